using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>The tween manager's update over the scene's 300 endless tweens, and the ease functions alone.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private Runtime _rt = null!;
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        _rt = BenchScene.Build(ScenePart.Tweens).Runtime;
        for (var i = 0; i < 120; i++) _rt.Step(BenchScene.Dt);
    }

    [Benchmark]
    public void Update300()
    {
        _rt.MakeCurrent();
        _rt.Tweens.Update(BenchScene.Dt, BenchScene.Dt);
    }

    [Benchmark(OperationsPerInvoke = 32)]
    public float EaseAll()
    {
        _t = _t >= 1f ? 0.01f : _t + 0.01f;
        var sum = 0f;
        for (var e = 1; e <= 32; e++) sum += EaseFunctions.Evaluate((Ease)e, _t);
        return sum;
    }
}
