/*
 * Checks point, circle and ray queries against small scenes whose answers can be worked out by
 * hand. Each test builds a new runtime, places shapes through Scene2D and asks the static
 * Physics2D. The queries run straight after building, and the point test repeats its question
 * after a step to show that the answer holds.
 */
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Engine.Tests.CoreTests;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

public class QueryTests
{
    [Theory]
    [InlineData(0f, 0f, "Wheel")]
    [InlineData(3f, 0.4f, "Post")]
    [InlineData(1.6f, 0f, null)]   // between the two
    public void OverlapPoint_finds_the_shape_under_a_point(float x, float y, string? expected)
    {
        var rt = Frames.NewRuntime();
        Scene2D.Circle("Wheel", Vector2.Zero, 1f, null);
        // Covers x 2.75 to 3.25 and y -0.5 to 0.5, so (3, 0.4) is inside and (1.6, 0) is clear of
        // it and of the wheel's rim at 1. As a trigger it must still be found.
        var post = Scene2D.Box("Post", new Vector2(3, 0), new Vector2(0.5f, 1f), RigidbodyType2D.Kinematic);
        post.GetComponent<BoxCollider2D>()!.isTrigger = true;
        // Freshly built objects are found before any physics step.
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.name);
        rt.Run(1);
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.name);
    }

    [Theory]
    [InlineData(2.4f, 0.5f, true)]
    [InlineData(2.4f, 0.3f, false)]
    public void OverlapCircle_tests_the_real_shapes_not_their_boxes(float x, float radius, bool hits)
    {
        Frames.NewRuntime();
        Scene2D.Circle("Wheel", Vector2.Zero, 2f, null);
        // The probe at (2.4, 0) with r 0.3 ends at 2.1, clear of the wheel's rim at 2.
        Assert.Equal(hits, Physics2D.OverlapCircle(new Vector2(x, 0), radius) != null);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.8f, 1.8f), 0.5f)); // inside the wheel's box, outside the wheel
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_with_its_distance_and_normal()
    {
        Frames.NewRuntime();
        // The farther box is created first, so returning the first one made would fail.
        Scene2D.Box("Far", new Vector2(0, 10), new Vector2(4, 1), null);
        Scene2D.Box("Near", new Vector2(0, 5), new Vector2(4, 1), null);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f);

        Assert.True(hit);
        Assert.Equal("Near", hit.collider!.name);
        // The near box is centred at 5 and is 1 high, so its lower face is at 4.5 and faces down
        // towards the ray.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(new Vector2(0, -1), hit.normal);
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY, 20f));
    }
}
