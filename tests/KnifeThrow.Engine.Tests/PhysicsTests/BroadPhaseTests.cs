/*
 * Checks that ray casts, point queries and contact pairs still work across kinds of body: dynamic
 * against static and kinematic shapes, bodies that sleep, are teleported or change type. A scene
 * is built after the runtime, stepped until it is at rest where the case needs it, then altered,
 * and the result is read from Physics2D queries, a ContactLog or positions. Several tests first
 * assert that a body is asleep, because a wakeful one would not exercise the path in question.
 */
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Engine.Tests.CoreTests;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

/// <summary>Shapes of dynamic bodies and the others are searched apart; nothing that can touch may be missed.</summary>
public class BroadPhaseTests
{
    /// <summary>
    /// Each pair has exactly one dynamic shape, so the nearest hit has to be chosen across both
    /// groups, with the dynamic one in front and behind.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, null)]
    [InlineData(null, RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic)]
    public void A_ray_stops_at_the_nearest_shape_whichever_kind_of_body_it_and_the_farther_one_have(
        RigidbodyType2D? near, RigidbodyType2D? far)
    {
        var rt = Frames.NewRuntime();
        // Without gravity the dynamic box stays put during the step that precedes the query.
        rt.Physics.gravity = Vector2.Zero;
        // The farther box is created first, so returning the first shape found would fail.
        Scene2D.Box("Far", new Vector2(0, 10), new Vector2(4, 1), far);
        Scene2D.Box("Near", new Vector2(0, 5), new Vector2(4, 1), near);
        rt.Run(1);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 20f);

        Assert.Equal("Near", hit.collider!.name);
        // The near box is 1 high and centred at y = 5, so the ray meets its lower face at 4.5.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal("Far", Physics2D.OverlapPoint(new Vector2(1.5f, 10f))?.name);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(90)]   // long enough for the pusher to fall asleep too
    public void A_kinematic_shape_moved_into_a_resting_body_touches_it(int pusherRests)
    {
        var rt = Frames.NewRuntime();
        Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var box = Scene2D.Box("Box", new Vector2(0, 1f), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.AddComponent<ContactLog>();
        rt.Run(120); // long enough for the box to fall asleep on the ground
        // Drops the landing on the ground, so that what remains in the log comes from the pusher.
        log.collisions.Clear();

        // A kinematic pusher teleported onto the resting box from far away: only its own search can find the pair.
        var pusher = Scene2D.Box("Pusher", new Vector2(20, 1f), Vector2.One, RigidbodyType2D.Kinematic);
        rt.Run(pusherRests);
        if (pusherRests > 60) Assert.False(pusher.GetComponent<Rigidbody2D>()!.Proxy.Body.Awake, "the pusher sleeps before it moves");
        // The box covers x from -0.5 to 0.5 and the pusher now 0.3 to 1.3, an overlap of 0.2. The
        // sleeping box does not move, so the change of position has to trigger the search.
        pusher.transform.position = new Vector3(0.8f, 1f, 0);
        rt.Run(2);

        Assert.Contains(log.collisions, c => c.gameObject == pusher);
    }

    [Fact]
    public void A_body_that_turns_dynamic_is_paired_with_kinematic_and_static_shapes_and_stops_when_it_turns_back()
    {
        var rt = Frames.NewRuntime();
        Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var wall = Scene2D.Box("Wall", new Vector2(0, 2f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var box = Scene2D.Box("Box", new Vector2(0, 1.2f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Kinematic);
        var log = box.AddComponent<ContactLog>();
        rt.Run(5);
        Assert.Empty(log.collisions); // kinematic against kinematic and static: no pairs

        // As a dynamic body the box drops the 0.45 units to the ground in about 0.3 s, so 60
        // frames are ample.
        box.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Dynamic;
        rt.Run(60);
        Assert.Contains(log.collisions, c => c.gameObject.name == "Ground");

        log.collisions.Clear();
        box.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        // Exactly the wall's own position, so the shapes overlap fully. The silence afterwards
        // therefore comes from the body types and not from distance.
        box.transform.position = new Vector3(0, 2f, 0); // into the kinematic wall
        rt.Run(5);
        Assert.Empty(log.collisions);
        Assert.True(wall.GetComponent<Rigidbody2D>()!.isKinematic);
    }

    [Fact]
    public void A_body_asleep_on_a_kinematic_platform_falls_when_the_platform_is_moved_away()
    {
        var rt = Frames.NewRuntime();
        var platform = Scene2D.Box("Platform", Vector2.Zero, new Vector2(4, 1), RigidbodyType2D.Kinematic);
        var box = Scene2D.Box("Box", new Vector2(0, 1f), Vector2.One, RigidbodyType2D.Dynamic);
        rt.Run(120);
        // A precondition: only a sleeping box shows that moving its support away wakes it.
        Assert.False(box.GetComponent<Rigidbody2D>()!.Proxy.Body.Awake, "the box sleeps on the platform");

        // The platform now covers x from 8 to 12, with nothing left under the box at x = 0.
        platform.transform.position = new Vector3(10, 0, 0);
        rt.Run(60);

        Assert.True(box.Pos().Y < -1f, $"the box stayed at {box.Pos()}");
    }
}
