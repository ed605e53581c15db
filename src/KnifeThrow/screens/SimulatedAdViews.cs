/*
 * Shows ad state that it is told about and reports clicks back, deciding nothing about timing
 * itself. Prepare, ShowAd and ShowBanner go through EnsurePanel or EnsureBanner, which build their
 * part only if it is missing or destroyed, on the canvas that Root supplies. ShowProgress and
 * ShowStatus write straight to the built widgets, so one of the panel-building calls must come
 * first. Clicks and the back key are passed to Overlay, which answers by calling the Show and Hide
 * methods.
 */
using KnifeThrow.Common;
using KnifeThrow.Platform;

namespace KnifeThrow.Screens;

/// <summary>
/// Draws the simulated ads over everything but toasts: the full-screen panel of a video or interstitial (a
/// pop-up that swallows every click meant for the game beneath it) and the banner strip, all plainly
/// marked as simulated. Built on a kept canvas in the stand-ins' first frame (see <see cref="Prepare"/>), with
/// every label laid out, so the first ad of a game builds nothing; built on first use if that is sooner.
/// </summary>
internal sealed class SimulatedAdViews : ISimulatedAdViews
{
    private static readonly Color Ink = UiColors.Hex(0x151A2B);
    private static readonly Color Warning = UiColors.Hex(0xFFC83D);
    private static readonly Color Soft = UiColors.Hex(0xC9D1E6);
    private static readonly Color Track = new(1f, 1f, 1f, 0.15f);
    private static readonly Color LockedCaption = new(1f, 1f, 1f, 0.35f);
    private static readonly ButtonStyle CloseStyle = new(UiColors.Hex(0x3A4466), UiColors.Hex(0x262D48), UiColors.TextBright, 44);

    /// <summary>
    /// The runtime the canvas must be created in; Root makes it current for the moment of creation.
    /// </summary>
    private readonly Runtime _runtime;
    private Canvas? _canvas;

    private Popup? _panel;
    /// <summary>
    /// This and the fields down to the play icon are filled by EnsurePanel and mean something only
    /// while the panel exists; hence the null! defaults.
    /// </summary>
    private Text _title = null!;
    private Text _source = null!;
    private Text _countdown = null!;
    private Image _progress = null!;
    private Button _close = null!;
    private Text _closeCaption = null!;
    private Transform _playIcon = null!;

    private GameObject? _banner;
    private RectTransform _bannerRect = null!;
    private Text _bannerSource = null!;

    public SimulatedAdViews(Runtime runtime) => _runtime = runtime;

    /// <summary>Where clicks and the back key go; set once the queue exists.</summary>
    public SimulatedAdOverlay? Overlay { get; set; }

    /// <summary>
    /// False when the banner was never built, has been destroyed or is switched off, so it can be
    /// asked at any time without building anything.
    /// </summary>
    public bool IsBannerVisible => _banner is { IsDestroyed: false, activeSelf: true };

    // The lines that change with each ad: room for the longest source, countdown and caption this view shows.
    private const int ChangingLineChars = 64;
    private const int ChangingLineLines = 3;

    /// <summary>Builds the panel and the banner, hidden, and lays out their labels ahead of the first ad.</summary>
    public void Prepare()
    {
        EnsurePanel();
        EnsureBanner();
        // Both parts are inactive at this point, so without includeInactive the search would skip
        // their labels.
        foreach (var label in Root.gameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            // Lists the five labels whose text is set after the build. A new label with changing
            // text has to be added here, or it is laid out for its initial text only.
            var changing = label == _title || label == _source || label == _countdown || label == _closeCaption || label == _bannerSource;
            label.PrepareLayout(changing ? ChangingLineChars : 0, changing ? ChangingLineLines : 0);
        }
    }

