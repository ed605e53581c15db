using KnifeThrow.Common;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// The frame of the plain economy panels (site, contact, test panel): a dimmer, a rounded panel with its
/// shadow, a title over a divider and the round close button; a tap on the dimmer closes the panel too.
/// </summary>
internal static class PanelFrame
{
    public const float TitleDepth = 115f;
    public const float DividerDepth = 205f;

    private static readonly Color Divider = new(1, 1, 1, 0.1f);

    public readonly record struct Parts(RectTransform Panel, Button Close);

    /// <summary>Builds the frame on <paramref name="go"/> and wires <paramref name="popup"/>'s window and its dimmer's close.</summary>
    public static Parts Build(GameObject go, Popup popup, Vector2 size, string title, float y = 40f)
    {
        go.rectTransform.Stretch();
        var dim = UiKit.Dimmer(go.transform);
        var panel = UiKit.Rect("Panel", go.transform, Place.Centred(0, y).Size(size));
        UiKit.Image(UiKit.Rect("Shadow", panel, Place.Centred(0, -16).Size(size)), new Color(0, 0, 0, 0.35f), UiKit.Panel(size.X, size.Y, 60, Color.white));
        UiKit.Image(UiKit.FullRect("Face", panel), Color.white, UiKit.Panel(size.X, size.Y, 60, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        UiKit.Label("Title", panel, title, Place.At(Anchor.Top, 0, -TitleDepth).Size(size.X - 260, 120), new TextStyle(84, UiColors.TextBright, Bold: true));
        UiKit.Image(UiKit.Rect("Divider", panel, Place.At(Anchor.Top, 0, -DividerDepth).Size(size.X - 120, 4)), Divider);
        var close = UiKit.CloseButton(panel, null);
        popup.window = panel;
        dim.gameObject.AddComponent<Button>().onClick.AddListener(() =>
        {
            if (popup.IsShown) popup.Hide();
        });
        return new Parts(panel, close);
    }

    /// <summary>A wrapped paragraph.</summary>
    public static Text Paragraph(string name, Transform parent, string text, Place place, TextStyle style)
    {
        var label = UiKit.Label(name, parent, text, place, style);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }
}
