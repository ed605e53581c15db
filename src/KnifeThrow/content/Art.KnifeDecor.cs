/*
 * Paints the optional finish on a knife's blade, one drawing method per finish, picked by
 * DrawBladeDecor from the skin's Decor value. BuildKnife calls it straight after DrawBlade and
 * before the guard, so the marks lie over the blade while the hilt covers whatever reaches below
 * it. Shapes are painted in call order, which is why glows come first and bright cores last. Most
 * coordinates are fixed numbers in knife units with the ridge at x = 0; Neon and Crystal instead
 * take their points from the skin's blade shape.
 */
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

public static partial class Art
{
    /// <summary>The special finishes, drawn over the blade and kept inside its outline.</summary>
    private static void DrawBladeDecor(SpriteBuilder b, KnifeSkin s)
    {
        // A value without a case, such as Gems, draws nothing here: BuildKnife adds that stone
        // itself once the guard is down, because the guard would cover anything painted at this
        // stage.
        switch (s.Decor)
        {
            case KnifeDecor.Runes:
                Runes(b, Shade(s.BladeDark, 0.55f).WithAlpha(0.75f));
                break;
            case KnifeDecor.Stars:
                Stars(b, s);
                break;
            case KnifeDecor.Neon:
                Neon(b, s);
                break;
            case KnifeDecor.Cracks:
                Cracks(b, s);
                break;
            case KnifeDecor.Damascus:
                Damascus(b, s);
                break;
            case KnifeDecor.Crystal:
                Crystal(b, s);
                break;
            case KnifeDecor.Hamon:
                Hamon(b, s);
                break;
        }
    }

    private static void Runes(SpriteBuilder b, Color ink)
    {
        // Five small marks down the left flat, each two or three strokes.
        const float x = -0.036f;
        for (var i = 0; i < 5; i++)
        {
            // Marks start 0.068 apart and stand 0.04 tall, leaving gaps of 0.028. The fifth starts
            // at 0.292 and ends at 0.332, so a sixth would reach 0.4, where a tapering blade has
            // less room.
            var y = 0.02f + i * 0.068f;
            const float w = 0.012f;
            b.Line(ink, 0.006f, new Vector2(x, y), new Vector2(x, y + 0.04f), LineCap.Round);
            // Three patterns shared by five marks: i = 0 to 4 gives cases 0, 1, 2, 0, 1.
            switch (i % 3)
            {
                case 0:
                    b.Line(ink, 0.005f, new Vector2(x, y + 0.03f), new Vector2(x + w, y + 0.04f), LineCap.Round);
                    b.Line(ink, 0.005f, new Vector2(x, y + 0.018f), new Vector2(x + w, y + 0.028f), LineCap.Round);
                    break;
                case 1:
                    b.Line(ink, 0.005f, new Vector2(x - w, y + 0.028f), new Vector2(x + w, y + 0.012f), LineCap.Round);
                    break;
                default:
                    b.Line(ink, 0.005f, new Vector2(x, y + 0.04f), new Vector2(x + w, y + 0.02f), LineCap.Round);
                    b.Line(ink, 0.005f, new Vector2(x + w, y + 0.02f), new Vector2(x, y), LineCap.Round);
                    break;
            }
        }
    }

    private static void Stars(SpriteBuilder b, KnifeSkin s)
    {
        b.Ellipse(Fill.Radial(s.Accent.WithAlpha(0.45f), s.Accent.WithAlpha(0f)), new Vector2(-0.01f, 0.17f), 0.055f, 0.12f);
        b.Ellipse(Fill.Radial(new Color(0.4f, 0.7f, 1f, 0.35f), new Color(0.4f, 0.7f, 1f, 0f)), new Vector2(0.02f, 0.33f), 0.04f, 0.08f);
        Vector2[] dots =
        {
            new(-0.05f, 0.0f), new(0.03f, 0.03f), new(-0.015f, 0.08f), new(0.055f, 0.1f), new(-0.045f, 0.15f), new(0.015f, 0.19f),
            new(-0.03f, 0.25f), new(0.045f, 0.26f), new(0.0f, 0.31f), new(-0.04f, 0.34f), new(0.03f, 0.38f), new(-0.01f, 0.43f),
        };
        // Dots 0, 3, 6 and 9 come out larger and brighter, so the order of the array decides which
        // stars stand out.
        for (var i = 0; i < dots.Length; i++) b.Circle(new Color(1, 1, 1, i % 3 == 0 ? 0.95f : 0.7f), dots[i], i % 3 == 0 ? 0.006f : 0.004f);
        Sparkle(b, Color.white, new Vector2(0.012f, 0.12f), 0.026f);
        Sparkle(b, s.Edge, new Vector2(-0.02f, 0.29f), 0.018f);
    }

