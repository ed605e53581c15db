/*
 * Turns linear progress into eased progress without keeping any state. Evaluate settles times at
 * or beyond both ends first, then picks a formula by ease, passing elastic and bounce shapes to
 * helpers. Those helpers rely on that clamp, since some formulas only come near 0 or 1 at the
 * ends. Back and elastic results can leave 0..1 in between, so callers must accept overshoot.
 */
namespace KnifeThrow.Engine;

/// <summary>
/// Robert Penner's easing equations over normalised time.
/// Back uses the usual overshoot 1.70158 (scaled by 1.525 for InOut). Elastic uses amplitude 1 and
/// period 0.3, and period 0.45 (0.3 × 1.5) for InOutElastic, as the common implementations do.
/// </summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = 0.45f;
    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> in 0..1. Time outside 0..1 is clamped, so every ease
    /// gives exactly 0 at the start and 1 at the end. Unknown values act as <see cref="Ease.OutQuad"/>.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            // The second half mirrors the first around (0.5, 0.5): t = 0.25 gives 0.125, and t =
            // 0.75 gives 1 - 0.5² / 2 = 0.875. The other InOut powers work the same way.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow3(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f;
            case Ease.InQuart: return Pow4(t);
            case Ease.OutQuart: return 1f - Pow4(1f - t);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow4(t) : 1f - Pow4(-2f * t + 2f) / 2f;
            case Ease.InQuint: return Pow4(t) * t;
            case Ease.OutQuint: return 1f - Pow4(1f - t) * (1f - t);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow4(t) * t : 1f - Pow4(-2f * t + 2f) * (-2f * t + 2f) / 2f;
            // Near t = 0 this approaches 2^-10, about 0.001, not 0; the early return supplies the
            // exact start.
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f
                    : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic: return InElastic(t);
            case Ease.OutElastic: return OutElastic(t);
            case Ease.InOutElastic: return InOutElastic(t);
            // The bracket is negative for small t, so the value first dips below 0: t = 0.5 gives
            // about -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
                }
            case Ease.InOutBack:
                {
                    var u = 2f * t;
                    // Both halves give 0.5 at the midpoint, where u is 1 here and -1 after the
                    // shift below, so the curve has no jump.
                    if (u < 1f) return u * u * ((BackInOutOvershoot + 1f) * u - BackInOutOvershoot) / 2f;
                    u -= 2f;
                    return (u * u * ((BackInOutOvershoot + 1f) * u + BackInOutOvershoot) + 2f) / 2f;
                }
            // The bounce in reverse, turned over in both time and value.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // Each half runs a whole bounce at double speed and half height, meeting at 0.5.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: // Unset, OutQuad and anything unknown
                return 1f - (1f - t) * (1f - t);
        }
    }

    private static float Pow2(float x) => x * x;
    private static float Pow3(float x) => x * x * x;
    private static float Pow4(float x) => x * x * x * x;

    private static float InElastic(float t)
    {
        // A quarter-period shift puts the sine at -1 when u = 0, so the negated product reaches
        // exactly 1 at t = 1.
        const float s = ElasticPeriod / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / ElasticPeriod));
    }

    private static float OutElastic(float t)
    {
        const float s = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        const float s = ElasticInOutPeriod / 4f;
        // Recentres time to -1..1 so the swing is strongest at the middle, where wave is -1 and
        // both branches give 0.5.
        var u = 2f * t - 1f;
        var wave = MathF.Sin((u - s) * TwoPi / ElasticInOutPeriod);
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * wave
            : 0.5f * MathF.Pow(2f, -10f * u) * wave + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first parabola reaches 1 exactly at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Moves t to the middle of this arc, where the value is lowest at 0.75. At either edge
            // t is 0.5/d away, adding 0.25 to return to 1. Later arcs repeat this with half the
            // width and a quarter of the depth, so changing one constant alone breaks the joins.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
