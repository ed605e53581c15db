/*
 * Checks that the scheduler can reuse its coroutine states and delayed-call entries without one
 * use affecting the next. The tests finish some work, start more so that the freed state is taken
 * again, and then act through the old handle or the old owner. Shared logs show which work ran and
 * in what order, and the scheduler's counts show that nothing is left behind. The last test covers
 * a delayed call that throws.
 */
using System.Collections;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.CoreTests;

public class SchedulerPoolTests
{
    /// <summary>
    /// Logs the name once per step. The first step runs inside StartCoroutine, and after the last
    /// yield one more resume is needed to finish, so a count of 1 logs at once and is done a frame
    /// later.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void A_kept_handle_of_a_finished_coroutine_cannot_stop_the_one_that_reuses_its_state()
    {
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var owner = new GameObject("owner").AddComponent<ActionBehaviour>();
        var old = owner.StartCoroutine(Steps(log, "old", 1));
        rt.Run(3);
        Assert.True(old.IsDone);

        var next = owner.StartCoroutine(Steps(log, "next", 5));
        // This assert is what makes the test meaningful: both handles now point at the same
        // routine object, so they can differ only by what else the handle carries.
        Assert.Same(old.routine, next.routine); // the finished one's state was reused
        Assert.True(old.IsDone);
        Assert.False(next.IsDone);
        Assert.NotEqual(old, next);
        // Must do nothing, although the old handle shares its routine with the running coroutine.
        // "next" is logged once at the start and once in each of the two frames, three times in
        // all.
        owner.StopCoroutine(old);
        rt.Run(2);
        Assert.Equal(new[] { "old", "next", "next", "next" }, log);
        Assert.False(next.IsDone);
    }

    [Fact]
    public void A_coroutine_waiting_for_a_finished_child_goes_on_after_the_child_state_is_reused()
    {
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var owner = new GameObject("owner").AddComponent<ActionBehaviour>();
        IEnumerator Parent()
        {
            // The parent is still waiting on this child when it ends. The wait must be released
            // then, even though the "again" coroutine may take over the child's state straight
            // afterwards.
            yield return owner.StartCoroutine(Steps(log, "child", 2));
            log.Add("parent");
            yield return owner.StartCoroutine(Steps(log, "again", 1));
            log.Add("end");
        }
        owner.StartCoroutine(Parent());
        rt.Run(6);
        Assert.Equal(new[] { "child", "child", "parent", "again", "end" }, log);
        Assert.Equal(0, rt.Scheduler.CoroutineCount);
    }

    [Fact]
    public void Delayed_calls_reuse_their_entries_without_old_actions_or_owners()
    {
        var rt = Frames.NewRuntime();
        var a = new GameObject("a").AddComponent<ActionBehaviour>();
        var b = new GameObject("b").AddComponent<ActionBehaviour>();
        var calls = new List<string>();
        a.Invoke(() => calls.Add("a1"), 0f);
        // Lets a's call run and its entry go free, so that b's call can take the same entry.
        rt.Run(2);
        Action second = () => calls.Add("b1");
        b.Invoke(second, 0.05f);
        // Cancelling for a must match on the present owner. If a reused entry still remembered a,
        // this would drop b's call.
        a.CancelInvoke();
        Assert.True(b.IsInvoking(second));
        rt.Run(10);
        Assert.Equal(new[] { "a1", "b1" }, calls);
        Assert.Equal(0, rt.Scheduler.InvocationCount);
    }

    [Fact]
    public void A_failing_delayed_call_is_logged_and_dropped_while_the_others_run()
    {
        using var log = new PlatformTests.LogCapture();
        // Built directly, because Frames.NewRuntime turns on ThrowOnException; here the exception
        // has to end up in the log while the frames go on.
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var owner = new GameObject("owner").AddComponent<ActionBehaviour>();
        var calls = 0;
        owner.InvokeRepeating(() => throw new InvalidOperationException("boom"), 0f, 0.1f);
        owner.Invoke(() => calls++, 0f);
        rt.Run(30);
        Assert.Equal(1, calls);
        // Thirty frames are half a second, so a repeating call kept at 0.1 s would have failed
        // several times. One log entry shows it was dropped after the first failure.
        Assert.Equal(1, log.Sink.Count(LogLevel.Error, "boom"));
        Assert.Equal(0, rt.Scheduler.InvocationCount);
    }
}
