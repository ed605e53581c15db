/*
 * Follows ads through real game screens: the continue offer after a lost run, the interstitials
 * around it, and the overlay that covers the game. LostRun brings the game to the offer, then a
 * test presses the video button and ends the ad with Watch or Skip. The posted result decides what
 * follows: true resumes the run, false opens the game-over view. Other tests cover how the overlay
 * blocks taps, queues ads and labels itself as simulated.
 */
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Game;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.AdsTests;

/// <summary>The continue offer and the screens' ads, through the simulated sources.</summary>
public class AdGameFlowTests
{
    private const string ShowAds = "Overlays/AdsShowView/Panel/ShowAdsButton";

    /// <summary>On the game screen, the run is lost once its first knife is out; returns at the continue offer.</summary>
    private static AdHost LostRun(AdFill fill)
    {
        var a = new AdHost(fill, scene: "GameScene");
        // The run can only be lost sensibly once a knife exists, so up to 2 s of frames are run
        // until the first has spawned.
        Assert.True(a.Host.StepUntil(() => GamePlayManager.instance!.totalSpawnKnife == 1, 2f));
        // The loss is triggered directly, which avoids having to stage a collision; the step after
        // it gives the offer a frame to appear.
        GamePlayManager.instance!.GameOver();
        a.Host.Step();
        Assert.True(a.Host.IsOpen("Overlays/AdsShowView"));
        return a;
    }

    [Fact]
    public void The_ad_views_wait_built_and_hidden_from_the_start_and_the_first_ad_plays_on_them()
    {
        using var a = new AdHost(AdFill.Sdk, scene: "GameScene");
        var root = a.Host.Get(SimulatedAdOverlay.RootName).transform;
        var panel = root.Find("Panel")!.gameObject;
        var banner = root.Find("Banner")!.gameObject;
        Assert.False(panel.activeSelf);
        Assert.False(banner.activeSelf);
        // Checking the drawn texts as well as the active flags shows that the hidden views leave
        // nothing on screen.
        Assert.DoesNotContain(a.Host.Runtime.DrawList.Texts(), t => t.Contains("SIMULATED", StringComparison.Ordinal));

        AdsManager.PlayInterstitial();
        a.Host.Step();

        // The same object must be found again, which proves that the first ad uses the prepared
        // panel and does not build another.
        Assert.Same(panel, a.Host.Get(SimulatedAdOverlay.PanelPath));
        Assert.Contains(SimulatedAdOverlay.SimulatedLabel, a.Host.Runtime.DrawList.Texts());
    }

    [Theory]
    [InlineData(AdFill.Native)]
    [InlineData(AdFill.Sdk)]
    public void A_watched_video_from_either_source_gives_the_knife_back_and_the_run_goes_on(AdFill fill)
    {
        using var a = LostRun(fill);
        // Read before the video so that the counter can be compared with the full number of
        // knives: for a circle of 7 it must show x7 again, the lost knife included.
        var total = GamePlayManager.instance!.currentCircle!.totalKnife;
        a.Host.Click(ShowAds);
        Assert.True(GameManager.isGameOver); // nothing is decided while the video plays
        a.Watch();
        a.Host.Step();

        Assert.Equal(new[] { true }, a.Results);
        Assert.False(GameManager.isGameOver);
        Assert.False(a.Host.IsOpen("Overlays/AdsShowView"));
        Assert.False(a.Host.IsOpen("Overlays/GameOverView"));
        Assert.Equal("x" + total, a.Host.Label("Canvas/KnifeCounter/Count"));
        Assert.False(GamePlayManager.instance.IsWaitingForVideo);
    }

    /// <summary>
    /// The native layer reports whether the video was watched to the end, so a skip answers false.
    /// That answer opens game over, which in turn requests one interstitial, and it is already
    /// playing when the check is made.
    /// </summary>
    [Fact]
    public void A_skipped_native_video_opens_game_over_and_its_interstitial()
    {
        using var a = LostRun(AdFill.Native);
        // The counter may already have risen during start-up, so only the increase of one is
        // checked.
        var before = AdsManager.InterstitialRequests;
        a.Host.Click(ShowAds);
        a.Skip();

        Assert.Equal(new[] { false }, a.Results);
        Assert.True(GameManager.isGameOver);
        Assert.True(a.Host.IsOpen("Overlays/GameOverView"));
        Assert.Equal(before + 1, AdsManager.InterstitialRequests);
        Assert.Equal(SimulatedAdKind.Interstitial, a.Overlay.CurrentKind);
    }

    /// <summary>
    /// Same steps as the skipped native video but the opposite outcome: here the end of the ad
    /// alone posts true and the run continues.
    /// </summary>
    [Fact]
    public void A_skipped_sdk_video_still_counts_because_the_sdk_reports_only_its_end()
    {
        using var a = LostRun(AdFill.Sdk);
        a.Host.Click(ShowAds);
        a.Skip();

        Assert.Equal(new[] { true }, a.Results);
        Assert.False(GameManager.isGameOver);
    }

