/*
 * Holds the game's fixed colours as static readonly fields, set once when the type is initialised
 * and only read afterwards. Opaque entries are written as packed RGB numbers that pass through
 * Hex, while a translucent one calls the Color constructor directly. The particle effects take
 * their chip, chunk and juice colours from the wood and apple groups, so an edit there also
 * changes the bursts. Some values are repeated as separate literals, such as Background and the
 * first entry of BackgroundColors, and changing one leaves the other as it was.
 */
namespace KnifeThrow.Content;

/// <summary>
/// The game's colours in one place, so screens, sprites and particles agree. Deep night blues and plums
/// behind warm honey wood; gold is the one accent that means "active" or "reward".
/// </summary>
public static class Palette
{
    /// <summary>
    /// Splits 0xRRGGBB by shifting each channel into the low eight bits, where the byte cast drops
    /// everything above. 0xE2A35B gives 226, 163 and 91. Bits above the red byte are discarded, so
    /// alpha can't be passed in this way.
    /// </summary>
    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    // Screens
    public static readonly Color Background = Hex(0x1B1F3B);
    public static readonly Color BackgroundDeep = Hex(0x12142A);
    public static readonly Color BackgroundLight = Hex(0x2A2F55);
    public static readonly Color PanelDark = Hex(0x232849);
    /// <summary>
    /// Uses float channels from 0 to 1 because Hex takes no alpha; at 0.78, ordinary blending lets
    /// about 22% of what lies behind show through.
    /// </summary>
    public static readonly Color Overlay = new(0.05f, 0.05f, 0.12f, 0.78f);

    /// <summary>The home background cycles through these on every stage clear.</summary>
    public static readonly IReadOnlyList<Color> BackgroundColors = new[]
    {
        Hex(0x1B1F3B), // night navy
        Hex(0x2B1B3D), // plum
        Hex(0x0F2E3A), // deep teal
        Hex(0x3A1D2A), // wine
        Hex(0x1C2E22), // forest
        Hex(0x33261A), // espresso
        Hex(0x182544), // midnight blue
        Hex(0x2E2140), // aubergine
    };

    // Warm wood (normal targets)
    public static readonly Color WoodFace = Hex(0xE2A35B);
    public static readonly Color WoodBand = Hex(0xD4914A);
    public static readonly Color WoodRing = Hex(0xB8743A);
    public static readonly Color WoodCrack = Hex(0x7A4622);
    /// <summary>
    /// Also tints the knife-hit chips and the splash ring, which mix it with BlueWoodCambium
    /// whichever wood is hit.
    /// </summary>
    public static readonly Color WoodCambium = Hex(0xF2C98A);
    public static readonly Color Bark = Hex(0x6B3F22);
    public static readonly Color BarkDark = Hex(0x4A2A15);
    public static readonly Color BarkLight = Hex(0x85522C);

    // Blue wood
    public static readonly Color BlueWoodFace = Hex(0x8FA8C8);
    /// <summary>
    /// Paired with BlueWoodFace for the chunks of the blue log's burst, as WoodBand is with
    /// WoodFace.
    /// </summary>
    public static readonly Color BlueWoodBand = Hex(0x7F97B8);
    public static readonly Color BlueWoodRing = Hex(0x627B9E);
    public static readonly Color BlueWoodCrack = Hex(0x3E5273);
    public static readonly Color BlueWoodCambium = Hex(0xBFD0E6);
    public static readonly Color BlueBark = Hex(0x34435F);
    public static readonly Color BlueBarkDark = Hex(0x222C42);
    public static readonly Color BlueBarkLight = Hex(0x48597A);

    // Knife
    public static readonly Color SteelLight = Hex(0xEEF2F6);
    public static readonly Color Steel = Hex(0xB9C3CE);
    public static readonly Color SteelDark = Hex(0x7D8896);
    public static readonly Color Brass = Hex(0xD9A441);
    public static readonly Color BrassDark = Hex(0x9C6E22);
    public static readonly Color HandleWood = Hex(0x7B4A2A);
    public static readonly Color HandleWoodDark = Hex(0x4E2C17);
    public static readonly Color HandleBlack = Hex(0x26262E);
    public static readonly Color HandleRed = Hex(0xB3262F);

    // Apple
    public static readonly Color AppleRed = Hex(0xE0313B);
    public static readonly Color AppleDark = Hex(0x9E1A27);
    public static readonly Color AppleLight = Hex(0xFF7A6E);
    /// <summary>
    /// The palest of the palette's colours in the apple's juice drops, which also include plain
    /// white.
    /// </summary>
    public static readonly Color AppleFlesh = Hex(0xFFF1D6);
    public static readonly Color LeafGreen = Hex(0x5DBB4A);
    public static readonly Color LeafDark = Hex(0x3A8A34);
    public static readonly Color Stem = Hex(0x5A3A1E);

    // UI
    public static readonly Color IconActive = Hex(0xFFB627);
    public static readonly Color IconActiveDeep = Hex(0xFF8A1F);
    public static readonly Color IconNormal = Hex(0xD9DCE6);
    public static readonly Color IconDim = Hex(0x5B6080);
    public static readonly Color TextPrimary = Hex(0xFFFFFF);
    public static readonly Color TextSecondary = Hex(0xA9AECB);
    /// <summary>
    /// Same value as IconActiveDeep but a separate literal, so recolouring one doesn't carry over
    /// to the other.
    /// </summary>
    public static readonly Color ButtonPrimary = Hex(0xFF8A1F);
    public static readonly Color ButtonPrimaryPressed = Hex(0xD96A0B);
    public static readonly Color ButtonSecondary = Hex(0x3C4470);
    public static readonly Color ButtonGreen = Hex(0x3DBE6B);
    public static readonly Color ButtonRed = Hex(0xE2434B);
    public static readonly Color ButtonBlue = Hex(0x3D8BFF);
    public static readonly Color Coin = Hex(0xFFC83D);
    public static readonly Color CoinDark = Hex(0xD48A12);
    public static readonly Color Dollar = Hex(0x4CD37A);
    public static readonly Color BossRed = Hex(0xFF4D4D);
}
