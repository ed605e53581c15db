/*
 * Checks how AdsManager chooses between the native ad source and the SDK, and what it does when an
 * ad ends. Each test builds an AdHost with a chosen fill, calls the facade, and reads the call
 * records of both simulated sources, the overlay state and the posted results. Since loads are
 * already requested while the game starts, tests of reloading compare against a count taken just
 * before the action. Several tests depend on order: a reward result must be posted before the
 * reload is asked for.
 */
using KnifeThrow.Ads;
using KnifeThrow.Events;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.AdsTests;

public class AdFacadeTests
{
    [Fact]
    public void With_both_sources_filled_only_the_native_video_plays_and_the_sdk_keeps_its_own()
    {
        using var a = new AdHost(AdFill.Both);
        Assert.True(a.Sdk.IsReady(a.Ids.RewardedPlacement));

        AdsManager.PlayRewardVideoAd();

        // Both sources could have played, so one native call together with an empty SDK list shows
        // that native is preferred and that the two are not played together.
        Assert.Equal(1, a.Count(a.Native.Calls, "ShowRewardVideo"));
        Assert.Empty(a.Sdk.Shown);
        Assert.True(a.Sdk.IsReady(a.Ids.RewardedPlacement));
        Assert.Equal(SimulatedAdKind.RewardedVideo, a.Overlay.CurrentKind);
        Assert.StartsWith(SimulatedNativeActivity.Source, a.Host.Label(SimulatedAdOverlay.PanelPath + "/Source"));
        Assert.Empty(a.Results); // the answer comes later, from the native layer
    }

    [Fact]
    public void With_no_fill_one_message_then_false_before_returning_then_one_load_on_each_source()
    {
        using var a = new AdHost(AdFill.None);
        // Start-up has already asked both sources to load, so only the difference from these
        // counts belongs to the call under test.
        var nativeBefore = a.Count(a.Native.Calls, "LoadRewardVideo");
        var sdkLoad = "Load " + a.Ids.RewardedPlacement;
        var sdkBefore = a.Count(a.Sdk.Calls, sdkLoad);
        int? nativeLoadsAtPost = null, sdkLoadsAtPost = null, messagesAtPost = null;
        var probe = new object();
        // The probe runs while the result is being posted, so it freezes the counts at that
        // instant. Reading them only after the call could not tell whether the loads came before
        // or after the post.
        NotificationCenter.Default.Register(NotificationKey.ViewRewardAd, probe, _ =>
        {
            nativeLoadsAtPost = a.Count(a.Native.Calls, "LoadRewardVideo") - nativeBefore;
            sdkLoadsAtPost = a.Count(a.Sdk.Calls, sdkLoad) - sdkBefore;
            messagesAtPost = a.Native.Messages.Count;
        });

        AdsManager.PlayRewardVideoAd();

        // No frame is stepped between the request and this check, so the false answer must have
        // been posted before PlayRewardVideoAd returned.
        Assert.Equal(new[] { false }, a.Results);
        Assert.Equal(new[] { AdsManager.NoVideoMessage }, a.Native.Messages);
        // One message and zero new loads at the time of the post, then one load on each source
        // afterwards, prove the order: message, result, loads.
        Assert.Equal(1, messagesAtPost);
        Assert.Equal(0, nativeLoadsAtPost);
        Assert.Equal(0, sdkLoadsAtPost);
        Assert.Equal(1, a.Count(a.Native.Calls, "LoadRewardVideo") - nativeBefore);
        Assert.Equal(1, a.Count(a.Sdk.Calls, sdkLoad) - sdkBefore);
        Assert.False(a.Overlay.IsShowingAd);

        // The message is a toast that goes away after two seconds.
        Assert.Equal(AdsManager.NoVideoMessage, a.Host.ToastText);
        Assert.Contains(a.Host.LogLines, l => l.Message.Contains(AdsManager.NoVideoMessage, StringComparison.Ordinal));
        a.Host.Step(SimulatedNativeActivity.MessageSeconds + 0.1f);
        Assert.Null(a.Host.ToastText);
        // Stepping past the toast's lifetime must not bring a second answer.
        Assert.Single(a.Results);
    }

