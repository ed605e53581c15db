using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

public static partial class Art
{
    public const float AppleRadius = 0.16f;

    private static Sprite? _apple, _appleIcon, _woodChip, _woodChunk, _juiceDrop, _spark, _dust, _disc, _stageIcon, _bossIcon;
    private static readonly Dictionary<(float, float, float), Sprite> _panels = new();

    /// <summary>An apple about <see cref="AppleRadius"/> across its body, stem up, centred on its body.</summary>
    public static Sprite Apple => _apple ??= BuildApple("Apple", AppleRadius);

    /// <summary>The apple at one unit across, for balance bars and counters.</summary>
    public static Sprite AppleIcon => _appleIcon ??= BuildApple("AppleIcon", 0.5f);

    // Particle sprites: white (with soft shading) so a particle's colour tints them; about one unit across.
    public static Sprite WoodChip => _woodChip ??= BuildWoodChip();
    public static Sprite WoodChunk => _woodChunk ??= BuildWoodChunk();
    public static Sprite JuiceDrop => _juiceDrop ??= BuildJuiceDrop();
    public static Sprite Spark => _spark ??= BuildSpark();
    public static Sprite Dust => _dust ??= BuildDust();

    /// <summary>A white disc one unit across (radius 0.5), for tinting.</summary>
    public static Sprite Disc => _disc ??= new SpriteBuilder("Disc").Tolerance(0.002f).Circle(Color.white, Vector2.Zero, 0.5f).Build();

    /// <summary>A white rounded rectangle of the given size (a UI image stretches its sprite, so ask for the rect's proportions).</summary>
    public static Sprite RoundedPanel(float width, float height, float cornerRadius)
    {
        var key = (width, height, cornerRadius);
        if (_panels.TryGetValue(key, out var s)) return s;
        s = new SpriteBuilder("RoundedPanel").Tolerance(MathF.Max(0.0005f, MathF.Min(width, height) * 0.002f))
            .RoundedRectangle(Color.white, Vector2.Zero, new Vector2(width, height), cornerRadius).Build();
        _panels[key] = s;
        return s;
    }

    /// <summary>A white capsule of the given size: fully rounded ends.</summary>
    public static Sprite Pill(float width, float height) => RoundedPanel(width, height, MathF.Min(width, height) / 2f);

    /// <summary>A faceted diamond one unit tall, white with a grey far side, for the stage progress row.</summary>
    public static Sprite StageIcon => _stageIcon ??= BuildStageIcon();

    /// <summary>A skull one unit tall, white with dark sockets, for the boss stage marker.</summary>
    public static Sprite BossIcon => _bossIcon ??= BuildBossIcon();

    private static Vector2[] AppleOutline(float r)
    {
        return Loop(Vector2.Zero, 72, deg =>
        {
            var top = Mathf.DeltaAngle(deg, 90f) / 26f;
            var bottom = Mathf.DeltaAngle(deg, 270f) / 30f;
            return r * (1f - 0.16f * MathF.Exp(-top * top) - 0.06f * MathF.Exp(-bottom * bottom));
        }).Select(p => new Vector2(p.X * 1.04f, p.Y * 0.97f)).ToArray();
    }

    private static Sprite BuildApple(string name, float r)
    {
        var b = new SpriteBuilder(name).Tolerance(r * 0.006f);
        var body = AppleOutline(r);
        b.Polygon(Palette.AppleDark, body);
        b.Polygon(Fill.Linear(Palette.AppleRed, Mix(Palette.AppleRed, Palette.AppleLight, 0.5f), 120f),
            Scaled(AppleOutline(r * 0.9f), 1f, new Vector2(-0.035f, 0.03f) * r));
        b.Ellipse(new Color(1, 1, 1, 0.35f), new Vector2(-0.42f, 0.3f) * r, 0.22f * r, 0.32f * r);
        b.Ellipse(new Color(1, 1, 1, 0.85f), new Vector2(-0.48f, 0.38f) * r, 0.08f * r, 0.13f * r);
        b.Ellipse(Palette.AppleDark.WithAlpha(0.7f), new Vector2(0, 0.8f) * r, 0.16f * r, 0.06f * r);
        // Stem and leaf.
        b.Polyline(Palette.Stem, 0.09f * r, LineCap.Round, new Vector2(0, 0.78f) * r, new Vector2(0.05f, 1.02f) * r, new Vector2(0.14f, 1.2f) * r);
        var leafBase = new Vector2(0.08f, 1.06f) * r;
        var leafTip = new Vector2(0.62f, 1.3f) * r;
        b.Polygon(Fill.Linear(Palette.LeafDark, Palette.LeafGreen, 90f),
            leafBase, new Vector2(0.3f, 0.98f) * r, new Vector2(0.5f, 1.08f) * r, leafTip, new Vector2(0.42f, 1.33f) * r, new Vector2(0.2f, 1.25f) * r);
        b.Line(Palette.LeafDark, 0.035f * r, leafBase, leafTip);
        return b.Build();
    }

