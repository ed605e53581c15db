/*
 * Opens the coin pop-up through RewardHost, whose callback sets amount, multiplier or free collect
 * before the amount is shown. From there a test takes one of two ways to the money: the double
 * button, which pays twice the amount once a video is watched, or the collect button, which
 * appears after a delay and pays the plain amount. Balances are read after Settle, as the payout
 * is not complete at the moment of the click or answer.
 */
using KnifeThrow.Economy;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The coin reward pop-up: the amount, the double-for-a-video offer and the free collect.</summary>
public class CoinRewardTests
{
    private const string Get = RewardHost.Coins + RewardHost.Get;
    private const string Double = RewardHost.Coins + RewardHost.Double;

    [Theory]
    [InlineData(true, 600f)]
    [InlineData(false, 300f)]
    public void Three_hundred_shown_pays_six_hundred_after_a_video_and_three_hundred_through_collect(bool video, float paid)
    {
        using var r = new RewardHost();
        var heard = 0;
        r.OpenCoins(p =>
        {
            p.SetRewardVal(300);
            p.SetFreeGet(true);
            // Counts how often the callback runs; it must be once, whichever button led to the
            // payout.
            p.SetGetCallback(() => heard++);
        });
        Assert.Equal("+300", r.Host.Label(RewardHost.Coins + RewardHost.Amount));

        if (video)
        {
            r.Host.Click(Double);
            Assert.Equal(1, r.Lines("金币奖励按钮点击"));
            // The click alone pays nothing; the money waits for the video's answer.
            Assert.Equal(0f, RewardHost.CoinBalance);
            r.Watch();
        }
        else
        {
            // The collect button is not there before this delay, so an earlier click would find
            // nothing to press.
            r.Host.Step(M_GetCoinsReward.FreeGetDelay);
            Assert.True(r.Host.Click(Get));
        }
        r.Settle();

        Assert.Equal(paid, RewardHost.CoinBalance);
        Assert.Equal(1, heard);
        // The success line belongs to the video way; a free collect does not log it.
        Assert.Equal(video ? 1 : 0, r.Lines("金币奖励获取成功"));
        Assert.Null(r.Host.Find(RewardHost.Coins));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_drawn_amount_is_a_hundred_to_nine_hundred_ninety_nine_times_the_multiplier(int multiple)
    {
        using var r = new RewardHost();
        var seen = new HashSet<int>();
        // Several draws are needed because two alone could be equal by chance.
        for (var i = 0; i < 8; i++)
        {
            var popup = r.OpenCoins(p => p.SetMultiple(multiple));
            // With a multiplier of 3 the amount lies from 300 to 2997 and divides by 3, since the
            // draw is made first and multiplied afterwards.
            Assert.InRange(popup._rewardVal, 100 * multiple, 999 * multiple);
            Assert.Equal(0, popup._rewardVal % multiple);
            Assert.Equal(M_GetCoinsReward.AmountText(popup._rewardVal), r.Host.Label(RewardHost.Coins + RewardHost.Amount));
            seen.Add(popup._rewardVal);
            popup.HideImmediately();
            r.Host.Step();
        }
        // Each pop-up draws afresh.
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void A_preset_amount_ignores_the_multiplier()
    {
        using var r = new RewardHost();
        var popup = r.OpenCoins(p =>
        {
            p.SetMultiple(3);
            p.SetRewardVal(250);
        });
        // Stays 250 and not 750, even though the multiplier was set first.
        Assert.Equal(250, popup._rewardVal);
        Assert.Equal("+250", r.Host.Label(RewardHost.Coins + RewardHost.Amount));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_collect_button_shows_only_for_a_free_collect_and_only_after_three_seconds(bool free)
    {
        using var r = new RewardHost();
        r.OpenCoins(p => p.SetFreeGet(free));

        Assert.Null(r.Host.Find(Get));
        // The delay counts from the start of the opening, which OpenCoins has already waited out,
        // so that time is taken off. This stops 0.1 seconds before the button is due, and the next
        // step ends 0.1 seconds after it.
        r.Host.Step(M_GetCoinsReward.FreeGetDelay - RewardPopup.OpeningSeconds - 0.1f);
        Assert.Null(r.Host.Find(Get));
        r.Host.Step(0.2f);
        Assert.Equal(free, r.Host.Find(Get) != null);
        // Without a free collect the button must stay away for good, not merely come later.
        r.Host.Step(5f);
        Assert.Equal(free, r.Host.Find(Get) != null);
    }

    [Theory]
    [InlineData(AdFill.None)]
    [InlineData(AdFill.Native)]
    public void A_failed_video_pays_nothing_and_the_double_button_works_again(AdFill fill)
    {
        using var r = new RewardHost(fill);
        var popup = r.OpenCoins(p => p.SetRewardVal(300));
        var videos = RewardHost.Videos;

        r.Host.Click(Double);
        // With AdFill.None the request fails by itself; with Native a video comes up and has to be
        // skipped. Both ways end in one false answer.
        if (fill == AdFill.Native)
        {
            // Waiting for the answer, the button asks for nothing more.
            Assert.False(popup._doubleBtn.interactable);
            r.Skip();
        }
        r.Settle();

        Assert.Equal(new[] { false }, r.Answers);
        Assert.Equal(0f, RewardHost.CoinBalance);
        Assert.True(r.IsOpen(RewardHost.Coins));
        Assert.True(popup._doubleBtn.interactable);
        Assert.False(popup._isViewAd);

        r.Host.Click(Double);
        // Two requests since the baseline: the failed one counts, and the second proves that the
        // button really asks again.
        Assert.Equal(videos + 2, RewardHost.Videos);
    }

    [Fact]
    public void With_videos_skipped_the_double_pays_twice_the_amount_at_once()
    {
        using var r = new RewardHost();
        // No r.Watch() follows in this test: the request counts as watched without a video, so the
        // pop-up is closed right after the click.
        RewardHost.Hub.isSkipAd = true;
        var popup = r.OpenCoins(p => p.SetRewardVal(300));

        r.Host.Click(Double);

        Assert.False(r.IsOpen(RewardHost.Coins));
        Assert.True(popup._doubleBtn.interactable);
        r.Settle();
        Assert.Equal(600f, RewardHost.CoinBalance);
    }

    [Fact]
    public void Opening_logs_its_impression_and_shows_the_banner()
    {
        using var r = new RewardHost();
        r.OpenCoins();
        Assert.Equal(1, r.Lines("金币奖励展示"));
        Assert.True(r.Host.AdOverlay.IsBannerVisible);
        Assert.Equal("COIN REWARD", r.Host.Label(RewardHost.Coins + RewardHost.Card + "/Ribbon/Title"));
    }
}
