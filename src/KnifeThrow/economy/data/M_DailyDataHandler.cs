using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The daily reward: the seven days' table, read afresh by every new hub, and the claim state, two stored
/// integers. One claim per calendar day (days change at local midnight), in order; missed days never reset
/// the series. A claim only opens the reward pop-up; the day counts as claimed when that pop-up pays.
/// </summary>
public sealed class M_DailyDataHandler
{
    public const string ResourcePath = "Configs/Json/daily";

    /// <summary>Index of the next cell to claim, 0 to 6.</summary>
    public const string IndexKey = "DailyReward";

    /// <summary>Time stamp of the last paid claim; 0 means never.</summary>
    public const string GetTimeKey = "DailyReward_GetTime";

    public const int DaysInSeries = 7;

    private static M_DailyDataHandler? _instance;

    // One warning per read of the table about a claim it has no row for, not one per tap.
    private bool _missingRowLogged;

    public static M_DailyDataHandler Instance => _instance ??= new M_DailyDataHandler();

    /// <summary>The rows in file order.</summary>
    public List<M_DailyConfigData> m_DailyConfigDatas { get; private set; } = new();

    public List<M_DailyConfigData> GetConfigs() => m_DailyConfigDatas;

    /// <summary>
    /// Replaces the rows with a fresh read of the resource. A faulty table keeps the rows before the fault and
    /// says once what is wrong; the game goes on with what it has.
    /// </summary>
    public void ReloadConfigs()
    {
        m_DailyConfigDatas = new List<M_DailyConfigData>();
        _missingRowLogged = false;
        // A missing resource is reported by the loader, naming the file it looked for.
        var text = Resources.LoadText(ResourcePath);
        if (text == null) return;
        var fault = DailyTableReader.Read(text, m_DailyConfigDatas);
        if (fault == null) return;
        var kept = m_DailyConfigDatas.Count;
        Debug.LogWarning($"Daily table \"{ResourcePath}\": {fault}; {kept} row{(kept == 1 ? "" : "s")} kept.");
    }

    /// <summary>The stored index of the next cell to claim.</summary>
    public static int ClaimIndex => Prefs.GetInt(IndexKey, 0);

    /// <summary>Local midnights between now and the last paid claim, either way round (a clock set back counts too).</summary>
    public static int DaysSinceClaim => (int)M_Tool.IntervalDays(M_Tool.GetTimeStamp(), Prefs.GetInt(GetTimeKey, 0));

    /// <summary>Whether today's claim is still to be made.</summary>
    public static bool IsClaimOpen => DaysSinceClaim != 0;

    /// <summary>The mark of the cell drawn from <paramref name="row"/>, by its id, the claim index and the day.</summary>
    public static M_DailyCellState GetCellState(M_DailyConfigData row)
    {
        var index = ClaimIndex;
        if (row.id < index) return M_DailyCellState.End;
        return IsClaimOpen && row.id == index ? M_DailyCellState.Current : M_DailyCellState.Wei;
    }

    /// <summary>
    /// The row today's claim pays (by position, not id); null when no claim is open or the table has no row at
    /// the claim index, which is said once per read of the table.
    /// </summary>
    public M_DailyConfigData? GetClaimRow()
    {
        if (!IsClaimOpen) return null;
        var index = ClaimIndex;
        if (index >= 0 && index < m_DailyConfigDatas.Count) return m_DailyConfigDatas[index];
        if (!_missingRowLogged)
        {
            _missingRowLogged = true;
            Debug.LogWarning($"Daily table \"{ResourcePath}\" has {m_DailyConfigDatas.Count} rows and none for the claim at index {index}; nothing is offered.");
        }
        return null;
    }

    /// <summary>
    /// Today's claim: opens the dollar or coin reward pop-up with the day's amount (coins cut to a whole number)
    /// and leaves the claim state alone until that pop-up pays, when <see cref="OnPaid"/> runs and then
    /// <paramref name="afterPaid"/>. Returns the pop-up, or null when there is nothing to claim.
    /// </summary>
    public GameObject? Claim(Action? afterPaid = null)
    {
        var row = GetClaimRow();
        if (row == null || M_Manager.Instance is not { } hub) return null;
        void Paid()
        {
            OnPaid();
            afterPaid?.Invoke();
        }
        if (row.type == M_DailyConfigData.PaypalType)
        {
            var go = hub.GetGo(M_ComponentName.GetPaypalReward);
            if (go?.GetComponent<M_GetPaypalReward>() is not { } popup) return null;
            popup.SetGetCallback(Paid);
            popup.SetRewardVal(row.count);
            return go;
        }
        if (row.type == M_DailyConfigData.CoinType)
        {
            var go = hub.GetGo(M_ComponentName.GetCoinsReward);
            if (go?.GetComponent<M_GetCoinsReward>() is not { } popup) return null;
            popup.SetGetCallback(Paid);
            popup.SetRewardVal((int)row.count);
            popup.SetFreeGet(true);
            return go;
        }
        return null;
    }

    /// <summary>What a paid claim stores: the next cell (back to the first after the seventh) and the time.</summary>
    public static void OnPaid()
    {
        var index = ClaimIndex + 1;
        Prefs.SetInt(GetTimeKey, M_Tool.GetTimeStamp());
        Prefs.SetInt(IndexKey, index >= DaysInSeries ? 0 : index);
    }

    internal static void ResetStatics() => _instance = null;
}
