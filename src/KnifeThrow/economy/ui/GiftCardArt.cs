using KnifeThrow.Screens;
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Economy;

/// <summary>
/// The game's own gift cards, drawn in code: a rounded card in the card's colours with a soft sheen, a small
/// emblem of the game (a knife, a gold knife, a target, a boss crown) and a ribbon band. 1.6 × 1 units. The card's
/// name and value are labels beside the picture, so the art carries no words.
/// </summary>
internal static class GiftCardArt
{
    public const float Width = 1.6f;
    public const float Height = 1f;

    private static readonly (Color Top, Color Bottom, Color Accent)[] Looks =
    {
        (UiColors.Hex(0x5B7CFA), UiColors.Hex(0x2B3A9E), UiColors.Hex(0xE8ECF5)),
        (UiColors.Hex(0xFFD45A), UiColors.Hex(0xD9841A), UiColors.Hex(0xFFF4C8)),
        (UiColors.Hex(0xC98A4B), UiColors.Hex(0x7A4720), UiColors.Hex(0xF6DDB8)),
        (UiColors.Hex(0xF0524A), UiColors.Hex(0x8E1E2A), UiColors.Hex(0xFFD45A)),
    };

    private static readonly Sprite?[] Cards = new Sprite?[Looks.Length];

    public static int Count => Looks.Length;

    /// <summary>The art of card <paramref name="index"/> (wrapping round the designs).</summary>
    public static Sprite Card(int index)
    {
        var i = ((index % Looks.Length) + Looks.Length) % Looks.Length;
        return Cards[i] ??= Build(i);
    }

    private static Sprite Build(int i)
    {
        var (top, bottom, accent) = Looks[i];
        var b = new SpriteBuilder("GiftCard" + i).Tolerance(0.002f);
        var size = new Vector2(Width, Height);
        b.RoundedRectangle(Shade(bottom, 0.7f), new Vector2(0, -0.02f), size, 0.1f);
        b.RoundedRectangle(Fill.Linear(bottom, top, 90f), Vector2.Zero, size - new Vector2(0.02f, 0.02f), 0.09f);
        // A diagonal sheen across the upper left.
        b.Polygon(new Color(1, 1, 1, 0.12f), new Vector2(-0.72f, 0.46f), new Vector2(-0.1f, 0.46f), new Vector2(-0.55f, -0.46f), new Vector2(-0.76f, -0.46f));
        // The ribbon band and its bow on the right.
        b.Rectangle(accent.WithAlpha(0.85f), new Vector2(0.5f, 0), new Vector2(0.12f, Height - 0.04f));
        b.Circle(accent, new Vector2(0.5f, 0.18f), 0.09f);
        b.Ellipse(accent.WithAlpha(0.9f), new Vector2(0.38f, 0.2f), 0.1f, 0.06f);
        b.Ellipse(accent.WithAlpha(0.9f), new Vector2(0.62f, 0.2f), 0.1f, 0.06f);
        Emblem(b, i, accent, bottom);
        // Dots along the foot, like a card's printed edge.
        for (var k = 0; k < 5; k++) b.Circle(new Color(1, 1, 1, 0.35f), new Vector2(-0.66f + k * 0.1f, -0.38f), 0.025f);
        return b.Build();
    }

    private static void Emblem(SpriteBuilder b, int i, Color accent, Color dark)
    {
        var c = new Vector2(-0.25f, 0.02f);
        b.Circle(new Color(0, 0, 0, 0.18f), c, 0.3f);
        switch (i)
        {
            case 0:
            case 1:
                Knife(b, c, i == 1 ? UiColors.Hex(0xFFF4C8) : accent, i == 1 ? UiColors.Hex(0xB8650F) : dark);
                break;
            case 2:
                b.Circle(accent, c, 0.25f);
                b.Circle(dark, c, 0.18f);
                b.Circle(accent, c, 0.11f);
                b.Circle(UiColors.Hex(0xE8413A), c, 0.05f);
                break;
            default:
                b.Polygon(accent, c + new Vector2(-0.22f, -0.12f), c + new Vector2(0.22f, -0.12f), c + new Vector2(0.24f, 0.16f),
                    c + new Vector2(0.11f, 0.03f), c + new Vector2(0f, 0.2f), c + new Vector2(-0.11f, 0.03f), c + new Vector2(-0.24f, 0.16f));
                b.Rectangle(Shade(accent, 0.8f), c + new Vector2(0, -0.17f), new Vector2(0.44f, 0.07f));
                break;
        }
    }

    private static void Knife(SpriteBuilder b, Vector2 c, Color blade, Color handle)
    {
        const float degrees = -35f;
        Vector2 P(float x, float y) => c + Turn(new Vector2(x, y), degrees);
        b.Polygon(blade, P(-0.05f, -0.02f), P(0.05f, -0.02f), P(0.05f, 0.2f), P(0f, 0.3f), P(-0.05f, 0.2f));
        b.Line(handle, 0.16f, P(-0.1f, -0.04f), P(0.1f, -0.04f), LineCap.Round);
        b.Line(handle, 0.09f, P(0f, -0.08f), P(0f, -0.26f), LineCap.Round);
    }

    private static Vector2 Turn(Vector2 p, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }
}
