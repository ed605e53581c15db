namespace KnifeThrow.Engine;

/// <summary>How a runtime starts: its random seed, wall clock, preference store and error policy.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public IClock? Clock { get; init; }
    public IPreferenceStore? Preferences { get; init; }
    public IAudioBackend? Audio { get; init; }

    /// <summary>
    /// False (the default for hosts): an exception in game code is logged and the frame goes on.
    /// True (tests): it propagates, so faults fail loudly.
    /// </summary>
    public bool ThrowOnException { get; init; }
}