    /// <summary>
    /// Sets only the title and source. The countdown, close caption and bar keep the last ad's
    /// values until ShowStatus and ShowProgress are called.
    /// </summary>
    public void ShowAd(SimulatedAdKind kind, string source)
    {
        EnsurePanel();
        _title.text = kind == SimulatedAdKind.RewardedVideo ? "Rewarded video" : "Interstitial ad";
        _source.text = source;
        _panel!.transform.SetAsLastSibling();
        _panel.Show();
        // The pulse loops forever, so an earlier one must be stopped before another starts.
        // Killing it can leave the icon at, say, 1.05, and the new tween would swing from there,
        // so the scale is reset to 1 first.
        _playIcon.DOKill();
        _playIcon.localScale = Vector3.One;
        _playIcon.DOScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Takes a fraction from 0 to 1: 0.25 fills the left 235 of the bar's 940.
    /// </summary>
    public void ShowProgress(float progress) => _progress.fillAmount = progress;

    public void ShowStatus(string countdown, string closeCaption, bool closable)
    {
        _countdown.text = countdown;
        _closeCaption.text = closeCaption;
        _closeCaption.color = closable ? UiColors.TextBright : LockedCaption;
        // Blocks only the close button. The back key still reaches Overlay, which has to decide
        // for itself whether the ad may close.
        _close.interactable = closable;
    }

    public void HideAd()
    {
        // Hiding an ad that was never shown does nothing and, unlike ShowAd, does not build the
        // panel.
        if (_panel is not { IsDestroyed: false }) return;
        _playIcon.DOKill();
        _panel.Hide();
    }

    public void ShowBanner(string source, BannerPosition position)
    {
        EnsureBanner();
        _bannerSource.text = source;
        // Every position other than TopCenter puts the strip at the bottom.
        var top = position == BannerPosition.TopCenter;
        _bannerRect.anchorMin = _bannerRect.anchorMax = top ? Anchor.Top : Anchor.Bottom;
        // The pivot moves with the anchor, so the offset below is the gap between the strip's
        // outer edge and the screen's: 12 down from the top or 12 up from the bottom.
        _bannerRect.pivot = top ? Anchor.Top : Anchor.Bottom;
        _bannerRect.anchoredPosition = new Vector2(0, top ? -12f : 12f);
        _banner!.SetActive(true);
        // A full-screen ad stays above the strip.
        _banner.transform.SetAsFirstSibling();
    }

    public void HideBanner()
    {
        if (_banner is { IsDestroyed: false }) _banner.SetActive(false);
    }

    private Transform Root
    {
        // Reading this can create the canvas. The owning runtime is made current for that and the
        // previous one restored afterwards; if none was current, the owning runtime stays so.
        get
        {
            if (_canvas is { IsDestroyed: false }) return _canvas.transform;
            var previous = Runtime.HasCurrent ? Runtime.Current : null;
            _runtime.MakeCurrent();
            _canvas = Canvas.Create(SimulatedAdOverlay.RootName, sortingOrder: SimulatedAdOverlay.SortingOrder);
            // Keeps the canvas, with the panel and banner on it, through scene changes.
            Component.DontDestroyOnLoad(_canvas.gameObject);
            // The old panel and banner belonged to the lost canvas, so both are forgotten and get
            // rebuilt on their next use. The Ensure methods read Root before they assign these
            // fields, so a freshly built part is not wiped here.
            _panel = null;
            _banner = null;
            previous?.MakeCurrent();
            return _canvas.transform;
        }
    }

    private void EnsurePanel()
    {
        if (_panel is { IsDestroyed: false }) return;
        var panel = UiKit.FullRect("Panel", Root);
        // Covers the whole screen and takes every click, so nothing of the game below reacts.
        UiKit.Image(UiKit.FullRect("Dim", panel), new Color(0.03f, 0.04f, 0.08f, 1f), raycast: true);

        var badge = UiKit.Rect("Badge", panel, Place.At(Anchor.Top, 0, -95).Size(1000, 104));
        UiKit.Image(badge, Color.white, UiKit.Panel(1000, 104, 52, Warning));
        UiKit.Label("Label", badge, SimulatedAdOverlay.SimulatedLabel, Place.Centred().Size(980, 104), new TextStyle(42, Ink, Bold: true));

        _title = UiKit.Label("Title", panel, "", Place.At(Anchor.TopLeft, 60, -235).Size(700, 80).Pivot(Anchor.Left),
            new TextStyle(58, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        _source = UiKit.Label("Source", panel, "", Place.At(Anchor.TopLeft, 60, -300).Size(760, 56).Pivot(Anchor.Left),
            new TextStyle(36, Soft, TextAnchor.MiddleLeft));

        // Overlay is read at the moment of the click, so the panel can be built before it is set;
        // until then a click does nothing.
        _close = UiKit.Button("CloseButton", panel, "SKIP", Place.At(Anchor.TopRight, -160, -265).Size(240, 104), CloseStyle,
            () => Overlay?.CloseClicked());
        // Depends on the child names UiKit.Button uses; the lookup fails here if they change.
        // ShowStatus needs the caption separately to recolour it.
        _closeCaption = _close.transform.Find("Face/Caption")!.gameObject.GetComponent<Text>()!;

        BuildVideo(panel);

        var bar = UiKit.Rect("Progress", panel, Place.Centred(0, -680).Size(940, 20));
        UiKit.Image(bar, Color.white, UiKit.Panel(940, 20, 10, Track));
        _progress = UiKit.Image(UiKit.FullRect("Fill", bar), Color.white, UiKit.Panel(940, 20, 10, Warning));
        // fillAmount has an effect only on a Filled image; with another type the bar would look
        // full from the start.
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        _progress.fillOrigin = Image.OriginLeft;
        _countdown = UiKit.Label("Countdown", panel, "", Place.Centred(0, -760).Size(1000, 70), new TextStyle(46, UiColors.TextBright, Bold: true));
        UiKit.Label("Note", panel, "Desktop stand-in for the phone's ad network. Nothing is fetched or tracked.",
            Place.Centred(0, -830).Size(1000, 50), new TextStyle(30, Soft));

        // Its fade's group made with it, not at its first show in play.
        panel.gameObject.AddComponent<CanvasGroup>();
        _panel = panel.gameObject.AddComponent<Popup>();
        _panel.popFrom = 0.97f;
        _panel.onBack = () => Overlay?.BackPressed();
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The whole video area is one button, reported as a click on the ad. It also sets the play
    /// icon that ShowAd animates.
    /// </summary>
    private void BuildVideo(Transform panel)
    {
        var video = UiKit.Rect("Video", panel, Place.Centred(0, -10).Size(940, 1160));
        UiKit.Image(video, Color.white, UiKit.Panel(940, 1160, 48, UiColors.Hex(0x3B4FA8), UiColors.Hex(0x1A1F45)), raycast: true);
        video.gameObject.AddComponent<Button>().onClick.AddListener(() => Overlay?.VideoClicked());
        var stamp = UiKit.Rect("Stamp", video, Place.At(Anchor.Top, 0, -90).Size(520, 84));
        UiKit.Image(stamp, Color.white, UiKit.Panel(520, 84, 42, new Color(0f, 0f, 0f, 0.35f)));
        UiKit.Label("Label", stamp, "SIMULATED AD", Place.Centred().Size(500, 84), new TextStyle(46, Warning, Bold: true));

        var icon = UiKit.Rect("Play", video, Place.Centred(0, 80).Size(300, 300));
        UiKit.Image(icon, Color.white, PlayIcon);
        _playIcon = icon;
        UiKit.Label("Caption", video, "A real ad would play here", Place.Centred(0, -180).Size(900, 80),
            new TextStyle(58, UiColors.TextBright, Bold: true));
        UiKit.Label("Caption2", video, "This is a test screen: no advertiser, no network", Place.Centred(0, -260).Size(900, 56),
            new TextStyle(36, Soft));
    }

    /// <summary>
    /// The strip is the phone's size times three: 320 * 3 = 960 by 50 * 3 = 150. It is built at the
    /// bottom, but ShowBanner sets the edge again on each call.
    /// </summary>
    private void EnsureBanner()
    {
        if (_banner is { IsDestroyed: false }) return;
        // The phone's short banner (320 x 50 points) at this canvas's scale.
        _bannerRect = UiKit.Rect("Banner", Root, Place.At(Anchor.Bottom, 0, 12).Size(960, 150).PivotAtAnchor());
        UiKit.Image(_bannerRect, Color.white, UiKit.Panel(960, 150, 22, UiColors.Hex(0xFFF4D1), UiColors.Hex(0xF2DC9B)), raycast: true);
        _bannerRect.gameObject.AddComponent<Button>().onClick.AddListener(() => Overlay?.BannerClicked());
        var tag = UiKit.Rect("Tag", _bannerRect, Place.At(Anchor.Left, 24, 0).Size(112, 112).PivotAtAnchor());
        UiKit.Image(tag, Color.white, UiKit.Panel(112, 112, 20, Ink));
        UiKit.Label("Label", tag, "AD", Place.Centred().Size(112, 112), new TextStyle(50, Warning, Bold: true));
        UiKit.Label("Label", _bannerRect, "SIMULATED BANNER AD", Place.At(Anchor.Left, 164, 26).Size(760, 60).Pivot(Anchor.Left),
            new TextStyle(46, Ink, TextAnchor.MiddleLeft, Bold: true));
        _bannerSource = UiKit.Label("Source", _bannerRect, "", Place.At(Anchor.Left, 164, -30).Size(760, 44).Pivot(Anchor.Left),
            new TextStyle(29, UiColors.Hex(0x5A5F70), TextAnchor.MiddleLeft));
        _banner = _bannerRect.gameObject;
        _banner.SetActive(false);
    }

    /// <summary>
    /// Static, so the sprite is drawn once and shared by all instances.
    /// </summary>
    private static Sprite? _playSprite;

    /// <summary>
    /// The disc's radius of 150 matches the 300 wide icon rect, with the ring on its outer 12. The
    /// triangle runs from -42 to 72, which puts its centre of mass at x = -4, close to the disc's
    /// middle.
    /// </summary>
    private static Sprite PlayIcon => _playSprite ??= new SpriteBuilder("SimulatedAdPlay")
        .Circle(Fill.Solid(new Color(1f, 1f, 1f, 0.16f)), Vector2.Zero, 150f)
        .Ring(Fill.Solid(new Color(1f, 1f, 1f, 0.85f)), Vector2.Zero, 138f, 150f)
        .Polygon(Fill.Solid(Color.white), new Vector2(-42, -66), new Vector2(-42, 66), new Vector2(72, 0))
        .Build();
}
