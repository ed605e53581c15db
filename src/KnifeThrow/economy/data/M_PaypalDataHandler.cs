using KnifeThrow.Events;

namespace KnifeThrow.Economy;

/// <summary>
/// The cash-out tiers: the table, each tier's progress restored from the store, and the count of watched
/// videos that every tier's video target is measured against. Lives as long as the process.
/// </summary>
public sealed class M_PaypalDataHandler
{
    public const string ResourcePath = "Configs/Json/paypal";
    public const string CumulativeAdCountKey = "PaypalCumulativeAdCount";

    private static M_PaypalDataHandler? _instance;

    private int _cumulativeAdCount;

    private M_PaypalDataHandler()
    {
        // Every watched video counts, whichever screen asked for it.
        NotificationCenter.Default.Register(NotificationKey.ViewRewardAd, this, OnViewRewardAd);
        _cumulativeAdCount = Prefs.GetInt(CumulativeAdCountKey);
    }

    public static M_PaypalDataHandler Instance => _instance ??= new M_PaypalDataHandler();

    /// <summary>The tiers in file order.</summary>
    public List<M_PaypalConfigData> m_PaypalConfigDatas { get; private set; } = new();

    /// <summary>One progress per tier, in the same order.</summary>
    public List<M_PaypalData> m_PaypalDatas { get; private set; } = new();

    /// <summary>Videos watched since installation; never reset. Stored at once when set.</summary>
    public int cumulativeAdCount
    {
        get => _cumulativeAdCount;
        set
        {
            _cumulativeAdCount = value;
            Prefs.SetInt(CumulativeAdCountKey, value);
        }
    }

    public List<M_PaypalConfigData> GetConfigs() => m_PaypalConfigDatas;

    public List<M_PaypalData> GetDatas() => m_PaypalDatas;

    /// <summary>
    /// Replaces the tiers with a fresh read of the resource. A faulty table keeps the tiers before the fault and
    /// says in one line what is wrong; the game goes on with what it has.
    /// </summary>
    public void ReloadConfigs()
    {
        m_PaypalConfigDatas = new List<M_PaypalConfigData>();
        // A missing resource is reported by the loader, naming the file it looked for.
        var text = Resources.LoadText(ResourcePath);
        if (text == null) return;
        var fault = PaypalTableReader.Read(text, m_PaypalConfigDatas);
        if (fault == null) return;
        var kept = m_PaypalConfigDatas.Count;
        Debug.LogWarning($"Cash-out tier table \"{ResourcePath}\": {fault}; {kept} tier{(kept == 1 ? "" : "s")} kept.");
    }

    /// <summary>
    /// Rebuilds every tier's progress from the store. A wait that ended while the game was closed moves the tier
    /// one stage on, and a new stage's deadline counts from now.
    /// </summary>
    public void ReloadData()
    {
        m_PaypalDatas = new List<M_PaypalData>(m_PaypalConfigDatas.Count);
        for (var i = 0; i < m_PaypalConfigDatas.Count; i++) m_PaypalDatas.Add(Restore(m_PaypalConfigDatas[i]));
    }

    private static M_PaypalData Restore(M_PaypalConfigData config)
    {
        var data = new M_PaypalData(config);
        data.paypalStatus = StoredStatus(config.id);
        if (data.paypalStatus == M_PaypalStatus.Processing && data.currentTime == 0) data.paypalStatus = M_PaypalStatus.Pending;
        else if (data.paypalStatus == M_PaypalStatus.Pending && data.currentTime == 0) data.paypalStatus = M_PaypalStatus.Succeed;
        return data;
    }

    /// <summary>
    /// The stored stage. A damaged value is reported and read as not cashed out, and left in the store as it
    /// is, so nothing saved is lost by reading it.
    /// </summary>
    private static M_PaypalStatus StoredStatus(int id)
    {
        var key = M_PaypalData.StatusKey(id);
        if (!Prefs.HasKey(key)) return M_PaypalStatus.None;
        if (Prefs.Store.TryGetInt(key, out var value) && Enum.IsDefined((M_PaypalStatus)value)) return (M_PaypalStatus)value;
        Debug.LogWarning($"Stored cash-out progress \"{key}\" is not a stage (0 to 3); the tier reads as not cashed out and the value is kept.");
        return M_PaypalStatus.None;
    }

    private void OnViewRewardAd(NotificationMessage msg)
    {
        if (msg.objectInfo is true) cumulativeAdCount++;
    }

    internal static void ResetStatics() => _instance = null;
}
