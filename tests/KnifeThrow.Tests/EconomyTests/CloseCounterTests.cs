/*
 * Presses the close button of the dollar and coin pop-ups and follows AdsManager.closeIndex, the
 * static counter they share. A press either closes the pop-up and shows an interstitial, or keeps
 * it open and asks for a video whose answer decides the payout. RewardHost opens the pop-ups,
 * answers the ads and counts what was shown. Tests that need the third press set the counter to 2
 * after creating the host.
 */
using KnifeThrow.Ads;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// The close button of the reward pop-ups: counted across both since the game started, the third and sixth
/// press offer a video instead of closing, and the count starts over after the sixth.
/// </summary>
public class CloseCounterTests
{
    /// <summary>
    /// Any name but "dollar" means the coin pop-up, here and in PathOf, so a third pop-up would
    /// need a case in both.
    /// </summary>
    private static void Open(RewardHost r, string which)
    {
        if (which == "dollar") r.OpenDollar();
        else r.OpenCoins();
    }

    private static string PathOf(string which) => which == "dollar" ? RewardHost.Dollar : RewardHost.Coins;

    [Fact]
    public void Of_every_six_closes_across_both_pop_ups_the_third_and_sixth_offer_a_video()
    {
        // Dollar and coin presses are mixed so that separate counters would fail: the third press
        // overall is just the second on the dollar pop-up.
        using var r = new RewardHost();
        // pop-up, closes?, counter after the press
        var presses = new (string Which, bool Closes, int Counter)[]
        {
            ("dollar", true, 1), ("coins", true, 2), ("dollar", false, 3),
            ("dollar", true, 4), ("coins", true, 5), ("coins", false, 0),
            ("coins", true, 1), ("dollar", true, 2), ("coins", false, 3),
        };
        foreach (var (which, closes, counter) in presses)
        {
            var path = PathOf(which);
            // A press that offered a video leaves its pop-up open, so the fourth press can use the
            // dollar pop-up from the third.
            if (!r.IsOpen(path)) Open(r, which);
            // Taken after opening and before the press, because the totals run on through the loop
            // and only this press's share is compared.
            var interstitials = RewardHost.Interstitials;
            var videos = RewardHost.Videos;

            Assert.True(r.Host.Click(path + RewardHost.Close));

            Assert.Equal(counter, AdsManager.closeIndex);
            Assert.Equal(!closes, r.IsOpen(path));
            Assert.Equal(interstitials + (closes ? 1 : 0), RewardHost.Interstitials);
            Assert.Equal(videos + (closes ? 0 : 1), RewardHost.Videos);
            // Every press leaves an ad to answer. Skipping the video pays nothing and lets the
            // next press go on with the count.
            if (closes) r.CloseInterstitial();
            else r.Skip();
            r.Host.Step(0.3f);
        }
        // Logged for closes that offer a video, not for plain ones: press 3 on the dollar pop-up,
        // presses 6 and 9 on the coin one.
        Assert.Equal(1, r.Lines("Pp卡奖励按钮点击"));
        Assert.Equal(2, r.Lines("金币奖励按钮点击"));
    }

    [Theory]
    [InlineData("dollar", 0.5f, 0f)]
    [InlineData("coins", 0f, 600f)]
    public void A_close_that_offers_a_video_pays_when_it_is_watched_dollars_as_offered_coins_doubled(string which, float dollars, float coins)
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.5|0.5", false));
        // Makes the press below the third.
        AdsManager.closeIndex = 2;
        if (which == "dollar") r.OpenDollar();
        else r.OpenCoins(p => p.SetRewardVal(300));

        r.Host.Click(PathOf(which) + RewardHost.Close);
        // Asking for the video does not close the pop-up; it goes once the video has been watched.
        Assert.True(r.IsOpen(PathOf(which)));
        r.Watch();
        r.Settle();

        Assert.Equal(dollars, RewardHost.Dollars);
        // 300 * 2 = 600, the same as through the double button, while the dollar case leaves the
        // coins at 0.
        Assert.Equal(coins, RewardHost.CoinBalance);
        Assert.Null(r.Host.Find(PathOf(which)));
    }

    [Fact]
    public void A_close_may_offer_a_video_while_another_is_pending_and_only_one_payout_comes()
    {
        using var r = new RewardHost();
        AdsManager.closeIndex = 2;
        var popup = r.OpenCoins(p => p.SetRewardVal(300));
        // The first request, left unanswered so that the close press comes while it is pending.
        r.Host.Click(RewardHost.Coins + RewardHost.Double);
        var videos = RewardHost.Videos;

        // As if the first video never came up: the close under it still answers.
        UiEventSystem.ClickDirect(r.Host.Get(RewardHost.Coins + RewardHost.Close));
        Assert.Equal(videos + 1, RewardHost.Videos);
        Assert.True(popup._isViewAd);

        // Two videos are queued; the first answer pays, the second finds the pop-up gone.
        r.Watch();
        r.Host.Step();
        r.Watch();
        r.Settle();
        Assert.Equal(new[] { true, true }, r.Answers);
        // One doubled payout of 300; paying for both answers would give 1200.
        Assert.Equal(600f, RewardHost.CoinBalance);
    }

    [Fact]
    public void The_back_key_is_the_close_button_and_counts_as_one()
    {
        using var r = new RewardHost();
        r.OpenDollar();
        var interstitials = RewardHost.Interstitials;

        r.Host.Press(Key.Escape);

        // A single key press moves the counter from 0 to 1, and so it closes with an interstitial.
        Assert.Equal(1, AdsManager.closeIndex);
        Assert.False(r.IsOpen(RewardHost.Dollar));
        Assert.Equal(interstitials + 1, RewardHost.Interstitials);
    }
}
