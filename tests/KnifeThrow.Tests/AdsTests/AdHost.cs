/*
 * Starts a headless game with the chosen ad fill and gives tests short access to its simulated
 * sources, overlay and identifiers. The constructor creates the host, begins listening for reward
 * results and then, unless told otherwise, steps until the loads are done. Tests next request an
 * ad and end it with Watch or Skip, after which Results holds the posted answers. Disposing it
 * disposes the game host.
 */
using KnifeThrow.Events;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.AdsTests;

/// <summary>A headless game with the simulated ad sources, recording every "ViewRewardAd" result in order.</summary>
internal sealed class AdHost : IDisposable
{
    /// <summary>Long enough for the SDK to initialise and both sources to load.</summary>
    public const float ReadySeconds = SimulatedAdSdk.InitSeconds + SimulatedAdSdk.LoadSeconds + 0.1f;

    private readonly object _listener = new();

    public AdHost(AdFill fill, string scene = "HomeScene", float adSeconds = GameHostOptions.DefaultAdSeconds,
        string? settingsFile = null, bool waitForLoads = true)
    {
        Host = GameHost.CreateHeadless(new GameHostOptions
        {
            Seed = 1,
            StartScene = scene,
            AdFill = fill,
            AdSeconds = adSeconds,
            SettingsFile = settingsFile,
            ThrowOnException = true,
        });
        // Registered before the wait, so results posted during loading are caught too. The cast
        // requires a boolean payload; null or another type would throw.
        NotificationCenter.Default.Register(NotificationKey.ViewRewardAd, _listener, m => Results.Add((bool)m.objectInfo!));
        // Callers that pass false see the state before loading and must step the host themselves.
        if (waitForLoads) Host.Step(ReadySeconds);
    }

    public GameHost Host { get; }
    public List<bool> Results { get; } = new();
    public SimulatedNativeActivity Native => Host.NativeActivity;
    public SimulatedAdSdk Sdk => Host.AdSdk;
    public SimulatedAdOverlay Overlay => Host.AdOverlay;
    /// <summary>
    /// Null when the settings file has a missing or bad ad identifier, so use it only with valid
    /// settings.
    /// </summary>
    public AdIdentifiers Ids => Host.Settings.Ads!;

    /// <summary>Sits through the countdown, then closes the video.</summary>
    public void Watch()
    {
        Assert.True(Overlay.IsShowingAd, "no simulated ad is playing");
        // The extra 0.1 s carries the video clearly past its end, so the close counts as watched.
        Host.Step(Host.Options.AdSeconds + 0.1f);
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
    }

    /// <summary>Closes the video straight away.</summary>
    public void Skip()
    {
        Assert.True(Overlay.IsShowingAd, "no simulated ad is playing");
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
    }

    /// <summary>
    /// The whole text must match, so counting a Load call does not pick up LoadBanner calls.
    /// </summary>
    public int Count(IEnumerable<string> calls, string call) => calls.Count(c => c == call);

    public int LogCount(string line) => Host.LogLines.Count(l => l.Message == line);

    public void Dispose() => Host.Dispose();
}
