/*
 * Checks that shapes riding one wheel share a single broad-phase group while queries and contacts
 * still tell them apart. Wheel builds the common scene of twelve kinematic knives parented round a
 * spinning wheel. The tests then run frames, disturb the wheel or one knife, run again and compare
 * the group's state with what point, circle and ray queries return. ProxyOf links a knife to its
 * broad-phase entry, and Point turns a place on the blade into world coordinates.
 */
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Engine.Tests.CoreTests;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

/// <summary>The shapes riding one carrier are filed as one group, and still answer as shapes of their own.</summary>
public class RiderGroupTests
{
    private const int Knives = 12;

    /// <summary>A turning wheel with knives stuck round its rim, blades pointing at its centre.</summary>
    private static (Runtime rt, GameObject wheel, GameObject[] knives) Wheel()
    {
        var rt = Frames.NewRuntime();
        // The thrown knife keeps its default gravity scale, so zero gravity is what makes it fly
        // straight at a steady speed.
        rt.Physics.gravity = Vector2.Zero;
        var wheel = Scene2D.Circle("Wheel", new Vector2(0, 3), 1f, RigidbodyType2D.Kinematic, tag: "Wood");
        wheel.AddComponent<Spinner>().degreesPerSecond = 120f;
        var knives = new GameObject[Knives];
        for (var i = 0; i < Knives; i++)
        {
            var knife = Scene2D.Box($"Knife{i}", Vector2.Zero, new Vector2(0.2f, 0.8f), RigidbodyType2D.Kinematic, tag: "Knife");
            // Passing false makes the parent's frame the reference; the local position and angle
            // set below then place the knife on its spoke.
            knife.transform.SetParent(wheel.transform, false);
            // Each hangs 1.3 out from the centre along its own spoke, half of it in the wood.
            var degrees = i * 360f / Knives;
            // Knife 0 hangs straight below the centre and the rest follow every 30 degrees. Knife
            // 3, at 90 degrees, sits at local (1.3, 0). With a half length of 0.4 each spans 0.9
            // to 1.7 from the centre, and its local -Y points outwards.
            var a = degrees * Mathf.Deg2Rad;
            knife.transform.localPosition = new Vector3(MathF.Sin(a) * 1.3f, -MathF.Cos(a) * 1.3f, 0);
            knife.transform.localEulerAngles = new Vector3(0, 0, degrees);
            knives[i] = knife;
        }
        return (rt, wheel, knives);
    }

    /// <summary>
    /// Needs an enabled collider that already has a fixture. A box is one shape with one proxy, so
    /// the first entry identifies it. Ask again after a change instead of keeping the id.
    /// </summary>
    private static int ProxyOf(GameObject go) => go.GetComponent<BoxCollider2D>()!.fixture!.Proxies[0].ProxyId;

