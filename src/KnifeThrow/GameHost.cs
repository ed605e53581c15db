using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Platform;

namespace KnifeThrow;

/// <summary>
/// The composition root: creates the engine runtime, registers the screens and wires the platform
/// stand-ins. Headless, it doubles as the test driver: step time, click named objects, press keys,
/// type text and read labels.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public Runtime Runtime { get; }
    public GameHostOptions Options { get; }
    /// <summary>What the game logged (headless hosts only).</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>The deployment settings the host read at start.</summary>
    public DeploymentSettings Settings { get; }

    /// <summary>The stand-in for the app's native activity (its calls, messages and shown ads).</summary>
    public SimulatedNativeActivity NativeActivity { get; }

    /// <summary>The stand-in for the ad SDK (its calls and shown ads).</summary>
    public SimulatedAdSdk AdSdk { get; }

    /// <summary>Where both stand-ins draw their simulated ads.</summary>
    public SimulatedAdOverlay AdOverlay { get; }

    private GameHost(GameHostOptions options, bool headless)
    {
        Options = options;
        var prefs = OpenPreferences(options, headless);
        // Tests read what was logged; a window session only writes to standard error, so a long game keeps
        // no growing list.
        if (headless) Debug.AddSink(Log);
        GameStatics.Reset();
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Clock = options.Clock,
            Preferences = prefs,
            Audio = options.Audio,
            ThrowOnException = options.ThrowOnException,
        });
        if (options.TextMeasurer != null) Runtime.TextMeasurer = options.TextMeasurer;

        Settings = options.Settings ?? DeploymentSettings.Load(options.SettingsFile ?? DeploymentSettings.DefaultPath);
        GameSettings.PackageId = Settings.PackageId;
        RemoteConfig.address = Settings.RemoteConfigAddress;
        RemoteConfig.fetcher = options.RemoteFetch ?? new HttpTextFetcher();
        var adViews = new Screens.SimulatedAdViews(Runtime);
        AdOverlay = new SimulatedAdOverlay(Runtime, adViews);
        adViews.Overlay = AdOverlay;
        var adSeconds = VideoSeconds(options.AdSeconds);
        NativeActivity = new SimulatedNativeActivity(Runtime, AdOverlay, options.AdFill.NativeHasFill(), adSeconds,
            SystemCallback.ObjectName);
        AdSdk = new SimulatedAdSdk(AdOverlay, options.AdFill.SdkHasFill(), adSeconds, Settings.Ads?.RewardedPlacement);
        NativePlayerClass.currentActivity = NativeActivity;
        AdsManager.Sdk = AdSdk;
        AdsManager.Identifiers = Settings.Ads;

        Screens.GameScreens.Register(Runtime);
        Runtime.Scenes.LoadSceneImmediate(options.StartScene);
        WatchSaving(prefs, text => Toast.ShowMessage(text, SaveToastSeconds));
    }

    /// <summary>The game for a window: file preferences, the real clock.</summary>
    public static GameHost Create(GameHostOptions options) => new(options, headless: false);

    /// <summary>The game without a window, for tests and automated play.</summary>
    public static GameHost CreateHeadless(GameHostOptions? options = null) =>
        new(options ?? new GameHostOptions { Seed = 1, ThrowOnException = true }, headless: true);

    private static float VideoSeconds(float asked)
    {
        if (asked is >= SimulatedAdOverlay.MinVideoSeconds and <= SimulatedAdOverlay.MaxVideoSeconds) return asked;
        var used = float.IsNaN(asked) ? GameHostOptions.DefaultAdSeconds
            : Math.Clamp(asked, SimulatedAdOverlay.MinVideoSeconds, SimulatedAdOverlay.MaxVideoSeconds);
        Debug.LogWarning($"Simulated videos last {SimulatedAdOverlay.MinVideoSeconds}-{SimulatedAdOverlay.MaxVideoSeconds} s; {asked} s asked, {used} s used.");
        return used;
    }

    /// <summary>Runs whole 1/60 s frames covering <paramref name="seconds"/> (at least one frame).</summary>
    public void Step(float seconds = FrameSeconds)
    {
        Runtime.MakeCurrent();
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            PollSaving();
            Runtime.Step(FrameSeconds);
        }
    }

    /// <summary>Runs one frame of the given length (the window host passes its real frame time).</summary>
    public void Frame(float deltaTime)
    {
        Runtime.MakeCurrent();
        PollSaving();
        Runtime.Step(deltaTime);
    }
}
