using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class CurveTests
{
    // Hermite basis at s: h00 = 2s^3 - 3s^2 + 1, h10 = s^3 - 2s^2 + s, h01 = -2s^3 + 3s^2, h11 = s^3 - s^2.
    [Theory]
    [InlineData(0.5f, 0.5)]      // h01(0.5) = 0.5
    [InlineData(0.25f, 0.15625)] // h01(0.25) = -2/64 + 3/16
    [InlineData(0.75f, 0.84375)]
    public void Flat_tangents_give_a_smooth_step(float t, double expected)
    {
        var curve = new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0));
        Assert.Equal(expected, curve.Evaluate(t), 1e-5);
    }

    [Fact]
    public void Tangents_are_scaled_by_the_segment_length()
    {
        // Keys (0, 0, out 2) and (2, 4, in 0); at t = 1, s = 0.5:
        // h10 * dt * m0 + h01 * v1 = 0.125 * 2 * 2 + 0.5 * 4 = 2.5.
        var curve = new Curve(new Keyframe(0, 0, 0, 2), new Keyframe(2, 4, 0, 0));
        Assert.Equal(2.5, curve.Evaluate(1f), 1e-5);
    }

    [Fact]
    public void Uses_the_out_tangent_of_the_first_key_and_the_in_tangent_of_the_second()
    {
        // Segment (0, 0) -> (1, 0) with out 1 on the first and in -1 on the second; at s = 0.5:
        // h10 * 1 + h11 * (-1) = 0.125 - (-0.125) = 0.25. The unused tangents are set wild.
        var curve = new Curve(new Keyframe(0, 0, 100, 1), new Keyframe(1, 0, -1, 100));
        Assert.Equal(0.25, curve.Evaluate(0.5f), 1e-5);
    }

    [Theory]
    [InlineData(0.5f, 5.0)]   // first segment, midpoint of a smooth step 0 -> 10
    [InlineData(1f, 10.0)]    // exactly on the middle key
    [InlineData(1.5f, 7.0)]   // second segment, midpoint 10 -> 4
    [InlineData(-3f, 0.0)]    // before the first key: held
    [InlineData(9f, 4.0)]     // after the last key: held
    public void Picks_the_segment_and_holds_outside_the_keys(float t, double expected)
    {
        var curve = new Curve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 4));
        Assert.Equal(expected, curve.Evaluate(t), 1e-4);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted()
    {
        var curve = new Curve(new Keyframe(2, 4), new Keyframe(0, 0), new Keyframe(1, 10));
        Assert.Equal(7.0, curve.Evaluate(1.5f), 1e-4);
        Assert.Equal(0f, curve[0].time);
    }

    [Theory]
    [InlineData(2f, 10.0)]
    [InlineData(2.5f, 12.5)]
    [InlineData(3.2f, 16.0)]
    public void Linear_factory_is_a_straight_line(float t, double expected)
    {
        var curve = Curve.Linear(2, 10, 4, 20);
        Assert.Equal(expected, curve.Evaluate(t), 1e-4);
    }

    [Fact]
    public void EaseInOut_factory_is_flat_at_both_ends()
    {
        var curve = Curve.EaseInOut(0, 10, 2, 20);
        Assert.Equal(10 + 10 * 0.15625, curve.Evaluate(0.5f), 1e-4);
        Assert.Equal(15.0, curve.Evaluate(1f), 1e-4);
    }

    [Fact]
    public void Degenerate_curves_do_not_fail()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Equal(3f, new Curve(new Keyframe(1, 3)).Evaluate(-1f));
        Assert.Equal(3f, new Curve(new Keyframe(1, 3)).Evaluate(5f));
        Assert.Equal(7f, Curve.Linear(1, 7, 1, 7).Evaluate(1f));
    }

    [Fact]
    public void A_key_that_is_not_a_number_is_refused_with_its_index()
    {
        var e = Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(0, 0), new Keyframe(1, float.NaN)));
        Assert.Contains("key 1", e.Message);
    }
}