    /// <summary>
    /// The SDK path posts true from the ad's end, so skipping and watching give the same result.
    /// Only the onAdRewardedEvent log line tells them apart: one when watched, none when skipped.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sdk_rewarded_video_ending_posts_true_then_reloads_whether_or_not_it_was_watched(bool watchToEnd)
    {
        using var a = new AdHost(AdFill.Sdk);
        var load = "Load " + a.Ids.RewardedPlacement;
        int? loadsAtPost = null;
        var probe = new object();
        NotificationCenter.Default.Register(NotificationKey.ViewRewardAd, probe, _ => loadsAtPost = a.Count(a.Sdk.Calls, load));

        AdsManager.PlayRewardVideoAd();
        Assert.Equal(new[] { a.Ids.RewardedPlacement }, a.Sdk.Shown);
        // Taken while the video is playing, so the load made at start-up is already included and
        // only the reload can raise it.
        var loadsBefore = a.Count(a.Sdk.Calls, load);
        if (watchToEnd) a.Watch();
        else a.Skip();

        Assert.Equal(new[] { true }, a.Results);
        // The count seen during the post equals the count before the end, which means that the
        // listener was answered before the reload was requested.
        Assert.Equal(loadsBefore, loadsAtPost);
        Assert.Equal(loadsBefore + 1, a.Count(a.Sdk.Calls, load));
        Assert.Equal(1, a.LogCount("onAdEnd - Log: " + a.Ids.RewardedPlacement));
        Assert.Equal(watchToEnd ? 1 : 0, a.LogCount("onAdRewardedEvent - Log: " + a.Ids.RewardedPlacement));
        Assert.Equal(1, a.LogCount("Ad " + a.Ids.RewardedPlacement + " is starting!  Pause your game  animation or sound here."));

        // About a second later the placement is playable again.
        Assert.False(a.Sdk.IsReady(a.Ids.RewardedPlacement));
        a.Host.Step(SimulatedAdSdk.LoadSeconds + 0.05f);
        Assert.True(a.Sdk.IsReady(a.Ids.RewardedPlacement));
        Assert.Equal(1, a.LogCount("Ad's playable state has been changed! placementID " + a.Ids.RewardedPlacement + ". Now: False"));
        // The state turned true after the first load, false when the video was used and true again
        // after the reload, hence two True lines and one False.
        Assert.Equal(2, a.LogCount("Ad's playable state has been changed! placementID " + a.Ids.RewardedPlacement + ". Now: True"));
    }

    [Fact]
    public void An_sdk_interstitial_ending_reloads_only_the_interstitial_and_posts_nothing()
    {
        using var a = new AdHost(AdFill.Sdk);
        AdsManager.PlayInterstitial();
        Assert.Equal(new[] { a.Ids.InterstitialPlacement }, a.Sdk.Shown);
        // Calls up to and including the show are left out below, so the comparison covers only
        // what the ending caused.
        var callsBefore = a.Sdk.Calls.Count;

        // Locked for a moment and a half: an early tap does not close it.
        a.Host.Step(1f);
        a.Host.Click(SimulatedAdOverlay.CloseButtonPath);
        Assert.True(a.Overlay.IsShowingAd);
        // Together with the first second this makes 1.6 s, just past the lock of a second and a
        // half.
        a.Host.Step(0.6f);
        Assert.True(a.Host.Click(SimulatedAdOverlay.CloseButtonPath));

        Assert.False(a.Overlay.IsShowingAd);
        // The whole remaining list is compared, so a reload of the rewarded or banner placement
        // would fail here as well.
        Assert.Equal(new[] { "Load " + a.Ids.InterstitialPlacement }, a.Sdk.Calls.Skip(callsBefore));
        Assert.Empty(a.Results);
    }

    [Fact]
    public void The_banner_is_short_at_the_bottom_centre_and_ending_it_reloads_it_the_same_way()
    {
        using var a = new AdHost(AdFill.Sdk);
        var loadBanner = $"LoadBanner {a.Ids.BannerPlacement} {BannerSize.Short} {BannerPosition.BottomCenter}";
        // The size and position are part of the recorded call, so this one string checks all three
        // arguments of the load.
        Assert.Equal(1, a.Count(a.Sdk.Calls, loadBanner)); // asked for once the SDK was initialised

        AdsManager.PlayBanner();
        Assert.Equal(a.Ids.BannerPlacement, a.Sdk.VisibleBanner);
        Assert.True(a.Overlay.IsBannerVisible);
        Assert.Equal(BannerSize.Short, a.Sdk.BannerSizeOf(a.Ids.BannerPlacement));
        Assert.Equal(BannerPosition.BottomCenter, a.Sdk.BannerPositionOf(a.Ids.BannerPlacement));
        var strip = a.Host.Get(SimulatedAdOverlay.BannerPath).rectTransform;
        // An anchor of x 0.5 and y 0 is the middle of the parent's bottom edge.
        Assert.Equal(new Vector2(0.5f, 0f), strip.anchorMin);
        Assert.Contains("SIMULATED", a.Host.Label(SimulatedAdOverlay.BannerPath + "/Label"), StringComparison.Ordinal);

        AdsManager.HideBanner();
        Assert.False(a.Overlay.IsBannerVisible);
        // The first load came from SDK initialisation and the second from hiding the banner.
        // Unlike a rewarded video, a banner that ends posts no result.
        Assert.Equal(2, a.Count(a.Sdk.Calls, loadBanner));
        Assert.Empty(a.Results);
        AdsManager.HideBanner(); // nothing loaded: nothing happens
        // HideBanner has run twice but closed once: the second call came before the reload had
        // finished, so no banner was ready to close.
        Assert.Equal(1, a.Count(a.Sdk.Calls, "CloseBanner " + a.Ids.BannerPlacement));
    }