    private static Vector2 Point(GameObject go, float localY)
    {
        var p = go.transform.TransformPoint(new Vector3(0, localY, 0));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Every_knife_on_a_turning_wheel_is_still_found_by_point_circle_and_ray()
    {
        var (rt, wheel, knives) = Wheel();
        var broad = rt.Physics.BroadPhase;
        for (var frame = 0; frame < 40; frame++)
        {
            rt.Run(1);
            // Checks at frames 9, 19, 29 and 39, so the wheel has turned between one round of
            // queries and the next.
            if (frame % 10 != 9) continue;
            Assert.Equal(1, broad.GroupCount);
            foreach (var knife in knives)
            {
                var box = knife.GetComponent<BoxCollider2D>()!;
                Assert.True(broad.IsGrouped(ProxyOf(knife)), $"{knife.name} is filed with its wheel");
                Assert.IsType<BoxShape>(box.fixture!.Shape);
                // Lies 1.68 from the centre, beyond the rim at 1 and inside the blade's end at
                // 1.7, so only this knife covers it.
                var tip = Point(knife, -0.38f);
                Assert.Same(box, rt.Physics.OverlapPoint(tip));
                Assert.Same(box, rt.Physics.OverlapCircle(tip, 0.01f));
                // From outside the rim straight down the spoke: this knife is the first thing in the way.
                var outside = Point(knife, -3f);
                // The direction is 2.62 long, not a unit vector, yet the distance must come back
                // in world units: from 3 out to the blade's end at 0.4 is 2.6.
                var hit = rt.Physics.Raycast(outside, tip - outside, 5f);
                Assert.Same(box, hit.collider);
                Assert.Equal(2.6f, hit.distance, 2);
            }
        }
        Assert.NotSame(wheel.GetComponent<CircleCollider2D>(), rt.Physics.OverlapPoint(Point(knives[0], -0.38f)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_thrown_knife_meets_the_one_stuck_knife_in_its_path(int turnedBy)
    {
        var (rt, wheel, knives) = Wheel();
        rt.Run(20);
        // Stopped with knife number turnedBy hanging straight below the centre.
        wheel.GetComponent<Spinner>()!.degreesPerSecond = 0f;
        // Knife i starts i * 30 degrees round, so turning the wheel back by that much brings it to
        // the bottom. For 3 the wheel goes to -90 degrees and the knife hangs at (0, 1.7),
        // spanning y 1.3 to 2.1.
        wheel.transform.eulerAngles = new Vector3(0, 0, -turnedBy * 360f / Knives);
        var thrown = Scene2D.Box("Thrown", new Vector2(0, -2f), new Vector2(0.2f, 0.8f), RigidbodyType2D.Dynamic, tag: "Knife");
        var rb = thrown.GetComponent<Rigidbody2D>()!;
        rb.freezeRotation = true;
        rb.velocity = new Vector2(0, 30f);
        var log = thrown.AddComponent<ContactLog>();
        // Logs only the knife in the path; a touch credited to the wheel or a neighbour would
        // leave this list empty.
        var struck = knives[turnedBy].AddComponent<ContactLog>();
        rt.Run(20);

        var hit = Assert.Single(log.collisions);
        Assert.Same(knives[turnedBy], hit.gameObject);
        Assert.Same(knives[turnedBy].GetComponent<Rigidbody2D>(), hit.rigidbody);
        Assert.Same(thrown, Assert.Single(struck.collisions).gameObject);
        // Resting against the blade's end at 1.3 puts the thrown centre near 0.9, while reaching
        // the wood at 2 would put it near 1.6. The limit of 1.2 separates the two.
        Assert.True(thrown.Pos().Y < 1.2f, $"stopped by the blade, not the wood: {thrown.Pos()}");
    }

    [Fact]
    public void A_wheel_turned_while_nothing_flies_reads_where_its_transform_put_it()
    {
        // With nothing dynamic about, the wheel's Aether body may wait behind its transform; asking must not show that.
        var (rt, wheel, _) = Wheel();
        rt.Run(30);
        var rb = wheel.GetComponent<Rigidbody2D>()!;
        Assert.Equal(wheel.transform.eulerAngles.Z, rb.rotation, 3);
        // Moves the transform directly, so the body has to report the new position exactly and
        // still agree with the continuing spin.
        wheel.transform.position = new Vector3(0.5f, 2.5f, 0);
        rt.Run(1);
        Assert.Equal(new Vector2(0.5f, 2.5f), rb.position);
        Assert.Equal(wheel.transform.eulerAngles.Z, rb.rotation, 3);
    }

    [Fact]
    public void A_ride_that_ends_takes_the_shape_out_of_the_group_and_the_last_one_out_ends_it()
    {
        var (rt, wheel, knives) = Wheel();
        var broad = rt.Physics.BroadPhase;
        rt.Run(5);
        Assert.Equal(1, broad.GroupCount);

        var freed = knives[4];
        // Kept in the wheel's local space so the vacated place can be found again after the wheel
        // has turned.
        var wasAt = freed.transform.localPosition;
        // A velocity of its own ends the ride although the knife stays the wheel's child.
        freed.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, -1f);
        rt.Run(1);
        Assert.Null(freed.GetComponent<Rigidbody2D>()!.Carrier);
        Assert.False(broad.IsGrouped(ProxyOf(freed)));
        // A neighbour must stay grouped, so one rider leaving does not break up the group.
        Assert.True(broad.IsGrouped(ProxyOf(knives[5])));

        rt.Run(60);
        Assert.Same(freed.GetComponent<BoxCollider2D>(), rt.Physics.OverlapPoint(freed.Pos()));
        // Where it rode, on the wheel that has turned on since, nothing is left behind.
        var spot = wheel.transform.TransformPoint(wasAt);
        Assert.Null(rt.Physics.OverlapPoint(new Vector2(spot.X, spot.Y)));
        Assert.Same(knives[5].GetComponent<BoxCollider2D>(), rt.Physics.OverlapPoint(Point(knives[5], 0f)));

        // With the colliders off, no shape is left to ride and the group must disappear, although
        // the objects and bodies remain.
        foreach (var knife in knives) knife.GetComponent<BoxCollider2D>()!.enabled = false;
        rt.Run(1);
        Assert.Equal(0, broad.GroupCount);
        foreach (var knife in knives) knife.GetComponent<BoxCollider2D>()!.enabled = true;
        rt.Run(1);
        Assert.Equal(1, broad.GroupCount);
        // The freed knife still has its own velocity, so switching its collider back on must not
        // return it to the group the other eleven form again.
        Assert.False(broad.IsGrouped(ProxyOf(freed)));
    }

    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    public void A_knife_moved_on_its_turning_wheel_is_found_where_it_now_is(string change)
    {
        // The Spinner keeps running here, so the knife's own change has to be picked up on top of
        // the wheel's turning.
        var (rt, _, knives) = Wheel();
        rt.Run(10);
        var knife = knives[2];
        var t = knife.transform;
        switch (change)
        {
            case "position": t.localPosition += new Vector3(0.3f, 0f, 0f); break;
            case "rotation": t.localEulerAngles += new Vector3(0, 0, 20f); break;
            default: t.localScale = new Vector3(1f, 1.5f, 1f); break;
        }
        rt.Run(1);

        var box = knife.GetComponent<BoxCollider2D>()!;
        Assert.Same(box, rt.Physics.OverlapPoint(Point(knife, -0.38f)));
        // Checks the inner end too. In the rotation and scale cases this point is also within the
        // wheel's circle, and the query must still answer with the knife.
        Assert.Same(box, rt.Physics.OverlapPoint(Point(knife, 0.38f)));
        // 0.55 world units out along the blade: past its end unless it was stretched to 1.2 long.
        var up = t.up;
        var past = knife.Pos() + new Vector2(up.X, up.Y) * 0.55f;
        // Compared with the box and not with null, because past the blade's inner end the wheel
        // itself may be the answer. Unstretched the blade ends at 0.4, short of 0.55; stretched by
        // 1.5 it reaches 0.6.
        Assert.Equal(change == "scale", rt.Physics.OverlapPoint(past) == box);
        Assert.True(rt.Physics.BroadPhase.IsGrouped(ProxyOf(knife)));
    }

    [Fact]
    public void A_knife_taken_off_its_wheel_stops_turning_with_it_and_rides_again_when_put_back()
    {
        var (rt, wheel, knives) = Wheel();
        rt.Run(5);
        var knife = knives[0];
        var rb = knife.GetComponent<Rigidbody2D>()!;
        var box = knife.GetComponent<BoxCollider2D>()!;

        // Keeps the world pose, so from here on the knife should stand still while the wheel turns
        // away beneath it.
        knife.transform.SetParent(null, true);
        rt.Run(10); // the wheel turns on by 20 degrees, its other knives a spoke apart past where this one stays
        Assert.Null(rb.Carrier);
        Assert.False(rt.Physics.BroadPhase.IsGrouped(ProxyOf(knife)));
        Assert.Same(box, rt.Physics.OverlapPoint(Point(knife, -0.38f)));

        // Put back at its present world pose, so it rides at a new angle to the wheel but still
        // 1.3 from the centre.
        knife.transform.SetParent(wheel.transform, true);
        rt.Run(30);
        Assert.Same(wheel.GetComponent<Rigidbody2D>(), rb.Carrier);
        Assert.Same(box, rt.Physics.OverlapPoint(Point(knife, -0.38f)));
        // This end is 0.92 from the centre, inside the rim, so the knife must be the answer even
        // where the wheel also covers the point.
        Assert.Same(box, rt.Physics.OverlapPoint(Point(knife, 0.38f)));
    }
}
