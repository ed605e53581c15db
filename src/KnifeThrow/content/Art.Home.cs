using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

/// <summary>The home screen's icons, one unit across and centred (show them with their aspect kept).</summary>
public static partial class Art
{
    private static Sprite? _giftBox, _prizeWheel, _wheelShadow, _wheelPin, _rateStar, _trophy, _confettiStrip, _confettiStar, _mutedMark, _readyGlow;

    private static readonly Color RibbonGold = C(0xFFC23A);
    private static readonly Color RibbonGoldDark = C(0xE08A12);

    /// <summary>A red present with a gold ribbon and bow.</summary>
    public static Sprite GiftBox => _giftBox ??= BuildGiftBox();

    /// <summary>A prize wheel of eight coloured slots, gold rim with pegs, seen face on.</summary>
    public static Sprite PrizeWheel => _prizeWheel ??= BuildPrizeWheel();

    /// <summary>The wheel's silhouette in soft black, drawn a little below it.</summary>
    public static Sprite PrizeWheelShadow => _wheelShadow ??= new SpriteBuilder("PrizeWheelShadow").Tolerance(0.002f)
        .Circle(new Color(0, 0, 0, 0.35f), Vector2.Zero, 0.5f)
        .Build();

    /// <summary>The pointer that stands over the wheel's top slot, tip down.</summary>
    public static Sprite WheelPin => _wheelPin ??= new SpriteBuilder("WheelPin").Tolerance(0.002f)
        .Polygon(C(0x7A3E0C), new Vector2(-0.36f, 0.34f), new Vector2(0.36f, 0.34f), new Vector2(0f, -0.5f))
        .Polygon(Fill.Linear(RibbonGoldDark, C(0xFFE08A), 90f), new Vector2(-0.27f, 0.28f), new Vector2(0.27f, 0.28f), new Vector2(0f, -0.37f))
        .Circle(C(0x7A3E0C), new Vector2(0, 0.3f), 0.2f)
        .Circle(Fill.Linear(RibbonGoldDark, C(0xFFE08A), 90f), new Vector2(0, 0.3f), 0.14f)
        .Build();