    [Fact]
    public void No_banner_without_sdk_fill()
    {
        using var a = new AdHost(AdFill.Native);
        AdsManager.PlayBanner();
        AdsManager.HideBanner();
        Assert.False(a.Overlay.IsBannerVisible);
        Assert.DoesNotContain(a.Sdk.Calls, c => c.StartsWith("ShowBanner", StringComparison.Ordinal) || c.StartsWith("CloseBanner", StringComparison.Ordinal));
    }

    /// <summary>
    /// The placement 9999-9 matches none of the configured ones, which makes the facade fall back
    /// to reloading the interstitial instead of the placement that ended.
    /// </summary>
    [Fact]
    public void An_ad_ending_under_an_unknown_placement_reloads_the_interstitial()
    {
        using var a = new AdHost(AdFill.Sdk);
        a.Sdk.Load("9999-9");
        // The placement needs its load time to pass before it can be shown, and this one was not
        // among the loads made at start-up.
        a.Host.Step(SimulatedAdSdk.LoadSeconds + 0.05f);
        a.Sdk.Show("9999-9");
        var callsBefore = a.Sdk.Calls.Count;
        a.Host.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        a.Host.Click(SimulatedAdOverlay.CloseButtonPath);

        Assert.Equal(new[] { "Load " + a.Ids.InterstitialPlacement }, a.Sdk.Calls.Skip(callsBefore));
        Assert.Empty(a.Results);
    }

    /// <summary>
    /// The facade's answer is true when at least one source is filled. The Sdk row separates the
    /// two questions: the facade says true while the native layer alone says false.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Both, true)]
    [InlineData(AdFill.Native, true)]
    [InlineData(AdFill.Sdk, true)]
    [InlineData(AdFill.None, false)]
    public void A_rewarded_video_is_loaded_when_either_source_has_one(AdFill fill, bool loaded)
    {
        // Not waiting for the loads is what allows the false answer before loading to be observed.
        using var a = new AdHost(fill, waitForLoads: false);
        Assert.False(AdsManager.isLoadedRewardAd()); // loading takes about a second
        a.Host.Step(AdHost.ReadySeconds);
        Assert.Equal(loaded, AdsManager.isLoadedRewardAd());
        Assert.Equal(fill is AdFill.Both or AdFill.Native, AndroidSdkCore.IsLoadRewardVideo());
    }

    [Fact]
    public void An_interstitial_with_neither_source_filled_does_nothing_and_says_nothing()
    {
        using var a = new AdHost(AdFill.None);
        var native = a.Native.Calls.Count;
        var sdk = a.Sdk.Calls.Count;
        AdsManager.PlayInterstitial();
        Assert.False(a.Overlay.IsShowingAd);
        Assert.Empty(a.Native.Messages);
        // The facade asks the native layer whether it has an interstitial and stops there: no
        // show, no load and no message. A rewarded request with no fill, by contrast, tells the
        // player and posts false.
        Assert.Equal(new[] { "IsLoadInterstitial" }, a.Native.Calls.Skip(native));
        Assert.Equal(sdk, a.Sdk.Calls.Count);
    }

    [Fact]
    public void Init_run_again_still_handles_each_sdk_event_once()
    {
        // The repeated Init calls must happen before the SDK has finished initialising, so the
        // wait for loads is turned off here and made up for by the step below.
        using var a = new AdHost(AdFill.Sdk, waitForLoads: false);
        AdsManager.Init();
        AdsManager.Init();
        // The two calls above add to at least one made by the start screen. The lower bound avoids
        // depending on how often that screen calls Init.
        Assert.True(AdsManager.InitCount >= 3);
        a.Host.Step(AdHost.ReadySeconds);
        Assert.Equal(1, a.LogCount("SDK initialized"));
        var load = "Load " + a.Ids.RewardedPlacement;
        // If a repeated Init subscribed its handlers again, the initialised event would be handled
        // several times and request several loads.
        Assert.Equal(1, a.Count(a.Sdk.Calls, load));

        AdsManager.PlayRewardVideoAd();
        a.Watch();

        Assert.Equal(new[] { true }, a.Results);
        // One load from initialisation and one reload after the video. Handlers attached twice
        // would make this 3 and would also double the results and log lines.
        Assert.Equal(2, a.Count(a.Sdk.Calls, load));
        Assert.Equal(1, a.LogCount("onAdEnd - Log: " + a.Ids.RewardedPlacement));
        Assert.Equal(1, a.LogCount("onAdRewardedEvent - Log: " + a.Ids.RewardedPlacement));
    }

    [Fact]
    public void Tapping_the_sdk_video_reports_a_click()
    {
        using var a = new AdHost(AdFill.Sdk);
        AdsManager.PlayRewardVideoAd();
        Assert.True(a.Host.Click(SimulatedAdOverlay.VideoPath));
        Assert.Equal(1, a.LogCount("onClick - Log: " + a.Ids.RewardedPlacement));
        // A tap on the video is only reported; the ad stays up until its close button is used.
        Assert.True(a.Overlay.IsShowingAd);
    }
}
