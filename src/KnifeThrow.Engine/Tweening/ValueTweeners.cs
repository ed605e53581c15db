using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>Which property of a widget a value tween drives without a getter and setter of its own.</summary>
internal enum WidgetProperty : byte
{
    None,
    SpriteAlpha,
    SpriteColor,
    GraphicAlpha,
    GraphicColor,
    ImageFill,
    GroupAlpha,
}

/// <summary>
/// A tween of one value reached through a getter and a setter, or through a widget's property. The start
/// is read when the tween begins (or fixed up front for value tweens); at progress 0 and 1 the value gets
/// the exact start and end.
/// </summary>
internal abstract class ValueCore<T> : TweenCore where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private protected Component? widget;
    private protected WidgetProperty property;
    private T _endArgument;
    private bool _hasFixedStart;
    private T _start, _end, _change;

    internal T StartValue => _start;
    internal T EndValue => _end;

    /// <summary>A tween of this kind from its pool, driven through a getter and a setter.</summary>
    private protected static ValueTweener<T> Begin<TCore>(CorePool<TCore> pool, TweenManager m, Func<T>? getter, Action<T> setter, T start, bool fixedStart, T end, float duration)
        where TCore : ValueCore<T>, new()
    {
        var c = pool.Take();
        c.Init(m, getter, setter, start, fixedStart, end, duration);
        return new ValueTweener<T>(c);
    }

    /// <summary>A tween of this kind from its pool, driving a widget's property.</summary>
    private protected static ValueTweener<T> Begin<TCore>(CorePool<TCore> pool, TweenManager m, Component owner, WidgetProperty which, T end, float duration)
        where TCore : ValueCore<T>, new()
    {
        var c = pool.Take();
        c.InitWidget(m, owner, which, end, duration);
        return new ValueTweener<T>(c);
    }

    private protected void Init(TweenManager manager, Func<T>? getter, Action<T> setter, T startValue, bool hasFixedStart, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        if (!hasFixedStart) ArgumentNullException.ThrowIfNull(getter);
        Activate(manager, duration);
        _getter = getter;
        _setter = setter;
        Set(startValue, hasFixedStart, end);
    }

    private protected void InitWidget(TweenManager manager, Component owner, WidgetProperty which, T end, float duration)
    {
        Activate(manager, duration);
        _getter = null;
        _setter = null;
        widget = owner;
        property = which;
        Set(default, false, end);
        SetTargetCore(owner);
    }

    private void Set(T startValue, bool hasFixedStart, T end)
    {
        _start = startValue;
        _hasFixedStart = hasFixedStart;
        _endArgument = end;
        _end = _change = default;
    }

    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Scale(T a, float factor);

    /// <summary>Reads the widget's property; only called for widget tweens.</summary>
    private protected virtual T ReadWidget() => default;

    private protected virtual void WriteWidget(T value) { }

    protected override void Startup()
    {
        if (!_hasFixedStart) _start = widget != null ? ReadWidget() : _getter!();
        _end = isRelative ? Add(_start, _endArgument) : _endArgument;
        _change = Subtract(_end, _start);
    }

    protected override void ApplyProgress(float eased, int increments)
    {
        if (_setter == null && widget == null) return;
        T value;
        if (increments == 0 && eased == 1f) value = _end;
        else if (increments == 0 && eased == 0f) value = _start;
        else value = Add(_start, Scale(_change, increments + eased));
        if (widget != null) WriteWidget(value);
        else _setter!(value);
    }

    private protected override void OnKilled(bool silent)
    {
        _getter = null;
        _setter = null;
        widget = null;
        property = WidgetProperty.None;
    }
}

internal sealed class FloatCore : ValueCore<float>
{
    internal override string Kind => "FloatTweener";

    internal static ValueTweener<float> Start(TweenManager m, Func<float>? getter, Action<float> setter, float start, bool fixedStart, float end, float duration) =>
        Begin(m.floats, m, getter, setter, start, fixedStart, end, duration);

    internal static ValueTweener<float> Start(TweenManager m, Component owner, WidgetProperty which, float end, float duration) =>
        Begin(m.floats, m, owner, which, end, duration);

    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Scale(float a, float factor) => a * factor;

