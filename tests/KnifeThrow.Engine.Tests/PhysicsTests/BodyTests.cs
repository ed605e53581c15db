/*
 * Runs small scenes through the physics step and checks how rigid bodies move: gravity, rotation
 * locks, fast motion, forces, kinematic movement, and how colliders join, change and leave bodies.
 * A test first makes a runtime, since the scene helpers take none as an argument, then builds
 * boxes, advances frames with Run or Step, and reads back transforms, velocities and body counts.
 * Passing null as a box's body type gives it a collider without a Rigidbody2D, which behaves as
 * static. Run advances 60 frames per simulated second, the rate behind the expected distances.
 */
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Engine.Tests.CoreTests;

namespace KnifeThrow.Engine.Tests.PhysicsTests;

public class BodyTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(2.5f, 7f)] // mass does not change the fall
    public void Gravity_scale_multiplies_the_distance_fallen(float scale, float mass)
    {
        var rt = Frames.NewRuntime();
        // The unscaled twin falls beside the scaled box in the same run, so the comparison does
        // not depend on how the integrator rounds the fall. Ten units apart, the two cannot touch.
        var plain = Scene2D.Box("Plain", new Vector2(-5, 0), Vector2.One, RigidbodyType2D.Dynamic);
        var scaled = Scene2D.Box("Scaled", new Vector2(5, 0), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = scaled.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = scale;
        rb.mass = mass;

        rt.Run(60);

        var plainDrop = -plain.Pos().Y;
        // The ideal drop is 4.905. A stepper that adds gravity to the velocity before moving gives
        // about 4.99 at 60 steps a second, hence the room above.
        Assert.InRange(plainDrop, 4.8f, 5.0f); // about g/2 over one second
        // The tolerance comes from the plain drop and not from the expected value, which is 0 for
        // a scale of 0 and would leave no margin at all.
        Assert.Equal(scale * plainDrop, -scaled.Pos().Y, 0.01f * plainDrop);
        Assert.Equal(scale * plain.GetComponent<Rigidbody2D>()!.velocity.Y, rb.velocity.Y, 0.01f * 9.81f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rotation_lock_keeps_a_body_upright_when_it_lands_on_a_corner(bool frozen)
    {
        var rt = Frames.NewRuntime();
        var wedge = Scene2D.Box("Wedge", Vector2.Zero, Vector2.One, null);
        // Turned by 45°, the wedge points a corner upwards at y ≈ 0.71. The box's centre is 0.4 to
        // the side of that corner, so the landing pushes it round unless rotation is locked.
        wedge.transform.eulerAngles = new Vector3(0, 0, 45);
        var box = Scene2D.Box("Box", new Vector2(0.4f, 2f), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.freezeRotation = frozen;
        rb.angularVelocity = 90f; // ignored while frozen

        rt.Run(90);

        // DeltaAngle folds the angle into the shorter way round, so 350° counts as a tilt of 10°
        // and not 350°.
        var tilt = Math.Abs(Mathf.DeltaAngle(0, box.transform.eulerAngles.Z));
        if (frozen)
        {
            Assert.Equal(0f, tilt);
            Assert.Equal(0f, rb.angularVelocity);
        }
        else
        {
            Assert.True(tilt > 5f, $"tilt {tilt}");
        }
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(200f)] // beyond Aether's 120 units/s per-step cap at 60 Hz
    [InlineData(600f)]
    public void A_fast_body_keeps_its_speed_and_still_hits_a_thin_wall(float speed)
    {
        var rt = Frames.NewRuntime();
        var box = Scene2D.Box("Knife", Vector2.Zero, new Vector2(0.2f, 0.6f), RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(0, speed);

        // One step before any wall exists isolates the speed itself: at 600 units/s the box must
        // cover 10 units in this step, without being slowed to a limit.
        rt.Run(1);
        Assert.Equal(speed, rb.velocity.Y, 0.001f * speed);
        Assert.Equal(speed / 60f, box.Pos().Y, 0.01f * speed / 60f);

        // Placed 30 units ahead of where the box now is. The slowest case needs 0.6 s for that,
        // well within the 120 frames that follow.
        var wall = Scene2D.Box("Wall", new Vector2(0, speed / 60f + 30f), new Vector2(4, 0.1f), RigidbodyType2D.Kinematic);
        var log = wall.AddComponent<ContactLog>();
        rt.Run(120);
        Assert.Single(log.collisions);
        Assert.True(box.Pos().Y < wall.Pos().Y, "did not tunnel through the wall");
    }

    [Theory]
    [InlineData(null, 0f, false)]
    [InlineData(RigidbodyType2D.Kinematic, 0f, false)]
    [InlineData(RigidbodyType2D.Kinematic, -40f, false)] // the wall rushes at it too
    [InlineData(RigidbodyType2D.Kinematic, 0f, true)]    // the wall is one of several shapes of a body beside it
    public void A_thin_fast_body_thrown_from_afar_stops_at_a_thin_wall_instead_of_passing_it(RigidbodyType2D? wallBody, float wallSpeed, bool carried)
    {
        // 1.75 units a step against 0.08 of blade and wall together: only continuous collision catches the touch.
        var rt = Frames.NewRuntime();
        var blade = Scene2D.Box("Blade", Vector2.Zero, new Vector2(0.6f, 0.04f), RigidbodyType2D.Dynamic);
        var rb = blade.GetComponent<Rigidbody2D>()!;
        // Gravity and rotation are switched off so the blade arrives flat and at exactly 105
        // units/s.
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.velocity = new Vector2(0, 105f);
        // A carried wall comes last of its body's shapes.
        var carrier = carried ? Scene2D.Box("Carrier", new Vector2(8, 25.3f), Vector2.One, wallBody) : null;
        if (carrier != null) Scene2D.Box("Far", new Vector2(8, 40f), Vector2.One, null).transform.SetParent(carrier.transform, true);
        // A carried wall gets no body of its own, so that its collider joins the carrier's. The
        // carrier covers x from 7.5 to 8.5, clear of the blade's path at x = 0, which leaves the
        // wall as the only thing to hit.
        var wall = Scene2D.Box("Wall", new Vector2(0, 25.3f), new Vector2(4, 0.04f), carried ? null : wallBody);
        if (carrier != null) wall.transform.SetParent(carrier.transform, true);
        else if (wallBody == RigidbodyType2D.Kinematic) wall.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, wallSpeed);
        // The log sits on the wall and not on its carrier, so the carried case also checks that
        // the touch reaches the object holding the collider.
        var log = wall.AddComponent<ContactLog>();

        // The gap of 25.26 units closes at 1.75 a step, so the touch falls in the 15th step; with
        // the wall coming at 40 units/s it falls in the 11th.
        rt.Run(30);

        Assert.Single(log.collisions);
        Assert.True(blade.Pos().Y < wall.Pos().Y, $"passed the wall: blade at {blade.Pos().Y}, wall at {wall.Pos().Y}");
    }

    /// <summary>
    /// Time shorter than a step is carried over: two frames of 1/120 s make one step together. A
    /// one-second frame would need 60 steps but is held to 4.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1, 1)]
    [InlineData(1f / 30f, 1, 2)]
    [InlineData(1f / 120f, 2, 1)]
    [InlineData(1f, 1, 4)]       // a long stall catches up only a few steps
    [InlineData(0f, 3, 0)]       // paused time runs none
    public void Frames_run_whole_fixed_steps(float frame, int frames, int expectedSteps)
    {
        var rt = Frames.NewRuntime();
        // Counted as a difference, so steps run during setup would not matter.
        var before = rt.Physics.FixedStepCount;
        for (var i = 0; i < frames; i++) rt.Step(frame);
        Assert.Equal(expectedSteps, rt.Physics.FixedStepCount - before);
    }

    [Fact]
    public void The_transform_scale_sizes_the_shape_and_a_later_scale_change_rebuilds_it()
    {
        var rt = Frames.NewRuntime();
        var ground = Scene2D.Box("Ground", Vector2.Zero, Vector2.One, null);
        ground.transform.localScale = new Vector3(10, 1, 1);
        var box = Scene2D.Box("Box", new Vector2(4, 2), Vector2.One, RigidbodyType2D.Dynamic);
        // Read before any frame has run: the bounds already include a scale set after the collider
        // was created.
        Assert.Equal(new Rect(-5, -0.5f, 10, 1), ground.GetComponent<BoxCollider2D>()!.bounds);

        rt.Run(90);
        Assert.InRange(box.Pos().Y, 0.95f, 1.05f); // resting on the wide ground at x = 4

        // The ground now ends at x = 1 while the box covers 3.5 to 4.5, so nothing holds it up.
        // One second of free fall takes it nearly 5 units down, far beyond the -1 asked for.
        ground.transform.localScale = new Vector3(2, 1, 1);
        rt.Run(60);
        Assert.True(box.Pos().Y < -1f, "fell past the narrowed ground");
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_the_parents_body()
    {
        var rt = Frames.NewRuntime();
        Scene2D.Box("Ground", Vector2.Zero, new Vector2(10, 1), null);
        var parent = new GameObject("Knife");
        parent.transform.position = new Vector3(0, 3, 0);
        var rb = parent.AddComponent<Rigidbody2D>();
        var child = new GameObject("Blade", parent.transform);
        // The blade hangs one unit under the parent. At rest its centre is at y = 1, half a unit
        // above the ground's top at 0.5, which puts the parent at y = 2.
        child.transform.localPosition = new Vector3(0, -1, 0);
        var blade = child.AddComponent<BoxCollider2D>();

        rt.Run(1);
        Assert.Same(rb, blade.attachedRigidbody);

        rt.Run(120);
        // The blade's bottom rests on the ground's top: the parent sits a blade length above it.
        Assert.InRange(parent.Pos().Y, 1.95f, 2.05f);
        Assert.Equal(1, rt.Physics.BodyCount - 1); // the ground's static body plus the parent's, no extra for the blade
    }

    [Fact]
    public void A_body_added_after_its_collider_takes_the_collider_over()
    {
        var rt = Frames.NewRuntime();
        var go = Scene2D.Box("Late", new Vector2(0, 5), Vector2.One, null);
        rt.Run(5);
        // Exact equality: a collider without a Rigidbody2D must not move at all.
        Assert.Equal(5f, go.Pos().Y);
        Assert.Null(go.GetComponent<BoxCollider2D>()!.attachedRigidbody);

        var rb = go.AddComponent<Rigidbody2D>();
        rt.Run(30);
        Assert.Same(rb, go.GetComponent<BoxCollider2D>()!.attachedRigidbody);
        Assert.True(go.Pos().Y < 4.5f, "now falls");
        // The static body that held the collider at first must be gone. A leftover would make this
        // 2 and leave an invisible obstacle behind.
        Assert.Equal(1, rt.Physics.BodyCount);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_impulses_and_move_by_their_velocity()
    {
        var rt = Frames.NewRuntime();
        var go = Scene2D.Box("Kinematic", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.AddForce(new Vector2(0, 100), ForceMode2D.Impulse);
        rt.Run(30);
        Assert.Equal(Vector2.Zero, go.Pos());

        rb.velocity = new Vector2(3, 0);
        // Angular velocity is in degrees per second, so one second gives 90°.
        rb.angularVelocity = 90;
        rt.Run(60);
        Assert.Equal(3f, go.Pos().X, 3);
        Assert.Equal(90f, go.transform.eulerAngles.Z, 1);
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass_and_a_force_acts_for_one_step()
    {
        var rt = Frames.NewRuntime();
        rt.Physics.gravity = Vector2.Zero;
        var go = Scene2D.Box("Box", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.mass = 2f;
        rb.AddForce(new Vector2(0, 10), ForceMode2D.Impulse);
        // Checked before any step has run: an impulse changes the velocity at once, here by 10 / 2
        // = 5.
        Assert.Equal(new Vector2(0, 5), rb.velocity);

        rb.AddForce(new Vector2(120, 0));
        // Three steps, though the force may count in only the first. If it persisted, the speed
        // would be 3 and not 1.
        rt.Run(3);
        Assert.Equal(1f, rb.velocity.X, 4); // 120 N on 2 kg for 1/60 s
    }

    [Fact]
    public void MovePosition_gets_a_kinematic_body_there_in_one_step_without_keeping_the_speed()
    {
        var rt = Frames.NewRuntime();
        var go = Scene2D.Box("Mover", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.MovePosition(new Vector2(2, 1));
        rt.Run(1);
        Assert.True(Vector2.Distance(new Vector2(2, 1), go.Pos()) < 1e-4f, $"{go.Pos()}");
        Assert.Equal(Vector2.Zero, rb.velocity);
        // Covering 2 units in one step amounts to 120 units/s along x. Kept for five more frames,
        // that speed would carry the box another 10 units.
        rt.Run(5);
        Assert.True(Vector2.Distance(new Vector2(2, 1), go.Pos()) < 1e-4f);
    }

    [Fact]
    public void Deactivating_an_object_takes_its_bodies_out_and_reactivating_puts_them_back()
    {
        var rt = Frames.NewRuntime();
        var go = Scene2D.Box("Box", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Dynamic);
        rt.Run(1);
        Assert.Equal(1, rt.Physics.BodyCount);
        go.SetActive(false);
        // Taken after deactivation, so the 30 frames that follow must leave it exactly unchanged.
        var y = go.Pos().Y;
        rt.Run(30);
        Assert.Equal(0, rt.Physics.BodyCount);
        Assert.Equal(y, go.Pos().Y);

        go.SetActive(true);
        rt.Run(30);
        Assert.Equal(1, rt.Physics.BodyCount);
        // Half a second of falling covers about 1.2 units, so 0.5 shows that the body moves again
        // without relying on the exact distance.
        Assert.True(go.Pos().Y < y - 0.5f);
        Component.Destroy(go);
        rt.Run(1);
        Assert.Equal(0, rt.Physics.BodyCount);
    }
}
