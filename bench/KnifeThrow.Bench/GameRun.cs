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
    public static void Run(int untilStage, bool draw, bool economy = false)
    {
        // Every path the measured game takes is compiled by then (the project compiles fully optimised at once).
        Play(untilStage, draw, economy, measure: false);
        Play(untilStage, draw, economy, measure: true);
    }

    private static void Play(int untilStage, bool draw, bool economy, bool measure)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3 });
        var player = AutoPlayer.Attach(untilStage);
        // Without the draw list the figure is the game's own logic, physics and UI events.
        host.Runtime.BuildDrawListEachFrame = draw;
        var flights = economy ? new EconomyLoad() : null;
        var times = new List<double>(60_000);
        long bytes = 0, cpu = 0;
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
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                cpu += cpuFrame;
                times.Add(sw.Elapsed.TotalMilliseconds * 1e6);
            }
            frames++;
        }
        if (!measure) return;
        // Memory after play: finished effects and old targets must not pile up over a long game.
        var heapKb = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        times.Sort();
        var mean = times.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game headless{(draw ? "" : " (no draw list)")}{(economy ? ", economy in flight" : "")}, {(untilStage > 0 ? $"stages 1-{untilStage}" : "endless play")}: {frames} frames ({frames / 60.0:0.0} s of play), reached stage {GameManager.Stage}, throws {player.Throws}, losses {player.Losses}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {mean:0} ns/frame mean, {times[times.Count / 2]:0} median, {times[(int)(times.Count * 0.99)]:0} p99; {(ThreadCpu.Available ? $"{cpu / (double)times.Count:0} ns CPU/frame; " : "")}{bytes / (double)times.Count:0} bytes/frame; {1e9 / mean:0} frames/s possible on one core; heap after play {heapKb} KB"));
    }
}
