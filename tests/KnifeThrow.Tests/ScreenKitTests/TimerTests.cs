/*
 * Checks delayed calls by frame number and the countdown label by the texts it shows over time.
 * Delayed calls belong to a component, and the tests end that component or schedule from inside
 * its update to see what becomes of the wait. The countdown tests build a label and timer under a
 * test canvas, run them, and let Watch step the host while it collects each new text.
 */
using KnifeThrow.Common;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>Delayed calls and the countdown text.</summary>
public class TimerTests
{
    private sealed class Owner : Behaviour
    {
        /// <summary>
        /// Lets a test run code inside the frame's update phase, where scheduling for the next
        /// frame is the delicate case.
        /// </summary>
        public Action? onUpdate;
        protected override void Update() => onUpdate?.Invoke();
    }

    private static (GameHost Host, Owner Owner) Setup()
    {
        var host = GameHost.CreateHeadless();
        host.Step();
        host.Runtime.MakeCurrent();
        return (host, new GameObject("Owner").AddComponent<Owner>());
    }

    /// <summary>
    /// Delays become frames at 60 a second: 0.5 s is frame 30. A zero delay still waits for frame 1
    /// and does not run inside Schedule.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void A_delayed_call_runs_once_on_the_frame_its_delay_ends(float delay, int frame)
    {
        var (host, owner) = Setup();
        using var _ = host;
        // A list rather than a flag, so a call that ran twice would show as two entries.
        var ranAt = new List<int>();
        var start = Time.frameCount;
        Timer.Schedule(owner, delay, () => ranAt.Add(Time.frameCount - start));
        Assert.Same(owner, Timer.behaviour);
        host.Step(2f);
        Assert.Equal(new[] { frame }, ranAt);
    }

    [Fact]
    public void A_call_asked_for_the_next_frame_during_an_update_waits_for_that_frame()
    {
        var (host, owner) = Setup();
        using var _ = host;
        int? askedAt = null, ranAt = null;
        owner.onUpdate = () =>
        {
            if (askedAt != null) return;
            askedAt = Time.frameCount;
            Timer.Schedule(owner, 0f, () => ranAt = Time.frameCount);
        };
        host.Step(0.1f);
        Assert.Equal(askedAt + 1, ranAt);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void The_wait_ends_with_its_component(string how)
    {
        var (host, owner) = Setup();
        using var _ = host;
        var ran = false;
        Timer.Schedule(owner, 0.5f, () => ran = true);
        // Together with the 0.1 s below only 0.3 s of the 0.5 s delay has passed, so the call is
        // not yet due when the object is switched on again. The last second would then reveal a
        // wait that had survived.
        host.Step(0.2f);
        if (how == "destroy") Component.Destroy(owner.gameObject);
        else owner.gameObject.SetActive(false);
        host.Step(0.1f);
        owner.gameObject.SetActive(true);
        host.Step(1f);
        Assert.False(ran);
    }

    private static (GameHost Host, TimerText Timer, List<string> Texts, List<float> Completions) Countdown(int seconds, bool countUp = false)
    {
        var host = GameHost.CreateHeadless();
        host.Step();
        host.Runtime.MakeCurrent();
        var go = GameObject.CreateUI("Countdown", Canvas.Create("TestCanvas").transform);
        // Kept inactive until the fields and the callback are set, so the timer first becomes
        // active with its final values.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        var timer = go.AddComponent<TimerText>();
        timer.countUp = countUp;
        timer.timeValue = seconds;
        var texts = new List<string>();
        var completions = new List<float>();
        timer.onCountDownComplete = () => completions.Add(Time.time);
        go.SetActive(true);
        host.Step();
        return (host, timer, texts, completions);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, noting each new text with its second.</summary>
    private static void Watch(GameHost host, TimerText timer, List<string> texts, float seconds)
    {
        var label = timer.textUI!;
        for (var i = 0; i < (int)Math.Round(seconds / GameHost.FrameSeconds); i++)
        {
            // The label is read before the step, so the starting text is noted too, and a text is
            // added only when it differs from the last one.
            if (texts.Count == 0 || texts[^1] != label.text) texts.Add(label.text);
            host.Step();
        }
    }

    [Fact]
    public void A_countdown_from_3_shows_each_second_and_ends_one_second_after_00_00()
    {
        var (host, timer, texts, done) = Countdown(3);
        using var _ = host;
        var start = Time.time;
        timer.Run();
        // The texts change at 1, 2 and 3 s and the end comes at 4 s, so 3.95 s shows 00:00 with
        // nothing reported, and the next 0.1 s crosses the end.
        Watch(host, timer, texts, 3.95f);
        Assert.Equal(new[] { "00:03", "00:02", "00:01", "00:00" }, texts);
        Assert.Empty(done);
        Watch(host, timer, texts, 0.1f);
        Assert.Single(done);
        Assert.InRange(done[0] - start, 4f - 0.001f, 4f + GameHost.FrameSeconds);
        Assert.False(timer.isRunning);
        host.Step(3f);
        Assert.Single(done);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Run_at_zero_or_less_reports_the_end_at_once_and_does_not_run(int value)
    {
        var (host, timer, _, done) = Countdown(value);
        using var __ = host;
        timer.Run();
        Assert.Single(done);
        Assert.False(timer.isRunning);
    }

    [Fact]
    public void Counting_up_goes_on_and_stop_then_run_keeps_one_loop()
    {
        var (host, timer, texts, _) = Countdown(58, countUp: true);
        using var __ = host;
        timer.Run();
        // Half a second leaves the first loop in the middle of its step when it is stopped. The
        // new run starts a full second afresh, so 3.1 s of watching holds three steps: 58 to 61.
        host.Step(0.5f);
        timer.Stop();
        timer.Run();
        Watch(host, timer, texts, 3.1f);
        // One second a step: a loop left from before the stop would count twice as fast.
        Assert.Equal(new[] { "00:58", "00:59", "01:00", "01:01" }, texts);
    }

    [Theory]
    // seconds, hours, minutes, seconds shown; the text
    [InlineData(3725, true, true, true, "01:02:05")]
    [InlineData(3725, true, true, false, "01:02")]
    [InlineData(3725, false, true, true, "02:05")]
    [InlineData(3725, true, false, true, "02:05")]
    [InlineData(90061, true, true, true, "01:01:01")] // hours are the span's 0..23
    public void The_text_shows_the_parts_asked_for(int seconds, bool hours, bool minutes, bool secs, string expected)
    {
        var timer = new TimerText { timeValue = seconds, showHour = hours, showMinute = minutes, showSecond = secs };
        Assert.Equal(expected, timer.Format());
    }

    [Fact]
    public void Setting_and_adding_time_refresh_the_text()
    {
        var (host, timer, _, _) = Countdown(10);
        using var __ = host;
        // The timer was never run, so the label can change only through these calls: 125 s is
        // 02:05, and 125 - 65 = 60 s is 01:00.
        timer.SetTime(125);
        Assert.Equal("02:05", timer.textUI!.text);
        timer.AddTime(-65);
        Assert.Equal("01:00", timer.textUI.text);
    }
}
