using System.Collections;
using KnifeThrow.Common;

namespace KnifeThrow.Home;

/// <summary>
/// The music player with its own switch ("music_enabled"). A change of music fades the old one out in steps
/// of 0.2 every 0.1 s, then starts the new one at full volume. The latest player created is <see cref="instance"/>.
/// </summary>
public sealed class Music : Behaviour
{
    public const string EnabledKey = "music_enabled";
    public const float FadeStep = 0.2f;
    public const float FadeInterval = 0.1f;

    // A wait holds no state of its own: one serves every step of every fade.
    private static readonly WaitForSeconds FadeWait = new(FadeInterval);

    public enum Type
    {
        None = 0,
        MainMusic = 1,
    }

    public static Music? instance;

    public AudioSource? audioSource;
    public AudioClip?[] musicClips = Array.Empty<AudioClip?>();
    public Type currentType;

    private Coroutine? _change;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetEnabled(bool enabled, bool updateMusic)
    {
        CUtils.SetBool(EnabledKey, enabled);
        if (updateMusic) Apply();
    }

    public bool IsEnabled() => CUtils.GetBool(EnabledKey, true);

    public bool IsMuted() => !IsEnabled();

    public void Play(Type type)
    {
        if (type == Type.None || audioSource == null) return;
        if (type == currentType && audioSource.isPlaying) return;
        // A newer change replaces one still fading, so two fades never fight over the volume.
        if (_change != null) StopCoroutine(_change);
        _change = StartCoroutine(Change(type));
    }

    public void Play() => Play(currentType);

    public void Stop() => audioSource?.Stop();

    private IEnumerator Change(Type type)
    {
        var source = audioSource!;
        while (source.volume >= 0.1f)
        {
            source.volume -= FadeStep;
            yield return FadeWait;
        }
        source.Stop();
        currentType = type;
        var index = (int)type;
        source.clip = index < musicClips.Length ? musicClips[index] : null;
        if (IsEnabled()) source.Play();
        source.volume = 1f;
        _change = null;
    }

    private void Apply()
    {
        if (audioSource == null) return;
        if (IsEnabled()) Play(currentType);
        else audioSource.Stop();
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => instance = null;
}
