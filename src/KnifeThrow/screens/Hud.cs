namespace KnifeThrow.Screens;

/// <summary>
/// Where the heads-up widgets sit on every screen (canvas units, 1080 × 1920). The top strip holds the
/// balance bars and the apples; the game screen's score, gear, stage label and icons follow below it, and the
/// target is placed low enough that nothing stuck in it reaches this strip.
/// </summary>
internal static class Hud
{
    public const float TopRowY = -80f;
    public const float SecondRowY = -205f;

    public static readonly Place PaypalBarSlot = Place.At(Anchor.TopLeft, 30, TopRowY).Size(330, 100).Pivot(Anchor.Left);
    public static readonly Place CoinBarSlot = Place.At(Anchor.TopLeft, 380, TopRowY).Size(330, 100).Pivot(Anchor.Left);
    public static readonly Place AppleBar = Place.At(Anchor.TopRight, -40, TopRowY).Size(260, 100).Pivot(Anchor.Right);

    public static readonly Place Score = Place.At(Anchor.TopLeft, 60, SecondRowY).Size(420, 130).Pivot(Anchor.Left);
    public static readonly Place GameGear = Place.At(Anchor.TopRight, -102, SecondRowY);
    public static readonly Place HomeGear = Place.At(Anchor.TopLeft, 102, SecondRowY);

    public static readonly Place StageLabel = Place.At(Anchor.Top, 0, -300).Size(900, 80);
    public static readonly Place StageIcons = Place.At(Anchor.Top, 0, -375).Size(520, 80);

    /// <summary>The lowest canvas line the HUD uses; the game keeps the target's reach below it.</summary>
    public const float BottomEdge = 415f;

    public static readonly Place KnifeCounter = Place.At(Anchor.BottomLeft, 60, 150).Size(300, 120).Pivot(Anchor.Left);
}
