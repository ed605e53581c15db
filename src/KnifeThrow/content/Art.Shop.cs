using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

/// <summary>The knife shop's pictures: lock, check, video badge, dice, the highlight frame and the preview's light effects.</summary>
public static partial class Art
{
    private static Sprite? _padlock, _check, _video, _dice, _rays, _shopGlow, _sparkle, _cellFrame, _priceApple;
    private static readonly Dictionary<(int W, int H, int R, Color Top, Color Bottom), Sprite> _tiles = new();

    /// <summary>
    /// A rounded tile in canvas units with a top-to-bottom gradient, its corners cut to within a third of a
    /// pixel: a grid repeats these many times a frame, so they carry no more vertices than the eye needs.
    /// </summary>
    public static Sprite Tile(float width, float height, float radius, Color top, Color bottom)
    {
        var key = ((int)width, (int)height, (int)radius, top, bottom);
        if (_tiles.TryGetValue(key, out var tile)) return tile;
        tile = new SpriteBuilder($"Tile{width}x{height}").Tolerance(0.35f)
            .RoundedRectangle(Fill.Linear(bottom, top, 90f), Vector2.Zero, new Vector2(width, height), MathF.Min(radius, MathF.Min(width, height) / 2f))
            .Build();
        _tiles[key] = tile;
        return tile;
    }

    /// <summary>A small apple for price tags, one unit across, drawn with a few shapes so a grid of prices stays cheap.</summary>
    public static Sprite PriceApple => _priceApple ??= BuildPriceApple();

    /// <summary>A gold padlock, one unit tall.</summary>
    public static Sprite Padlock => _padlock ??= BuildPadlock();

    /// <summary>A green disc with a white tick, one unit across.</summary>
    public static Sprite CheckBadge => _check ??= BuildCheck();

    /// <summary>A play triangle in a rounded square: unlock by watching a video.</summary>
    public static Sprite VideoBadge => _video ??= BuildVideoBadge();

    /// <summary>A die showing five: the random unlock.</summary>
    public static Sprite Dice => _dice ??= BuildDice();

    /// <summary>White rays from the centre, fading out, one unit across (tinted by the screen).</summary>
    public static Sprite Rays => _rays ??= BuildRays();

