using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>Opens the sound device, or settles for silence with one log line when there is none.</summary>
public static class AudioOutput
{
    public static IAudioBackend Open()
    {
        AlsaQuiet.Install();
        // raylib's own warning would be a second line for the same fact.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            Debug.Log("Audio: the sound device is open.");
            return new RaylibAudioBackend();
        }
        Debug.Log("Audio: no sound device could be opened; the game runs silent.");
        // Keeps voice timing honest (a clip "plays" for its length) so game logic runs as it would with sound.
        return new NullAudioBackend(static () => Runtime.HasCurrent ? Runtime.Current.Time.unscaledTime : 0.0);
    }

    /// <summary>Per-frame upkeep (looping voices) and shutdown for whichever backend was opened.</summary>
    public static void Update(IAudioBackend backend)
    {
        if (backend is RaylibAudioBackend device) device.Update();
    }

    public static void Close(IAudioBackend backend)
    {
        if (backend is RaylibAudioBackend device) device.Dispose();
    }
}
