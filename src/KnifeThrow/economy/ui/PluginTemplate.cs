/*
 * Builds the test panel on PanelFrame and hands its five action buttons to M_Plugin. The component
 * is added first because PanelFrame.Build needs it: that call sets its window and makes a tap on
 * the dimmer hide it. No button gets an action here, the close button included, so all of them
 * depend on M_Plugin to respond.
 */
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_Plugin": three grant buttons and the two switches, each switch with its label in its child
/// "Text" and the English under it in "Meaning".
/// </summary>
internal static class PluginTemplate
{
    public const string Title = "TEST PANEL";
    public const string Note = "For testing: grants are play money and stay on this device.";

    private static readonly Vector2 Size = new(900, 1260);
    private static readonly Vector2 ButtonSize = new(720, 130);
    private static readonly Vector2 SwitchSize = new(720, 170);

    public static readonly Prefab Prefab = new(M_ComponentName.M_Plugin, Build, isUI: true);

    private static void Build(GameObject go)
    {
        var plugin = go.AddComponent<M_Plugin>();
        var frame = PanelFrame.Build(go, plugin, Size, Title);
        var panel = frame.Panel;
        plugin._closeButton = frame.Close;
        PanelFrame.Paragraph("Note", panel, Note, Place.At(Anchor.Top, 0, -265).Size(720, 90), new TextStyle(34, UiColors.TextDim));

        // The grants are 155 apart, 130 of button and 25 of gap. The captions are plain text, so
        // changing an amount here does not change what is granted.
        plugin._AD100Button = Grant(panel, "AD100Button", "+100 WATCHED VIDEOS", -390);
        plugin._Gold10Button = Grant(panel, "Gold10Button", "+100000 COINS", -545);
        plugin._Paypal50Button = Grant(panel, "Paypal50Button", "+$50 PLAY MONEY", -700);
        plugin._SkipButton = Switch(panel, "SkipButton", -890, ButtonStyle.Orange);
        plugin._OpenButton = Switch(panel, "OpenButton", -1090, ButtonStyle.Green);
    }

    /// <summary>
    /// The name identifies the object and the caption is what the player reads; the two need not
    /// agree on a number, as with Gold10Button and its 100000 coins.
    /// </summary>
    private static Button Grant(Transform panel, string name, string caption, float y)
    {
        var button = UiKit.Button(name, panel, caption, Place.At(Anchor.Top, 0, y).Size(ButtonSize), ButtonStyle.Blue.Sized(50));
        return button;
    }

    /// <summary>A tall button whose label and its English are filled in by the panel.</summary>
    private static Button Switch(Transform panel, string name, float y, ButtonStyle style)
    {
        // Children are drawn in the order they are made, so the shadow must come before the face
        // and both labels after it.
        var rt = UiKit.Rect(name, panel, Place.At(Anchor.Top, 0, y).Size(SwitchSize));
        // With a height of 170 this gives a radius of 51, shared by the shadow and the face so
        // their outlines match.
        var radius = SwitchSize.Y * 0.3f;
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -10).Size(SwitchSize)), new Color(0, 0, 0, 0.35f), UiKit.Panel(SwitchSize.X, SwitchSize.Y, radius, Color.white));
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(SwitchSize.X, SwitchSize.Y, radius, style.Top, style.Bottom), raycast: true);
        UiKit.Label("Text", rt, "", Place.Centred(0, 26).Size(SwitchSize.X - 40, 80), new TextStyle(60, UiColors.TextBright, Bold: true));
        UiKit.Label("Meaning", rt, "", Place.Centred(0, -44).Size(SwitchSize.X - 40, 50), new TextStyle(36, UiColors.TextBright.WithAlpha(0.85f)));
        var button = rt.gameObject.AddComponent<Button>();
        // The button sits on the root, which has no picture of its own, so the face is named as
        // the graphic that shows the press.
        button.targetGraphic = face;
        return button;
    }
}
