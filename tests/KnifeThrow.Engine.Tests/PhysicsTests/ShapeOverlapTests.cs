using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

/// <summary>
/// The overlap test (triggers) copies each shape's vertices into kept buffers: one test's shapes must not leak
/// into the next one's, whatever their kinds and vertex counts.
/// </summary>
public class ShapeOverlapTests
{
    private static Shape Box(float half) => new PolygonShape(PolygonTools.CreateRectangle(half, half), 1f);
    private static Shape Triangle() => new PolygonShape(new Vertices([new AVector2(-1f, -1f), new AVector2(1f, -1f), new AVector2(0f, 1f)]), 1f);
    private static Shape Circle(float r) => new CircleShape(r, 1f);

    [Fact]
    public void Each_test_sees_its_own_shapes_in_any_order()
    {
        var cases = new (string Name, Func<Shape> A, Func<Shape> B, float Apart, bool Overlap)[]
        {
            ("big boxes near", () => Box(2f), () => Box(2f), 3.5f, true),
            ("small boxes as far", () => Box(0.5f), () => Box(0.5f), 3.5f, false),
            // Same kind and count, different sizes: shared vertices would make both the size of one.
            ("big and small box", () => Box(2f), () => Box(0.5f), 2.4f, true),
            ("small and big box apart", () => Box(0.5f), () => Box(2f), 2.6f, false),
            ("circle and box touching", () => Circle(1f), () => Box(0.5f), 1.4f, true),
            ("triangle and circle apart", () => Triangle(), () => Circle(0.5f), 2f, false),
            ("big circle and triangle", () => Circle(2f), () => Triangle(), 2f, true),
            ("box after a triangle", () => Box(0.5f), () => Box(0.5f), 0.9f, true),
        };
        // Twice over, forwards and backwards: every case follows shapes of other kinds and counts.
        var order = cases.Concat(cases.Reverse()).ToArray();
        foreach (var c in order)
        {
            var xfA = new ATransform(AVector2.Zero, 0f);
            var xfB = new ATransform(new AVector2(c.Apart, 0f), 0f);
            Assert.True(c.Overlap == Collision.TestOverlap(c.A(), 0, c.B(), 0, ref xfA, ref xfB), c.Name);
        }
    }
}
