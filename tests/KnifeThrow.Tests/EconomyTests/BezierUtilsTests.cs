/*
 * Checks the curve arithmetic of BezierUtils with three fixed points: single points on the curve,
 * the list of points along it, and points on a straight line. Despite its name,
 * CalculateCubicBezierPoint blends three points, which makes the curve quadratic.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The curve points reward icons fly along.</summary>
public class BezierUtilsTests
{
    private static readonly Vector3 P0 = new(0, 0, 0);
    private static readonly Vector3 P1 = new(-4, 8, 2);
    private static readonly Vector3 P2 = new(10, 2, 0);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 10f, 2f, 0f)]
    // (1 − t)² p0 + 2 (1 − t) t p1 + t² p2 at t = 0.5: 0.5 p1 + 0.25 p2
    [InlineData(0.5f, 0.5f, 4.5f, 1f)]
    // at t = 0.1: 0.18 p1 + 0.01 p2
    [InlineData(0.1f, -0.62f, 1.46f, 0.36f)]
    public void A_curve_point_is_the_quadratic_blend_of_the_three_points(float t, float x, float y, float z)
    {
        var p = BezierUtils.CalculateCubicBezierPoint(t, P0, P1, P2);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void Ten_segments_give_ten_points_from_a_tenth_of_the_way_to_exactly_the_end()
    {
        var points = BezierUtils.GetBeizerList(P0, P1, P2, 10);

        Assert.Equal(10, points.Length);
        // Entry i lies at t = (i + 1) / 10, so index 0 is t = 0.1, index 4 is t = 0.5 and the last
        // is the end point itself. The start point is left out.
        Assert.Equal(BezierUtils.CalculateCubicBezierPoint(0.1f, P0, P1, P2), points[0]);
        Assert.Equal(BezierUtils.CalculateCubicBezierPoint(0.5f, P0, P1, P2), points[4]);
        Assert.Equal(P2, points[^1]);
        Assert.DoesNotContain(P0, points);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_segments_give_no_points(int segments) =>
        Assert.Empty(BezierUtils.GetBeizerList(P0, P1, P2, segments));

    /// <summary>
    /// The share is not clamped: 1.5 goes past the end, to x = 1.5 * 10 = 15.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 10f, 2f)]
    [InlineData(1.5f, 15f, 3f)]
    public void A_between_point_lies_that_share_of_the_way_along_the_line(float percent, float x, float y)
    {
        var p = BezierUtils.GetBetweenPoint(P0, P2, percent);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    /// <summary>
    /// A line of no length has no direction, so this guards against a division by its length giving
    /// NaN.
    /// </summary>
    [Fact]
    public void Between_a_point_and_itself_is_that_point() =>
        Assert.Equal(P1, BezierUtils.GetBetweenPoint(P1, P1, 0.5f));
}
