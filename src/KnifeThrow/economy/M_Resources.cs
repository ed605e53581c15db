namespace KnifeThrow.Economy;

/// <summary>The two play-money balances.</summary>
public enum M_ResourcesType
{
    Paypal = 0,
    Coin = 1,
}

/// <summary>
/// The coin and dollar balances (in-game play money). The preference store is the authority: every change
/// reads the stored value, adds to it and writes it back, then tells the subscribers in the order they came.
/// </summary>
public static class M_Resources
{
    public const string PaypalKey = "PaypalCount";
    public const string CoinKey = "CoinCount";

    public delegate void ChangeDelegate();

    public static float PaypalCount;
    public static float CoinCount;
    public static float LastPaypalCount;
    public static float LastCoinCount;

    /// <summary>Called after every change, in subscription order.</summary>
    public static ChangeDelegate? changeDelegate;

    /// <summary>
    /// The balance of <paramref name="type"/>. A balance held as exactly 0 is read from the store again (with
    /// its last value), whichever type is asked for; any other type is 0.
    /// </summary>
    public static float GetCount(M_ResourcesType type)
    {
        if (CoinCount == 0f)
        {
            CoinCount = Prefs.GetFloat(CoinKey, 0f);
            LastCoinCount = CoinCount;
        }
        if (PaypalCount == 0f)
        {
            PaypalCount = Prefs.GetFloat(PaypalKey, 0f);
            LastPaypalCount = PaypalCount;
        }
        return type switch
        {
            M_ResourcesType.Paypal => PaypalCount,
            M_ResourcesType.Coin => CoinCount,
            _ => 0f,
        };
    }

    /// <summary>Adds <paramref name="val"/> (negative spends; nothing stops a balance going below 0).</summary>
    public static void ChangeResources(M_ResourcesType type, float val)
    {
        switch (type)
        {
            case M_ResourcesType.Paypal:
                LastPaypalCount = Prefs.GetFloat(PaypalKey, 0f);
                Prefs.SetFloat(PaypalKey, Prefs.GetFloat(PaypalKey, 0f) + val);
                PaypalCount = Prefs.GetFloat(PaypalKey, 0f);
                break;
            case M_ResourcesType.Coin:
                LastCoinCount = Prefs.GetFloat(CoinKey, 0f);
                Prefs.SetFloat(CoinKey, Prefs.GetFloat(CoinKey, 0f) + val);
                CoinCount = Prefs.GetFloat(CoinKey, 0f);
                break;
        }
        changeDelegate?.Invoke();
    }

    /// <summary>
    /// Subscribes <paramref name="onChange"/> for as long as <paramref name="owner"/> lives and calls it once now,
    /// so a bar shows the balance from its first frame.
    /// </summary>
    public static void Follow(Behaviour owner, ChangeDelegate onChange)
    {
        changeDelegate += onChange;
        owner.Own(new Subscription(onChange));
        onChange();
    }

    private sealed class Subscription(ChangeDelegate onChange) : IDisposable
    {
        public void Dispose() => changeDelegate -= onChange;
    }

    /// <summary>A fresh process holds nothing in memory; the stored balances stay.</summary>
    internal static void ResetStatics()
    {
        PaypalCount = CoinCount = LastPaypalCount = LastCoinCount = 0f;
        changeDelegate = null;
    }
}
