/*
 * Draws the hilt of a knife: guard, grip and pommel, each in the variant the skin names, plus the
 * cut stone that can sit in the guard or the pommel. BuildKnife calls DrawGuard, DrawGrip and
 * DrawPommel in that order, and the overlaps count on it: a grip runs slightly under the pommel
 * and over the guard. Most parts are built the same way, a dark shape first and a smaller lit one
 * on top, so the uncovered rim reads as an outline. Positions come from the shared layout
 * constants, with the mid points and lengths derived below.
 */
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

public static partial class Art
{
    /// <summary>
    /// With the present layout the guard is centred on -0.085 and 0.06 high, the grip on -0.3025
    /// and 0.375 long, the pommel on -0.52. These follow the layout constants, but many offsets in
    /// the drawing code are plain numbers and do not.
    /// </summary>
    private const float GuardMid = (BladeBase + GuardBottom) / 2f;
    private const float GuardHeight = BladeBase - GuardBottom;
    private const float GripMid = (GuardBottom + PommelTop) / 2f;
    private const float GripLength = GuardBottom - PommelTop;
    private const float PommelMid = (PommelTop + Bottom) / 2f;

    private static void DrawGuard(SpriteBuilder b, KnifeSkin s)
    {
        // An angle of 90 runs the gradient upward, from the dark colour at the bottom to the light
        // one at the top; 0, used on the grips, runs it from left to right.
        var lit = Fill.Linear(s.GuardDark, s.Guard, 90f);
        var shine = Mix(s.Guard, Color.white, 0.45f).WithAlpha(0.8f);
        switch (s.GuardShape)
        {
            case GuardShape.Quillons:
                {
                    const float ball = 0.023f;
                    // Puts the outside of each ball exactly at GuardHalfWidth: 0.112 + 0.023 =
                    // 0.135. The crossbar ends at the ball centres, so the balls, drawn later,
                    // hide its ends.
                    const float ballX = GuardHalfWidth - ball;
                    b.RoundedRectangle(s.GuardDark, new Vector2(0, GuardMid - 0.002f), new Vector2(2f * ballX, 0.036f), 0.016f);
                    b.RoundedRectangle(lit, new Vector2(0, GuardMid + 0.002f), new Vector2(2f * ballX - 0.008f, 0.026f), 0.012f);
                    b.RoundedRectangle(s.GuardDark, new Vector2(0, GuardMid), new Vector2(0.11f, GuardHeight), 0.02f);
                    b.RoundedRectangle(lit, new Vector2(0, GuardMid + 0.004f), new Vector2(0.1f, GuardHeight - 0.012f), 0.016f);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var c = new Vector2(side * ballX, GuardMid + 0.004f);
                        b.Circle(s.GuardDark, c, ball);
                        b.Circle(Fill.Radial(Mix(s.Guard, Color.white, 0.3f), s.Guard), c + new Vector2(-0.004f, 0.004f), ball - 0.006f);
                    }
                    b.RoundedRectangle(shine, new Vector2(-0.012f, GuardMid + 0.015f), new Vector2(0.06f, 0.008f), 0.004f);
                    break;
                }
            case GuardShape.Disc:
                // The half height of 0.036 makes the disc 0.072 high, so it reaches 0.006 past the
                // guard's band above and below, over the foot of the blade. The grip is painted
                // later and covers part of the lower overhang.
                b.Ellipse(s.GuardDark, new Vector2(0, GuardMid), GuardHalfWidth, GuardHeight * 0.6f);
                b.Ellipse(Fill.Linear(s.GuardDark, s.Guard, 90f), new Vector2(0, GuardMid + 0.003f), GuardHalfWidth - 0.01f, GuardHeight * 0.6f - 0.008f);
                // Two small openings and the collar that holds the blade.
                b.Ellipse(Shade(s.GuardDark, 0.6f), new Vector2(-0.085f, GuardMid), 0.016f, 0.01f);
                b.Ellipse(Shade(s.GuardDark, 0.6f), new Vector2(0.085f, GuardMid), 0.016f, 0.01f);
                // Runs across the gradient at angle 0, unlike the disc, so the collar looks round
                // and stands apart from the plate.
                b.RoundedRectangle(Fill.Linear(Shade(s.Accent, 0.7f), s.Accent, 0f), new Vector2(0, GuardMid + 0.012f), new Vector2(0.12f, 0.026f), 0.006f);
                b.Ellipse(shine, new Vector2(-0.04f, GuardMid + 0.02f), 0.05f, 0.004f);
                break;
            case GuardShape.Wings:
                {
                    // The points go once around the shape, counter-clockwise from the lower left,
                    // and the left half mirrors the right. Change them in pairs. The tips rise to
                    // -0.02, which is 0.035 above the base of the blade.
                    Vector2[] wings =
                    {
                    new(-0.05f, GuardBottom), new(0.05f, GuardBottom), new(0.1f, -0.097f), new(GuardHalfWidth, -0.02f),
                    new(0.116f, -0.026f), new(0.086f, -0.058f), new(0.05f, BladeBase), new(-0.05f, BladeBase),
                    new(-0.086f, -0.058f), new(-0.116f, -0.026f), new(-GuardHalfWidth, -0.02f), new(-0.1f, -0.097f),
                };
                    b.Polygon(s.GuardDark, wings);
                    // Shrinking by 0.9 pulls the guard's middle from -0.085 to -0.0765; adding
                    // GuardMid * 0.1 puts it back, and the extra 0.002 lifts the lit face so the
                    // dark rim is thicker below.
                    b.Polygon(lit, Scaled(wings, 0.9f, new Vector2(0, GuardMid * 0.1f + 0.002f)));
                    b.Line(shine, 0.006f, new Vector2(-0.11f, -0.036f), new Vector2(-0.08f, -0.066f));
                    b.Line(shine, 0.006f, new Vector2(0.08f, -0.066f), new Vector2(0.11f, -0.036f));
                    break;
                }
            default:
                // The dark slab is pushed down and the lit one up, which leaves 0.012 of dark
                // along the bottom and none along the top, like a shadow under the guard.
                b.RoundedRectangle(s.GuardDark, new Vector2(0, GuardMid - 0.004f), new Vector2(2f * GuardHalfWidth, GuardHeight), 0.03f);
                b.RoundedRectangle(lit, new Vector2(0, GuardMid + 0.003f), new Vector2(2f * GuardHalfWidth - 0.008f, GuardHeight - 0.01f), 0.026f);
                b.RoundedRectangle(shine, new Vector2(-0.02f, GuardMid + 0.013f), new Vector2(0.18f, 0.01f), 0.005f);
                break;
        }
    }

    private static void DrawGrip(SpriteBuilder b, KnifeSkin s)
    {
        var round = Fill.Linear(s.HandleDark, s.Handle, 0f);
        var highlight = Mix(s.Handle, Color.white, 0.25f).WithAlpha(0.6f);
        switch (s.Grip)
        {
            case GripStyle.Cord:
                BaseGrip(b, s, round, highlight);
                for (var i = 0; i < 5; i++)
                {
                    // Each band is 0.018 thick and drops 0.03 from left to right. The fifth ends
                    // at -0.47, just above the pommel; a sixth would run past it.
                    var y = GuardBottom - 0.045f - i * 0.07f;
                    b.Polygon(s.Accent.WithAlpha(0.9f), new Vector2(-GripHalfWidth, y + 0.018f), new Vector2(GripHalfWidth, y - 0.012f),
                        new Vector2(GripHalfWidth, y - 0.03f), new Vector2(-GripHalfWidth, y));
                }
                break;
            case GripStyle.Rings:
                {
                    const int bands = 12;
                    // Twelve bands of 0.03125 fill the grip exactly. Each is drawn 0.003 shorter
                    // than its slot, and as no base grip lies behind them, the gaps stay open.
                    var band = GripLength / bands;
                    for (var i = 0; i < bands; i++)
                    {
                        var y = GuardBottom - band * (i + 0.5f);
                        // Bands 3, 7 and 11 are accent spacers, so the last one touches the
                        // pommel. The test comes before the odd/even one because those indices are
                        // odd and would otherwise get the darker handle tone.
                        var spacer = i % 4 == 3;
                        var tone = spacer ? s.Accent : i % 2 == 0 ? s.Handle : Mix(s.Handle, s.HandleDark, 0.45f);
                        var dark = spacer ? Shade(s.Accent, 0.6f) : s.HandleDark;
                        b.RoundedRectangle(Fill.Linear(dark, tone, 0f), new Vector2(0, y), new Vector2(0.132f, band - 0.003f), 0.011f);
                    }
                    b.RoundedRectangle(highlight, new Vector2(-0.03f, GripMid), new Vector2(0.014f, GripLength - 0.04f), 0.007f);
                    break;
                }
            case GripStyle.Ridged:
                {
                    const int steps = 24;
                    // Room for 25 points down the right side, as the loop includes both ends, and
                    // two corners on the straight left side.
                    var pts = new Vector2[steps + 3];
                    for (var i = 0; i <= steps; i++)
                    {
                        var t = i / (float)steps;
                        // Three half waves, squared below so that the middle one bulges outward as
                        // well. The result is three finger swells, at t = 1/6, 1/2 and 5/6, with x
                        // going from 0.0585 to 0.0705.
                        var bump = MathF.Sin(MathF.PI * 3f * t);
                        pts[i] = new Vector2(GripHalfWidth - 0.004f + 0.012f * bump * bump, GuardBottom - t * GripLength);
                    }
                    // The right side was traced downward, so the outline goes on along the bottom
                    // and then up the left; the other order would cross it.
                    pts[steps + 1] = new Vector2(-GripHalfWidth, PommelTop);
                    pts[steps + 2] = new Vector2(-GripHalfWidth, GuardBottom);
                    b.Polygon(round, pts);
                    for (var i = 0; i < 9; i++)
                    {
                        var y = GuardBottom - 0.03f - i * 0.039f;
                        b.Line(s.HandleDark.WithAlpha(0.7f), 0.008f, new Vector2(-0.048f, y), new Vector2(0.03f, y), LineCap.Round);
                    }
                    b.RoundedRectangle(highlight, new Vector2(-0.036f, GripMid), new Vector2(0.012f, GripLength - 0.05f), 0.006f);
                    break;
                }
            case GripStyle.Wrap:
                {
                    BaseGrip(b, s, Fill.Linear(Shade(s.Handle, 0.82f), s.Handle, 0f), highlight);
                    const int crosses = 5;
                    // Keeps 0.006 free at both ends. Each cross is 0.0726 high and starts where
                    // the one above ends, so the straps join into a continuous zigzag.
                    var seg = (GripLength - 0.012f) / crosses;
                    for (var i = 0; i < crosses; i++)
                    {
                        var top = GuardBottom - 0.006f - i * seg;
                        var bottom = top - seg;
                        const float t = 0.026f;
                        // The first strap falls from left to right, the second from right to left.
                        // The second is painted later and so passes over the first where they
                        // cross. Their gradients are mirrored, which keeps the two apart at the
                        // crossing.
                        b.Polygon(Fill.Linear(s.HandleDark, Mix(s.HandleDark, s.Accent, 0.25f), 0f),
                            new Vector2(-GripHalfWidth, top), new Vector2(-GripHalfWidth, top - t), new Vector2(GripHalfWidth, bottom), new Vector2(GripHalfWidth, bottom + t));
                        b.Polygon(Fill.Linear(Mix(s.HandleDark, s.Accent, 0.15f), s.HandleDark, 0f),
                            new Vector2(GripHalfWidth, top), new Vector2(GripHalfWidth, top - t), new Vector2(-GripHalfWidth, bottom), new Vector2(-GripHalfWidth, bottom + t));
                    }
                    break;
                }
            case GripStyle.Spiral:
                {
                    BaseGrip(b, s, Fill.Linear(Shade(s.Handle, 0.85f), s.Handle, 0f), highlight);
                    for (var i = 0; i < 4; i++)
                    {
                        // Bands are 0.042 thick and repeat every 0.09, leaving 0.048 of handle
                        // between them. The drop of 0.045 is half the repeat, as on a stripe wound
                        // around a rod. The fourth ends at -0.482, clear of the pommel.
                        var y = GuardBottom - 0.035f - i * 0.09f;
                        b.Polygon(Fill.Linear(Shade(s.Accent, 0.75f), s.Accent, 0f), new Vector2(-GripHalfWidth, y + 0.025f), new Vector2(GripHalfWidth, y - 0.02f),
                            new Vector2(GripHalfWidth, y - 0.062f), new Vector2(-GripHalfWidth, y - 0.017f));
                    }
                    break;
                }
            case GripStyle.Bone:
                {
                    var bone = Fill.Linear(s.HandleDark, s.Handle, 0f);
                    b.RoundedRectangle(bone, new Vector2(0, GripMid), new Vector2(0.11f, GripLength + 0.01f), 0.03f);
                    // The knobs reach 0.006 past each end of the grip. The upper one shows over
                    // the guard, while the lower one goes under the pommel that is drawn next.
                    b.Ellipse(bone, new Vector2(0, GuardBottom - 0.028f), 0.068f, 0.034f);
                    b.Ellipse(bone, new Vector2(0, PommelTop + 0.03f), 0.07f, 0.036f);
                    b.RoundedRectangle(highlight, new Vector2(-0.026f, GripMid), new Vector2(0.014f, GripLength - 0.06f), 0.007f);
                    var pore = s.Accent.WithAlpha(0.55f);
                    // The pores and the crack use fixed heights, so they stay put if the grip
                    // constants change and have to be moved by hand.
                    b.Ellipse(pore, new Vector2(0.018f, -0.2f), 0.006f, 0.01f);
                    b.Ellipse(pore, new Vector2(-0.01f, -0.3f), 0.005f, 0.008f);
                    b.Ellipse(pore, new Vector2(0.022f, -0.37f), 0.006f, 0.009f);
                    b.Polyline(pore, 0.004f, LineCap.Round, new Vector2(0.03f, -0.24f), new Vector2(0.02f, -0.27f), new Vector2(0.03f, -0.31f));
                    break;
                }
            default:
                BaseGrip(b, s, round, highlight);
                // The rivets sit at y = -0.2 and -0.4. The accent disc is shifted up and left on
                // its dark one, so the rim is thicker at the lower right.
                b.Circle(s.HandleDark, new Vector2(0, GuardBottom - 0.085f), 0.02f);
                b.Circle(s.Accent, new Vector2(-0.003f, GuardBottom - 0.082f), 0.014f);
                b.Circle(s.HandleDark, new Vector2(0, PommelTop + 0.09f), 0.02f);
                b.Circle(s.Accent, new Vector2(-0.003f, PommelTop + 0.093f), 0.014f);
                break;
        }
    }

    private static void BaseGrip(SpriteBuilder b, KnifeSkin s, Fill fill, Color highlight)
    {
        // The extra 0.01 carries the shape 0.005 past both ends, so no gap opens at the guard or
        // the pommel. The fill is the caller's: wrapped styles pass a darker one, which sets off
        // the straps laid over it.
        b.RoundedRectangle(fill, new Vector2(0, GripMid), new Vector2(2f * GripHalfWidth, GripLength + 0.01f), 0.03f);
        b.RoundedRectangle(highlight, new Vector2(-0.028f, GripMid), new Vector2(0.018f, GripLength - 0.04f), 0.009f);
    }

    private static void DrawPommel(SpriteBuilder b, KnifeSkin s)
    {
        var lit = Fill.Linear(s.GuardDark, s.Guard, 90f);
        switch (s.Pommel)
        {
            case PommelShape.Ring:
                {
                    const float outer = 0.042f;
                    // Centred one radius above Bottom, so the ring touches the knife's lowest
                    // point exactly. Its top, at -0.466, overlaps the collar drawn before it.
                    var c = new Vector2(0, Bottom + outer);
                    b.RoundedRectangle(s.GuardDark, new Vector2(0, PommelTop + 0.002f), new Vector2(0.13f, 0.024f), 0.01f);
                    b.RoundedRectangle(lit, new Vector2(0, PommelTop + 0.004f), new Vector2(0.12f, 0.014f), 0.007f);
                    b.Ring(s.GuardDark, c, 0.022f, outer);
                    b.Ring(Fill.Linear(s.GuardDark, s.Guard, 90f), c + new Vector2(0, 0.002f), 0.027f, outer - 0.006f);
                    break;
                }
            case PommelShape.Spike:
                b.RoundedRectangle(s.GuardDark, new Vector2(0, PommelTop - 0.004f), new Vector2(0.14f, 0.028f), 0.012f);
                b.RoundedRectangle(lit, new Vector2(0, PommelTop - 0.001f), new Vector2(0.13f, 0.018f), 0.009f);
                // The point lands on Bottom, which keeps the total height the same as with the
                // other pommels.
                b.Polygon(s.GuardDark, new Vector2(-0.052f, PommelTop - 0.016f), new Vector2(0.052f, PommelTop - 0.016f), new Vector2(0f, Bottom));
                // Lights the left half only, ending at x = 0, so the spike shows a ridge down its
                // middle.
                b.Polygon(Fill.Linear(s.Guard, s.GuardDark, 0f), new Vector2(-0.04f, PommelTop - 0.02f), new Vector2(0.0f, PommelTop - 0.02f), new Vector2(0f, Bottom + 0.01f));
                break;
            default:
                b.RoundedRectangle(s.GuardDark, new Vector2(0, PommelMid), new Vector2(0.15f, PommelTop - Bottom), 0.028f);
                b.RoundedRectangle(lit, new Vector2(0, PommelMid + 0.005f), new Vector2(0.138f, PommelTop - Bottom - 0.016f), 0.022f);
                // The gem pommel is the plain one with a stone added, so it shares the default
                // case; any other value reaching it gets the bare block.
                if (s.Pommel == PommelShape.Gem) Gem(b, s.Accent, new Vector2(0, PommelMid + 0.002f), 0.022f);
                break;
        }
    }

    /// <summary>A stone set in the middle of the guard.</summary>
    private static void DrawGuardGem(SpriteBuilder b, KnifeSkin s) => Gem(b, s.Accent, new Vector2(0, GuardMid + 0.002f), 0.024f);

    /// <summary>A round cut stone: a dark rim, the stone, a bright facet and a glint.</summary>
    private static void Gem(SpriteBuilder b, Color c, Vector2 at, float r)
    {
        // Sizes and offsets below are fractions of r, so the guard and pommel stones look alike at
        // their different sizes. The stone covers 0.8 r, leaving a rim of 0.2 r: 0.0044 for the
        // pommel's 0.022.
        b.Circle(Shade(c, 0.45f), at, r);
        b.Circle(Fill.Radial(Mix(c, Color.white, 0.35f), Shade(c, 0.8f)), at, r * 0.8f);
        b.Polygon(Mix(c, Color.white, 0.55f).WithAlpha(0.8f), at + new Vector2(-r * 0.5f, r * 0.05f), at + new Vector2(-r * 0.1f, r * 0.55f),
            at + new Vector2(r * 0.15f, r * 0.3f));
        b.Circle(new Color(1, 1, 1, 0.9f), at + new Vector2(-r * 0.3f, r * 0.35f), r * 0.16f);
    }
}
