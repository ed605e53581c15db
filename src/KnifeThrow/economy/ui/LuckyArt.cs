using KnifeThrow.Content;
using KnifeThrow.Screens;
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Economy;

/// <summary>
/// The lucky wheel's pictures: its five play prizes (the game's own items, about one unit across and centred),
/// the cells' two looks, the bulbs around the ring and the entry button's icon. Built once, shared.
/// </summary>
internal static class LuckyArt
{
    private static Sprite? _knife, _apple, _console, _clock, _icon, _bulb;

    public static readonly Color CellTop = UiColors.Hex(0x3A4677);
    public static readonly Color CellBottom = UiColors.Hex(0x232B4D);
    public static readonly Color FrameTop = UiColors.Hex(0x7A3E0C);
    public static readonly Color FrameBottom = UiColors.Hex(0x4A2206);
    public static readonly Color BulbLit = UiColors.Hex(0xFFE27A);
    public static readonly Color BulbDim = UiColors.Hex(0x8A5A2A);

    private static readonly Color Wood = UiColors.Hex(0xC8843F);
    private static readonly Color WoodDark = UiColors.Hex(0x7A4A1C);
    private static readonly Color Steel = UiColors.Hex(0xE4E8F0);

    /// <summary>The picture of a prize by its key.</summary>
    public static Sprite Prize(string key) => key switch
    {
        "GoldenKnife" => GoldenKnife,
        "PlushApple" => PlushApple,
        "Trophy" => Art.Trophy,
        "GameConsole" => GameConsole,
        "TargetClock" => TargetClock,
        _ => Art.GiftBox,
    };

    /// <summary>A gold knife leaning to the right, with a dark grip and a glint on the blade.</summary>
    public static Sprite GoldenKnife => _knife ??= BuildKnife();

    /// <summary>A soft red apple with a stitched seam, a leaf and a smile.</summary>
    public static Sprite PlushApple => _apple ??= BuildPlushApple();

    /// <summary>A handheld console of our own: a teal body, a screen with a tiny target, a pad and two buttons.</summary>
    public static Sprite GameConsole => _console ??= BuildConsole();

    /// <summary>A wooden target made into a wall clock, with a knife for its minute hand.</summary>
    public static Sprite TargetClock => _clock ??= BuildClock();

    /// <summary>The entry button's icon: a gold star inside a ring of eight cells.</summary>
    public static Sprite Icon => _icon ??= BuildIcon();

    /// <summary>A round white bulb with a soft halo, one unit across; tinted lit or dim.</summary>
    public static Sprite Bulb => _bulb ??= new SpriteBuilder("LuckyBulb").Tolerance(0.02f)
        .Circle(Fill.Radial(new Color(1, 1, 1, 0.45f), new Color(1, 1, 1, 0f)), Vector2.Zero, 0.5f)
        .Circle(Color.white, Vector2.Zero, 0.26f)
        .Build();

    /// <summary>A cell that is not lit: a dark rounded tile with a thin gold edge.</summary>
    public static Sprite NormalCell(float size) => UiKit.Panel(size, size, size * 0.18f, CellTop, CellBottom);

    /// <summary>The lit cell: a bright gold tile.</summary>
    public static Sprite SelectedCell(float size) => UiKit.Panel(size, size, size * 0.18f, RewardArt.GoldLight, RewardArt.GoldDeep);

