using KnifeThrow.Ads;
using KnifeThrow.Events;

namespace KnifeThrow.Economy;

/// <summary>
/// The screen's economy hub: opens the economy's pop-ups by name under its child "Canvas", at most one of
/// each name at a time; asks for rewarded videos on behalf of the pop-ups (or skips them); holds the open
/// flag that shows or hides the money features; and listens for the hidden debug keys.
/// The templates come from the screen (<see cref="_gos"/>); each is built in its own file.
/// </summary>
public sealed class M_Manager : Behaviour
{
    public const string CanvasName = "Canvas";

    /// <summary>The hub of the current screen; each new hub takes it over, and nothing clears it.</summary>
    public static M_Manager? Instance;

    /// <summary>The pop-up templates, each named by its <see cref="M_ComponentName"/> value.</summary>
    public readonly List<Prefab> _gos = new();

    /// <summary>The overlay for rewarded videos: whoever shows it, every video result hides it.</summary>
    public GameObject? _adMask;

    /// <summary>When true, every video asked for through <see cref="PlayAd"/> counts as watched at once.</summary>
    public bool isSkipAd;

    private bool _isOpen = true;

    /// <summary>The latest names asked for on this screen, in order (whether or not a template had them).</summary>
    public readonly RecentRecord<string> Requested = new(256);

    /// <summary>
    /// Whether the money features are on. Every set posts "ActivityMoneyModle" with the value, even an
    /// unchanged one, so a listener that missed the last post still learns the state.
    /// </summary>
    public bool isOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            NotificationCenter.Default.Post(NotificationKey.ActivityMoneyModle, value);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        this.OnNotification(NotificationKey.ViewRewardAd, OnViewRewardAd);
        // Tables first, then what is stored against them; the ad facade last.
        M_RewardDataHandler.Instance.ReloadConfigs();
        M_PaypalDataHandler.Instance.ReloadConfigs();
        M_DailyDataHandler.Instance.ReloadConfigs();
        M_PaypalDataHandler.Instance.ReloadData();
        M_OrderDataHandler.Instance.ReloadDaTa();
        AdsManager.Init();
    }

    /// <summary>
    /// Pop-ups a screen shows again and again: built hidden as the screen opens (in its second frame, so its first
    /// is drawn no later) and kept, so that none is built, nor laid out for the first time, in the middle of play.
    /// </summary>
    public static readonly string[] BuiltAhead = { M_ComponentName.GetPaypalReward, M_ComponentName.GetCoinsReward, M_ComponentName.RewardEffect };

    private int _startFrame = -1;

    protected override void Start()
    {
        _startFrame = Time.frameCount;
        // A screen that brought no overlay of its own gets the plain dimmer.
        if (_adMask == null && transform.Find(CanvasName) is { } canvas) _adMask = AdMaskTemplate.Create(canvas);
    }

    private void BuildAhead()
    {
        _startFrame = -1;
        var canvas = transform.Find(CanvasName);
        if (canvas == null) return;
        for (var i = 0; i < BuiltAhead.Length; i++)
        {
            var name = BuiltAhead[i];
            if (FindTemplate(name) is not { } template || canvas.Find(name) != null) continue;
            // Closed before its first frame: a pop-up kept once closed waits hidden, any other is gone again.
            Build(template, canvas, name).GetComponent<KnifeThrow.Common.Popup>()?.HideImmediately();
        }
    }

    protected override void Update()
    {
        if (_startFrame >= 0 && Time.frameCount > _startFrame) BuildAhead();
        // Letters typed into a text field are the player's, not debug keys.
        if (gameObject.Runtime.Ui.FocusedInputField != null) return;
        if (Input.GetKeyDown(Key.Y))
        {
            isOpen = !isOpen;
            Debug.Log($"isOpen {isOpen}");
        }
        if (Input.GetKeyDown(Key.E)) M_Resources.ChangeResources(M_ResourcesType.Paypal, 1000f);
        if (Input.GetKeyDown(Key.R)) GetGo(M_ComponentName.M_Plugin);
    }

    /// <summary>
    /// Asks for a rewarded video for the pop-up that calls it. The answer always comes as "ViewRewardAd"; when
    /// videos are skipped it comes before this returns, so the caller must already listen.
    /// </summary>
    public void PlayAd()
    {
        if (isSkipAd)
        {
            NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true);
            return;
        }
        AdsManager.PlayRewardVideoAd();
    }

    private void OnViewRewardAd(NotificationMessage msg)
    {
        if (_adMask != null && !_adMask.IsDestroyed) _adMask.SetActive(false);
        if (msg.objectInfo is true) M_Analysis.VideoAdSuccess();
    }

    /// <summary>
    /// The open pop-up of that name, created from its template when none is open (or the one kept hidden since it
    /// last closed, opened again); null, with a warning, when no template has the name.
    /// </summary>
    public GameObject? GetGo(string componentName)
    {
        Requested.Add(componentName);
        var template = FindTemplate(componentName);
        if (template == null)
        {
            Debug.LogWarning($"No pop-up template is named \"{componentName}\"; nothing opens.");
            return null;
        }
        var canvas = transform.Find(CanvasName);
        if (canvas == null)
        {
            Debug.LogWarning($"The economy hub has no \"{CanvasName}\" child; \"{componentName}\" cannot open.");
            return null;
        }
        var open = FindChild(canvas, componentName);
        if (open != null) return open;
        return Build(template, canvas, componentName);
    }

    private static GameObject Build(Prefab template, Transform canvas, string name)
    {
        var go = Instantiate(template, canvas);
        go.name = name;
        return go;
    }

    private Prefab? FindTemplate(string name)
    {
        for (var i = 0; i < _gos.Count; i++)
            if (string.Equals(_gos[i].name, name, StringComparison.Ordinal)) return _gos[i];
        return null;
    }

    private static GameObject? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (child.IsDestroyed || !string.Equals(child.name, name, StringComparison.Ordinal)) continue;
            if (child.GetComponent<KnifeThrow.Common.Popup>() is { } popup)
            {
                // A pop-up playing its closing animation is as good as gone: the name opens a fresh one, and the
                // closing one goes when its animation ends.
                if (popup.IsClosing)
                {
                    child.name = name + " (closing)";
                    popup.destroyOnClose = true;
                    continue;
                }
                // One kept hidden since it closed opens again, set up afresh, instead of a new copy.
                if (popup.CanReopen) popup.Reopen();
            }
            return child;
        }
        return null;
    }

    internal static void ResetStatics() => Instance = null;
}
