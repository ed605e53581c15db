/*
 * Checks what game code hears when shapes touch: one enter on each side, what the report contains,
 * and how delivery copes with handlers that re-parent, disable, destroy or throw. ContactLog
 * records the collisions and triggers its object receives and can run a callback for them, which
 * the tests use to change the scene during delivery. A test builds the scene, advances it past the
 * touch, then counts the entries on both sides. In the sticking tests the callback makes the box
 * kinematic, stops it and parents it to the wheel, and later frames check that this holds.
 */
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Engine.Tests.CoreTests;
using KnifeThrow.Engine.Tests.PlatformTests;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

public class ContactTests
{
    [Theory]
    [InlineData(true)]   // the target turns by its own angular velocity
    [InlineData(false)]  // the target's transform is turned by game code each frame
    public void A_thrown_box_reports_one_hit_to_both_sides_then_turns_with_the_target_it_sticks_in(bool bodyTurns)
    {
        var rt = Frames.NewRuntime();
        var wood = Scene2D.Circle("Wood", new Vector2(0, 3), 1f, RigidbodyType2D.Kinematic, tag: "Wood");
        if (bodyTurns) wood.GetComponent<Rigidbody2D>()!.angularVelocity = 120f;
        else wood.AddComponent<Spinner>().degreesPerSecond = 120f;
        // Logs are attached before the first step, so a touch in any step is counted.
        var woodLog = wood.AddComponent<ContactLog>();

        var knife = Scene2D.Box("Knife", new Vector2(0, -2), new Vector2(0.2f, 0.8f), RigidbodyType2D.Dynamic, tag: "Knife");
        var rb = knife.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.velocity = new Vector2(0, 40f);
        var knifeLog = knife.AddComponent<ContactLog>();
        // All three changes are needed to stick: kinematic stops gravity and impacts from moving
        // the knife, zero velocity stops it travelling on (a kinematic body still moves by its
        // velocity), and parenting makes it turn with the wheel. Passing true keeps its world
        // pose, so it does not jump on being attached.
        knifeLog.onCollision = c =>
        {
            if (!c.gameObject.CompareTag("Wood")) return;
            rb.isKinematic = true;
            rb.velocity = Vector2.Zero;
            knife.transform.SetParent(c.transform, true);
        };

        // The knife's top starts 3.6 units below the wheel and covers two thirds of a unit a step,
        // so it hits in the sixth step.
        rt.Run(30);

        var hit = Assert.Single(knifeLog.collisions);
        Assert.Same(wood, hit.gameObject);
        Assert.Equal("Wood", hit.gameObject.tag);
        // In a report, gameObject is the other side while otherCollider belongs to the listener
        // itself.
        Assert.Same(knife.GetComponent<BoxCollider2D>(), hit.otherCollider);
        // The report has to keep the speed of approach, although the knife was stopped in the
        // handler.
        Assert.True(hit.relativeVelocity.Y > 30f, $"relative velocity {hit.relativeVelocity}");
        Assert.True(hit.contactCount > 0);
        Assert.InRange(hit.contactPoint.Y, 1.8f, 2.2f); // the bottom of the wheel
        var seen = Assert.Single(woodLog.collisions);
        Assert.Same(knife, seen.gameObject);
        Assert.Equal("Knife", seen.gameObject.tag);
        Assert.Same(rb, seen.rigidbody);

        // The knife's pose in the wheel's own frame. While the wheel turns it has to stay
        // constant, which shows that the two move as one piece.
        var local = wood.transform.InverseTransformPoint(knife.transform.position);
        var relAngle = Mathf.DeltaAngle(wood.transform.eulerAngles.Z, knife.transform.eulerAngles.Z);
        var startAngle = wood.transform.eulerAngles.Z;
        for (var frame = 0; frame < 120; frame++)
        {
            rt.Run(1);
            var nowLocal = wood.transform.InverseTransformPoint(knife.transform.position);
            Assert.True(Vector3.Distance(local, nowLocal) < 1e-3f, $"frame {frame}: {nowLocal} drifted from {local}");
            Assert.Equal(relAngle, Mathf.DeltaAngle(wood.transform.eulerAngles.Z, knife.transform.eulerAngles.Z), 2);
            // The transform moves through its parent, and the physics body has to be carried
            // along, or touches would be computed at the old place.
            Assert.True(Vector2.Distance(rb.position, knife.Pos()) < 1e-3f, "the body follows its transform");
        }
        // DeltaAngle returns the shorter way round, so a turn of 240° reads as 240 - 360 = -120.
        Assert.InRange(Mathf.DeltaAngle(startAngle, wood.transform.eulerAngles.Z), -125f, -115f); // 2 s at 120°/s: 240°
        // The knife stays in touch with the wheel for two seconds of turning, and that must not
        // count as a new hit.
        Assert.Single(knifeLog.collisions);
        Assert.Single(woodLog.collisions);
    }

