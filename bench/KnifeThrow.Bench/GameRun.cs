using System.Diagnostics;
using System.Globalization;
using KnifeThrow.Automation;
using KnifeThrow.Engine;
using KnifeThrow.Game;

namespace KnifeThrow.Bench;

/// <summary>
/// The game itself, headless: the auto-player clears stages 1 to <c>untilStage</c> from the home screen,
/// and each frame's game time, CPU time and allocation are measured (the window run uses --autoplay --stats). The
/// same game is played once unmeasured first, so no frame measured pays for compiling code.
/// With <c>economy</c>, a 30-icon burst and a ten-icon reward fly-in are kept in flight over the balance bars
/// all game long, besides the fly-ins the knives and apples start.
/// </summary>
public static class GameRun
{
    /// <summary>One measured game: wall times of the frames after the first two seconds, their CPU time and allocation.</summary>
    public readonly record struct Result(int Frames, int Measured, double MeanNs, double MedianNs, double P99Ns,
        double CpuNsPerFrame, double BytesPerFrame, int AllocatingFrames, long MaxFrameBytes, int ReachedStage, int Throws, int Losses);

    public static void Run(int untilStage, bool draw, bool economy = false)
    {
        var r = Measure(untilStage, draw, economy);
        // Memory after play: finished effects and old targets must not pile up over a long game.
        var heapKb = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game headless{(draw ? "" : " (no draw list)")}{(economy ? ", economy in flight" : "")}, {(untilStage > 0 ? $"stages 1-{untilStage}" : "endless play")}: {r.Frames} frames ({r.Frames / 60.0:0.0} s of play), reached stage {r.ReachedStage}, throws {r.Throws}, losses {r.Losses}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {r.MeanNs:0} ns/frame mean, {r.MedianNs:0} median, {r.P99Ns:0} p99; {(ThreadCpu.Available ? $"{r.CpuNsPerFrame:0} ns CPU/frame; " : "")}{r.BytesPerFrame:0.##} bytes/frame ({r.AllocatingFrames} frames allocate, at most {r.MaxFrameBytes} B); {1e9 / r.MeanNs:0} frames/s possible on one core; heap after play {heapKb} KB"));
    }

    /// <summary>Plays the game twice, the first time unmeasured, and returns the second game's figures.</summary>
    public static Result Measure(int untilStage, bool draw, bool economy = false)
    {
        // Every path the measured game takes is compiled by then (the project compiles fully optimised at once).
        Play(untilStage, draw, economy);
        return Play(untilStage, draw, economy);
    }

    private static Result Play(int untilStage, bool draw, bool economy)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3 });
        var player = AutoPlayer.Attach(untilStage);
        // Without the draw list the figure is the game's own logic, physics and UI events.
        host.Runtime.BuildDrawListEachFrame = draw;
        var flights = economy ? new EconomyLoad() : null;
        var times = new List<double>(60_000);
        long bytes = 0, cpu = 0, maxBytes = 0;
        var allocating = 0;
        var sw = new Stopwatch();
        var frames = 0;
        while (!host.Runtime.QuitRequested && frames < 60 * 600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var cpuBefore = ThreadCpu.Now();
            sw.Restart();
            flights?.KeepFlying();
            host.Frame(1f / 60f);
            sw.Stop();
            var cpuFrame = ThreadCpu.Now() - cpuBefore;
            // The first seconds load screens and build templates; measure the steady game.
            if (frames >= 120)
            {
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += frameBytes;
                if (frameBytes > 0) allocating++;
                maxBytes = Math.Max(maxBytes, frameBytes);
                cpu += cpuFrame;
                times.Add(sw.Elapsed.TotalMilliseconds * 1e6);
            }
            frames++;
        }
        times.Sort();
        return new Result(frames, times.Count, times.Average(), times[times.Count / 2], times[(int)(times.Count * 0.99)],
            cpu / (double)times.Count, bytes / (double)times.Count, allocating, maxBytes, GameManager.Stage, player.Throws, player.Losses);
    }
}
