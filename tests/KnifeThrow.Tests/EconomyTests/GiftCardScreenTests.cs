/*
 * Walks the gift-card purchase as a player would: a tap on the coin bar opens the screen, a card's
 * button opens the form, and submitting the form makes the exchange. The coins are checked at both
 * the button and the form, so each check has a test in which it refuses. Results are read from
 * labels, the tip text, the balance and the stored orders.
 */
using KnifeThrow.Economy;
using static KnifeThrow.Tests.EconomyTests.CashOutHost;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The gift-card screen and its form, driven from the coin bar.</summary>
public class GiftCardScreenTests
{
    /// <summary>
    /// A card's row in the screen is found by the card's name, so the names must be distinct.
    /// </summary>
    private static string CardButton(int i) => Gifts + "/Panel/" + M_GiftCardData.All[i].name + "/button";

    [Fact]
    public void The_screen_offers_each_of_the_games_cards_at_its_price_and_shows_the_coins()
    {
        using var f = new CashOutHost(coins: 12345f);
        f.TapOpen(Hub + M_CoinBar.Name);

        Assert.Equal("12,345", f.Host.Label(Gifts + "/Panel/Balance/Count"));
        foreach (var card in M_GiftCardData.All)
        {
            Assert.Equal(card.name, f.Host.Label(Gifts + "/Panel/" + card.name + "/Name"));
            Assert.Equal("295,500", f.Host.Label(Gifts + "/Panel/" + card.name + "/Price/Coins"));
        }
    }

    /// <summary>
    /// Two different cards are bought, so an order that named a fixed card would fail at least one
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Exactly_the_price_in_coins_buys_a_card_leaving_none_and_the_order_names_the_card(int card)
    {
        using var f = new CashOutHost(coins: 295500f);
        f.TapOpen(Hub + M_CoinBar.Name);
        f.TapOpen(CardButton(card));
        Assert.True(f.Host.IsOpen(GiftForm));
        Assert.Equal("$100", f.Host.Label(GiftForm + "/Card/Amount"));
        // The form writes the price without the thousands comma that the screen uses.
        Assert.Equal("295500", f.Host.Label(GiftForm + "/Card/Price/Coins"));

        f.Submit(GiftForm, "a@b.co", "a@b.co");

        Assert.False(f.Host.IsOpen(GiftForm));
        Assert.False(f.Host.IsOpen(Gifts));
        // 295500 - 295500 leaves 0, and both the form and the screen behind it have closed by
        // then.
        Assert.Equal(0f, Coins);
        Assert.Equal(M_GiftCardData.All[card].name, M_OrderDataHandler.Instance.GetOrderDatas().Single().desc);
        // The log line is matched in full, so a change to its text breaks this test.
        Assert.Contains(f.Host.LogLines, l => l.Message == "金币兑换");
    }

    [Fact]
    public void One_coin_short_shows_the_message_and_opens_no_form()
    {
        using var f = new CashOutHost(coins: 295499f);
        f.TapOpen(Hub + M_CoinBar.Name);
        f.TapOpen(CardButton(0));

        // Find gives null, so the form was not even built, which says more than that it is closed.
        Assert.Null(f.Host.Find(GiftForm));
        // The expected text ends in a full-width exclamation mark; an ASCII one would not match.
        Assert.Equal("Not enough coins to exchange！", f.TipText);
        Assert.Equal(295499f, Coins);
    }

    [Fact]
    public void Coins_spent_while_the_form_is_open_buy_nothing_and_the_screen_says_so()
    {
        using var f = new CashOutHost(coins: 295500f);
        f.TapOpen(Hub + M_CoinBar.Name);
        f.TapOpen(CardButton(0));
        // The form opened with exactly enough coins; at 295499 the check on submitting has to
        // refuse.
        M_Resources.ChangeResources(M_ResourcesType.Coin, -1f);

        f.Submit(GiftForm, "a@b.co", "a@b.co");

        Assert.Equal("Not enough coins to exchange！", f.TipText);
        Assert.Equal(295499f, Coins);
        Assert.Empty(M_OrderDataHandler.Instance.GetOrderDatas());
    }
}