    [Theory]
    [InlineData(null)]                        // a bare trigger: static
    [InlineData(RigidbodyType2D.Kinematic)]   // an apple's kinematic body
    public void A_box_passes_through_a_trigger_untouched_and_both_hear_one_enter(RigidbodyType2D? triggerBody)
    {
        var rt = Frames.NewRuntime();
        var apple = Scene2D.Circle("Apple", Vector2.Zero, 0.5f, triggerBody, tag: "Apple");
        var trigger = apple.GetComponent<CircleCollider2D>()!;
        trigger.isTrigger = true;
        var appleLog = apple.AddComponent<ContactLog>();

        var box = Scene2D.Box("Knife", new Vector2(-3, 0), new Vector2(0.3f, 0.3f), RigidbodyType2D.Dynamic, tag: "Knife");
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(10f, 0f);
        var boxLog = box.AddComponent<ContactLog>();

        rt.Run(60);

        // Compared exactly: a trigger must not change the motion even slightly. From x = -3, one
        // second at 10 units/s ends at 7.
        Assert.Equal(new Vector2(10f, 0f), rb.velocity);
        Assert.Equal(0f, rb.angularVelocity);
        Assert.Equal(7f, box.Pos().X, 2);
        Assert.Equal(0f, box.Pos().Y, 4);
        // The trigger lists hold the collider of the other side, so each object should find its
        // partner's here.
        Assert.Same(box.GetComponent<BoxCollider2D>(), Assert.Single(appleLog.triggers));
        Assert.Same(trigger, Assert.Single(boxLog.triggers));
        Assert.Empty(appleLog.collisions);
        Assert.Empty(boxLog.collisions);
    }

