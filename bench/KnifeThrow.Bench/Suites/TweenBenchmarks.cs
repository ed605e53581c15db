using System.Numerics;
using BenchmarkDotNet.Attributes;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// The tween manager's update over the scene's 300 endless tweens, the ease functions alone, and a hit's worth
/// of short tweens started and played to their end (as a knife hit, a fade and a pulse do), which allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private Runtime _rt = null!;
    private float _t;
    private Runtime _burstRt = null!;
    private Transform _target = null!;
    private SpriteRenderer _sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        _rt = BenchScene.Build(ScenePart.Tweens).Runtime;
        for (var i = 0; i < 120; i++) _rt.Step(BenchScene.Dt);

        _burstRt = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        var go = new GameObject("target");
        _target = go.transform;
        _sprite = go.AddComponent<SpriteRenderer>();
        _rt.MakeCurrent();
    }

    [Benchmark]
    public void Update300()
    {
        _rt.MakeCurrent();
        _rt.Tweens.Update(BenchScene.Dt, BenchScene.Dt);
    }

    /// <summary>Starts four short tweens and a two-step sequence and plays them out over eight frames.</summary>
    [Benchmark]
    public void StartAndFinishBurst()
    {
        _burstRt.MakeCurrent();
        _target.DOLocalMoveY(0.1f, 0.05f).SetLoops(2, LoopType.Yoyo);
        _target.DOPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.1f, vibrato: 5);
        _sprite.DOFade(0.5f, 0.1f);
        Tween.Sequence().Append(_target.DOScale(1.1f, 0.05f)).Append(_target.DOScale(1f, 0.05f));
        for (var i = 0; i < 8; i++) _burstRt.Tweens.Update(BenchScene.Dt, BenchScene.Dt);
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