    private static Sprite BuildKnife()
    {
        var gold = Fill.Linear(RewardArt.GoldDeep, RewardArt.GoldLight, 20f);
        var blade = Turned(new[]
        {
            new Vector2(-0.07f, -0.05f), new Vector2(0.08f, -0.05f), new Vector2(0.08f, 0.32f), new Vector2(0f, 0.5f), new Vector2(-0.07f, 0.36f),
        }, -35f);
        var b = new SpriteBuilder("LuckyGoldenKnife").Tolerance(0.002f);
        b.Polygon(Shade(RewardArt.GoldDeep, 0.7f), Turned(Scaled(blade, 1.08f), 0f));
        b.Polygon(gold, blade);
        // The grip, its guard and pommel.
        b.Line(UiColors.Hex(0x3A1E0A), 0.13f, Turn(new Vector2(0, -0.1f), -35f), Turn(new Vector2(0, -0.42f), -35f), LineCap.Round);
        b.Line(gold, 0.05f, Turn(new Vector2(0, -0.17f), -35f), Turn(new Vector2(0, -0.17f), -35f) + Turn(new Vector2(0, -0.01f), -35f));
        b.Line(gold, 0.07f, Turn(new Vector2(-0.14f, -0.08f), -35f), Turn(new Vector2(0.15f, -0.08f), -35f), LineCap.Round);
        b.Circle(gold, Turn(new Vector2(0, -0.45f), -35f), 0.06f);
        b.Line(new Color(1, 1, 1, 0.6f), 0.025f, Turn(new Vector2(-0.03f, 0.0f), -35f), Turn(new Vector2(-0.03f, 0.33f), -35f), LineCap.Round);
        return b.Build();
    }

    private static Sprite BuildPlushApple()
    {
        var red = UiColors.Hex(0xE8413A);
        var redDark = UiColors.Hex(0xA3201F);
        var b = new SpriteBuilder("LuckyPlushApple").Tolerance(0.002f);
        b.Ellipse(new Color(0, 0, 0, 0.22f), new Vector2(0, -0.45f), 0.32f, 0.05f);
        b.Line(UiColors.Hex(0x6B3A12), 0.06f, new Vector2(0, 0.28f), new Vector2(0.05f, 0.44f), LineCap.Round);
        b.Ellipse(Fill.Linear(UiColors.Hex(0x2FA34A), UiColors.Hex(0x8FE39A), 90f), new Vector2(0.17f, 0.38f), 0.14f, 0.06f);
        b.Ellipse(redDark, new Vector2(-0.15f, -0.03f), 0.3f, 0.38f);
        b.Ellipse(redDark, new Vector2(0.15f, -0.03f), 0.3f, 0.38f);
        b.Ellipse(Fill.Linear(redDark, red, 90f), new Vector2(-0.14f, -0.01f), 0.27f, 0.35f);
        b.Ellipse(Fill.Linear(redDark, red, 90f), new Vector2(0.14f, -0.01f), 0.27f, 0.35f);
        // The seam down the middle, stitched.
        for (var y = -0.3f; y < 0.26f; y += 0.09f)
            b.Line(new Color(1, 0.85f, 0.8f, 0.75f), 0.018f, new Vector2(-0.02f, y), new Vector2(0.02f, y + 0.045f), LineCap.Round);
        b.Circle(UiColors.Hex(0x2A0E0E), new Vector2(-0.13f, 0.02f), 0.04f);
        b.Circle(UiColors.Hex(0x2A0E0E), new Vector2(0.13f, 0.02f), 0.04f);
        b.Arc(UiColors.Hex(0x2A0E0E), new Vector2(0, -0.08f), 0.08f, 0.105f, 200f, 140f);
        b.Circle(new Color(1, 0.6f, 0.6f, 0.55f), new Vector2(-0.22f, -0.08f), 0.045f);
        b.Circle(new Color(1, 0.6f, 0.6f, 0.55f), new Vector2(0.22f, -0.08f), 0.045f);
        b.Ellipse(new Color(1, 1, 1, 0.3f), new Vector2(-0.2f, 0.18f), 0.06f, 0.1f);
        return b.Build();
    }

