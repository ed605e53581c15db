/*
 * Makes placeholder pop-ups on demand: For wraps a component name in a prefab whose build callback
 * looks up the title and lays out the panel. Build creates the objects back to front, since later
 * siblings draw over earlier ones. The Popup component joins them once its panel exists, and both
 * ways out, the button and the dimmer, call its Hide. No state is kept here between calls.
 */
using KnifeThrow.Common;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Stands in for a pop-up that is not built yet: a small panel with the pop-up's title, "Coming soon" and a
/// close button, over a dimmer that closes it too, so nothing the player taps is dead.
/// </summary>
internal static class ComingSoonTemplate
{
    public const string Line = "Coming soon";
    public const string CloseCaption = "OK";

    private static readonly Vector2 PanelSize = new(820, 600);

    /// <summary>
    /// The lambda captures the name, so each call gives a prefab of its own, and the title is
    /// looked up only when that prefab is built.
    /// </summary>
    public static Prefab For(string componentName) => new(componentName, go => Build(go, Title(componentName)), isUI: true);

    /// <summary>What the player reads for each name: never the raw identifier.</summary>
    public static string Title(string componentName) => componentName switch
    {
        M_ComponentName.PaypalExchangeInfo => "Cash Out Request",
        M_ComponentName.PaypalExchange => "Cash Out",
        M_ComponentName.GiftExchangeInfo => "Gift Card Request",
        M_ComponentName.GiftExchange => "Gift Cards",
        M_ComponentName.Orders => "My Orders",
        M_ComponentName.SITE => "More",
        M_ComponentName.ContactUs => "Contact Us",
        M_ComponentName.GetPaypalReward => "Cash Reward",
        M_ComponentName.GetCoinsReward => "Coin Reward",
        M_ComponentName.RotaryTable => "Prize Wheel",
        M_ComponentName.RewardEffect => "Rewards",
        M_ComponentName.DailyReward => "Daily Reward",
        M_ComponentName.M_Plugin => "Test Panel",
        _ => componentName,
    };

    private static void Build(GameObject go, string title)
    {
        go.rectTransform.Stretch();
        var dim = UiKit.Dimmer(go.transform);
        var panel = UiKit.Rect("Panel", go.transform, Place.Centred(0, 60).Size(PanelSize));
        UiKit.Image(UiKit.Rect("Shadow", panel, Place.Centred(0, -16).Size(PanelSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(PanelSize.X, PanelSize.Y, 60, Color.white));
        // The face takes taps itself: one that fell through to the dimmer would close the pop-up
        // while the player is only touching the panel.
        UiKit.Image(UiKit.FullRect("Face", panel), Color.white,
            UiKit.Panel(PanelSize.X, PanelSize.Y, 60, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        UiKit.Label("Title", panel, title, Place.At(Anchor.Top, 0, -110).Size(740, 110), new TextStyle(76, UiColors.TextBright, Bold: true));
        UiKit.Image(UiKit.Rect("Divider", panel, Place.At(Anchor.Top, 0, -195).Size(700, 4)), new Color(1, 1, 1, 0.1f));
        UiKit.Label("Text", panel, Line, Place.Centred(0, 10).Size(740, 90), new TextStyle(58, UiColors.TextDim));

        // Added before the button and the dimmer's listener, because both bind this instance's
        // Hide.
        var popup = go.AddComponent<Popup>();
        popup.window = panel;
        popup.destroyOnClose = true;
        popup.showOnStart = true;
        UiKit.Button("CloseButton", panel, CloseCaption, Place.At(Anchor.Bottom, 0, 120).Size(420, 130), ButtonStyle.Green.Sized(62), popup.Hide);
        dim.gameObject.AddComponent<Button>().onClick.AddListener(popup.Hide);
    }
}
