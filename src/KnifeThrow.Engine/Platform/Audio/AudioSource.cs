using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>Plays clips on a voice of its own; mute and volume apply at once to what is playing.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            if (_voice != 0) Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    public bool isPlaying => _voice != 0 && Audio.IsPlaying(_voice);

    public void Play()
    {
        if (clip == null) return;
        if (_voice == 0) _voice = Audio.AllocateVoice();
        Audio.Play(clip, EffectiveVolume, loop, _voice);
    }

    /// <summary>Overlapping play of a clip, scaled by this source's volume; silent when muted.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || _mute) return;
        Audio.PlayOneShot(oneShot, _volume * volumeScale);
    }

    public void Stop()
    {
        if (_voice != 0) Audio.Stop(_voice);
    }

    /// <summary>Plays a clip once; desktop audio is not positional, so the point only documents the caller's intent.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        _ = position;
        Audio.PlayOneShot(clip, volume);
    }

    internal override void InternalEnable()
    {
        if (playOnAwake && !isPlaying) Play();
    }

    internal override void InternalDisable() => Stop();
    internal override void InternalDestroy() => Stop();
}
