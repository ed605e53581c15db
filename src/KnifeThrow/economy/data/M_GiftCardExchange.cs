namespace KnifeThrow.Economy;

/// <summary>
/// Coins for a gift card: a fixed coin price buys any card, and the exchange becomes an order. Play money:
/// nothing is sent or shipped.
/// </summary>
public static class M_GiftCardExchange
{
    public const int CoinPrice = 295500;
    public const float CardValue = 100f;
    public const string NotEnoughCoinsMessage = "Not enough coins to exchange！";

    /// <summary>Whether the coin balance pays for a card; the request form opens only then.</summary>
    public static bool CanExchange() => M_Resources.GetCount(M_ResourcesType.Coin) >= CoinPrice;

    /// <summary>
    /// Takes the price and places the order for <paramref name="card"/>. The balance is checked again here, as it
    /// may have changed since the form opened; with too few coins nothing is taken and false is returned.
    /// </summary>
    public static bool Exchange(M_GiftCardData card)
    {
        if (!CanExchange()) return false;
        M_Resources.ChangeResources(M_ResourcesType.Coin, -CoinPrice);
        M_OrderDataHandler.Instance.AddOrder(card.name);
        return true;
    }
}
