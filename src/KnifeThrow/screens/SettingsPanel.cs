using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>
/// Builds a screen's settings panel ("SettingsPanel": a dimmer and a rounded panel with the sound and
/// vibration switches and a close button; a click on the dimmer outside the panel closes it too) and the
/// round gear button that opens it.
/// </summary>
internal static class SettingsPanel
{
    public const string Name = "SettingsPanel";
    public const string MoreRowName = "MoreButton";

    private static readonly Vector2 PanelSize = new(860, 900);
    private static readonly Vector2 RowSize = new(740, 170);
    private static readonly Vector2 TrackSize = new(190, 96);
    private const float KnobSize = 80f;

    private static readonly Color RowColor = new(1, 1, 1, 0.06f);
    private static readonly Color TrackOff = UiColors.Hex(0x151A2C);
    private static readonly Color Divider = new(1, 1, 1, 0.1f);

    /// <summary>The hidden panel; build it last under <paramref name="root"/> so it covers the screen.</summary>
    public static SettingUI Build(Transform root)
    {
        var view = UiKit.FullRect(Name, root);
        var dim = UiKit.Dimmer(view);
        var panel = UiKit.Rect("Panel", view, Place.Centred(0, 40).Size(PanelSize));
        UiKit.Image(UiKit.Rect("Shadow", panel, Place.Centred(0, -16).Size(PanelSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(PanelSize.X, PanelSize.Y, 60, Color.white));
        UiKit.Image(UiKit.FullRect("Face", panel), Color.white, UiKit.Panel(PanelSize.X, PanelSize.Y, 60, UiColors.PanelTop, UiColors.PanelBottom),
            raycast: true);
        // Its fade's group made with it, not at its first show in play.
        view.gameObject.AddComponent<CanvasGroup>();
        view.gameObject.AddComponent<Popup>().window = panel;

        UiKit.Label("Title", panel, "SETTINGS", Place.At(Anchor.Top, 0, -115).Size(700, 120), new TextStyle(92, UiColors.TextBright, Bold: true));
        UiKit.Image(UiKit.Rect("Divider", panel, Place.At(Anchor.Top, 0, -205).Size(740, 4)), Divider);

        // The controller sits beside the hidden panel, so it is live (and its switches set up) from the screen's first frame.
        var ui = GameObject.CreateUI("SettingUI", root).AddComponent<SettingUI>();
        ui.soundToggle = SwitchRow(panel, "SoundToggle", "Sound", SettingsArt.Speaker, Place.Centred(0, 90));
        ui.vibrationToggle = SwitchRow(panel, "VibrationToggle", "Vibration", SettingsArt.Vibration, Place.Centred(0, -105));
        MoreRow(panel, Place.Centred(0, -300), ui.OpenMore);
        ui.UIParent = view.gameObject;
        dim.gameObject.AddComponent<Button>().onClick.AddListener(ui.hideUI);

        UiKit.CloseButton(panel, ui.hideUI);

        view.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>A row that leads on to the site pop-up: dots, the caption and a chevron.</summary>
    private static void MoreRow(Transform panel, Place place, Action onClick)
    {
        var row = UiKit.Rect(MoreRowName, panel, place.Size(RowSize));
        var face = UiKit.Image(row, Color.white, UiKit.Panel(RowSize.X, RowSize.Y, 40, RowColor), raycast: true);
        UiKit.Image(UiKit.Rect("Icon", row, Place.At(Anchor.Left, 85, 0).Size(76, 76)), UiColors.IconActive, Content.Art.MoreDots).preserveAspect = true;
        UiKit.Label("Caption", row, "More", Place.At(Anchor.Left, 150, 0).Size(360, 100).PivotAtAnchor(),
            new TextStyle(64, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        UiKit.Image(UiKit.Rect("Chevron", row, Place.At(Anchor.Right, -70, 0).Size(56, 56)), UiColors.TextDim, Content.Art.Chevron).preserveAspect = true;
        var button = row.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
    }

    /// <summary>A round gear button with a soft shadow, centred on <paramref name="place"/>.</summary>
    public static Button GearButton(Transform parent, Place place, Action onClick, float size = 124f)
    {
        var rt = UiKit.Rect("SettingsButton", parent, place.Size(size, size));
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -8).Size(size, size)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(size, size, size / 2, UiColors.PanelTop, UiColors.PanelBottom),
            raycast: true);
        UiKit.Image(UiKit.Rect("Gear", rt, Place.Centred().Size(size * 0.62f, size * 0.62f)), UiColors.IconNormal, SettingsArt.Gear);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A row with an icon and a caption on the left and an on/off switch on the right; the whole row flips it.
    /// Off reads as off at a glance: the icon is struck through and greyed, the caption dims, the track is dark
    /// and says "OFF".
    /// </summary>
    private static Toggle SwitchRow(Transform panel, string name, string caption, Sprite icon, Place place)
    {
        var row = UiKit.Rect(name, panel, place.Size(RowSize));
        UiKit.Image(row, Color.white, UiKit.Panel(RowSize.X, RowSize.Y, 40, RowColor), raycast: true);
        var iconRt = UiKit.Rect("Icon", row, Place.At(Anchor.Left, 85, 0).Size(76, 76));
        var iconImage = UiKit.Image(iconRt, UiColors.IconActive, icon);
        var slash = UiKit.Rect("Slash", iconRt, Place.Centred().Size(92, 92));
        UiKit.Image(slash, UiColors.TextDim, SettingsArt.Slash);
        var label = UiKit.Label("Caption", row, caption, Place.At(Anchor.Left, 150, 0).Size(360, 100).PivotAtAnchor(),
            new TextStyle(64, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));

        var track = UiKit.Rect("Switch", row, Place.At(Anchor.Right, -40, 0).Size(TrackSize).PivotAtAnchor());
        UiKit.Image(track, Color.white, UiKit.Panel(TrackSize.X, TrackSize.Y, TrackSize.Y / 2, TrackOff));
        var on = UiKit.Image(UiKit.FullRect("On", track), Color.white,
            UiKit.Panel(TrackSize.X, TrackSize.Y, TrackSize.Y / 2, UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom));
        var state = UiKit.Label("State", track, "ON", Place.Centred().Size(TrackSize), new TextStyle(34, UiColors.TextBright, Bold: true));
        var knob = UiKit.Rect("Knob", track, Place.Centred().Size(KnobSize, KnobSize));
        UiKit.Image(UiKit.Rect("Shadow", knob, Place.Centred(0, -5).Size(KnobSize, KnobSize)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        UiKit.Image(UiKit.FullRect("Face", knob), Color.white, SettingsArt.Disc);

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.graphic = on;
        var look = row.gameObject.AddComponent<SwitchKnob>();
        look.toggle = toggle;
        look.knob = knob;
        look.travel = (TrackSize.X - TrackSize.Y) / 2f;
        look.icon = iconImage;
        look.slash = slash.gameObject;
        look.caption = label;
        look.state = state;
        return toggle;
    }
}
