using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Content;

// The economy's icons: a gold coin (with the frames of its spin), a play-cash note, the "+" badge and the bar's pill.
public static partial class Art
{
    private static Sprite? _coin, _cashNote, _plusBadge;
    private static Sprite[]? _coinSpin;

    private static readonly Color CoinRim = Hex(0xB86E0C);
    private static readonly Color CoinEdge = Hex(0xC9800F);
    private static readonly Color CoinLight = Hex(0xFFE066);
    private static readonly Color CoinMid = Hex(0xFFC233);
    private static readonly Color CoinDeep = Hex(0xF29A1A);
    private static readonly Color CoinEmboss = Hex(0xFFF3B0);

    private static readonly Color CashDark = Hex(0x1E7A3A);
    private static readonly Color CashMid = Hex(0x34A853);
    private static readonly Color CashLight = Hex(0x62CF6E);
    private static readonly Color CashPale = Hex(0xC8F2C2);
    private static readonly Color CashBack = Hex(0x2A8C45);

    /// <summary>A gold coin with an embossed star, one unit across, lit from the top left.</summary>
    public static Sprite Coin => _coin ??= BuildCoin("Coin", 1f);

    /// <summary>
    /// The coin turning about its upright axis, four frames for one turn: face on, three-quarter, edge on,
    /// three-quarter from the other side. Each frame is one unit tall; show them keeping their proportions.
    /// </summary>
    public static IReadOnlyList<Sprite> CoinSpin => _coinSpin ??= new[]
    {
        Coin, BuildCoin("CoinSpin1", 0.55f), BuildCoin("CoinSpin2", 0.14f), BuildCoin("CoinSpin3", -0.55f),
    };

    /// <summary>A play-cash note, 1.6 × 1 units: a green bill over a second one behind it, with a "$" medallion.</summary>
    public static Sprite CashNote => _cashNote ??= BuildCashNote();

    private static readonly Dictionary<(int, int), Sprite> _barPills = new();

    /// <summary>
    /// A balance bar's capsule in canvas units: a faint light rim, a dark blue face darkening downwards and a soft
    /// gloss along the top. Curves are cut to half a unit, so the bar costs few vertices a frame.
    /// </summary>
    public static Sprite BarPill(int width, int height)
    {
        if (_barPills.TryGetValue((width, height), out var cached)) return cached;
        const float rim = 3f;
        var b = new SpriteBuilder("BarPill").Tolerance(0.5f);
        var size = new Vector2(width, height);
        b.RoundedRectangle(new Color(1, 1, 1, 0.16f), Vector2.Zero, size, height / 2f);
        var face = size - new Vector2(2 * rim, 2 * rim);
        b.RoundedRectangle(Fill.Linear(new Color(0.09f, 0.11f, 0.2f, 0.94f), new Color(0.19f, 0.23f, 0.37f, 0.94f), 90f), Vector2.Zero, face, face.Y / 2f);
        b.RoundedRectangle(new Color(1, 1, 1, 0.07f), new Vector2(0, face.Y / 2f - 11f), new Vector2(face.X - 64f, 12f), 6f);
        var sprite = b.Build();
        _barPills[(width, height)] = sprite;
        return sprite;
    }