    /// <summary>
    /// The false answer arrives without an ad being shown, and the flow goes straight from the
    /// offer to game over. An interstitial is not shown either, as neither source has one.
    /// </summary>
    [Fact]
    public void With_no_fill_the_video_button_says_so_once_and_opens_game_over()
    {
        using var a = LostRun(AdFill.None);
        a.Host.Click(ShowAds);

        Assert.Equal(new[] { AdsManager.NoVideoMessage }, a.Native.Messages);
        Assert.Equal(new[] { false }, a.Results);
        Assert.True(a.Host.IsOpen("Overlays/GameOverView"));
        Assert.False(a.Host.IsOpen("Overlays/AdsShowView"));
        Assert.False(a.Overlay.IsShowingAd);
        Assert.Equal(AdsManager.NoVideoMessage, a.Host.ToastText);
    }

    [Fact]
    public void A_full_screen_ad_keeps_taps_from_the_throw_button()
    {
        using var a = new AdHost(AdFill.Both, scene: "GameScene");
        var gpm = GamePlayManager.instance!;
        // A throw is only possible with an unfired knife that has risen to its place, local height
        // about 0. Without this wait the blocked tap below would prove nothing, since the throw
        // could fail for another reason.
        Assert.True(a.Host.StepUntil(() => gpm.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 2f));
        AdsManager.PlayInterstitial();

        // Click returns false when the target does not receive the tap, and isFire confirms that
        // the game did not react to it.
        Assert.False(a.Host.Click("Canvas/ThrowButton"));
        Assert.False(gpm.currentKnife!.isFire);

        a.Host.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        a.Host.Click(SimulatedAdOverlay.CloseButtonPath);
        // While it fades out the closing ad still keeps taps from the game.
        Assert.False(a.Host.Click("Canvas/ThrowButton"));
        // Once the fade is over the same tap gets through, so the earlier refusals came from the
        // ad and not from the button.
        a.Host.Step(Popup.PopOutSeconds);
        Assert.True(a.Host.Click("Canvas/ThrowButton"));
        Assert.True(gpm.currentKnife.isFire);
    }

    [Fact]
    public void The_play_button_interstitial_stays_up_over_the_game_screen()
    {
        using var a = new AdHost(AdFill.Native);
        a.Host.Click("Canvas/PlayButton");
        // The ad is requested from the home screen, so the overlay has to survive the change of
        // scene to still be showing here.
        a.Host.WaitForScreen("GameScene");
        Assert.Equal(SimulatedAdKind.Interstitial, a.Overlay.CurrentKind);
        Assert.NotNull(a.Host.Find(SimulatedAdOverlay.CloseButtonPath));
    }

    [Fact]
    public void An_ad_asked_for_while_another_plays_waits_its_turn_and_each_is_answered_once()
    {
        using var a = new AdHost(AdFill.Native);
        AdsManager.PlayInterstitial();
        AdsManager.PlayRewardVideoAd();
        Assert.Equal(SimulatedAdKind.Interstitial, a.Overlay.CurrentKind);
        // The video waits behind the interstitial instead of replacing it or being refused.
        Assert.Equal(1, a.Overlay.QueuedCount);

        a.Host.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        a.Host.Click(SimulatedAdOverlay.CloseButtonPath);
        Assert.Equal(SimulatedAdKind.RewardedVideo, a.Overlay.CurrentKind);
        a.Watch();
        a.Host.Step();
        // Two ads have played but there is one result, because an interstitial posts none.
        Assert.Equal(new[] { true }, a.Results);
        Assert.False(a.Overlay.IsShowingAd);
    }

    [Fact]
    public void Every_overlay_says_it_is_simulated()
    {
        using var a = new AdHost(AdFill.Both);
        AdsManager.PlayRewardVideoAd();
        Assert.Equal(SimulatedAdOverlay.SimulatedLabel, a.Host.Label(SimulatedAdOverlay.PanelPath + "/Badge/Label"));
        Assert.Equal("SKIP", a.Host.Label(SimulatedAdOverlay.CloseButtonPath + "/Face/Caption"));
        Assert.StartsWith("Reward in 3 s", a.Host.Label(SimulatedAdOverlay.PanelPath + "/Countdown"), StringComparison.Ordinal);
        // After 1.05 s of a 3 s video 1.95 s remain, displayed as 2. The further 2 s bring the
        // total to 3.05 s, past the countdown, so the button changes from SKIP to CLOSE.
        a.Host.Step(1.05f);
        Assert.StartsWith("Reward in 2 s", a.Host.Label(SimulatedAdOverlay.PanelPath + "/Countdown"), StringComparison.Ordinal);
        a.Host.Step(2f);
        Assert.Equal("CLOSE \u2715", a.Host.Label(SimulatedAdOverlay.CloseButtonPath + "/Face/Caption"));
    }
}
