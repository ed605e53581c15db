/*
 * Checks that a tween ends with the object that owns it: its target object or component, or an
 * object given by SetLink. Destroy takes effect at the end of a frame, so these tests step once
 * more after it, record the state as a baseline and then require that nothing changes. Such an
 * ending is silent, with neither the complete nor the kill callback. Time moves through
 * Runtime.Step, so the order of a whole frame and the time scale are covered as well.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class TweenOwnershipTests : TweenTestBase
{
    /// <summary>
    /// A component with one field to animate, so that a component rather than a GameObject can be
    /// the target.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public float Value;
    }

    private readonly List<string> _log = new();

    /// <summary>
    /// Fills the update, complete and kill slots of a tween and returns the same handle type, so
    /// calls can go on being chained.
    /// </summary>
    private T Watch<T>(T tween, string name) where T : struct, ITween =>
        tween.OnUpdate(() => _log.Add(name + ".update"))
            .OnComplete(() => _log.Add(name + ".complete"))
            .OnKill(() => _log.Add(name + ".kill"));

    [Fact]
    public void A_tween_dies_silently_with_its_target_object()
    {
        var go = new GameObject("knife");
        var tween = Watch(go.transform.DOMoveX(10, 1), "move");
        Runtime.Step(0.25f);
        Assert.Single(_log);
        Component.Destroy(go);
        Runtime.Step(0.25f); // destroyed at the end of this frame
        // The baseline is taken after the frame of the destruction, in which the tween may still
        // have been updated.
        var before = _log.Count;
        var x = go.transform.localPosition.X;

        Runtime.Step(0.25f);
        Runtime.Step(1f);
        Assert.False(tween.IsActive);
        Assert.Equal(before, _log.Count);
        Assert.Equal(x, go.transform.localPosition.X);
        Assert.DoesNotContain("move.complete", _log);
        Assert.DoesNotContain("move.kill", _log);
    }

    [Fact]
    public void A_component_target_owns_its_tween()
    {
        var go = new GameObject("holder");
        var probe = go.AddComponent<Probe>();
        var calls = 0;
        // Counting setter calls shows that the tween has stopped, even where a repeated write
        // would leave the value unchanged.
        var tween = Tween.To(() => probe.Value, v => { probe.Value = v; calls++; }, 1, 1).SetTarget(probe);
        Runtime.Step(0.25f);
        Component.Destroy(probe);
        Runtime.Step(0.25f);
        var seen = calls;
        Runtime.Step(0.25f);
        Assert.Equal(seen, calls);
        Assert.False(tween.IsActive);
        // Only the component was destroyed; its object lives on, so the tween's end was caused by
        // the component.
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void A_link_owns_a_tween_whatever_its_target()
    {
        var go = new GameObject("icon");
        var value = 0f;
        // A string target has no lifetime to follow, so the link alone decides when this tween
        // ends.
        var tween = Watch(Tween.To(() => value, v => value = v, 10, 1).SetTarget("a name").SetLink(go), "value");
        Runtime.Step(0.25f);
        Component.Destroy(go);
        Runtime.Step(0.25f);
        var seen = value;
        Runtime.Step(1f);
        Assert.Equal(seen, value);
        Assert.False(tween.IsActive);
        Assert.DoesNotContain("value.kill", _log);
    }

    [Fact]
    public void A_step_whose_target_is_destroyed_stops_while_its_sequence_goes_on()
    {
        var doomed = new GameObject("doomed");
        var kept = new GameObject("kept");
        var s = Tween.Sequence()
            .Append(Watch(doomed.transform.DOMoveX(10, 1).SetEase(Ease.Linear), "doomed"))
            .Join(kept.transform.DOMoveX(10, 1).SetEase(Ease.Linear))
            .AppendCallback(() => _log.Add("end"));
        Runtime.Step(0.25f);
        Component.Destroy(doomed);
        Runtime.Step(0.25f);
        var doomedX = doomed.transform.localPosition.X;
        // Drops the updates logged while the doomed step was alive. From here a single "end" entry
        // proves that the step makes no more calls.
        _log.Clear();
        // Brings the time to 1, where the other step reaches 10 and the final callback is due. The
        // dead step must not hold up either of them.
        Runtime.Step(0.5f);
        Runtime.Step(0.25f);
        Assert.Equal(doomedX, doomed.transform.localPosition.X);
        Assert.Equal(10f, kept.transform.localPosition.X);
        Assert.Equal(new[] { "end" }, _log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Tweens_run_once_per_frame_of_the_runtime_on_scaled_time()
    {
        var go = new GameObject("scaled");
        go.transform.DOLocalMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear);
        Time.timeScale = 0.5f;
        // At half speed a frame of 0.5 s advances tweens by 0.25 s, a quarter of the way to 10.
        Runtime.Step(0.5f);
        Assert.Equal(2.5f, go.transform.localPosition.X, 4);
    }

    [Fact]
    public void The_spin_then_burst_pattern_of_a_target_works_through_the_runtime()
    {
        // A rotation cycle restarted from OnComplete, then cancelled by target when the stage is cleared.
        var target = new GameObject("target").transform;
        var segments = 0;
        // Hands itself to OnComplete, so each finished segment starts the next from the angle
        // reached so far.
        void Spin()
        {
            segments++;
            target.DORotate(new Vector3(0, 0, target.eulerAngles.Z + 90), 0.5f, RotateMode.FastBeyond360)
                .SetEase(Curve.EaseInOut(0, 0, 1, 1))
                .OnComplete(Spin);
        }
        Spin();
        // Each segment takes two frames; the next is created on the last of them and starts a frame later.
        for (var i = 0; i < 9; i++) Runtime.Step(0.25f);
        // One segment comes from the direct call and four from the completions in frames 2, 4, 6
        // and 8. The ninth frame leaves the fifth halfway, so DOKill finds exactly one tween.
        Assert.Equal(5, segments);
        // Killing without completing does not run OnComplete, so the cycle is broken and no new
        // segment appears.
        Assert.Equal(1, target.DOKill());
        var z = target.localEulerAngles.Z;
        Runtime.Step(0.25f);
        Assert.Equal(z, target.localEulerAngles.Z);
        Assert.Equal(0, Tweens.Count);
    }
}