    /// <summary>A soft white glow, one unit across.</summary>
    public static Sprite ShopGlow => _shopGlow ??= new SpriteBuilder("ShopGlow").Tolerance(0.002f)
        .Circle(Fill.Radial(new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0f)), Vector2.Zero, 0.5f).Build();

    /// <summary>A white four-pointed star, one unit across.</summary>
    public static Sprite Sparkle4 => _sparkle ??= BuildSparkle();

    /// <summary>The highlight around a shop cell: a rounded gold border with a soft inner light, one unit square.</summary>
    public static Sprite CellFrame => _cellFrame ??= BuildCellFrame();

    private static Sprite BuildPriceApple()
    {
        var b = new SpriteBuilder("PriceApple").Tolerance(0.015f);
        b.Circle(Palette.AppleDark, new Vector2(-0.15f, -0.05f), 0.3f);
        b.Circle(Palette.AppleDark, new Vector2(0.15f, -0.05f), 0.3f);
        b.Ellipse(Palette.AppleDark, new Vector2(0, -0.2f), 0.3f, 0.2f);
        b.Circle(Palette.AppleRed, new Vector2(-0.15f, -0.03f), 0.26f);
        b.Circle(Palette.AppleRed, new Vector2(0.15f, -0.03f), 0.26f);
        b.Ellipse(Palette.AppleRed, new Vector2(0, -0.18f), 0.26f, 0.17f);
        b.Ellipse(new Color(1, 1, 1, 0.8f), new Vector2(-0.22f, 0.07f), 0.05f, 0.08f);
        b.Line(Palette.Stem, 0.05f, new Vector2(0, 0.2f), new Vector2(0.04f, 0.4f), LineCap.Round);
        b.Polygon(Palette.LeafGreen, new Vector2(0.04f, 0.3f), new Vector2(0.2f, 0.28f), new Vector2(0.34f, 0.44f), new Vector2(0.16f, 0.45f));
        return b.Build();
    }

    private static Sprite BuildPadlock()
    {
        var b = new SpriteBuilder("Padlock").Tolerance(0.003f);
        var steel = Fill.Linear(C(0x9AA3AE), C(0xE9EDF2), 0f);
        b.Arc(C(0x5E6670), new Vector2(0, 0.12f), 0.19f, 0.3f, 0f, 180f);
        b.Arc(steel, new Vector2(0, 0.12f), 0.21f, 0.28f, 0f, 180f);
        b.Rectangle(C(0x5E6670), new Vector2(-0.245f, 0.06f), new Vector2(0.11f, 0.12f));
        b.Rectangle(C(0x5E6670), new Vector2(0.245f, 0.06f), new Vector2(0.11f, 0.12f));
        b.Rectangle(steel, new Vector2(-0.245f, 0.07f), new Vector2(0.07f, 0.12f));
        b.Rectangle(steel, new Vector2(0.245f, 0.07f), new Vector2(0.07f, 0.12f));
        b.RoundedRectangle(C(0x9C5E12), new Vector2(0, -0.2f), new Vector2(0.74f, 0.6f), 0.1f);
        b.RoundedRectangle(Fill.Linear(C(0xE58A1C), C(0xFFD45A), 90f), new Vector2(0, -0.185f), new Vector2(0.68f, 0.54f), 0.08f);
        b.RoundedRectangle(new Color(1, 1, 1, 0.35f), new Vector2(0, -0.0f), new Vector2(0.56f, 0.06f), 0.03f);
        b.Circle(C(0x5A3208), new Vector2(0, -0.15f), 0.075f);
        b.Polygon(C(0x5A3208), new Vector2(-0.035f, -0.17f), new Vector2(0.035f, -0.17f), new Vector2(0.05f, -0.34f), new Vector2(-0.05f, -0.34f));
        return b.Build();
    }

    private static Sprite BuildCheck()
    {
        var b = new SpriteBuilder("CheckBadge").Tolerance(0.003f);
        b.Circle(C(0x1E7A34), Vector2.Zero, 0.5f);
        b.Circle(Fill.Linear(C(0x2FA34A), C(0x6BDB5F), 90f), new Vector2(0, 0.02f), 0.44f);
        b.Polyline(Color.white, 0.13f, LineCap.Round, new Vector2(-0.22f, 0.0f), new Vector2(-0.06f, -0.16f), new Vector2(0.24f, 0.17f));
        return b.Build();
    }

    private static Sprite BuildVideoBadge()
    {
        var b = new SpriteBuilder("VideoBadge").Tolerance(0.003f);
        b.RoundedRectangle(C(0x1D4FA8), Vector2.Zero, new Vector2(1f, 0.74f), 0.18f);
        b.RoundedRectangle(Fill.Linear(C(0x2A6FD6), C(0x5FB0FF), 90f), new Vector2(0, 0.02f), new Vector2(0.92f, 0.66f), 0.15f);
        b.Polygon(Color.white, new Vector2(-0.14f, 0.2f), new Vector2(0.22f, 0.0f), new Vector2(-0.14f, -0.2f));
        return b.Build();
    }

    private static Sprite BuildDice()
    {
        var b = new SpriteBuilder("Dice").Tolerance(0.003f);
        b.RoundedRectangle(C(0xB9C2D8), new Vector2(0, -0.02f), new Vector2(0.96f, 0.96f), 0.2f);
        b.RoundedRectangle(Fill.Linear(C(0xDDE3F0), Color.white, 90f), new Vector2(0, 0.01f), new Vector2(0.9f, 0.9f), 0.18f);
        var pip = C(0xE8413A);
        foreach (var p in new[] { new Vector2(-0.24f, 0.25f), new Vector2(0.24f, 0.25f), Vector2.Zero, new Vector2(-0.24f, -0.23f), new Vector2(0.24f, -0.23f) })
            b.Circle(pip, p, 0.09f);
        return b.Build();
    }

    private static Sprite BuildRays()
    {
        var b = new SpriteBuilder("Rays").Tolerance(0.004f);
        const int rays = 16;
        for (var i = 0; i < rays; i++)
        {
            var a = 360f * i / rays;
            // Each ray in three steps, so it fades toward its tip without a gradient across it.
            b.Arc(new Color(1, 1, 1, 0.28f), Vector2.Zero, 0.05f, 0.22f, a - 5f, 10f);
            b.Arc(new Color(1, 1, 1, 0.17f), Vector2.Zero, 0.22f, 0.37f, a - 6f, 12f);
            b.Arc(new Color(1, 1, 1, 0.07f), Vector2.Zero, 0.37f, 0.5f, a - 7f, 14f);
        }
        return b.Build();
    }

    private static Sprite BuildSparkle()
    {
        var b = new SpriteBuilder("Sparkle4").Tolerance(0.003f);
        b.Circle(Fill.Radial(new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0f)), Vector2.Zero, 0.3f);
        Sparkle(b, Color.white, Vector2.Zero, 0.5f);
        return b.Build();
    }

    private static Sprite BuildCellFrame()
    {
        var b = new SpriteBuilder("CellFrame").Tolerance(0.002f);
        var path = RoundedRectPath(0.96f, 0.96f, 0.15f);
        b.Polyline(new Color(1f, 0.76f, 0.23f, 0.35f), 0.06f, true, path);
        b.Polyline(C(0xFFC23A), 0.03f, true, path);
        b.Polyline(C(0xFFF0B8), 0.008f, true, RoundedRectPath(0.93f, 0.93f, 0.135f));
        return b.Build();
    }

    /// <summary>The outline of a rounded rectangle centred on the origin, for strokes.</summary>
    private static Vector2[] RoundedRectPath(float w, float h, float r)
    {
        const int perCorner = 8;
        var pts = new Vector2[perCorner * 4];
        var centres = new[]
        {
            new Vector2(w / 2 - r, h / 2 - r), new Vector2(-w / 2 + r, h / 2 - r),
            new Vector2(-w / 2 + r, -h / 2 + r), new Vector2(w / 2 - r, -h / 2 + r),
        };
        for (var c = 0; c < 4; c++)
            for (var i = 0; i < perCorner; i++)
                pts[c * perCorner + i] = Polar(centres[c], r, 90f * c + 90f * i / (perCorner - 1));
        return pts;
    }
}
