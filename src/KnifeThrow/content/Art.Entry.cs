using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

/// <summary>The entry items' pictures: the lucky bottle's potions, the chest shut and open, and a four-leaf clover.</summary>
public static partial class Art
{
    private static Sprite[]? _bottles;
    private static Sprite? _chestShut, _chestOpen, _clover, _envelope, _moreDots, _chevron, _rim;

    private static readonly Color ChestWood = C(0xB0642A);
    private static readonly Color ChestWoodDark = C(0x7A3E16);
    private static readonly Color Band = C(0xFFC23A);
    private static readonly Color BandDark = C(0xC87A12);

    /// <summary>The lucky bottle's looks, one per tap in turn: a blue, a green and a pink potion.</summary>
    public static IReadOnlyList<Sprite> LuckyBottles => _bottles ??= new[]
    {
        BuildBottle("LuckyBottleBlue", C(0x4FA3F7), C(0x2A5FC9)),
        BuildBottle("LuckyBottleGreen", C(0x6BE07A), C(0x23964A)),
        BuildBottle("LuckyBottlePink", C(0xFF7FB8), C(0xC7307A)),
    };

    /// <summary>A wooden chest with gold bands, its lid shut and locked.</summary>
    public static Sprite ChestShut => _chestShut ??= BuildChest(open: false);

    /// <summary>The same chest with its lid thrown back and coins shining inside.</summary>
    public static Sprite ChestOpen => _chestOpen ??= BuildChest(open: true);

    /// <summary>A white envelope with its flap folded down.</summary>
    public static Sprite Envelope => _envelope ??= new SpriteBuilder("Envelope").Tolerance(0.002f)
        .RoundedRectangle(C(0x9AA6C4), new Vector2(0, -0.02f), new Vector2(0.92f, 0.64f), 0.07f)
        .RoundedRectangle(Fill.Linear(C(0xDDE3F0), Color.white, 90f), new Vector2(0, 0f), new Vector2(0.86f, 0.6f), 0.06f)
        .Polygon(C(0xC5CEE2), new Vector2(-0.43f, -0.3f), new Vector2(0f, 0.02f), new Vector2(0.43f, -0.3f))
        .Polygon(Fill.Linear(C(0xC5CEE2), C(0xEEF1F8), 90f), new Vector2(-0.43f, 0.3f), new Vector2(0f, -0.06f), new Vector2(0.43f, 0.3f))
        .Build();

    /// <summary>Three white dots in a row: more to see.</summary>
    public static Sprite MoreDots => _moreDots ??= new SpriteBuilder("MoreDots").Tolerance(0.002f)
        .Circle(Color.white, new Vector2(-0.34f, 0), 0.12f)
        .Circle(Color.white, Vector2.Zero, 0.12f)
        .Circle(Color.white, new Vector2(0.34f, 0), 0.12f)
        .Build();

    /// <summary>A white chevron pointing right: this row leads on.</summary>
    public static Sprite Chevron => _chevron ??= new SpriteBuilder("Chevron").Tolerance(0.002f)
        .Polyline(Color.white, 0.16f, LineCap.Round, new Vector2(-0.18f, 0.36f), new Vector2(0.18f, 0f), new Vector2(-0.18f, -0.36f))
        .Build();

    /// <summary>A thin white ring at the edge of the unit circle, tinted to frame a round button.</summary>
    public static Sprite ThinRim => _rim ??= new SpriteBuilder("ThinRim").Tolerance(0.002f).Ring(Color.white, Vector2.Zero, 0.45f, 0.5f).Build();

    /// <summary>A green four-leaf clover on a short stem.</summary>
    public static Sprite Clover => _clover ??= BuildClover();

    private static Sprite BuildBottle(string name, Color potion, Color potionDark)
    {
        var glass = new Color(0.85f, 0.93f, 1f, 0.35f);
        var rim = new Color(1f, 1f, 1f, 0.75f);
        var body = Loop(new Vector2(0, -0.14f), 48, _ => 0.3f);
        var liquid = StripInCircle(-0.3f, 0.08f, 0.3f);
        for (var i = 0; i < liquid.Length; i++) liquid[i] = new Vector2(liquid[i].Y, liquid[i].X) + new Vector2(0, -0.14f);
        return new SpriteBuilder(name).Tolerance(0.002f)
            // Neck and cork behind the round belly's glass.
            .RoundedRectangle(glass, new Vector2(0, 0.24f), new Vector2(0.2f, 0.24f), 0.04f)
            .RoundedRectangle(C(0x9A5A2A), new Vector2(0, 0.4f), new Vector2(0.17f, 0.13f), 0.035f)
            .Rectangle(C(0x6E3A14), new Vector2(0, 0.35f), new Vector2(0.17f, 0.03f))
            .Polygon(glass, body)
            .Polygon(Fill.Linear(potionDark, potion, 90f), liquid)
            .Ellipse(new Color(1, 1, 1, 0.25f), new Vector2(0, -0.06f), 0.26f, 0.03f)
            .Ring(rim, new Vector2(0, -0.14f), 0.285f, 0.305f)
            .RoundedRectangle(rim, new Vector2(0, 0.315f), new Vector2(0.24f, 0.04f), 0.02f)
            // Bubbles and the glass's shine.
            .Circle(new Color(1, 1, 1, 0.6f), new Vector2(0.08f, -0.2f), 0.035f)
            .Circle(new Color(1, 1, 1, 0.5f), new Vector2(-0.06f, -0.3f), 0.025f)
            .Circle(new Color(1, 1, 1, 0.45f), new Vector2(0.12f, -0.1f), 0.02f)
            .Arc(new Color(1, 1, 1, 0.55f), new Vector2(0, -0.14f), 0.2f, 0.24f, 110f, 55f)
            // A sparkle above the cork.
            .Polygon(C(0xFFE27A), StarOutline(0.09f, 0.025f, points: 4).Select(p => p + new Vector2(0.2f, 0.42f)).ToArray())
            .Build();
    }

