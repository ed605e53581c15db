using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>One frame's physics (one fixed step with sync, write-back and contacts) over the scene's 30 bodies.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = BenchScene.Build(ScenePart.Physics).Runtime;
        for (var i = 0; i < 120; i++) _rt.Step(BenchScene.Dt);
    }

    [Benchmark]
    public void FixedStep()
    {
        _rt.MakeCurrent();
        _rt.Physics.Step(BenchScene.Dt);
    }

    /// <summary>The whole frame of the physics scene, so the kicker keeps bodies moving.</summary>
    [Benchmark]
    public void Frame() => _rt.Step(BenchScene.Dt);
}
