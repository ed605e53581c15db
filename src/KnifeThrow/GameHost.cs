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
    public MemoryLogSink Log { get; } = new();

    private GameHost(GameHostOptions options, bool headless)
    {
        Options = options;
        var prefs = options.Preferences
                    ?? (headless ? new MemoryPreferenceStore() : new FilePreferenceStore(Path.Combine(KnifeThrow.Engine.DataDirectory.Resolve(options.DataDirectory), "prefs.json")));
        Debug.AddSink(Log);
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
        Screens.GameScreens.Register(Runtime);
        Runtime.Scenes.LoadSceneImmediate(options.StartScene);
    }

    /// <summary>The game for a window: file preferences, the real clock.</summary>
    public static GameHost Create(GameHostOptions options) => new(options, headless: false);

    /// <summary>The game without a window, for tests and automated play.</summary>
    public static GameHost CreateHeadless(GameHostOptions? options = null) =>
        new(options ?? new GameHostOptions { Seed = 1, ThrowOnException = true }, headless: true);

    /// <summary>Runs whole 1/60 s frames covering <paramref name="seconds"/> (at least one frame).</summary>
    public void Step(float seconds = FrameSeconds)
    {
        Runtime.MakeCurrent();
        var frames = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    /// <summary>Runs one frame of the given length (the window host passes its real frame time).</summary>
    public void Frame(float deltaTime)
    {
        Runtime.MakeCurrent();
        Runtime.Step(deltaTime);
    }
}
