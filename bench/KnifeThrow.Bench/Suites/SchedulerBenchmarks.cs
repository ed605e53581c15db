using System.Collections;
using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// Resuming coroutines and due delayed calls: 500 coroutines (every frame, and timed) and 200 repeating calls;
/// and starting a short coroutine and a delayed call and running them to their end, which allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private static readonly WaitForSeconds Short = new(0.05f);
    private Runtime _rt = null!;
    private Runtime _shortRt = null!;
    private Host _shortHost = null!;
    private TwoFrames _routine = null!;
    private Action _call = null!;
    private int _calls;

    private sealed class Host : Behaviour;

    /// <summary>A reusable two-frame routine, as a game keeps for work it starts on every event.</summary>
    private sealed class TwoFrames : IEnumerator
    {
        private int _step;
        public object? Current => null;
        public bool MoveNext() => ++_step <= 2;
        public void Reset() => _step = 0;
    }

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

        _shortRt = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        _shortHost = new GameObject("Short").AddComponent<Host>();
        _routine = new TwoFrames();
        _call = () => _calls++;
        _rt.MakeCurrent();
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

    /// <summary>Starts a two-frame coroutine and a delayed call due at once, and runs three frames.</summary>
    [Benchmark]
    public int StartAndFinish()
    {
        _shortRt.MakeCurrent();
        _routine.Reset();
        _shortHost.StartCoroutine(_routine);
        _shortHost.Invoke(_call, 0f);
        for (var i = 0; i < 3; i++) _shortRt.Step(BenchScene.Dt);
        return _calls;
    }
}
