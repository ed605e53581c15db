/*
 * Tests particle emission, lifetime, motion, colour and stop actions, partly through particleCount
 * and partly through the vertices that reach the draw list. AddBurst prepares a system, and each
 * test changes its settings before the first step, because that step is the one that emits.
 * Positions in the draw list are in canvas units, so tests either map the expected world point to
 * the canvas or map the drawn centroid back to the world.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.DrawingTests.DrawingFixture;

namespace KnifeThrow.Engine.Tests.DrawingTests;

public class ParticleSystemTests
{
    /// <summary>
    /// Equal minimum and maximum lifetimes make the whole burst die together, and the duration
    /// matches it. Only the speed is left random, between 1 and 2, unless a test fixes it.
    /// </summary>
    private static ParticleSystem AddBurst(int count, float lifetime, Vector2 at)
    {
        var go = new GameObject("burst");
        go.transform.position = new Vector3(at, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = count;
        ps.startLifetimeMin = ps.startLifetimeMax = lifetime;
        ps.duration = lifetime;
        ps.startSizeMin = ps.startSizeMax = 0.1f;
        ps.startSpeedMin = 1f;
        ps.startSpeedMax = 2f;
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_which_dies_after_its_lifetime_and_the_object_goes_when_asked()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var ps = AddBurst(12, 0.5f, Vector2.Zero);
        ps.stopAction = ParticleStopAction.Destroy;

        rt.Step(Dt);
        Assert.True(ps.isPlaying);
        Assert.Equal(12, ps.particleCount);
        // Each particle is drawn as one unit square, so the triangle count shows that all twelve
        // reach the draw list.
        Assert.Equal(12 * Sprite.UnitSquare.triangleCount, rt.DrawList.TriangleCount);

        Run(rt, 24); // 0.4 s
        Assert.Equal(12, ps.particleCount);
        Assert.False(ps.gameObject.IsDestroyed);

        Run(rt, 12); // 0.6 s
        Assert.Equal(0, ps.particleCount);
        // The system counts as playing until its last particle is gone; only then does the stop
        // action destroy the object.
        Assert.False(ps.isPlaying);
        Assert.True(ps.gameObject.IsDestroyed);
        Assert.Equal(0, rt.DrawList.TriangleCount);
        Assert.DoesNotContain(ps.gameObject, rt.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void The_disable_stop_action_switches_the_object_off_and_activating_it_plays_again()
    {
        var rt = NewRuntime();
        var ps = AddBurst(5, 0.2f, Vector2.Zero);
        ps.stopAction = ParticleStopAction.Disable;
        // Twenty frames are about 0.33 s, enough for the 0.2 s burst to die and the stop action to
        // run.
        Run(rt, 20);
        Assert.False(ps.gameObject.activeSelf);
        Assert.False(ps.gameObject.IsDestroyed);

        // Activation restarts the system from the beginning, so the next step emits the full burst
        // again.
        ps.gameObject.SetActive(true);
        rt.Step(Dt);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Without_play_on_awake_nothing_emits_until_Play_and_Stop_lets_live_particles_finish()
    {
        var rt = NewRuntime();
        var ps = AddBurst(4, 1f, Vector2.Zero);
        // Takes effect although the component already exists, because playing on awake is not
        // decided before the first step.
        ps.playOnAwake = false;
        ps.rateOverTime = 30f;
        ps.looping = true;
        Run(rt, 3);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        ps.Play();
        Assert.True(ps.isPlaying);
        Run(rt, 30); // half a second at 30 a second, after the burst
        // The burst gives 4 and half a second at 30 a second gives 15. One particle either way is
        // allowed for rounding at the frame edges.
        Assert.InRange(ps.particleCount, 4 + 14, 4 + 16);

        ps.Stop();
        Assert.False(ps.isPlaying);
        var left = ps.particleCount;
        rt.Step(Dt);
        // No particle may be added, and none is due to die yet: the oldest is only about half a
        // second into its one second of life.
        Assert.Equal(left, ps.particleCount);
        // With the step above this makes 62 frames, just over the one-second lifetime of the
        // youngest particle.
        Run(rt, 61);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void World_space_particles_stay_where_they_were_emitted_and_local_ones_move_with_the_object()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var world = AddBurst(3, 5f, new Vector2(-1, 0));
        var local = AddBurst(3, 5f, new Vector2(1, 0));
        local.simulationSpace = ParticleSimulationSpace.Local;
        foreach (var ps in new[] { world, local })
        {
            // With no speed, a particle can only move with its object. The two colours let
            // CentroidOf tell the systems apart in the shared draw list.
            ps.startSpeedMin = ps.startSpeedMax = 0f;
            ps.startColor = ps == world ? Color.red : Color.blue;
        }
        rt.Step(Dt);
        var cam = Camera.main!;
        AssertNear(cam.WorldToCanvas(new Vector2(-1, 0)), CentroidOf(rt, Color.red));
        AssertNear(cam.WorldToCanvas(new Vector2(1, 0)), CentroidOf(rt, Color.blue));

        world.transform.position = new Vector3(-2, 1, 0);
        local.transform.position = new Vector3(2, 1, 0);
        rt.Step(Dt);
        // Both objects have moved, but only the local system's particles follow; the world-space
        // ones are still drawn at (-1, 0).
        AssertNear(cam.WorldToCanvas(new Vector2(-1, 0)), CentroidOf(rt, Color.red));
        AssertNear(cam.WorldToCanvas(new Vector2(2, 1)), CentroidOf(rt, Color.blue));
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_over_life_fades_them()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var ps = AddBurst(1, 1f, Vector2.Zero);
        ps.startSpeedMin = ps.startSpeedMax = 0f;
        ps.gravityModifier = 1f;
        ps.colorOverLifetimeEnd = new Color(1, 1, 1, 0);
        rt.Step(Dt);
        // Read before the next frames run, since the draw list holds only the latest one.
        var alpha0 = rt.DrawList.Vertices[0].A;
        Run(rt, 30);
        var v = rt.DrawList.Vertices;
        // A single particle is one quad, so the centroid of all vertices is its centre. The fall
        // is about 1.23 units, and the limits allow 10 percent either way.
        var y = Camera.main!.CanvasToWorld(Centroid(v, 0, v.Count)).Y;
        // About g·t²/2 after half a second, give or take the frame-step integration.
        Assert.InRange(y, -0.5f * 9.81f * 0.25f * 1.1f, -0.5f * 9.81f * 0.25f * 0.9f);
        Assert.Equal(255, alpha0);
        // Halfway through its life, a particle fading from 1 to 0 has an alpha near 127.
        Assert.InRange(v[0].A, 120, 135);
    }

    [Fact]
    public void A_seed_replays_the_same_effect()
    {
        // Each call builds its own runtime with the same seed. Colour, direction, spin and speed
        // all draw on random numbers, so a change in their number or order alters the text.
        string Capture()
        {
            var rt = NewRuntime();
            AddCamera(Vector2.Zero);
            var ps = AddBurst(20, 1f, Vector2.Zero);
            ps.startColors = new[] { Color.red, Color.green, Color.blue };
            ps.shape = ParticleEmissionShape.Cone;
            ps.coneAngle = 60f;
            ps.shapeRadius = 0.3f;
            ps.angularSpeedMin = -90f;
            ps.angularSpeedMax = 90f;
            Run(rt, 10);
            var sb = new System.Text.StringBuilder();
            foreach (var v in rt.DrawList.Vertices) sb.Append($"{v.Position.X:F3},{v.Position.Y:F3},{v.Rgba};");
            return sb.ToString();
        }
        var first = Capture();
        Assert.Equal(first, Capture());
        // Without this, two captures that drew nothing would also count as equal.
        Assert.NotEmpty(first);
    }

    [Fact]
    public void Cone_particles_fly_within_the_cone_around_the_object_up_axis()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var ps = AddBurst(40, 1f, Vector2.Zero);
        ps.shape = ParticleEmissionShape.Cone;
        ps.coneAngle = 40f;
        ps.startSpeedMin = ps.startSpeedMax = 3f;
        // The cone opens around the object's up axis, so after this turn it is centred on angle 0,
        // which suits Atan2.
        ps.transform.localEulerAngles = new Vector3(0, 0, -90); // up now points along +x
        Run(rt, 20);
        var cam = Camera.main!;
        var vs = rt.DrawList.Vertices;
        // Six vertices make one particle's quad, and their centroid is its position. The cone
        // angle of 40 is the full opening, so directions lie within 20 degrees on either side,
        // plus half a degree of tolerance.
        for (var i = 0; i < vs.Count; i += 6)
        {
            var p = cam.CanvasToWorld(Centroid(vs, i, 6));
            var angle = MathF.Atan2(p.Y, p.X) * Mathf.Rad2Deg;
            Assert.InRange(angle, -20.5f, 20.5f);
        }
    }

    [Fact]
    public void The_pool_is_capped_by_max_particles()
    {
        var rt = NewRuntime();
        var ps = AddBurst(50, 1f, Vector2.Zero);
        // Set before the first step, so the burst of 50 is cut to 16 as it is emitted.
        ps.maxParticles = 16;
        rt.Step(Dt);
        Assert.Equal(16, ps.particleCount);
    }

    /// <summary>
    /// Finds a system's vertices by an exact match of the packed colour, so it works only while
    /// nothing fades or tints them.
    /// </summary>
    private static Vector2 CentroidOf(Runtime rt, Color color)
    {
        var rgba = DrawVertex.Pack(color);
        var sum = Vector2.Zero;
        var n = 0;
        foreach (var v in rt.DrawList.Vertices)
        {
            if (v.Rgba != rgba) continue;
            sum += v.Position;
            n++;
        }
        // Fails clearly when no vertex has the colour, instead of going on to divide by zero.
        Assert.True(n > 0);
        return sum / n;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.05f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
