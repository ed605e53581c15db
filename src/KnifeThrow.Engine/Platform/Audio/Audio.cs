namespace KnifeThrow.Engine;

/// <summary>
/// Process-wide sound output. Components allocate a voice once and play, stop and query it;
/// <see cref="PlayOneShot"/> needs no voice. <see cref="Backend"/> defaults to a <see cref="NullAudioBackend"/>.
/// </summary>
public static class Audio
{
    private static IAudioBackend _backend = new NullAudioBackend();
    private static int _lastVoice;

    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A fresh voice id (positive, never reused in this process).</summary>
    public static int AllocateVoice() => ++_lastVoice;

    /// <summary>Plays <paramref name="clip"/> on <paramref name="voiceId"/>, replacing what it played. A null clip is ignored with a warning.</summary>
    public static void Play(AudioClip? clip, float volume, bool loop, int voiceId)
    {
        if (clip == null)
        {
            Debug.LogWarning("Audio: Play called without a clip.");
            return;
        }

        _backend.Play(clip, Clamp01(volume), loop, voiceId);
    }

    /// <summary>Plays <paramref name="clip"/> over whatever else is playing. A null clip is ignored with a warning.</summary>
    public static void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null)
        {
            Debug.LogWarning("Audio: PlayOneShot called without a clip.");
            return;
        }

        _backend.PlayOneShot(clip, Clamp01(volume));
    }

    public static void Stop(int voiceId) => _backend.Stop(voiceId);

    public static void SetVolume(int voiceId, float volume) => _backend.SetVolume(voiceId, Clamp01(volume));

    public static bool IsPlaying(int voiceId) => _backend.IsPlaying(voiceId);

    public static void StopAll() => _backend.StopAll();

    // NaN counts as silence so a bad volume never reaches the device.
    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;
}
