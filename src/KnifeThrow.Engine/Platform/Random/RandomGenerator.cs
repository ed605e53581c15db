namespace KnifeThrow.Engine;

/// <summary>
/// Deterministic xoshiro128** generator seeded through splitmix64. Our own code, so a seed gives the
/// same sequence on every .NET version and platform. Not thread-safe.
/// </summary>
public sealed class RandomGenerator
{
    private const float MaxUnit = (1 << 24) - 1;

    private uint _s0, _s1, _s2, _s3;

    public RandomGenerator(int seed)
    {
        InitState(seed);
    }

    private RandomGenerator(uint s0, uint s1, uint s2, uint s3)
    {
        SetState(s0, s1, s2, s3);
    }

    /// <summary>Restarts the sequence for <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        ulong sm = (ulong)(uint)seed;
        ulong a = SplitMix64(ref sm);
        ulong b = SplitMix64(ref sm);
        SetState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>):
    /// <paramref name="maxExclusive"/> is never returned. Returns <paramref name="minInclusive"/>
    /// when <paramref name="maxExclusive"/> &lt;= <paramref name="minInclusive"/>.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);

        // Lemire's multiply-and-reject: unbiased for every span.
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (int)((long)minInclusive + (long)(m >> 32));
    }

    /// <summary>
    /// A float between <paramref name="minInclusive"/> and <paramref name="maxInclusive"/>, both bounds
    /// included (each is returned exactly, with probability 2^-24). The bounds may come in either order.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float t = Value;

        // Weighted form so t = 0 and t = 1 land exactly on the bounds and wide ranges cannot overflow.
        float r = minInclusive * (1f - t) + maxInclusive * t;
        float lo = MathF.Min(minInclusive, maxInclusive);
        float hi = MathF.Max(minInclusive, maxInclusive);
        return r < lo ? lo : (r > hi ? hi : r);
    }

    /// <summary>A float in [0, 1], both ends included: one of 2^24 evenly spaced values.</summary>
    public float Value => (NextUInt() >> 8) / MaxUnit;

    internal static RandomGenerator FromState(uint s0, uint s1, uint s2, uint s3) => new(s0, s1, s2, s3);

    internal uint NextUInt()
    {
        uint result = BitRotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotateLeft(_s3, 11);
        return result;
    }

    private void SetState(uint s0, uint s1, uint s2, uint s3)
    {
        if ((s0 | s1 | s2 | s3) == 0)
        {
            // The all-zero state only ever yields zeros.
            s0 = 0x9E3779B9u;
        }

        _s0 = s0;
        _s1 = s1;
        _s2 = s2;
        _s3 = s3;
    }

    private static uint BitRotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
