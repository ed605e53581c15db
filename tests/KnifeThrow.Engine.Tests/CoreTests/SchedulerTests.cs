/*
 * Pins down on which frame coroutines, waits and delayed calls run, and when they end with their
 * owner. The iterators log Time.frameCount or a label at each step, so the expected lists state
 * the exact schedule. All tests step at 1/60 s, which turns seconds into frame numbers: 0.5 s is
 * 30 frames. Starting a coroutine runs it to its first yield at once, so every log begins before
 * the next frame is stepped.
 */
using System.Collections;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.CoreTests;

public class SchedulerTests
{
    /// <summary>
    /// Never ends by itself, so the list stops growing only when the scheduler drops the coroutine.
    /// A repeated or missing number shows a double or skipped resume.
    /// </summary>
    private static IEnumerator Ticker(List<int> frames)
    {
        while (true)
        {
            frames.Add(Time.frameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_coroutine_and_a_delayed_call_stop_with_their_object()
    {
        var rt = Frames.NewRuntime();
        var frames = new List<int>();
        var calls = 0;
        var owner = new GameObject("owner").AddComponent<ActionBehaviour>();
        owner.StartCoroutine(Ticker(frames));
        owner.Invoke(() => calls++, 0.5f);
        owner.InvokeRepeating(() => calls += 100, 0.1f, 0.1f);
        rt.Run(3);
        // Four entries from three frames: 0 comes from StartCoroutine itself, before any frame has
        // run.
        Assert.Equal(new[] { 0, 1, 2, 3 }, frames);

        Component.Destroy(owner.gameObject);
        rt.Run(60);
        // The destroy lands at the end of the next frame, which still runs the coroutine once.
        Assert.Equal(5, frames.Count);
        // The earliest call was due at 0.1 s, which is frame 6, and the owner is gone at the end
        // of frame 4.
        Assert.Equal(0, calls);
        Assert.Equal(0, rt.Scheduler.CoroutineCount);
        Assert.Equal(0, rt.Scheduler.InvocationCount);
    }

    [Fact]
    public void A_coroutine_started_during_an_update_resumes_from_its_first_yield_on_the_next_frame()
    {
        var rt = Frames.NewRuntime();
        var frames = new List<int>();
        var owner = new GameObject("owner").AddComponent<ActionBehaviour>();
        var started = false;
        owner.onUpdate = () =>
        {
            // onUpdate runs each frame; without this guard every frame would start another ticker
            // and the numbers would repeat.
            if (started) return;
            started = true;
            owner.StartCoroutine(Ticker(frames));
        };
        rt.Run(3);
        // One step per frame: the start runs to the first yield, the next frame's pass resumes it.
        Assert.Equal(frames.Distinct(), frames);
        // Also rules out a skipped frame, since the numbers must rise by one from the first.
        Assert.Equal(Enumerable.Range(frames[0], frames.Count), frames);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_scheduled_work()
    {
        var rt = Frames.NewRuntime();
        var frames = new List<int>();
        var calls = 0;
        var owner = new GameObject("owner").AddComponent<ActionBehaviour>();
        owner.StartCoroutine(Ticker(frames));
        owner.Invoke(() => calls++, 0.2f);
        rt.Run(2);
        // No frame runs between off and on, so the work has to be dropped during deactivation
        // itself. Switching the object on again must not bring it back.
        owner.gameObject.SetActive(false);
        owner.gameObject.SetActive(true);
        rt.Run(30);
        // One entry from the start and one from each of the two frames. The delayed call was due
        // at 0.2 s, frame 12, well inside the 30 frames that follow.
        Assert.Equal(3, frames.Count);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Goes through the kinds of yield in turn: a time, a condition, a nested iterator and the end
    /// of the frame.
    /// </summary>
    private static IEnumerator Waits(List<string> log, Func<bool> gate)
    {
        log.Add($"start {Time.frameCount}");
        yield return new WaitForSeconds(0.5f);
        log.Add($"after seconds {Time.frameCount}");
        yield return new WaitUntil(gate);
        log.Add($"after until {Time.frameCount}");
        // The bare iterator is run as a nested routine without StartCoroutine. Its first step
        // falls in the frame that yields it, and this method goes on in the frame in which it
        // ends.
        yield return Inner(log);
        log.Add($"after nested {Time.frameCount}");
        yield return WaitForEndOfFrame.Instance;
        log.Add($"end of frame {Time.frameCount}");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add($"inner {Time.frameCount}");
        yield return null;
        log.Add($"inner done {Time.frameCount}");
    }

    [Fact]
    public void Waits_resume_on_the_expected_frames()
    {
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var open = false;
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        owner.StartCoroutine(Waits(log, () => open));
        // 0.5 s at 60 fps is frame 30.
        rt.Run(40);
        // Frame 40 has passed with the gate closed, so the condition is first seen true on frame
        // 41. Inner takes one more frame, and the end-of-frame wait ends within that same frame
        // 42.
        open = true;
        rt.Run(3);
        Assert.Equal(new[]
        {
            "start 0", "after seconds 30", "after until 41", "inner 41", "inner done 42", "after nested 42", "end of frame 42",
        }, log);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_it_and_invoke_repeating_keeps_its_rate()
    {
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var owner = new GameObject("o").AddComponent<ActionBehaviour>();
        IEnumerator Child()
        {
            yield return new WaitForSeconds(0.25f);
            log.Add("child");
        }
        IEnumerator Parent()
        {
            yield return owner.StartCoroutine(Child());
            log.Add("parent");
        }
        owner.StartCoroutine(Parent());
        var ticks = 0;
        owner.InvokeRepeating(() => ticks++, 0f, 0.5f);
        rt.Run(120);
        Assert.Equal(new[] { "child", "parent" }, log);
        Assert.Equal(5, ticks); // at 0, 0.5, 1.0, 1.5 and 2.0 s (the first call on frame 1, the last on frame 120)
        // Without an argument this cancels the repeating call too; otherwise the next second would
        // add two more ticks.
        owner.CancelInvoke();
        rt.Run(60);
        Assert.Equal(5, ticks);
    }
}
