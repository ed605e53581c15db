using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

/// <summary>
/// The game's procedural sprites, each built on first use and shared after. Targets are discs of radius
/// exactly 1 centred on the origin (the target collider's radius); knives point up and are centred.
/// </summary>
public static partial class Art
{
    /// <summary>The radius of every target sprite, in sprite units.</summary>
    public const float TargetRadius = 1f;

    private static Sprite? _wood, _blueWood;

    public static Sprite Wood => _wood ??= BuildLog("Wood", WoodTones.Warm);

    public static Sprite BlueWood => _blueWood ??= BuildLog("BlueWood", WoodTones.Blue);

    /// <summary>A log seen end-on: bark plates, a pale cambium line, growth rings about an off-centre pith, drying checks.</summary>
    private static Sprite BuildLog(string name, WoodTones t)
    {
        // One seed for both looks: the blue log is the same log, recoloured.
        var rng = new RandomGenerator(1207);
        var b = new SpriteBuilder(name).Tolerance(0.0025f);
        var o = Vector2.Zero;

        b.Circle(t.BarkDark, o, TargetRadius);
        // Bark plates with ragged outer edges; dark seams show between them.
        const int plates = 26;
        for (var i = 0; i < plates; i++)
        {
            var start = 360f * i / plates + rng.Range(-2f, 2f);
            var sweep = 360f / plates - rng.Range(2.2f, 4.5f);
            var outer = rng.Range(0.955f, 0.985f);
            var tone = Mix(t.Bark, t.BarkLight, rng.Range(0f, 0.6f));
            b.Arc(Fill.Linear(Shade(tone, 0.86f), tone, start + sweep / 2), o, 0.87f, outer, start, sweep);
            // A fine furrow along some plates.
            if (rng.Value < 0.6f)
            {
                var r = rng.Range(0.9f, 0.945f);
                var from = rng.Range(0f, 0.4f);
                b.Arc(Shade(tone, 0.78f), o, r, r + 0.007f, start + sweep * from, sweep * rng.Range(0.3f, 0.6f));
            }
        }
        b.Ring(t.Cambium, o, 0.845f, 0.875f);
        b.Ring(Shade(t.Cambium, 0.9f), o, 0.845f, 0.852f);

        // Growth rings: alternating bands, each a little off-round, drifting towards the pith.
        var pith = new Vector2(0.05f, -0.035f);
        b.Circle(t.Face, o, 0.848f);
        float[] radii = { 0.77f, 0.68f, 0.6f, 0.5f, 0.41f, 0.31f, 0.22f, 0.13f };
        for (var i = 0; i < radii.Length; i++)
        {
            var r = radii[i];
            var c = pith * (1f - r / 0.85f);
            var loop = WobblyCircle(c, r, 0.035f, rng, 72);
            b.Polygon(i % 2 == 0 ? t.Band : t.Face, loop);
            b.Polyline(t.Ring.WithAlpha(0.75f), 0.011f, true, loop);
        }
        b.Circle(t.Ring, pith, 0.03f);
        b.Circle(Shade(t.Crack, 1.1f), pith, 0.014f);

        // Faint grain lines between the rings.
        for (var i = 0; i < 14; i++)
        {
            var r = rng.Range(0.18f, 0.8f);
            var start = rng.Range(0f, 360f);
            var sweep = rng.Range(18f, 46f);
            b.Arc(t.Ring.WithAlpha(0.3f), pith * (1f - r / 0.85f), r, r + 0.006f, start, sweep);
        }

        // Drying checks: wide where they open at the bark, closing towards the centre.
        AddCheck(b, t, rng, 208f, 0.846f, 0.43f, 0.05f);
        AddCheck(b, t, rng, 322f, 0.846f, 0.6f, 0.032f);
        AddCheck(b, t, rng, 74f, 0.846f, 0.68f, 0.026f);
        AddHairline(b, t, pith, 130f, 0.05f, 0.34f);
        AddHairline(b, t, pith, 20f, 0.05f, 0.27f);

        // A small knot.
        var knot = Polar(0.56f, 150f);
        b.Ellipse(t.Ring, knot, 0.055f, 0.042f);
        b.Ellipse(t.Band, knot, 0.036f, 0.027f);
        b.Ellipse(t.Crack, knot + new Vector2(0.004f, -0.002f), 0.016f, 0.012f);

        // Light from the top left: a sheen on the face and the bark, a shade on the far side.
        SoftArc(b, new Color(1, 1, 1, 0.16f), o, 0.5f, 0.845f, 95f, 115f);
        SoftArc(b, new Color(0, 0, 0, 0.13f), o, 0.6f, 0.845f, 270f, 130f);
        SoftArc(b, new Color(1, 1, 1, 0.16f), o, 0.875f, 0.985f, 90f, 110f);
        SoftArc(b, new Color(0, 0, 0, 0.22f), o, 0.875f, 1f, 265f, 140f);
        return b.Build();
    }

    private static void AddCheck(SpriteBuilder b, WoodTones t, RandomGenerator rng, float angle, float from, float to, float width)
    {
        const int steps = 7;
        var line = new Vector2[steps];
        var a = angle;
        for (var i = 0; i < steps; i++)
        {
            var r = Mathf.LerpUnclamped(from, to, i / (float)(steps - 1));
            line[i] = Polar(r, a);
            a += rng.Range(-4f, 4f);
        }
        b.Polygon(t.Crack, Taper(line, width, 0.002f));
        b.Polygon(Shade(t.Crack, 0.7f), Taper(line, width * 0.45f, 0.001f));
    }

    private static void AddHairline(SpriteBuilder b, WoodTones t, Vector2 pith, float angle, float from, float to)
    {
        Span<Vector2> line = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var r = Mathf.LerpUnclamped(from, to, i / 3f);
            line[i] = pith + Polar(r, angle + (i % 2 == 0 ? 3f : -3f));
        }
        b.Polygon(t.Crack.WithAlpha(0.85f), Taper(line, 0.016f, 0.002f));
    }
}
