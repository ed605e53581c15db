using KnifeThrow.Game;

namespace KnifeThrow.Home;

/// <summary>The game's one sound-effect player; it also gives the vibration feedback.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public AudioSource efxSource = null!;
    public AudioClip? btnSfx;
    public AudioClip? timeSfx;
    public List<AudioClip> audioClips = new();

    /// <summary>How a vibration is felt on this device; the desktop shakes the camera.</summary>
    public Action? vibrate;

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
        if (instance == this) instance = null;
    }

    /// <summary>Plays a clip once at the camera when sound is on.</summary>
    public void PlaySingle(AudioClip? clip, float vol)
    {
        if (!GameManager.Sound || clip == null) return;
        var cam = Camera.main;
        AudioSource.PlayClipAtPoint(clip, cam != null ? cam.transform.position : Vector3.Zero, vol);
    }

    public void PlaybtnSfx() => PlaySingle(btnSfx, 1f);

    /// <summary>Plays a named clip on the effects source; these sound even with the sound switch off.</summary>
    public void Play(string clipName, float value)
    {
        for (var i = 0; i < audioClips.Count; i++)
        {
            if (audioClips[i].Name != clipName) continue;
            efxSource.PlayOneShot(audioClips[i], value);
            return;
        }
    }

    public void PlayTimerSound()
    {
        if (!GameManager.Sound) return;
        efxSource.clip = timeSfx;
        efxSource.loop = true;
        efxSource.Play();
    }

    public void StopTimerSound()
    {
        efxSource.Stop();
        efxSource.clip = null;
    }

    public void playVibrate()
    {
        if (GameManager.Vibration) vibrate?.Invoke();
    }
}
