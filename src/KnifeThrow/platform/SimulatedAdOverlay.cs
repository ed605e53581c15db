using System.Globalization;
using KnifeThrow.Screens;

namespace KnifeThrow.Platform;

/// <summary>
/// Draws the simulated ads of the desktop stand-ins over everything else: full-screen videos and
/// interstitials, a banner strip and short toasts, all plainly marked as simulated. Nothing is fetched and
/// no real advertising is shown. The canvas is built on first use and kept across screens; a full-screen ad
/// swallows every click meant for the game beneath it. One full-screen ad plays at a time; later requests
/// wait their turn, so each one is answered exactly once.
/// </summary>
public sealed class SimulatedAdOverlay
{
    public const string RootName = "AdOverlay";
    public const string PanelPath = RootName + "/Panel";
    public const string CloseButtonPath = PanelPath + "/CloseButton";
    public const string VideoPath = PanelPath + "/Video";
    public const string BannerPath = RootName + "/Banner";
    public const string ToastPath = RootName + "/Toast";
    public const string SimulatedLabel = "SIMULATED AD \u2014 no real advertising is shown";
    public const int SortingOrder = 1000;
    public const float InterstitialLockSeconds = 1.5f;
    public const float ToastSeconds = 2f;
    public const float MinVideoSeconds = 0.1f;
    public const float MaxVideoSeconds = 600f;

    private const float ToastFadeSeconds = 0.3f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Ink = UiColors.Hex(0x151A2B);
    private static readonly Color Warning = UiColors.Hex(0xFFC83D);
    private static readonly Color Soft = UiColors.Hex(0xC9D1E6);
    private static readonly Color Track = new(1f, 1f, 1f, 0.15f);
    private static readonly Color LockedCaption = new(1f, 1f, 1f, 0.35f);
    private static readonly Color ToastColor = new(0.07f, 0.08f, 0.12f, 0.92f);

    private readonly Runtime _runtime;
    private readonly List<Request> _queue = new();
    private AdOverlayTicker? _ticker;
    private Request? _current;
    private float _elapsed;
    private int _shownSecond = -1;
    // Countdown lines of the ad on screen, one per whole second, made when it starts.
    private string[] _countdownTexts = Array.Empty<string>();
    private bool _closable;

    private GameObject? _panel;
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
    private Action? _bannerClicked;

    private GameObject? _toast;
    private RectTransform _toastPill = null!;
    private Image _toastPillImage = null!;
    private Text _toastText = null!;
    private CanvasGroup _toastGroup = null!;
    private float _toastLeft;

    public SimulatedAdOverlay(Runtime runtime) => _runtime = runtime;

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsShowingAd => _current != null;

    /// <summary>The kind of the full-screen ad on screen, if any.</summary>
    public SimulatedAdKind? CurrentKind => _current?.Kind;

    /// <summary>Full-screen ads waiting behind the one on screen.</summary>
    public int QueuedCount => _queue.Count;

    public bool IsBannerVisible => _banner is { IsDestroyed: false, activeSelf: true };

    /// <summary>The toast on screen, or null.</summary>
    public string? ToastText => _toast is { IsDestroyed: false, activeSelf: true } ? _toastText.text : null;

    /// <summary>
    /// Plays a full-screen ad. <paramref name="closed"/> gets true when a rewarded video was closed after its
    /// countdown (for an interstitial, always true), false when it was skipped.
    /// </summary>
    public void Show(SimulatedAdKind kind, string source, float seconds, Action<bool> closed, Action? clicked = null)
    {
        var request = new Request(kind, source, Math.Clamp(float.IsNaN(seconds) ? 0f : seconds, 0f, MaxVideoSeconds), closed, clicked);
        if (_current != null)
        {
            _queue.Add(request);
            return;
        }
        Begin(request);
    }

    /// <summary>Shows the banner strip at the bottom or top centre.</summary>
    public void ShowBanner(string source, BannerPosition position, Action? clicked = null)
    {
        EnsureBanner();
        _bannerSource.text = source;
        _bannerClicked = clicked;
        var top = position == BannerPosition.TopCenter;
        _bannerRect.anchorMin = _bannerRect.anchorMax = new Vector2(0.5f, top ? 1f : 0f);
        _bannerRect.pivot = new Vector2(0.5f, top ? 1f : 0f);
        _bannerRect.anchoredPosition = new Vector2(0, top ? -12f : 12f);
        _banner!.SetActive(true);
        _banner.transform.SetAsLastSibling();
        _toast?.transform.SetAsLastSibling();
    }

