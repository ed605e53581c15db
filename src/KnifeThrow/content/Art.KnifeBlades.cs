/*
 * Paints a knife's blade in layers into a SpriteBuilder it is handed, all in one frame with the
 * tip up, the cutting edge at +x and the spine at -x. DrawBlade is the way in: it fills the whole
 * outline, lays the bright bevel or flat over it, then a ridge or a fuller, then marks special to
 * one shape, and last the glint. The tanto, dagger and drop point have outline and bevel written
 * out as point lists. For the other shapes BladeSides gives an edge and a spine, which Join closes
 * into the outline, while EdgeBevel derives the bevel from the edge alone.
 */
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

public static partial class Art
{
    /// <summary>
    /// Settles two things: whether EdgeBevel fills in to the centre or only a strip, and whether
    /// DrawBlade adds a ridge or tries a fuller. The kris counts as symmetric about its own waving
    /// centre line, not about x = 0.
    /// </summary>
    private static bool IsSymmetric(BladeShape shape) => shape is BladeShape.Dagger or BladeShape.Kris or BladeShape.Leaf or BladeShape.Stiletto;

    /// <summary>The blade's outline; the cutting edge is on the right (+x), the spine on the left.</summary>
    private static Vector2[] BladeOutline(BladeShape shape)
    {
        const float h = BladeHalfWidth;
        // The three shapes listed here must be the same three that EdgeBevel lists, because
        // BladeSides throws for them.
        switch (shape)
        {
            // Starts at the foot of the spine, crosses to the edge, climbs to the tip and comes
            // back to 0.46; the polygon's closing side is the straight spine.
            case BladeShape.Tanto:
                return new Vector2[]
                {
                    new(-h + 0.005f, BladeBase), new(h, BladeBase), new(h, 0.36f), new(h - 0.01f, 0.4f),
                    new(-h + 0.01f, Tip), new(-h + 0.005f, 0.46f),
                };
            case BladeShape.Dagger:
                return new Vector2[]
                {
                    new(-h, BladeBase), new(h, BladeBase), new(h - 0.002f, 0.12f), new(h - 0.012f, 0.3f),
                    new(0.035f, 0.46f), new(0f, Tip), new(-0.035f, 0.46f), new(-h + 0.012f, 0.3f), new(-h + 0.002f, 0.12f),
                };
            case BladeShape.DropPoint:
                return new Vector2[]
                {
                    new(-h + 0.008f, BladeBase), new(h, BladeBase), new(h + 0.004f, 0.16f), new(h - 0.004f, 0.31f),
                    new(0.055f, 0.42f), new(0.025f, 0.5f), new(-0.028f, Tip), new(-h + 0.02f, 0.48f), new(-h + 0.008f, 0.38f),
                };
            default:
                var (edge, spine) = BladeSides(shape);
                return Join(edge, spine);
        }
    }

