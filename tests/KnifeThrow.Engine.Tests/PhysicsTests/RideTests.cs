/*
 * Pins down how a kinematic body parented under a turning kinematic body is carried: its shape
 * moves with the carrier, while contacts and queries still name the rider. StuckKnife builds the
 * wheel and the parented blade, and Throw sends a dynamic knife up at them. The tests change a
 * transform, body or collider and then run frames before looking at Carrier, fixtures and queries,
 * because those changes are picked up as the runtime runs. They cover contacts, release, loss of
 * the carrier, scaling and switching the collider.
 */
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Engine.Tests.CoreTests;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

/// <summary>A kinematic body at rest under a turning kinematic one rides it: its shape sits on the carrier's body.</summary>
public class RideTests
{
    /// <summary>
    /// The wheel's rim is at y = 2 and the blade spans y 1.35 to 2.15, so it overlaps the wood by
    /// 0.15 and hangs below it. bodyTurns picks what drives the turn: the body's own angular
    /// velocity, or a Spinner that rotates the transform. Riding has to work for both.
    /// </summary>
    private static (Runtime rt, GameObject wood, GameObject stuck) StuckKnife(bool bodyTurns)
    {
        var rt = Frames.NewRuntime();
        var wood = Scene2D.Circle("Wood", new Vector2(0, 3), 1f, RigidbodyType2D.Kinematic, tag: "Wood");
        if (bodyTurns) wood.GetComponent<Rigidbody2D>()!.angularVelocity = 90f;
        else wood.AddComponent<Spinner>().degreesPerSecond = 90f;
        var stuck = Scene2D.Box("Stuck", new Vector2(0, 1.75f), new Vector2(0.2f, 0.8f), RigidbodyType2D.Kinematic, tag: "Knife");
        // Passing true keeps the blade's world pose, so it stays where Box placed it instead of
        // being read as an offset from the wheel.
        stuck.transform.SetParent(wood.transform, true);
        return (rt, wood, stuck);
    }

