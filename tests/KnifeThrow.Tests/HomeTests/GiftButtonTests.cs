/*
 * Drives the home screen's gift button through its life: waiting for a video, ready, clicked,
 * paid, cooling down. Most tests start from Home, which steps until the simulated ads can have
 * loaded; a click then opens the simulated ad, and closing it after its full length brings the
 * grant. The cooldown is measured against f.Clock, while f.Step runs the frames that refresh the
 * label, so a test that moves the clock must also step a status interval before it reads the
 * label.
 */
using KnifeThrow.Ads;
using KnifeThrow.Events;
using KnifeThrow.Game;
using KnifeThrow.Home;
using KnifeThrow.Platform;
using KnifeThrow.Wallet;

namespace KnifeThrow.Tests.HomeTests;

public class GiftButtonTests
{
    private const string Gift = "Canvas/GiftButton";
    private const string Label = Gift + "/Badge/Label";
    private const string Layer = "Overlays/GiftBlackScreen";

    /// <summary>Long enough for both simulated ad sources to load a video.</summary>
    private const float VideosLoaded = SimulatedAdSdk.InitSeconds + SimulatedAdSdk.LoadSeconds + 0.1f;

    /// <summary>
    /// Looked up in the static Audio.Backend at each use, so it counts on the backend installed at
    /// that moment; one of another type makes the cast throw.
    /// </summary>
    private static NullAudioBackend Played => (NullAudioBackend)Audio.Backend;

    /// <summary>
    /// Hands over a game that is already past the loading of the videos, so that a click on the
    /// gift has one to show. The caller owns the fixture and must dispose it.
    /// </summary>
    private static GameFixture Home(int seed = 3)
    {
        var f = new GameFixture(scene: "HomeScene", seed: seed);
        f.Step(VideosLoaded);
        return f;
    }

    private static Button Button(GameFixture f) => f.Host.Get(Gift).GetComponent<Button>()!;

    private static Right_Button Right(GameFixture f) => f.Host.Get(Gift).GetComponent<Right_Button>()!;

    [Fact]
    public void A_fresh_install_shows_the_gift_ready_once_a_video_is_loaded_and_blinks_every_second()
    {
        // Built directly and not through Home, because the next checks need the moment before a
        // video has loaded.
        using var f = new GameFixture(scene: "HomeScene");
        Assert.True(GameManager.GiftAvalible);
        // Due, but nothing to watch yet.
        Assert.Equal(Right_Button.NoVideoText, f.Host.Label(Label));
        Assert.False(Button(f).interactable);

        // The extra 1.1 s leaves room for the status update that follows the loading, since the
        // label changes with those updates.
        Assert.True(f.Host.StepUntil(() => f.Host.Label(Label) == Right_Button.ReadyText, VideosLoaded + 1.1f));
        Assert.True(Button(f).interactable);

        // Each status update fades the label out over 0.4 s and back in over the next 0.4 s.
        var group = f.Host.Get(Label).GetComponent<CanvasGroup>()!;
        Assert.True(f.Host.StepUntil(() => group.alpha < 0.05f, 1f), "the label never faded out");
        // 0.5 s is just over the 0.4 s fade-in, so a label that stays dark fails here.
        Assert.True(f.Host.StepUntil(() => group.alpha > 0.95f, 0.5f), "the label never came back");
        Assert.True(f.Host.StepUntil(() => group.alpha < 0.05f, 1f), "the label blinked only once");
    }

    [Theory]
    [InlineData(0, 1, 5, 9, "01:05:09")]
    [InlineData(0, 0, 2, 7, "00:02:07")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    // Whole days are left out.
    [InlineData(2, 1, 5, 9, "01:05:09")]
    public void The_countdown_shows_hours_minutes_and_seconds_of_the_time_left(int days, int hours, int minutes, int seconds, string shown)
    {
        using var f = Home();
        // Sets the end of the cooldown by hand, so no video has to be watched. In the last case 2
        // days and 01:05:09 are left, 49 hours in all, yet the hours read 01 and not 49.
        GameManager.NextGiftTime = f.Clock.Now + new TimeSpan(days, hours, minutes, seconds);
        f.Step(Right_Button.StatusSeconds);

        Assert.Equal(shown, f.Host.Label(Label));
        Assert.False(Button(f).interactable);
        // Full opacity shows that the blinking of the ready text is not carried over into the
        // countdown.
        Assert.Equal(1f, f.Host.Get(Label).GetComponent<CanvasGroup>()!.alpha);

        // It counts down with the device clock.
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Step(Right_Button.StatusSeconds);
        // The first case goes from 01:05:09 to 01:05:08. The expected text comes from
        // CountdownText itself, so this line checks the passing of time, and the literal texts
        // above check the format.
        Assert.Equal(Right_Button.CountdownText(new TimeSpan(days, hours, minutes, seconds - 1)), f.Host.Label(Label));
    }

    [Fact]
    public void A_watched_video_grants_apples_and_wallet_money_and_starts_a_three_minute_cooldown()
    {
        using var f = Home();
        // Starting from 10 and not from 0 shows that the grant is added to the balance; the checks
        // below subtract the 10 again.
        GameManager.Apple = 10;
        var money = Prefs.GetInt(BTC_Manager.MoneyKey, 0);
        Assert.True(f.Host.Click(Gift));
        Assert.True(f.Host.AdOverlay.IsShowingAd, "no video is playing");
        // Taken after the click, so that just the sound of the grant can raise it.
        var gifts = Played.CountPlayed("Gift");
        // Lets the ad run past its full length before it is closed; closed earlier, it would pay
        // nothing.
        f.Step(f.Host.Options.AdSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));

        Assert.InRange(GameManager.Apple - 10, 40, 69);
        Assert.Equal(GameManager.Apple.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.Label("GeneralFunction/AppleBar/Count"));
        Assert.Equal(f.Clock.Now.AddMinutes(3), GameManager.NextGiftTime, TimeSpan.FromMilliseconds(1));
        // The time left lies on the edge of a whole second, so a tiny difference decides between
        // the two texts, and both are accepted.
        Assert.Contains(f.Host.Label(Label), new[] { "00:02:59", "00:03:00" });
        Assert.False(Button(f).interactable);
        Assert.Equal(gifts + 1, Played.CountPlayed("Gift"));

        // The dimming layer shows the apples won for two seconds.
        Assert.True(f.Host.IsOpen(Layer));
        Assert.Equal("+" + (GameManager.Apple - 10).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.Label(Layer + "/Amount/Count"));
        // The two steps bracket the end of the layer: 0.1 s before DimSeconds it must be open, 0.1
        // s after it must be gone.
        f.Step(Right_Button.DimSeconds - 0.1f);
        Assert.True(f.Host.IsOpen(Layer));
        f.Step(0.2f);
        Assert.False(f.Host.IsOpen(Layer));

        // The wallet counts the money up, then keeps it.
        f.Step(2f);
        // MaxWalletGift itself is never granted, while InRange includes both of its ends, hence
        // the - 1.
        Assert.InRange(Prefs.GetInt(BTC_Manager.MoneyKey, 0) - money, Right_Button.MinWalletGift, Right_Button.MaxWalletGift - 1);

        // Three minutes later the gift is back.
        f.Clock.Advance(TimeSpan.FromMinutes(3));
        f.Step(Right_Button.StatusSeconds);
        Assert.Equal(Right_Button.ReadyText, f.Host.Label(Label));
    }

