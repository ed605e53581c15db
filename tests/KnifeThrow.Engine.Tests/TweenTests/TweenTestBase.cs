using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

/// <summary>A fresh headless runtime per test; faults propagate instead of being logged.</summary>
public abstract class TweenTestBase
{
    protected readonly Runtime Runtime = new(new RuntimeOptions { Seed = 1, ThrowOnException = true });

    protected TweenManager Tweens => Runtime.Tweens;

    /// <summary>Advances the tween manager alone by <paramref name="seconds"/>, in frames of <paramref name="frame"/>.</summary>
    protected void Run(float seconds, float frame = 0.25f)
    {
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++) Tweens.Update(frame, frame);
    }
}
