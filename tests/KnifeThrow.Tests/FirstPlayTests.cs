/*
 * Plays through what a new player meets early on: closing the settings panel, closing ads, getting
 * the continue offer in every run, and seeing targets that stay clear of the HUD. Host builds a
 * plain headless game with short ads for the screen and ad tests, while GameFixture is used where
 * a run has to be played and lost. Both are driven by simulated time, so every lock, fade or
 * pop-in must be stepped through before the next input. The ad tests call the overlay directly and
 * record its answers in callbacks.
 */
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Game;
using KnifeThrow.Platform;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests;

/// <summary>What a new player meets first: the back key, panels that close, the continue offer, a clear HUD.</summary>
public class FirstPlayTests
{
    /// <summary>
    /// Ads run for one simulated second, and an exception thrown inside the game fails the test.
    /// </summary>
    private static GameHost Host(string scene, AdFill fill = AdFill.Both) =>
        GameHost.CreateHeadless(new GameHostOptions { Seed = 2, StartScene = scene, AdFill = fill, AdSeconds = 1f, ThrowOnException = true });

    [Theory]
    [InlineData("HomeScene", "back")]
    [InlineData("GameScene", "back")]
    [InlineData("HomeScene", "outside")]
    [InlineData("GameScene", "outside")]
    public void The_settings_panel_closes_on_the_back_key_and_on_a_click_outside_it(string scene, string how)
    {
        using var host = Host(scene);
        host.Step();
        host.Click("Canvas/SettingsButton");
        Assert.True(host.IsOpen("Overlays/SettingsPanel"));
        // A click on the panel itself keeps it open.
        host.Click("Overlays/SettingsPanel/Panel/Face");
        Assert.True(host.IsOpen("Overlays/SettingsPanel"));

        if (how == "back") host.Press(Key.Escape);
        else host.TapAt(new Vector2(540, 1700)); // high above the panel, on the dimmer, below the balance bars
        Assert.False(host.IsOpen("Overlays/SettingsPanel"));
        // The panel must use up the key or tap, so the screen underneath stays the same.
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("GameScene")]
    public void An_open_panel_covers_the_balance_bars_and_keeps_their_taps(string scene)
    {
        using var host = Host(scene);
        host.Step();
        host.Click("Canvas/SettingsButton");
        // Taps a point on the screen, not the bar itself, so whatever lies on top there gets the
        // tap.
        host.TapAt(host.CentreOf("M_Manager/Canvas/M_CoinBar"));
        host.Step(Popup.PopOutSeconds);

        Assert.Null(host.Find("M_Manager/Canvas/" + KnifeThrow.Economy.M_ComponentName.GiftExchange));
        // The tap fell on the dim area around the panel, which closes it.
        Assert.False(host.IsOpen("Overlays/SettingsPanel"));
    }

    [Theory]
    // the ad, seconds waited before the back key; then whether it closed, and what the rewarded answer was
    [InlineData(SimulatedAdKind.Interstitial, 0.5f, false, null)]
    [InlineData(SimulatedAdKind.Interstitial, 1.7f, true, null)]
    [InlineData(SimulatedAdKind.RewardedVideo, 0.5f, false, null)]
    [InlineData(SimulatedAdKind.RewardedVideo, 1.2f, true, true)]
    public void The_back_key_closes_an_ad_only_once_its_close_button_would(SimulatedAdKind kind, float wait, bool closes, bool? watched)
    {
        using var host = Host("GameScene");
        host.Step(1.5f);
        // Stays null until the overlay answers, which tells an ad still open from one answered
        // with false.
        bool? answer = null;
        host.AdOverlay.Show(kind, "test", 1f, w => answer = w);
        host.Step(wait);
        host.Press(Key.Escape);

        Assert.Equal(!closes, host.AdOverlay.IsShowingAd);
        // An interstitial answers true as soon as it closes, so its expected value comes from
        // closes and the null in its rows is not used. A video closed at 1.2 s has run its full
        // second and answers true; at 0.5 s neither kind has answered.
        Assert.Equal(kind == SimulatedAdKind.RewardedVideo ? watched : (closes ? true : null), answer);
        // The game below did not take the key as well.
        Assert.False(host.IsOpen("Overlays/SettingsPanel"));
    }

