using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Position, rotation (Euler degrees; z turns in the screen plane) and scale relative to the parent,
/// with ordered children. World values are derived on demand from the parent chain, so they are never stale.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    protected Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    public GameObject gameObject { get; }
    public string name { get => gameObject.name; set => gameObject.name = value; }

    internal Transform(GameObject go) => gameObject = go;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so parenting that many later grows no list.</summary>
    public void EnsureChildCapacity(int count) => _children.EnsureCapacity(count);

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set => _localEuler = value;
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local matrix in row-vector form (v * M): scale, then rotate about z, then translate.</summary>
    public virtual Matrix3x2 LocalMatrix
    {
        get
        {
            var p = localPosition;
            RotationOf(out var c, out var s);
            // Scale * rotation * translation, composed directly: the same values without two matrix products.
            var sx = _localScale.X;
            var sy = _localScale.Y;
            return new Matrix3x2(sx * c, sx * s, -(sy * s), sy * c, p.X, p.Y);
        }
    }

    // The rotation's cosine and sine, recomputed only when the angle changes (most frames it does not).
    private float _rotationAngle;
    private float _rotationCos = 1f;
    private float _rotationSin;

    private void RotationOf(out float c, out float s)
    {
        var z = _localEuler.Z;
        if (z != _rotationAngle)
        {
            var r = Matrix3x2.CreateRotation(z * Mathf.Deg2Rad);
            _rotationAngle = z;
            _rotationCos = r.M11;
            _rotationSin = r.M12;
        }
        c = _rotationCos;
        s = _rotationSin;
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var t = _parent; t != null; t = t._parent) m *= t.LocalMatrix;
            return m;
        }
    }

    // The world matrix as worked out in the current world draw pass (see WorldDuringDraw).
    private long _drawPass;
    private Matrix3x2 _drawWorld;

    /// <summary>
    /// <see cref="LocalToWorld"/> for the world draw pass numbered <paramref name="pass"/> (counted from 1 by the
    /// runtime): nothing moves while a pass runs, so each transform's matrix is worked out once in it and shared
    /// by its children — a hundred knives on one target walk the target's chain once, not a hundred times.
    /// </summary>
    internal Matrix3x2 WorldDuringDraw(long pass)
    {
        if (_drawPass != pass)
        {
            var m = LocalMatrix;
            if (_parent != null) m *= _parent.WorldDuringDraw(pass);
            _drawWorld = m;
            _drawPass = pass;
        }
        return _drawWorld;
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get
        {
            var z = localPosition.Z;
            for (var t = _parent; t != null; t = t._parent) z += t.localPosition.Z;
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p.X, p.Y, z);
        }
        set
        {
            if (_parent == null)
            {
                localPosition = value;
                return;
            }
            var parentZ = _parent.position.Z;
            var lp = Vector2.Transform(new Vector2(value.X, value.Y), _parent.WorldToLocal);
            localPosition = new Vector3(lp.X, lp.Y, value.Z - parentZ);
        }
    }

    /// <summary>World Euler angles; z sums the chain (mirroring scales are not modelled).</summary>
    public Vector3 eulerAngles
    {
        get
        {
            var e = _localEuler;
            for (var t = _parent; t != null; t = t._parent) e += t._localEuler;
            return new Vector3(WrapAngle(e.X), WrapAngle(e.Y), WrapAngle(e.Z));
        }
        set
        {
            var parentEuler = _parent?.eulerAngles ?? Vector3.Zero;
            localEulerAngles = value - parentEuler;
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var t = _parent; t != null; t = t._parent) s *= t._localScale;
            return s;
        }
    }

    /// <summary>The object's local up axis in world space.</summary>
    public Vector3 up
    {
        get
        {
            var a = eulerAngles.Z * Mathf.Deg2Rad;
            return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        }
    }

    public Vector3 right
    {
        get
        {
            var a = eulerAngles.Z * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(p.X, p.Y, position.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocal);
        return new Vector3(p.X, p.Y, world.Z - position.Z);
    }

    public void Translate(Vector3 delta) => localPosition += delta;

    public void Rotate(float zDegrees) => _localEuler.Z += zDegrees;

    public void SetPositionAndRotation(Vector3 pos, float zDegrees)
    {
        position = pos;
        eulerAngles = new Vector3(0, 0, zDegrees);
    }

    private static float WrapAngle(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var go = gameObject;
        var wasActive = go.activeInHierarchy;
        Vector3 worldPos = default, worldEuler = default, worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldEuler = eulerAngles;
            worldScale = lossyScale;
        }

        if (_parent != null) _parent._children.Remove(this);
        else go.Runtime.Scenes.RemoveRoot(go);

        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else go.Runtime.Scenes.AddRoot(go);

        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            eulerAngles = worldEuler;
            position = worldPos;
        }

        OnParentChanged();
        if (go.IsPrototype) return;
        // Which body carries which follows the hierarchy.
        go.Runtime.Physics.RidesChanged();
        var nowActive = go.activeInHierarchy;
        if (wasActive != nowActive)
        {
            if (nowActive) go.Runtime.ActivateTree(go);
            else go.Runtime.DeactivateTree(go);
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.Runtime.Scenes.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            gameObject.Runtime.Scenes.SetRootIndex(gameObject, index);
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by child names separated by '/'; inactive children count.</summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var t = this;
        var span = path;
        while (span.Length > 0)
        {
            var slash = span.IndexOf('/');
            var part = slash < 0 ? span : span[..slash];
            span = slash < 0 ? ReadOnlySpan<char>.Empty : span[(slash + 1)..];
            if (part.Length == 0) continue;
            Transform? next = null;
            var children = t._children;
            for (var i = 0; i < children.Count; i++)
            {
                if (part.SequenceEqual(children[i].gameObject.name))
                {
                    next = children[i];
                    break;
                }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>The path from the root, e.g. "Canvas/Panel/Button".</summary>
    public string GetPath() => _parent == null ? gameObject.name : _parent.GetPath() + "/" + gameObject.name;

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);
}
