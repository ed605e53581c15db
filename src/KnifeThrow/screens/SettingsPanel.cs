using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>
/// Builds a screen's settings panel ("SettingsPanel": a dimmer and a rounded panel with the sound and
/// vibration switches and a close button) and the round gear button that opens it.
/// </summary>
internal static class SettingsPanel
{
    public const string Name = "SettingsPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 PanelSize = new(860, 720);
    private static readonly Vector2 RowSize = new(740, 170);
    private static readonly Vector2 TrackSize = new(190, 96);
    private const float KnobSize = 80f;

    private static readonly Color RowColor = new(1, 1, 1, 0.06f);
    private static readonly Color TrackOff = UiColors.Hex(0x151A2C);
    private static readonly Color TrackOnTop = UiColors.ButtonGreenTop;
    private static readonly Color TrackOnBottom = UiColors.ButtonGreenBottom;
    private static readonly Color Divider = new(1, 1, 1, 0.1f);

    /// <summary>The hidden panel; build it last under <paramref name="root"/> so it covers the screen.</summary>
    public static SettingUI Build(Transform root)
    {
        var view = UiKit.FullRect(Name, root);
        UiKit.Dimmer(view);
        var panel = UiKit.Rect("Panel", view, Centre, new Vector2(0, 40), PanelSize);
        UiKit.Image(UiKit.Rect("Shadow", panel, Centre, new Vector2(0, -16), PanelSize), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(PanelSize.X, PanelSize.Y, 60, Color.white));
        UiKit.Image(UiKit.FullRect("Face", panel), Color.white, UiKit.Panel(PanelSize.X, PanelSize.Y, 60, UiColors.PanelTop, UiColors.PanelBottom),
            raycast: true);
        panel.gameObject.AddComponent<PopIn>().from = 0.85f;

        UiKit.Label("Title", panel, "SETTINGS", 92, UiColors.TextBright, Top, new Vector2(0, -115), new Vector2(700, 120), bold: true);
        UiKit.Image(UiKit.Rect("Divider", panel, Top, new Vector2(0, -205), new Vector2(740, 4)), Divider);

        // The controller sits beside the hidden panel, so it is live (and its switches set up) from the screen's first frame.
        var ui = GameObject.CreateUI("SettingUI", root).AddComponent<SettingUI>();
        ui.soundToggle = SwitchRow(panel, "SoundToggle", "Sound", SettingsArt.Speaker, new Vector2(0, 0));
        ui.vibrationToggle = SwitchRow(panel, "VibrationToggle", "Vibration", SettingsArt.Vibration, new Vector2(0, -195));
        ui.UIParent = view.gameObject;

        var close = UiKit.Rect("CloseButton", panel, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(120, 120));
        UiKit.Image(UiKit.Rect("Shadow", close, Centre, new Vector2(0, -8), new Vector2(120, 120)), new Color(0, 0, 0, 0.35f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", close), Color.white, UiKit.Panel(120, 120, 60, UiColors.BannerDanger, UiColors.BannerDangerDark),
            raycast: true);
        UiKit.Image(UiKit.Rect("Cross", close, Centre, Vector2.Zero, new Vector2(54, 54)), UiColors.TextBright, SettingsArt.Cross);
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(ui.hideUI);

        view.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>A round gear button with a soft shadow.</summary>
    public static Button GearButton(Transform parent, Vector2 anchor, Vector2 position, Action onClick, float size = 124f)
    {
        var rt = UiKit.Rect("SettingsButton", parent, anchor, position, new Vector2(size, size));
        UiKit.Image(UiKit.Rect("Shadow", rt, Centre, new Vector2(0, -8), new Vector2(size, size)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(size, size, size / 2, UiColors.PanelTop, UiColors.PanelBottom),
            raycast: true);
        UiKit.Image(UiKit.Rect("Gear", rt, Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f)), UiColors.IconNormal, SettingsArt.Gear);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A row with an icon and a caption on the left and an on/off switch on the right; the whole row flips it.</summary>
    private static Toggle SwitchRow(Transform panel, string name, string caption, Sprite icon, Vector2 position)
    {
        var row = UiKit.Rect(name, panel, Centre, position, RowSize);
        UiKit.Image(row, Color.white, UiKit.Panel(RowSize.X, RowSize.Y, 40, RowColor), raycast: true);
        UiKit.Image(UiKit.Rect("Icon", row, new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(76, 76)), UiColors.IconActive, icon);
        var label = UiKit.Label("Caption", row, caption, 64, UiColors.TextBright, new Vector2(0, 0.5f), new Vector2(150, 0),
            new Vector2(360, 100), TextAnchor.MiddleLeft, bold: true);
        label.rectTransform.pivot = new Vector2(0, 0.5f);

        var track = UiKit.Rect("Switch", row, new Vector2(1, 0.5f), new Vector2(-40, 0), TrackSize, new Vector2(1, 0.5f));
        UiKit.Image(track, Color.white, UiKit.Panel(TrackSize.X, TrackSize.Y, TrackSize.Y / 2, TrackOff));
        var on = UiKit.Image(UiKit.FullRect("On", track), Color.white, UiKit.Panel(TrackSize.X, TrackSize.Y, TrackSize.Y / 2, TrackOnTop, TrackOnBottom));
        var knob = UiKit.Rect("Knob", track, Centre, Vector2.Zero, new Vector2(KnobSize, KnobSize));
        UiKit.Image(UiKit.Rect("Shadow", knob, Centre, new Vector2(0, -5), new Vector2(KnobSize, KnobSize)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        UiKit.Image(UiKit.FullRect("Face", knob), Color.white, SettingsArt.Disc);

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.graphic = on;
        var look = row.gameObject.AddComponent<SwitchKnob>();
        look.toggle = toggle;
        look.knob = knob;
        look.travel = (TrackSize.X - TrackSize.Y) / 2f;
        return toggle;
    }
}
