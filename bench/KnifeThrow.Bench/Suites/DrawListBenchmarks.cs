using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>Building the draw list from the scene's sprites and canvas, whole and by pass.</summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = BenchScene.Build(ScenePart.Draw).Runtime;
        for (var i = 0; i < 120; i++) _rt.Step(BenchScene.Dt);
    }

    [Benchmark]
    public void BuildDrawList()
    {
        _rt.MakeCurrent();
        _rt.BuildDrawList();
    }

    [Benchmark]
    public void WorldPass()
    {
        _rt.MakeCurrent();
        _rt.DrawList.Clear();
        WorldRenderer.Emit(_rt, _rt.DrawList);
    }

    [Benchmark]
    public void CanvasPass()
    {
        _rt.MakeCurrent();
        _rt.DrawList.Clear();
        CanvasRenderer.Emit(_rt, _rt.DrawList);
    }

    /// <summary>The UI event pass: layout and the pointer hit test.</summary>
    [Benchmark]
    public void UiEvents()
    {
        _rt.MakeCurrent();
        _rt.Ui.ProcessFrame();
    }
}
