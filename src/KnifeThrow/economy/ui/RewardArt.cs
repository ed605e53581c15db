using KnifeThrow.Content;
using KnifeThrow.Screens;
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Economy;

/// <summary>
/// The reward cards' pictures: the turning sunburst behind the card, the flash ring, the bundle of play cash,
/// the heap of coins, the video mark on the buttons and the close cross. Built once, shared by every card.
/// </summary>
internal static class RewardArt
{
    private static Sprite? _rays, _flash, _glow, _cash, _coins, _video, _cross, _ribbon;

    public static readonly Color Gold = UiColors.Hex(0xFFC23A);
    public static readonly Color GoldLight = UiColors.Hex(0xFFE27A);
    public static readonly Color GoldDeep = UiColors.Hex(0xE58A12);
    public static readonly Color CashDark = UiColors.Hex(0x1E7A3A);
    public static readonly Color CashMid = UiColors.Hex(0x34A853);
    public static readonly Color CashLight = UiColors.Hex(0x6BD477);
    public static readonly Color CashPale = UiColors.Hex(0xCFF5C9);

    /// <summary>Sixteen rays of warm light with a soft glow at their heart, two units across.</summary>
    public static Sprite Rays => _rays ??= BuildRays();

    /// <summary>A bright ring with a soft inner glow, two units across: the flash as the card lands.</summary>
    public static Sprite Flash => _flash ??= BuildFlash();

    /// <summary>A round soft light, white at the centre and gone at the edge, two units across.</summary>
    public static Sprite Glow => _glow ??= new SpriteBuilder("RewardGlow").Tolerance(0.004f)
        .Circle(Fill.Radial(Color.white, new Color(1, 1, 1, 0f)), Vector2.Zero, 1f).Build();

    /// <summary>Two fanned bills over a bundle of them, with two coins leaning on it, about 1.9 × 1.3 units.</summary>
    public static Sprite CashBundle => _cash ??= BuildCashBundle();

    /// <summary>A heap of gold coins, about 1.9 × 1.4 units.</summary>
    public static Sprite CoinHeap => _coins ??= BuildCoinHeap();

    /// <summary>A white film camera, 1.4 × 1 units: "this button plays a video".</summary>
    public static Sprite VideoMark => _video ??= BuildVideoMark();

    /// <summary>A white cross, one unit across.</summary>
    public static Sprite Cross => _cross ??= new SpriteBuilder("RewardCross").Tolerance(0.002f)
        .Line(Color.white, 0.2f, new Vector2(-0.36f, -0.36f), new Vector2(0.36f, 0.36f), LineCap.Round)
        .Line(Color.white, 0.2f, new Vector2(-0.36f, 0.36f), new Vector2(0.36f, -0.36f), LineCap.Round)
        .Build();

    /// <summary>A red ribbon with folded tails, 5 × 1 units, for the card's title.</summary>
    public static Sprite Ribbon => _ribbon ??= BuildRibbon();

    private static Sprite BuildRays()
    {
        var b = new SpriteBuilder("RewardRays").Tolerance(0.004f);
        b.Circle(Fill.Radial(GoldLight.WithAlpha(0.45f), Gold.WithAlpha(0f)), Vector2.Zero, 0.8f);
        const int rays = 16;
        for (var i = 0; i < rays; i++)
        {
            var mid = 360f * i / rays;
            var half = 360f / rays * 0.24f;
            var tip1 = Polar(1f, mid - half);
            var tip2 = Polar(1f, mid + half);
            // Bright at the heart, gone at the tips.
            b.Polygon(Fill.Linear(GoldLight.WithAlpha(0.34f), Gold.WithAlpha(0f), mid), Vector2.Zero, tip1, tip2);
        }
        return b.Build();
    }

    private static Sprite BuildFlash()
    {
        var b = new SpriteBuilder("RewardFlash").Tolerance(0.004f);
        b.Circle(Fill.Radial(new Color(1, 1, 1, 0f), new Color(1, 0.95f, 0.75f, 0.35f)), Vector2.Zero, 0.9f);
        b.Ring(new Color(1, 0.97f, 0.85f, 0.9f), Vector2.Zero, 0.88f, 0.94f);
        SoftArc(b, new Color(1, 1, 1, 0.6f), Vector2.Zero, 0.94f, 1f, 0f, 360f, 4);
        return b.Build();
    }