    /// <summary>A four-pointed star.</summary>
    private static void Sparkle(SpriteBuilder b, Color c, Vector2 at, float r)
    {
        // The four inner corners sit at (±t, ±t), about 0.31 r from the centre; a larger factor
        // makes a fatter star. BuildSparkle draws with this method too, so the proportion also
        // shapes the shop's star.
        var t = r * 0.22f;
        b.Polygon(c, at + new Vector2(0, r), at + new Vector2(t, t), at + new Vector2(r, 0), at + new Vector2(t, -t),
            at + new Vector2(0, -r), at + new Vector2(-t, -t), at + new Vector2(-r, 0), at + new Vector2(-t, t));
    }

    private static void Neon(SpriteBuilder b, KnifeSkin s)
    {
        // The outline drawn a little inside itself, so the glow never widens the knife.
        var line = Scaled(BladeOutline(s.Shape), 0.86f, new Vector2(0, 0.25f * 0.14f));
        // Shrinking by 0.86 moves a point at y = 0.25 to 0.215, and the 0.035 offset brings it
        // back, so the outline closes in around that height. The strokes then go from wide and
        // faint to thin and nearly white, each over the last.
        b.Polyline(s.Accent.WithAlpha(0.22f), 0.026f, true, line);
        b.Polyline(s.Accent.WithAlpha(0.95f), 0.008f, true, line);
        b.Polyline(Mix(s.Accent, Color.white, 0.7f), 0.003f, true, line);
        b.Line(s.Accent.WithAlpha(0.5f), 0.005f, new Vector2(0f, 0.02f), new Vector2(0f, 0.3f), LineCap.Round);
    }

    private static void Cracks(SpriteBuilder b, KnifeSkin s)
    {
        // The last two veins are branches: they start on the third point of the first vein and the
        // fourth point of the second. Move those points in both places, or the branch comes loose.
        Vector2[][] veins =
        {
            new Vector2[] { new(-0.058f, 0.01f), new(-0.03f, 0.05f), new(-0.005f, 0.04f), new(0.025f, 0.09f), new(0.062f, 0.11f) },
            new Vector2[] { new(-0.06f, 0.17f), new(-0.032f, 0.2f), new(-0.01f, 0.185f), new(0.018f, 0.235f), new(0.058f, 0.255f) },
            new Vector2[] { new(-0.04f, 0.3f), new(-0.015f, 0.335f), new(0.012f, 0.325f), new(0.03f, 0.39f) },
            new Vector2[] { new(-0.005f, 0.04f), new(0.005f, 0.0f), new(-0.01f, -0.03f) },
            new Vector2[] { new(0.018f, 0.235f), new(0.03f, 0.19f), new(0.05f, 0.17f) },
        };
        foreach (var v in veins)
        {
            // Glow, body and core are finished for one vein before the next begins, so a branch's
            // glow lies over its parent's core at the join.
            b.Polyline(s.Accent.WithAlpha(0.3f), 0.024f, LineCap.Round, v);
            b.Polyline(s.Accent, 0.01f, LineCap.Round, v);
            b.Polyline(s.Edge, 0.004f, LineCap.Round, v);
        }
    }

