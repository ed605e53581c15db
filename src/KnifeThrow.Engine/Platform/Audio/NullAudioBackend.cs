using System.Diagnostics;

namespace KnifeThrow.Engine;

/// <summary>
/// Plays nothing, records everything. A voice counts as playing from its start until its clip's
/// length has passed on the time source (forever when looping), or until it is stopped.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int OneShotVoice = -1;

    private readonly Func<double> _now;
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, Voice> _voices = new();

    /// <summary>Times sounds by a wall-clock stopwatch started now.</summary>
    public NullAudioBackend()
        : this(StartStopwatch())
    {
    }

    /// <param name="now">Current time in seconds, e.g. the engine's frame time.</param>
    public NullAudioBackend(Func<double> now)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
    }

    /// <summary>Every sound started, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    public void Play(AudioClip clip, float volume, bool loop, int voiceId)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double t = _now();
        _voices[voiceId] = new Voice(clip, volume, loop, t);
        _played.Add(new PlayedSound(clip, volume, loop, t, voiceId, OneShot: false));
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _played.Add(new PlayedSound(clip, volume, false, _now(), OneShotVoice, OneShot: true));
    }

    public void Stop(int voiceId) => _voices.Remove(voiceId);

    public void StopAll() => _voices.Clear();

    public void SetVolume(int voiceId, float volume)
    {
        if (_voices.TryGetValue(voiceId, out Voice v))
        {
            _voices[voiceId] = v with { Volume = volume };
        }
    }

    public bool IsPlaying(int voiceId)
    {
        if (!_voices.TryGetValue(voiceId, out Voice v))
        {
            return false;
        }

        if (v.Loop || _now() - v.Start < v.Clip.length)
        {
            return true;
        }

        _voices.Remove(voiceId);
        return false;
    }

    /// <summary>The current volume of a playing voice, or null when it is not playing.</summary>
    public float? VolumeOf(int voiceId) => IsPlaying(voiceId) ? _voices[voiceId].Volume : null;

    /// <summary>How many sounds of <paramref name="clipName"/> were started.</summary>
    public int CountPlayed(string clipName)
    {
        int n = 0;
        for (int i = 0; i < _played.Count; i++)
        {
            if (string.Equals(_played[i].ClipName, clipName, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Forgets the record and stops every voice.</summary>
    public void Clear()
    {
        _played.Clear();
        _voices.Clear();
    }

    private static Func<double> StartStopwatch()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    private readonly record struct Voice(AudioClip Clip, float Volume, bool Loop, double Start);
}