    public void HideBanner()
    {
        if (_banner is { IsDestroyed: false }) _banner.SetActive(false);
    }

    /// <summary>A short message in a pill near the bottom of the screen.</summary>
    public void Toast(string text, float seconds = ToastSeconds)
    {
        EnsureToast();
        _toastText.text = text;
        // Whole steps of 20 units keep the number of cached pill shapes small.
        var width = MathF.Round(Math.Clamp(_toastText.preferredWidth + 110f, 360f, 1000f) / 20f) * 20f;
        _toastPill.sizeDelta = new Vector2(width, 120f);
        _toastPillImage.sprite = UiKit.Panel(width, 120, 60, ToastColor);
        _toastText.rectTransform.sizeDelta = new Vector2(width - 60f, 120f);
        _toastLeft = seconds;
        _toastGroup.alpha = 1f;
        _toast!.SetActive(true);
        _toast.transform.SetAsLastSibling();
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of game time.</summary>
    public void After(float seconds, Action action) => EnsureTicker().Invoke(action, seconds);

    internal void Tick(float dt)
    {
        if (_toast is { IsDestroyed: false, activeSelf: true })
        {
            _toastLeft -= dt;
            _toastGroup.alpha = Math.Clamp(_toastLeft / ToastFadeSeconds, 0f, 1f);
            if (_toastLeft <= 0f) _toast.SetActive(false);
        }
        if (_current == null) return;
        _elapsed += dt;
        Refresh();
    }

    private void Begin(Request request)
    {
        EnsurePanel();
        _current = request;
        _elapsed = 0f;
        _shownSecond = -1;
        _countdownTexts = CountdownTexts(request);
        _closable = false;
        var rewarded = request.Kind == SimulatedAdKind.RewardedVideo;
        _title.text = rewarded ? "Rewarded video" : "Interstitial ad";
        _source.text = request.Source;
        _panel!.SetActive(true);
        _panel.transform.SetAsLastSibling();
        _toast?.transform.SetAsLastSibling();
        _playIcon.localScale = Vector3.One;
        _playIcon.DOScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Refresh();
    }

    private void Refresh()
    {
        var request = _current!;
        var rewarded = request.Kind == SimulatedAdKind.RewardedVideo;
        var length = rewarded ? request.Seconds : InterstitialLockSeconds;
        _progress.fillAmount = length > 0f ? Math.Clamp(_elapsed / length, 0f, 1f) : 1f;
        var done = _elapsed >= length;
        var second = done ? 0 : (int)MathF.Ceiling(length - _elapsed - 0.001f);
        if (second == _shownSecond && done == _closable) return;
        _shownSecond = second;
        _closable = done;
        if (rewarded)
        {
            _countdown.text = done ? "Reward earned \u2014 close the ad to collect it" : _countdownTexts[second];
            _closeCaption.text = done ? "CLOSE \u2715" : "SKIP";
            _closeCaption.color = UiColors.TextBright;
            _close.interactable = true;
        }
        else
        {
            _countdown.text = done ? "You can close this ad now" : _countdownTexts[second];
            _closeCaption.text = "CLOSE \u2715";
            _closeCaption.color = done ? UiColors.TextBright : LockedCaption;
            _close.interactable = done;
        }
    }

    private static string[] CountdownTexts(Request request)
    {
        var rewarded = request.Kind == SimulatedAdKind.RewardedVideo;
        var length = rewarded ? request.Seconds : InterstitialLockSeconds;
        var texts = new string[(int)MathF.Ceiling(length) + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            texts[i] = rewarded ? "Reward in " + n + " s \u2014 skipping forfeits it" : "You can close this ad in " + n + " s";
        }
        return texts;
    }

    private void OnCloseClicked()
    {
        var request = _current;
        if (request == null) return;
        var rewarded = request.Kind == SimulatedAdKind.RewardedVideo;
        if (!rewarded && _elapsed < InterstitialLockSeconds) return;
        var watched = !rewarded || _elapsed >= request.Seconds;
        _current = null;
        Tween.Kill(_playIcon);
        _panel!.SetActive(false);
        request.Closed(watched);
        if (_current == null && _queue.Count > 0)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            Begin(next);
        }
    }

