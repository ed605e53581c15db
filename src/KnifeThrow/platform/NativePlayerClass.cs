namespace KnifeThrow.Platform;

/// <summary>
/// A handle to the engine's player class on the native side. Its static current activity is what the host
/// installs; every handle reads the same one, as a freshly built handle on a phone would.
/// </summary>
public sealed class NativePlayerClass
{
    /// <summary>The running activity; null where the host has none.</summary>
    public static INativeActivity? currentActivity { get; set; }

    /// <summary>Reads the class's static current-activity field.</summary>
    public INativeActivity? GetCurrentActivity() => currentActivity;

    internal static void ResetStatics() => currentActivity = null;
}
