namespace KnifeThrow.Screens;

/// <summary>The game screen's share button: a rounded orange key with the share sign, beside HOME on the game-over view.</summary>
internal static class ShareButton
{
    public const string Name = "ShareButton";

    /// <summary>HOME gives up the right end of its row to the share button.</summary>
    public static readonly Place HomeBeside = Place.Centred(-75, -430).Size(490, 130);
    public static readonly Place Slot = Place.Centred(245, -430).Size(130, 130);

    public static Button Build(Transform parent, Place place, Action onClick)
    {
        var size = place.Extent;
        var radius = size.Y * 0.3f;
        var rt = UiKit.Rect(Name, parent, place);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -10).Size(size)), new Color(0, 0, 0, 0.35f), UiKit.Panel(size.X, size.Y, radius, Color.white));
        var faceRt = UiKit.Rect("Face", rt, Place.Centred().Size(size));
        var face = UiKit.Image(faceRt, Color.white, UiKit.Panel(size.X, size.Y, radius, UiColors.ButtonOrangeTop, UiColors.ButtonOrangeBottom), raycast: true);
        var icon = UiKit.Image(UiKit.Rect("Icon", faceRt, Place.Centred(-4, 0).Size(size * 0.5f)), UiColors.TextBright, WalletArt.Share);
        icon.preserveAspect = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }
}
