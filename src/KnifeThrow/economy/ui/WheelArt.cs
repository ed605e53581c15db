using KnifeThrow.Screens;
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Economy;

/// <summary>
/// The prize wheels' and the daily calendar's pictures: a wheel face of coloured slots in a gold rim with pegs,
/// the pointer, the hub cap, a gift box open and shut, and the claimed check. One unit across, centred; slot k
/// is centred 45° × k clockwise from the top, as the turns expect.
/// </summary>
internal static class WheelArt
{
    private static readonly Color Wood = UiColors.Hex(0x6B3410);
    private static readonly Color RimLight = UiColors.Hex(0xFFE08A);
    private static readonly Color RimDark = UiColors.Hex(0xD9800F);

    private static Sprite? _videoFace, _freeFace, _pointer, _hub, _giftShut, _giftOpen, _check, _lock, _calendar;

    /// <summary>A desk calendar with a red header, two rings and a big gold star on its page.</summary>
    public static Sprite Calendar => _calendar ??= BuildCalendar();

    /// <summary>Eight slots in alternating warm and cool tones: the video wheel.</summary>
    public static Sprite VideoFace => _videoFace ??= BuildFace("VideoWheelFace",
        new uint[] { 0xE8413A, 0xFFB13B, 0x4FA3F7, 0x9B5CF0, 0xFF5FA2, 0x2EC4B6, 0xFF8A2A, 0x5A67F2 });

    /// <summary>Eight slots, gold for coins and green for cash, alternating: the free wheel.</summary>
    public static Sprite FreeFace => _freeFace ??= BuildFace("FreeWheelFace",
        new uint[] { 0xF2A51F, 0x2FA34A, 0xF2A51F, 0x2FA34A, 0xF2A51F, 0x2FA34A, 0xF2A51F, 0x2FA34A });

    /// <summary>The pointer over the top of the wheel, tip down, about 0.7 × 1 units.</summary>
    public static Sprite Pointer => _pointer ??= new SpriteBuilder("WheelPointer").Tolerance(0.002f)
        .Polygon(Wood, new Vector2(-0.36f, 0.2f), new Vector2(0.36f, 0.2f), new Vector2(0f, -0.5f))
        .Circle(Wood, new Vector2(0, 0.2f), 0.36f)
        .Polygon(Fill.Linear(RimDark, RimLight, 90f), new Vector2(-0.28f, 0.18f), new Vector2(0.28f, 0.18f), new Vector2(0f, -0.4f))
        .Circle(Fill.Linear(RimDark, RimLight, 90f), new Vector2(0, 0.2f), 0.28f)
        .Circle(UiColors.Hex(0xE8413A), new Vector2(0, 0.2f), 0.12f)
        .Circle(new Color(1, 1, 1, 0.6f), new Vector2(-0.04f, 0.25f), 0.04f)
        .Build();

    /// <summary>The gold cap over the wheel's axle.</summary>
    public static Sprite Hub => _hub ??= new SpriteBuilder("WheelHub").Tolerance(0.002f)
        .Circle(new Color(0, 0, 0, 0.3f), new Vector2(0, -0.04f), 0.5f)
        .Circle(Wood, Vector2.Zero, 0.5f)
        .Circle(Fill.Linear(RimDark, RimLight, 90f), Vector2.Zero, 0.42f)
        .Circle(new Color(1, 1, 1, 0.35f), new Vector2(-0.12f, 0.14f), 0.12f)
        .Build();

    /// <summary>A shut red gift box with a gold ribbon; an image colour grays it when locked.</summary>
    public static Sprite GiftShut => _giftShut ??= BuildGift("GiftShut", open: false);

    /// <summary>The same box with its lid off and light coming out.</summary>
    public static Sprite GiftOpen => _giftOpen ??= BuildGift("GiftOpen", open: true);

    /// <summary>A green disc with a white check: claimed.</summary>
    public static Sprite Check => _check ??= new SpriteBuilder("DailyCheck").Tolerance(0.002f)
        .Circle(UiColors.Hex(0x1E7A3A), Vector2.Zero, 0.5f)
        .Circle(Fill.Linear(UiColors.Hex(0x2FA34A), UiColors.Hex(0x6BD477), 90f), Vector2.Zero, 0.43f)
        .Polyline(Color.white, 0.12f, LineCap.Round, new Vector2(-0.22f, 0.0f), new Vector2(-0.06f, -0.17f), new Vector2(0.24f, 0.16f))
        .Build();

    /// <summary>A small white padlock: not reached yet.</summary>
    public static Sprite Lock => _lock ??= new SpriteBuilder("DailyLock").Tolerance(0.002f)
        .Arc(Color.white, new Vector2(0, 0.08f), 0.16f, 0.25f, 0f, 180f)
        .Rectangle(Color.white, new Vector2(-0.205f, 0.04f), new Vector2(0.09f, 0.1f))
        .Rectangle(Color.white, new Vector2(0.205f, 0.04f), new Vector2(0.09f, 0.1f))
        .RoundedRectangle(Color.white, new Vector2(0, -0.18f), new Vector2(0.66f, 0.5f), 0.08f)
        .Circle(new Color(0, 0, 0, 0.35f), new Vector2(0, -0.15f), 0.07f)
        .Build();