    private static Sprite BuildConsole()
    {
        var teal = UiColors.Hex(0x2EC4B6);
        var tealDark = UiColors.Hex(0x168F85);
        var b = new SpriteBuilder("LuckyConsole").Tolerance(0.002f);
        b.RoundedRectangle(tealDark, new Vector2(0, -0.02f), new Vector2(1f, 0.6f), 0.22f);
        b.RoundedRectangle(Fill.Linear(tealDark, teal, 90f), new Vector2(0, 0.0f), new Vector2(0.96f, 0.56f), 0.2f);
        b.RoundedRectangle(UiColors.Hex(0x0B0F22), Vector2.Zero, new Vector2(0.42f, 0.36f), 0.05f);
        b.RoundedRectangle(Fill.Linear(UiColors.Hex(0x1F2647), UiColors.Hex(0x3A4677), 90f), Vector2.Zero, new Vector2(0.36f, 0.3f), 0.03f);
        // A tiny target with a knife in it on the screen.
        b.Circle(Wood, new Vector2(0, 0.03f), 0.085f);
        b.Ring(WoodDark, new Vector2(0, 0.03f), 0.04f, 0.055f);
        b.Line(Steel, 0.025f, new Vector2(0, -0.13f), new Vector2(0, -0.05f), LineCap.Round);
        // The pad on the left, two buttons on the right.
        b.Rectangle(UiColors.Hex(0x1B2138), new Vector2(-0.34f, 0), new Vector2(0.15f, 0.05f));
        b.Rectangle(UiColors.Hex(0x1B2138), new Vector2(-0.34f, 0), new Vector2(0.05f, 0.15f));
        b.Circle(UiColors.Hex(0xE8413A), new Vector2(0.31f, 0.04f), 0.045f);
        b.Circle(UiColors.Hex(0xFFC23A), new Vector2(0.39f, -0.04f), 0.045f);
        b.Line(new Color(1, 1, 1, 0.35f), 0.025f, new Vector2(-0.34f, 0.22f), new Vector2(-0.12f, 0.22f), LineCap.Round);
        return b.Build();
    }

    private static Sprite BuildClock()
    {
        var b = new SpriteBuilder("LuckyClock").Tolerance(0.002f);
        b.Circle(WoodDark, Vector2.Zero, 0.48f);
        b.Circle(Fill.Radial(UiColors.Hex(0xE0A262), Wood), Vector2.Zero, 0.44f);
        b.Ring(Shade(Wood, 0.85f), Vector2.Zero, 0.28f, 0.3f);
        b.Ring(Shade(Wood, 0.85f), Vector2.Zero, 0.14f, 0.16f);
        for (var i = 0; i < 12; i++)
            b.Line(i % 3 == 0 ? UiColors.Hex(0x3A1E0A) : WoodDark, i % 3 == 0 ? 0.035f : 0.02f, Polar(0.34f, 90f - 30f * i), Polar(0.41f, 90f - 30f * i),
                LineCap.Round);
        // The hour hand, then a little knife for the minute hand.
        b.Line(UiColors.Hex(0x3A1E0A), 0.045f, Vector2.Zero, Polar(0.18f, 150f), LineCap.Round);
        b.Line(Steel, 0.045f, Vector2.Zero, Polar(0.33f, 60f), LineCap.Round);
        b.Line(UiColors.Hex(0x3A1E0A), 0.06f, Vector2.Zero, Polar(0.1f, 240f), LineCap.Round);
        b.Circle(RewardArt.GoldDeep, Vector2.Zero, 0.045f);
        return b.Build();
    }

    private static Sprite BuildIcon()
    {
        var b = new SpriteBuilder("LuckyIcon").Tolerance(0.002f);
        for (var i = 0; i < 8; i++)
        {
            var at = Polar(0.36f, 90f + 45f * i);
            b.RoundedRectangle(i == 0 ? Fill.Linear(RewardArt.GoldDeep, RewardArt.GoldLight, 90f) : (Fill)UiColors.Hex(0x4FA3F7),
                at, new Vector2(0.2f, 0.2f), 0.05f);
        }
        var star = Regular(Vector2.Zero, 0.26f, 10, 90f);
        for (var i = 1; i < star.Length; i += 2) star[i] *= 0.45f;
        b.Polygon(RewardArt.GoldDeep, Scaled(star, 1.12f));
        b.Polygon(Fill.Linear(RewardArt.Gold, UiColors.Hex(0xFFF4C0), 100f), star);
        return b.Build();
    }

    private static Vector2 Turn(Vector2 p, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    private static Vector2[] Turned(Vector2[] pts, float degrees)
    {
        for (var i = 0; i < pts.Length; i++) pts[i] = Turn(pts[i], degrees);
        return pts;
    }
}
