using System.Globalization;

namespace KnifeThrow.Platform;

/// <summary>
/// The queue of simulated ads of the desktop stand-ins: one full-screen video or interstitial at a time
/// (later requests wait their turn, so each one is answered exactly once), a banner strip, and the timed
/// calls of the stand-ins. What it shows is drawn by its views, plainly marked as simulated: nothing is
/// fetched and no real advertising is shown.
/// </summary>
public sealed class SimulatedAdOverlay
{
    public const string RootName = "AdOverlay";
    public const string PanelPath = RootName + "/Panel";
    public const string CloseButtonPath = PanelPath + "/CloseButton";
    public const string VideoPath = PanelPath + "/Video";
    public const string BannerPath = RootName + "/Banner";
    public const string SimulatedLabel = "SIMULATED AD \u2014 no real advertising is shown";
    public const int SortingOrder = 1000;
    public const float InterstitialLockSeconds = 1.5f;
    public const float MinVideoSeconds = 0.1f;
    public const float MaxVideoSeconds = 600f;

    private readonly Runtime _runtime;
    private readonly ISimulatedAdViews _views;
    private readonly List<Request> _queue = new();
    // Requests that have been answered, kept for the next ads.
    private readonly Stack<Request> _free = new(4);
    private AdOverlayTicker? _ticker;
    private Request? _current;
    private float _elapsed;
    private int _shownSecond = -1;
    // Countdown lines of the ad on screen, one per whole second, made when it starts.
    private string[] _countdownTexts = Array.Empty<string>();
    private bool _closable;
    private Action? _bannerClicked;

    public SimulatedAdOverlay(Runtime runtime, ISimulatedAdViews views)
    {
        _runtime = runtime;
        _views = views;
        // One on screen and one waiting, made with the queue so the first ads of a game build none.
        _free.Push(new Request());
        _free.Push(new Request());
    }

    /// <summary>A full-screen ad is on screen.</summary>
    public bool IsShowingAd => _current != null;

    /// <summary>The kind of the full-screen ad on screen, if any.</summary>
    public SimulatedAdKind? CurrentKind => _current?.Kind;

    /// <summary>Full-screen ads waiting behind the one on screen.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>The ad on screen may be closed now (a finished video, an interstitial past its lock).</summary>
    public bool IsClosable => _current != null && _closable;

    public bool IsBannerVisible => _views.IsBannerVisible;

    /// <summary>
    /// Plays a full-screen ad. <paramref name="closed"/> gets true when a rewarded video was closed after its
    /// countdown (for an interstitial, always true), false when it was skipped.
    /// </summary>
    public void Show(SimulatedAdKind kind, string source, float seconds, Action<bool> closed, Action? clicked = null)
    {
        EnsureTicker();
        var request = _free.Count > 0 ? _free.Pop() : new Request();
        request.Set(kind, source, PlayableSeconds(seconds), closed, clicked);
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
        _bannerClicked = clicked;
        _views.ShowBanner(source, position);
    }

    public void HideBanner() => _views.HideBanner();

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of game time.</summary>
    public void After(float seconds, Action action) => EnsureTicker().Invoke(action, seconds);

