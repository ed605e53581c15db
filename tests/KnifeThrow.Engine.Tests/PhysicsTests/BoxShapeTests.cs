using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

/// <summary>A box collider's polygon gives the broad phase the very box Aether's own polygon would.</summary>
public class BoxShapeTests
{
    private static Vertices Corners(float dx, float dy) =>
    [
        new AVector2(-0.1f + dx, -0.4f + dy), new AVector2(0.1f + dx, -0.4f + dy),
        new AVector2(0.1f + dx, 0.4f + dy), new AVector2(-0.1f + dx, 0.4f + dy),
    ];

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.3f, -2.7f, 0.7f)]
    [InlineData(-4f, 3.25f, 2.9f)]
    [InlineData(0.01f, 100f, -1.2345f)]
    public void Its_box_is_the_polygons_to_the_bit_before_and_after_its_corners_change(float x, float y, float radians)
    {
        // As a fixture holds it: a copy.
        var box = Assert.IsType<BoxShape>(new BoxShape(Corners(0.3f, 1.2f), 1f).Clone());
        var plain = new PolygonShape(Corners(0.3f, 1.2f), 1f);
        var at = new ATransform(new AVector2(x, y), radians);
        // Corners and normals in the same order as Aether's own copy: contacts number their features by them.
        var plainCopy = (PolygonShape)plain.Clone();
        Assert.Equal(plainCopy.Vertices, box.Vertices);
        Assert.Equal(plainCopy.Normals, box.Normals);

        for (var ask = 0; ask < 2; ask++) // the second time for the same pose is the kept box
        {
            box.ComputeAABB(out var got, ref at, 0);
            plain.ComputeAABB(out var want, ref at, 0);
            Assert.Equal(want, got);
        }

        // Corners changed in place, as a reshape does: the kept box must not be served for them.
        var moved = Corners(-0.5f, 0.2f);
        for (var i = 0; i < 4; i++) box.Vertices[i] = moved[i];
        box.CornersChanged();
        box.ComputeAABB(out var after, ref at, 0);
        new PolygonShape(Corners(-0.5f, 0.2f), 1f).ComputeAABB(out var wantAfter, ref at, 0);
        Assert.Equal(wantAfter, after);

        var elsewhere = new ATransform(new AVector2(x + 1f, y), radians + 0.5f);
        box.ComputeAABB(out var there, ref elsewhere, 0);
        new PolygonShape(Corners(-0.5f, 0.2f), 1f).ComputeAABB(out var wantThere, ref elsewhere, 0);
        Assert.Equal(wantThere, there);
    }
}
