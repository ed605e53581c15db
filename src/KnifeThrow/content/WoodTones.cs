namespace KnifeThrow.Content;

/// <summary>The colours of one log look, so the warm and the blue wood share one drawing.</summary>
public readonly record struct WoodTones(
    Color Face, Color Band, Color Ring, Color Crack, Color Cambium, Color Bark, Color BarkDark, Color BarkLight)
{
    public static WoodTones Warm => new(Palette.WoodFace, Palette.WoodBand, Palette.WoodRing, Palette.WoodCrack,
        Palette.WoodCambium, Palette.Bark, Palette.BarkDark, Palette.BarkLight);

    public static WoodTones Blue => new(Palette.BlueWoodFace, Palette.BlueWoodBand, Palette.BlueWoodRing, Palette.BlueWoodCrack,
        Palette.BlueWoodCambium, Palette.BlueBark, Palette.BlueBarkDark, Palette.BlueBarkLight);

    /// <summary>The chips a bursting log of this look throws: face, bands, bark.</summary>
    public Color[] ChipColors => new[] { Face, Face, Band, Ring, Cambium, Bark, BarkLight };
}
