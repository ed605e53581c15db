/*
 * Assembles the panel as a prefab: PanelFrame.Build supplies the panel and close button, Row makes
 * the three picture buttons, and each button is stored in a field of M_SITE. No click action is
 * attached here. M_SITE is added first because PanelFrame.Build takes it as an argument.
 */
using KnifeThrow.Content;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_SITE": the gift cards, contact and rate buttons, each with its picture, the play-money note, and
/// the version line at the foot, which is the hidden plugin button.
/// </summary>
internal static class SiteTemplate
{
    public const string Title = "MORE";
    public const string GiftCaption = "GIFT CARDS";
    public const string ContactCaption = "CONTACT US";
    public const string RateCaption = "RATE US";
    public const string PlayMoneyNote = "Play money only: nothing is ever paid, sent or shipped.";

    private static readonly Vector2 Size = new(860, 1020);
    private static readonly Vector2 ButtonSize = new(700, 150);

    public static readonly Prefab Prefab = new(M_ComponentName.SITE, Build, isUI: true);

    /// <summary>The version line's text.</summary>
    public static string VersionText
    {
        get
        {
            // Version.Build is -1 when a version has only two parts, so Max turns 1.2 into 1.2.0;
            // a fourth part is dropped, and a missing version reads 1.0.0.
            var v = typeof(SiteTemplate).Assembly.GetName().Version ?? new Version(1, 0, 0);
            return $"Version {v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}";
        }
    }

    private static void Build(GameObject go)
    {
        var site = go.AddComponent<M_SITE>();
        var frame = PanelFrame.Build(go, site, Size, Title);
        var panel = frame.Panel;
        site._closeBtn = frame.Close;
        // Rows step down by 190 and are 150 tall, which leaves 40 between them.
        site._giftBtn = Row(panel, "GiftButton", GiftCaption, Art.GiftBox, -330, ButtonStyle.Orange);
        site._contactUsBtn = Row(panel, "ContactUsButton", ContactCaption, Art.Envelope, -520, ButtonStyle.Blue);
        site._rateUsBtn = Row(panel, "RateUsButton", RateCaption, Art.RateStar, -710, ButtonStyle.Green);
        PanelFrame.Paragraph("Note", panel, PlayMoneyNote, Place.At(Anchor.Top, 0, -850).Size(680, 100), new TextStyle(36, UiColors.TextDim));

        // The version line: reads as plain text, and five taps on it open the test panel.
        var version = UiKit.Rect("PluginButton", panel, Place.At(Anchor.Bottom, 0, 75).Size(420, 80));
        // Invisible, yet it takes raycasts, so the whole 420 by 80 area can be tapped.
        var hit = UiKit.Image(version, Color.clear, raycast: true);
        UiKit.Label("Text", version, VersionText, Place.Centred().Size(420, 80), new TextStyle(34, UiColors.IconOff));
        var plugin = version.gameObject.AddComponent<Button>();
        plugin.targetGraphic = hit;
        site._pluginBtn = plugin;
    }

    private static Button Row(Transform panel, string name, string caption, Sprite icon, float y, ButtonStyle style)
    {
        var button = UiKit.Button(name, panel, caption, Place.At(Anchor.Top, 0, y).Size(ButtonSize), style.Sized(58));
        // Relies on the child names "Face" and "Caption" inside a UiKit button; if either were
        // renamed, building the panel would throw here.
        var face = button.transform.Find("Face")!;
        UiKit.Image(UiKit.Rect("Icon", face, Place.At(Anchor.Left, 60, 0).Size(86, 86).Pivot(Anchor.Left)), Color.white, icon).preserveAspect = true;
        var caption2 = face.Find("Caption")!.gameObject.GetComponent<Text>()!;
        // Moves the caption 40 to the right to make room for the icon, which covers 60 to 146 from
        // the face's left edge.
        caption2.rectTransform.anchoredPosition = new Vector2(40, 0);
        return button;
    }
}
