/*
 * Supplies a circle to the physics world: CreateShape makes one, Reshape refits one in place and
 * ComputeWorldBounds boxes it. All three transform the offset to get the centre and take the
 * radius from ScaledRadius, so shape and box follow the same scale rule.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace KnifeThrow.Engine;

/// <summary>A circle of <see cref="radius"/> (local units) around <see cref="Collider2D.offset"/>; the larger scale axis scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private const float MinRadius = 0.005f;

    private float _radius = 0.5f;

    public CircleCollider2D() => MakeSpare();

    public float radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; shapeDirty = true; } }
    }

    internal override Shape CreateShape(Matrix3x2 toBody)
    {
        var centre = Vector2.Transform(offset, toBody);
        return new CircleShape(ScaledRadius(toBody), 1f) { Position = PhysicsConvert.ToAether(centre) };
    }

    internal override bool Reshape(Shape shape, Matrix3x2 toBody)
    {
        if (shape is not CircleShape circle) return false;
        circle.Radius = ScaledRadius(toBody);
        circle.Position = PhysicsConvert.ToAether(Vector2.Transform(offset, toBody));
        return true;
    }

    internal override void ComputeWorldBounds(Matrix3x2 localToWorld, out Vector2 min, out Vector2 max)
    {
        var centre = Vector2.Transform(offset, localToWorld);
        var r = new Vector2(ScaledRadius(localToWorld));
        min = centre - r;
        max = centre + r;
    }

    private float ScaledRadius(Matrix3x2 m)
    {
        // The length of a matrix row is that axis's scale, whatever the rotation. Radius 0.5 under
        // scale (2, 3) gives 1.5; a negative radius counts as positive, and zero scale still
        // leaves 0.005.
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return MathF.Max(MathF.Abs(_radius) * MathF.Max(sx, sy), MinRadius);
    }
}
