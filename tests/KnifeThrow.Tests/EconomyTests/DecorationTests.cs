/*
 * Each test builds a small decorated object under the hub's canvas, moves the headless clock and
 * compares what is shown with a fixed timetable. The sprite flip is sampled frame by frame, the
 * scale and turn animations at one chosen moment.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The sprite flip and the idle pulse or wobble that decorate screen elements.</summary>
public class DecorationTests
{
    private static GameObject Make(GameHost host, Action<GameObject> build) =>
        Component.Instantiate(new Prefab("Decorated", build, isUI: true), host.Get("M_Manager/Canvas").transform);

    [Fact]
    public void A_flip_of_four_sprites_shows_each_for_a_quarter_second_and_starts_over_each_second()
    {
        using var e = new EconomyHost();
        var sprites = Enumerable.Range(0, 4).Select(i => Sprite.Circle("S" + i, 1f, Color.white)).ToArray();
        // Filled in by the build callback, which has run by the time Make returns.
        Image img = null!;
        Make(e.Host, go =>
        {
            img = go.AddComponent<Image>();
            var flip = go.AddComponent<M_Item>();
            flip._img = img;
            flip._sprites = sprites;
        });

        var shown = new List<int>();
        // The picture before any step is recorded too, so 120 frames give 121 entries covering two
        // full loops.
        shown.Add(Array.IndexOf(sprites, img.sprite));
        for (var frame = 0; frame < 120; frame++)
        {
            e.Step();
            shown.Add(Array.IndexOf(sprites, img.sprite));
        }

        // Fifteen frames a sprite at 60 frames a second.
        var expected = Enumerable.Range(0, 121).Select(f => f / 15 % 4).ToList();
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Scale and Rotate take half a second per step and loop after 2 s; Scale2 and Rotate2 run
    /// twice as fast. At 1.75 s Scale is halfway from 0.9 back to 1.0, hence 0.95, and 2.5 s equals
    /// 0.5 s of the next loop.
    /// </summary>
    [Theory]
    // kind, seconds into the loop, the scale or turn (degrees) expected there
    [InlineData(AnimType.Scale, 0.5f, 1.1f)]
    [InlineData(AnimType.Scale, 1.0f, 1.0f)]
    [InlineData(AnimType.Scale, 1.5f, 0.9f)]
    [InlineData(AnimType.Scale, 1.75f, 0.95f)]
    [InlineData(AnimType.Scale, 2.0f, 1.0f)]
    [InlineData(AnimType.Scale, 2.5f, 1.1f)]
    [InlineData(AnimType.Scale2, 0.25f, 1.1f)]
    [InlineData(AnimType.Scale2, 0.75f, 0.9f)]
    [InlineData(AnimType.Scale2, 1.25f, 1.1f)]
    [InlineData(AnimType.Rotate, 0.5f, 15f)]
    [InlineData(AnimType.Rotate, 1.0f, 0f)]
    [InlineData(AnimType.Rotate, 1.5f, -15f)]
    [InlineData(AnimType.Rotate, 2.5f, 15f)]
    [InlineData(AnimType.Rotate2, 0.75f, -15f)]
    [InlineData(AnimType.None, 0.5f, 1f)]
    public void An_idle_animation_steps_linearly_through_its_values_and_loops(AnimType kind, float seconds, float expected)
    {
        using var e = new EconomyHost();
        var go = Make(e.Host, g => g.AddComponent<M_ComponentAnim>().animType = kind);

        e.Step(seconds);

        var t = go.transform;
        if (kind is AnimType.Rotate or AnimType.Rotate2)
        {
            // DeltaAngle gives the signed shortest turn, so an angle reported as 345 degrees
            // compares as -15.
            Assert.Equal(expected, Mathf.DeltaAngle(0f, t.localEulerAngles.Z), 2);
            Assert.Equal(Vector3.One, t.localScale);
        }
        else
        {
            Assert.Equal(expected, t.localScale.X, 3);
            Assert.Equal(expected, t.localScale.Y, 3);
        }
    }
}
