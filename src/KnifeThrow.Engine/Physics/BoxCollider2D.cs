using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace KnifeThrow.Engine;

/// <summary>A rectangle of <see cref="size"/> (local units, before the transform's scale) around <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    // Aether rejects slivers; a box squashed to nothing (a zero-scale pop-in) keeps this much.
    private const float MinHalfExtent = 0.005f;

    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set { if (_size != value) { _size = value; shapeDirty = true; } }
    }

    internal override Shape CreateShape(Matrix3x2 toBody)
    {
        Corners(toBody, out var a, out var b, out var c, out var d);
        var vertices = new Vertices(4);
        var ex = b - a;
        var ey = d - a;
        if (ex.Length() < 2 * MinHalfExtent || ey.Length() < 2 * MinHalfExtent)
        {
            var centre = (a + c) * 0.5f;
            const float h = MinHalfExtent;
            vertices.Add(PhysicsConvert.ToAether(centre + new Vector2(-h, -h)));
            vertices.Add(PhysicsConvert.ToAether(centre + new Vector2(h, -h)));
            vertices.Add(PhysicsConvert.ToAether(centre + new Vector2(h, h)));
            vertices.Add(PhysicsConvert.ToAether(centre + new Vector2(-h, h)));
        }
        else
        {
            vertices.Add(PhysicsConvert.ToAether(a));
            vertices.Add(PhysicsConvert.ToAether(b));
            vertices.Add(PhysicsConvert.ToAether(c));
            vertices.Add(PhysicsConvert.ToAether(d));
            // A mirroring scale flips the winding; Aether wants counter-clockwise.
            if (!vertices.IsCounterClockWise()) vertices.Reverse();
        }
        return new PolygonShape(vertices, 1f);
    }

    internal override void ComputeWorldBounds(Matrix3x2 localToWorld, out Vector2 min, out Vector2 max)
    {
        Corners(localToWorld, out var a, out var b, out var c, out var d);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
    }

    private void Corners(Matrix3x2 m, out Vector2 a, out Vector2 b,
        out Vector2 c, out Vector2 d)
    {
        var hx = MathF.Abs(_size.X) * 0.5f;
        var hy = MathF.Abs(_size.Y) * 0.5f;
        var o = offset;
        a = Vector2.Transform(new Vector2(o.X - hx, o.Y - hy), m);
        b = Vector2.Transform(new Vector2(o.X + hx, o.Y - hy), m);
        c = Vector2.Transform(new Vector2(o.X + hx, o.Y + hy), m);
        d = Vector2.Transform(new Vector2(o.X - hx, o.Y + hy), m);
    }
}
