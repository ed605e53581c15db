namespace KnifeThrow.Engine;

/// <summary>
/// What plays sounds: the desktop window's sound device, or <see cref="NullAudioBackend"/>.
/// A voice is a caller-chosen id (see <see cref="Audio.AllocateVoice"/>) that plays one clip at a time;
/// playing on a busy voice restarts it with the new clip. Volumes are 0..1.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioClip clip, float volume, bool loop, int voiceId);

    void Stop(int voiceId);

    void SetVolume(int voiceId, float volume);

    bool IsPlaying(int voiceId);

    /// <summary>Fire and forget: overlaps anything else playing, including the same clip.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Stops every voice and every one-shot.</summary>
    void StopAll();
}
