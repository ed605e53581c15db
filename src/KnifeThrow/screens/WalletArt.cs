namespace KnifeThrow.Screens;

/// <summary>Icons of the wallet and the share button, drawn in unit space (show them with their aspect kept).</summary>
internal static class WalletArt
{
    public static readonly Color Gold = UiColors.Hex(0xFFC23A);
    public static readonly Color GoldDark = UiColors.Hex(0xE07B12);
    public static readonly Color Leather = UiColors.Hex(0x8A4B22);
    public static readonly Color LeatherDark = UiColors.Hex(0x5E2F14);
    public static readonly Color Note = UiColors.Hex(0x5FD35A);
    public static readonly Color NoteDark = UiColors.Hex(0x2FA34A);

    private static Sprite? _wallet, _coin, _share;

    /// <summary>A leather wallet with a green note peeking out and a gold clasp.</summary>
    public static Sprite Wallet => _wallet ??= new SpriteBuilder("Wallet")
        .Polygon(Fill.Linear(NoteDark, Note, 90f), new Vector2(-0.36f, 0.12f), new Vector2(0.22f, 0.42f), new Vector2(0.36f, 0.18f), new Vector2(-0.2f, -0.1f))
        .Line(UiColors.Hex(0xE8FFE6, 0.8f), 0.05f, new Vector2(-0.12f, 0.14f), new Vector2(0.16f, 0.29f), LineCap.Round)
        .RoundedRectangle(Fill.Linear(LeatherDark, Leather, 90f), new Vector2(0, -0.1f), new Vector2(0.94f, 0.62f), 0.12f)
        .RoundedRectangle(Fill.Linear(Leather, UiColors.Hex(0xA45C2C), 90f), new Vector2(0.27f, -0.1f), new Vector2(0.4f, 0.3f), 0.1f)
        .Circle(GoldDark, new Vector2(0.26f, -0.1f), 0.085f)
        .Circle(Gold, new Vector2(0.26f, -0.1f), 0.06f)
        .Build();

    /// <summary>The game's own coin: gold with a rim and a small knife across it.</summary>
    public static Sprite Coin => _coin ??= new SpriteBuilder("KnifeCoin")
        .Circle(GoldDark, Vector2.Zero, 0.5f)
        .Circle(Fill.Linear(UiColors.Hex(0xF29A1F), Gold, 90f), Vector2.Zero, 0.44f)
        .Ring(UiColors.Hex(0xFFE08A), Vector2.Zero, 0.34f, 0.38f)
        .Polygon(UiColors.Hex(0xFFF6DA), new Vector2(-0.06f, -0.02f), new Vector2(0.2f, 0.24f), new Vector2(0.25f, 0.25f), new Vector2(0.24f, 0.2f), new Vector2(-0.02f, -0.06f))
        .Line(LeatherDark, 0.09f, new Vector2(-0.06f, -0.06f), new Vector2(-0.22f, -0.22f), LineCap.Round)
        .Line(GoldDark, 0.05f, new Vector2(-0.11f, 0.01f), new Vector2(0.01f, -0.11f), LineCap.Round)
        .Build();

    /// <summary>Three linked dots, the common sign for sharing.</summary>
    public static Sprite Share => _share ??= new SpriteBuilder("Share")
        .Line(Color.white, 0.08f, new Vector2(0.26f, 0.3f), new Vector2(-0.24f, 0f))
        .Line(Color.white, 0.08f, new Vector2(0.26f, -0.3f), new Vector2(-0.24f, 0f))
        .Circle(Color.white, new Vector2(0.26f, 0.3f), 0.15f)
        .Circle(Color.white, new Vector2(-0.24f, 0f), 0.15f)
        .Circle(Color.white, new Vector2(0.26f, -0.3f), 0.15f)
        .Build();
}
