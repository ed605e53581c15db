namespace KnifeThrow.Economy;

/// <summary>One day of the daily reward: what the day's cell pays, in coins or dollars.</summary>
public sealed class M_DailyConfigData
{
    public const string PaypalType = "paypal";
    public const string CoinType = "coin";

    /// <summary>The cell's place in the series, 0 to 6; the cells' marks compare it with the claim index.</summary>
    public int id;

    /// <summary>"paypal" or "coin".</summary>
    public string type = "";

    public float count;
}
