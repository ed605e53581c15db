using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>Creation-time geometry: ear clipping for polygons and segment counts for curves.</summary>
internal static class Triangulator
{
    /// <summary>
    /// Triangulates a simple polygon (either winding, convex or concave) by ear clipping and appends the
    /// triangles' corners to <paramref name="output"/>, each counter-clockwise (y up). Repeated and collinear
    /// points are dropped. A self-intersecting outline still terminates; it is filled as well as the
    /// outline allows.
    /// </summary>
    internal static void EarClip(ReadOnlySpan<Vector2> points, List<Vector2> output)
    {
        var idx = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            if (idx.Count > 0 && points[idx[^1]] == points[i]) continue;
            idx.Add(i);
        }
        while (idx.Count > 1 && points[idx[0]] == points[idx[^1]]) idx.RemoveAt(idx.Count - 1);
        if (idx.Count < 3) return;

        double area = 0;
        for (var i = 0; i < idx.Count; i++)
        {
            var a = points[idx[i]];
            var b = points[idx[(i + 1) % idx.Count]];
            area += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        if (area == 0) return;
        if (area < 0) idx.Reverse();

        var guard = 0;
        var i0 = 0;
        while (idx.Count > 3)
        {
            var n = idx.Count;
            var found = false;
            for (var k = 0; k < n; k++)
            {
                var ip = (i0 + k) % n;
                var prev = points[idx[(ip + n - 1) % n]];
                var cur = points[idx[ip]];
                var next = points[idx[(ip + 1) % n]];
                var cross = Cross(cur - prev, next - cur);
                if (cross == 0)
                {
                    // Collinear (or a spike back onto itself): the vertex adds no area.
                    idx.RemoveAt(ip);
                    i0 = ip % idx.Count;
                    found = true;
                    break;
                }
                if (cross < 0 || AnyPointInside(points, idx, ip, prev, cur, next)) continue;
                Emit(output, prev, cur, next);
                idx.RemoveAt(ip);
                i0 = ip % idx.Count;
                found = true;
                break;
            }
            if (found) continue;
            // No ear: the outline crosses itself. Clip the sharpest remaining corner so the loop ends.
            if (++guard > points.Length * 2) break;
            var ipf = i0 % n;
            Emit(output, points[idx[(ipf + n - 1) % n]], points[idx[ipf]], points[idx[(ipf + 1) % n]]);
            idx.RemoveAt(ipf);
            i0 = ipf % idx.Count;
        }
        if (idx.Count == 3) Emit(output, points[idx[0]], points[idx[1]], points[idx[2]]);
    }

    private static bool AnyPointInside(ReadOnlySpan<Vector2> points, List<int> idx, int ip, Vector2 a, Vector2 b, Vector2 c)
    {
        var n = idx.Count;
        for (var j = 0; j < n; j++)
        {
            var d = Math.Abs(j - ip);
            if (d <= 1 || d == n - 1) continue;
            var p = points[idx[j]];
            if (p == a || p == b || p == c) continue;
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return true;
        }
        return false;
    }

    /// <summary>Appends one triangle counter-clockwise; a zero-area triangle is dropped.</summary>
    internal static void Emit(List<Vector2> output, Vector2 a, Vector2 b, Vector2 c)
    {
        var cross = Cross(b - a, c - a);
        if (cross == 0 || !float.IsFinite(cross)) return;
        output.Add(a);
        if (cross > 0)
        {
            output.Add(b);
            output.Add(c);
        }
        else
        {
            output.Add(c);
            output.Add(b);
        }
    }

    internal static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Segments for a full turn of <paramref name="radius"/> so the chord strays at most
    /// <paramref name="tolerance"/> from the true curve, rounded up to a multiple of four so the
    /// four extreme points are always vertices.
    /// </summary>
    internal static int CircleSegments(float radius, float tolerance)
    {
        const int Min = 8, Max = 128;
        if (!(radius > 0) || !(tolerance > 0)) return Min;
        if (tolerance >= radius) return Min;
        var n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - tolerance / radius));
        n = Math.Clamp(n, Min, Max);
        return (n + 3) / 4 * 4;
    }
}
