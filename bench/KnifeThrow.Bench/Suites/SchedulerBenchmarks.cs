using System.Collections;
using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>Resuming coroutines and due delayed calls: 500 coroutines (every frame, and timed) and 200 repeating calls.</summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private static readonly WaitForSeconds Short = new(0.05f);
    private Runtime _rt = null!;

    private sealed class Host : Behaviour;

    [GlobalSetup]
    public void Setup()
    {
        _rt = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        for (var i = 0; i < 100; i++)
        {
            var h = new GameObject($"Host{i}").AddComponent<Host>();
            for (var k = 0; k < 5; k++) h.StartCoroutine(k % 2 == 0 ? EveryFrame() : Timed());
            h.InvokeRepeating(static () => { }, 0.01f * i, 0.1f);
            h.InvokeRepeating(static () => { }, 0.02f, 0.02f);
        }
        for (var i = 0; i < 60; i++) _rt.Step(BenchScene.Dt);
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private static IEnumerator Timed()
    {
        while (true) yield return Short;
    }

    [Benchmark]
    public void RunFrame()
    {
        _rt.MakeCurrent();
        _rt.Time.timeExact += BenchScene.Dt;
        _rt.Scheduler.RunFrame();
    }
}
