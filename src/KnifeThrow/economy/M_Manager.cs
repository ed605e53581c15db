using KnifeThrow.Ads;

namespace KnifeThrow.Economy;

/// <summary>Names of the economy's pop-up templates.</summary>
public static class M_ComponentName
{
    public const string M_GetPaypalReward = "M_GetPaypalReward";
}

/// <summary>
/// The screen's economy hub. Placeholder until the economy arrives: opening a pop-up is only recorded,
/// so stage flow can already ask for it by name.
/// </summary>
public sealed class M_Manager : Behaviour
{
    public static M_Manager? Instance;

    /// <summary>Names asked for so far on this screen, in order.</summary>
    public readonly List<string> Requested = new();

    protected override void Awake()
    {
        Instance = this;
        AdsManager.Init();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public GameObject? GetGo(string name)
    {
        Requested.Add(name);
        return null;
    }
}
