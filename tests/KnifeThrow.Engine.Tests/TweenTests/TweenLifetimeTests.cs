/*
 * Follows tweens from creation to their end and checks which callbacks fire, in what order and how
 * often. Tweens end here by finishing, by Kill or Complete on the handle, by target, or through an
 * exception in a setter. Most tests use Move, which logs its complete and kill callbacks under a
 * name, so the log shows the sequence of events. Several tests kill, complete or create tweens
 * from inside a callback, while the manager is in the middle of an update.
 */
using KnifeThrow.Engine;
using KnifeThrow.Engine.Tests.PlatformTests;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class TweenLifetimeTests : TweenTestBase
{
    private float _x;
    private readonly List<string> _log = new();

    /// <summary>
    /// OnComplete and OnKill hold one callback each, so a test that sets OnComplete again on the
    /// result loses the ".complete" entry but keeps ".kill".
    /// </summary>
    private ValueTweener<float> Move(float end, float duration, string name = "t") =>
        Tween.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add(name + ".complete"))
            .OnKill(() => _log.Add(name + ".kill"));

    [Fact]
    public void Finishing_calls_complete_then_kill_exactly_once()
    {
        var t = Move(10, 1);
        Run(3f);
        Assert.Equal(new[] { "t.complete", "t.kill" }, _log);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive);
        // The handle outlives its tween. Kill and Complete on a finished one must do nothing, so
        // the log stays at two entries.
        t.Kill();
        t.Complete();
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing()
    {
        var t = Move(10, 1);
        Run(0.5f);
        t.Kill();
        Run(1f);
        Assert.Equal(5f, _x, 4);
        Assert.Equal(new[] { "t.kill" }, _log);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_first()
    {
        var t = Move(10, 1).SetLoops(3, LoopType.Incremental);
        Run(0.5f);
        // Completion goes to the end of the last loop, not of the current one: three incremental
        // loops of 10 give 30.
        t.Kill(complete: true);
        Assert.Equal(30f, _x, 4);
        Assert.Equal(new[] { "t.complete", "t.kill" }, _log);
    }

    [Fact]
    public void Completing_before_the_first_update_reads_the_start_and_calls_start()
    {
        var started = 0;
        _x = 2;
        var t = Move(10, 1).SetRelative().SetDelay(5).OnStart(() => started++);
        // Completing skips the delay but not the start: the start value 2 is read now, OnStart
        // fires, and the relative end is 2 + 10 = 12.
        t.Complete();
        Assert.Equal(12f, _x);
        Assert.Equal(1, started);
    }

    [Fact]
    public void An_endless_tween_cannot_be_completed_but_can_be_killed()
    {
        var t = Move(10, 1).SetLoops(-1);
        Run(0.5f);
        // With -1 loops there is no final value to jump to, so Complete is ignored. Kill with
        // complete still ends the tween, but without the complete callback.
        t.Complete();
        Assert.True(t.IsActive);
        t.Kill(complete: true);
        Assert.False(t.IsActive);
        Assert.Equal(new[] { "t.kill" }, _log);
    }

    [Fact]
    public void Killing_by_target_touches_only_that_target()
    {
        var a = new object();
        var b = new object();
        float y = 0, z = 0;
        var ta1 = Move(10, 1, "a1").SetTarget(a);
        // This tween has no callbacks, so KillTweens counts two while the log holds a single
        // entry.
        var ta2 = Tween.To(() => y, v => y = v, 10, 1).SetTarget(a);
        var tb = Tween.To(() => z, v => z = v, 10, 1).SetEase(Ease.Linear).SetTarget(b);
        Run(0.5f);
        Assert.Equal(2, Tweens.KillTweens(a));
        Assert.False(ta1.IsActive);
        Assert.False(ta2.IsActive);
        Assert.True(tb.IsActive);
        Run(0.5f);
        Assert.Equal(10f, z);
        Assert.False(Tween.IsTweening(a));
        Assert.Equal(new[] { "a1.kill" }, _log);
    }

    [Fact]
    public void Killing_by_target_with_complete_sets_the_end_values()
    {
        var a = new object();
        Move(10, 1).SetTarget(a);
        Run(0.25f);
        // The static form works by target like Tweens.KillTweens and returns how many tweens it
        // ended.
        Assert.Equal(1, Tween.Kill(a, complete: true));
        Assert.Equal(10f, _x);
        Assert.Equal(new[] { "t.complete", "t.kill" }, _log);
    }

    [Fact]
    public void A_tween_created_by_a_callback_starts_on_the_next_update()
    {
        var y = 0f;
        ValueTweener<float> second = default;
        Move(1, 0.5f).OnComplete(() =>
            second = Tween.To(() => y, v => y = v, 10, 1).SetEase(Ease.Linear));
        // The first tween finishes in this Run and its callback creates the second. The new one
        // must not be advanced in the same update; it first moves in the next Run, reaching 10 *
        // 0.25 = 2.5.
        Run(0.5f);
        Assert.NotEqual(default, second.AsTween);
        Assert.False(second.HasStarted);
        Assert.Equal(0f, y);
        Run(0.25f);
        Assert.Equal(2.5f, y, 4);
    }

    [Fact]
    public void A_callback_may_kill_a_tween_later_in_the_list()
    {
        var y = 0f;
        ValueTweener<float> victim = default;
        // The victim is created second and so updated second. It is killed before its first setter
        // call, which is why y stays at 0, while the first tween carries on.
        Move(10, 1).OnUpdate(() => victim.Kill());
        victim = Tween.To(() => y, v => y = v, 10, 1);
        Run(0.5f);
        Assert.Equal(0f, y);
        Assert.False(victim.IsActive);
        Assert.Equal(5f, _x, 4);
    }

    [Fact]
    public void A_tween_killed_in_its_own_update_gets_no_more_calls()
    {
        var updates = 0;
        ValueTweener<float> t = default;
        t = Move(10, 1).OnUpdate(() =>
        {
            updates++;
            t.Kill();
        });
        Run(1f);
        Assert.Equal(1, updates);
        Assert.Equal(new[] { "t.kill" }, _log);
    }

    [Fact]
    public void Completing_from_its_own_update_callback_completes_once()
    {
        ValueTweener<float> t = default;
        // Complete is called while the tween is still inside its own update. That update must
        // notice and not finish the tween again, or the log would hold a second pair.
        t = Move(10, 1).OnUpdate(() => t.Complete());
        Run(0.25f);
        Assert.Equal(10f, _x);
        Assert.Equal(new[] { "t.complete", "t.kill" }, _log);
    }

    [Fact]
    public void Killing_everything_of_a_target_inside_its_complete_callback_is_safe()
    {
        var owner = new object();
        var y = 0f;
        Move(10, 0.5f).SetTarget(owner).OnComplete(() =>
        {
            // The new tween shares the target, so the next line ends both it and the one whose
            // callback is running. It never gets an update, so y stays at 0, and the finishing
            // tween still logs just one kill.
            Tween.To(() => y, v => y = v, 5, 1).SetTarget(owner);
            Tweens.KillTweens(owner);
        });
        Run(2f);
        Assert.Equal(0, Tweens.Count);
        Assert.Equal(0f, y);
        Assert.Equal(new[] { "t.kill" }, _log); // the OnComplete slot was replaced by the one above
    }

    [Fact]
    public void A_failing_setter_is_logged_and_only_that_tween_dies_when_faults_are_not_thrown()
    {
        using var log = new LogCapture();
        // Needs its own runtime, because the option that logs faults is set on construction. It is
        // created before the tweens so that they belong to the manager updated below.
        var runtime = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = false });
        var y = 0f;
        var bad = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1, 1);
        var good = Tween.To(() => y, v => y = v, 10, 1).SetEase(Ease.Linear);
        runtime.Tweens.Update(0.5f, 0.5f);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Equal(5f, y, 4);
        Assert.Contains(log.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }
}
