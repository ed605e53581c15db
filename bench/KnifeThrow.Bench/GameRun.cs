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
    /// <summary>
    /// <see cref="BytesPerFrame"/> is over the warm frames: every measured frame but the stage changes, a frame
    /// in which the stage number moves on or the next target is built (<see cref="StageFrames"/>, whose bytes are
    /// <see cref="StageBytes"/>). <see cref="AllBytesPerFrame"/> counts every measured frame.
    /// </summary>
    public readonly record struct Result(int Frames, int Measured, double MeanNs, double MedianNs, double P99Ns,
        double CpuNsPerFrame, double BytesPerFrame, int AllocatingFrames, long MaxFrameBytes, int ReachedStage, int Throws, int Losses,
        int StageFrames, long StageBytes, double AllBytesPerFrame);

    public static void Run(int untilStage, bool draw, bool economy = false, bool allocationTypes = false)
    {
        using var types = allocationTypes ? new AllocationTypes() : null;
        var r = Measure(untilStage, draw, economy, types);
        // Memory after play: finished effects and old targets must not pile up over a long game.
        var heapKb = GC.GetTotalMemory(forceFullCollection: true) / 1024;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game headless{(draw ? "" : " (no draw list)")}{(economy ? ", economy in flight" : "")}, {(untilStage > 0 ? $"stages 1-{untilStage}" : "endless play")}: {r.Frames} frames ({r.Frames / 60.0:0.0} s of play), reached stage {r.ReachedStage}, throws {r.Throws}, losses {r.Losses}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {r.MeanNs:0} ns/frame mean, {r.MedianNs:0} median, {r.P99Ns:0} p99; {(ThreadCpu.Available ? $"{r.CpuNsPerFrame:0} ns CPU/frame; " : "")}{1e9 / r.MeanNs:0} frames/s possible on one core; heap after play {heapKb} KB"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  warm frames: {r.BytesPerFrame:0.##} bytes/frame ({r.AllocatingFrames} of {r.Measured - r.StageFrames} allocate, at most {r.MaxFrameBytes} B); stage changes: {r.StageFrames} frames, {r.StageBytes / Math.Max(r.StageFrames, 1) / 1024.0:0.#} KB each; all frames {r.AllBytesPerFrame:0.##} bytes/frame"));
    }

    /// <summary>Plays the game twice, the first time unmeasured, and returns the second game's figures.</summary>
    public static Result Measure(int untilStage, bool draw, bool economy = false, AllocationTypes? types = null)
    {
        // Every path the measured game takes is compiled by then (the project compiles fully optimised at once).
        Play(untilStage, draw, economy);
        types?.Start();
        var r = Play(untilStage, draw, economy);
        types?.Stop();
        types?.Print(Console.Out);
        return r;
    }

    private static Result Play(int untilStage, bool draw, bool economy)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3 });
        var player = AutoPlayer.Attach(untilStage);
        // Without the draw list the figure is the game's own logic, physics and UI events.
        host.Runtime.BuildDrawListEachFrame = draw;
        var flights = economy ? new EconomyLoad() : null;
        var times = new List<double>(60_000);
        long bytes = 0, cpu = 0, maxBytes = 0, stageBytes = 0;
        var allocating = 0;
        var stageFrames = 0;
        var sw = new Stopwatch();
        var frames = 0;
        while (!host.Runtime.QuitRequested && frames < 60 * 600)
        {
            var stage = GameManager.Stage;
            var target = GamePlayManager.instance?.currentCircle;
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
                var newTarget = GamePlayManager.instance?.currentCircle is { } now && !ReferenceEquals(now, target);
                if (GameManager.Stage != stage || newTarget)
                {
                    stageFrames++;
                    stageBytes += frameBytes;
                }
                else
                {
                    bytes += frameBytes;
                    if (frameBytes > 0) allocating++;
                    maxBytes = Math.Max(maxBytes, frameBytes);
                }
                cpu += cpuFrame;
                times.Add(sw.Elapsed.TotalMilliseconds * 1e6);
            }
            frames++;
        }
        times.Sort();
        return new Result(frames, times.Count, times.Average(), times[times.Count / 2], times[(int)(times.Count * 0.99)],
            cpu / (double)times.Count, bytes / (double)(times.Count - stageFrames), allocating, maxBytes, GameManager.Stage, player.Throws, player.Losses,
            stageFrames, stageBytes, (bytes + stageBytes) / (double)times.Count);
    }
}