    private void OnVideoClicked() => _current?.Clicked?.Invoke();

    private void OnBannerClicked() => _bannerClicked?.Invoke();

    // ------------------------------------------------------------------ building

    private AdOverlayTicker EnsureTicker()
    {
        if (_ticker is { IsDestroyed: false }) return _ticker;
        var previous = Runtime.HasCurrent ? Runtime.Current : null;
        _runtime.MakeCurrent();
        var canvas = Canvas.Create(RootName, sortingOrder: SortingOrder);
        Component.DontDestroyOnLoad(canvas.gameObject);
        _ticker = canvas.gameObject.AddComponent<AdOverlayTicker>();
        _ticker.overlay = this;
        _panel = null;
        _banner = null;
        _toast = null;
        previous?.MakeCurrent();
        return _ticker;
    }

    private Transform Root => EnsureTicker().transform;

    private void EnsurePanel()
    {
        if (_panel is { IsDestroyed: false }) return;
        var panel = UiKit.FullRect("Panel", Root);
        // Covers the whole screen and takes every click, so nothing of the game below reacts.
        UiKit.Image(UiKit.FullRect("Dim", panel), new Color(0.03f, 0.04f, 0.08f, 1f), raycast: true);

        var badge = UiKit.Rect("Badge", panel, Top, new Vector2(0, -95), new Vector2(1000, 104));
        UiKit.Image(badge, Color.white, UiKit.Panel(1000, 104, 52, Warning));
        UiKit.Label("Label", badge, SimulatedLabel, 42, Ink, Centre, Vector2.Zero, new Vector2(980, 104), bold: true);

        _title = UiKit.Label("Title", panel, "", 58, UiColors.TextBright, new Vector2(0, 1), new Vector2(60, -235), new Vector2(700, 80),
            TextAnchor.MiddleLeft, bold: true);
        _title.rectTransform.pivot = new Vector2(0, 0.5f);
        _source = UiKit.Label("Source", panel, "", 36, Soft, new Vector2(0, 1), new Vector2(60, -300), new Vector2(760, 56),
            TextAnchor.MiddleLeft);
        _source.rectTransform.pivot = new Vector2(0, 0.5f);

        _close = UiKit.Button("CloseButton", panel, "SKIP", new Vector2(1, 1), new Vector2(-160, -265), new Vector2(240, 104),
            UiColors.Hex(0x3A4466), UiColors.Hex(0x262D48), UiColors.TextBright, OnCloseClicked, 44);
        _closeCaption = _close.transform.Find("Face/Caption")!.gameObject.GetComponent<Text>()!;

        BuildVideo(panel);

        var bar = UiKit.Rect("Progress", panel, Centre, new Vector2(0, -680), new Vector2(940, 20));
        UiKit.Image(bar, Color.white, UiKit.Panel(940, 20, 10, Track));
        _progress = UiKit.Image(UiKit.FullRect("Fill", bar), Color.white, UiKit.Panel(940, 20, 10, Warning));
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        _progress.fillOrigin = Image.OriginLeft;
        _countdown = UiKit.Label("Countdown", panel, "", 46, UiColors.TextBright, Centre, new Vector2(0, -760), new Vector2(1000, 70), bold: true);
        UiKit.Label("Note", panel, "Desktop stand-in for the phone's ad network. Nothing is fetched or tracked.", 30, Soft,
            Centre, new Vector2(0, -830), new Vector2(1000, 50));
        _panel = panel.gameObject;
        _panel.SetActive(false);
    }

