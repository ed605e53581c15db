namespace KnifeThrow.Platform;

/// <summary>
/// The desktop's stand-in for the ad SDK. Initialisation takes half a second and each load about a second
/// (loads complete only when it has fill). Ads play on the simulated ad overlay. Its events are raised on
/// the main thread: when a timed step completes during a frame, or when the player closes or taps an ad.
/// Which placement is a rewarded video is set up front, as an ad network's dashboard would; any other
/// placement plays as an interstitial.
/// </summary>
public sealed class SimulatedAdSdk : IAdSdk
{
    public const float InitSeconds = 0.5f;
    public const float LoadSeconds = 1f;
    public const string Source = "Ad SDK";

    private readonly SimulatedAdOverlay _overlay;
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Slot> _banners = new(StringComparer.Ordinal);
    private readonly string? _rewardedPlacement;
    private bool _initializing;

    public SimulatedAdSdk(SimulatedAdOverlay overlay, bool hasFill, float videoSeconds, string? rewardedPlacement)
    {
        _overlay = overlay;
        HasFill = hasFill;
        VideoSeconds = videoSeconds;
        _rewardedPlacement = rewardedPlacement;
        // Its ads' countdown lines are made now, not at their first show in play.
        overlay.PrepareCountdown(SimulatedAdKind.RewardedVideo, videoSeconds);
        overlay.PrepareCountdown(SimulatedAdKind.Interstitial, SimulatedAdOverlay.InterstitialLockSeconds);
    }

    public event Action<string>? AdStarted;
    public event Action<string, bool>? PlayableStateChanged;
    public event Action? Initialized;
    public event Action<string>? AdClicked;
    public event Action<string>? AdRewarded;
    public event Action<string>? AdEnded;

    public bool HasFill { get; }
    public float VideoSeconds { get; set; }
    public bool IsInitialized { get; private set; }
    public string? AppId { get; private set; }

    /// <summary>The latest calls made, as "Operation placement [size position]", in order.</summary>
    public RecentRecord<string> Calls { get; } = new(512);

    /// <summary>The latest placements played, in order.</summary>
    public RecentRecord<string> Shown { get; } = new(256);

    /// <summary>The banner placement on screen, or null.</summary>
    public string? VisibleBanner { get; private set; }

    public BannerSize? BannerSizeOf(string placement) => _banners.TryGetValue(placement, out var s) ? s.Size : null;
    public BannerPosition? BannerPositionOf(string placement) => _banners.TryGetValue(placement, out var s) ? s.Position : null;

    public void Initialize(string appId)
    {
        Calls.Add("Initialize " + appId);
        // A repeated initialisation is ignored, as SDKs do.
        if (IsInitialized || _initializing) return;
        _initializing = true;
        AppId = appId;
        _overlay.After(InitSeconds, FinishInitialize);
    }

