using KnifeThrow.Game;

namespace KnifeThrow.Home;

/// <summary>
/// The game's one sound-effect player, kept for the whole process (the first one wins); it also gives the
/// vibration feedback. Effects and the timer obey the sound switch; the named clips sound regardless.
/// </summary>
public sealed class SoundManager : Behaviour
{
    // Named clips overlap one another and the timer, as one-shots do; more at once than this reuse the oldest.
    private const int MaxNamedVoices = 4;

    public static SoundManager? instance;

    public AudioSource efxSource = null!;
    public AudioClip? btnSfx;
    public AudioClip? timeSfx;
    public List<AudioClip> audioClips = new();

    /// <summary>How a vibration is felt on this device; the desktop shakes the camera.</summary>
    public Action? vibrate;

    // Voices of efxSource's named clips: the engine's fire-and-forget one-shots cannot be stopped,
    // and stopping the effects source must cut them too.
    private readonly int[] _namedVoices = new int[MaxNamedVoices];
    private int _nextNamedVoice;

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        efxSource ??= gameObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        StopNamedClips();
        instance = null;
    }

    /// <summary>Plays a clip once at the camera when sound is on.</summary>
    public void PlaySingle(AudioClip? clip, float vol)
    {
        if (!GameManager.Sound || clip == null) return;
        var cam = Camera.main;
        AudioSource.PlayClipAtPoint(clip, cam != null ? cam.transform.position : Vector3.Zero, vol);
    }

    public void PlaybtnSfx() => PlaySingle(btnSfx, 1f);

    /// <summary>Plays the first clip of this exact name on the effects source; these sound even with the sound switch off.</summary>
    public void Play(string clipName, float value)
    {
        for (var i = 0; i < audioClips.Count; i++)
        {
            var clip = audioClips[i];
            if (clip == null || !string.Equals(clip.Name, clipName, StringComparison.Ordinal)) continue;
            PlayNamed(clip, value);
            return;
        }
    }

    /// <summary>Starts the countdown sound on the effects source when sound is on (the screen decides whether it repeats).</summary>
    public void PlayTimerSound()
    {
        if (!GameManager.Sound) return;
        efxSource.clip = timeSfx;
        efxSource.Play();
    }

    /// <summary>Stops the effects source, named clips included, and takes its clip off.</summary>
    public void StopTimerSound()
    {
        efxSource.Stop();
        efxSource.clip = null;
        StopNamedClips();
    }

    public void playVibrate()
    {
        if (GameManager.Vibration) vibrate?.Invoke();
    }

    private void PlayNamed(AudioClip clip, float value)
    {
        if (efxSource.mute) return;
        var slot = -1;
        for (var i = 0; i < _namedVoices.Length; i++)
        {
            if (_namedVoices[i] == 0 || !Audio.IsPlaying(_namedVoices[i]))
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            slot = _nextNamedVoice;
            _nextNamedVoice = (_nextNamedVoice + 1) % _namedVoices.Length;
        }
        if (_namedVoices[slot] == 0) _namedVoices[slot] = Audio.AllocateVoice();
        Audio.Play(clip, efxSource.volume * value, false, _namedVoices[slot]);
    }

    private void StopNamedClips()
    {
        for (var i = 0; i < _namedVoices.Length; i++)
            if (_namedVoices[i] != 0) Audio.Stop(_namedVoices[i]);
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => instance = null;
}
