using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>A rectangle inside its parent rectangle, placed by anchors, pivot, anchored position and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// Canvas widgets' transform. With a rect-transform parent, local position follows the anchors:
/// the pivot sits at <see cref="anchoredPosition"/> from the anchor point of the parent's rect.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);
    private float _z;

    internal RectTransform(GameObject go) : base(go) { }

    private RectTransform? ParentRect => parent as RectTransform;

    /// <summary>This widget's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            if (p == null) return sizeDelta;
            var ps = p.Size;
            return sizeDelta + (anchorMax - anchorMin) * ps;
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            var p = ParentRect;
            if (p == null) return new Vector3(anchoredPosition, _z);
            var pr = p.rect;
            // The pivot's place relative to the anchor reference, which for stretched anchors is
            // interpolated across the anchor span by the pivot.
            var refPoint = pr.min + (anchorMin + (anchorMax - anchorMin) * pivot) * pr.size;
            return new Vector3(refPoint + anchoredPosition, _z);
        }
        set
        {
            var p = ParentRect;
            _z = value.Z;
            if (p == null)
            {
                anchoredPosition = new Vector2(value.X, value.Y);
                return;
            }
            var pr = p.rect;
            var refPoint = pr.min + (anchorMin + (anchorMax - anchorMin) * pivot) * pr.size;
            anchoredPosition = new Vector2(value.X, value.Y) - refPoint;
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no size delta, centred.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var p = ParentRect;
        var ps = p?.Size ?? Vector2.Zero;
        if (horizontal) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * ps.X;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * ps.Y;
    }

    /// <summary>The four corners in world (canvas) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>Whether a world (canvas) point lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inv);
        return rect.Contains(Vector2.Transform(world, inv));
    }
}