    private static Sprite BuildCashBundle()
    {
        var b = new SpriteBuilder("RewardCash").Tolerance(0.003f);
        var bill = new Vector2(1.5f, 0.76f);

        // A soft shadow on the card under the bundle.
        b.Ellipse(new Color(0, 0, 0, 0.25f), new Vector2(0, -0.58f), 0.9f, 0.1f);

        // The bundle: stacked edges, then the top bill with its paper band.
        for (var i = 4; i >= 1; i--)
            b.RoundedRectangle(i % 2 == 0 ? CashDark : Shade(CashMid, 0.8f), new Vector2(0, -0.3f - 0.05f * i), bill, 0.06f);
        Bill(b, new Vector2(0, -0.3f), 0f, bill);

        // Two loose bills fanned over the bundle.
        Bill(b, new Vector2(-0.22f, 0.18f), 14f, bill);
        Bill(b, new Vector2(0.2f, 0.26f), -10f, bill);

        // Two coins leaning on the front of the bundle.
        StandingCoin(b, new Vector2(-0.62f, -0.4f), 0.26f, 10f);
        StandingCoin(b, new Vector2(-0.3f, -0.5f), 0.22f, -8f);
        return b.Build();
    }

    private static void Bill(SpriteBuilder b, Vector2 centre, float degrees, Vector2 size)
    {
        b.Polygon(CashDark, Turned(Box(size), degrees, centre));
        b.Polygon(Fill.Linear(CashMid, CashLight, 100f), Turned(Box(size - new Vector2(0.06f, 0.06f)), degrees, centre));
        b.Polyline(CashPale.WithAlpha(0.75f), 0.02f, true, Turned(Box(size - new Vector2(0.2f, 0.18f)), degrees, centre));
        b.Circle(CashDark, centre, 0.2f);
        b.Circle(Fill.Linear(CashPale, UiColors.Hex(0xF2FFEE), 90f), centre, 0.17f);
        Dollar(b, CashDark, centre, 0.26f, degrees);
        b.Polygon(new Color(1, 1, 1, 0.14f), Turned(new[]
        {
            new Vector2(-size.X / 2 + 0.03f, 0.02f), new Vector2(-size.X / 2 + 0.03f, size.Y / 2 - 0.03f),
            new Vector2(0.15f, size.Y / 2 - 0.03f), new Vector2(-0.2f, 0.02f),
        }, degrees, centre));
    }

    private static void Dollar(SpriteBuilder b, Fill fill, Vector2 c, float height, float degrees)
    {
        var loop = height * 0.24f;
        var stroke = height * 0.11f;
        var up = c + Turn(new Vector2(0, loop * 0.92f), degrees);
        var down = c - Turn(new Vector2(0, loop * 0.92f), degrees);
        b.Arc(fill, up, loop - stroke / 2, loop + stroke / 2, 25f + degrees, 245f);
        b.Arc(fill, down, loop - stroke / 2, loop + stroke / 2, 205f + degrees, 245f);
        b.Line(fill, stroke * 0.8f, c + Turn(new Vector2(0, height / 2), degrees), c - Turn(new Vector2(0, height / 2), degrees));
    }

    private static Sprite BuildCoinHeap()
    {
        var b = new SpriteBuilder("RewardCoins").Tolerance(0.003f);
        b.Ellipse(new Color(0, 0, 0, 0.25f), new Vector2(0, -0.62f), 0.95f, 0.1f);
        // Lying coins first, back to front, then two standing coins on top.
        (Vector2 at, float r)[] flat =
        {
            (new(-0.55f, -0.38f), 0.36f), (new(0.55f, -0.4f), 0.36f), (new(0f, -0.3f), 0.4f),
            (new(-0.3f, -0.5f), 0.34f), (new(0.3f, -0.52f), 0.34f),
        };
        foreach (var (at, r) in flat) FlatCoin(b, at, r);
        StandingCoin(b, new Vector2(-0.34f, 0.18f), 0.4f, 12f);
        StandingCoin(b, new Vector2(0.3f, 0.28f), 0.46f, -10f);
        return b.Build();
    }

