namespace KnifeThrow.Economy;

/// <summary>
/// Every economy pop-up template, for the hubs' name tables; each template is built in its own file.
/// </summary>
internal static class PopupTemplates
{
    /// <summary>One template for each name of <see cref="M_ComponentName.All"/>.</summary>
    private static readonly Prefab[] Built =
    {
        TipTemplate.Prefab,
        RewardEffectTemplate.Prefab,
        PaypalRewardTemplate.Prefab,
        CoinsRewardTemplate.Prefab,
        SiteTemplate.Prefab,
        ContactUsTemplate.Prefab,
        PluginTemplate.Prefab,
        PaypalExchangeTemplate.Prefab,
        PaypalExchangeInfoTemplate.Prefab,
        GiftExchangeTemplate.Prefab,
        GiftExchangeInfoTemplate.Prefab,
        OrdersTemplate.Prefab,
        DailyRewardTemplate.Prefab,
        RotaryTableTemplate.Prefab,
    };

    public static IReadOnlyList<Prefab> All => Built;
}
