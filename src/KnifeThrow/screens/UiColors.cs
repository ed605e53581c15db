/*
 * Holds the palette shared by the screens' widgets, and the Hex helper that turns an RGB number
 * into a Color, which WalletArt and WalletUi also use for colours of their own.
 */
namespace KnifeThrow.Screens;

/// <summary>Colours of the screens' widgets.</summary>
internal static class UiColors
{
    public static readonly Color TextBright = Hex(0xFFFFFF);
    public static readonly Color TextDim = Hex(0xB9C2D8);
    public static readonly Color IconActive = Hex(0xFFB524);
    public static readonly Color IconNormal = Hex(0xE8ECF5);
    public static readonly Color IconOff = Hex(0x6C7590);
    public static readonly Color BannerDanger = Hex(0xE8413A);
    public static readonly Color BannerDangerDark = Hex(0xA3201F);
    public static readonly Color BannerGold = Hex(0xFFC23A);
    public static readonly Color BannerGoldDark = Hex(0xE07B12);
    public static readonly Color PanelTop = Hex(0x2C3553);
    public static readonly Color PanelBottom = Hex(0x1B2138);
    /// <summary>
    /// White at 12% opacity, so the track takes its tint from whatever lies behind it.
    /// </summary>
    public static readonly Color RingTrack = new(1, 1, 1, 0.12f);
    public static readonly Color ButtonGreenTop = Hex(0x5FD35A);
    public static readonly Color ButtonGreenBottom = Hex(0x2FA34A);
    public static readonly Color ButtonBlueTop = Hex(0x4FA3F7);
    public static readonly Color ButtonBlueBottom = Hex(0x2A6FD6);
    public static readonly Color ButtonOrangeTop = Hex(0xFFB13B);
    public static readonly Color ButtonOrangeBottom = Hex(0xF0701E);

    /// <summary>
    /// Shifts and masks out each byte, then divides by 255: 0xFFB524 gives 255, 181 and 36, or
    /// about 1, 0.71 and 0.14. Bits above the lowest 24 are dropped, so opacity comes only from
    /// alpha.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