    /// <summary>A round green badge with a white "+", one unit across.</summary>
    public static Sprite PlusBadge => _plusBadge ??= BuildPlusBadge();

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// The coin squeezed to <paramref name="width"/> of its face (negative: seen from the other side), with the
    /// milled edge showing beside the face as it turns.
    /// </summary>
    private static Sprite BuildCoin(string name, float width)
    {
        // Coarse curves: the coin is drawn at under a hundred units across, often dozens at a time.
        var b = new SpriteBuilder(name).Tolerance(0.012f);
        var w = MathF.Abs(width);
        var side = MathF.Sign(width);
        const float r = 0.5f;
        // The edge shows more the further the coin has turned.
        var edge = 0.12f * (1f - w);
        var face = new Vector2(-side * edge / 2f, 0);
        var back = new Vector2(side * edge / 2f, 0);
        var rx = r * w;

        if (edge > 0)
        {
            b.Ellipse(CoinRim, back, MathF.Max(rx, 0.01f), r);
            b.Rectangle(CoinRim, new Vector2(0, 0), new Vector2(edge, 2 * r));
            // Milling on the edge.
            for (var i = -1; i <= 1; i++)
                b.Line(Shade(CoinRim, 0.8f), 0.014f, new Vector2(-edge / 2f, i * 0.3f), new Vector2(edge / 2f, i * 0.3f));
        }
        b.Ellipse(CoinRim, face, MathF.Max(rx, 0.01f), r);
        if (w < 0.2f) return b.Build();

        // The raised rim lit from above, the sunken face lit from below, so the step between them reads as a ring.
        b.Ellipse(Fill.Linear(CoinDeep, CoinLight, 90f), face, rx * 0.92f, r * 0.92f);
        b.Ellipse(Fill.Linear(CoinLight, CoinEdge, 90f), face, rx * 0.74f, r * 0.74f);

        // The star, pressed into the face: a dark offset below, a pale one on top.
        var star = Star(5, 0.25f, 0.105f);
        b.Polygon(Shade(CoinDeep, 0.85f), Squeeze(star, w, face + new Vector2(0.012f * w, -0.022f)));
        b.Polygon(Fill.Linear(CoinMid, CoinEmboss, 100f), Squeeze(star, w, face));

        // Shine on the upper left of the rim.
        if (w > 0.9f) b.Arc(new Color(1, 1, 1, 0.55f), Vector2.Zero, 0.39f, 0.45f, 105f, 60f);
        return b.Build();
    }

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = Polar(i % 2 == 0 ? outer : inner, 90f + 180f * i / points);
        return pts;
    }

    private static Vector2[] Squeeze(ReadOnlySpan<Vector2> pts, float sx, Vector2 offset)
    {
        var r = new Vector2[pts.Length];
        for (var i = 0; i < pts.Length; i++) r[i] = new Vector2(pts[i].X * sx, pts[i].Y) + offset;
        return r;
    }

    private static Sprite BuildCashNote()
    {
        var b = new SpriteBuilder("CashNote").Tolerance(0.012f);
        var size = new Vector2(1.44f, 0.78f);

        // The bill behind, turned a little: only its corner and edge show.
        b.Polygon(CashBack, Rotated(Corners(size), 9f, new Vector2(0.06f, 0.08f)));
        b.Polygon(Shade(CashBack, 0.8f), Rotated(Corners(size * 0.96f), 9f, new Vector2(0.06f, 0.08f)));

        // The front bill: a dark border, the face, a pale inner frame.
        b.RoundedRectangle(CashDark, Vector2.Zero, size, 0.07f);
        b.RoundedRectangle(Fill.Linear(CashMid, CashLight, 100f), Vector2.Zero, size - new Vector2(0.06f, 0.06f), 0.05f);
        b.Polyline(CashPale.WithAlpha(0.8f), 0.025f, true, Corners(size - new Vector2(0.2f, 0.2f)));

        // The medallion with the dollar sign.
        b.Ellipse(CashDark, Vector2.Zero, 0.25f, 0.25f);
        b.Ellipse(Fill.Linear(CashPale, Hex(0xEFFFEA), 90f), Vector2.Zero, 0.22f, 0.22f);
        DollarSign(b, CashDark, Vector2.Zero, 0.34f);

        // A sheen across the upper half.
        b.Polygon(new Color(1, 1, 1, 0.16f), new Vector2(-0.69f, 0.08f), new Vector2(-0.69f, 0.36f), new Vector2(0.2f, 0.36f), new Vector2(-0.1f, 0.08f));
        return b.Build();
    }

    /// <summary>A "$" <paramref name="height"/> tall: two open loops making the S, and the stroke through it.</summary>
    private static void DollarSign(SpriteBuilder b, Fill fill, Vector2 c, float height)
    {
        var loop = height * 0.24f;
        var stroke = height * 0.1f;
        var up = c + new Vector2(0, loop * 0.92f);
        var down = c - new Vector2(0, loop * 0.92f);
        b.Arc(fill, up, loop - stroke / 2f, loop + stroke / 2f, 25f, 245f);
        b.Arc(fill, down, loop - stroke / 2f, loop + stroke / 2f, 205f, 245f);
        b.Line(fill, stroke * 0.8f, c + new Vector2(0, height / 2f), c - new Vector2(0, height / 2f));
    }

    private static Vector2[] Corners(Vector2 size)
    {
        var h = size / 2f;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) };
    }

    private static Vector2[] Rotated(Vector2[] pts, float degrees, Vector2 offset)
    {
        var a = degrees * Mathf.Deg2Rad;
        var (s, c) = MathF.SinCos(a);
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(pts[i].X * c - pts[i].Y * s, pts[i].X * s + pts[i].Y * c) + offset;
        return pts;
    }

    private static Sprite BuildPlusBadge()
    {
        var b = new SpriteBuilder("PlusBadge").Tolerance(0.012f);
        b.Circle(Hex(0x1E7A2E), Vector2.Zero, 0.5f);
        b.Circle(Fill.Linear(Hex(0x2FA043), Hex(0x7EE06A), 90f), Vector2.Zero, 0.44f);
        b.Arc(new Color(1, 1, 1, 0.35f), Vector2.Zero, 0.34f, 0.41f, 100f, 70f);
        var shade = new Color(0, 0.25f, 0.05f, 0.45f);
        b.RoundedRectangle(shade, new Vector2(0, -0.03f), new Vector2(0.5f, 0.14f), 0.05f);
        b.RoundedRectangle(shade, new Vector2(0, -0.03f), new Vector2(0.14f, 0.5f), 0.05f);
        b.RoundedRectangle(Color.white, Vector2.Zero, new Vector2(0.5f, 0.14f), 0.05f);
        b.RoundedRectangle(Color.white, Vector2.Zero, new Vector2(0.14f, 0.5f), 0.05f);
        return b.Build();
    }
}