    private static Sprite BuildCalendar()
    {
        var red = UiColors.Hex(0xE8413A);
        var b = new SpriteBuilder("DailyCalendar").Tolerance(0.002f)
            .RoundedRectangle(UiColors.Hex(0x9AA3BD), new Vector2(0, -0.06f), new Vector2(0.86f, 0.8f), 0.1f)
            .RoundedRectangle(Fill.Linear(UiColors.Hex(0xDDE3F0), Color.white, 90f), new Vector2(0, -0.04f), new Vector2(0.8f, 0.76f), 0.09f)
            .RoundedRectangle(Fill.Linear(UiColors.Hex(0xA3201F), red, 90f), new Vector2(0, 0.24f), new Vector2(0.8f, 0.22f), 0.09f)
            .Rectangle(red, new Vector2(0, 0.16f), new Vector2(0.8f, 0.06f));
        foreach (var x in new[] { -0.2f, 0.2f })
            b.RoundedRectangle(Wood, new Vector2(x, 0.36f), new Vector2(0.08f, 0.2f), 0.04f);
        var star = new Vector2[10];
        for (var i = 0; i < star.Length; i++) star[i] = new Vector2(0, -0.12f) + Polar(i % 2 == 0 ? 0.24f : 0.1f, 90f + 36f * i);
        b.Polygon(RimDark, star);
        for (var i = 0; i < star.Length; i++) star[i] = new Vector2(0, -0.12f) + Polar(i % 2 == 0 ? 0.19f : 0.08f, 90f + 36f * i);
        return b.Polygon(Fill.Linear(RimDark, RimLight, 90f), star).Build();
    }

    private static Sprite BuildFace(string name, uint[] tones)
    {
        var n = tones.Length;
        var sweep = 360f / n;
        var b = new SpriteBuilder(name).Tolerance(0.0012f)
            .Circle(new Color(0, 0, 0, 0.35f), new Vector2(0, -0.015f), 0.5f)
            .Circle(Wood, Vector2.Zero, 0.5f)
            .Ring(Fill.Linear(RimDark, RimLight, 90f), Vector2.Zero, 0.425f, 0.485f);
        for (var k = 0; k < n; k++)
        {
            var tone = UiColors.Hex(tones[k]);
            var mid = 90f - sweep * k;
            b.Arc(Fill.Linear(Shade(tone, 0.72f), Mix(tone, Color.white, 0.18f), mid), Vector2.Zero, 0f, 0.425f, mid - sweep / 2f, sweep);
        }
        // A soft shine across the upper half, and white dividers between the slots.
        b.Arc(new Color(1, 1, 1, 0.08f), Vector2.Zero, 0.12f, 0.425f, 20f, 140f);
        for (var k = 0; k < n; k++)
            b.Line(new Color(1, 1, 1, 0.9f), 0.012f, Vector2.Zero, Polar(0.425f, 90f - sweep * (k + 0.5f)));
        for (var k = 0; k < 2 * n; k++)
        {
            var peg = Polar(0.455f, 90f - sweep / 2f * k);
            b.Circle(Wood, peg, 0.018f).Circle(k % 2 == 0 ? Color.white : RimLight, peg, 0.012f);
        }
        return b.Build();
    }

    private static Sprite BuildGift(string name, bool open)
    {
        var white = UiColors.Hex(0xF0524A);
        var shade = UiColors.Hex(0xB52A2A);
        var ribbon = UiColors.Hex(0xFFC23A);
        var b = new SpriteBuilder(name).Tolerance(0.002f);
        if (open) b.Circle(Fill.Radial(new Color(1, 1, 0.85f, 0.75f), new Color(1, 1, 0.85f, 0f)), new Vector2(0, 0.1f), 0.5f);
        b.RoundedRectangle(Fill.Linear(shade, white, 90f), new Vector2(0, -0.2f), new Vector2(0.7f, 0.52f), 0.05f)
            .Rectangle(ribbon, new Vector2(0, -0.2f), new Vector2(0.14f, 0.52f));
        var lid = open ? new Vector2(0.16f, 0.32f) : new Vector2(0, 0.1f);
        var lidTurn = open ? 0.24f : 0f;
        b.Polygon(white,
            lid + Rotate(new Vector2(-0.42f, -0.08f), lidTurn), lid + Rotate(new Vector2(0.42f, -0.08f), lidTurn),
            lid + Rotate(new Vector2(0.42f, 0.08f), lidTurn), lid + Rotate(new Vector2(-0.42f, 0.08f), lidTurn));
        b.Polygon(ribbon,
            lid + Rotate(new Vector2(-0.07f, -0.08f), lidTurn), lid + Rotate(new Vector2(0.07f, -0.08f), lidTurn),
            lid + Rotate(new Vector2(0.07f, 0.08f), lidTurn), lid + Rotate(new Vector2(-0.07f, 0.08f), lidTurn));
        var bow = lid + Rotate(new Vector2(0, 0.14f), lidTurn);
        b.Ellipse(ribbon, bow + new Vector2(-0.1f, 0.02f), 0.1f, 0.06f).Ellipse(ribbon, bow + new Vector2(0.1f, 0.02f), 0.1f, 0.06f);
        return b.Build();
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
