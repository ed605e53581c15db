/*
 * Each public method builds one item under the given root in the same order: Face lays the shadow
 * and the clickable disc, Picture and Badge draw over them, and Wire adds the button and the
 * item's component. The chest and the bottle then hand over the extra parts their components work
 * with. No click handler is attached here; the component receives the button instead.
 */
using KnifeThrow.Content;
using KnifeThrow.Economy;

namespace KnifeThrow.Screens;

/// <summary>
/// The entry items on the screens' side columns, in the side buttons' look: a round dark face with its
/// picture, a soft shadow and a caption badge across its foot. Home: the lucky spin on the left, the chest on
/// the right; game: the redeem item and the lucky bottle on the right.
/// </summary>
internal static class EntryItems
{
    private const float Size = 150f;
    private static readonly Vector2 BadgeSize = new(176, 50);

    /// <summary>
    /// Continues the left column of HomeRewardButtons, 200 units below its VideoWheelSpot; with
    /// items 150 high, that step leaves 50 between them.
    /// </summary>
    public static readonly Place LuckSpinSpot = Place.At(Anchor.TopLeft, 100, -1025).Size(Size, Size);
    public static readonly Place ChestSpot = Place.At(Anchor.TopRight, -100, -825).Size(Size, Size);
    public static readonly Place RedeemSpot = Place.At(Anchor.TopRight, -102, -560).Size(Size, Size);
    public static readonly Place BottleSpot = Place.At(Anchor.TopRight, -102, -760).Size(Size, Size);

    public const string LuckSpinName = "M_LuckSpinItem";
    public const string ChestName = "M_ReceiveItem";
    public const string RedeemName = "M_RedeemItem";
    public const string BottleName = "M_LuckyBottleItem";

    private static readonly Color BadgeDark = UiColors.Hex(0x11162A, 0.9f);
    private static readonly Color Purple = UiColors.Hex(0xA46BF5);
    private static readonly Color PurpleDark = UiColors.Hex(0x6A35C9);

    public static M_LuckSpinItem LuckSpin(Transform root)
    {
        var rt = Face(root, LuckSpinName, LuckSpinSpot, out var face);
        Picture(rt, "Icon", Art.Clover);
        Badge(rt, "Badge", "FREE", Purple, PurpleDark);
        return Wire<M_LuckSpinItem>(rt, face);
    }

    public static M_RedeemItem Redeem(Transform root)
    {
        var rt = Face(root, RedeemName, RedeemSpot, out var face);
        Picture(rt, "Icon", RewardArt.CashBundle, scale: 0.6f);
        Badge(rt, "Badge", "CASH", RewardArt.CashMid, RewardArt.CashDark);
        return Wire<M_RedeemItem>(rt, face);
    }

    public static M_LuckyBottleItem LuckyBottle(Transform root)
    {
        var rt = Face(root, BottleName, BottleSpot, out var face);
        // The first sprite is the starting picture, so LuckyBottles must hold at least one. The
        // component gets both this image and the full list below.
        var img = Picture(rt, "Icon", Art.LuckyBottles[0]);
        Badge(rt, "Badge", "BONUS", RewardArt.Gold, RewardArt.GoldDeep);
        var item = Wire<M_LuckyBottleItem>(rt, face);
        item._img = img;
        item.sprites.AddRange(Art.LuckyBottles);
        return item;
    }

    /// <summary>The chest: its open look with a gold "OPEN" badge, its shut look with a dark badge that carries the countdown.</summary>
    public static M_ReceiveItem Chest(Transform root)
    {
        var rt = Face(root, ChestName, ChestSpot, out var face);
        // Both looks are full-size groups over the one face, so a single button serves either.
        // Neither group is switched off here.
        var open = UiKit.FullRect("Open", rt);
        UiKit.Image(UiKit.Rect("Rim", open, Place.Centred().Size(Size + 10, Size + 10)), RewardArt.Gold, Art.ThinRim);
        Picture(open, "Icon", Art.ChestOpen);
        Badge(open, "Badge", "OPEN", RewardArt.Gold, RewardArt.GoldDeep);
        var close = UiKit.FullRect("Close", rt);
        Picture(close, "Icon", Art.ChestShut);
        // Badge returns its label, not the badge's rectangle, so the component gets the text
        // itself; it starts empty.
        var badge = Badge(close, "Badge", "", UiColors.PanelTop, BadgeDark);
        var item = Wire<M_ReceiveItem>(rt, face);
        item._timeText = badge;
        return item;
    }

    /// <summary>
    /// Returns the item's root, which parents the later parts, and passes out the disc that Wire
    /// makes the button's target graphic. The shadow is made first so that the disc covers all but
    /// its lower edge.
    /// </summary>
    private static RectTransform Face(Transform root, string name, Place place, out Image face)
    {
        var rt = UiKit.Rect(name, root, place);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -8).Size(Size, Size)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(Size, Size, Size / 2, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        return rt;
    }

    /// <summary>
    /// Raised 14 units from the centre to leave room for the badge. The default scale gives a
    /// 99-unit box (150 × 0.66) and Redeem's 0.6 gives 90; preserveAspect keeps the sprite from
    /// being stretched to the square.
    /// </summary>
    private static Image Picture(Transform parent, string name, Sprite sprite, float scale = 0.66f)
    {
        var img = UiKit.Image(UiKit.Rect(name, parent, Place.Centred(0, 14).Size(Size * scale, Size * scale)), Color.white, sprite);
        img.preserveAspect = true;
        return img;
    }

    /// <summary>
    /// The badge is 176 wide on a 150 item, so it overhangs by 13 on each side. A corner radius of
    /// half its height, 25, rounds the ends fully.
    /// </summary>
    private static Text Badge(Transform parent, string name, string text, Color top, Color bottom)
    {
        var badge = UiKit.Rect(name, parent, Place.At(Anchor.Bottom, 0, 4).Size(BadgeSize));
        UiKit.Image(UiKit.Rect("Shadow", badge, Place.Centred(0, -4).Size(BadgeSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, Color.white));
        UiKit.Image(UiKit.FullRect("Back", badge), Color.white, UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, top, bottom));
        return UiKit.Label("Label", badge, text, Place.Centred(0, 1).Size(BadgeSize), new TextStyle(34, UiColors.TextBright, Bold: true));
    }

    /// <summary>
    /// Button and component share the item's root object. The EntryItem constraint is what lets the
    /// button be assigned whatever the item type.
    /// </summary>
    private static T Wire<T>(RectTransform rt, Image face) where T : EntryItem, new()
    {
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var item = rt.gameObject.AddComponent<T>();
        item.button = button;
        return item;
    }
}
