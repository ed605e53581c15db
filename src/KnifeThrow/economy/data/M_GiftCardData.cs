namespace KnifeThrow.Economy;

/// <summary>
/// One of the game's own gift cards (play money: a card is an entry in the order list, nothing is shipped).
/// Its name is what the order records.
/// </summary>
public sealed record M_GiftCardData(int id, string name, float money, int coins)
{
    /// <summary>The cards on offer, in the order their cells appear; each costs the same.</summary>
    public static readonly IReadOnlyList<M_GiftCardData> All = new[]
    {
        new M_GiftCardData(1, "KnifeThrow Gift Card", M_GiftCardExchange.CardValue, M_GiftCardExchange.CoinPrice),
        new M_GiftCardData(2, "Golden Knife Gift Card", M_GiftCardExchange.CardValue, M_GiftCardExchange.CoinPrice),
        new M_GiftCardData(3, "Wooden Target Gift Card", M_GiftCardExchange.CardValue, M_GiftCardExchange.CoinPrice),
        new M_GiftCardData(4, "Boss Stage Gift Card", M_GiftCardExchange.CardValue, M_GiftCardExchange.CoinPrice),
    };

    /// <summary>The card with <paramref name="id"/>, or null.</summary>
    public static M_GiftCardData? Find(int id)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].id == id) return All[i];
        return null;
    }
}