    private void FinishInitialize()
    {
        _initializing = false;
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void Load(string placement)
    {
        Calls.Add(CallText("Load", placement));
        if (!IsInitialized)
        {
            Debug.LogWarning($"Ad SDK: load of {placement} before initialisation ignored.");
            return;
        }
        var slot = SlotOf(_slots, placement);
        if (slot.State != SlotState.Empty || !HasFill) return;
        slot.State = SlotState.Loading;
        _overlay.After(LoadSeconds, slot.FinishLoading);
    }

    public bool IsReady(string placement) => _slots.TryGetValue(placement, out var s) && s.State == SlotState.Ready;

    public void Show(string placement)
    {
        Calls.Add(CallText("Show", placement));
        if (!IsReady(placement))
        {
            Debug.LogWarning($"Ad SDK: {placement} is not ready to show.");
            return;
        }
        var slot = _slots[placement];
        slot.State = SlotState.Showing;
        Shown.Add(placement);
        PlayableStateChanged?.Invoke(placement, false);
        AdStarted?.Invoke(placement);
        var rewarded = string.Equals(placement, _rewardedPlacement, StringComparison.Ordinal);
        _overlay.Show(rewarded ? SimulatedAdKind.RewardedVideo : SimulatedAdKind.Interstitial,
            slot.Caption,
            rewarded ? VideoSeconds : SimulatedAdOverlay.InterstitialLockSeconds,
            rewarded ? slot.ClosedRewarded : slot.ClosedPlain,
            slot.Clicked);
    }

    private void OnClosed(Slot slot, bool rewarded)
    {
        slot.State = SlotState.Empty;
        if (rewarded) AdRewarded?.Invoke(slot.Placement);
        AdEnded?.Invoke(slot.Placement);
    }

    public void LoadBanner(string placement, BannerSize size, BannerPosition position)
    {
        Calls.Add(CallText("LoadBanner", placement, size, position));
        if (!IsInitialized)
        {
            Debug.LogWarning($"Ad SDK: banner load of {placement} before initialisation ignored.");
            return;
        }
        var slot = SlotOf(_banners, placement);
        if (slot.State != SlotState.Empty || !HasFill) return;
        slot.State = SlotState.Loading;
        slot.Size = size;
        slot.Position = position;
        _overlay.After(LoadSeconds, slot.FinishLoading);
    }

    /// <summary>A loaded banner stays available while it is shown, until it is closed.</summary>
    public bool IsBannerReady(string placement, BannerSize size) =>
        _banners.TryGetValue(placement, out var s) && s.Size == size && s.State is SlotState.Ready or SlotState.Showing;

    public void ShowBanner(string placement)
    {
        Calls.Add(CallText("ShowBanner", placement));
        if (!_banners.TryGetValue(placement, out var slot) || slot.State != SlotState.Ready)
        {
            Debug.LogWarning($"Ad SDK: banner {placement} is not ready to show.");
            return;
        }
        slot.State = SlotState.Showing;
        VisibleBanner = placement;
        Shown.Add(placement);
        AdStarted?.Invoke(placement);
        _overlay.ShowBanner(slot.Caption, slot.Position,
            slot.Clicked);
    }

    /// <summary>Closing a shown banner ends it (it must be loaded again); a banner not on screen stays loaded.</summary>
    public void CloseBanner(string placement)
    {
        Calls.Add(CallText("CloseBanner", placement));
        if (!_banners.TryGetValue(placement, out var slot) || slot.State != SlotState.Showing) return;
        slot.State = SlotState.Empty;
        VisibleBanner = null;
        _overlay.HideBanner();
        AdEnded?.Invoke(placement);
    }

    private void FinishLoad(Slot slot)
    {
        if (slot.State != SlotState.Loading) return;
        slot.State = SlotState.Ready;
        PlayableStateChanged?.Invoke(slot.Placement, true);
    }

    // The record's lines, each made once: the same calls come at every stage of a long game.
    private readonly Dictionary<(string Verb, string Placement, BannerSize? Size, BannerPosition? Position), string> _callTexts = new(16);

    private string CallText(string verb, string placement, BannerSize? size = null, BannerPosition? position = null)
    {
        var key = (verb, placement, size, position);
        if (!_callTexts.TryGetValue(key, out var text))
            _callTexts[key] = text = size is { } sz && position is { } pos ? $"{verb} {placement} {sz} {pos}" : verb + " " + placement;
        return text;
    }

    private Slot SlotOf(Dictionary<string, Slot> slots, string placement)
    {
        if (slots.TryGetValue(placement, out var slot)) return slot;
        // A placement's caption and call lines never change: made with its slot, not at its first ad in play.
        var banner = ReferenceEquals(slots, _banners);
        slots[placement] = slot = new Slot(this, placement, banner ? BannerCaption(placement) : AdCaption(placement));
        CallText(banner ? "ShowBanner" : "Load", placement);
        CallText(banner ? "CloseBanner" : "Show", placement);
        return slot;
    }

    private string AdCaption(string placement) =>
        string.Equals(placement, _rewardedPlacement, StringComparison.Ordinal)
            ? $"{Source} \u00b7 rewarded video \u00b7 placement {placement}"
            : $"{Source} \u00b7 interstitial \u00b7 placement {placement}";

    private static string BannerCaption(string placement) => $"{Source} \u00b7 placement {placement} \u00b7 not a real ad";

    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
        Showing,
    }

    /// <summary>One placement's state, with its callbacks made once with it: a load or show builds no closure.</summary>
    private sealed class Slot
    {
        public Slot(SimulatedAdSdk sdk, string placement, string caption)
        {
            Placement = placement;
            Caption = caption;
            FinishLoading = () => sdk.FinishLoad(this);
            ClosedRewarded = watched => sdk.OnClosed(this, watched);
            ClosedPlain = _ => sdk.OnClosed(this, false);
            Clicked = () => sdk.AdClicked?.Invoke(placement);
        }

        public string Placement { get; }
        public SlotState State;
        public BannerSize Size;
        public BannerPosition Position;
        public string Caption { get; }
        public Action FinishLoading { get; }
        public Action<bool> ClosedRewarded { get; }
        public Action<bool> ClosedPlain { get; }
        public Action Clicked { get; }
    }
}
