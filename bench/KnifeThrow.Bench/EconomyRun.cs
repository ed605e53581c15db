using System.Diagnostics;
using System.Globalization;
using KnifeThrow.Economy;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// The game screen with the economy on, headless, the game itself idle: both bars, a 30-icon burst and a ten-icon
/// reward fly-in kept in flight with a five-icon dollar fly-in beside them (<see cref="EconomyLoad"/>). One host
/// measures the screen with nothing flying, then with all of that in flight, so the economy's own share shows.
/// Every figure is for frames once warm: the icon pools filled and every path compiled.
/// </summary>
public static class EconomyRun
{
    private const float Dt = 1f / 60f;

    private readonly record struct Result(double MeanNs, double MedianNs, double P99Ns, double CpuNs, double BytesPerFrame,
        double BytesPerStart, int Starts, double BytesPerOtherFrame, double FlyingShare, double CleanShare);

    public static void Run(int seconds, bool draw)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, StartScene = "GameScene" });
        host.Runtime.BuildDrawListEachFrame = draw;
        host.Frame(Dt);
        var load = new EconomyLoad();

        // Both ways first, so every path is compiled (the project compiles fully optimised at once) and the pools are full.
        Frames(host, load, economy: true, 600);
        Frames(host, load, economy: false, 300);

        var frames = seconds * 60;
        var label = draw ? "" : " (no draw list)";
        Console.WriteLine($"Game screen headless{label}, {seconds} s of game time each, dt = 1/60 s:");
        Print("  nothing flying", Measure(host, load, economy: false, frames));
        Print("  economy in flight", Measure(host, load, economy: true, frames));
    }

    private static void Frames(GameHost host, EconomyLoad load, bool economy, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (economy) load.KeepFlying();
            host.Frame(Dt);
        }
    }

    private static Result Measure(GameHost host, EconomyLoad load, bool economy, int frames)
    {
        var times = new double[frames];
        long startBytes = 0, otherBytes = 0, cpu = 0;
        int starts = 0, flying = 0, clean = 0;
        var sw = new Stopwatch();
        GC.Collect();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var cpuBefore = ThreadCpu.Now();
            sw.Restart();
            var started = economy && load.KeepFlying();
            host.Frame(Dt);
            sw.Stop();
            cpu += ThreadCpu.Now() - cpuBefore;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = sw.Elapsed.TotalMilliseconds * 1e6;
            if (started)
            {
                starts++;
                startBytes += bytes;
            }
            else otherBytes += bytes;
            if (load.Flying) flying++;
            if (bytes == 0) clean++;
        }
        var mean = times.Average();
        Array.Sort(times);
        return new Result(mean, times[frames / 2], times[(int)(frames * 0.99)], cpu / (double)frames, (startBytes + otherBytes) / (double)frames,
            starts == 0 ? 0 : startBytes / (double)starts, starts, otherBytes / (double)(frames - starts), flying / (double)frames,
            clean / (double)frames);
    }

    private static void Print(string name, Result r)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {r.MeanNs:0} ns/frame mean, {r.MedianNs:0} median, {r.P99Ns:0} p99; {(ThreadCpu.Available ? $"{r.CpuNs:0} ns CPU/frame; " : "")}{r.BytesPerFrame:0.0} bytes/frame; {r.CleanShare:P0} of frames allocate nothing"));
        if (r.Starts == 0) return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    icons in the air {r.FlyingShare:P0} of frames; {r.BytesPerOtherFrame:0.0} bytes a frame in flight (payouts and count-ups included), {r.BytesPerStart:0} bytes a frame that starts flights ({r.Starts} such frames)"));
    }
}
