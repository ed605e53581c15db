/*
 * Exercises the target wheel without the game screen: its rotation segments, the placing of
 * objects on its rim and the chance of apples. A Runtime is created first in each test, then a
 * wheel is assembled by hand, and stepping the runtime drives the rotation and the apple placing.
 * The placement tests call setPosInCircle directly and need no step.
 */
using KnifeThrow.Game;

namespace KnifeThrow.Tests;

/// <summary>The target wheel on its own, in a bare runtime.</summary>
public class TargetTests
{
    /// <summary>
    /// Builds a wheel of radius 1, so an expected rim distance is simply 1 plus the offset passed
    /// in. The single default level is there for tests that don't care about levels, and the apple
    /// test replaces it at index 0.
    /// </summary>
    private static Circle MakeTarget(params RotationVariation[] segments)
    {
        var go = new GameObject("Target") { tag = Circle.WoodTag };
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Circle("log", 1f, Color.white);
        go.AddComponent<CircleCollider2D>().radius = 1f;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var c = go.AddComponent<Circle>();
        c.RandomRotation.AddRange(segments);
        c.RandomLevels.Add(new LevelVariation());
        return c;
    }

    [Fact]
    public void Segments_play_from_the_second_one_in_a_cycle()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        var c = MakeTarget(new RotationVariation(0.5f, 10f), new RotationVariation(0.5f, 100f), new RotationVariation(0.5f, -1000f));
        var played = new List<int>();
        var lastAngle = 0f;
        var turns = new List<float>();
        for (var frame = 0; frame < 240; frame++)
        {
            rt.Step(1f / 60f);
            if (played.Count == 0 || played[^1] != c.currentRoationIndex)
            {
                played.Add(c.currentRoationIndex);
                // An entry is the turn made since the previous index change, so it belongs to the
                // segment that has just ended. With indices 1, 2, 0, the entry added on reaching 0
                // is segment 2's -1000. The first two entries are skipped below because the first
                // is taken after a single frame, not after a whole segment. Angles are not wrapped
                // to 0..360, which is why -1000 can be read back.
                turns.Add(c.transform.localEulerAngles.Z - lastAngle);
                lastAngle = c.transform.localEulerAngles.Z;
            }
        }
        Assert.Equal(new[] { 1, 2, 0, 1, 2, 0, 1 }, played.Take(7));
        // Each segment adds its own turn to where the last one stopped: C -1000, A +10, B +100, ...
        Assert.Equal(new[] { -1000f, 10f, 100f, -1000f }, turns.Skip(2).Take(4).Select(t => MathF.Round(t)));
    }

    [Fact]
    public void One_linear_full_turn_in_two_seconds_turns_at_constant_speed_every_time()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        var c = MakeTarget(new RotationVariation(2f, 360f));
        var quarter = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            rt.Advance(0.5f);
            quarter.Add(c.transform.localEulerAngles.Z);
        }
        // 360 degrees in 2 seconds is 90 per half second, so the eight readings run from 90 to 720
        // over two plays of the segment. A frame of 1/60 second is worth 3 degrees, so the 8
        // degrees allowed below leave room for a lag of two frames, while easing would miss the
        // range.
        for (var i = 0; i < 8; i++) Assert.InRange(quarter[i], 90f * (i + 1) - 8f, 90f * (i + 1) + 1f);
    }

    /// <summary>
    /// The expected values follow x = 1.12 cos(angle), y = -1.12 sin(angle) and rotation = 90 -
    /// angle. For 270 that gives (0, 1.12) and -180, so angles run clockwise from the right, with
    /// 90 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, -1.12f, 0f)]    // a knife at the bottom stands upright
    [InlineData(0f, 1.12f, 0f, 90f)]
    [InlineData(180f, -1.12f, 0f, -90f)]
    [InlineData(270f, 0f, 1.12f, -180f)]
    public void Knives_are_placed_on_the_rim_facing_out(float angle, float x, float y, float rotation)
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        var c = MakeTarget();
        var knife = new GameObject("k", c.transform);
        Circle.setPosInCircle(c, knife.transform, angle, 0.12f, 90f);
        Assert.Equal(x, knife.transform.localPosition.X, 4);
        Assert.Equal(y, knife.transform.localPosition.Y, 4);
        Assert.Equal(rotation, knife.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void An_apple_at_the_top_is_turned_a_full_turn_back_to_upright()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        var c = MakeTarget();
        var apple = new GameObject("a", c.transform);
        // The same rule with an offset of -90 gives -90 - 270 = -360, which looks upright but is
        // stored unwrapped. The height is 1 + 0.28.
        Circle.setPosInCircle(c, apple.transform, 270f, 0.28f, -90f);
        Assert.Equal(1.28f, apple.transform.localPosition.Y, 4);
        Assert.Equal(-360f, apple.transform.localEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 3)]
    public void Apples_appear_all_or_none_by_chance(float chance, int expected)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 5, ThrowOnException = true });
        var gpm = new GameObject("gpm").AddComponent<GamePlayManager>();
        gpm.enabled = false; // only its templates are read
        gpm.AppleTemplate = new Prefab("Apple", a => a.tag = Apple.AppleTag);
        var c = MakeTarget();
        c.RandomLevels[0] = new LevelVariation { applePosibility = chance, AppleAngles = { 0f, 120f, 240f } };
        for (var i = 0; i < 3; i++) rt.Step(1f / 60f);
        Assert.Equal(expected, c.transform.Children.Count(t => t.gameObject.CompareTag(Apple.AppleTag)));
        // The instance is static and would outlive this test, so it is cleared for whichever test
        // runs next.
        GamePlayManager.instance = null;
    }
}
