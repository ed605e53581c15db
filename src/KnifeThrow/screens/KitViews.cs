using System.Globalization;
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Game;

namespace KnifeThrow.Screens;

/// <summary>
/// Builds the screen kit's views: the kept screen fader, the kept general controller with its apple bar, each
/// screen's dialog controller with its dimming overlay and dialog templates, and the toast's animator.
/// </summary>
internal static class KitViews
{
    /// <summary>Below the simulated ads and the toast, above every screen and dialog.</summary>
    public const int FaderOrder = 900;

    /// <summary>Above the screens' own panels and the hub's pop-ups; the overlay sits just below.</summary>
    public const int DialogOrder = 600;

    /// <summary>Under the screen's main canvas, so the screen's panels dim the apples like everything else.</summary>
    public const int AppleBarOrder = -1;

    public const string FaderName = "ScreenFader";
    public const string GeneralName = "GeneralFunction";
    public const string OverlayName = "DialogOverlay";

    private static readonly Color Black = new(0, 0, 0, 1);
    private static readonly Vector2 DialogSize = new(900, 760);

    /// <summary>The kept kit objects the first screen creates.</summary>
    public static void EnsureKept()
    {
        if (GameMaster.instance is not { IsDestroyed: false }) CreateFader();
    }

    // The fader's canvas is held by a GameMaster, which keeps it (and a single copy of it) for the whole process.
    private static void CreateFader()
    {
        var canvas = Canvas.Create(FaderName, sortingOrder: FaderOrder);
        var go = canvas.gameObject;
        go.AddComponent<GameMaster>();
        var image = UiKit.Image(UiKit.FullRect("Image", canvas.transform), Black.WithAlpha(0f), raycast: true);
        image.enabled = false;
        var anim = go.AddComponent<Animator>();
        anim.useUnscaledTime = true;
        anim.AddState("Idle", onEnter: () => image.color = Black.WithAlpha(0f));
        anim.AddState(ScreenFader.OutState, ScreenFader.DURATION).onUpdate = p => image.color = Black.WithAlpha(p);
        anim.AddState("ScreenFader_In", ScreenFader.DURATION).onUpdate = p => image.color = Black.WithAlpha(1f - p);
        anim.AddTransition(null, ScreenFader.OutState).WhenTrigger(ScreenFader.FadeOutTrigger);
        anim.AddTransition(null, "ScreenFader_In").WhenTrigger(ScreenFader.FadeInTrigger);
        anim.AddTransition("ScreenFader_In", "Idle").AfterExitTime();
        var fader = go.AddComponent<ScreenFader>();
        fader.anim = anim;
        fader.image = image;
    }

    /// <summary>
    /// A general controller with its own kept apple bar, top right. The first screen's stays for the whole
    /// process; a later screen's copy is destroyed as it arrives. Returns the apple label in use.
    /// </summary>
    public static Text GeneralController()
    {
        var canvas = Canvas.Create(GeneralName, sortingOrder: AppleBarOrder);
        var bar = UiKit.Rect("AppleBar", canvas.transform, Hud.AppleBar);
        UiKit.Image(UiKit.Rect("Icon", bar, Place.At(Anchor.Right).Size(80, 80).PivotAtAnchor()), Color.white, Art.AppleIcon);
        var label = UiKit.Label("Count", bar, GameManager.Apple.ToString(CultureInfo.InvariantCulture),
            Place.At(Anchor.Right, -100, 0).Size(170, 90).PivotAtAnchor(),
            new TextStyle(64, UiColors.TextBright, TextAnchor.MiddleRight, Bold: true));
        // Room for the counts a long game reaches: an apple count gaining a digit lays out without growing.
        label.PrepareLayout(GameScreen.CountChars, 1);
        var controller = canvas.gameObject.AddComponent<GeneralFunction>();
        controller.appleLbl = label;
        return GeneralFunction.intance is { IsDestroyed: false, appleLbl: { } live } ? live : label;
    }

    /// <summary>The screen's dialog controller, with its templates by kind, and the overlay that dims behind dialogs.</summary>
    public static DialogController Dialogs()
    {
        var controller = new GameObject("DialogController").AddComponent<DialogController>();
        for (var i = 0; i <= (int)DialogType.RateGame; i++) controller.baseDialogs.Add(null);
        controller.baseDialogs[(int)DialogType.YesNo] = YesNoTemplate;
        controller.baseDialogs[(int)DialogType.Ok] = OkTemplate;

        var canvas = Canvas.Create(OverlayName, sortingOrder: DialogOrder - 1);
        var overlay = canvas.gameObject.AddComponent<DialogOverlay>();
        overlay.overlay = UiKit.Dimmer(canvas.transform);
        overlay.overlay.enabled = false;
        return controller;
    }

