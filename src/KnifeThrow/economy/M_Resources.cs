namespace KnifeThrow.Economy;

/// <summary>The two play-money balances.</summary>
public enum M_ResourcesType
{
    Paypal = 0,
    Coin = 1,
}

/// <summary>
/// Balances of play money. Placeholder until the economy arrives: it only totals what was credited in
/// this process, so the game's calls already go through their final names.
/// </summary>
public static class M_Resources
{
    private static double _paypal;
    private static long _coins;

    public static float GetCount(M_ResourcesType type) => type == M_ResourcesType.Paypal ? (float)_paypal : _coins;

    public static void ChangeResources(M_ResourcesType type, float amount)
    {
        if (type == M_ResourcesType.Paypal) _paypal += amount;
        else _coins += (long)amount;
    }

    internal static void ResetStatics()
    {
        _paypal = 0;
        _coins = 0;
    }
}
