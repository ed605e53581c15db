/*
 * Steps one shared runtime over and over, so each measured frame starts where the last ended.
 */
using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>One whole frame of the full benchmark scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = BenchScene.Build(ScenePart.All).Runtime;
        // Setup is untimed, so the scene's first 600 frames stay out of the results.
        for (var i = 0; i < 600; i++) _rt.Step(BenchScene.Dt);
    }

    [Benchmark]
    public void Frame() => _rt.Step(BenchScene.Dt);
}
