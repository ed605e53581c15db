using System.Diagnostics;
using System.Globalization;
using KnifeThrow.Engine;
using KnifeThrow.Game;
using KnifeThrow.Shop;

namespace KnifeThrow.Bench;

/// <summary>
/// The home screen with the knife shop open and its lottery running, headless, draw list included: every
/// frame highlights and redraws the grid of skins. Lotteries are started back to back with every skin but the
/// first locked again, so each runs its full length; the first one warms up and is not measured.
/// </summary>
public static class ShopRun
{
    public static void Run(int lotteries)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(GameManager.AppleKey, 1_000_000);
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, Preferences = prefs });
        host.Step();
        host.Click("Canvas/ShopButton");
        host.Step(0.5f);
        var shop = KnifeShop.intance ?? throw new InvalidOperationException("The home screen has no knife shop.");

        var times = new List<double>(lotteries * 500);
        long bytes = 0;
        var sw = new Stopwatch();
        for (var run = 0; run <= lotteries; run++)
        {
            for (var i = 1; i < shop.shopItems.Count; i++)
            {
                Prefs.DeleteKey(KnifeCell.UnlockKey(i));
                shop.shopItems[i].UpdateColor();
            }
            shop.UnlockRandomKnife();
            while (shop.unlockingRandom)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Frame(1f / 60f);
                sw.Stop();
                if (run == 0) continue;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                times.Add(sw.Elapsed.TotalMilliseconds * 1e6);
            }
        }
        times.Sort();
        var mean = times.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"home screen, knife shop open, lottery over {shop.shopItems.Count - 1} locked skins: {lotteries} lotteries, {times.Count} measured frames, draw list {host.Runtime.DrawList.Commands.Count} commands, {host.Runtime.DrawList.Vertices.Count} vertices"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {mean:0} ns/frame mean, {times[times.Count / 2]:0} median, {times[(int)(times.Count * 0.99)]:0} p99; {bytes / (double)times.Count:0} bytes/frame"));
    }
}
