/*
 * Exercises the path between the game and the simulated Android activity in both directions.
 * Outgoing calls go by method name through AndroidSdkCore to the activity, which records them.
 * Answers come back as queued messages to a SystemCallback object in the scene, and are handled
 * when a frame runs, ending as posted reward results. The tests therefore step the host after
 * sending a message before they check its effect.
 */
using KnifeThrow.Ads;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.AdsTests;

public class NativeBridgeTests
{
    /// <summary>
    /// The answer depends on the configured length and not on a fixed time: 4 s is a skip for a 5 s
    /// video, while 3.1 s completes a 3 s one.
    /// </summary>
    [Theory]
    [InlineData(3f, 3.1f, true)]
    [InlineData(3f, 2.5f, false)]
    [InlineData(3f, 0f, false)]
    [InlineData(5f, 4f, false)]
    [InlineData(5f, 5.1f, true)]
    public void A_native_video_closed_after_its_countdown_answers_true_and_skipped_answers_false(float seconds, float wait, bool watched)
    {
        using var a = new AdHost(AdFill.Native, adSeconds: seconds);
        AdsManager.PlayRewardVideoAd();
        a.Host.Step(wait);
        var messages = a.Host.Runtime.NativeMessages.PendingCount;
        a.Host.Click(SimulatedAdOverlay.CloseButtonPath);

        Assert.Equal(new[] { watched }, a.Results);
        // An unchanged queue together with a result already posted shows that the host's click
        // also delivered the answer, leaving nothing pending.
        Assert.Equal(messages, a.Host.Runtime.NativeMessages.PendingCount);
        Assert.Equal(1, a.Native.RewardVideosShown);
    }

