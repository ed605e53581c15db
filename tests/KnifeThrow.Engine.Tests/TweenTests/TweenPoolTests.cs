/*
 * Tween state objects are pooled and reused, and these tests check that an old handle cannot reach
 * the state's next user and that no settings carry over. Each test ends a tween, uses SkipSpares
 * to leave only its state in the pool, and creates another that must pick it up. Assert.Same on
 * the core confirms the reuse; without it the later checks would prove little.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class TweenPoolTests : TweenTestBase
{
    private float _x, _y;

    // Pools hand out their oldest spare first: drop the spares queued before the one just given back.
    private static void SkipSpares<T>(CorePool<T> pool) where T : TweenCore, new()
    {
        while (pool.Count > 1) pool.Take();
    }

    [Fact]
    public void A_kept_handle_of_a_finished_tween_cannot_touch_the_tween_that_reuses_its_state()
    {
        var kills = 0;
        var old = Tween.To(() => _x, v => _x = v, 1, 0.25f).OnKill(() => kills++);
        Run(0.5f);
        SkipSpares(Tweens.floats);
        var next = Tween.To(() => _y, v => _y = v, 10, 1).SetEase(Ease.Linear);
        Assert.Same(old.AsTween.core, next.AsTween.core); // the finished one's state was reused

        // Each call on the old handle must be ignored. If one got through, next would be killed,
        // jump to its end, loop forever or add 100 to kills.
        old.Kill();
        old.Complete();
        old.SetLoops(-1).SetDelay(5).OnComplete(() => kills += 100);
        Assert.False(old.IsActive);
        Assert.NotEqual(old.AsTween, next.AsTween);

        Run(0.5f);
        Assert.True(next.IsActive);
        Assert.Equal(5f, _y, 4);
        Run(0.5f);
        Assert.Equal(10f, _y);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void A_reused_tween_starts_from_the_defaults()
    {
        var go = new GameObject("box");
        // Moves many settings away from their defaults, so that a value left behind by the reset
        // shows up in the checks on the fresh tween.
        go.transform.DOLocalMoveX(4, 1).SetEase(Ease.InCubic).SetLoops(3, LoopType.Yoyo).SetDelay(1).SetRelative()
            .SetUpdate(true).Pause().Kill();
        Run(0.25f);
        SkipSpares(Tweens.transforms);
        var fresh = go.transform.DOLocalMoveY(8, 1);
        Assert.Equal(Ease.OutQuad, fresh.Ease);
        Assert.Equal(1, fresh.Loops);
        Assert.Equal(0f, fresh.Delay);
        Assert.False(fresh.IsRelative || fresh.IgnoreTimeScale);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(go.transform, fresh.Target);
        Run(1f);
        // X is still 0 because the first tween was paused and killed before it moved, and Y
        // reaches 8 in one undelayed loop.
        Assert.Equal(new Vector3(0, 8, 0), go.transform.localPosition);
    }

    [Fact]
    public void A_finished_sequence_gives_back_its_steps_and_their_handles_go_inert()
    {
        var go = new GameObject("pulse");
        var step = go.transform.DOScale(2, 0.25f);
        var seq = Tween.Sequence().Append(step).AppendInterval(0.25f);
        Run(1f);
        Assert.False(seq.IsActive);

        SkipSpares(Tweens.transforms);
        SkipSpares(Tweens.sequences);
        var a = go.transform.DOScale(3, 0.5f).SetEase(Ease.Linear);
        var s2 = Tween.Sequence();
        Assert.Same(step.AsTween.core, a.AsTween.core);
        Assert.Same(seq.AsTween.core, s2.AsTween.core);
        // From here the old step and sequence handles share state objects with a live step inside
        // a live sequence, so a kill that got through would stop s2.
        s2.Append(a);
        step.Kill();
        seq.Kill();
        // The shared state now has s2 as its parent, but the old handle must report none.
        Assert.Equal(default, step.Parent);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));

        Run(0.25f);
        Assert.True(s2.IsActive);
        // The first sequence left the scale at 2, so halfway to 3 is 2.5.
        Assert.Equal(2.5f, go.transform.localScale.X, 4);
    }
}