    [Fact]
    public void Ads_asked_for_while_one_plays_or_from_its_answer_each_play_once_with_their_own_source_and_answer()
    {
        using var host = Host("GameScene");
        var overlay = host.AdOverlay;
        var answers = new List<string>();
        const string source = SimulatedAdOverlay.PanelPath + "/Source";
        // The first ad's callback asks for the second one, while the third is requested from
        // outside during the first. This sets a request made in an answer against one already in
        // the queue.
        overlay.Show(SimulatedAdKind.Interstitial, "first", 0f, w =>
        {
            answers.Add("first " + w);
            // Asked for from the answer: it plays at once, before the one already waiting.
            overlay.Show(SimulatedAdKind.RewardedVideo, "second", 0.5f, x => answers.Add("second " + x));
        });
        // The first ad is still showing, so this one has to wait.
        overlay.Show(SimulatedAdKind.RewardedVideo, "third", 0.5f, w => answers.Add("third " + w));
        host.Step();
        Assert.Equal("first", host.Label(source));

        // An interstitial cannot be closed before its lock has passed, even with a length of 0.
        host.Step(SimulatedAdOverlay.InterstitialLockSeconds);
        overlay.CloseClicked();
        host.Step();
        Assert.Equal("second", host.Label(source));
        Assert.Equal(SimulatedAdKind.RewardedVideo, overlay.CurrentKind);
        // The second ad has taken the screen, and the third is the one still queued.
        Assert.Equal(1, overlay.QueuedCount);

        // Only one frame of its 0.5 s has run, so the answer is false; the third ad gets 0.6 s and
        // answers true.
        overlay.CloseClicked(); // skipped
        host.Step();
        Assert.Equal("third", host.Label(source));
        host.Step(0.6f);
        overlay.CloseClicked();
        host.Step();

        Assert.Equal(new[] { "first True", "second False", "third True" }, answers);
        Assert.False(overlay.IsShowingAd);
        Assert.Equal(0, overlay.QueuedCount);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("restart")]
    public void Every_run_gets_its_continue_offer_also_after_coming_back(string how)
    {
        using var f = new GameFixture();
        LoseAndDecline(f);
        f.Host.Click("Overlays/GameOverView/Panel/" + (how == "home" ? "HomeButton" : "RestartButton"));
        f.Host.WaitForScreen(how == "home" ? "HomeScene" : "GameScene");
        // The way through the home screen also opens and closes the settings, so the new run
        // starts after other panels and an ad have come and gone.
        if (how == "home")
        {
            f.Step();
            f.Host.Click("Canvas/SettingsButton");
            f.Host.Press(Key.Escape);
            f.Step(Popup.PopOutSeconds);
            f.Host.Click("Canvas/PlayButton");
            // PLAY shows an interstitial over the new game.
            f.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
            f.Host.Click(SimulatedAdOverlay.CloseButtonPath);
        }
        f.Step(Popup.PopOutSeconds);
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        // A wait for a video left over from the lost run would keep the new run from making its
        // own offer.
        Assert.False(f.Gpm.IsWaitingForVideo);

        f.LoseRun();
        // The offer has to come before the game-over view, so the second must still be closed
        // here.
        Assert.True(f.Host.IsOpen("Overlays/AdsShowView"));
        Assert.False(f.Host.IsOpen("Overlays/GameOverView"));
    }

    private static void LoseAndDecline(GameFixture f)
    {
        f.LoseRun();
        f.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
        // Declining brings up an interstitial, which can be closed only after its lock; the
        // game-over buttons are used once it has gone.
        f.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        f.Host.Click(SimulatedAdOverlay.CloseButtonPath);
        f.Step(Popup.PopOutSeconds);
    }

    public static TheoryData<int, int> Stages()
    {
        var data = new TheoryData<int, int>();
        // Normal stages carry -1 as their boss. Stage numbers that belong to bosses are left out
        // here, and the second loop adds each boss by index under stage 5.
        for (var s = 1; s <= TargetLayouts.Normal.Count; s++)
            if (!GamePlayManager.IsBossStage(s)) data.Add(s, -1);
        for (var b = 0; b < TargetLayouts.Bosses.Count; b++) data.Add(5, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Nothing_on_a_target_reaches_the_stage_label_and_icons_whichever_way_it_turns(int stage, int boss)
    {
        using var host = Host("GameScene");
        var gpm = GamePlayManager.instance!;
        // Set before the first step, because the first frame starts the run and picks the target
        // from these values.
        gpm.isDebug = true;
        gpm.cLevel = stage;
        if (boss >= 0)
        {
            // With a single template left in the list, the boss that appears is the one under
            // test.
            var only = gpm.BossTemplates[boss];
            gpm.BossTemplates.Clear();
            gpm.BossTemplates.Add(only);
        }
        // Long enough for the target to finish its pop-in, so its bounds are measured at full
        // size.
        host.Step(0.6f);
        var target = gpm.currentCircle!.transform;
        // Ends the target's own turning, which would otherwise work against the angles set by
        // hand.
        Tween.Kill(target);

        var renderers = target.gameObject.GetComponentsInChildren<SpriteRenderer>();
        var highest = float.MinValue;
        // Tries 72 positions, 5 degrees apart, and keeps the highest top edge of any enabled
        // sprite, attached ones included.
        for (var angle = 0; angle < 360; angle += 5)
        {
            target.localEulerAngles = new Vector3(0, 0, angle);
            foreach (var r in renderers)
                if (r.enabled) highest = MathF.Max(highest, r.bounds.yMax);
        }
        // Canvas units from the top of the screen; the camera shows 5 world units above the centre.
        var fromTop = (5f - highest) * Screen.height / 10f;
        // A top edge at 3 world units gives (5 - 3) / 10, a fifth of the screen height from the
        // top. Larger values are lower down, so the target must exceed the HUD's bottom edge, and
        // touching it already fails.
        Assert.True(fromTop > Hud.BottomEdge, $"reaches {fromTop:0} units from the top; the HUD ends at {Hud.BottomEdge}");
    }
}