    /// <summary>
    /// Values too large or too small go to the nearest limit. NaN has no nearest limit, so it
    /// becomes the default length.
    /// </summary>
    [Theory]
    [InlineData(1e9f, SimulatedAdOverlay.MaxVideoSeconds)]
    [InlineData(-1f, SimulatedAdOverlay.MinVideoSeconds)]
    [InlineData(float.NaN, GameHostOptions.DefaultAdSeconds)]
    public void An_unreasonable_video_length_is_brought_into_range_with_a_warning(float asked, float used)
    {
        using var a = new AdHost(AdFill.Both, adSeconds: asked, waitForLoads: false);
        Assert.Equal(used, a.Native.VideoSeconds);
        // Both sources must use the corrected length, or the same setting would give videos of
        // different lengths.
        Assert.Equal(used, a.Sdk.VideoSeconds);
        Assert.Contains(a.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Simulated videos last", StringComparison.Ordinal));
    }

    [Fact]
    public void The_answer_comes_between_frames_and_exactly_once()
    {
        using var a = new AdHost(AdFill.Native);
        AdsManager.PlayRewardVideoAd();
        a.Host.Step(3.1f);
        var close = a.Host.Get(SimulatedAdOverlay.CloseButtonPath);
        UiEventSystem.Click(close); // between frames: the message waits for the next frame
        Assert.Empty(a.Results);
        Assert.Equal(1, a.Host.Runtime.NativeMessages.PendingCount);
        UiEventSystem.ClickDirect(close); // a second tap on the closed ad changes nothing
        // The 2 s leave time for a second answer to turn up; only one may be recorded.
        a.Host.Step(2f);
        Assert.Equal(new[] { true }, a.Results);
    }

    [Fact]
    public void The_native_layer_reloads_by_itself_after_a_video()
    {
        using var a = new AdHost(AdFill.Native);
        AdsManager.PlayRewardVideoAd();
        a.Skip();
        // The shown video has been used up, and loading the next one takes LoadSeconds.
        Assert.False(AdsManager.isLoadedRewardAd());
        a.Host.Step(SimulatedNativeActivity.LoadSeconds + 0.05f);
        Assert.True(AdsManager.isLoadedRewardAd());
        Assert.Equal(2, a.Count(a.Native.Calls, "LoadRewardVideo")); // only the home screen's two starts asked
    }

    /// <summary>
    /// Letter case and surrounding spaces are ignored, as bool.TryParse does.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData(" True ", true)]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    public void A_video_result_text_posts_its_boolean_in_any_letter_case(string text, bool expected)
    {
        using var a = new AdHost(AdFill.None, waitForLoads: false);
        // The message is delivered by object and method name, so this spelling must match the
        // receiving method exactly. With no fill and no ad playing, the sent text is the only
        // source of a result.
        a.Host.Runtime.NativeMessages.Send(SystemCallback.ObjectName, "ShowRwardVideoCallback", text);
        a.Host.Step();
        Assert.Equal(new[] { expected }, a.Results);
    }

    /// <summary>
    /// Text such as 1 or yes must not be taken for true. Nothing is posted, and the warning shows
    /// the text in quotes, which keeps even an empty one visible.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("1")]
    [InlineData("")]
    [InlineData("truee")]
    public void A_video_result_that_is_not_a_boolean_posts_nothing_and_warns(string text)
    {
        using var a = new AdHost(AdFill.None, waitForLoads: false);
        a.Host.Runtime.NativeMessages.Send(SystemCallback.ObjectName, "ShowRwardVideoCallback", text);
        a.Host.Step();
        Assert.Empty(a.Results);
        Assert.Contains(a.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains($"\"{text}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Width divided by height decides: 1080/1920 is 0.56 and 1536/2048 is 0.75, both not tablets,
    /// while 1600/2000 is 0.8 and 2048/1536 is 1.33, both tablets. The limit thus lies between 0.75
    /// and 0.8.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1536, 2048, false)]
    [InlineData(2048, 1536, true)]
    [InlineData(1600, 2000, true)]
    public void The_tablet_flag_arrives_once_at_start_from_the_window_shape(int width, int height, bool pad)
    {
        using var a = new AdHost(AdFill.Both, waitForLoads: false);
        // Set before the first step here, since the shape is reported only once and a later change
        // would come too late.
        a.Host.Runtime.WindowWidth = width;
        a.Host.Runtime.WindowHeight = height;
        a.Host.Step(0.1f);
        Assert.Equal(pad, Ads.Common.isPad);
        a.Host.LoadScene("GameScene");
        a.Host.Step(0.1f);
        // Counting by prefix catches a second report with either value after the scene change; the
        // next check fixes which value was sent.
        Assert.Equal(1, a.Host.LogLines.Count(l => l.Message.StartsWith("SystemCallback:", StringComparison.Ordinal)));
        Assert.Equal(1, a.LogCount("SystemCallback:" + (pad ? "true" : "false")));
    }

    [Fact]
    public void Every_screen_carries_the_message_target()
    {
        using var a = new AdHost(AdFill.Both, waitForLoads: false);
        Assert.NotNull(a.Host.Find(SystemCallback.ObjectName)?.GetComponent<SystemCallback>());
        // Messages find their target by name in the current scene, so a screen without this object
        // would lose the native answers.
        a.Host.LoadScene("GameScene");
        Assert.NotNull(a.Host.Find(SystemCallback.ObjectName)?.GetComponent<SystemCallback>());
    }

    [Fact]
    public void The_bridge_calls_the_activity_by_name_in_the_order_init_asks()
    {
        using var a = new AdHost(AdFill.Both, waitForLoads: false);
        // The home screen's hub and its menu each start the facade, and each start repeats every step.
        Assert.Equal(new[] { "Init", "LoadRewardVideo", "LoadInterstitial", "Init", "LoadRewardVideo", "LoadInterstitial" }, a.Native.Calls);
    }

    [Fact]
    public void A_message_reaches_the_activity_before_the_bridge_is_started()
    {
        using var a = new AdHost(AdFill.Both, waitForLoads: false);
        // Puts the bridge back to its state before Init, while the activity and its records
        // remain.
        AndroidSdkCore.ResetStatics();
        AndroidSdkCore.ShowMessage("hello");
        Assert.Equal(new[] { "hello" }, a.Native.Messages);
        Assert.False(AndroidSdkCore.IsLoadRewardVideo()); // the other calls wait for Init
        Assert.Contains(a.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("Init has not run", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both kinds of call are tried. The one that wants an answer gets false, and each leaves its
    /// own warning, hence two.
    /// </summary>
    [Fact]
    public void An_unknown_activity_method_is_refused_with_a_warning()
    {
        using var a = new AdHost(AdFill.Both, waitForLoads: false);
        a.Native.Call("Vibrate");
        Assert.False(a.Native.CallBool("IsVip"));
        Assert.Equal(2, a.Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Native layer: no method", StringComparison.Ordinal)));
    }
}
