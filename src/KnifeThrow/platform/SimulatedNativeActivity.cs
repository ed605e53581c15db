namespace KnifeThrow.Platform;

/// <summary>
/// The desktop's stand-in for the app's native activity. It answers the methods the game calls by name,
/// loads one rewarded video and one interstitial at a time (about a second each, and only when it has fill),
/// plays them on the simulated ad overlay and reloads after each one. A shown rewarded video is answered
/// exactly once, between frames, with <c>ShowRwardVideoCallback</c> "true" (closed after its countdown) or
/// "false" (skipped) to the object named <see cref="CallbackObject"/>; <c>IsPad</c> is sent once at start.
/// </summary>
public sealed class SimulatedNativeActivity : INativeActivity
{
    public const float LoadSeconds = 1f;
    public const string Source = "Native layer";

    private readonly Runtime _runtime;
    private readonly SimulatedAdOverlay _overlay;
    private readonly Slot _reward = new();
    private readonly Slot _interstitial = new();
    private readonly Action _sendIsPad;
    // Made once: every ad of a long game answers through them.
    private readonly Action<bool> _rewardVideoClosed, _interstitialClosed;
    private bool _started;

    public SimulatedNativeActivity(Runtime runtime, SimulatedAdOverlay overlay, bool hasFill, float videoSeconds, string callbackObject)
    {
        _runtime = runtime;
        _overlay = overlay;
        HasFill = hasFill;
        VideoSeconds = videoSeconds;
        CallbackObject = callbackObject;
        _sendIsPad = SendIsPad;
        _rewardVideoClosed = OnRewardVideoClosed;
        _interstitialClosed = OnInterstitialClosed;
        // Its ads' countdown lines are made now, not at their first show in play.
        overlay.PrepareCountdown(SimulatedAdKind.RewardedVideo, videoSeconds);
        overlay.PrepareCountdown(SimulatedAdKind.Interstitial, SimulatedAdOverlay.InterstitialLockSeconds);
    }

    /// <summary>Whether loads complete; without fill they never do.</summary>
    public bool HasFill { get; }

    public float VideoSeconds { get; set; }

    /// <summary>The name of the scene object that receives this layer's messages.</summary>
    public string CallbackObject { get; }

    /// <summary>The latest methods called, in order.</summary>
    public RecentRecord<string> Calls { get; } = new(512);

    /// <summary>Texts shown through "showMessage", in order.</summary>
    public List<string> Messages { get; } = new();

    public int RewardVideosShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    public bool IsRewardVideoLoaded => _reward.State == SlotState.Ready;
    public bool IsInterstitialLoaded => _interstitial.State == SlotState.Ready;

    public void Call(string method, params object[] args)
    {
        Calls.Add(method);
        switch (method)
        {
            case "Init":
                Start();
                break;
            case "LoadRewardVideo":
                Load(_reward);
                break;
            case "ShowRewardVideo":
                ShowRewardVideo();
                break;
            case "LoadInterstitial":
                Load(_interstitial);
                break;
            case "ShowInterstitial":
                ShowInterstitial();
                break;
            case "showMessage":
                if (args.Length == 1 && args[0] is string text) ShowMessage(text);
                else Debug.LogWarning("Native layer: showMessage expects one text.");
                break;
            default:
                Debug.LogWarning($"Native layer: no method \"{method}\" returning nothing.");
                break;
        }
    }

    public bool CallBool(string method, params object[] args)
    {
        Calls.Add(method);
        switch (method)
        {
            case "IsLoadRewardVideo":
                return IsRewardVideoLoaded;
            case "IsLoadInterstitial":
                return IsInterstitialLoaded;
            default:
                Debug.LogWarning($"Native layer: no method \"{method}\" returning a boolean.");
                return false;
        }
    }

    private void Start()
    {
        if (_started) return;
        _started = true;
        // The window's real size is known from the first frame on.
        _overlay.After(0f, _sendIsPad);
    }

    private void SendIsPad()
    {
        // Wider than 3:4 counts as a tablet.
        var pad = _runtime.WindowWidth * 4 > _runtime.WindowHeight * 3;
        _runtime.NativeMessages.Send(CallbackObject, "IsPad", pad ? "true" : "false");
    }

    private void Load(Slot slot)
    {
        if (slot.State != SlotState.Empty || !HasFill) return;
        slot.State = SlotState.Loading;
        _overlay.After(LoadSeconds, slot.FinishLoad);
    }

    private void ShowRewardVideo()
    {
        if (_reward.State != SlotState.Ready)
        {
            // Whoever asked is waiting for an answer.
            Debug.LogWarning("Native layer: no rewarded video is loaded; answering false.");
            _runtime.NativeMessages.Send(CallbackObject, "ShowRwardVideoCallback", "false");
            return;
        }
        _reward.State = SlotState.Showing;
        _overlay.Show(SimulatedAdKind.RewardedVideo, Source + " \u00b7 rewarded video", VideoSeconds, _rewardVideoClosed);
    }

    private void OnRewardVideoClosed(bool watched)
    {
        RewardVideosShown++;
        _reward.State = SlotState.Empty;
        _runtime.NativeMessages.Send(CallbackObject, "ShowRwardVideoCallback", watched ? "true" : "false");
        Load(_reward);
    }

    private void ShowInterstitial()
    {
        if (_interstitial.State != SlotState.Ready)
        {
            Debug.LogWarning("Native layer: no interstitial is loaded.");
            return;
        }
        _interstitial.State = SlotState.Showing;
        _overlay.Show(SimulatedAdKind.Interstitial, Source + " \u00b7 interstitial", SimulatedAdOverlay.InterstitialLockSeconds,
            _interstitialClosed);
    }

    private void OnInterstitialClosed(bool _)
    {
        InterstitialsShown++;
        _interstitial.State = SlotState.Empty;
        Load(_interstitial);
    }

    /// <summary>How long a native text message stays, as a phone's short toast does.</summary>
    public const float MessageSeconds = 2f;

    private void ShowMessage(string text)
    {
        Messages.Add(text);
        Debug.Log("Native message: " + text);
        KnifeThrow.Common.Toast.ShowMessage(text, MessageSeconds);
    }

    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
        Showing,
    }

    private sealed class Slot
    {
        public SlotState State;

        public Slot() => FinishLoad = () =>
        {
            if (State == SlotState.Loading) State = SlotState.Ready;
        };

        public Action FinishLoad { get; }
    }
}