    private static void Damascus(SpriteBuilder b, KnifeSkin s)
    {
        var dark = Shade(s.BladeDark, 0.75f).WithAlpha(0.55f);
        var light = Mix(s.BladeLight, Color.white, 0.3f).WithAlpha(0.45f);
        const int lines = 7;
        const int steps = 18;
        // One buffer serves the seven lines and is overwritten on each pass. Allocating it inside
        // the loop would take new stack space each time, released only on return.
        Span<Vector2> pts = stackalloc Vector2[steps];
        for (var i = 0; i < lines; i++)
        {
            var x0 = -0.052f + i * 0.017f;
            // Lines end lower the further they stand from x = -0.01, following the blade's taper:
            // x0 = -0.018 stops at about 0.35, x0 = 0.05 at 0.288.
            var top = 0.36f - MathF.Abs(x0 + 0.01f) * 1.2f;
            for (var k = 0; k < steps; k++)
            {
                var y = Mathf.LerpUnclamped(-0.04f, top, k / (float)(steps - 1));
                // The sway repeats about every 0.165 in y, and the 1.7 radian shift per line keeps
                // neighbours out of step.
                pts[k] = new Vector2(x0 + 0.007f * MathF.Sin(y * 38f + i * 1.7f), y);
            }
            b.Polyline(i % 2 == 0 ? dark : light, 0.005f, LineCap.Round, pts);
        }
    }

    private static void Crystal(SpriteBuilder b, KnifeSkin s)
    {
        // The two sides are read with the same index, so spine needs a point for each one used
        // from edge. Edge is the right side, spine the left.
        var (edge, spine) = BladeSides(s.Shape);
        // Facets: light on the right flat, shade on the left, split by bright lines from the ridge.
        for (var i = 0; i < edge.Length - 2; i += 2)
        {
            // A facet spans points i to i + 2, hence the loop bound; five points give facets at 0
            // and 2. Its quad stops at the middle point, leaving a bare triangle up to the next
            // facet, which makes the surface look cut.
            var a = new Vector2(0f, edge[i].Y);
            b.Polygon(new Color(1, 1, 1, 0.16f), a, edge[i], edge[i + 1], new Vector2(0f, edge[i + 2].Y));
            b.Polygon(new Color(0, 0.1f, 0.3f, 0.16f), a, new Vector2(0f, spine[i + 2].Y), spine[i + 1], spine[i]);
        }
        for (var i = 1; i < edge.Length - 1; i++)
        {
            var y = edge[i].Y;
            // The line falls from 0.03 higher on the ridge and stops 0.004 short of the side, so
            // its 0.002 half width stays inside the outline. The end points of the sides get no
            // line.
            b.Line(new Color(1, 1, 1, 0.55f), 0.004f, new Vector2(0f, y + 0.03f), edge[i] - new Vector2(0.004f, 0f));
            b.Line(new Color(1, 1, 1, 0.35f), 0.004f, new Vector2(0f, y + 0.03f), spine[i] + new Vector2(0.004f, 0f));
        }
        Sparkle(b, Color.white, new Vector2(0.03f, 0.2f), 0.03f);
        Sparkle(b, Color.white, new Vector2(-0.03f, 0.05f), 0.018f);
    }

    private static void Hamon(SpriteBuilder b, KnifeSkin s)
    {
        const int steps = 26;
        var line = new Vector2[steps];
        // Holds the wavy line plus two corners that close the strip along the cutting edge.
        var lit = new Vector2[steps + 2];
        for (var k = 0; k < steps; k++)
        {
            var y = Mathf.LerpUnclamped(BladeBase + 0.01f, 0.43f, k / (float)(steps - 1));
            line[k] = new Vector2(0.048f + 0.007f * MathF.Sin(y * 62f), y);
            lit[k] = line[k];
        }
        // The tempered edge below the line is paler than the body.
        lit[steps] = new Vector2(BladeHalfWidth - 0.008f, 0.43f);
        // The line runs upward, so the corners must follow top first, then bottom; swapped, the
        // polygon would cross itself. Both sit at x = 0.072, just inside the blade's half width of
        // 0.08.
        lit[steps + 1] = new Vector2(BladeHalfWidth - 0.008f, BladeBase + 0.01f);
        b.Polygon(Mix(s.BladeLight, Color.white, 0.5f).WithAlpha(0.5f), lit);
        b.Polyline(s.Edge.WithAlpha(0.85f), 0.006f, LineCap.Round, line);
    }
}
