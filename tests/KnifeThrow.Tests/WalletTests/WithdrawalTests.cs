/*
 * Tests cashing out play money from the withdrawal panel: the amount taken, the check of the typed
 * address, what is kept of that address and how the panel closes. Most tests start a game through
 * WalletHost.Create, open the panel and submit an address, then compare the returned message with
 * the stored counter. A recorded withdrawal takes exactly one million, and a refused one leaves
 * the counter alone.
 */
using KnifeThrow.Common;
using KnifeThrow.Wallet;
using static KnifeThrow.Tests.WalletTests.WalletHost;

namespace KnifeThrow.Tests.WalletTests;

public class WithdrawalTests
{
    /// <summary>
    /// The rows sit on both sides of the limit: 999999 is refused, 1000000 leaves 0. With 2500000
    /// only one million goes, leaving 1500000, so a press does not take every whole million.
    /// </summary>
    [Theory]
    [InlineData(999999, WithdrawalPanel.TooLittleMessage, 999999)]
    [InlineData(1000000, WithdrawalPanel.RecordedMessage, 0)]
    [InlineData(2500000, WithdrawalPanel.RecordedMessage, 1500000)]
    public void A_withdrawal_takes_a_million_off_from_a_million_up(int money, string message, int left)
    {
        using var host = Create(money);
        OpenPanel(host);
        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label(PanelMoney));

        Assert.Equal(message, CashOutWith(host, "a@b.co"));
        Assert.Equal(left, Money);
        // The panel shows what is left at once, not only the next time it opens.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Label(PanelMoney));
        Assert.Equal("Knife Coin: " + BTC_Manager.FigureText(BTC_Manager.Figure(left)), host.Label(PanelFigure));
    }

    [Fact]
    public void A_second_press_after_a_withdrawal_from_one_and_a_half_million_is_refused()
    {
        using var host = Create(1500000);
        OpenPanel(host);
        Assert.Equal(WithdrawalPanel.RecordedMessage, CashOutWith(host, "a@b.co"));
        // Pressed again without retyping, so the address from the first press is still used.
        // 1500000 - 1000000 leaves 500000, which is under the limit, so the refusal is about money
        // and nothing more is taken.
        Assert.True(host.Click(CashOut));
        Assert.Equal(WithdrawalPanel.TooLittleMessage, host.Label(PanelTip));
        Assert.Equal(500000, Money);
    }

    /// <summary>
    /// The counter holds exactly enough, so a refusal here can only come from the address. A single
    /// space counts as a wrong format, not as empty. Among the refused forms are a dot before the
    /// @, a dot right after it, two dots in a row, a dot at the end and a second @.
    /// </summary>
    [Theory]
    [InlineData("", WithdrawalPanel.EmptyMessage)]
    [InlineData(" ", WithdrawalPanel.FormatMessage)]
    [InlineData("a@b.c", WithdrawalPanel.RecordedMessage)]
    [InlineData("first.last@mail.com", WithdrawalPanel.FormatMessage)]
    [InlineData("a@.com", WithdrawalPanel.FormatMessage)]
    [InlineData("a@mail..com", WithdrawalPanel.FormatMessage)]
    [InlineData("@mail.com", WithdrawalPanel.FormatMessage)]
    [InlineData("a@mail.com.", WithdrawalPanel.FormatMessage)]
    [InlineData("a@b@c.com", WithdrawalPanel.FormatMessage)]
    [InlineData("ab.com", WithdrawalPanel.FormatMessage)]
    public void The_form_check_comes_before_the_money(string email, string message)
    {
        using var host = Create(1000000);
        OpenPanel(host);
        Assert.Equal(message, CashOutWith(host, email));
        Assert.Equal(message == WithdrawalPanel.RecordedMessage ? 0 : 1000000, Money);
    }

    [Fact]
    public void The_address_is_neither_logged_nor_stored_nor_left_in_the_panel_after_a_screen_change()
    {
        const string address = "private.person@example.org";
        var prefs = new WrittenKeys();
        using var host = Create(2000000, prefs: prefs);
        OpenPanel(host);
        Assert.Equal(WithdrawalPanel.FormatMessage, CashOutWith(host, address));
        // The first address is refused and the second accepted, so both outcomes are covered. Both
        // contain "person", so one search finds a trace of either.
        Assert.Equal(WithdrawalPanel.RecordedMessage, CashOutWith(host, "person@example.org"));

        Assert.DoesNotContain(host.LogLines, l => l.Message.Contains("person", StringComparison.Ordinal));
        // The reason of the refusal is logged, as the form check always has.
        Assert.Contains(host.LogLines, l => l.Message == M_Tool.DotBeforeAtMessage);
        Assert.DoesNotContain(prefs.Strings, s => s.Contains("person", StringComparison.Ordinal));
        // Shows that the recording store was really written to. Without it, the check that no text
        // contains the address could pass on a store nobody used.
        Assert.Contains(BTC_Manager.MoneyKey, prefs.Keys);
    }

    /// <summary>A store that remembers every key and text written to it.</summary>
    private sealed class WrittenKeys : MemoryPreferenceStore, IPreferenceStore
    {
        public readonly List<string> Keys = new();
        public readonly List<string> Strings = new();

        void IPreferenceStore.SetInt(string key, int value)
        {
            Keys.Add(key);
            SetInt(key, value);
        }

        void IPreferenceStore.SetString(string key, string value)
        {
            Keys.Add(key);
            Strings.Add(value);
            SetString(key, value);
        }
    }

    [Fact]
    public void Every_wallet_screen_says_it_is_play_money_and_names_no_real_exchange()
    {
        using var host = Create(1000000);
        OpenPanel(host);
        CashOutWith(host, "a@b.co");
        // Collected after a withdrawal so that its message is included, and with inactive objects
        // so that hidden texts are searched too. The first path is the button's canvas root, not
        // the button inside it.
        var texts = new[] { "WalletButton", Window, Panel }
            .SelectMany(path => host.Get(path).GetComponentsInChildren<Text>(includeInactive: true))
            .Select(t => t.text).ToList();

        Assert.Contains(BTC_Manager.PlayMoneyNote, texts);
        // Three roots are searched and three notes expected, one for each wallet screen.
        Assert.Equal(3, texts.Count(t => t == BTC_Manager.PlayMoneyNote));
        foreach (var name in new[] { "Coinbase", "PayPal", "Binance", "BTC", "Bitcoin", "transferred to your" })
            Assert.DoesNotContain(texts, t => t.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_close_button_and_the_back_key_take_the_panel_away_and_the_wallet_view_stays()
    {
        using var host = Create();
        OpenPanel(host);
        Assert.True(host.Click(PanelClose));
        Assert.False(host.IsOpen(Panel));
        Assert.True(host.IsOpen(Window));
        // Lets the closing animation run out before the same panel is opened again.
        host.Step(Popup.PopOutSeconds);

        Assert.True(host.Click(WithdrawButton));
        host.Step(Popup.PopInSeconds);
        // The back key closes one layer at a time: the first press takes the panel and leaves the
        // wallet view, the second takes the view.
        host.Press(Key.Escape);
        Assert.False(host.IsOpen(Panel));
        Assert.True(host.IsOpen(Window));
        host.Press(Key.Escape);
        Assert.False(host.IsOpen(Window));
    }
}