    private static void FlatCoin(SpriteBuilder b, Vector2 at, float r)
    {
        var squash = 0.42f;
        for (var k = 3; k >= 1; k--)
            b.Ellipse(k % 2 == 0 ? GoldDeep : Shade(GoldDeep, 0.82f), at - new Vector2(0, 0.035f * k), r, r * squash);
        b.Ellipse(Fill.Linear(GoldDeep, GoldLight, 90f), at, r, r * squash);
        b.Ellipse(Fill.Linear(GoldLight, Gold, 90f), at, r * 0.78f, r * squash * 0.78f);
    }

    private static void StandingCoin(SpriteBuilder b, Vector2 at, float r, float degrees)
    {
        b.Circle(Shade(GoldDeep, 0.8f), at + Turn(new Vector2(0.05f, -0.02f), degrees), r);
        b.Circle(Fill.Linear(GoldDeep, GoldLight, 90f), at, r);
        b.Circle(GoldDeep, at, r * 0.8f);
        b.Circle(Fill.Linear(GoldLight, Gold, 90f), at, r * 0.75f);
        var star = Regular(Vector2.Zero, 1f, 10, 90f + degrees);
        for (var i = 1; i < star.Length; i += 2) star[i] *= 0.42f;
        b.Polygon(Shade(GoldDeep, 0.9f), Scaled(star, r * 0.42f, at + new Vector2(0.012f, -0.02f)));
        b.Polygon(Fill.Linear(Gold, UiColors.Hex(0xFFF4C0), 100f), Scaled(star, r * 0.42f, at));
        b.Arc(new Color(1, 1, 1, 0.55f), at, r * 0.82f, r * 0.92f, 100f + degrees, 70f);
    }

    private static Sprite BuildVideoMark()
    {
        var b = new SpriteBuilder("RewardVideo").Tolerance(0.002f);
        b.RoundedRectangle(Color.white, new Vector2(-0.15f, 0), new Vector2(0.9f, 0.74f), 0.16f);
        b.Polygon(Color.white, new Vector2(0.28f, 0), new Vector2(0.7f, 0.3f), new Vector2(0.7f, -0.3f));
        b.Polygon(UiColors.ButtonGreenBottom, new Vector2(-0.3f, 0.2f), new Vector2(-0.3f, -0.2f), new Vector2(0.06f, 0f));
        return b.Build();
    }

    private static Sprite BuildRibbon()
    {
        var b = new SpriteBuilder("RewardRibbon").Tolerance(0.003f);
        var red = UiColors.Hex(0xE8413A);
        var redDark = UiColors.Hex(0xA3201F);
        // Tails behind, folded under the band.
        b.Polygon(redDark, new Vector2(-2.5f, 0.3f), new Vector2(-1.9f, 0.3f), new Vector2(-1.9f, -0.55f), new Vector2(-2.5f, -0.55f), new Vector2(-2.25f, -0.12f));
        b.Polygon(redDark, new Vector2(2.5f, 0.3f), new Vector2(1.9f, 0.3f), new Vector2(1.9f, -0.55f), new Vector2(2.5f, -0.55f), new Vector2(2.25f, -0.12f));
        b.Polygon(Shade(redDark, 0.7f), new Vector2(-2.05f, -0.3f), new Vector2(-1.9f, -0.55f), new Vector2(-1.9f, -0.3f));
        b.Polygon(Shade(redDark, 0.7f), new Vector2(2.05f, -0.3f), new Vector2(1.9f, -0.55f), new Vector2(1.9f, -0.3f));
        b.RoundedRectangle(Fill.Linear(redDark, red, 90f), new Vector2(0, 0.05f), new Vector2(4.1f, 0.72f), 0.1f);
        b.Rectangle(new Color(1, 1, 1, 0.16f), new Vector2(0, 0.3f), new Vector2(3.9f, 0.1f));
        return b.Build();
    }

    private static Vector2[] Box(Vector2 size)
    {
        var h = size / 2f;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    private static Vector2 Turn(Vector2 p, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    private static Vector2[] Turned(Vector2[] pts, float degrees, Vector2 offset)
    {
        for (var i = 0; i < pts.Length; i++) pts[i] = Turn(pts[i], degrees) + offset;
        return pts;
    }
}