    private static Sprite BuildChest(bool open)
    {
        var wood = Fill.Linear(ChestWoodDark, ChestWood, 90f);
        var band = Fill.Linear(BandDark, Band, 90f);
        var b = new SpriteBuilder(open ? "ChestOpen" : "ChestShut").Tolerance(0.002f);
        if (open)
        {
            // The lid stands up behind the box, its inside dark; a glow and coins spill over the rim.
            b.RoundedRectangle(Fill.Linear(C(0x4A2209), ChestWoodDark, 90f), new Vector2(0, 0.2f), new Vector2(0.84f, 0.34f), 0.08f)
                .Rectangle(band, new Vector2(-0.25f, 0.2f), new Vector2(0.08f, 0.34f))
                .Rectangle(band, new Vector2(0.25f, 0.2f), new Vector2(0.08f, 0.34f))
                .Circle(Fill.Radial(new Color(1f, 0.92f, 0.5f, 0.9f), new Color(1f, 0.85f, 0.3f, 0f)), new Vector2(0, 0.02f), 0.42f);
            foreach (var (x, y) in new[] { (-0.2f, 0.02f), (0.0f, 0.06f), (0.2f, 0.02f), (-0.1f, 0.1f), (0.1f, 0.1f) })
                b.Circle(BandDark, new Vector2(x, y), 0.09f).Circle(Band, new Vector2(x, y + 0.01f), 0.07f);
        }
        b.RoundedRectangle(wood, new Vector2(0, -0.2f), new Vector2(0.86f, 0.46f), 0.07f)
            .Rectangle(new Color(0, 0, 0, 0.18f), new Vector2(0, -0.08f), new Vector2(0.86f, 0.03f))
            .Rectangle(band, new Vector2(-0.25f, -0.2f), new Vector2(0.08f, 0.46f))
            .Rectangle(band, new Vector2(0.25f, -0.2f), new Vector2(0.08f, 0.46f));
        if (!open)
        {
            // The rounded lid, with the bands running over it.
            b.RoundedRectangle(Fill.Linear(ChestWood, C(0xD98A45), 90f), new Vector2(0, 0.12f), new Vector2(0.9f, 0.28f), 0.12f)
                .Rectangle(band, new Vector2(-0.25f, 0.12f), new Vector2(0.08f, 0.28f))
                .Rectangle(band, new Vector2(0.25f, 0.12f), new Vector2(0.08f, 0.28f))
                .Line(new Color(1, 1, 1, 0.35f), 0.03f, new Vector2(-0.36f, 0.22f), new Vector2(-0.3f, 0.22f), LineCap.Round);
        }
        // The lock plate.
        return b.RoundedRectangle(band, new Vector2(0, -0.04f), new Vector2(0.16f, 0.2f), 0.04f)
            .Circle(C(0x5A2E00), new Vector2(0, -0.02f), 0.03f)
            .Rectangle(C(0x5A2E00), new Vector2(0, -0.08f), new Vector2(0.02f, 0.06f))
            .Build();
    }

    private static Sprite BuildClover()
    {
        var leaf = Fill.Linear(C(0x2FA34A), C(0x7BE36A), 90f);
        var b = new SpriteBuilder("Clover").Tolerance(0.002f)
            .Line(C(0x2A7A2E), 0.07f, new Vector2(0.02f, -0.05f), new Vector2(0.14f, -0.46f), LineCap.Round);
        // Each leaf is a heart: two lobes out at the rim and a point at the middle.
        foreach (var angle in new[] { 45f, 135f, 225f, 315f })
        {
            var l = Polar(0.26f, angle - 22f);
            var r = Polar(0.26f, angle + 22f);
            b.Circle(C(0x1E6B2C), l, 0.135f).Circle(C(0x1E6B2C), r, 0.135f)
                .Polygon(C(0x1E6B2C), Polar(0.03f, angle), l + Polar(0.135f, angle - 110f), r + Polar(0.135f, angle + 110f));
        }
        foreach (var angle in new[] { 45f, 135f, 225f, 315f })
        {
            var l = Polar(0.26f, angle - 22f);
            var r = Polar(0.26f, angle + 22f);
            b.Circle(leaf, l, 0.115f).Circle(leaf, r, 0.115f)
                .Polygon(leaf, Polar(0.06f, angle), l + Polar(0.115f, angle - 110f), r + Polar(0.115f, angle + 110f))
                .Line(new Color(1, 1, 1, 0.3f), 0.025f, Polar(0.08f, angle), Polar(0.3f, angle), LineCap.Round);
        }
        return b.Circle(C(0xFFE27A), Vector2.Zero, 0.06f).Build();
    }
}
