using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>
/// The reward table: what a dollar-reward pop-up offers for the current dollar balance, and the coin offer.
/// Read afresh from its resource by every new hub.
/// </summary>
public sealed class M_RewardDataHandler
{
    public const string ResourcePath = "Configs/Json/reward";

    public const int CoinsMin = 100;
    public const int CoinsMax = 999;

    private static M_RewardDataHandler? _instance;

    // One warning per read of the table, not one per pop-up.
    private bool _fallbackLogged;

    public static M_RewardDataHandler Instance => _instance ??= new M_RewardDataHandler();

    /// <summary>The rows in file order.</summary>
    public List<M_RewardConfigData> m_RewardConfigDatas { get; private set; } = new();

    /// <summary>
    /// Replaces the rows with a fresh read of the resource. A faulty table keeps the rows before the fault and
    /// says once what is wrong; the game goes on with what it has.
    /// </summary>
    public void ReloadConfigs()
    {
        m_RewardConfigDatas = new List<M_RewardConfigData>();
        _fallbackLogged = false;
        // A missing resource is reported by the loader, naming the file it looked for.
        var text = Resources.LoadText(ResourcePath);
        if (text == null) return;
        var fault = RewardTableReader.Read(text, m_RewardConfigDatas);
        if (fault == null) return;
        var kept = m_RewardConfigDatas.Count;
        Debug.LogWarning($"Reward table \"{ResourcePath}\": {fault}; {kept} row{(kept == 1 ? "" : "s")} kept.");
    }

    /// <summary>
    /// The first row whose band holds the dollar balance. A balance in no band gets the last row whose band
    /// starts at or below it (the first row for a balance below every band), so a pop-up always has an offer;
    /// null only for an empty table.
    /// </summary>
    public M_RewardConfigData? GetPaypalReward()
    {
        var balance = M_Resources.GetCount(M_ResourcesType.Paypal);
        var rows = m_RewardConfigDatas;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].IsBalanceContains(balance)) return rows[i];
        if (rows.Count == 0) return null;

        var fallback = rows[0];
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].balanceMin <= balance) fallback = rows[i];
        if (!_fallbackLogged)
        {
            _fallbackLogged = true;
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"Reward table \"{ResourcePath}\" has no band for a balance of {balance}; the row with id {fallback.id} ({fallback.balanceInterval}) is used."));
        }
        return fallback;
    }

    /// <summary>A coin offer from <see cref="CoinsMin"/> to <see cref="CoinsMax"/>, both included; the table is not asked.</summary>
    public int GetCoinsReward() => Random.Range(CoinsMin, CoinsMax + 1);

    internal static void ResetStatics() => _instance = null;
}
