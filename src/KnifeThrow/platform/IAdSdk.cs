namespace KnifeThrow.Platform;

/// <summary>
/// An ad SDK used from inside the game: initialised with an app identifier, then asked per placement to load,
/// report availability and play. All its events are raised on the main thread, during a frame.
/// </summary>
public interface IAdSdk
{
    /// <summary>An ad of the placement began to play.</summary>
    event Action<string>? AdStarted;

    /// <summary>A placement became playable (true) or stopped being so (false).</summary>
    event Action<string, bool>? PlayableStateChanged;

    /// <summary>Initialisation finished; loads may be asked for from now on.</summary>
    event Action? Initialized;

    /// <summary>The player tapped the ad of the placement.</summary>
    event Action<string>? AdClicked;

    /// <summary>A rewarded ad of the placement was watched to its end.</summary>
    event Action<string>? AdRewarded;

    /// <summary>The ad of the placement was closed, watched or not.</summary>
    event Action<string>? AdEnded;

    bool IsInitialized { get; }

    void Initialize(string appId);

    void Load(string placement);

    bool IsReady(string placement);

    void Show(string placement);

    void LoadBanner(string placement, BannerSize size, BannerPosition position);

    bool IsBannerReady(string placement, BannerSize size);

    void ShowBanner(string placement);

    void CloseBanner(string placement);
}
