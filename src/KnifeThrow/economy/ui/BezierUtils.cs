namespace KnifeThrow.Economy;

/// <summary>Points on the quadratic Bézier curves the reward icons fly along.</summary>
public static class BezierUtils
{
    /// <summary>The quadratic Bézier point at <paramref name="t"/>: (1 − t)² p0 + 2 (1 − t) t p1 + t² p2 (the name is historical).</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    /// <summary>
    /// <paramref name="segmentNum"/> points along the curve at t = 1/n … n/n: the start point is left out and the
    /// last point is the end point; no segments give no points.
    /// </summary>
    public static Vector3[] GetBeizerList(Vector3 startPoint, Vector3 controlPoint, Vector3 endPoint, int segmentNum)
    {
        if (segmentNum <= 0) return Array.Empty<Vector3>();
        var points = new Vector3[segmentNum];
        FillBeizerList(startPoint, controlPoint, endPoint, points);
        return points;
    }

    /// <summary>The same points written into <paramref name="points"/> (its length is the segment count), for flights that reuse their buffers.</summary>
    public static void FillBeizerList(Vector3 startPoint, Vector3 controlPoint, Vector3 endPoint, Span<Vector3> points)
    {
        var n = points.Length;
        for (var i = 1; i <= n; i++) points[i - 1] = CalculateCubicBezierPoint(i / (float)n, startPoint, controlPoint, endPoint);
    }

    /// <summary>The point <paramref name="percent"/> of the way from <paramref name="start"/> to <paramref name="end"/>; the start itself when they meet.</summary>
    public static Vector3 GetBetweenPoint(Vector3 start, Vector3 end, float percent)
    {
        var d = end - start;
        var distance = d.Length();
        if (distance == 0f) return start;
        return start + d / distance * (distance * percent);
    }
}
