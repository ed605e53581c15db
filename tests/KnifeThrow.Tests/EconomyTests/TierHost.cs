using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Events;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// A headless home screen on a manual clock over one preference store that outlives it, so a test can close
/// the game, move the date and start it again. The tier table is the shipped one unless rows are given.
/// </summary>
internal sealed class TierHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    public TierHost(string? table = null)
    {
        if (table != null) Resources.SetOverride(M_PaypalDataHandler.ResourcePath, table);
        Host = Launch();
    }

    public ManualClock Clock { get; } = new(Start);

    public WriteLog Prefs { get; } = new();

    public GameHost Host { get; private set; }

    public static M_PaypalDataHandler Tiers => M_PaypalDataHandler.Instance;

    public static int Now => M_Tool.GetTimeStamp();

    /// <summary>One tier row as the table writes it.</summary>
    public static string Row(int id, int money = 10, int ads = 5, int processingDay = 2, int pendingDay = 3) =>
        $$"""{ "id": {{id}}, "money": {{money}}, "processingAdCount": {{ads}}, "processingDay": {{processingDay}}, "pendingDay": {{pendingDay}} }""";

    public static string Table(params string[] rows) => "[" + string.Join(",", rows) + "]";

    public static M_PaypalData Tier(int id) => Tiers.GetDatas().Single(d => d.configData.id == id);

    /// <summary>Closes the game, lets <paramref name="closed"/> pass, and starts it again on the same store.</summary>
    public void Restart(TimeSpan closed)
    {
        Host.Dispose();
        Clock.Advance(closed);
        Host = Launch();
    }

    /// <summary>Videos as every screen reports them, watched or not.</summary>
    public static void Videos(int count, bool watched = true)
    {
        for (var i = 0; i < count; i++) NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, watched, null);
    }

    public List<LogEntry> Warnings => Host.LogLines.Where(l => l.Level == LogLevel.Warning).ToList();

    private GameHost Launch()
    {
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, Clock = Clock, Preferences = Prefs, ThrowOnException = true });
        host.Step();
        return host;
    }

    public void Dispose()
    {
        Resources.ClearOverrides();
        Host.Dispose();
    }
}

/// <summary>A store that remembers the key of every write asked of it, changed or not.</summary>
internal sealed class WriteLog : MemoryPreferenceStore, IPreferenceStore
{
    public List<string> Writes { get; } = new();

    void IPreferenceStore.SetInt(string key, int value)
    {
        Writes.Add(key);
        SetInt(key, value);
    }

    void IPreferenceStore.SetFloat(string key, float value)
    {
        Writes.Add(key);
        SetFloat(key, value);
    }

    void IPreferenceStore.SetString(string key, string value)
    {
        Writes.Add(key);
        SetString(key, value);
    }

    void IPreferenceStore.DeleteKey(string key)
    {
        Writes.Add(key);
        DeleteKey(key);
    }

    /// <summary>Writes to the cash-out progress and the video count.</summary>
    public List<string> TierWrites =>
        Writes.Where(k => k.StartsWith("M_PaypalData_", StringComparison.Ordinal) || k == M_PaypalDataHandler.CumulativeAdCountKey).ToList();
}