    // The trigger sits on the wheel's rim, as an apple does: it is reached in the step the box hits the wood
    // or in the one before, depending on where the box starts; at 150 units/s the steps are split in two.
    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(40f, 0.25f)]
    [InlineData(40f, 0.5f)]
    [InlineData(40f, 0.75f)]
    [InlineData(150f, 0f)]
    [InlineData(150f, 0.25f)]
    [InlineData(150f, 0.5f)]
    [InlineData(150f, 0.75f)]
    public void A_box_that_sticks_in_the_step_it_reaches_a_trigger_on_the_rim_is_heard_once_by_it(float speed, float phase)
    {
        var rt = Frames.NewRuntime();
        var wood = Scene2D.Circle("Wood", new Vector2(0, 3), 1f, RigidbodyType2D.Kinematic, tag: "Wood");
        // The trigger covers y from 1.48 to 1.98 and the wheel begins at 2, so a box coming from
        // below meets the trigger first, by a gap smaller than one step's travel.
        var apple = Scene2D.Circle("Apple", new Vector2(0, 1.73f), 0.25f, RigidbodyType2D.Kinematic, tag: "Apple");
        apple.GetComponent<CircleCollider2D>()!.isTrigger = true;
        apple.transform.SetParent(wood.transform, true);
        var appleLog = apple.AddComponent<ContactLog>();

        // After a whole number of steps the box's top stands phase × one step's travel above 1.4, just below the trigger.
        var perStep = speed / 60f;
        // At 40 units/s a step covers 0.667, and 3.4 / 0.667 rounds up to 6 steps. With phase 0
        // the top starts at -2.6 and stands at 1.4 after six steps, so the seventh crosses trigger
        // and wood together. With phase 0.5 it starts at -2.27 and stands at 1.73 after six,
        // inside the trigger but still short of the wood.
        var top = 1.4f - perStep * (MathF.Ceiling(3.4f / perStep) - phase);
        // The box is 0.8 high, so its centre lies 0.4 below its top.
        var knife = Scene2D.Box("Knife", new Vector2(0, top - 0.4f), new Vector2(0.2f, 0.8f), RigidbodyType2D.Dynamic, tag: "Knife");
        var rb = knife.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.velocity = new Vector2(0, speed);
        var knifeLog = knife.AddComponent<ContactLog>();
        knifeLog.onCollision = c =>
        {
            if (!c.gameObject.CompareTag("Wood")) return;
            rb.isKinematic = true;
            rb.velocity = Vector2.Zero;
            knife.transform.SetParent(c.transform, true);
        };

        var stuckAt = -1;
        // Stops at the frame in which the handler made the box kinematic, so the counts below are
        // taken right after the sticking step.
        for (var frame = 0; frame < 30 && stuckAt < 0; frame++)
        {
            rt.Run(1);
            if (rb.isKinematic) stuckAt = frame;
        }
        Assert.True(stuckAt >= 0, "the box never reached the wood");
        Assert.Same(knife.GetComponent<BoxCollider2D>(), Assert.Single(appleLog.triggers));
        Assert.Same(apple.GetComponent<CircleCollider2D>(), Assert.Single(knifeLog.triggers));

        // Stuck, the box turns with the wood, still inside the first trigger and through a second, static one:
        // no pair of them has a dynamic body now, so nothing more is heard.
        var other = Scene2D.Circle("OtherApple", new Vector2(1.9f, 3f), 0.25f, null, tag: "Apple");
        other.GetComponent<CircleCollider2D>()!.isTrigger = true;
        var otherLog = other.AddComponent<ContactLog>();
        wood.AddComponent<Spinner>().degreesPerSecond = 180f;
        // At 180° a second this is one full turn. The box's far end reaches about 1.8 from the
        // wheel's centre and the second trigger begins at 1.65, so the box does sweep through it.
        rt.Run(120);
        Assert.Single(appleLog.triggers);
        Assert.Single(knifeLog.triggers);
        Assert.Empty(otherLog.triggers);
    }

    [Fact]
    public void A_resting_touch_enters_once_and_a_new_touch_after_separation_enters_again()
    {
        var rt = Frames.NewRuntime();
        Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var box = Scene2D.Box("Box", new Vector2(0, 2), Vector2.One, RigidbodyType2D.Dynamic);
        var log = box.AddComponent<ContactLog>();

        rt.Run(180);
        Assert.Single(log.collisions);
        Assert.InRange(box.Pos().Y, 0.95f, 1.05f); // resting on the ground's top at 0.5

        // Moving the body two units up ends the touch; landing again is then a new enter, while
        // the 180 frames of rest before it added none.
        box.GetComponent<Rigidbody2D>()!.position = new Vector2(0, 3);
        rt.Run(120);
        Assert.Equal(2, log.collisions.Count);
    }

    [Fact]
    public void A_disabled_collider_lets_bodies_through_and_reports_nothing_until_enabled()
    {
        var rt = Frames.NewRuntime();
        var ground = Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var groundCollider = ground.GetComponent<BoxCollider2D>()!;
        var groundLog = ground.AddComponent<ContactLog>();
        var box = Scene2D.Box("Box", new Vector2(0, 2), Vector2.One, RigidbodyType2D.Dynamic);
        var boxLog = box.AddComponent<ContactLog>();

        // Long enough to land and rest, so the ground is switched off under a box already in touch
        // with it.
        rt.Run(120);
        Assert.Single(boxLog.collisions);

        groundCollider.enabled = false;
        rt.Run(60);
        // One second of falling takes the box from 1 to nearly -4. The counts below stay at one
        // because losing the ground is not an enter.
        Assert.True(box.Pos().Y < -2f, "fell through the disabled ground");
        Assert.Single(boxLog.collisions);
        Assert.Single(groundLog.collisions);

        // Back on, with the box far below: still nothing to report.
        groundCollider.enabled = true;
        rt.Run(10);
        Assert.Single(boxLog.collisions);
    }

    [Fact]
    public void A_collider_switched_off_in_a_handler_hears_no_other_touch_from_the_same_step()
    {
        var rt = Frames.NewRuntime();
        var logs = new List<ContactLog>();
        for (var i = 0; i < 2; i++)
        {
            // The two circles are only 0.1 apart in height, and the box is tall enough to meet
            // both leading edges in the same step, which leaves two touches waiting when the first
            // handler runs.
            var t = Scene2D.Circle("Trigger" + i, new Vector2(0, 0.1f * i), 0.5f, null);
            t.GetComponent<CircleCollider2D>()!.isTrigger = true;
            logs.Add(t.AddComponent<ContactLog>());
        }
        var box = Scene2D.Box("Box", new Vector2(-3, 0), new Vector2(0.3f, 0.3f), RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(10f, 0f);
        var boxLog = box.AddComponent<ContactLog>();
        boxLog.onTrigger = _ => box.GetComponent<BoxCollider2D>()!.enabled = false;

        rt.Run(60);

        Assert.Single(boxLog.triggers);
        // Summed over both logs, because which of the two is delivered first is not part of the
        // rule. The touch that was dropped must stay unheard on the trigger's side too.
        Assert.Equal(1, logs[0].triggers.Count + logs[1].triggers.Count);
    }

    [Fact]
    public void Destroying_objects_inside_contact_handlers_is_safe_even_across_catch_up_steps()
    {
        var rt = Frames.NewRuntime();
        var ground = Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var groundLog = ground.AddComponent<ContactLog>();
        // The ground's handler and the box's own both destroy the same box, so a second Destroy of
        // one object has to be harmless.
        groundLog.onCollision = c => Component.Destroy(c.gameObject);
        var boxes = new List<GameObject>();
        var boxLogs = new List<ContactLog>();
        for (var i = 0; i < 3; i++)
        {
            // Starting heights of 1.5, 2.5 and 3.5 make the boxes land one after another, which
            // fixes the order checked below.
            var box = Scene2D.Box("Box" + i, new Vector2(-3 + 3 * i, 1.5f + i), Vector2.One, RigidbodyType2D.Dynamic);
            var log = box.AddComponent<ContactLog>();
            // Each box also destroys itself and switches the ground's body type, all after the step.
            log.onCollision = c => { Component.Destroy(box); box.GetComponent<Rigidbody2D>()!.isKinematic = true; };
            boxes.Add(box);
            boxLogs.Add(log);
        }

        for (var i = 0; i < 40; i++) rt.Step(4f / 60f); // four fixed steps a frame

        Assert.All(boxes, b => Assert.True(b.IsDestroyed));
        // Each box hears its touch exactly once, although both handlers destroy it and the
        // remaining catch-up steps of the frame still run.
        Assert.All(boxLogs, l => Assert.Single(l.collisions));
        Assert.Equal(3, groundLog.collisions.Count);
        // Each kept collision still names its own box, the lowest first, after later touches were reported.
        Assert.Equal(boxes, groundLog.collisions.Select(c => c.gameObject));
        Assert.Equal(1, rt.Physics.BodyCount); // only the ground's static body is left
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_other_side_still_hears_the_touch()
    {
        // ThrowOnException is off here, so a handler's fault goes to the log and the frame carries
        // on; the next test covers the other setting.
        var rt = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = false });
        using var capture = new LogCapture();
        var ground = Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var groundLog = ground.AddComponent<ContactLog>();
        groundLog.onCollision = _ => throw new InvalidOperationException("handler fault");
        var box = Scene2D.Box("Box", new Vector2(0, 2), Vector2.One, RigidbodyType2D.Dynamic);
        var boxLog = box.AddComponent<ContactLog>();

        rt.Run(120);

        Assert.Single(groundLog.collisions);
        Assert.Single(boxLog.collisions);
        // One entry for one touch: the fault must not be logged again while the box goes on
        // resting there.
        Assert.Equal(1, capture.Sink.Count(LogLevel.Error, "handler fault"));
        // The box still comes to rest on the ground, so the fault did not disturb the simulation.
        Assert.InRange(box.Pos().Y, 0.95f, 1.05f);
    }

    [Fact]
    public void With_exceptions_on_a_handler_fault_propagates_and_the_next_frame_runs_cleanly()
    {
        var rt = Frames.NewRuntime();
        var ground = Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var groundLog = ground.AddComponent<ContactLog>();
        groundLog.onCollision = _ => throw new InvalidOperationException("handler fault");
        Scene2D.Box("Box", new Vector2(0, 1.2f), Vector2.One, RigidbodyType2D.Dynamic);

        var thrown = 0;
        // The exception leaves Step in the middle of a frame, and the loop goes on stepping the
        // same runtime. A touch left waiting would be delivered again and throw a second time, so
        // a count of exactly one shows that the state was cleared.
        for (var i = 0; i < 60; i++)
        {
            try { rt.Step(Frames.Dt); }
            catch (InvalidOperationException) { thrown++; }
        }
        Assert.Equal(1, thrown);
        Assert.Single(groundLog.collisions);
    }
}