    /// <summary>The close (or skip) button: ends the ad if it may end now.</summary>
    public void CloseClicked()
    {
        var request = _current;
        if (request == null) return;
        var rewarded = request.Kind == SimulatedAdKind.RewardedVideo;
        if (!rewarded && _elapsed < InterstitialLockSeconds) return;
        var watched = !rewarded || _elapsed >= request.Seconds;
        _current = null;
        var closed = request.Closed;
        // Back to the free list before its answer goes out: the answer may ask for the next ad at once.
        request.Set(default, string.Empty, 0f, null, null);
        _free.Push(request);
        _views.HideAd();
        closed?.Invoke(watched);
        if (_current == null && _queue.Count > 0)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            Begin(next);
        }
    }

    /// <summary>The back key closes an ad only once it could be closed by its button without losing anything.</summary>
    public void BackPressed()
    {
        if (IsClosable) CloseClicked();
    }

    public void VideoClicked() => _current?.Clicked?.Invoke();

    public void BannerClicked() => _bannerClicked?.Invoke();

    internal void PrepareViews() => _views.Prepare();

    internal void Tick(float dt)
    {
        if (_current == null) return;
        _elapsed += dt;
        Refresh();
    }

    private void Begin(Request request)
    {
        _current = request;
        _elapsed = 0f;
        _shownSecond = -1;
        _countdownTexts = CountdownTexts(request);
        _closable = false;
        _views.ShowAd(request.Kind, request.Source);
        Refresh(force: true);
    }

    private void Refresh(bool force = false)
    {
        var request = _current!;
        var rewarded = request.Kind == SimulatedAdKind.RewardedVideo;
        var length = rewarded ? request.Seconds : InterstitialLockSeconds;
        var progress = length > 0f ? Math.Clamp(_elapsed / length, 0f, 1f) : 1f;
        var done = _elapsed >= length;
        var second = done ? 0 : (int)MathF.Ceiling(length - _elapsed - 0.001f);
        _views.ShowProgress(progress);
        if (!force && second == _shownSecond && done == _closable) return;
        _shownSecond = second;
        _closable = done;
        if (rewarded)
            _views.ShowStatus(done ? "Reward earned \u2014 close the ad to collect it" : _countdownTexts[second],
                done ? "CLOSE \u2715" : "SKIP", closable: true);
        else
            _views.ShowStatus(done ? "You can close this ad now" : _countdownTexts[second], "CLOSE \u2715", closable: done);
    }

    // Each kind and length's lines, made at its first show: the same ads come back at every stage.
    private readonly Dictionary<(SimulatedAdKind Kind, float Length), string[]> _countdowns = new(8);

    private string[] CountdownTexts(Request request) =>
        CountdownTexts(request.Kind, request.Kind == SimulatedAdKind.RewardedVideo ? request.Seconds : InterstitialLockSeconds);

    /// <summary>Makes the countdown lines of an ad of <paramref name="kind"/> that lasts <paramref name="seconds"/> ahead of its first show.</summary>
    public void PrepareCountdown(SimulatedAdKind kind, float seconds) =>
        CountdownTexts(kind, kind == SimulatedAdKind.RewardedVideo ? PlayableSeconds(seconds) : InterstitialLockSeconds);

    private static float PlayableSeconds(float seconds) => Math.Clamp(float.IsNaN(seconds) ? 0f : seconds, 0f, MaxVideoSeconds);

    private string[] CountdownTexts(SimulatedAdKind kind, float length)
    {
        var rewarded = kind == SimulatedAdKind.RewardedVideo;
        if (_countdowns.TryGetValue((kind, length), out var made)) return made;
        var texts = new string[(int)MathF.Ceiling(length) + 1];
        _countdowns[(kind, length)] = texts;
        for (var i = 0; i < texts.Length; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            texts[i] = rewarded ? "Reward in " + n + " s \u2014 skipping forfeits it" : "You can close this ad in " + n + " s";
        }
        return texts;
    }

    private AdOverlayTicker EnsureTicker()
    {
        if (_ticker is { IsDestroyed: false }) return _ticker;
        var previous = Runtime.HasCurrent ? Runtime.Current : null;
        _runtime.MakeCurrent();
        var go = new GameObject("AdOverlayTicker");
        Component.DontDestroyOnLoad(go);
        _ticker = go.AddComponent<AdOverlayTicker>();
        _ticker.overlay = this;
        previous?.MakeCurrent();
        return _ticker;
    }

    private sealed class Request
    {
        public SimulatedAdKind Kind { get; private set; }
        public string Source { get; private set; } = string.Empty;
        public float Seconds { get; private set; }
        public Action<bool>? Closed { get; private set; }
        public Action? Clicked { get; private set; }

        public void Set(SimulatedAdKind kind, string source, float seconds, Action<bool>? closed, Action? clicked)
        {
            Kind = kind;
            Source = source;
            Seconds = seconds;
            Closed = closed;
            Clicked = clicked;
        }
    }
}
