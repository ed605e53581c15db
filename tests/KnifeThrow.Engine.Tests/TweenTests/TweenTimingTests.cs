/*
 * Pins down when a tween writes and which value it writes, by driving the tween manager by hand in
 * fixed frames. The tweens read and write `_x` through the delegates given to them, so a test sees
 * only what Run or Update applied. xUnit builds a new instance for each test, so `_x` starts at 0
 * and the runtime is fresh. Frames of 0.25 s are exact in binary, so their sums land precisely on
 * loop and delay boundaries.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class TweenTimingTests : TweenTestBase
{
    private float _x;

    /// <summary>
    /// The linear ease keeps expected values to plain proportions, and the getter is not read here,
    /// so a test may still change `_x` after this call.
    /// </summary>
    private ValueTweener<float> Move(float end, float duration) =>
        Tween.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    // A 1 s linear tween 0 -> 10 sampled at the given time, in 0.25 s frames.
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 1.0f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2, 2.0f, 0f)]
    [InlineData(LoopType.Yoyo, 2, 3.0f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 3.0f, 10f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2, 2.0f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 12.5f)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 25f)]
    [InlineData(LoopType.Incremental, 3, 9f, 30f)]
    [InlineData(LoopType.Restart, -1, 5.25f, 2.5f)]
    [InlineData(LoopType.Incremental, -1, 5.25f, 52.5f)]
    public void Loops_follow_their_type(LoopType type, int loops, float time, float expected)
    {
        // Yoyo at 1.75 s is 0.75 into its backward loop: 10 × (1 − 0.75) = 2.5. Incremental at 2.5
        // s has two finished loops worth 20 plus half a loop, 25, and rests at 30 once its three
        // loops are over. A count of −1 keeps looping.
        Move(10, 1).SetLoops(loops, type);
        Run(time);
        Assert.Equal(expected, _x, 4);
    }

    [Fact]
    public void A_yoyo_completes_once_back_at_the_start()
    {
        var completed = 0;
        var t = Move(10, 1).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        // Two loops of 1 s make 2 s, so this stops one frame short of the end.
        Run(1.75f);
        Assert.Equal(0, completed);
        Run(0.25f);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        Run(1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_start_value_is_read_at_the_first_update_and_time_counts_from_it()
    {
        var t = Move(10, 1);
        _x = 6; // changed after creation, before the first update
        Assert.False(t.HasStarted);
        Tweens.Update(0.25f, 0.25f);
        Assert.Equal(6f, t.StartValue);
        // From 6 to 10, a quarter of the way is 6 + 4 × 0.25 = 7, so the first frame already
        // counts in full.
        Assert.Equal(7f, _x, 4);
    }

    [Fact]
    public void A_delay_holds_the_start_and_passes_the_rest_of_the_frame_on()
    {
        var started = 0;
        _x = 1;
        Move(11, 1).SetDelay(0.5f).OnStart(() => started++);
        Tweens.Update(0.25f, 0.25f);
        Assert.Equal(0, started);
        Assert.Equal(1f, _x);
        _x = 2; // read when the delay ends, not before
        Tweens.Update(0.5f, 0.5f); // 0.25 s of delay left, 0.25 s of tween
        Assert.Equal(1, started);
        // 2 + (11 − 2) × 0.25 = 4.25; a start read at creation would give 3.5 instead.
        Assert.Equal(4.25f, _x, 4);
    }

    [Theory]
    [InlineData(Ease.Unset, 7.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.Linear, 5f)]
    public void The_ease_shapes_the_value(Ease ease, float expectedAtHalf)
    {
        Tween.To(() => _x, v => _x = v, 10, 1).SetEase(ease);
        Run(0.5f);
        // At half time OutQuad gives 1 − 0.5² = 0.75 and InQuad 0.5² = 0.25; Unset falls back to
        // the OutQuad result.
        Assert.Equal(expectedAtHalf, _x, 4);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var t = Tween.To(() => _x, v => _x = v, 10, 1);
        Assert.Equal(Ease.OutQuad, t.Ease);
        Run(0.5f);
        Assert.Equal(7.5f, _x, 4);
    }

    [Fact]
    public void A_curve_is_read_from_time_zero_to_its_last_key()
    {
        // Straight line over curve time 0..2, so half the tween reads the curve at 1: 0.5.
        Tween.To(() => _x, v => _x = v, 10, 1).SetEase(Curve.Linear(0, 0, 2, 1));
        Run(0.5f);
        Assert.Equal(5f, _x, 4);
        Run(0.5f);
        Assert.Equal(10f, _x);
    }

    [Fact]
    public void A_relative_end_is_added_to_the_start()
    {
        _x = 10;
        var t = Move(5, 1).SetRelative();
        Run(0.5f);
        Assert.Equal(12.5f, _x, 4);
        Run(0.5f);
        Assert.Equal(15f, _x);
        // EndValue reports the resolved end, 10 + 5, and not the offset passed in.
        Assert.Equal(15f, t.EndValue);
    }

    [Fact]
    public void The_end_value_is_set_exactly()
    {
        _x = 0.1f;
        Tween.To(() => _x, v => _x = v, 0.3f, 0.3f).SetEase(Ease.OutQuad);
        // Frames of 0.1 s do not add up exactly in binary, and the assert has no tolerance, so the
        // last write must be the given end itself and not a value worked out from the ease.
        Run(1f, 0.1f);
        Assert.Equal(0.3f, _x);
    }

    [Fact]
    public void Ignoring_time_scale_runs_on_unscaled_time()
    {
        var y = 0f;
        Move(10, 1);
        Tween.To(() => y, v => y = v, 10, 1).SetEase(Ease.Linear).SetUpdate(true);
        // The first argument is scaled time and the second unscaled, so only the tween set to
        // ignore the scale moves.
        Tweens.Update(0f, 0.5f); // time scale 0
        Assert.Equal(0f, _x);
        Assert.Equal(5f, y, 4);
    }

    [Fact]
    public void Value_tweens_run_from_a_fixed_start()
    {
        var seen = new List<float>();
        Tween.Value(4, 8, 1, seen.Add).SetEase(Ease.Linear);
        Run(1f);
        // The start value 4 is missing because the setter is first called after a frame has
        // advanced the tween.
        Assert.Equal(new[] { 5f, 6f, 7f, 8f }, seen);
    }

    [Fact]
    public void A_zero_duration_tween_ends_on_its_first_update()
    {
        var completed = 0;
        Move(3, 0).OnComplete(() => completed++);
        // Even with no duration, creating the tween writes nothing; the value and the callback
        // wait for an update.
        Assert.Equal(0f, _x);
        Tweens.Update(0.01f, 0.01f);
        Assert.Equal(3f, _x);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Elapsed_counts_played_time_over_loops_without_the_delay()
    {
        var t = Move(10, 1).SetDelay(0.5f).SetLoops(3);
        Run(2f);
        // 2 s run less 0.5 s of delay leaves 1.5 s: one whole loop and half of the next.
        Assert.Equal(1.5f, t.Elapsed, 4);
        Assert.Equal(1, t.CompletedLoops);
    }

    [Fact]
    public void A_paused_tween_holds_until_played()
    {
        var t = Move(10, 1);
        Run(0.25f);
        t.Pause();
        Assert.False(t.IsPlaying);
        Run(0.5f);
        Assert.Equal(2.5f, _x, 4);
        t.Play();
        Run(0.25f);
        // The 0.5 s spent paused is not made up: 0.25 s before and 0.25 s after give half of 10.
        Assert.Equal(5f, _x, 4);
    }

    [Fact]
    public void Several_loops_passed_in_one_frame_land_in_the_right_loop()
    {
        Move(10, 1).SetLoops(-1, LoopType.Yoyo);
        Tweens.Update(3.25f, 3.25f); // loop 3 (odd: backwards), 0.25 in
        Assert.Equal(7.5f, _x, 4);
    }
}
