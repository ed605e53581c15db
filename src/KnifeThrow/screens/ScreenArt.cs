namespace KnifeThrow.Screens;

/// <summary>Screen-only shapes that are not part of the game's art set.</summary>
internal static class ScreenArt
{
    private static Sprite? _vignette;
    private static Sprite? _ring;
    private static Sprite? _shade;

    /// <summary>A soft light behind the target.</summary>
    public static Sprite Glow => _vignette ??= BuildGlow();

    /// <summary>Darkens the screen toward the bottom.</summary>
    public static Sprite Shade => _shade ??= new SpriteBuilder("Shade")
        .Rectangle(Fill.Linear(new Color(0, 0, 0, 0.38f), new Color(0, 0, 0, 0f), 90f), Vector2.Zero, new Vector2(1, 1))
        .Build();

    /// <summary>A thick ring for the continue timer.</summary>
    public static Sprite TimerRing => _ring ??= new SpriteBuilder("TimerRing").Ring(Color.white, Vector2.Zero, 0.36f, 0.5f).Build();

    private static Sprite BuildGlow()
    {
        // One layer with a radial falloff: no bands, and little overdraw.
        return new SpriteBuilder("Glow")
            .Circle(Fill.Radial(new Color(1, 1, 1, 0.16f), new Color(1, 1, 1, 0f)), Vector2.Zero, 1f)
            .Build();
    }
}