    [Fact]
    public void The_card_of_apples_won_pops_in_from_small_in_the_frame_of_the_grant()
    {
        using var f = Home();
        var right = Right(f);
        // Granted from a delayed call, late in a frame, after that frame's first updates have run.
        right.Invoke(right.OnGiftClick, 0.1f);
        // Stops at the frame in which the layer opens, so the scale read next is the one the card
        // has when it first appears.
        Assert.True(f.Host.StepUntil(() => f.Host.IsOpen(Layer), 0.5f));

        var card = f.Host.Get(Layer + "/Amount").transform;
        Assert.True(card.localScale.X < 0.5f, "the card was drawn at full size before popping in");
        f.Step(GiftBurst.PopInSeconds);
        Assert.Equal(1f, card.localScale.X, 3);
    }

    [Fact]
    public void Grants_stay_within_40_to_69_apples_and_reach_both_ends()
    {
        // A fixed seed keeps the draws repeatable. There are 30 possible amounts from 40 to 69, so
        // 300 grants give both ends ample chance to turn up.
        using var f = Home(seed: 11);
        var right = Right(f);
        var grants = new List<int>();
        for (var i = 0; i < 300; i++)
        {
            var before = GameManager.Apple;
            // Called directly, this pays at each call, with no video and no wait in between; a
            // refused call would show up as a minimum of 0.
            right.OnGiftClick();
            grants.Add(GameManager.Apple - before);
        }
        Assert.Equal(40, grants.Min());
        Assert.Equal(69, grants.Max());
    }

    [Fact]
    public void Two_clicks_before_the_answer_ask_for_one_video()
    {
        using var f = Home();
        // Requests are compared with this starting count, so earlier ones do not matter.
        var asked = AdsManager.RewardRequests;
        f.Host.Tap(Gift, taps: 2);
        Assert.True(f.Host.AdOverlay.IsShowingAd, "no video is playing");
        Assert.Equal(asked + 1, AdsManager.RewardRequests);

        // However a later click arrives, it asks for nothing while the video is awaited.
        Button(f).onClick.Invoke();
        Assert.Equal(asked + 1, AdsManager.RewardRequests);
    }

    [Fact]
    public void Only_an_answer_to_its_own_request_pays_and_it_pays_once()
    {
        using var f = Home();
        // A video watched for someone else pays nothing here.
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true, null);
        Assert.Equal(0, GameManager.Apple);

        Assert.True(f.Host.Click(Gift));
        // Posts the answer by hand while the button's own request is open, in place of the one the
        // ad would send.
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true, null);
        var granted = GameManager.Apple;
        Assert.InRange(granted, 40, 69);
        // The first answer used up the request, so the same post now changes neither the balance
        // nor the count of sounds.
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true, null);
        Assert.Equal(granted, GameManager.Apple);
        Assert.Equal(1, Played.CountPlayed("Gift"));
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_gift_can_be_asked_for_again()
    {
        using var f = Home();
        var asked = AdsManager.RewardRequests;
        Assert.True(f.Host.Click(Gift));
        // Closed with no step after the click, so the ad has not run its length and counts as not
        // watched.
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(Right_Button.StatusSeconds);

        Assert.Equal(0, GameManager.Apple);
        Assert.Equal(Right_Button.ReadyText, f.Host.Label(Label));
        // Another video may have to load first; without one the second click would have nothing to
        // show.
        Assert.True(f.Host.StepUntil(() => AdsManager.isLoadedRewardAd(), VideosLoaded));
        Assert.True(f.Host.Click(Gift));
        // One request for each of the two clicks: the early close released the button, which
        // otherwise ignores clicks while it awaits an answer.
        Assert.Equal(asked + 2, AdsManager.RewardRequests);
        Assert.True(f.Host.AdOverlay.IsShowingAd);
    }
}
