namespace KnifeThrow.Economy;

/// <summary>Names of the economy's pop-ups: each is a template's name and the name of its open object.</summary>
public static class M_ComponentName
{
    public const string Tip = "M_Tip";
    public const string PaypalExchangeInfo = "M_PaypalExchangeInfo";
    public const string PaypalExchange = "M_PaypalExchange";
    public const string GiftExchangeInfo = "M_GiftExchangeInfo";
    public const string GiftExchange = "M_GiftExchange";
    public const string Orders = "M_Orders";
    public const string SITE = "M_SITE";
    public const string ContactUs = "M_ContactUs";
    public const string GetPaypalReward = "M_GetPaypalReward";
    public const string GetCoinsReward = "M_GetCoinsReward";
    public const string RotaryTable = "M_RotaryTable";
    public const string RewardEffect = "M_RewardEffect";
    public const string DailyReward = "M_DailyReward";
    public const string M_Plugin = "M_Plugin";

    /// <summary>Every name, in the order above: what a hub's template list must cover.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        Tip, PaypalExchangeInfo, PaypalExchange, GiftExchangeInfo, GiftExchange, Orders, SITE, ContactUs,
        GetPaypalReward, GetCoinsReward, RotaryTable, RewardEffect, DailyReward, M_Plugin,
    };

    public static bool IsKnown(string name)
    {
        for (var i = 0; i < All.Count; i++)
            if (string.Equals(All[i], name, StringComparison.Ordinal)) return true;
        return false;
    }
}