    private void BuildVideo(Transform panel)
    {
        var video = UiKit.Rect("Video", panel, Centre, new Vector2(0, -10), new Vector2(940, 1160));
        UiKit.Image(video, Color.white, UiKit.Panel(940, 1160, 48, UiColors.Hex(0x3B4FA8), UiColors.Hex(0x1A1F45)), raycast: true);
        video.gameObject.AddComponent<Button>().onClick.AddListener(OnVideoClicked);
        var stamp = UiKit.Rect("Stamp", video, Top, new Vector2(0, -90), new Vector2(520, 84));
        UiKit.Image(stamp, Color.white, UiKit.Panel(520, 84, 42, new Color(0f, 0f, 0f, 0.35f)));
        UiKit.Label("Label", stamp, "SIMULATED AD", 46, Warning, Centre, Vector2.Zero, new Vector2(500, 84), bold: true);

        var icon = UiKit.Rect("Play", video, Centre, new Vector2(0, 80), new Vector2(300, 300));
        UiKit.Image(icon, Color.white, PlayIcon);
        _playIcon = icon;
        UiKit.Label("Caption", video, "A real ad would play here", 58, UiColors.TextBright, Centre, new Vector2(0, -180),
            new Vector2(900, 80), bold: true);
        UiKit.Label("Caption2", video, "This is a test screen: no advertiser, no network", 36, Soft, Centre, new Vector2(0, -260),
            new Vector2(900, 56));
    }

    private void EnsureBanner()
    {
        if (_banner is { IsDestroyed: false }) return;
        // The phone's short banner (320 x 50 points) at this canvas's scale.
        _bannerRect = UiKit.Rect("Banner", Root, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(960, 150), new Vector2(0.5f, 0f));
        UiKit.Image(_bannerRect, Color.white, UiKit.Panel(960, 150, 22, UiColors.Hex(0xFFF4D1), UiColors.Hex(0xF2DC9B)), raycast: true);
        _bannerRect.gameObject.AddComponent<Button>().onClick.AddListener(OnBannerClicked);
        var tag = UiKit.Rect("Tag", _bannerRect, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(112, 112), new Vector2(0, 0.5f));
        UiKit.Image(tag, Color.white, UiKit.Panel(112, 112, 20, Ink));
        UiKit.Label("Label", tag, "AD", 50, Warning, Centre, Vector2.Zero, new Vector2(112, 112), bold: true);
        var title = UiKit.Label("Label", _bannerRect, "SIMULATED BANNER AD", 46, Ink, new Vector2(0, 0.5f), new Vector2(164, 26),
            new Vector2(760, 60), TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.pivot = new Vector2(0, 0.5f);
        _bannerSource = UiKit.Label("Source", _bannerRect, "", 29, UiColors.Hex(0x5A5F70), new Vector2(0, 0.5f), new Vector2(164, -30),
            new Vector2(760, 44), TextAnchor.MiddleLeft);
        _bannerSource.rectTransform.pivot = new Vector2(0, 0.5f);
        _banner = _bannerRect.gameObject;
        _banner.SetActive(false);
    }

    private void EnsureToast()
    {
        if (_toast is { IsDestroyed: false }) return;
        var toast = UiKit.Rect("Toast", Root, new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(1000, 120));
        _toastGroup = toast.gameObject.AddComponent<CanvasGroup>();
        _toastGroup.blocksRaycasts = false;
        _toastPill = UiKit.Rect("Pill", toast, Centre, Vector2.Zero, new Vector2(600, 120));
        _toastPillImage = UiKit.Image(_toastPill, Color.white, UiKit.Panel(600, 120, 60, ToastColor));
        _toastText = UiKit.Label("Text", _toastPill, "", 42, UiColors.TextBright, Centre, Vector2.Zero, new Vector2(540, 120));
        _toast = toast.gameObject;
        _toast.SetActive(false);
    }

    private static Sprite? _playSprite;

    private static Sprite PlayIcon => _playSprite ??= new SpriteBuilder("SimulatedAdPlay")
        .Circle(Fill.Solid(new Color(1f, 1f, 1f, 0.16f)), Vector2.Zero, 150f)
        .Ring(Fill.Solid(new Color(1f, 1f, 1f, 0.85f)), Vector2.Zero, 138f, 150f)
        .Polygon(Fill.Solid(Color.white), new Vector2(-42, -66), new Vector2(-42, 66), new Vector2(72, 0))
        .Build();

    private sealed record Request(SimulatedAdKind Kind, string Source, float Seconds, Action<bool> Closed, Action? Clicked);
}
