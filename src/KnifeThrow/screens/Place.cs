namespace KnifeThrow.Screens;

/// <summary>Named points of a parent rect, for anchors and pivots.</summary>
internal static class Anchor
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}

/// <summary>
/// Where a widget sits: a point of its parent (<see cref="Anchor"/>), an offset from it in canvas units, a
/// size, and the widget's own point placed there (centre unless said).
/// Read as <c>Place.At(Anchor.Top, 0, -250).Size(900, 80)</c>.
/// </summary>
internal readonly record struct Place(Vector2 AnchorPoint, Vector2 Offset, Vector2 Extent, Vector2 PivotPoint)
{
    public static Place At(Vector2 anchor, float x = 0f, float y = 0f) => new(anchor, new Vector2(x, y), Vector2.Zero, Anchor.Centre);

    /// <summary>The centre of the parent, moved by (x, y).</summary>
    public static Place Centred(float x = 0f, float y = 0f) => At(Anchor.Centre, x, y);

    public Place Size(float width, float height) => this with { Extent = new Vector2(width, height) };

    public Place Size(Vector2 size) => this with { Extent = size };

    /// <summary>The widget's own point that sits on the anchor (its left edge, its top right corner…).</summary>
    public Place Pivot(Vector2 pivot) => this with { PivotPoint = pivot };

    /// <summary>The same place with its pivot at its anchor (a widget hugging that edge or corner).</summary>
    public Place PivotAtAnchor() => this with { PivotPoint = AnchorPoint };
}

/// <summary>How a label's text looks.</summary>
internal readonly record struct TextStyle(float Size, Color Color, TextAnchor Align = TextAnchor.MiddleCenter, bool Bold = false)
{
    public TextStyle Aligned(TextAnchor align) => this with { Align = align };
}

/// <summary>A button's face gradient, caption colour and caption size.</summary>
internal readonly record struct ButtonStyle(Color Top, Color Bottom, Color Caption, float FontSize = 56f)
{
    public static ButtonStyle Green => new(UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom, UiColors.TextBright);
    public static ButtonStyle Blue => new(UiColors.ButtonBlueTop, UiColors.ButtonBlueBottom, UiColors.TextBright);
    public static ButtonStyle Orange => new(UiColors.ButtonOrangeTop, UiColors.ButtonOrangeBottom, UiColors.TextBright);

    public ButtonStyle Sized(float fontSize) => this with { FontSize = fontSize };
}
