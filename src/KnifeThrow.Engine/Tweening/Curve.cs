namespace KnifeThrow.Engine;

/// <summary>
/// A designer curve: keyframes joined by cubic Hermite segments, each shaped by the out-tangent of
/// its first key and the in-tangent of its second. Before the first key and after the last the value
/// holds. Immutable, so one curve can shape any number of tweens.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    /// <summary>Builds a curve from keys in any order; they are sorted by time (ties keep their order).</summary>
    public Curve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value) || !float.IsFinite(k.inTangent) || !float.IsFinite(k.outTangent))
                throw new ArgumentException($"Curve key {i} has a value that is not a finite number: {k}.", nameof(keys));
        }
        _keys = new Keyframe[keys.Length];
        Array.Copy(keys, _keys, keys.Length);
        // Insertion sort: stable, and key lists are short.
        for (var i = 1; i < _keys.Length; i++)
        {
            var k = _keys[i];
            var j = i - 1;
            while (j >= 0 && _keys[j].time > k.time)
            {
                _keys[j + 1] = _keys[j];
                j--;
            }
            _keys[j + 1] = k;
        }
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new Curve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A smooth S from (t0, v0) to (t1, v1): flat at both ends.</summary>
    public static Curve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (!(time > keys[0].time)) return keys[0].value; // NaN reads as the first key
        var last = keys.Length - 1;
        if (time >= keys[last].time) return keys[last].value;

        // First key strictly after time; lo ends as the key at or before it.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;

        var s = (time - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>
    /// Shapes a tween's normalised progress: progress 0..1 runs over curve time 0 to the last key's
    /// time (a designer curve is drawn from time 0), and the value read is the eased progress.
    /// </summary>
    internal float EvaluateProgress(float progress)
    {
        if (_keys.Length == 0) return progress;
        var end = _keys[^1].time;
        return Evaluate(end > 0f ? progress * end : progress);
    }
}
