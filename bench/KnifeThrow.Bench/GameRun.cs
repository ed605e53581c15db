using System.Diagnostics;
using System.Globalization;
using KnifeThrow.Automation;
using KnifeThrow.Engine;
using KnifeThrow.Game;

namespace KnifeThrow.Bench;

/// <summary>
/// The game itself, headless: the auto-player clears stages 1 to <c>untilStage</c> from the home screen,
/// and each frame's game time and allocation are measured (the window run uses --autoplay --stats).
/// </summary>
public static class GameRun
{
    public static void Run(int untilStage, bool draw)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3 });
        var player = AutoPlayer.Attach(untilStage);
        // Without the draw list the figure is the game's own logic, physics and UI events.
        host.Runtime.BuildDrawListEachFrame = draw;
        var times = new List<double>(60_000);
        long bytes = 0;
        var sw = new Stopwatch();
        var frames = 0;
        while (!host.Runtime.QuitRequested && frames < 60 * 600)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame(1f / 60f);
            sw.Stop();
            // The first seconds load screens and build templates; measure the steady game.
            if (frames >= 120)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                times.Add(sw.Elapsed.TotalMilliseconds * 1e6);
            }
            frames++;
        }
        // Memory after play: finished effects and old targets must not pile up over a long game.
        var heapKb = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        times.Sort();
        var mean = times.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game headless{(draw ? "" : " (no draw list)")}, {(untilStage > 0 ? $"stages 1-{untilStage}" : "endless play")}: {frames} frames ({frames / 60.0:0.0} s of play), reached stage {GameManager.Stage}, throws {player.Throws}, losses {player.Losses}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {mean:0} ns/frame mean, {times[times.Count / 2]:0} median, {times[(int)(times.Count * 0.99)]:0} p99; {bytes / (double)times.Count:0} bytes/frame; {1e9 / mean:0} frames/s possible on one core; heap after play {heapKb} KB"));
    }
}