    private static Sprite BuildWoodChip()
    {
        // A blocky splinter: a lit top face over a shaded side, torn at one end.
        var b = new SpriteBuilder("WoodChip").Tolerance(0.01f);
        b.Polygon(new Color(0.7f, 0.7f, 0.7f), new Vector2(-0.5f, -0.2f), new Vector2(0.28f, -0.26f), new Vector2(0.5f, -0.08f),
            new Vector2(0.4f, 0.04f), new Vector2(0.5f, 0.2f), new Vector2(-0.18f, 0.26f), new Vector2(-0.46f, 0.12f));
        b.Polygon(Color.white, new Vector2(-0.44f, -0.04f), new Vector2(0.3f, -0.1f), new Vector2(0.4f, 0.04f),
            new Vector2(0.46f, 0.17f), new Vector2(-0.17f, 0.22f), new Vector2(-0.42f, 0.1f));
        b.Line(new Color(0.8f, 0.8f, 0.8f), 0.035f, new Vector2(-0.3f, 0.06f), new Vector2(0.3f, 0.1f));
        return b.Build();
    }

    private static Sprite BuildWoodChunk()
    {
        // A wedge broken off a log: end grain with a band of bark on its outer edge.
        var b = new SpriteBuilder("WoodChunk").Tolerance(0.01f);
        var c = new Vector2(0, -0.5f);
        b.Polygon(new Color(0.45f, 0.45f, 0.45f), c, Polar(c, 1f, 68f), Polar(c, 1.02f, 80f), Polar(c, 0.97f, 95f), Polar(c, 1f, 112f));
        b.Polygon(Color.white, c, Polar(c, 0.8f, 68f), Polar(c, 0.83f, 84f), Polar(c, 0.78f, 97f), Polar(c, 0.8f, 112f));
        b.Arc(new Color(0.85f, 0.85f, 0.85f), c, 0.45f, 0.5f, 70f, 40f);
        return b.Build();
    }

    private static Sprite BuildJuiceDrop()
    {
        var b = new SpriteBuilder("JuiceDrop").Tolerance(0.01f);
        b.Polygon(new Color(0.85f, 0.85f, 0.85f), new Vector2(-0.3f, -0.1f), new Vector2(0, 0.5f), new Vector2(0.3f, -0.1f));
        b.Circle(new Color(0.85f, 0.85f, 0.85f), new Vector2(0, -0.17f), 0.32f);
        b.Circle(Color.white, new Vector2(-0.03f, -0.12f), 0.25f);
        b.Ellipse(new Color(1, 1, 1, 1), new Vector2(-0.1f, -0.05f), 0.07f, 0.1f);
        return b.Build();
    }

    private static Sprite BuildSpark()
    {
        var b = new SpriteBuilder("Spark").Tolerance(0.01f);
        b.Polygon(Color.white, new Vector2(-0.5f, 0), new Vector2(0, 0.1f), new Vector2(0.5f, 0), new Vector2(0, -0.1f));
        b.Polygon(new Color(1, 1, 1, 0.7f), new Vector2(-0.1f, 0), new Vector2(0, 0.3f), new Vector2(0.1f, 0), new Vector2(0, -0.3f));
        return b.Build();
    }

    private static Sprite BuildDust()
    {
        // One disc fading out from its heart, so a puff has no visible edge (and costs one layer).
        return new SpriteBuilder("Dust").Tolerance(0.02f)
            .Circle(Fill.Radial(new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0f)), Vector2.Zero, 0.5f)
            .Build();
    }

    private static Sprite BuildStageIcon()
    {
        var b = new SpriteBuilder("StageIcon").Tolerance(0.002f);
        Vector2 top = new(0, 0.5f), right = new(0.36f, 0), bottom = new(0, -0.5f), left = new(-0.36f, 0), mid = new(0, 0.08f);
        b.Polygon(new Color(0.72f, 0.72f, 0.72f), top, left, bottom, right);
        b.Polygon(Color.white, top, left, mid);
        b.Polygon(new Color(0.9f, 0.9f, 0.9f), top, mid, right);
        b.Polygon(new Color(0.8f, 0.8f, 0.8f), left, bottom, mid);
        return b.Build();
    }

    private static Sprite BuildBossIcon()
    {
        var b = new SpriteBuilder("BossIcon").Tolerance(0.002f);
        var dark = new Color(0.12f, 0.1f, 0.16f);
        b.Ellipse(Color.white, new Vector2(0, 0.1f), 0.42f, 0.4f);
        b.RoundedRectangle(Color.white, new Vector2(0, -0.3f), new Vector2(0.44f, 0.4f), 0.08f);
        b.Ellipse(dark, new Vector2(-0.16f, 0.05f), 0.12f, 0.13f);
        b.Ellipse(dark, new Vector2(0.16f, 0.05f), 0.12f, 0.13f);
        b.Polygon(dark, new Vector2(0, -0.06f), new Vector2(0.06f, -0.17f), new Vector2(-0.06f, -0.17f));
        for (var i = -1; i <= 1; i++) b.Line(dark, 0.035f, new Vector2(i * 0.1f, -0.5f), new Vector2(i * 0.1f, -0.3f));
        b.Arc(new Color(0.85f, 0.85f, 0.85f), new Vector2(0, 0.1f), 0.34f, 0.42f, 200f, 140f);
        return b.Build();
    }
}
