namespace KnifeThrow.Screens;

/// <summary>Icons of the settings panel and its button, drawn in unit space (a rect scales them).</summary>
internal static class SettingsArt
{
    private static Sprite? _disc, _gear, _cross, _speaker, _vibration, _slash;

    /// <summary>A stroke across an icon that is switched off, with a dark edge so it reads on any icon.</summary>
    public static Sprite Slash => _slash ??= new SpriteBuilder("Slash")
        .Line(UiColors.Hex(0x1B2138), 0.2f, new Vector2(-0.42f, 0.42f), new Vector2(0.42f, -0.42f), LineCap.Round)
        .Line(Color.white, 0.1f, new Vector2(-0.42f, 0.42f), new Vector2(0.42f, -0.42f), LineCap.Round)
        .Build();

    public static Sprite Disc => _disc ??= new SpriteBuilder("Disc").Circle(Color.white, Vector2.Zero, 0.5f).Build();

    /// <summary>Eight teeth around a rim with a hole through the middle.</summary>
    public static Sprite Gear => _gear ??= BuildGear();

    public static Sprite Cross => _cross ??= new SpriteBuilder("Cross")
        .Line(Color.white, 0.2f, new Vector2(-0.4f, -0.4f), new Vector2(0.4f, 0.4f), LineCap.Round)
        .Line(Color.white, 0.2f, new Vector2(-0.4f, 0.4f), new Vector2(0.4f, -0.4f), LineCap.Round)
        .Build();

    /// <summary>A speaker with two sound waves.</summary>
    public static Sprite Speaker => _speaker ??= new SpriteBuilder("Speaker")
        .Rectangle(Color.white, new Vector2(-0.36f, 0), new Vector2(0.2f, 0.34f))
        .Polygon(Color.white, new Vector2(-0.3f, -0.17f), new Vector2(-0.06f, -0.4f), new Vector2(-0.06f, 0.4f), new Vector2(-0.3f, 0.17f))
        .Arc(Color.white, new Vector2(-0.04f, 0), 0.16f, 0.25f, -50f, 100f)
        .Arc(Color.white, new Vector2(-0.04f, 0), 0.35f, 0.44f, -50f, 100f)
        .Build();

    /// <summary>A phone with shake marks on both sides.</summary>
    public static Sprite Vibration => _vibration ??= new SpriteBuilder("Vibration")
        .Polyline(Color.white, 0.08f, true, new Vector2(-0.19f, -0.36f), new Vector2(0.19f, -0.36f), new Vector2(0.19f, 0.36f), new Vector2(-0.19f, 0.36f))
        .Circle(Color.white, new Vector2(0, -0.24f), 0.05f)
        .Line(Color.white, 0.07f, new Vector2(-0.34f, 0.2f), new Vector2(-0.34f, -0.2f), LineCap.Round)
        .Line(Color.white, 0.07f, new Vector2(-0.46f, 0.12f), new Vector2(-0.46f, -0.12f), LineCap.Round)
        .Line(Color.white, 0.07f, new Vector2(0.34f, 0.2f), new Vector2(0.34f, -0.2f), LineCap.Round)
        .Line(Color.white, 0.07f, new Vector2(0.46f, 0.12f), new Vector2(0.46f, -0.12f), LineCap.Round)
        .Build();

    private static Sprite BuildGear()
    {
        const int teeth = 8;
        const float inner = 0.34f, outer = 0.5f;
        var b = new SpriteBuilder("Gear").Ring(Color.white, Vector2.Zero, 0.15f, 0.37f);
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < teeth; i++)
        {
            var a = MathF.Tau * i / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // Tapered: wider at the rim than at the tip.
            tooth[0] = dir * inner - side * 0.1f;
            tooth[1] = dir * outer - side * 0.075f;
            tooth[2] = dir * outer + side * 0.075f;
            tooth[3] = dir * inner + side * 0.1f;
            b.Polygon(Color.white, tooth);
        }
        return b.Build();
    }
}
