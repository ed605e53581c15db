/*
 * Checks EaseFunctions.Evaluate as a pure mapping from an ease and a time to a progress value,
 * with no tween or runtime involved. Interior points are compared with worked values within a
 * tolerance, while the two ends must be exact for each member of the enum. The remaining tests pin
 * down input outside the normal range (times below 0, above 1 or not a number, and an undefined
 * ease) and the integer value behind a sample of eases.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class EaseFunctionTests
{
    // Expected values worked out from the Penner equations (back s = 1.70158, elastic period 0.3,
    // 0.45 for in-out), mostly at points where the formulas give round numbers.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932188)]     // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.7071067812)]    // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466094)] // (1 - cos(pi/4)) / 2
    [InlineData(Ease.InQuad, 0.5f, 0.25)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.Unset, 0.5f, 0.75)]
    [InlineData(Ease.OutQuad, 0.2f, 0.36)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875)]
    [InlineData(Ease.InCubic, 0.5f, 0.125)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125)]          // 2^-5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339745962)]     // 1 - sqrt(3)/2
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254038)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669872981)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127019)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625)]     // -(2^-5 sin(-23pi/6))
    [InlineData(Ease.InElastic, 0.9f, -0.25)]         // -(2^-1 sin(-7pi/6))
    [InlineData(Ease.OutElastic, 0.5f, 1.015625)]     // 2^-5 sin(5pi/6) + 1
    [InlineData(Ease.OutElastic, 0.1f, 1.25)]         // 2^-1 sin(pi/6) + 1
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694444)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.9880305556)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]       // 0.25 (2.70158 * 0.5 - 1.70158)
    [InlineData(Ease.OutBack, 0.5f, 1.0876975)]
    [InlineData(Ease.OutBack, 0.2f, 0.70580224)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184375)]
    [InlineData(Ease.InOutBack, 0.75f, 1.09968184375)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025)]        // 7.5625 t^2
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125)]
    public void Matches_the_standard_equations(Ease ease, float t, double expected)
    {
        // The tolerance absorbs float rounding against the double constants. The in-out back rows
        // need the overshoot scaled by 1.525: s = 2.5949095, so at t = 0.25 (0.5 within the first
        // half) the value is 0.5 * 0.25 * (3.5949095 * 0.5 - 2.5949095) = -0.09968184. The bounce
        // rows hang together too: InBounce(0.5) = 1 - OutBounce(0.5) = 0.234375, and
        // InOutBounce(0.25) is half of that.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-5);
    }

    /// <summary>
    /// Rows come from the enum itself, so a newly added ease is held to the endpoint rule without
    /// anyone editing this test. Unset is included.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // No tolerance here, on purpose: a bare exponential formula gives 2^-10, about 0.00098, at
        // t = 0 and would fail. A tween can only begin and finish on its precise values if the
        // ends are exact.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.Linear)]
    public void Time_outside_the_unit_range_is_clamped(Ease ease)
    {
        // Linear shows the clamp most plainly, since unclamped it would return -0.5 and 1.5. NaN
        // needs its own check because every ordered comparison with it is false, so a test such as
        // t <= 0 does not catch it.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
    }

    [Fact]
    public void An_unknown_value_acts_as_the_default()
    {
        // 0.75 is OutQuad at the midpoint, 0.5 * (2 - 0.5), the same result that Unset gives
        // above.
        Assert.Equal(0.75f, EaseFunctions.Evaluate((Ease)99, 0.5f), 1e-6);
    }

    // Game data draws eases by number, so the numbering is fixed.
    [Theory]
    [InlineData(0, Ease.Unset)]
    [InlineData(1, Ease.Linear)]
    [InlineData(2, Ease.InSine)]
    [InlineData(4, Ease.InOutSine)]
    [InlineData(6, Ease.OutQuad)]
    [InlineData(13, Ease.InOutQuart)]
    [InlineData(14, Ease.InQuint)]
    [InlineData(15, Ease.OutQuint)]
    [InlineData(16, Ease.InOutQuint)]
    [InlineData(19, Ease.InOutExpo)]
    [InlineData(22, Ease.InOutCirc)]
    [InlineData(25, Ease.InOutElastic)]
    [InlineData(28, Ease.InOutBack)]
    [InlineData(31, Ease.InOutBounce)]
    public void Eases_keep_their_numbers(int number, Ease ease)
    {
        // Inserting or reordering a member shifts the numbers after it and fails here; add new
        // eases after the existing ones.
        Assert.Equal(number, (int)ease);
    }
}
