namespace KnifeThrow.Economy;

/// <summary>
/// Every economy pop-up template, for the hubs' name tables; each template is built in its own file. A name
/// without a template of its own gets the "coming soon" stand-in, so the table always covers every name.
/// </summary>
internal static class PopupTemplates
{
    /// <summary>The pop-ups that are built; add a template here and it replaces its stand-in.</summary>
    private static readonly Prefab[] Built =
    {
        TipTemplate.Prefab,
        RewardEffectTemplate.Prefab,
        PaypalRewardTemplate.Prefab,
        CoinsRewardTemplate.Prefab,
        DailyRewardTemplate.Prefab,
        RotaryTableTemplate.Prefab,
    };

    public static IReadOnlyList<Prefab> All { get; } = WithStandIns(Built);

    /// <summary>The names that still open the stand-in.</summary>
    public static IEnumerable<string> StandInNames => M_ComponentName.All.Where(n => Find(Built, n) == null);

    private static Prefab[] WithStandIns(Prefab[] built)
    {
        var all = new List<Prefab>(built);
        foreach (var name in M_ComponentName.All)
            if (Find(built, name) == null) all.Add(ComingSoonTemplate.For(name));
        return all.ToArray();
    }

    private static Prefab? Find(Prefab[] list, string name) =>
        Array.Find(list, p => string.Equals(p.name, name, StringComparison.Ordinal));
}
