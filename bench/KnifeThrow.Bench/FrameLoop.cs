/*
 * Times a scene's Step call frame by frame and prints one table row per choice of scene parts. Run
 * prints the scene's size, then calls Measure for each choice; Measure builds its own scene, warms
 * it up, steps it and reduces the timestamps to a Result. Allocation is counted for the calling
 * thread only, while the gen 0 count covers the whole process.
 */
using System.Diagnostics;
using System.Globalization;

namespace KnifeThrow.Bench;

/// <summary>The plain frame loop: steps a scene and reports time and bytes allocated per frame.</summary>
public static class FrameLoop
{
    public readonly record struct Result(string Name, double MeanNs, double MedianNs, double P99Ns, double MaxNs, double BytesPerFrame, int Gen0);

    /// <summary>
    /// Needs at least one frame, since the percentiles index into the sorted times.
    /// </summary>
    public static Result Measure(string name, ScenePart parts, int warmup, int frames)
    {
        var scene = BenchScene.Build(parts);
        var rt = scene.Runtime;
        // Frames and wall time both: the JIT's tiering needs time as well as calls before the code is final.
        var warmUntil = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        for (var i = 0; i < warmup || Stopwatch.GetTimestamp() < warmUntil; i++) rt.Step(BenchScene.Dt);

        // One stamp more than there are frames, so each frame is the gap between two neighbours.
        // The array is allocated before the byte count is read, which keeps it out of the result.
        var stamps = new long[frames + 1];
        // The second collection frees what finalizers released, so garbage from building and
        // warming up is less likely to trigger a collection while measuring.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        stamps[0] = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            rt.Step(BenchScene.Dt);
            stamps[i + 1] = Stopwatch.GetTimestamp();
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;

        var per = new double[frames];
        var toNs = 1e9 / Stopwatch.Frequency;
        for (var i = 0; i < frames; i++) per[i] = (stamps[i + 1] - stamps[i]) * toNs;
        var total = (stamps[frames] - stamps[0]) * toNs;
        Array.Sort(per);
        // The mean comes from the first and last stamps, the rest from the sorted times: with 1000
        // frames the median is index 500, p99 index 990 and the maximum index 999.
        return new Result(name, total / frames, per[frames / 2], per[(int)(frames * 0.99)], per[^1], (double)bytes / frames, gen0);
    }

    public static void Run(int warmup, int frames)
    {
        // Built for the header lines alone; the measurements below do not reuse it.
        var full = BenchScene.Build(ScenePart.All);
        Console.WriteLine($"Scene: {full.Runtime.Behaviours.Count} behaviours, {full.Runtime.Tweens.Count} tweens, " +
                          $"{full.Bodies} bodies, {full.Widgets} widgets, {full.Sprites} sprites; " +
                          $"{warmup} warm-up frames, {frames} measured frames, dt = 1/60 s.");
        // One step is run before the draw list's counts are read.
        full.Runtime.Step(BenchScene.Dt);
        Console.WriteLine($"Draw list: {full.Runtime.DrawList.Commands.Count} commands, {full.Runtime.DrawList.Vertices.Count} vertices.");
        Console.WriteLine();
        // The column widths here must match those in Print, or the rows no longer line up.
        Console.WriteLine($"{"scene",-14} {"ns/frame",10} {"median",10} {"p99",10} {"max",10} {"bytes/frame",12} {"gen0 GCs",9}");
        Print(Measure("full frame", ScenePart.All, warmup, frames));
        Print(Measure("behaviours", ScenePart.Behaviours, warmup, frames));
        Print(Measure("tweens", ScenePart.Tweens, warmup, frames));
        Print(Measure("physics", ScenePart.Physics, warmup, frames));
        Print(Measure("ui + draw", ScenePart.Draw, warmup, frames));
        Print(Measure("empty", ScenePart.None, warmup, frames));
    }

    private static void Print(Result r) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Name,-14} {r.MeanNs,10:F0} {r.MedianNs,10:F0} {r.P99Ns,10:F0} {r.MaxNs,10:F0} {r.BytesPerFrame,12:F2} {r.Gen0,9}"));
}
