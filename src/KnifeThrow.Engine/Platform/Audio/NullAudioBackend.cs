using System.Diagnostics;

namespace KnifeThrow.Engine;

/// <summary>
/// Plays nothing, records what was played. A voice counts as playing from its start until its clip's
/// length has passed on the time source (forever when looping), or until it is stopped. The record keeps the
/// last <see cref="RecordCapacity"/> sounds (a long headless game would otherwise grow it without end) and
/// counts every sound by clip name.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int OneShotVoice = -1;

    /// <summary>How many of the latest sounds <see cref="Played"/> keeps.</summary>
    public const int RecordCapacity = 256;

    private readonly Func<double> _now;
    private readonly RecentRecord<PlayedSound> _played = new(RecordCapacity);
    // Room up front for every clip a game has and the voices it plays at once, so a first play in a game in
    // progress grows neither.
    private readonly Dictionary<string, int> _counts = new(128, StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new(64);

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

    /// <summary>The latest sounds started (at most <see cref="RecordCapacity"/>), oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Every sound started since the backend was made or cleared, including those the record dropped.</summary>
    public long TotalPlayed { get; private set; }

    public void Play(AudioClip clip, float volume, bool loop, int voiceId)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double t = _now();
        _voices[voiceId] = new Voice(clip, volume, loop, t);
        Record(new PlayedSound(clip, volume, loop, t, voiceId, OneShot: false));
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Record(new PlayedSound(clip, volume, false, _now(), OneShotVoice, OneShot: true));
    }

    private void Record(in PlayedSound sound)
    {
        _played.Add(sound);
        TotalPlayed++;
        // A clip name is counted from its first play on; after that the count costs nothing.
        _counts[sound.ClipName] = _counts.GetValueOrDefault(sound.ClipName) + 1;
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

    /// <summary>How many sounds of <paramref name="clipName"/> were started (all of them, not only those still in the record).</summary>
    public int CountPlayed(string clipName) => _counts.GetValueOrDefault(clipName);

    /// <summary>Forgets the record and the counts and stops every voice.</summary>
    public void Clear()
    {
        _played.Clear();
        _counts.Clear();
        TotalPlayed = 0;
        _voices.Clear();
    }

    private static Func<double> StartStopwatch()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    private readonly record struct Voice(AudioClip Clip, float Volume, bool Loop, double Start);
}
