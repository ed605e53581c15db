using System.Numerics;

namespace KnifeThrow.Engine;

// Creating tweens on the current runtime, and killing them by target.
public readonly partial struct Tween
{
    /// <summary>Tweens whatever <paramref name="getter"/> reads to <paramref name="end"/> through <paramref name="setter"/>.</summary>
    public static ValueTweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        FloatCore.Start(Runtime.Current.Tweens, getter, setter, 0f, false, end, duration);

    public static ValueTweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Vector2Core.Start(Runtime.Current.Tweens, getter, setter, default, false, end, duration);

    public static ValueTweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Vector3Core.Start(Runtime.Current.Tweens, getter, setter, default, false, end, duration);

    public static ValueTweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        ColorCore.Start(Runtime.Current.Tweens, getter, setter, default, false, end, duration);

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onUpdate"/>.</summary>
    public static ValueTweener<float> Value(float from, float to, float duration, Action<float> onUpdate) =>
        FloatCore.Start(Runtime.Current.Tweens, null, onUpdate, from, true, to, duration);

    public static ValueTweener<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) =>
        Vector3Core.Start(Runtime.Current.Tweens, null, onUpdate, from, true, to, duration);

    public static ValueTweener<Color> Value(Color from, Color to, float duration, Action<Color> onUpdate) =>
        ColorCore.Start(Runtime.Current.Tweens, null, onUpdate, from, true, to, duration);

    /// <summary>An empty sequence, playing; fill it in the same frame.</summary>
    public static Sequence Sequence() => new(SequenceCore.Start(Runtime.Current.Tweens));

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of tween time.</summary>
    public static Sequence DelayedCall(float delay, Action callback)
    {
        var s = Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        return s;
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object? target, bool complete = false) => Runtime.Current.Tweens.KillTweens(target, complete);

    /// <summary>Whether any top-level tween with this target is still alive.</summary>
    public static bool IsTweening(object? target) => Runtime.Current.Tweens.IsTweening(target);
}
