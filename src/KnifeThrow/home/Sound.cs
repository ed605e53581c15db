using KnifeThrow.Common;

namespace KnifeThrow.Home;

/// <summary>
/// A self-contained sound player with its own switch ("sound_enabled"), used by the dialog kit. The switch
/// mutes both sources rather than gating each play, and is independent of the game's sound switch.
/// The latest player created is <see cref="instance"/>.
/// </summary>
public sealed class Sound : Behaviour
{
    public const string EnabledKey = "sound_enabled";

    public enum Button
    {
        Default = 0,
    }

    public enum Others
    {
        Other1 = 0,
        Other2 = 1,
    }

    public static Sound? instance;

    public AudioSource audioSource = null!;
    public AudioSource loopAudioSource = null!;
    public AudioClip?[] buttonClips = Array.Empty<AudioClip?>();
    public AudioClip?[] otherClips = Array.Empty<AudioClip?>();

    protected override void Awake() => instance = this;

    protected override void Start() => Apply();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetEnabled(bool enabled)
    {
        CUtils.SetBool(EnabledKey, enabled);
        Apply();
    }

    public bool IsEnabled() => CUtils.GetBool(EnabledKey, true);

    public bool IsMuted() => !IsEnabled();

    public void PlayButton(Button type) => audioSource.PlayOneShot(ClipAt(buttonClips, (int)type));

    public void Play(Others type, float volume)
    {
        audioSource.volume = volume;
        audioSource.PlayOneShot(ClipAt(otherClips, (int)type));
    }

    /// <summary>Plays the clip once on the second source, where <see cref="StopLooping"/> can cut it.</summary>
    public void PlayLooping(Others type, float volume)
    {
        loopAudioSource.volume = volume;
        loopAudioSource.clip = ClipAt(otherClips, (int)type);
        loopAudioSource.loop = false;
        loopAudioSource.Play();
    }

    public void StopLooping() => loopAudioSource.Stop();

    public void Play(AudioClip? clip) => audioSource.PlayOneShot(clip);

    /// <summary>Starts another source, when this player's switch is on.</summary>
    public void Play(AudioSource? source)
    {
        if (source != null && IsEnabled()) source.Play();
    }

    private void Apply()
    {
        var muted = IsMuted();
        if (audioSource != null) audioSource.mute = muted;
        if (loopAudioSource != null) loopAudioSource.mute = muted;
    }

    // A kind the screen gave no clip for plays nothing.
    private static AudioClip? ClipAt(AudioClip?[] clips, int index) => index >= 0 && index < clips.Length ? clips[index] : null;

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => instance = null;
}
