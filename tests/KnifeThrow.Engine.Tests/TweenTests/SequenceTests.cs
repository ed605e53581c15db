/*
 * Builds sequences from linear tweens on two plain floats, then moves time with Run and compares
 * the floats and a log of callback names with a timeline worked out by hand. Covered are the
 * placing of steps, looping and easing of the whole timeline, nesting, killing and completing, and
 * the refusal of steps that may not join. A sequence is assembled completely before its first
 * update, because it accepts no more steps once started. Appended tweens are then advanced by
 * their sequence and not by the manager directly.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class SequenceTests : TweenTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so both floats start at 0 and the log starts
    /// empty.
    /// </summary>
    private float _x, _y;
    private readonly List<string> _log = new();

    /// <summary>
    /// The current value is supplied as a getter, so a tween can read its start when it begins
    /// rather than when it is created. Linear replaces the default OutQuad so that half the time
    /// means half the distance.
    /// </summary>
    private ValueTweener<float> MoveX(float end, float duration) => Tween.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);
    private ValueTweener<float> MoveY(float end, float duration) => Tween.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Steps_play_at_their_places_on_the_timeline()
    {
        // 0..1 x -> 10 | 1..1.5 wait | 1.5..2.5 x -> 20, joined by 1.5..2 y -> 4 | callbacks at 1 and 2.5.
        var b = MoveX(20, 1);
        // Append adds at the current end of the timeline, and Join starts together with the step
        // appended last. The joined 0.5 s tween is shorter than b, so it does not lengthen the
        // sequence: 1 + 0.5 + 1 = 2.5.
        var s = Tween.Sequence()
            .Append(MoveX(10, 1))
            .AppendInterval(0.5f)
            .Append(b)
            .Join(MoveY(4, 0.5f))
            .InsertCallback(1f, () => _log.Add("at1"))
            .AppendCallback(() => _log.Add("end"))
            .OnComplete(() => _log.Add("complete"));
        Assert.Equal(2.5f, s.Duration);

        Run(0.5f);
        Assert.Equal(5f, _x, 4);
        Assert.Empty(_log);
        Run(0.5f);
        Assert.Equal(10f, _x, 4);
        Assert.Equal(new[] { "at1" }, _log);
        // Time 1.25 lies inside the wait, so b must not have begun yet. Had it started here or
        // earlier, it could have read a start other than 10.
        Run(0.25f);
        Assert.False(b.HasStarted);
        Run(0.75f);
        Assert.Equal(15f, _x, 4); // b read its start, 10, when the timeline reached it
        Assert.Equal(4f, _y, 4);
        Run(0.5f);
        Assert.Equal(20f, _x, 4);
        Assert.Equal(new[] { "at1", "end", "complete" }, _log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Insert_and_prepend_place_steps_by_absolute_time()
    {
        // Before the prepend, x runs 0..1 and y 0.5..1.5. PrependInterval shifts all of it by 1,
        // giving x 1..2 and y 1.5..2.5, so at 1.5 x is halfway and y is just beginning.
        var s = Tween.Sequence().Append(MoveX(10, 1)).Insert(0.5f, MoveY(10, 1)).PrependInterval(1f);
        Assert.Equal(2.5f, s.Duration);
        Run(1.5f);
        Assert.Equal(5f, _x, 4);
        Assert.Equal(0f, _y, 4);
        Run(0.5f);
        Assert.Equal(10f, _x, 4);
        Assert.Equal(5f, _y, 4);
    }

    [Fact]
    public void Prepend_puts_a_tween_before_everything()
    {
        // The prepended y tween takes 0..0.5 and pushes x to 0.5..1.5, which puts x halfway at
        // time 1.
        Tween.Sequence().Append(MoveX(10, 1)).Prepend(MoveY(10, 0.5f));
        Run(0.5f);
        Assert.Equal(10f, _y, 4);
        Assert.Equal(0f, _x);
        Run(0.5f);
        Assert.Equal(5f, _x, 4);
    }

    [Fact]
    public void Restart_loops_rewind_the_steps_and_fire_callbacks_each_loop()
    {
        var calls = 0;
        Tween.Sequence().Append(MoveX(10, 1)).AppendCallback(() => calls++).SetLoops(2);
        // Time 1 is both the end of the first loop and the place of the callback, which must fire
        // once there and not again as the second loop begins.
        Run(1f);
        Assert.Equal(1, calls);
        Run(0.5f);
        Assert.Equal(5f, _x, 4);
        Run(0.5f);
        Assert.Equal(10f, _x, 4);
        Assert.Equal(2, calls);
    }

    [Theory]
    [InlineData(0.5f, 5f, 0f)]
    [InlineData(1.0f, 10f, 0f)]
    [InlineData(1.25f, 10f, 5f)]
    [InlineData(1.75f, 10f, 5f)] // second loop, backwards: y undone first
    [InlineData(2.25f, 7.5f, 0f)]
    [InlineData(3.0f, 0f, 0f)]
    public void Yoyo_loops_play_the_timeline_backwards(float time, float x, float y)
    {
        // x 0..1 then y 1..1.5 (x 0 -> 10, y 0 -> 10, each linear), two yoyo loops of 1.5 s.
        Tween.Sequence().Append(MoveX(10, 1)).Append(MoveY(10, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // In the second loop the position is 3 - time. Time 1.75 maps to 1.25, where x is finished
        // and y is at 5; time 2.25 maps to 0.75, where y is back at 0 and x is at 7.5.
        Run(time);
        Assert.Equal(x, _x, 4);
        Assert.Equal(y, _y, 4);
    }

    [Fact]
    public void The_sequence_ease_warps_the_whole_timeline_and_defaults_to_linear()
    {
        var s = Tween.Sequence().Append(MoveX(10, 1));
        Assert.Equal(Ease.Linear, s.Ease);
        // The ease bends the position on the timeline, not the step's own progress: InQuad(0.5) =
        // 0.25, so the linear step is shown at 0.25 s, which is 2.5.
        s.SetEase(Ease.InQuad);
        Run(0.5f);
        Assert.Equal(2.5f, _x, 4);
    }

    [Fact]
    public void Sequences_nest()
    {
        // The inner sequence counts as one step of 1.5 s, its leading wait included. x therefore
        // runs 0.5..1.5 and y 1.5..2.5 on the outer timeline.
        var inner = Tween.Sequence().AppendInterval(0.5f).Append(MoveX(10, 1));
        Tween.Sequence().Append(inner).Append(MoveY(10, 1));
        Run(1f);
        Assert.Equal(5f, _x, 4);
        Run(1f);
        Assert.Equal(10f, _x, 4);
        Assert.Equal(5f, _y, 4);
    }

    [Fact]
    public void The_manager_drives_only_the_sequence()
    {
        var a = MoveX(10, 1);
        var s = Tween.Sequence().Append(a).Append(MoveY(10, 1));
        // Both steps left the manager's count when they were appended. If the manager still
        // updated them, x would move twice in a frame.
        Assert.Equal(1, Tweens.Count);
        Run(0.5f);
        Assert.Equal(5f, _x, 4); // advanced once per frame, not twice
        Assert.Equal(s, a.Parent);
    }

    [Fact]
    public void A_sequence_of_callbacks_only_runs_them_on_its_first_update()
    {
        // This sequence has zero length, yet its callbacks wait for an update and do not run while
        // it is being built. The second Run shows that they fire only once.
        Tween.Sequence().AppendCallback(() => _log.Add("a")).AppendCallback(() => _log.Add("b"));
        Assert.Empty(_log);
        Run(0.25f);
        Run(0.25f);
        Assert.Equal(new[] { "a", "b" }, _log);
    }

    [Fact]
    public void A_delayed_call_fires_once_its_time_has_passed()
    {
        Tween.DelayedCall(1f, () => _log.Add("call"));
        Run(0.75f);
        Assert.Empty(_log);
        Run(0.25f);
        Assert.Equal(new[] { "call" }, _log);
        Run(1f);
        Assert.Single(_log);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_steps()
    {
        var a = MoveX(10, 1).OnKill(() => _log.Add("a.kill"));
        var s = Tween.Sequence().Append(a).AppendCallback(() => _log.Add("end"));
        Run(0.5f);
        // A plain kill leaves x at 5 and skips the remaining callback, but it still reaches the
        // step, whose own OnKill runs.
        s.Kill();
        Run(1f);
        Assert.Equal(5f, _x, 4);
        Assert.False(a.IsActive);
        Assert.Equal(new[] { "a.kill" }, _log);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_rest_of_its_timeline()
    {
        var s = Tween.Sequence().Append(MoveX(10, 1)).AppendCallback(() => _log.Add("end")).Append(MoveY(10, 1));
        Run(0.5f);
        // Completion plays what is left in timeline order: x to its end, the callback, then y,
        // which had not started. The end values are compared without tolerance.
        s.Kill(complete: true);
        Assert.Equal(10f, _x);
        Assert.Equal(10f, _y);
        Assert.Equal(new[] { "end" }, _log);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_the_steps_after_it()
    {
        // Assigned before the real value so that the lambda may capture the variable; it reads s
        // when it runs, by which time s holds the sequence.
        Sequence s = default;
        s = Tween.Sequence()
            .AppendCallback(() => s.Kill())
            .AppendCallback(() => _log.Add("after"));
        Run(0.25f);
        Assert.Empty(_log);
    }

    [Fact]
    public void Steps_that_cannot_join_are_refused_clearly()
    {
        var started = MoveX(1, 1);
        Run(0.25f);
        // Created after the Run above, so the refusals that follow come from the step being
        // appended and not from s having started.
        var s = Tween.Sequence();
        Assert.Throws<InvalidOperationException>(() => s.Append(started));

        var inOther = MoveY(1, 1);
        Tween.Sequence().Append(inOther);
        Assert.Throws<InvalidOperationException>(() => s.Append(inOther));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));

        var killed = MoveY(1, 1);
        killed.Kill();
        Assert.Throws<InvalidOperationException>(() => s.Join(killed));

        // With this update s itself starts, although every append so far was refused and it is
        // still empty.
        Run(0.25f);
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f)); // s has started
    }
}
