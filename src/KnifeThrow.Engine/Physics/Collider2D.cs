using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace KnifeThrow.Engine;

/// <summary>
/// A shape on an object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent;
/// with none, it gets a static body of its own that follows its transform. The transform's scale applies
/// to the shape; changing the size, offset or scale rebuilds it before the next step. A trigger reports
/// <see cref="Behaviour.OnTriggerEnter2D"/> and never pushes anything.
/// </summary>
public abstract class Collider2D : Component
{
    private static int s_nextId;

    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;
    private PhysicsBody? _ownStatic;

    internal readonly int id = ++s_nextId;
    internal PhysicsBody? host;
    /// <summary>The body this shape belongs to for contacts and mass: host's own, or a rider's while it rides the host.</summary>
    internal Rigidbody2D? owner;
    internal Fixture? fixture;

    /// <summary>On a carrier's body for a rider (see <see cref="Rigidbody2D"/>), not on its own body's.</summary>
    internal bool Rides => owner != null && host != null && host != owner.Proxy;
    private Fixture? _spare;
    internal Matrix3x2 builtRelative;
    internal bool shapeDirty = true;
    /// <summary>The world's count of bodies joining and leaving when the body this shape belongs to was last looked up.</summary>
    internal int foundWithBodies = -1;
    /// <summary>The owner sits on this shape's own object (set as the shape is built).</summary>
    internal bool ownerOnObject;
    private Transform? _transform;

    // What the shape's place on its host was last checked from: the host's scale part, and the transform's own
    // local values when it is a direct child of the host's object.
    private int _placeScaleVersion = -1;
    private Vector3 _placePosition;
    private float _placeDegrees;
    private Vector3 _placeScale;

    /// <summary>A disabled collider has no shape in the world and reports nothing.</summary>
    public bool enabled
    {
        get => SelfEnabled;
        set => SetEnabled(value);
    }


    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; shapeDirty = true; } }
    }

    /// <summary>Where the shape's centre sits in the object's local space (before scale).</summary>
    public Vector2 offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; shapeDirty = true; } }
    }

    /// <summary>Surface friction (0 slides freely); a turning kinematic body drags what touches it by this.</summary>
    public float friction
    {
        get => _friction;
        set { if (_friction != value) { _friction = MathF.Max(0f, value); shapeDirty = true; } }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float bounciness
    {
        get => _bounciness;
        set { if (_bounciness != value) { _bounciness = MathF.Max(0f, value); shapeDirty = true; } }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody2D? attachedRigidbody => fixture != null ? owner : FindRigidbody();

    /// <summary>The world-space axis-aligned box around the shape as the transform places it now.</summary>
    public Rect bounds
    {
        get
        {
            ComputeWorldBounds(transform.LocalToWorld, out var min, out var max);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    // ---------------------------------------------------------------- engine side

    internal override void InternalEnable() => gameObject.Runtime.Physics.AddCollider(this);
    internal override void InternalDisable() => gameObject.Runtime.Physics.RemoveCollider(this);
    internal override void InternalDestroy() => gameObject.Runtime.Physics.RemoveCollider(this);

    /// <summary>Builds the Aether shape in the host body's frame; <paramref name="toBody"/> maps local points there.</summary>
    internal abstract Shape CreateShape(Matrix3x2 toBody);

    /// <summary>Fits the existing Aether shape to <paramref name="toBody"/> in place; false if it cannot (another kind of shape).</summary>
    internal abstract bool Reshape(Shape shape, Matrix3x2 toBody);

    internal abstract void ComputeWorldBounds(Matrix3x2 localToWorld, out Vector2 min, out Vector2 max);

    /// <summary>True while contacts involving this collider may still be reported.</summary>
    internal bool CanReport
    {
        get
        {
            if (!SelfEnabled || IsDestroyed || fixture == null) return false;
            var go = gameObject;
            return !go.IsDestroyPending && go.activeInHierarchy;
        }
    }

    /// <summary>
    /// True while nothing that places the shape on <paramref name="host"/> changed since <see cref="NotePlace"/>:
    /// a knife riding a turning target needs no new matrices each step. A shape deeper below its host's object
    /// is always placed again.
    /// </summary>
    internal bool KeepsPlace(PhysicsBody host)
    {
        if (_placeScaleVersion != host.ScaleVersion) return false;
        var t = _transform ??= transform;
        if (t == host.Transform) return true;
        if (t.parent != host.Transform || t is RectTransform) return false;
        return t.localPosition == _placePosition && t.localEulerAngles.Z == _placeDegrees && t.localScale == _placeScale;
    }

    internal void NotePlace(PhysicsBody host)
    {
        _placeScaleVersion = host.ScaleVersion;
        var t = transform;
        _placePosition = t.localPosition;
        _placeDegrees = t.localEulerAngles.Z;
        _placeScale = t.localScale;
    }

    internal PhysicsBody OwnStaticBody => _ownStatic ??= new PhysicsBody(this, null, BodyType.Static);
    internal PhysicsBody? OwnStaticBodyIfAny => _ownStatic;

    /// <summary>The nearest body in use on this object or a parent.</summary>
    internal Rigidbody2D? FindRigidbody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed && rb.InWorld) return rb;
        }
        return null;
    }

    /// <summary>
    /// Makes the fixture as the shape is made, with its object (a stage's target, a screen's pool of knives), so
    /// the step that first puts it in the world only fits it to its body.
    /// </summary>
    private protected void MakeSpare() => _spare = new Fixture(CreateShape(Matrix3x2.Identity));

    internal void Rebuild(PhysicsBody newHost, Rigidbody2D? newOwner, Matrix3x2 toBody)
    {
        Unbind();
        // The fixture it last had comes back refitted (a knife that sticks moves its shapes to the target's body,
        // one switched off and on keeps them), so only the first build allocates.
        var f = _spare;
        _spare = null;
        if (f == null || !Reshape(f.Shape, toBody)) f = new Fixture(CreateShape(toBody));
        f.IsSensor = _isTrigger;
        f.Friction = _friction;
        f.Restitution = _bounciness;
        f.Tag = this;
        // Host and owner first: the broad phase files a riding shape with its carrier's group as it is added.
        host = newHost;
        owner = newOwner;
        ownerOnObject = newOwner != null && newOwner.gameObject == gameObject;
        newHost.Body.Add(f);
        fixture = f;
        builtRelative = toBody;
        shapeDirty = false;
    }

    /// <summary>
    /// Refits the shape on the body it is on (a scale tween, a new size) without a new fixture, while the
    /// fixture's flags still match: Aether keeps friction and bounce of touching pairs from when they met.
    /// The caller brings the body's boxes in the broad phase up to date.
    /// </summary>
    internal bool TryReshape(Matrix3x2 toBody)
    {
        var f = fixture;
        if (f == null || f.IsSensor != _isTrigger || f.Friction != _friction || f.Restitution != _bounciness) return false;
        if (!Reshape(f.Shape, toBody)) return false;
        builtRelative = toBody;
        shapeDirty = false;
        return true;
    }

    /// <summary>Takes the shape out of its body (the body must still be in the world); returns the body it left.</summary>
    internal Rigidbody2D? Unbind()
    {
        var f = fixture;
        if (f == null) return null;
        var left = host?.Rigidbody;
        fixture = null;
        host = null;
        owner = null;
        ownerOnObject = false;
        var body = f.Body;
        if (body?.World != null) body.Remove(f);
        if (f.Body == null) _spare = f;
        return left;
    }
}
