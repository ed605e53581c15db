using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Game;
using KnifeThrow.Screens;

namespace KnifeThrow.Bench;

/// <summary>
/// The game's first target turning through its rotation with N of the game's knives stuck round its rim, alone
/// under the game's camera: each frame is the target's tween, physics and the draw list. <c>--knives [N...] [--no-draw]</c>
/// prints the frame for each N (default 0 1 10 100); without the draw list it is the tween and physics alone.
/// </summary>
public static class StuckKnives
{
    private const int Warmup = 600;
    private const int Frames = 3000;
    private const int Rounds = 3;

    public readonly record struct Result(int Knives, double MedianNs, double MeanNs, double BytesPerFrame);

    public static void Run(IReadOnlyList<int> counts, bool draw)
    {
        var results = MeasureAll(counts, draw);
        Console.WriteLine($"{"knives",6} {"median ns",10} {"mean ns",10} {"bytes/frame",12}");
        foreach (var r in results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Knives,6} {r.MedianNs,10:0} {r.MeanNs,10:0} {r.BytesPerFrame,12:0.##}"));
    }

    /// <summary>Each count measured in several interleaved rounds (so drift of the machine hits all alike); the best round counts.</summary>
    public static Result[] MeasureAll(IReadOnlyList<int> counts, bool draw = true)
    {
        var best = new Result[counts.Count];
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < counts.Count; i++)
            {
                var r = Measure(counts[i], draw);
                if (round == 0 || r.MedianNs < best[i].MedianNs) best[i] = r;
            }
        }
        return best;
    }

    public static Result Measure(int knives, bool draw = true)
    {
        var rt = Build(knives);
        rt.BuildDrawListEachFrame = draw;
        for (var i = 0; i < Warmup; i++) rt.Step(BenchScene.Dt);
        var per = new double[Frames];
        var toNs = 1e9 / Stopwatch.Frequency;
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var last = start;
        for (var i = 0; i < Frames; i++)
        {
            rt.Step(BenchScene.Dt);
            var now = Stopwatch.GetTimestamp();
            per[i] = (now - last) * toNs;
            last = now;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var mean = (last - start) * toNs / Frames;
        Array.Sort(per);
        return new Result(knives, per[Frames / 2], mean, (double)bytes / Frames);
    }

    private static Runtime Build(int knives)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 5, ThrowOnException = true });
        rt.MakeCurrent();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 5f;

        var target = rt.Instantiate(Templates.NormalTargets[0]);
        target.transform.position = new Vector3(0, 1.5f, 0);
        // Without the game's play manager the target gets no apples or knives of its own: ours are all it carries.
        var circle = target.GetComponent<Circle>()!;
        var template = Templates.Knife(0);
        for (var i = 0; i < knives; i++)
        {
            var go = rt.Instantiate(template, target.transform);
            var knife = go.GetComponent<Knife>()!;
            knife.isFire = true;
            knife.isHitted = true;
            knife.SetColliders(true);
            Circle.setPosInCircle(circle, go.transform, i * 360f / Math.Max(knives, 1), 0.12f, 90f);
            go.transform.localScale = new Vector3(0.65f, 0.65f, 0.65f);
        }
        return rt;
    }
}
