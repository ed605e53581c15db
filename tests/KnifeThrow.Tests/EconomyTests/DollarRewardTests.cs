/*
 * These tests open the dollar pop-up on a RewardHost, set it up in the callback given to
 * OpenDollar, tap its buttons and let time run with Settle before reading the balance.
 * RewardHost.Table installs the reward row, whose last value says whether a video must be watched.
 * A tap on collect then either pays and closes, or asks for a video and waits for its answer. The
 * last test goes through a whole stage to show that clearing it opens the same pop-up.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The dollar reward pop-up: what it offers and shows, and how it pays.</summary>
public class DollarRewardTests
{
    private const string Desc = RewardHost.Dollar + RewardHost.Card + "/Desc";
    private const string Get = RewardHost.Dollar + RewardHost.Get;

    /// <summary>
    /// The goal is 200: a balance of 150 leaves 50 and fills 150 / 200 = 0.75 of the bar. The fill
    /// stays within 0 and 1, though a debt of 5 still raises the amount left to 205. At 199.995 the
    /// missing half cent is shown as $0.01, and the fill equals 1 to three decimals.
    /// </summary>
    [Theory]
    [InlineData(-5f, "Collect more $205.00 to redeem gift card", 0f)]
    [InlineData(0f, "Collect more $200.00 to redeem gift card", 0f)]
    [InlineData(150f, "Collect more $50.00 to redeem gift card", 0.75f)]
    [InlineData(199.995f, "Collect more $0.01 to redeem gift card", 1f)]
    [InlineData(200f, "You have $200.00 to exchange it and earn more", 1f)]
    [InlineData(312.5f, "You have $312.50 to exchange it and earn more", 1f)]
    public void The_line_under_the_bar_and_the_bar_follow_the_balance(float balance, string line, float fill)
    {
        using var r = new RewardHost(balance: balance);
        var popup = r.OpenDollar();
        // The bar fills gradually, so its final value is read just after the fill time.
        r.Host.Step(M_GetPaypalReward.SliderFillSeconds + 0.05f);

        Assert.Equal(line, r.Host.Label(Desc));
        Assert.Equal(fill, popup._slider.fillAmount, 3);
    }

    /// <summary>
    /// Equal lower and upper amounts fix the draw, so the result depends on the multiple alone:
    /// 0.25 x 3 is 0.75. Trailing zeros are dropped, so 2 shows as $2 and not $2.00.
    /// </summary>
    [Theory]
    [InlineData("0.25|0.25", 3, "Get $0.75", 0.75f)]
    [InlineData("0.7|0.7", 1, "Get $0.7", 0.7f)]
    [InlineData("1|1", 2, "Get $2", 2f)]
    [InlineData("0.1|0.1", 3, "Get $0.3", 0.3f)]
    public void A_drawn_amount_is_multiplied_and_shown_in_its_shortest_form(string reward, int multiple, string label, float paid)
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", reward, false));
        r.OpenDollar(p => p.SetMultiple(multiple));

        Assert.Equal(label, r.Host.Label(RewardHost.Dollar + RewardHost.Amount));
        r.Host.Click(Get);
        r.Settle();
        Assert.Equal(paid, RewardHost.Dollars, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_preset_amount_is_paid_as_it_is_and_the_row_still_says_whether_a_video_is_needed(bool needAd)
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.25|0.25", needAd));
        // The video count is compared with its value before the tap, so earlier requests do not
        // matter.
        var videos = RewardHost.Videos;
        var popup = r.OpenDollar(p =>
        {
            p.SetMultiple(3);
            // The preset 1.5 replaces the drawn 0.25 and also escapes the multiple of 3, so
            // neither 0.75 nor 4.5 is paid.
            p.SetRewardVal(1.5f);
        });
        Assert.Equal("Get $1.5", r.Host.Label(RewardHost.Dollar + RewardHost.Amount));

        r.Host.Click(Get);
        // The preset changes the amount but not the row's condition: with a video required, the
        // pop-up stays open until it has been watched.
        if (needAd)
        {
            Assert.Equal(videos + 1, RewardHost.Videos);
            Assert.True(popup._isViewAd);
            Assert.True(r.IsOpen(RewardHost.Dollar));
            r.Watch();
        }
        r.Settle();

        Assert.Equal(1.5f, RewardHost.Dollars);
        Assert.Null(r.Host.Find(RewardHost.Dollar));
    }

    [Fact]
    public void A_row_without_a_video_pays_on_collect_and_the_opener_hears_it_once()
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.5|0.5", false));
        var heard = 0;
        var videos = RewardHost.Videos;
        r.OpenDollar(p => p.SetGetCallback(() => heard++));

        r.Host.Click(Get);
        // The pop-up counts as closed right after the tap, but its object is gone only once Settle
        // has let the closing finish.
        Assert.False(r.IsOpen(RewardHost.Dollar));
        r.Settle();

        Assert.Equal(1, heard);
        Assert.Equal(0.5f, RewardHost.Dollars);
        Assert.Equal(videos, RewardHost.Videos);
        Assert.Null(r.Host.Find(RewardHost.Dollar));
    }

    [Fact]
    public void A_row_with_a_video_pays_only_after_it_was_watched_and_a_second_tap_meanwhile_asks_for_nothing()
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.5|0.5", true));
        var videos = RewardHost.Videos;
        var popup = r.OpenDollar();

        r.Host.Click(Get);
        Assert.Equal(videos + 1, RewardHost.Videos);
        Assert.Equal(1, r.Lines("Pp卡奖励按钮点击"));
        Assert.Equal(0f, RewardHost.Dollars);
        Assert.True(popup._isViewAd);
        Assert.True(r.Host.IsOpen(RewardHost.Dollar));

        // The click goes to the button object itself while the video is up, so the refusal has to
        // come from the pop-up, whose _isViewAd is still true.
        UiEventSystem.ClickDirect(popup._getBtn.gameObject);
        Assert.Equal(videos + 1, RewardHost.Videos);

        r.Watch();
        r.Settle();
        // One entry means that the two taps led to a single answer.
        Assert.Equal(new[] { true }, r.Answers);
        Assert.Equal(0.5f, RewardHost.Dollars);
        Assert.Equal(1, r.Lines("Pp卡奖励获取成功"));
        Assert.Null(r.Host.Find(RewardHost.Dollar));
    }

    /// <summary>
    /// With no fill no video comes up and a toast says so; with the native fill it comes up and is
    /// skipped. Both must end in the answer false.
    /// </summary>
    [Theory]
    [InlineData(AdFill.None)]
    [InlineData(AdFill.Native)]
    public void A_video_that_fails_pays_nothing_and_the_pop_up_can_ask_again(AdFill fill)
    {
        using var r = new RewardHost(fill);
        RewardHost.Table(("0|1000", "0.5|0.5", true));
        var popup = r.OpenDollar();
        var videos = RewardHost.Videos;

        r.Host.Click(Get);
        if (fill == AdFill.Native) r.Skip();
        else Assert.Equal("Check your network and try again", r.Host.ToastText);
        r.Settle();

        Assert.Equal(new[] { false }, r.Answers);
        Assert.Equal(0f, RewardHost.Dollars);
        Assert.True(r.IsOpen(RewardHost.Dollar));
        // The flag has to be cleared after a failure, otherwise the next tap would be ignored as a
        // repeat.
        Assert.False(popup._isViewAd);
        Assert.Equal(0, r.Lines("Pp卡奖励获取成功"));

        r.Host.Click(Get);
        // Both requests count, even if no video could be shown for them.
        Assert.Equal(videos + 2, RewardHost.Videos);
    }

    [Fact]
    public void With_videos_skipped_the_collect_pays_at_once()
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.5|0.5", true));
        RewardHost.Hub.isSkipAd = true;
        var videos = RewardHost.Videos;
        r.OpenDollar();

        r.Host.Click(Get);

        Assert.False(r.IsOpen(RewardHost.Dollar));
        Assert.False(r.Host.AdOverlay.IsShowingAd);
        // Skipping videos means that none is requested, yet the success line is still logged
        // between the tap and the payment.
        Assert.Equal(videos, RewardHost.Videos);
        r.Settle();
        Assert.Equal(0.5f, RewardHost.Dollars);
        var lines = r.Host.LogLines.Select(l => l.Message).Where(m => m is "Pp卡奖励按钮点击" or "激励视频广告成功" or "Pp卡奖励获取成功");
        Assert.Equal(new[] { "Pp卡奖励按钮点击", "激励视频广告成功", "Pp卡奖励获取成功" }, lines);
    }

    [Fact]
    public void A_video_that_answers_after_the_pop_up_was_closed_pays_nothing_even_while_it_fades_out()
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.5|0.5", true));
        r.OpenDollar();
        r.Host.Click(Get);
        Assert.True(r.Host.AdOverlay.IsShowingAd);
        // Lets the video run past its full length, so that closing it later answers true.
        r.Host.Step(r.Host.Options.AdSeconds + 0.1f);

        // The close still works while the video is pending (as if the video had never come up).
        UiEventSystem.ClickDirect(r.Host.Get(RewardHost.Dollar + RewardHost.Close));
        Assert.False(r.IsOpen(RewardHost.Dollar));
        // The pop-up is closed but its object still exists while it fades, which is the moment the
        // late answer must arrive in.
        Assert.NotNull(r.Host.Find(RewardHost.Dollar));
        Assert.True(r.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        r.Settle();

        // The video did answer with success; the payment is missing because the pop-up had already
        // been closed.
        Assert.Equal(new[] { true }, r.Answers);
        Assert.Equal(0f, RewardHost.Dollars);
        Assert.Equal(0, r.Lines("Pp卡奖励获取成功"));
    }

    [Fact]
    public void Opening_logs_its_impression_shows_the_banner_and_plays_the_reward_sound_and_closing_hides_the_banner()
    {
        using var r = new RewardHost();
        // Must follow the creation of the host, and relies on the audio backend in use being the
        // silent one, which records what was played.
        var sounds = (NullAudioBackend)Audio.Backend;
        r.OpenDollar();

        Assert.Equal(1, r.Lines("Pp卡奖励展示"));
        Assert.True(r.Host.AdOverlay.IsBannerVisible);
        Assert.Equal(1, sounds.CountPlayed("reward"));

        r.Host.Click(RewardHost.Dollar + RewardHost.Close);
        Assert.False(r.Host.AdOverlay.IsBannerVisible);
        r.Settle();
        Assert.Null(r.Host.Find(RewardHost.Dollar));
    }

    [Fact]
    public void The_player_reads_cash_and_a_play_money_mark_and_never_a_payment_service()
    {
        using var r = new RewardHost();
        r.OpenDollar();
        var texts = r.Host.Get(RewardHost.Dollar).GetComponentsInChildren<Text>().Select(t => t.text).ToList();

        Assert.Contains("CASH REWARD", texts);
        Assert.Contains("PLAY MONEY", texts);
        // Case is ignored, so an internal name that slipped into a label in any spelling would be
        // found.
        Assert.DoesNotContain(texts, t => t.Contains("paypal", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Without_any_row_nothing_is_offered_and_a_preset_amount_still_pays_at_once()
    {
        using var r = new RewardHost();
        Resources.SetOverride(M_RewardDataHandler.ResourcePath, "[]");
        // The rows are already loaded at this point, so the override has no effect until they are
        // read again.
        M_RewardDataHandler.Instance.ReloadConfigs();

        RewardHost.Hub.GetGo(M_ComponentName.GetPaypalReward);
        r.Host.Step(0.1f);
        Assert.Null(r.Host.Find(RewardHost.Dollar));
        Assert.Equal(1, r.Lines("The reward table has no rows; the cash reward does not open."));

        // A preset amount needs no row to draw from, and without a row nothing asks for a video.
        r.OpenDollar(p => p.SetRewardVal(2f));
        r.Host.Click(Get);
        r.Settle();
        Assert.Equal(2f, RewardHost.Dollars);
    }

    [Fact]
    public void Clearing_a_stage_opens_the_cash_reward_and_closing_it_frees_the_play_field()
    {
        using var f = new GameFixture(startStage: 3);
        f.Step();
        f.ClearStage();
        Assert.True(f.Host.StepUntil(() => f.Host.IsOpen(GameFixture.StageRewardPath), 3f));
        Assert.NotNull(f.Host.Get(GameFixture.StageRewardPath).GetComponent<M_GetPaypalReward>());

        f.CloseStageReward();

        // A throw that lands shows that the play field takes input again after the pop-up has
        // closed.
        f.ThrowSafely();
        Assert.Single(f.Target.hitedKnife);
    }
}
