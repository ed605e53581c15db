/*
 * Covers how the wallet counter is turned into the displayed coin figure, and how the counter and
 * its manager reach the screens. The figure is tested as plain arithmetic, then through the labels
 * of a running game. The remaining tests follow the open view's timed refresh, the manager's life
 * with its screen and the notice posted when the counter is set.
 */
using KnifeThrow.Wallet;
using static KnifeThrow.Tests.WalletTests.WalletHost;

namespace KnifeThrow.Tests.WalletTests;

public class WalletFigureTests
{
    /// <summary>
    /// 1234 / 10^11 is 0.00000001234, written without an exponent. 12345678 has eight digits, so
    /// the last is rounded away: 0.0001234568. For 999999 the expected text ends in 1 where the
    /// exact quotient has none, so the rounding error of the arithmetic is part of the expected
    /// result.
    /// </summary>
    [Theory]
    [InlineData(1000000, "0.00001")]
    [InlineData(1234, "0.00000001234")]
    [InlineData(0, "0")]
    [InlineData(1, "0.00000000001")]
    [InlineData(999999, "0.000009999991")]
    [InlineData(2500000, "0.000025")]
    [InlineData(12345678, "0.0001234568")]
    [InlineData(int.MaxValue, "0.02147484")]
    public void The_figure_is_the_counter_over_ten_to_the_eleven_in_seven_digits_printed_plainly(int money, string figure) =>
        Assert.Equal(figure, BTC_Manager.FigureText(BTC_Manager.Figure(money)));

    [Fact]
    public void A_counter_of_1234_shows_its_figure_in_the_wallet_view_and_in_the_panel()
    {
        using var host = Create(1234);
        Assert.True(host.Click(WalletButton));
        Assert.Equal("$: 1234", host.Label(WindowMoney));
        Assert.Equal("Knife Coin: 0.00000001234", host.Label(WindowFigure));
        Assert.True(host.Click(WithdrawButton));
        Assert.Equal("1234", host.Label(PanelMoney));
        Assert.Equal("Knife Coin: 0.00000001234", host.Label(PanelFigure));
    }

    [Fact]
    public void The_wallet_view_follows_the_counter_every_two_seconds_while_open()
    {
        using var host = Create(1000);
        Assert.True(host.Click(WalletButton));
        // Written straight to the preferences, past the manager's setter that posts a notice, so
        // only the timed refresh can bring the new value into the view.
        Prefs.SetInt(BTC_Manager.MoneyKey, 2000000);
        host.Step(WalletWindow.RefreshSeconds - 0.1f);
        Assert.Equal("$: 1000", host.Label(WindowMoney));
        host.Step(0.2f);
        Assert.Equal("$: 2000000", host.Label(WindowMoney));
        Assert.Equal("Knife Coin: 0.00002", host.Label(WindowFigure));
    }

    [Fact]
    public void The_ad_limit_notice_shows_on_its_screen_and_the_manager_leaves_with_the_screen()
    {
        using var host = Create();
        KnifeThrow.Events.NotificationCenter.Default.Post(KnifeThrow.Events.NotificationKey.AdLimit);
        host.Step();
        Assert.True(host.IsOpen("M_Manager/Canvas/AdLimit"));

        var home = BTC_Manager.instance!;
        host.LoadScene("GameScene");
        host.Step();
        Assert.True(home.IsDestroyed);
        Assert.NotSame(home, BTC_Manager.instance);
        // The old manager must unsubscribe when its screen goes. A count of 2 would mean that a
        // destroyed manager still receives notices.
        Assert.Equal(1, KnifeThrow.Events.NotificationCenter.Default.SubscriberCount(KnifeThrow.Events.NotificationKey.AdLimit));
    }

    [Fact]
    public void Each_set_of_the_counter_stores_it_and_posts_the_manager()
    {
        using var host = Create();
        var wallet = BTC_Manager.instance!;
        var posted = new List<object?>();
        var listener = new object();
        KnifeThrow.Events.NotificationCenter.Default.Register(KnifeThrow.Events.NotificationKey.UpdateMoneyText, listener, m => posted.Add(m.objectInfo));

        wallet.Money = 4321;

        Assert.Equal(4321, Money);
        // Exactly one notice is expected, and it carries the manager itself, not the amount.
        Assert.Equal(new object?[] { wallet }, posted);
    }
}
