using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using KnifeThrow.Engine;
using KnifeThrow.Game;
using KnifeThrow.Screens;

namespace KnifeThrow.Bench;

/// <summary>
/// N of the game's knives stuck round the rim of the game's first target while it turns. Two frames: the game
/// screen's whole frame (HUD, bars, the waiting knife, the target; the draw list built as the window builds it,
/// <see cref="DrawMode"/>), and the target alone under the game's camera with every sprite as triangles (its
/// tween, physics and draw list). <c>--knives [N...] [--no-draw]</c> prints both for each N (default 0 1 10 100);
/// without the draw list it is the frame's logic and physics alone.
/// </summary>
public static class StuckKnives
{
    private const int Warmup = 600;
    private const int Frames = 3000;
    private const int Rounds = 3;

    public readonly record struct Result(int Knives, double MedianNs, double MeanNs, double BytesPerFrame);

    /// <summary>How the draw list hands sprites over: as the window does without multisampling (every sprite whole,
    /// drawn from its cached texture), with it (sprites of 96 vertices or more whole), or all as triangles.</summary>
    public enum DrawMode { Whole, Multisampled, Triangles, None }

    public static void Run(IReadOnlyList<int> counts, bool draw)
    {
        Print("game screen, sprites whole (window without multisampling)", MeasureAll(counts, draw ? DrawMode.Whole : DrawMode.None, game: true));
        if (draw) Print("game screen, sprites under 96 vertices as triangles (window with multisampling)", MeasureAll(counts, DrawMode.Multisampled, game: true));
        Print("target alone, sprites as triangles", MeasureAll(counts, draw ? DrawMode.Triangles : DrawMode.None, game: false));
    }

    private static void Print(string title, Result[] results)
    {
        Console.WriteLine(title);
        Console.WriteLine($"{"knives",6} {"median ns",10} {"mean ns",10} {"bytes/frame",12} {"ratio",6}");
        foreach (var r in results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Knives,6} {r.MedianNs,10:0} {r.MeanNs,10:0} {r.BytesPerFrame,12:0.##} {r.MedianNs / results[0].MedianNs,6:0.00}"));
    }

    /// <summary>Each count measured in several interleaved rounds (so drift of the machine hits all alike); the best round counts.</summary>
    public static Result[] MeasureAll(IReadOnlyList<int> counts, DrawMode mode, bool game)
    {
        var best = new Result[counts.Count];
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < counts.Count; i++)
            {
                var r = game ? MeasureGame(counts[i], mode) : Measure(counts[i], mode);
                if (round == 0 || r.MedianNs < best[i].MedianNs) best[i] = r;
            }
        }
        return best;
    }

    private static Result MeasureGame(int knives, DrawMode mode)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, StartScene = "GameScene" });
        Configure(host.Runtime, mode);
        // The first target is built a moment after the screen opens; then ours join whatever it carries.
        for (var i = 0; i < 60 && GamePlayManager.instance?.currentCircle == null; i++) host.Frame(BenchScene.Dt);
        var circle = GamePlayManager.instance?.currentCircle ?? throw new InvalidOperationException("The game screen built no target.");
        StickKnives(host.Runtime, circle, knives);
        return Time(knives, () => host.Frame(BenchScene.Dt));
    }

    private static void Configure(Runtime rt, DrawMode mode)
    {
        rt.BuildDrawListEachFrame = mode != DrawMode.None;
        rt.DrawList.SpriteCommandMinVertices = mode switch
        {
            DrawMode.Whole => 0,
            DrawMode.Multisampled => 96,
            _ => int.MaxValue,
        };
    }

    public static Result Measure(int knives, DrawMode mode)
    {
        var rt = Build(knives);
        Configure(rt, mode);
        return Time(knives, () => rt.Step(BenchScene.Dt));
    }

    private static Result Time(int knives, Action frame)
    {
        for (var i = 0; i < Warmup; i++) frame();
        var per = new double[Frames];
        var toNs = 1e9 / Stopwatch.Frequency;
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var last = start;
        for (var i = 0; i < Frames; i++)
        {
            frame();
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
        StickKnives(rt, target.GetComponent<Circle>()!, knives);
        return rt;
    }

    /// <summary>Sticks the knives round the rim as a stage's obstacle knives are placed.</summary>
    private static void StickKnives(Runtime rt, Circle circle, int knives)
    {
        var template = Templates.Knife(0);
        for (var i = 0; i < knives; i++)
        {
            var go = rt.Instantiate(template, circle.transform);
            var knife = go.GetComponent<Knife>()!;
            knife.isFire = true;
            knife.isHitted = true;
            knife.SetColliders(true);
            Circle.setPosInCircle(circle, go.transform, i * 360f / Math.Max(knives, 1), 0.12f, 90f);
            go.transform.localScale = new Vector3(0.65f, 0.65f, 0.65f);
        }
    }
}
