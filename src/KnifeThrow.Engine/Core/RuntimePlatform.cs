namespace KnifeThrow.Engine;

public sealed partial class Runtime
{
    // The platform facades are process-wide; a new runtime takes them over so each run starts clean.
    private void ConfigurePlatform(RuntimeOptions options)
    {
        Random.InitState(options.Seed);
        Clock.Source = options.Clock ?? SystemClock.Instance;
        Prefs.Store = options.Preferences ?? new MemoryPreferenceStore();
        Audio.Backend = options.Audio ?? new NullAudioBackend(() => Time.unscaledTimeExact);
    }
}