    public static readonly Prefab YesNoTemplate = new("YesNoDialog", go => BuildDialog<YesNoDialog>(go, yesNo: true), isUI: true);

    public static readonly Prefab OkTemplate = new("OkDialog", go => BuildDialog<Dialog>(go, yesNo: false), isUI: true);

    // A dialog is a screen-space canvas of its own: a rounded panel with a title, a message and its buttons.
    private static void BuildDialog<T>(GameObject go, bool yesNo) where T : Dialog, new()
    {
        Canvas.FitToScreen(go.rectTransform);
        go.AddComponent<Canvas>().sortingOrder = DialogOrder;
        var panel = UiKit.Rect("Panel", go.transform, Place.Centred(0, 40).Size(DialogSize));
        UiKit.Image(UiKit.Rect("Shadow", panel, Place.Centred(0, -16).Size(DialogSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(DialogSize.X, DialogSize.Y, 60, Color.white));
        UiKit.Image(UiKit.FullRect("Face", panel), Color.white, UiKit.Panel(DialogSize.X, DialogSize.Y, 60, UiColors.PanelTop, UiColors.PanelBottom),
            raycast: true);
        var title = UiKit.Label("Title", panel, "", Place.At(Anchor.Top, 0, -120).Size(820, 120), new TextStyle(72, UiColors.TextBright, Bold: true));
        var message = UiKit.Label("Message", panel, "", Place.Centred(0, 40).Size(760, 300), new TextStyle(46, UiColors.TextDim));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;

        var dialog = go.AddComponent<T>();
        dialog.window = panel;
        dialog.title = title;
        dialog.message = message;
        if (dialog is YesNoDialog yn && yesNo)
        {
            UiKit.Button("NoButton", panel, "NO", Place.At(Anchor.Bottom, -200, 130).Size(340, 150), ButtonStyle.Blue.Sized(60), yn.OnNoClick);
            UiKit.Button("YesButton", panel, "YES", Place.At(Anchor.Bottom, 200, 130).Size(340, 150), ButtonStyle.Orange.Sized(60), yn.OnYesClick);
        }
        else
        {
            UiKit.Button("OkButton", panel, "OK", Place.At(Anchor.Bottom, 0, 130).Size(440, 150), ButtonStyle.Green.Sized(60), dialog.Close);
        }

        var anim = go.AddComponent<Animator>();
        anim.useUnscaledTime = true;
        anim.AddState(Dialog.IdleState);
        anim.AddState("Show", Popup.PopInSeconds, onEnter: dialog.AnimateIn);
        dialog.hidingAnimation = anim.AddState("Hide", Popup.PopOutSeconds, onEnter: dialog.AnimateOut);
        anim.AddTransition(Dialog.IdleState, "Show").WhenTrigger(Dialog.ShowTrigger);
        anim.AddTransition("Show", Dialog.IdleState).AfterExitTime();
        anim.AddTransition(Dialog.IdleState, "Hide").WhenTrigger(Dialog.HideTrigger);
        dialog.anim = anim;
    }

    /// <summary>The toast's fade: the animator's "show" flag fades the pill in and out.</summary>
    public static void AddToastAnimator(Toast toast)
    {
        var go = toast.gameObject;
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        // A message never takes a click meant for what lies below it.
        group.blocksRaycasts = false;
        group.alpha = 0f;
        var anim = go.AddComponent<Animator>();
        anim.useUnscaledTime = true;
        anim.AddState("Hidden", onEnter: () => group.DOFade(0f, ToastFadeSeconds));
        anim.AddState("Shown", onEnter: () =>
        {
            group.alpha = 0f;
            group.DOFade(1f, ToastFadeSeconds);
        });
        anim.AddTransition("Hidden", "Shown").WhenBool(Toast.ShowFlag);
        anim.AddTransition("Shown", "Hidden").WhenBool(Toast.ShowFlag, false);
        toast.anim = anim;
    }

    private const float ToastFadeSeconds = 0.25f;
}