    private protected override float ReadWidget() => property switch
    {
        WidgetProperty.SpriteAlpha => ((SpriteRenderer)widget!).color.a,
        WidgetProperty.GraphicAlpha => ((Graphic)widget!).color.a,
        WidgetProperty.ImageFill => ((Image)widget!).fillAmount,
        WidgetProperty.GroupAlpha => ((CanvasGroup)widget!).alpha,
        _ => 0f,
    };

    // A fade moves alpha alone and leaves the colour channels to anything else.
    private protected override void WriteWidget(float value)
    {
        switch (property)
        {
            case WidgetProperty.SpriteAlpha:
                var r = (SpriteRenderer)widget!;
                r.color = r.color.WithAlpha(value);
                break;
            case WidgetProperty.GraphicAlpha:
                var g = (Graphic)widget!;
                g.color = g.color.WithAlpha(value);
                break;
            case WidgetProperty.ImageFill: ((Image)widget!).fillAmount = value; break;
            case WidgetProperty.GroupAlpha: ((CanvasGroup)widget!).alpha = value; break;
        }
    }

    private protected override void Return() => manager.floats.Put(this);
}

internal sealed class Vector2Core : ValueCore<Vector2>
{
    internal override string Kind => "Vector2Tweener";

    internal static ValueTweener<Vector2> Start(TweenManager m, Func<Vector2>? getter, Action<Vector2> setter, Vector2 start, bool fixedStart, Vector2 end, float duration) =>
        Begin(m.vector2s, m, getter, setter, start, fixedStart, end, duration);

    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Scale(Vector2 a, float factor) => a * factor;
    private protected override void Return() => manager.vector2s.Put(this);
}

internal sealed class Vector3Core : ValueCore<Vector3>
{
    internal override string Kind => "Vector3Tweener";

    internal static ValueTweener<Vector3> Start(TweenManager m, Func<Vector3>? getter, Action<Vector3> setter, Vector3 start, bool fixedStart, Vector3 end, float duration) =>
        Begin(m.vector3s, m, getter, setter, start, fixedStart, end, duration);

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 a, float factor) => a * factor;
    private protected override void Return() => manager.vector3s.Put(this);
}

internal sealed class ColorCore : ValueCore<Color>
{
    internal override string Kind => "ColorTweener";

    internal static ValueTweener<Color> Start(TweenManager m, Func<Color>? getter, Action<Color> setter, Color start, bool fixedStart, Color end, float duration) =>
        Begin(m.colors, m, getter, setter, start, fixedStart, end, duration);

    internal static ValueTweener<Color> Start(TweenManager m, Component owner, WidgetProperty which, Color end, float duration) =>
        Begin(m.colors, m, owner, which, end, duration);

    protected override Color Add(Color a, Color b) => a + b;
    protected override Color Subtract(Color a, Color b) => a - b;
    protected override Color Scale(Color a, float factor) => a * factor;

    private protected override Color ReadWidget() => property switch
    {
        WidgetProperty.SpriteColor => ((SpriteRenderer)widget!).color,
        WidgetProperty.GraphicColor => ((Graphic)widget!).color,
        _ => default,
    };

    private protected override void WriteWidget(Color value)
    {
        if (property == WidgetProperty.SpriteColor) ((SpriteRenderer)widget!).color = value;
        else if (property == WidgetProperty.GraphicColor) ((Graphic)widget!).color = value;
    }

    private protected override void Return() => manager.colors.Put(this);
}

/// <summary>
/// A handle of a tween of one value (a number, a vector, a colour). It names the tween's state and the use
/// of that state it was made for: once the tween is over and its state serves another, the handle reads
/// defaults and <see cref="AsTween"/> controls nothing.
/// </summary>
public readonly struct ValueTweener<T> : ITween
    where T : struct
{
    private readonly ValueCore<T>? _core;
    private readonly int _version;

    internal ValueTweener(ValueCore<T> core)
    {
        _core = core;
        _version = core.version;
    }

    public Tween AsTween => _core == null ? default : new Tween(_core, _version);
    private ValueCore<T>? Live => _core != null && _core.version == _version ? _core : null;

    /// <summary>The value read when the tween began.</summary>
    public T StartValue => Live?.StartValue ?? default;
    /// <summary>The value of the last loop's end; known once the tween has begun.</summary>
    public T EndValue => Live?.EndValue ?? default;

    public static implicit operator Tween(ValueTweener<T> t) => t.AsTween;
}
