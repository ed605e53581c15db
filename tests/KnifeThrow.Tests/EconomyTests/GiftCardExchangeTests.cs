/*
 * Checks buying a gift card with coins below the screens, against an OrderHost that starts with a
 * given balance. CanExchange answers whether the coins are enough, while Exchange checks again,
 * takes the price and records an order. A refusal must leave both the balance and the orders as
 * they were.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>Coins for the game's own gift cards: the price check and the spend.</summary>
public class GiftCardExchangeTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0);

    /// <summary>
    /// The price itself is enough and 295499 is one coin short; 300000 - 295500 leaves 4500.
    /// </summary>
    [Theory]
    [InlineData(295500f, true, 0f)]
    [InlineData(300000f, true, 4500f)]
    [InlineData(295499f, false, 295499f)]
    [InlineData(0f, false, 0f)]
    public void The_price_is_295500_coins_and_too_few_coins_buy_nothing(float coins, bool buys, float left)
    {
        using var game = new OrderHost(Now, coins: coins);
        var card = M_GiftCardData.All[0];

        Assert.Equal(buys, M_GiftCardExchange.CanExchange());
        Assert.Equal(buys, M_GiftCardExchange.Exchange(card));

        Assert.Equal(left, M_Resources.GetCount(M_ResourcesType.Coin));
        // The balance is compared in the store too, so a spend that changed just the value in
        // memory would fail.
        Assert.Equal(left, game.Store.GetFloat(M_Resources.CoinKey, 0f));
        if (buys)
            Assert.Equal(card.name, Assert.Single(game.Orders).desc);
        else
        {
            Assert.Empty(game.Orders);
            Assert.Null(game.Stored);
        }
    }

    [Fact]
    public void Coins_spent_while_the_form_is_open_are_checked_again_at_the_exchange()
    {
        using var game = new OrderHost(Now, coins: 295500f);
        Assert.True(M_GiftCardExchange.CanExchange());
        // One coin less makes 295499, so the earlier yes from CanExchange no longer holds.
        M_Resources.ChangeResources(M_ResourcesType.Coin, -1);

        Assert.False(M_GiftCardExchange.Exchange(M_GiftCardData.All[1]));

        Assert.Equal(295499f, M_Resources.GetCount(M_ResourcesType.Coin));
        Assert.Empty(game.Orders);
    }

    [Fact]
    public void The_cards_are_the_games_own_with_distinct_ids_and_names_at_one_price()
    {
        var cards = M_GiftCardData.All;

        Assert.Equal(cards.Count, cards.Select(c => c.id).Distinct().Count());
        Assert.Equal(cards.Count, cards.Select(c => c.name).Distinct().Count());
        Assert.Contains(cards, c => c.name == "KnifeThrow Gift Card");
        Assert.All(cards, c => Assert.Equal((100f, 295500), (c.money, c.coins)));
        Assert.Same(cards[2], M_GiftCardData.Find(cards[2].id));
        // An unknown id gives null, not an exception.
        Assert.Null(M_GiftCardData.Find(0));
    }
}
