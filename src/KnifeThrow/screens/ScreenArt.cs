namespace KnifeThrow.Screens;

/// <summary>Screen-only shapes that are not part of the game's art set.</summary>
internal static class ScreenArt
{
    private static Sprite? _vignette;
    private static Sprite? _ring;

    /// <summary>Darkens the screen's edges: stacked translucent rings, clear in the middle.</summary>
    public static Sprite Vignette => _vignette ??= BuildVignette();

    /// <summary>A thick ring for the continue timer.</summary>
    public static Sprite TimerRing => _ring ??= new SpriteBuilder("TimerRing").Ring(Color.white, Vector2.Zero, 0.36f, 0.5f).Build();

    private static Sprite BuildVignette()
    {
        var b = new SpriteBuilder("Vignette");
        // Many faint rings stack into a smooth falloff without a visible edge.
        const int steps = 28;
        for (var i = 0; i < steps; i++)
        {
            var inner = 0.45f + i * 0.03f;
            b.Ring(new Color(0, 0, 0, 0.018f), Vector2.Zero, inner, 1.6f);
        }
        return b.Build();
    }
}
