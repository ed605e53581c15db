using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace KnifeThrow.Engine;

/// <summary>
/// A box collider's polygon. Its box for the broad phase comes from its own copy of the four corners, and the
/// last one is kept for the pose it was asked about: Aether asks twice for the same pose each time a body is
/// put somewhere, which is every step for the knives stuck in a turning target. The box is the one Aether's
/// polygon gives, to the bit: each corner is turned the way it turns them.
/// </summary>
internal sealed class BoxShape : PolygonShape
{
    private AVector2 _a, _b, _c, _d;
    private bool _four;
    private float _cornerRadius;
    private bool _boxed;
    private float _atX, _atY, _atR, _atI;
    private AABB _box;

    public BoxShape(Vertices vertices, float density) : base(vertices, density) => CornersChanged();

    /// <summary>To be called after the corners were changed in place.</summary>
    public void CornersChanged()
    {
        var v = Vertices;
        _four = v.Count == 4;
        _boxed = false;
        _cornerRadius = Radius;
        if (!_four) return;
        _a = v[0];
        _b = v[1];
        _c = v[2];
        _d = v[3];
    }

    // A fixture takes a copy of the shape it is given.
    public override Shape Clone() => new BoxShape(new Vertices(Vertices), Density);

    public override void ComputeAABB(out AABB aabb, ref ATransform transform, int childIndex)
    {
        if (!_four)
        {
            base.ComputeAABB(out aabb, ref transform, childIndex);
            return;
        }
        var r = transform.q.R;
        var i = transform.q.i;
        var px = transform.p.X;
        var py = transform.p.Y;
        if (_boxed && px == _atX && py == _atY && r == _atR && i == _atI)
        {
            aabb = _box;
            return;
        }
        var ax = _a.X * r - _a.Y * i + px;
        var ay = _a.Y * r + _a.X * i + py;
        var bx = _b.X * r - _b.Y * i + px;
        var by = _b.Y * r + _b.X * i + py;
        var cx = _c.X * r - _c.Y * i + px;
        var cy = _c.Y * r + _c.X * i + py;
        var dx = _d.X * r - _d.Y * i + px;
        var dy = _d.Y * r + _d.X * i + py;
        var radius = _cornerRadius;
        aabb.LowerBound.X = Min(Min(ax, bx), Min(cx, dx)) - radius;
        aabb.LowerBound.Y = Min(Min(ay, by), Min(cy, dy)) - radius;
        aabb.UpperBound.X = Max(Max(ax, bx), Max(cx, dx)) + radius;
        aabb.UpperBound.Y = Max(Max(ay, by), Max(cy, dy)) + radius;
        _box = aabb;
        _atX = px;
        _atY = py;
        _atR = r;
        _atI = i;
        _boxed = true;
    }

    // Plain comparisons, as Aether's own loop makes them.
    private static float Min(float a, float b) => b < a ? b : a;
    private static float Max(float a, float b) => b > a ? b : a;
}
