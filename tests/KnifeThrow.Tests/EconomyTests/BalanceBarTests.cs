/*
 * Drives the coin and dollar bars on a headless screen and checks their labels, logged impressions
 * and taps against the balances held by M_Resources. A test seeds the balances through
 * EconomyHost, changes them with M_Resources.ChangeResources, whose delegate tells the bars, and
 * then steps time past the half-second count-up before it reads the labels. The balances, their
 * last counted values and M_Manager.Instance are static state, so the host sits in a using and is
 * disposed before another test builds its own.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The coin and dollar bars: what they read, how they count, when they show and what a tap does.</summary>
public class BalanceBarTests
{
    private const string CoinImpression = "主页展示金币入口";
    private const string CashImpression = "主页展示Pp卡";

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("GameScene")]
    public void Both_screens_carry_both_bars_with_a_label_and_a_hidden_icon_template(string scene)
    {
        using var e = new EconomyHost(scene: scene);
        var hub = e.Host.Get("M_Manager").transform;

        // Find returns the icon template although it is inactive, so a missing template fails the
        // null check and a visible one fails the activeSelf check.
        foreach (var (bar, item) in new[] { (M_CoinBar.Path, M_CoinBar.ItemPath), (M_PaypalBar.Path, M_PaypalBar.ItemPath) })
        {
            Assert.NotNull(hub.Find(bar + "/Text")!.gameObject.GetComponent<Text>());
            var template = hub.Find(item);
            Assert.NotNull(template);
            Assert.False(template!.gameObject.activeSelf);
        }
        Assert.NotNull(hub.gameObject.GetComponentInChildren<RewardEffect>());
    }

    /// <summary>
    /// The rows fix the formats: coins keep their fraction, dollars round to two places and a minus
    /// sign goes before the dollar sign. 0.125 is exact in binary, so "$0.13" shows that a half
    /// cent rounds away from zero; rounding to even would give "$0.12".
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0", "$0.00")]
    [InlineData(1500f, 3.456f, "1500", "$3.46")]
    [InlineData(12.5f, 0.125f, "12.5", "$0.13")]
    [InlineData(-40f, -2f, "-40", "-$2.00")]
    public void The_labels_read_the_stored_balances(float coins, float dollars, string coinText, string cashText)
    {
        using var e = new EconomyHost(coins, dollars);
        Assert.Equal(coinText, e.Coins);
        Assert.Equal(cashText, e.Cash);
    }

    [Fact]
    public void Coins_reaching_twelve_and_a_half_from_ten_count_ten_eleven_up_to_twelve_then_read_the_exact_balance()
    {
        using var e = new EconomyHost(coins: 10f);
        M_Resources.ChangeResources(M_ResourcesType.Coin, 2.5f);
        // Checked before any step, so the count must start inside ChangeResources itself and not
        // on a later frame.
        Assert.True(e.CoinBar.IsCounting);

        // LabelsFor returns one label per frame, and Runs folds equal neighbours into one entry.
        // The 0.6 seconds leave a few frames after the count has ended.
        var seen = e.LabelsFor(EconomyHost.CoinLabel, 0.6f);

        // The count runs on whole coins to the balance's integer part (12, reached on its last frame, where the
        // exact balance takes over the label).
        Assert.Equal(new[] { "10", "11", "12.5" }, seen.Runs());
        // The last value stays at the integer part the count ran to, not at 12.5. A later change
        // of either balance therefore finds a difference of 0.5 on this bar.
        Assert.Equal(12f, M_Resources.LastCoinCount);
        // If the count takes N frames, its last frame is at index N - 1. The quotient of the two
        // floats is rounded first, because a result just under N would otherwise be cut to N - 1.
        Assert.Equal("12.5", seen[(int)MathF.Round(BalanceBar.CountSeconds / GameHost.FrameSeconds) - 1]);
        Assert.False(e.CoinBar.IsCounting);
    }

    [Fact]
    public void Dollars_count_up_cent_by_cent_and_settle_on_the_balance_after_half_a_second()
    {
        using var e = new EconomyHost(dollars: 1f);
        Assert.Equal("$1.00", e.Cash);
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 2.456f);

        var seen = e.LabelsFor(EconomyHost.CashLabel, 0.6f).Runs();

        Assert.Equal("$3.46", seen[^1]);
        // More than ten different labels show that the amount runs up instead of jumping; the
        // joined labels are printed if this fails.
        Assert.True(seen.Count > 10, string.Join(" ", seen));
        // The first character is the dollar sign, so the slice only suits amounts that are not
        // negative. A sorted copy equal to the list itself then proves that the amount never falls
        // on the way.
        var amounts = seen.Select(s => decimal.Parse(s[1..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(amounts.Order(), amounts);
        // Unlike the coin count, the dollar count leaves the exact balance as its last value, so
        // no fraction remains to be counted later.
        Assert.Equal(3.456f, M_Resources.LastPaypalCount);
    }

    [Fact]
    public void A_change_of_one_balance_leaves_the_other_bar_as_it_was()
    {
        using var e = new EconomyHost(coins: 20f, dollars: 1.5f);
        M_Resources.ChangeResources(M_ResourcesType.Coin, 15f);
        // Both bars hear of the coin change, but the dollar balance still equals its last value,
        // so there is nothing to count.
        Assert.False(e.CashBar.IsCounting);
        // The coin count has to finish here, bringing its last value to 35; otherwise the coin bar
        // would still be counting at the check after the dollar change.
        e.Step(0.6f);
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 0.25f);
        Assert.False(e.CoinBar.IsCounting);

        Assert.Equal(new[] { "35" }, e.LabelsFor(EconomyHost.CoinLabel, 0.6f).Runs());
        Assert.Equal("$1.75", e.Cash);
    }

    [Fact]
    public void A_fractional_coin_balance_counts_from_its_integer_part_to_itself_on_a_dollar_change_then_reads_exact_again()
    {
        using var e = new EconomyHost(coins: 10f);
        M_Resources.ChangeResources(M_ResourcesType.Coin, 2.5f);
        e.Step(0.6f);

        // The first count left 12 as the last coin value while the balance is 12.5. The dollar
        // change notifies the coin bar too, which sees that gap and counts from "12" to "12.5"
        // although no coins were added.
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 1f);

        Assert.True(e.CoinBar.IsCounting);
        Assert.Equal(new[] { "12", "12.5" }, e.LabelsFor(EconomyHost.CoinLabel, 0.6f).Runs());
    }

    [Theory]
    // when the second change comes, what it is; the bar must end on the exact balance either way
    [InlineData(0.1f, M_ResourcesType.Coin)]
    [InlineData(0.25f, M_ResourcesType.Coin)]
    [InlineData(0.45f, M_ResourcesType.Coin)]
    [InlineData(0.25f, M_ResourcesType.Paypal)]
    public void A_change_during_a_running_count_up_still_ends_on_the_exact_balance(float after, M_ResourcesType second)
    {
        using var e = new EconomyHost(coins: 10f, dollars: 2f);
        M_Resources.ChangeResources(M_ResourcesType.Coin, 20.5f);
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 1.25f);
        e.Step(after);
        M_Resources.ChangeResources(second, second == M_ResourcesType.Coin ? 17f : 0.5f);
        e.Step(0.25f);
        // A third change while both are still running.
        M_Resources.ChangeResources(M_ResourcesType.Coin, 3f);

        // Longer than one full count, so even a count restarted by the third change has ended
        // before the labels are read.
        e.Step(0.6f);

        Assert.Equal(M_CoinBar.Format(M_Resources.GetCount(M_ResourcesType.Coin)), e.Coins);
        Assert.Equal(M_PaypalBar.Format(M_Resources.GetCount(M_ResourcesType.Paypal)), e.Cash);
        // The checks above tie the labels to the stored balances; these pin the sums. Coins are 10
        // + 20.5 + 3 = 33.5, or 50.5 with the extra 17, and dollars are 2 + 1.25 = 3.25, or 3.75
        // with the extra 0.5.
        Assert.Equal(second == M_ResourcesType.Coin ? "50.5" : "33.5", e.Coins);
        Assert.Equal(second == M_ResourcesType.Coin ? "$3.25" : "$3.75", e.Cash);
        Assert.False(e.CoinBar.IsCounting);
        Assert.False(e.CashBar.IsCounting);
    }

    [Fact]
    public void A_count_up_that_ends_while_the_bar_is_hidden_still_writes_the_final_label()
    {
        using var e = new EconomyHost(coins: 5f);
        M_Resources.ChangeResources(M_ResourcesType.Coin, 30f);
        e.Step(0.1f);
        M_Manager.Instance!.isOpen = false;
        Assert.False(e.Host.IsOpen(EconomyHost.CoinBarPath));

        // Together with the 0.1 seconds before hiding, this passes the end of the count. The label
        // is read right after reopening with no step between, so it must have been written while
        // the bar was hidden.
        e.Step(0.5f);
        M_Manager.Instance!.isOpen = true;

        Assert.Equal("35", e.Coins);
    }

    /// <summary>
    /// Zero needs its own case because M_Resources reads the store again and resets the last value
    /// when a balance is exactly zero, which happens here while the bar is being told of the
    /// change.
    /// </summary>
    [Theory]
    [InlineData(M_ResourcesType.Coin, "0", "$7.00")]
    [InlineData(M_ResourcesType.Paypal, "40", "$0.00")]
    public void A_balance_spent_to_exactly_nothing_reads_nothing(M_ResourcesType spent, string coinText, string cashText)
    {
        using var e = new EconomyHost(coins: 40f, dollars: 7f);
        M_Resources.ChangeResources(spent, spent == M_ResourcesType.Coin ? -40f : -7f);
        e.Step(0.6f);
        Assert.Equal(coinText, e.Coins);
        Assert.Equal(cashText, e.Cash);
    }

    [Fact]
    public void With_the_economy_off_bars_hide_and_log_nothing_and_when_it_opens_each_logs_its_impression_once()
    {
        using var e = new EconomyHost();
        // The screen's bars came up with the economy on.
        Assert.Equal(1, e.Logged(CoinImpression));
        Assert.Equal(1, e.Logged(CashImpression));

        M_Manager.Instance!.isOpen = false;
        e.Step();
        Assert.False(e.Host.IsOpen(EconomyHost.CoinBarPath));
        Assert.False(e.Host.IsOpen(EconomyHost.CashBarPath));
        // A second pair made while the economy is off stays hidden and silent.
        var extra = Component.Instantiate(new Prefab("Extra", go => EconomyHud.Build(go.transform), isUI: true), e.Host.Get("M_Manager/Canvas").transform);
        e.Step();
        // Hidden bars have to be included in the search: without them the collection would be
        // empty and Assert.All would pass without checking anything.
        Assert.All(extra.GetComponentsInChildren<BalanceBar>(includeInactive: true), b => Assert.False(b.gameObject.activeSelf));
        Assert.Equal(1, e.Logged(CoinImpression));
        Assert.Equal(1, e.Logged(CashImpression));

        // Setting true twice, then closing and reopening, must not log again. The totals of two
        // below are one impression from the screen's own bar at start and one from the extra bar
        // when it first opens.
        M_Manager.Instance!.isOpen = true;
        M_Manager.Instance!.isOpen = true;
        M_Manager.Instance!.isOpen = false;
        M_Manager.Instance!.isOpen = true;
        e.Step();

        Assert.True(e.Host.IsOpen(EconomyHost.CoinBarPath));
        Assert.True(e.Host.IsOpen(EconomyHost.CashBarPath));
        Assert.All(extra.GetComponentsInChildren<BalanceBar>(includeInactive: true), b => Assert.True(b.gameObject.activeSelf));
        Assert.Equal(2, e.Logged(CoinImpression));
        Assert.Equal(2, e.Logged(CashImpression));
    }

    [Fact]
    public void Each_screen_load_logs_each_bar_impression_once_more()
    {
        using var e = new EconomyHost();
        e.Host.LoadScene("GameScene");
        e.Step();
        e.Host.LoadScene("HomeScene");
        e.Step();
        // One impression comes from the start screen and one from each of the two loads.
        Assert.Equal(3, e.Logged(CoinImpression));
        Assert.Equal(3, e.Logged(CashImpression));
    }

    [Theory]
    [InlineData(EconomyHost.CoinBarPath, M_ComponentName.GiftExchange, "主页金币入口点击")]
    [InlineData(EconomyHost.CashBarPath, M_ComponentName.PaypalExchange, "主页Pp卡点击")]
    public void A_tap_opens_the_exchange_by_name_and_logs_the_click_only_when_the_bar_takes_taps(string bar, string popup, string line)
    {
        using var e = new EconomyHost();
        Assert.True(e.Host.Tap(bar));
        Assert.Contains(popup, M_Manager.Instance!.Requested);
        Assert.Equal(1, e.Logged(line));

        e.Host.Press(Key.Escape); // close what the tap opened
        e.Step(0.5f);
        // With the flag off the tap still lands on the bar, so Tap returns true, but the pop-up
        // name stays in Requested just once and the click count does not move.
        e.Host.Get(bar).GetComponent<BalanceBar>()!._isCanClick = false;
        Assert.True(e.Host.Tap(bar));
        Assert.Single(M_Manager.Instance.Requested, popup);
        Assert.Equal(1, e.Logged(line));
    }

    [Fact]
    public void Bars_of_a_screen_that_is_gone_are_no_longer_told_of_changes()
    {
        using var e = new EconomyHost();
        var oldBar = e.CoinBar;
        e.Host.LoadScene("GameScene");
        e.Step();

        Assert.True(oldBar.IsDestroyed);
        // The two entries are the coin and dollar bars of the new screen. A larger count would
        // mean that destroyed bars had stayed in the static delegate.
        Assert.Equal(2, M_Resources.changeDelegate!.GetInvocationList().Length);
        M_Resources.ChangeResources(M_ResourcesType.Coin, 7f);
        e.Step(0.6f);
        Assert.Equal("7", e.Coins);
        Assert.False(oldBar.IsCounting);
    }
}
