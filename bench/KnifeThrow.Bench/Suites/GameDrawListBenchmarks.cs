using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// Building the idle game screen's draw list (the turning wood, the knife, the bars), with every sprite as
/// triangles, with sprites of 96 vertices or more as whole sprite commands (the window with multisampling), and
/// with every sprite whole (the window without it).
/// </summary>
[MemoryDiagnoser]
public class GameDrawListBenchmarks
{
    private GameHost _host = null!;

    [Params(int.MaxValue, 96, 0)]
    public int SpriteCommandMinVertices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, StartScene = "GameScene" });
        _host.Runtime.DrawList.SpriteCommandMinVertices = SpriteCommandMinVertices;
        for (var i = 0; i < 120; i++) _host.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        _host.Runtime.MakeCurrent();
        _host.Runtime.BuildDrawList();
        return _host.Runtime.DrawList.Vertices.Count;
    }
}
