using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>Which vector of a transform a <see cref="TransformTweener"/> drives.</summary>
public enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
}

/// <summary>
/// Tweens one vector of a transform, or some of its axes: the other axes are left to whatever else
/// moves them, so DOMoveX and DOMoveY can run together. Rotations read their start angles in 0..360;
/// <see cref="RotateMode.Fast"/> then takes the shortest way on each axis, while
/// <see cref="RotateMode.FastBeyond360"/> travels the whole difference. A punch swings around the
/// start value and settles back on it.
/// </summary>
internal sealed class TransformCore : TweenCore
{
    [Flags]
    internal enum Axes : byte
    {
        X = 1,
        Y = 2,
        Z = 4,
        All = X | Y | Z,
    }

    private Transform? _transform;
    private TransformProperty _property;
    private Axes _axes;
    private Vector3 _endArgument;
    private RotateMode _rotateMode;
    private bool _punch;
    private int _vibrato;
    private float _elasticity;
    private Vector3 _start, _end, _change;

    internal override string Kind => nameof(TransformTweener);

    internal static TransformTweener Start(Transform transform, TransformProperty property, Axes axes, Vector3 end, float duration,
        RotateMode rotateMode = RotateMode.Fast)
    {
        var m = transform.gameObject.Runtime.Tweens;
        var c = m.transforms.Take();
        c.Activate(m, duration);
        c._transform = transform;
        c._property = property;
        c._axes = axes;
        c._endArgument = end;
        c._rotateMode = rotateMode;
        c._punch = false;
        c._vibrato = 0;
        c._elasticity = 0f;
        c._start = c._end = c._change = default;
        c.SetTargetCore(transform);
        return new TransformTweener(c);
    }

    // A punch: _endArgument is the punch vector.
    internal static TransformTweener StartPunch(Transform transform, TransformProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var h = Start(transform, property, Axes.All, punch, duration);
        var c = h.Live!;
        c._punch = true;
        c._vibrato = Math.Max(1, vibrato);
        c._elasticity = Math.Clamp(elasticity, 0f, 1f);
        return h;
    }

    internal TransformProperty Property => _property;
    internal Vector3 StartValue => _start;
    internal Vector3 EndValue => _end;

    private bool IsRotation => _property is TransformProperty.EulerAngles or TransformProperty.LocalEulerAngles;

    protected override void Startup()
    {
        var current = Read();
        if (IsRotation) current = new Vector3(Wrap360(current.X), Wrap360(current.Y), Wrap360(current.Z));
        _start = current;
        if (_punch)
        {
            _end = current;
            _change = _endArgument;
            return;
        }
        var end = isRelative ? current + _endArgument : _endArgument;
        var change = end - current;
        if (IsRotation && _rotateMode == RotateMode.Fast)
        {
            change = new Vector3(Mathf.DeltaAngle(current.X, end.X), Mathf.DeltaAngle(current.Y, end.Y), Mathf.DeltaAngle(current.Z, end.Z));
            end = current + change;
        }
        // Axes this tween does not own keep their start so the change there is nothing.
        if ((_axes & Axes.X) == 0) { end.X = current.X; change.X = 0f; }
        if ((_axes & Axes.Y) == 0) { end.Y = current.Y; change.Y = 0f; }
        if ((_axes & Axes.Z) == 0) { end.Z = current.Z; change.Z = 0f; }
        _end = end;
        _change = change;
    }

    protected override void ApplyProgress(float eased, int increments)
    {
        if (_transform == null) return;
        Vector3 value;
        if (_punch) value = _start + _change * PunchWave(eased);
        else if (increments == 0 && eased == 1f) value = _end;
        else if (increments == 0 && eased == 0f) value = _start;
        else value = _start + _change * (increments + eased);

        if (_axes != Axes.All)
        {
            var current = Read();
            if ((_axes & Axes.X) != 0) current.X = value.X;
            if ((_axes & Axes.Y) != 0) current.Y = value.Y;
            if ((_axes & Axes.Z) != 0) current.Z = value.Z;
            value = current;
        }
        Write(value);
    }

    // vibrato half-swings that shrink to nothing; the swings against the punch are scaled by elasticity.
    private float PunchWave(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var wave = MathF.Sin(t * MathF.PI * _vibrato);
        if (wave < 0f) wave *= _elasticity;
        return wave * (1f - t);
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    private Vector3 Read()
    {
        var t = _transform!;
        return _property switch
        {
            TransformProperty.Position => t.position,
            TransformProperty.LocalPosition => t.localPosition,
            TransformProperty.LocalScale => t.localScale,
            TransformProperty.EulerAngles => t.eulerAngles,
            _ => t.localEulerAngles,
        };
    }

    private void Write(Vector3 v)
    {
        var t = _transform!;
        switch (_property)
        {
            case TransformProperty.Position: t.position = v; break;
            case TransformProperty.LocalPosition: t.localPosition = v; break;
            case TransformProperty.LocalScale: t.localScale = v; break;
            case TransformProperty.EulerAngles: t.eulerAngles = v; break;
            default: t.localEulerAngles = v; break;
        }
    }

    private protected override void OnKilled(bool silent) => _transform = null;

    private protected override void Return() => manager.transforms.Put(this);
}

/// <summary>A handle of a tween of one vector of a transform (see <see cref="TransformTweens"/>).</summary>
public readonly struct TransformTweener : ITween
{
    private readonly TransformCore? _core;
    private readonly int _version;

    internal TransformTweener(TransformCore core)
    {
        _core = core;
        _version = core.version;
    }

    public Tween AsTween => _core == null ? default : new Tween(_core, _version);
    internal TransformCore? Live => _core != null && _core.version == _version ? _core : null;

    public TransformProperty Property => Live?.Property ?? default;
    public Vector3 StartValue => Live?.StartValue ?? default;
    public Vector3 EndValue => Live?.EndValue ?? default;

    public static implicit operator Tween(TransformTweener t) => t.AsTween;
}
