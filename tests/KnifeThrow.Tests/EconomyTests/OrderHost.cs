/*
 * Runs a headless home screen for the order tests and lets them close and reopen the game. The
 * constructor seeds the store before the first start. Restart then disposes the host and builds a
 * new one on the same store and clock, so orders carry over while the log is that of the new host.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>A headless home screen over a store and clock that survive restarts.</summary>
internal sealed class OrderHost : IDisposable
{
    public MemoryPreferenceStore Store { get; } = new();
    public ManualClock Clock { get; }
    public GameHost Host { get; private set; } = null!;

    public OrderHost(DateTime now, string? storedOrders = null, float coins = 0f)
    {
        Clock = new ManualClock(now);
        // Null leaves the key absent, while "" is written as a real value, so a test can start
        // from either.
        if (storedOrders != null) Store.SetString(M_OrderDataHandler.OrdersKey, storedOrders);
        if (coins != 0f) Store.SetFloat(M_Resources.CoinKey, coins);
        Start();
    }

    /// <summary>Closes the game and starts it again on the same store and clock.</summary>
    public void Restart()
    {
        Host.Dispose();
        Start();
    }

    private void Start()
    {
        Host = GameHost.CreateHeadless(new GameHostOptions { Seed = 2, StartScene = "HomeScene", Clock = Clock, Preferences = Store, ThrowOnException = true });
        Host.Step();
    }

    public string? Stored => Store.HasKey(M_OrderDataHandler.OrdersKey) ? Store.GetString(M_OrderDataHandler.OrdersKey, "") : null;

    public List<M_OrderData> Orders => M_OrderDataHandler.Instance.GetOrderDatas();

    public List<string> Warnings => Host.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    public void Dispose() => Host.Dispose();
}
