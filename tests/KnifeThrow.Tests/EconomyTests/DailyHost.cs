using KnifeThrow.Economy;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// The game screen with a settable local clock and a preference store that outlives the host, so a test can
/// claim, close the game, move the date and start it again.
/// </summary>
internal sealed class DailyHost : IDisposable
{
    public const string CoinsGet = RewardHost.Coins + RewardHost.Get;
    public const string DollarGet = RewardHost.Dollar + RewardHost.Get;
    public const string CoinsClose = RewardHost.Coins + RewardHost.Close;

    public DailyHost(DateTime now, string? table = null)
    {
        Clock = new ManualClock(now);
        if (table != null) Resources.SetOverride(M_DailyDataHandler.ResourcePath, table);
        Host = Start();
    }

    public ManualClock Clock { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public GameHost Host { get; private set; }

    public static M_DailyDataHandler Daily => M_DailyDataHandler.Instance;

    public static int Index => KnifeThrow.Engine.Prefs.GetInt(M_DailyDataHandler.IndexKey);

    public static int GetTime => KnifeThrow.Engine.Prefs.GetInt(M_DailyDataHandler.GetTimeKey);

    /// <summary>The stored claim state, as a game that played before would have left it.</summary>
    public void Store(int index, DateTime lastClaim)
    {
        Prefs.SetInt(M_DailyDataHandler.IndexKey, index);
        Prefs.SetInt(M_DailyDataHandler.GetTimeKey, Stamp(lastClaim));
    }

    /// <summary>Closes the game and starts it again at <paramref name="now"/>, keeping what was stored.</summary>
    public void Restart(DateTime now)
    {
        Host.Dispose();
        Clock.Now = now;
        Host = Start();
    }

    /// <summary>Each cell's mark, in row order.</summary>
    public static string Marks() => string.Concat(Daily.GetConfigs().Select(r => M_DailyDataHandler.GetCellState(r) switch
    {
        M_DailyCellState.Current => 'C',
        M_DailyCellState.End => 'E',
        _ => 'w',
    }));

    /// <summary>Claims today and takes what the pop-up offers (the free collect for coins); false when nothing opened.</summary>
    public bool ClaimAndCollect()
    {
        var popup = Daily.Claim();
        if (popup == null) return false;
        var coins = popup.name == M_ComponentName.GetCoinsReward;
        Host.Step();
        Host.Step(RewardPopup.OpeningSeconds + (coins ? M_GetCoinsReward.FreeGetDelay : 0f) + 0.1f);
        Assert.True(Host.Tap(coins ? CoinsGet : DollarGet), "the collect button did not take the tap");
        Host.Step(1.5f);
        return true;
    }

    public IEnumerable<LogEntry> Warnings => Host.LogLines.Where(l => l.Level == LogLevel.Warning);

    /// <summary>The time stamp of a local wall-clock time, as the game counts it.</summary>
    public static int Stamp(DateTime local) => (int)(local - new DateTime(1970, 1, 1)).TotalSeconds;

    private GameHost Start()
    {
        var host = GameHost.CreateHeadless(new GameHostOptions
        {
            Seed = 3,
            StartScene = "GameScene",
            Clock = Clock,
            Preferences = Prefs,
            ThrowOnException = true,
        });
        host.Step();
        return host;
    }

    public void Dispose()
    {
        Resources.ClearOverrides();
        Host.Dispose();
    }
}
