namespace KnifeThrow.Engine;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start is read by the getter when
/// the tween begins (or fixed up front for value tweens); at progress 0 and 1 the setter gets the exact
/// start and end values.
/// </summary>
public abstract class Tweener<T> : Tween where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private readonly T _endArgument;
    private readonly bool _hasFixedStart;
    private T _start, _end, _change;

    private protected Tweener(Func<T>? getter, Action<T> setter, T startValue, bool hasFixedStart, T end, float duration, TweenManager? manager)
        : base(manager)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (!hasFixedStart) ArgumentNullException.ThrowIfNull(getter);
        _getter = getter;
        _setter = setter;
        _start = startValue;
        _hasFixedStart = hasFixedStart;
        _endArgument = end;
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The value read when the tween began.</summary>
    public T StartValue => _start;

    /// <summary>The value of the last loop's end; known once the tween has begun.</summary>
    public T EndValue => _end;

    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Scale(T a, float factor);

    protected override void Startup()
    {
        if (!_hasFixedStart) _start = _getter!();
        _end = isRelative ? Add(_start, _endArgument) : _endArgument;
        _change = Subtract(_end, _start);
    }

    protected override void ApplyProgress(float eased, int increments)
    {
        var setter = _setter;
        if (setter == null) return;
        if (increments == 0 && eased == 1f) setter(_end);
        else if (increments == 0 && eased == 0f) setter(_start);
        else setter(Add(_start, Scale(_change, increments + eased)));
    }

    private protected override void OnKilled(bool silent)
    {
        _getter = null;
        _setter = null;
    }
}
