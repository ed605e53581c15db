using KnifeThrow.Events;
using KnifeThrow.Platform;

namespace KnifeThrow.Ads;

/// <summary>
/// The ad facade every screen asks. The native layer goes first, the ad SDK second. A rewarded video's
/// outcome is never returned: it arrives as "ViewRewardAd" with a boolean, from the native layer's
/// callback, from the SDK's end-of-ad handler, or at once when neither source has a video.
/// </summary>
public static class AdsManager
{
    public const string NoVideoMessage = "Check your network and try again";

    /// <summary>Shared close counter of the reward pop-ups; this facade never touches it.</summary>
    public static int closeIndex;

    /// <summary>The ad SDK; the host installs it.</summary>
    internal static IAdSdk? Sdk;

    /// <summary>The SDK's app and placement identifiers; null leaves the SDK uninitialised, without fill.</summary>
    internal static AdIdentifiers? Identifiers;

    // The SDK whose events the handlers are on. Init runs on every hub and home-screen creation; subscribing
    // each time would make one ended video post its result, and ask for a reload, once per Init so far.
    private static IAdSdk? _subscribed;

    public static int InitCount { get; private set; }
    public static int InterstitialRequests { get; private set; }
    public static int RewardRequests { get; private set; }

    public static void Init()
    {
        InitCount++;
        AndroidSdkCore.Init();
        InitializeAdEventHandlers();
        MakeLines();
        if (Sdk != null && Identifiers != null) Sdk.Initialize(Identifiers.AppId);
    }

    // Every line the configured placements can log, made now rather than at their first ad in play.
    private static void MakeLines()
    {
        if (Identifiers is not { } ids) return;
        foreach (var placement in (ReadOnlySpan<string?>)[ids.BannerPlacement, ids.InterstitialPlacement, ids.RewardedPlacement])
        {
            if (placement == null) continue;
            foreach (var kind in Enum.GetValues<LineKind>()) Line(kind, placement);
        }
    }

    public static void PlayRewardVideoAd()
    {
        RewardRequests++;
        if (AndroidSdkCore.IsLoadRewardVideo())
        {
            AndroidSdkCore.ShowRewardVideo();
            return;
        }
        if (SdkReady(Identifiers?.RewardedPlacement))
        {
            Sdk!.Show(Identifiers!.RewardedPlacement);
            return;
        }
        AndroidSdkCore.ShowMessage(NoVideoMessage);
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, false);
        AndroidSdkCore.LoadRewardVideo();
        if (Identifiers != null) Sdk?.Load(Identifiers.RewardedPlacement);
    }

    public static void PlayInterstitial()
    {
        InterstitialRequests++;
        if (AndroidSdkCore.IsLoadInterstitial())
        {
            AndroidSdkCore.ShowInterstitial();
            return;
        }
        if (SdkReady(Identifiers?.InterstitialPlacement)) Sdk!.Show(Identifiers!.InterstitialPlacement);
    }

    public static bool isLoadedRewardAd() => AndroidSdkCore.IsLoadRewardVideo() || SdkReady(Identifiers?.RewardedPlacement);

    public static void PlayBanner()
    {
        if (BannerReady()) Sdk!.ShowBanner(Identifiers!.BannerPlacement);
    }

    public static void HideBanner()
    {
        if (BannerReady()) Sdk!.CloseBanner(Identifiers!.BannerPlacement);
    }

    private static bool SdkReady(string? placement) => placement != null && Sdk != null && Sdk.IsReady(placement);

    private static bool BannerReady() =>
        Identifiers != null && Sdk != null && Sdk.IsBannerReady(Identifiers.BannerPlacement, BannerSize.Short);

    private static void InitializeAdEventHandlers()
    {
        var sdk = Sdk;
        if (sdk == null || ReferenceEquals(sdk, _subscribed)) return;
        sdk.AdStarted += OnAdStarted;
        sdk.PlayableStateChanged += OnPlayableStateChanged;
        sdk.Initialized += OnInitialized;
        sdk.AdClicked += OnAdClicked;
        sdk.AdRewarded += OnAdRewarded;
        sdk.AdEnded += OnAdEnded;
        _subscribed = sdk;
    }

    private static void OnAdStarted(string placement) =>
        Debug.Log(Line(LineKind.Started, placement));

    private static void OnPlayableStateChanged(string placement, bool playable) =>
        Debug.Log(Line(playable ? LineKind.Playable : LineKind.NotPlayable, placement));

    private static void OnInitialized()
    {
        Debug.Log("SDK initialized");
        var ids = Identifiers;
        var sdk = Sdk;
        if (ids == null || sdk == null) return;
        sdk.LoadBanner(ids.BannerPlacement, BannerSize.Short, BannerPosition.BottomCenter);
        sdk.Load(ids.InterstitialPlacement);
        sdk.Load(ids.RewardedPlacement);
    }

    private static void OnAdClicked(string placement) => Debug.Log(Line(LineKind.Clicked, placement));

    private static void OnAdRewarded(string placement) => Debug.Log(Line(LineKind.Rewarded, placement));

    private static void OnAdEnded(string placement)
    {
        Debug.Log(Line(LineKind.Ended, placement));
        var ids = Identifiers;
        var sdk = Sdk;
        if (ids == null || sdk == null) return;
        if (string.Equals(placement, ids.RewardedPlacement, StringComparison.Ordinal))
        {
            NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true);
            sdk.Load(ids.RewardedPlacement);
        }
        else if (string.Equals(placement, ids.BannerPlacement, StringComparison.Ordinal))
        {
            sdk.LoadBanner(ids.BannerPlacement, BannerSize.Short, BannerPosition.BottomCenter);
        }
        else
        {
            sdk.Load(ids.InterstitialPlacement);
        }
    }

    private enum LineKind
    {
        Started,
        Playable,
        NotPlayable,
        Clicked,
        Rewarded,
        Ended,
    }

    // The log's lines about ads, each made once: the same few placements come back at every stage.
    private static readonly Dictionary<(LineKind Kind, string Placement), string> Lines = new(32);

    private static string Line(LineKind kind, string placement)
    {
        if (!Lines.TryGetValue((kind, placement), out var line))
        {
            line = kind switch
            {
                LineKind.Started => "Ad " + placement + " is starting!  Pause your game  animation or sound here.",
                LineKind.Playable => "Ad's playable state has been changed! placementID " + placement + ". Now: True",
                LineKind.NotPlayable => "Ad's playable state has been changed! placementID " + placement + ". Now: False",
                LineKind.Clicked => "onClick - Log: " + placement,
                LineKind.Rewarded => "onAdRewardedEvent - Log: " + placement,
                _ => "onAdEnd - Log: " + placement,
            };
            Lines[(kind, placement)] = line;
        }
        return line;
    }

    internal static void ResetStatics()
    {
        Lines.Clear();
        closeIndex = 0;
        Sdk = null;
        Identifiers = null;
        _subscribed = null;
        InitCount = 0;
        InterstitialRequests = 0;
        RewardRequests = 0;
        Common.ResetStatics();
        AndroidSdkCore.ResetStatics();
        NativePlayerClass.ResetStatics();
    }
}
