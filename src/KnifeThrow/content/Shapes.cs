namespace KnifeThrow.Content;

/// <summary>Outline helpers for the procedural art: polar points, wobbly loops, tapered strokes.</summary>
internal static class Shapes
{
    public static Vector2 Polar(float radius, float degrees)
    {
        var a = degrees * Mathf.Deg2Rad;
        return new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
    }

    public static Vector2 Polar(Vector2 center, float radius, float degrees) => center + Polar(radius, degrees);

    /// <summary>A closed loop around <paramref name="center"/> whose radius follows <paramref name="radiusAt"/> (degrees in).</summary>
    public static Vector2[] Loop(Vector2 center, int points, Func<float, float> radiusAt)
    {
        var pts = new Vector2[points];
        for (var i = 0; i < points; i++)
        {
            var deg = 360f * i / points;
            pts[i] = Polar(center, radiusAt(deg), deg);
        }
        return pts;
    }

    /// <summary>A circle with a gentle, seeded wobble: growth rings are never perfectly round.</summary>
    public static Vector2[] WobblyCircle(Vector2 center, float radius, float wobble, RandomGenerator rng, int points = 96)
    {
        var p1 = rng.Range(0f, 360f);
        var p2 = rng.Range(0f, 360f);
        var p3 = rng.Range(0f, 360f);
        return Loop(center, points, deg =>
        {
            var a = deg * Mathf.Deg2Rad;
            var w = 0.55f * MathF.Sin(3 * a + p1) + 0.3f * MathF.Sin(5 * a + p2) + 0.15f * MathF.Sin(9 * a + p3);
            return radius * (1f + wobble * w);
        });
    }

    /// <summary>
    /// A polygon around a polyline, <paramref name="widthStart"/> wide at its first point narrowing (or widening)
    /// linearly to <paramref name="widthEnd"/> at its last: cracks, veins, splinters.
    /// </summary>
    public static Vector2[] Taper(ReadOnlySpan<Vector2> line, float widthStart, float widthEnd)
    {
        var n = line.Length;
        var pts = new Vector2[n * 2];
        var total = 0f;
        for (var i = 1; i < n; i++) total += Vector2.Distance(line[i - 1], line[i]);
        var run = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) run += Vector2.Distance(line[i - 1], line[i]);
            var t = total > 0 ? run / total : 0f;
            var w = Mathf.LerpUnclamped(widthStart, widthEnd, t) / 2f;
            var d = i == 0 ? line[1] - line[0] : i == n - 1 ? line[i] - line[i - 1] : line[i + 1] - line[i - 1];
            d = Vector2.Normalize(d);
            var nrm = new Vector2(-d.Y, d.X) * w;
            pts[i] = line[i] + nrm;
            pts[2 * n - 1 - i] = line[i] - nrm;
        }
        return pts;
    }

    /// <summary>A regular polygon (hexagonal nuts, gems).</summary>
    public static Vector2[] Regular(Vector2 center, float radius, int sides, float startDegrees = 90f)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++) pts[i] = Polar(center, radius, startDegrees + 360f * i / sides);
        return pts;
    }

    /// <summary>The part of the vertical strip x0..x1 that lies inside a circle of <paramref name="radius"/> at the origin.</summary>
    public static Vector2[] StripInCircle(float x0, float x1, float radius, int steps = 12)
    {
        var pts = new List<Vector2>(steps * 2 + 2);
        for (var i = 0; i <= steps; i++)
        {
            var x = Mathf.LerpUnclamped(x0, x1, i / (float)steps);
            pts.Add(new Vector2(x, -MathF.Sqrt(MathF.Max(0f, radius * radius - x * x))));
        }
        for (var i = steps; i >= 0; i--)
        {
            var x = Mathf.LerpUnclamped(x0, x1, i / (float)steps);
            pts.Add(new Vector2(x, MathF.Sqrt(MathF.Max(0f, radius * radius - x * x))));
        }
        return pts.ToArray();
    }

    public static Vector2[] Scaled(ReadOnlySpan<Vector2> pts, float scale, Vector2 offset = default)
    {
        var r = new Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++) r[i] = pts[i] * scale + offset;
        return r;
    }

    /// <summary>
    /// A soft-edged arc of light or shade: stacked arcs, each narrower in angle and depth, so the tone fades
    /// out towards every edge instead of stopping at a hard line.
    /// </summary>
    public static void SoftArc(SpriteBuilder b, Color color, Vector2 center, float inner, float outer, float start, float sweep, int layers = 7)
    {
        var layer = color.WithAlpha(color.a / layers * 1.6f);
        var depth = outer - inner;
        for (var k = 0; k < layers; k++)
        {
            var f = k / (float)layers;
            var sw = sweep * (1f - f);
            b.Arc(layer, center, inner + depth * f * 0.45f, outer - depth * f * 0.3f, start + (sweep - sw) / 2f, sw);
        }
    }

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static Color Shade(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);
}