    /// <summary>
    /// The edge side and the spine side of the newer outlines, each from the guard up to the shared tip point.
    /// A symmetric blade's spine side is its left edge.
    /// </summary>
    private static (Vector2[] edge, Vector2[] spine) BladeSides(BladeShape shape)
    {
        const float h = BladeHalfWidth;
        // Both arrays run upward and must end on the same tip point: Join leaves out the spine's
        // copy of it, and EdgeBevel makes no inner point for it.
        switch (shape)
        {
            case BladeShape.ClipPoint:
                return (
                    new Vector2[] { new(h, BladeBase), new(h + 0.004f, 0.15f), new(h - 0.002f, 0.3f), new(0.062f, 0.4f), new(0.038f, 0.47f), new(0.008f, 0.52f), new(-0.022f, Tip) },
                    new Vector2[] { new(-h + 0.006f, BladeBase), new(-h + 0.006f, 0.29f), new(-0.062f, 0.35f), new(-0.048f, 0.41f), new(-0.036f, 0.47f), new(-0.028f, 0.515f), new(-0.022f, Tip) });
            case BladeShape.Cleaver:
                return (
                    new Vector2[] { new(0.085f, BladeBase), new(0.085f, 0.455f), new(0.079f, 0.468f), new(-0.07f, Tip) },
                    new Vector2[] { new(-0.085f, BladeBase), new(-0.085f, 0.53f), new(-0.08f, 0.545f), new(-0.07f, Tip) });
            case BladeShape.SawBack:
                {
                    var spine = new List<Vector2> { new(-h + 0.01f, BladeBase) };
                    // Teeth lean toward the handle, so the saw cuts on the pull.
                    for (var k = 0; k < 7; k++)
                    {
                        // Each tooth fills 0.038 of a 0.043 pitch, leaving 0.005 of flat before
                        // the next, and its point stands out 0.022 from the back. The last one, k
                        // = 6, runs from 0.258 to 0.296, below the next spine point at 0.43.
                        // DrawShapeDetail repeats the count and pitch, so change them together.
                        var y = 0.0f + k * 0.043f;
                        spine.Add(new Vector2(-h + 0.01f, y));
                        spine.Add(new Vector2(-h - 0.012f, y + 0.012f));
                        spine.Add(new Vector2(-h + 0.01f, y + 0.038f));
                    }
                    spine.Add(new Vector2(-h + 0.016f, 0.43f));
                    spine.Add(new Vector2(-0.05f, 0.5f));
                    spine.Add(new Vector2(-0.026f, Tip));
                    return (
                        new Vector2[] { new(h, BladeBase), new(h + 0.004f, 0.16f), new(h - 0.004f, 0.31f), new(0.056f, 0.42f), new(0.022f, 0.5f), new(-0.026f, Tip) },
                        spine.ToArray());
                }
            case BladeShape.Kris:
                {
                    const int steps = 22;
                    const float waveTop = 0.44f;
                    // Steps 0 to 22 give 23 samples, and the tip takes the one slot left, index
                    // 23.
                    var right = new Vector2[steps + 2];
                    var left = new Vector2[steps + 2];
                    for (var i = 0; i <= steps; i++)
                    {
                        var y = Mathf.LerpUnclamped(BladeBase, waveTop, i / (float)steps);
                        var (c, w) = KrisAt(y);
                        right[i] = new Vector2(c + w, y);
                        left[i] = new Vector2(c - w, y);
                    }
                    // The wave has come back to x = 0 at waveTop, so both sides close on a centred
                    // tip by straight lines. waveTop must equal the 0.44 in KrisAt and in
                    // DrawBlade's ridge.
                    right[steps + 1] = left[steps + 1] = new Vector2(0f, Tip);
                    return (right, left);
                }
            case BladeShape.Katana:
                return (
                    new Vector2[] { new(h - 0.006f, BladeBase), new(h, 0.18f), new(h - 0.002f, 0.38f), new(0.07f, 0.445f), new(0.05f, 0.495f), new(0.018f, 0.53f), new(-0.028f, 0.548f), new(-0.05f, Tip) },
                    new Vector2[] { new(-h + 0.012f, BladeBase), new(-h + 0.014f, 0.3f), new(-h + 0.014f, 0.48f), new(-0.062f, 0.535f), new(-0.05f, Tip) });
            case BladeShape.Leaf:
                return Mirrored(new Vector2[]
                {
                    new(0.055f, BladeBase), new(0.07f, 0.04f), new(0.084f, 0.14f), new(0.09f, 0.24f), new(0.085f, 0.32f),
                    new(0.066f, 0.41f), new(0.034f, 0.49f), new(0f, Tip),
                });
            case BladeShape.Stiletto:
                return Mirrored(new Vector2[]
                {
                    new(0.06f, BladeBase), new(0.056f, 0.08f), new(0.048f, 0.24f), new(0.034f, 0.4f), new(0.016f, 0.5f), new(0f, Tip),
                });
            case BladeShape.Sheepsfoot:
                return (
                    new Vector2[] { new(h, BladeBase), new(h, 0.5f), new(0.076f, 0.53f), new(0.062f, Tip) },
                    new Vector2[] { new(-h, BladeBase), new(-h, 0.34f), new(-0.07f, 0.43f), new(-0.046f, 0.495f), new(-0.012f, 0.53f), new(0.026f, 0.547f), new(0.062f, Tip) });
            // Reached by the tanto, dagger and drop point, and by any value that is not a known
            // shape; BladeOutline's default passes such a value on to here.
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "This outline is drawn by hand.");
        }
    }

    /// <summary>The kris's centre line and half width at a height: it snakes three times and narrows.</summary>
    private static (float centre, float halfWidth) KrisAt(float y)
    {
        // Runs from 0 at the guard to 1 at 0.44. Nothing clamps it, so callers keep y within that
        // span; above it the blade would go on waving and narrowing.
        var t = (y - BladeBase) / (0.44f - BladeBase);
        // One and a half sine periods make three bends: right, left, right. The last factor eases
        // the wave in over the first quarter, so the blade leaves the guard centred: the first
        // bend, at t = 1/6, reaches only about 0.0087, the second, at t = 0.5, the full -0.013.
        var c = 0.013f * MathF.Sin(MathF.Tau * 1.5f * t) * MathF.Min(1f, t * 4f);
        return (c, Mathf.LerpUnclamped(0.07f, 0.048f, t));
    }

    /// <summary>
    /// Negates x and keeps the order, so both sides still run from guard to tip. The last point
    /// must have x = 0, or the two sides would not share a tip.
    /// </summary>
    private static (Vector2[] edge, Vector2[] spine) Mirrored(Vector2[] right)
    {
        var left = new Vector2[right.Length];
        for (var i = 0; i < right.Length; i++) left[i] = new Vector2(-right[i].X, right[i].Y);
        return (right, left);
    }

    /// <summary>The edge side up to the tip, then the spine side back down (its tip point is shared).</summary>
    private static Vector2[] Join(Vector2[] edge, Vector2[] spine)
    {
        // With the cleaver's four edge and four spine points this makes seven: pts[4] is spine[2],
        // just below the tip, and pts[6] is spine[0] at the guard.
        var pts = new Vector2[edge.Length + spine.Length - 1];
        edge.CopyTo(pts, 0);
        for (var i = 0; i < spine.Length - 1; i++) pts[edge.Length + i] = spine[spine.Length - 2 - i];
        return pts;
    }

    /// <summary>The bright bevel along the cutting edge (both edges for a dagger).</summary>
    private static Vector2[] EdgeBevel(BladeShape shape)
    {
        // The outer points of these three repeat the numbers in BladeOutline, so the bevel meets
        // the blade's border; an outline point that moves must move here too.
        switch (shape)
        {
            case BladeShape.Tanto:
                return new Vector2[]
                {
                    new(0.05f, BladeBase + 0.02f), new(BladeHalfWidth, BladeBase + 0.02f), new(BladeHalfWidth, 0.36f),
                    new(BladeHalfWidth - 0.01f, 0.4f), new(-BladeHalfWidth + 0.01f, Tip), new(-0.05f, 0.49f), new(0.05f, 0.36f),
                };
            case BladeShape.Dagger:
                return new Vector2[]
                {
                    new(0f, BladeBase + 0.01f), new(BladeHalfWidth - 0.002f, BladeBase + 0.01f), new(BladeHalfWidth - 0.002f, 0.12f),
                    new(BladeHalfWidth - 0.012f, 0.3f), new(0.035f, 0.46f), new(0f, Tip),
                };
            case BladeShape.DropPoint:
                return new Vector2[]
                {
                    new(0.045f, BladeBase + 0.02f), new(BladeHalfWidth, BladeBase + 0.02f), new(BladeHalfWidth + 0.004f, 0.16f),
                    new(BladeHalfWidth - 0.004f, 0.31f), new(0.055f, 0.42f), new(0.025f, 0.5f), new(-0.028f, Tip),
                    new(-0.005f, 0.47f), new(0.02f, 0.41f), new(0.038f, 0.31f), new(0.045f, 0.16f),
                };
        }

        var (edge, _) = BladeSides(shape);
        // One point fewer than the edge: the tip is already in the edge, and the inner side closes
        // onto it.
        var inner = new Vector2[edge.Length - 1];
        if (IsSymmetric(shape))
        {
            // The right flat: from the edge in to the centre ridge.
            for (var i = 0; i < inner.Length; i++) inner[i] = new Vector2(shape == BladeShape.Kris ? KrisAt(edge[i].Y).centre : 0f, edge[i].Y);
        }
        else
        {
            // A strip of steady width along the edge, closing at the tip.
            var bevel = shape == BladeShape.Cleaver ? 0.03f : 0.036f;
            for (var i = 0; i < inner.Length; i++)
            {
                // Height as a share of the blade, 0 at the guard and 1 at the tip. Squaring it
                // below holds the width for long and then closes it fast: a 0.036 bevel is still
                // 0.027 wide halfway up and about 0.007 at 0.9. The inset is taken along x, not
                // square to the edge.
                var t = (edge[i].Y - BladeBase) / (Tip - BladeBase);
                inner[i] = new Vector2(edge[i].X - bevel * (1f - t * t), edge[i].Y);
            }
        }
        var pts = new Vector2[edge.Length + inner.Length];
        edge.CopyTo(pts, 0);
        // The inner side is walked from top to bottom, so the polygon goes up the edge and back
        // down inside without crossing itself.
        for (var i = 0; i < inner.Length; i++) pts[edge.Length + i] = inner[inner.Length - 1 - i];
        return pts;
    }

    /// <summary>
    /// The full outline has to go down first, as every later layer covers part of it; what the
    /// bevel leaves bare is the dark spine side or left flat. Only adds to the builder and leaves
    /// Build to the caller.
    /// </summary>
    private static void DrawBlade(SpriteBuilder b, KnifeSkin s)
    {
        var shape = s.Shape;
        b.Polygon(Fill.Linear(s.BladeDark, Mix(s.BladeDark, s.BladeLight, 0.75f), 0f), BladeOutline(shape));
        if (IsSymmetric(shape))
        {
            // Two flats meeting at a ridge: the light catches the right one.
            b.Polygon(Fill.Linear(Mix(s.BladeDark, s.BladeLight, 0.6f), s.BladeLight, 90f), EdgeBevel(shape));
            if (shape == BladeShape.Kris)
            {
                var ridge = new Vector2[12];
                for (var i = 0; i < ridge.Length; i++)
                {
                    var y = Mathf.LerpUnclamped(BladeBase + 0.01f, 0.44f, i / (float)(ridge.Length - 1));
                    ridge[i] = new Vector2(KrisAt(y).centre, y);
                }
                b.Polyline(s.Edge.WithAlpha(0.9f), 0.008f, LineCap.Butt, ridge);
                // KrisAt describes the wave only up to 0.44, so a straight line carries the ridge
                // on from there, stopping just short of the tip.
                b.Line(s.Edge.WithAlpha(0.9f), 0.008f, ridge[^1], new Vector2(0f, Tip - 0.01f));
            }
            else
            {
                b.Line(s.Edge.WithAlpha(0.9f), 0.008f, new Vector2(0f, BladeBase + 0.01f), new Vector2(0f, Tip - 0.01f));
            }
        }
        else
        {
            b.Polygon(Fill.Linear(s.BladeLight, s.Edge, 90f), EdgeBevel(shape));
            if (HasFuller(shape))
            {
                // The fuller along the spine.
                b.Line(Shade(s.BladeDark, 0.75f).WithAlpha(0.8f), 0.014f, new Vector2(-0.035f, 0.0f), new Vector2(-0.035f, 0.33f), LineCap.Round);
                // Overlaps the groove's right side by 0.001, so it reads as a lit lip beside the
                // dark line.
                b.Line(s.BladeLight.WithAlpha(0.5f), 0.006f, new Vector2(-0.026f, 0.0f), new Vector2(-0.026f, 0.33f), LineCap.Round);
            }
        }
        DrawShapeDetail(b, s);
        // A glint near the tip.
        b.Polygon(new Color(1, 1, 1, 0.85f), new Vector2(0.012f, 0.36f), new Vector2(0.03f, 0.41f), new Vector2(0.012f, 0.46f), new Vector2(-0.006f, 0.41f));
    }

    /// <summary>
    /// Asked only for shapes that are not symmetric. The fuller's place is fixed, so a shape added
    /// here needs a spine that stays left of about -0.042 up to 0.33.
    /// </summary>
    private static bool HasFuller(BladeShape shape) => shape is BladeShape.DropPoint or BladeShape.ClipPoint or BladeShape.SawBack or BladeShape.Sheepsfoot;

    /// <summary>What only one outline has: the bowie's swedge, the cleaver's hole, the katana's ridge line, the saw's gullets.</summary>
    private static void DrawShapeDetail(SpriteBuilder b, KnifeSkin s)
    {
        // A shape without a case gets no extra marks.
        switch (s.Shape)
        {
            case BladeShape.ClipPoint:
                // The second to fourth points are the outline's own spine points from BladeSides,
                // which keeps the swedge flush with the clipped back.
                b.Polygon(Fill.Linear(s.BladeLight.WithAlpha(0.85f), s.Edge.WithAlpha(0.85f), 90f),
                    new Vector2(-0.074f, 0.29f), new Vector2(-0.062f, 0.35f), new Vector2(-0.048f, 0.41f), new Vector2(-0.036f, 0.47f),
                    new Vector2(-0.022f, Tip - 0.005f), new Vector2(-0.02f, 0.46f), new Vector2(-0.034f, 0.39f), new Vector2(-0.052f, 0.33f));
                break;
            case BladeShape.Cleaver:
                b.Circle(Shade(s.BladeDark, 0.7f), new Vector2(-0.042f, 0.455f), 0.021f);
                // The hole is painted, not cut: this disc in the background's colour leaves a
                // 0.006 dark rim and hides whatever lies behind the knife.
                b.Circle(Palette.BackgroundDeep, new Vector2(-0.042f, 0.455f), 0.015f);
                // The spine's flat, lit from the left.
                b.Line(s.BladeLight.WithAlpha(0.7f), 0.01f, new Vector2(-0.079f, BladeBase + 0.01f), new Vector2(-0.079f, 0.53f));
                break;
            case BladeShape.SawBack:
                for (var k = 0; k < 7; k++)
                {
                    // Same pitch as the teeth in BladeSides. Each line follows a tooth's upper
                    // slope from its root and ends just short of its point.
                    var y = k * 0.043f;
                    b.Line(Shade(s.BladeDark, 0.7f), 0.005f, new Vector2(-BladeHalfWidth + 0.01f, y + 0.038f), new Vector2(-BladeHalfWidth - 0.008f, y + 0.014f));
                }
                break;
            // The ridge ends at (0.07, 0.445), the outline's own corner where the edge turns
            // toward the point, and the dark flat stops just under the ridge.
            case BladeShape.Katana:
                // The ridge line across the point, and the back's dark flat.
                b.Line(s.BladeLight, 0.006f, new Vector2(-0.066f, 0.46f), new Vector2(0.07f, 0.445f));
                b.Line(Shade(s.BladeDark, 0.8f).WithAlpha(0.7f), 0.016f, new Vector2(-0.058f, BladeBase + 0.005f), new Vector2(-0.058f, 0.455f));
                break;
            case BladeShape.Sheepsfoot:
                // Runs inside the falling back: at height 0.43 it is at x = -0.04, where the
                // outline is at -0.07.
                b.Line(Shade(s.BladeDark, 0.8f).WithAlpha(0.6f), 0.006f, new Vector2(-0.06f, 0.36f), new Vector2(-0.02f, 0.5f));
                break;
        }
    }
}
