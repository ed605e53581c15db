namespace KnifeThrow.Engine;

/// <summary>Chainable settings of a tween; each returns the tween it was given, with its own type.</summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the start value is read and the tween begins.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITween
    {
        if (tween.AsTween.Live is { } c) c.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Shapes the progress; <see cref="Ease.Unset"/> acts as the default, OutQuad. Clears a curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : struct, ITween
    {
        if (tween.AsTween.Live is { } c)
        {
            c.ease = ease == Ease.Unset ? Ease.OutQuad : ease;
            c.curve = null;
        }
        return tween;
    }

    /// <summary>Shapes the progress with a designer curve, read from time 0 to its last key.</summary>
    public static T SetEase<T>(this T tween, Curve curve) where T : struct, ITween
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (tween.AsTween.Live is { } c) c.curve = curve;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all; -1 (or any negative) loops for ever, 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : struct, ITween
    {
        if (tween.AsTween.Live is { } c)
        {
            c.loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.loopType = loopType;
        }
        return tween;
    }

    /// <summary>The end value is an offset added to the start value read when the tween begins.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : struct, ITween
    {
        if (tween.AsTween.Live is { } c) c.isRelative = relative;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/>, the tween runs on unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : struct, ITween
    {
        if (tween.AsTween.Live is { } c) c.ignoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>The object the tween is found and killed by; a component, transform or object also owns it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITween
    {
        tween.AsTween.Live?.SetTargetCore(target);
        return tween;
    }

    /// <summary>The tween dies with <paramref name="owner"/>, whatever its target.</summary>
    public static T SetLink<T>(this T tween, GameObject? owner) where T : struct, ITween
    {
        tween.AsTween.Live?.SetLinkCore(owner);
        return tween;
    }

    // Each On… replaces the previous callback of that kind.

    /// <summary>Called once, when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : struct, ITween
    {
        if (tween.AsTween.Live is { IsActive: true } c) c.onStart = action;
        return tween;
    }

    /// <summary>Called after every frame's new value has been applied.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : struct, ITween
    {
        if (tween.AsTween.Live is { IsActive: true } c) c.onUpdate = action;
        return tween;
    }

    /// <summary>Called once when the last loop ends (or on <see cref="Tween.Complete"/>), never when killed.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : struct, ITween
    {
        if (tween.AsTween.Live is { IsActive: true } c) c.onComplete = action;
        return tween;
    }

    /// <summary>Called once when the tween is killed, by hand or after completing; not when its owner is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : struct, ITween
    {
        if (tween.AsTween.Live is { IsActive: true } c) c.onKill = action;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : struct, ITween
    {
        tween.AsTween.Live?.paused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : struct, ITween
    {
        tween.AsTween.Live?.paused = false;
        return tween;
    }
}
