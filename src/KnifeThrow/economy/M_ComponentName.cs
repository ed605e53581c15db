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
}
