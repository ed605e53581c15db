namespace KnifeThrow.Economy;

/// <summary>Every economy pop-up template, for the hubs' name tables; each template is built in its own file.</summary>
internal static class PopupTemplates
{
    public static IReadOnlyList<Prefab> All { get; } = new[]
    {
        TipTemplate.Prefab,
    };
}