    /// <summary>A white light fading out from the centre, stronger than a backdrop glow: for a button that wants a tap.</summary>
    public static Sprite ReadyGlow => _readyGlow ??= new SpriteBuilder("ReadyGlow").Tolerance(0.002f)
        .Circle(Fill.Radial(new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0f)), Vector2.Zero, 0.5f)
        .Build();

    /// <summary>A gold five-pointed star with a dark edge.</summary>
    public static Sprite RateStar => _rateStar ??= new SpriteBuilder("RateStar").Tolerance(0.002f)
        .Polygon(C(0xB5560E), StarOutline(0.5f, 0.23f))
        .Polygon(Fill.Linear(C(0xFF9E1F), C(0xFFE58F), 90f), StarOutline(0.4f, 0.185f))
        .Polygon(new Color(1, 1, 1, 0.35f), new Vector2(-0.04f, 0.3f), new Vector2(0.02f, 0.3f), new Vector2(-0.08f, 0.06f), new Vector2(-0.2f, 0.07f))
        .Build();

    /// <summary>A gold cup on a stand.</summary>
    public static Sprite Trophy => _trophy ??= BuildTrophy();

    /// <summary>A white strip of confetti, tinted per piece.</summary>
    public static Sprite ConfettiStrip => _confettiStrip ??= new SpriteBuilder("ConfettiStrip").Tolerance(0.002f)
        .RoundedRectangle(Color.white, Vector2.Zero, new Vector2(1f, 0.42f), 0.08f)
        .Build();

    /// <summary>A white four-pointed glint, tinted per piece.</summary>
    public static Sprite ConfettiStar => _confettiStar ??= new SpriteBuilder("ConfettiStar").Tolerance(0.002f)
        .Polygon(Color.white, StarOutline(0.5f, 0.14f, points: 4))
        .Build();

    /// <summary>Laid over a round switch that turns something off: a dark veil and a red stroke across it.</summary>
    public static Sprite MutedMark => _mutedMark ??= new SpriteBuilder("MutedMark").Tolerance(0.002f)
        .Circle(new Color(0.05f, 0.06f, 0.12f, 0.55f), Vector2.Zero, 0.5f)
        .Line(C(0x5A0E12), 0.13f, new Vector2(-0.3f, 0.3f), new Vector2(0.3f, -0.3f), LineCap.Round)
        .Line(C(0xFF5A4E), 0.075f, new Vector2(-0.3f, 0.3f), new Vector2(0.3f, -0.3f), LineCap.Round)
        .Build();

    private static Sprite BuildGiftBox()
    {
        var red = C(0xE8413A);
        var redDark = C(0xA3201F);
        var redLight = C(0xFF7466);
        return new SpriteBuilder("GiftBox").Tolerance(0.002f)
            // The bow's loops and tails sit behind the lid.
            .Polygon(Fill.Linear(RibbonGoldDark, RibbonGold, 0f), new Vector2(-0.03f, 0.27f), new Vector2(-0.36f, 0.47f), new Vector2(-0.4f, 0.3f),
                new Vector2(-0.3f, 0.24f))
            .Polygon(Fill.Linear(RibbonGold, RibbonGoldDark, 0f), new Vector2(0.03f, 0.27f), new Vector2(0.36f, 0.47f), new Vector2(0.4f, 0.3f),
                new Vector2(0.3f, 0.24f))
            .Ellipse(RibbonGoldDark, new Vector2(-0.17f, 0.36f), 0.15f, 0.1f)
            .Ellipse(RibbonGoldDark, new Vector2(0.17f, 0.36f), 0.15f, 0.1f)
            .Ellipse(RibbonGold, new Vector2(-0.17f, 0.37f), 0.1f, 0.055f)
            .Ellipse(RibbonGold, new Vector2(0.17f, 0.37f), 0.1f, 0.055f)
            // The box and its lid.
            .RoundedRectangle(Fill.Linear(redDark, red, 90f), new Vector2(0, -0.17f), new Vector2(0.76f, 0.6f), 0.07f)
            .Rectangle(new Color(0, 0, 0, 0.22f), new Vector2(0, 0.1f), new Vector2(0.76f, 0.05f))
            .RoundedRectangle(Fill.Linear(red, redLight, 90f), new Vector2(0, 0.2f), new Vector2(0.9f, 0.2f), 0.05f)
            // The ribbon down the middle, over box and lid.
            .Rectangle(Fill.Linear(RibbonGoldDark, RibbonGold, 90f), new Vector2(0, -0.17f), new Vector2(0.16f, 0.6f))
            .Rectangle(Fill.Linear(RibbonGold, C(0xFFE08A), 90f), new Vector2(0, 0.2f), new Vector2(0.18f, 0.2f))
            .Circle(RibbonGoldDark, new Vector2(0, 0.32f), 0.075f)
            .Circle(RibbonGold, new Vector2(0, 0.325f), 0.05f)
            // Shine along the lid's top edge.
            .Line(new Color(1, 1, 1, 0.45f), 0.03f, new Vector2(-0.38f, 0.27f), new Vector2(-0.14f, 0.27f), LineCap.Round)
            .Build();
    }

    private static Sprite BuildPrizeWheel()
    {
        uint[] slots = { 0xE8413A, 0xFFC23A, 0x4FA3F7, 0x5FD35A, 0x9B5CF0, 0xFF8A2A, 0x2EC4B6, 0xFF5FA2 };
        var b = new SpriteBuilder("PrizeWheel").Tolerance(0.0015f)
            .Circle(C(0x7A3E0C), Vector2.Zero, 0.5f)
            .Ring(Fill.Linear(RibbonGoldDark, C(0xFFE08A), 90f), Vector2.Zero, 0.41f, 0.48f);
        var sweep = 360f / slots.Length;
        for (var i = 0; i < slots.Length; i++)
        {
            var tone = C(slots[i]);
            b.Arc(Fill.Linear(Shade(tone, 0.8f), tone, 90f + sweep * (i + 0.5f)), Vector2.Zero, 0f, 0.41f, 90f + sweep * i, sweep);
        }
        for (var i = 0; i < slots.Length; i++)
            b.Line(new Color(1, 1, 1, 0.85f), 0.018f, Vector2.Zero, Polar(0.41f, 90f + sweep * i));
        for (var i = 0; i < slots.Length; i++)
        {
            var peg = Polar(0.445f, 90f + sweep * (i + 0.5f));
            b.Circle(C(0x7A3E0C), peg, 0.03f).Circle(Color.white, peg, 0.02f);
        }
        return b.Circle(C(0x7A3E0C), Vector2.Zero, 0.1f)
            .Circle(Fill.Linear(RibbonGoldDark, C(0xFFE08A), 90f), Vector2.Zero, 0.075f)
            .Build();
    }

    private static Sprite BuildTrophy()
    {
        var gold = Fill.Linear(RibbonGoldDark, C(0xFFE08A), 90f);
        // The bowl: a half-ellipse hanging from its rim, which closes the outline.
        var cup = new Vector2[13];
        for (var i = 0; i < cup.Length; i++)
        {
            var a = MathF.PI * i / (cup.Length - 1);
            cup[i] = new Vector2(0.3f * MathF.Cos(a), 0.42f - 0.46f * MathF.Sin(a));
        }
        return new SpriteBuilder("Trophy").Tolerance(0.002f)
            .Arc(RibbonGoldDark, new Vector2(-0.3f, 0.22f), 0.1f, 0.16f, 90f, 180f)
            .Arc(RibbonGoldDark, new Vector2(0.3f, 0.22f), 0.1f, 0.16f, -90f, 180f)
            .Polygon(gold, cup)
            .Rectangle(RibbonGoldDark, new Vector2(0, -0.16f), new Vector2(0.1f, 0.2f))
            .RoundedRectangle(gold, new Vector2(0, -0.3f), new Vector2(0.36f, 0.1f), 0.03f)
            .RoundedRectangle(C(0x7A3E0C), new Vector2(0, -0.42f), new Vector2(0.5f, 0.14f), 0.04f)
            .Polygon(new Color(1, 1, 1, 0.4f), new Vector2(-0.2f, 0.36f), new Vector2(-0.12f, 0.36f), new Vector2(-0.12f, 0.08f), new Vector2(-0.17f, 0.14f))
            .Build();
    }

    /// <summary>A star's outline of <paramref name="points"/> tips, the first straight up.</summary>
    private static Vector2[] StarOutline(float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
            result[i] = Polar(i % 2 == 0 ? outer : inner, 90f + 180f * i / points);
        return result;
    }
}
