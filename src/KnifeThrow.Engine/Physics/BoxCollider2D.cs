/*
 * Turns a size and offset into the four-cornered polygon that the physics world collides with, and
 * into a world-space box. CreateShape builds a new polygon and Reshape rewrites one in place; both
 * take their corners from CornersCounterClockwise, which settles winding and tiny sizes on top of
 * Corners. Setting the size only marks the shape dirty; Rebuild or TryReshape in the base class
 * refits it.
 */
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

    /// <summary>
    /// Field initialisers have already run, so the spare fixture starts as a unit box with corners
    /// at plus and minus 0.5.
    /// </summary>
    public BoxCollider2D() => MakeSpare();

    public Vector2 size
    {
        get => _size;
        set { if (_size != value) { _size = value; shapeDirty = true; } }
    }

    internal override Shape CreateShape(Matrix3x2 toBody)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        CornersCounterClockwise(toBody, corners);
        var vertices = new Vertices(4);
        for (var i = 0; i < 4; i++) vertices.Add(PhysicsConvert.ToAether(corners[i]));
        return new BoxShape(vertices, 1f);
    }

    internal override bool Reshape(Shape shape, Matrix3x2 toBody)
    {
        // On false, Rebuild makes a new fixture instead and TryReshape reports failure to its
        // caller.
        if (shape is not PolygonShape polygon || polygon.Vertices.Count != 4 || polygon.Normals.Count != 4) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        CornersCounterClockwise(toBody, corners);
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        for (var i = 0; i < 4; i++)
        {
            var edge = corners[(i + 1) & 3] - corners[i];
            vertices[i] = PhysicsConvert.ToAether(corners[i]);
            // A quarter turn clockwise points outward only because the corners run
            // counter-clockwise: the bottom edge (1, 0) gives (0, -1).
            normals[i] = PhysicsConvert.ToAether(Vector2.Normalize(new Vector2(edge.Y, -edge.X)));
        }
        polygon.Density = polygon.Density; // recomputes the mass data from the new corners
        (polygon as BoxShape)?.CornersChanged();
        return true;
    }

    /// <summary>The corners in the body's frame, counter-clockwise as Aether wants them (a mirroring scale flips them).</summary>
    private void CornersCounterClockwise(Matrix3x2 toBody, Span<Vector2> corners)
    {
        Corners(toBody, out var a, out var b, out var c, out var d);
        var ex = b - a;
        var ey = d - a;
        // One short edge is enough: the whole box becomes a 0.01 square about its centre, aligned
        // to the body's axes, so no edge has zero length.
        if (ex.Length() < 2 * MinHalfExtent || ey.Length() < 2 * MinHalfExtent)
        {
            var centre = (a + c) * 0.5f;
            const float h = MinHalfExtent;
            corners[0] = centre + new Vector2(-h, -h);
            corners[1] = centre + new Vector2(h, -h);
            corners[2] = centre + new Vector2(h, h);
            corners[3] = centre + new Vector2(-h, h);
            return;
        }
        corners[0] = a;
        corners[2] = c;
        // A negative cross product means the box is mirrored, so b and d swap. With x scaled by
        // -1, ex is (-1, 0) and ey (0, 1), giving -1 and the order a, d, c, b.
        var counterClockwise = ex.X * ey.Y - ex.Y * ey.X > 0f;
        corners[1] = counterClockwise ? b : d;
        corners[3] = counterClockwise ? d : b;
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