    /// <summary>
    /// No gravity and no rotation, so the knife keeps its speed and its upright pose until it
    /// touches something.
    /// </summary>
    private static Rigidbody2D Throw(string name, Vector2 from, float speed)
    {
        var go = Scene2D.Box(name, from, new Vector2(0.2f, 0.8f), RigidbodyType2D.Dynamic, tag: "Knife");
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.velocity = new Vector2(0, speed);
        return rb;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_riding_shape_follows_the_turning_carrier_and_its_touches_reach_the_rider_alone(bool bodyTurns)
    {
        var (rt, wood, stuck) = StuckKnife(bodyTurns);
        var woodLog = wood.AddComponent<ContactLog>();
        var stuckLog = stuck.AddComponent<ContactLog>();
        var stuckRb = stuck.GetComponent<Rigidbody2D>()!;
        var stuckBox = stuck.GetComponent<BoxCollider2D>()!;

        for (var frame = 0; frame < 90; frame++)
        {
            rt.Run(1);
            // The shape is where the transform now puts the blade's tip, not where it was stuck.
            var tip = stuck.transform.TransformPoint(new Vector3(0, -0.35f, 0));
            // The point is 0.05 inside the blade's far end at 0.4, and beyond the wheel's rim, so
            // a shape left behind by the turn would miss it.
            Assert.Same(stuckBox, rt.Physics.OverlapPoint(new Vector2(tip.X, tip.Y)));
            Assert.True(Vector2.Distance(stuckRb.position, stuck.Pos()) < 1e-4f, $"frame {frame}: {stuckRb.position} vs {stuck.Pos()}");
        }
        Assert.Same(wood.GetComponent<Rigidbody2D>(), stuckRb.Carrier);
        // The shape sits on the carrier's body, yet the collider must still report the rider's own
        // rigidbody.
        Assert.Same(stuckRb, stuckBox.attachedRigidbody);

        // Turned back to the start, the blade hangs below the wheel again, in the path of a second knife.
        if (bodyTurns) wood.GetComponent<Rigidbody2D>()!.angularVelocity = 0f;
        else wood.GetComponent<Spinner>()!.degreesPerSecond = 0f;
        // The turning is stopped first, or the following frames would carry the blade away again.
        // At angle zero it spans y 1.35 to 2.15, straight above the thrown knife at x = 0.
        wood.transform.eulerAngles = Vector3.Zero;
        var thrown = Throw("Thrown", new Vector2(0, -2f), 30f);
        var thrownLog = thrown.gameObject.AddComponent<ContactLog>();
        rt.Run(20);

        // Single demands exactly one enter event over the twenty frames, so a repeated report
        // fails as much as a missing one.
        var hit = Assert.Single(thrownLog.collisions);
        Assert.Same(stuck, hit.gameObject);
        Assert.Equal("Knife", hit.gameObject.tag);
        Assert.Same(stuckRb, hit.rigidbody);
        var seen = Assert.Single(stuckLog.collisions);
        Assert.Same(thrown.gameObject, seen.gameObject);
        // In the rider's own log, otherCollider and otherRigidbody are the receiver's side of the
        // contact, and gameObject is the thrown knife.
        Assert.Same(stuckBox, seen.otherCollider);
        Assert.Same(stuckRb, seen.otherRigidbody);
        Assert.Empty(woodLog.collisions); // the carrier's own object hears nothing of its rider's touches
    }

    [Fact]
    public void A_rider_set_moving_leaves_from_where_its_transform_is_and_falls()
    {
        var (rt, wood, stuck) = StuckKnife(bodyTurns: false);
        var rb = stuck.GetComponent<Rigidbody2D>()!;
        rt.Run(45); // a quarter turn: the blade now points to the left of the wheel
        Assert.NotNull(rb.Carrier);
        wood.GetComponent<Spinner>()!.degreesPerSecond = 0f; // the burst stops the wheel
        var at = stuck.Pos();
        var degrees = stuck.transform.eulerAngles.Z;

        // Switched off before the body turns dynamic, since the blade overlaps the wood by 0.15
        // and would otherwise start out in contact with it.
        stuck.GetComponent<BoxCollider2D>()!.enabled = false; // as the burst does: it flies free of the wood
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.gravityScale = 2.5f;
        rb.AddForce(new Vector2(0, 3f), ForceMode2D.Impulse);
        rt.Run(1);
        Assert.Null(rb.Carrier);
        // The 0.2 allowance leaves room for the single frame of motion already run; a body
        // starting from a stale pose would land farther off.
        Assert.True(Vector2.Distance(at, rb.position) < 0.2f, $"left from {rb.position}, was at {at}");
        // DeltaAngle compares round the circle, so angles a full turn apart count as equal.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(degrees, rb.rotation)) < 0.01f, $"turned to {rb.rotation}, was at {degrees}");

        rt.Run(60);
        // The upward impulse lifts it at first, so the drop is checked only after sixty more
        // frames.
        Assert.True(rb.position.Y < at.Y - 1f, $"a released knife falls: {rb.position}");
        Assert.True(Vector2.Distance(rb.position, stuck.Pos()) < 1e-4f, "its transform follows its body again");
        Assert.NotNull(wood.GetComponent<Rigidbody2D>());
    }

    [Fact]
    public void Riders_go_back_to_their_own_bodies_when_the_carrier_is_removed_and_ride_again_when_it_returns()
    {
        var (rt, wood, stuck) = StuckKnife(bodyTurns: false);
        var rb = stuck.GetComponent<Rigidbody2D>()!;
        var box = stuck.GetComponent<BoxCollider2D>()!;
        rt.Run(2);
        var woodRb = wood.GetComponent<Rigidbody2D>()!;
        Assert.Same(woodRb, rb.Carrier);

        // Only the wheel's rigidbody goes; its object, collider and Spinner remain, and the knife
        // stays its child. The rider must therefore lose its carrier without any change of parent.
        Component.Destroy(woodRb);
        rt.Run(2);
        Assert.Null(rb.Carrier);
        Assert.Same(rb, box.attachedRigidbody);
        // Its own body is back in the world where the transform put it.
        Assert.Same(box, rt.Physics.OverlapPoint(stuck.Pos()));

        // A new carrier takes it again; a velocity of its own ends the ride.
        var newBody = wood.AddComponent<Rigidbody2D>();
        // The new body is made kinematic before any frame runs, so the knife can ride it at the
        // next one.
        newBody.bodyType = RigidbodyType2D.Kinematic;
        rt.Run(2);
        Assert.Same(newBody, rb.Carrier);
        // The knife is still parented and still kinematic, so its own velocity is the only thing
        // that ends the ride.
        rb.velocity = new Vector2(1f, 0);
        rt.Run(1);
        Assert.Null(rb.Carrier);
        Assert.Same(box, rt.Physics.OverlapPoint(stuck.Pos()));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(-1f, 1f)]   // mirrored: the corners must still wind the way Aether wants
    public void A_scaled_carrier_refits_its_riders_shapes_in_place(float sx, float sy)
    {
        var (rt, wood, stuck) = StuckKnife(bodyTurns: false);
        wood.GetComponent<Spinner>()!.degreesPerSecond = 0f;
        var box = stuck.GetComponent<BoxCollider2D>()!;
        rt.Run(2);
        var fixture = box.fixture;
        // The local point is 0.02 inside the blade's end, at world y 1.37 before scaling.
        var oldTip = stuck.transform.TransformPoint(new Vector3(0, -0.38f, 0));

        wood.transform.localScale = new Vector3(sx, sy, 1);
        rt.Run(1);

        // The same fixture object must survive, which shows the shape was refitted and not
        // rebuilt.
        Assert.Same(fixture, box.fixture);
        var tip = stuck.transform.TransformPoint(new Vector3(0, -0.38f, 0));
        // Near the long edge, 0.09 of a half width of 0.1, so the width is checked as well as the
        // length. Under the mirrored scale this point falls on the other side of the blade.
        var side = stuck.transform.TransformPoint(new Vector3(0.09f, 0, 0));
        Assert.Same(box, rt.Physics.OverlapPoint(new Vector2(tip.X, tip.Y)));
        Assert.Same(box, rt.Physics.OverlapPoint(new Vector2(side.X, side.Y)));
        // At scale 0.5 the blade's centre moves to y 2.375 and it spans 2.175 to 2.575, leaving
        // the old tip at 1.37 empty. At 1.5 it spans 0.525 to 1.725 and still covers that point,
        // so only the shrinking case can check it.
        if (sy < 1f) Assert.NotSame(box, rt.Physics.OverlapPoint(new Vector2(oldTip.X, oldTip.Y)));
    }

    [Fact]
    public void A_shape_keeps_its_one_fixture_as_it_starts_riding_and_is_switched_off_and_on()
    {
        var rt = Frames.NewRuntime();
        var wood = Scene2D.Circle("Wood", new Vector2(0, 3), 1f, RigidbodyType2D.Kinematic, tag: "Wood");
        var knife = Scene2D.Box("Knife", new Vector2(0, 1.75f), new Vector2(0.2f, 0.8f), RigidbodyType2D.Kinematic, tag: "Knife");
        var box = knife.GetComponent<BoxCollider2D>()!;
        rt.Run(1);
        // Taken while the knife still has its own body and no parent, so the later comparison
        // spans the move onto the carrier too.
        var fixture = box.fixture;
        Assert.NotNull(fixture);

        knife.transform.SetParent(wood.transform, true);
        rt.Run(1);
        Assert.NotNull(knife.GetComponent<Rigidbody2D>()!.Carrier);
        box.enabled = false;
        rt.Run(1);
        // A disabled collider shows no fixture after the next frame, though the same object comes
        // back when it is enabled.
        Assert.Null(box.fixture);
        box.enabled = true;
        // Set before the fixture has returned, so the trigger flag has to be applied to the kept
        // fixture as it comes back.
        box.isTrigger = true;
        rt.Run(1);

        Assert.Same(fixture, box.fixture);
        Assert.True(fixture!.IsSensor);
        var tip = knife.transform.TransformPoint(new Vector3(0, -0.38f, 0));
        Assert.Same(box, rt.Physics.OverlapPoint(new Vector2(tip.X, tip.Y)));
    }
}
