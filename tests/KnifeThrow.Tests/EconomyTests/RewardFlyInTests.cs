/*
 * Checks, on a headless game, when a reward reaches the balance and how the cards, the fly-in and
 * the balance bars share one canvas. Each test builds a RewardHost, starts a payout through a
 * pop-up's button or directly through M_RewardEffect.Show, and steps game time to either side of
 * IconFlights.PayoutSeconds. Reading the balance on both sides shows when the flight landed.
 * Balances, the reward table and M_Manager are reached through statics, so the host has to be
 * created before they are used.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>What a reward pop-up's payout looks like on the screen: the fly-in into the bar, and the bars over the card.</summary>
public class RewardFlyInTests
{
    private const string Canvas = "M_Manager/Canvas/";

    /// <summary>
    /// Both ways of claiming go through the same checks: false pays on the tap on Get, true plays a
    /// video first and pays on the tap that closes it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dollar_balance_rises_only_when_the_fly_in_lands_and_the_pop_up_is_gone_by_then(bool video)
    {
        using var r = new RewardHost();
        // The band 0 to 1000 holds the starting balance of 0, and equal reward bounds leave
        // nothing to chance, so the payout is exactly 0.50 dollars.
        RewardHost.Table(("0|1000", "0.5|0.5", video));
        r.OpenDollar();
        r.Host.Click(RewardHost.Dollar + RewardHost.Get);
        if (video)
        {
            r.Host.Step(r.Host.Options.AdSeconds + 0.1f);
            Assert.Equal(0f, RewardHost.Dollars);
            // The answer comes with this tap; the fly-in starts in the same frame.
            Assert.True(r.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        }

        Assert.True(r.Host.IsOpen(Canvas + M_ComponentName.RewardEffect));
        // Stops 0.1 s short of the landing: the card is already gone, but neither the stored
        // balance nor the bar's text has moved.
        r.Host.Step(IconFlights.PayoutSeconds - 0.1f);
        Assert.Null(r.Host.Find(RewardHost.Dollar));
        Assert.Equal(0f, RewardHost.Dollars);
        Assert.Equal("$0.00", r.Host.Label(Canvas + M_PaypalBar.Name + "/Text"));

        // The flight is now at PayoutSeconds + 0.05, so the balance has been paid. The bar's text
        // and the closing of the effect get another 0.6 s, as they need not be done at the moment
        // of landing.
        r.Host.Step(0.15f);
        Assert.Equal(0.5f, RewardHost.Dollars);
        r.Host.Step(0.6f);
        Assert.Equal("$0.50", r.Host.Label(Canvas + M_PaypalBar.Name + "/Text"));
        Assert.Null(r.Host.Find(Canvas + M_ComponentName.RewardEffect));
    }

    [Fact]
    public void A_second_payout_started_while_the_first_flies_lands_too()
    {
        using var r = new RewardHost();
        var effect = M_Manager.Instance!.GetGo(M_ComponentName.RewardEffect)!.GetComponent<M_RewardEffect>()!;
        // The payout is the callback, so the balance moves only when the effect runs it.
        effect.Show(M_ResourcesType.Paypal, () => M_Resources.ChangeResources(M_ResourcesType.Paypal, 1f));
        r.Host.Step(0.5f);
        // The hub returns the same object in mid-flight, so the second Show below goes to an
        // effect that is still busy and must not lose the first callback.
        Assert.Same(effect.gameObject, M_Manager.Instance.GetGo(M_ComponentName.RewardEffect));
        effect.Show(M_ResourcesType.Coin, () => M_Resources.ChangeResources(M_ResourcesType.Coin, 20f));

        // The first lands; the second is still in the air.
        r.Host.Step(IconFlights.PayoutSeconds - 0.3f);
        // The first flight is at 0.5 + PayoutSeconds - 0.3, which is 0.2 s past its landing, while
        // the second is still 0.3 s short of its own.
        Assert.Equal(1f, RewardHost.Dollars);
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Coin));
        Assert.True(effect.IsShown);
        r.Host.Step(0.6f);
        Assert.Equal(20f, M_Resources.GetCount(M_ResourcesType.Coin));
        RewardHost.AssertClosedAndKept(r.Host, effect);
    }

    /// <summary>
    /// Runs a delegate in LateUpdate, after the frame's Update calls, so a test can react to
    /// something that happened earlier in the same frame.
    /// </summary>
    private sealed class LateCaller : Behaviour
    {
        public Action? onLateUpdate;
        protected override void LateUpdate() => onLateUpdate?.Invoke();
    }

    [Fact]
    public void A_payout_asked_for_in_the_very_frame_the_fly_in_closes_still_lands()
    {
        using var r = new RewardHost();
        var effect = M_Manager.Instance!.GetGo(M_ComponentName.RewardEffect)!.GetComponent<M_RewardEffect>()!;
        effect.Show(M_ResourcesType.Coin, () => M_Resources.ChangeResources(M_ResourcesType.Coin, 20f));
        r.Host.Step();
        // Later in the frame the first fly-in ends in, a second reward pays through the fly-in of the same name.
        var asked = false;
        new GameObject("LateCaller").AddComponent<LateCaller>().onLateUpdate = () =>
        {
            // Acts in the first frame that finds the effect closed. Without the flag it would
            // start another payout each time the effect closed again.
            if (asked || effect.IsShown) return;
            asked = true;
            M_Manager.Instance.GetGo(M_ComponentName.RewardEffect)!.GetComponent<M_RewardEffect>()!
                .Show(M_ResourcesType.Paypal, () => M_Resources.ChangeResources(M_ResourcesType.Paypal, 1f));
        };

        // Leaves room for two flights end to end, as the second starts only when the first is
        // over. Checking asked proves that the late request was made at all.
        r.Host.Step(2 * IconFlights.PayoutSeconds + 0.2f);
        Assert.True(asked);
        Assert.Equal((20f, 1f), (M_Resources.GetCount(M_ResourcesType.Coin), RewardHost.Dollars));
    }

    [Fact]
    public void The_doubled_coins_land_in_the_coin_bar()
    {
        using var r = new RewardHost();
        // With isSkipAd set the doubled reward needs no video, so the flight starts from the tap
        // itself.
        RewardHost.Hub.isSkipAd = true;
        r.OpenCoins(p => p.SetRewardVal(300));

        r.Host.Click(RewardHost.Coins + RewardHost.Double);
        r.Host.Step(IconFlights.PayoutSeconds - 0.1f);
        Assert.Equal(0f, RewardHost.CoinBalance);
        r.Host.Step(0.8f);

        Assert.Equal(600f, RewardHost.CoinBalance);
        Assert.Equal("600", r.Host.Label(Canvas + M_CoinBar.Name + "/Text"));
    }

    [Fact]
    public void Over_play_the_balance_bars_stay_above_the_card_and_over_another_pop_up_the_card_goes_on_top()
    {
        using var r = new RewardHost();
        var canvas = r.Host.Get("M_Manager/Canvas").transform;
        r.OpenDollar();
        // Siblings are drawn in index order, so a higher index lies on top.
        int Index(string name) => canvas.Find(name)!.GetSiblingIndex();

        Assert.True(Index(M_ComponentName.GetPaypalReward) < Index(M_PaypalBar.Name));
        Assert.True(Index(M_ComponentName.GetPaypalReward) < Index(M_CoinBar.Name));
        // What lies on a bar is the bar, not the dimmer.
        Assert.True(r.Host.Tap(Canvas + M_PaypalBar.Name));

        RewardHost.Hub.GetGo(M_ComponentName.GiftExchange);
        r.Host.Step(Popup.PopInSeconds);
        r.OpenCoins();
        Assert.True(Index(M_ComponentName.GetCoinsReward) > Index(M_ComponentName.GiftExchange));
    }
}
