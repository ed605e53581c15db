/*
 * Builds the limited-time item for either screen and returns its component; the caller chooses the
 * parent and the spot. The component sits on an outer holder, while the pictures, the countdown
 * text and the button belong to an inner body that is handed to it. Parts are created from back to
 * front, since later siblings cover earlier ones.
 */
using KnifeThrow.Economy;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>
/// The limited-time item on each screen: a cash disc with a "x3" tag and its countdown on a badge across its
/// foot, in its own slot (home: right column under the chest; game: left column under the score).
/// </summary>
internal static class CashOutWidgets
{
    private const float Size = 150f;
    private static readonly Vector2 BadgeSize = new(176, 50);
    private static readonly Color Glow = UiColors.Hex(0x6BD477);

    /// <summary>
    /// Shares the right column with EntryItems.ChestSpot, 200 units below it; both are 150 high, so
    /// 50 stays free between them.
    /// </summary>
    public static readonly Place HomeLimitTimeSpot = Place.At(Anchor.TopRight, -100, -1025).Size(Size, Size);
    public static readonly Place GameLimitTimeSpot = Place.At(Anchor.TopLeft, 100, -560).Size(Size, Size);

    public const string LimitTimeName = "M_PaypalLimitTimeItem";
    public const string ItemName = "Item";

    public static M_PaypalLimitTimeItem LimitTimeItem(Transform root, Place spot)
    {
        var holder = UiKit.Rect(LimitTimeName, root, spot);
        var rt = UiKit.FullRect(ItemName, holder);
        UiKit.Image(UiKit.Rect("Glow", rt, Place.Centred(0, 6).Size(Size * 1.6f, Size * 1.6f)), Glow.WithAlpha(0.6f), KnifeThrow.Content.Art.ReadyGlow);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -8).Size(Size, Size)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        // A corner radius of half the size, 75 of 150, turns the panel into a disc. It takes the
        // raycasts, so a click on it reaches the button on its parent.
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(Size, Size, Size / 2, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        var icon = UiKit.Image(UiKit.Rect("Icon", rt, Place.Centred(0, 18).Size(Size * 0.72f, Size * 0.5f)), Color.white, RewardArt.CashBundle);
        icon.preserveAspect = true;
        var tag = UiKit.Rect("Multiple", rt, Place.At(Anchor.TopRight, -8, -8).Size(70, 46));
        UiKit.Image(tag, Color.white, UiKit.Panel(70, 46, 23, UiColors.BannerDanger, UiColors.BannerDangerDark));
        UiKit.Label("Caption", tag, "x3", Place.Centred().Size(70, 46), new TextStyle(30, UiColors.TextBright, Bold: true));

        var badge = UiKit.Rect("Badge", rt, Place.At(Anchor.Bottom, 0, 4).Size(BadgeSize));
        UiKit.Image(UiKit.Rect("Shadow", badge, Place.Centred(0, -4).Size(BadgeSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, Color.white));
        UiKit.Image(UiKit.FullRect("Back", badge), Color.white, UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom));
        // Lies over the badge but is parented to the body; 10:00 is only the text it starts with.
        UiKit.Label("Text", rt, "10:00", Place.At(Anchor.Bottom, 0, 5).Size(BadgeSize), new TextStyle(34, UiColors.TextBright, Bold: true));

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => SoundManager.instance?.PlaybtnSfx());
        // Added to the holder, not the body, so the component's own object stays active when the
        // body is switched off.
        var item = holder.gameObject.AddComponent<M_PaypalLimitTimeItem>();
        item.body = rt.gameObject;
        return item;
    }
}
