using System.Diagnostics;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Plays engine clips on raylib's sound device. Each clip becomes one sound once (its samples are copied
/// by raylib while pinned, so no managed memory is handed to the device); every voice and one-shot plays
/// through an alias of it, so many can sound at once. Loops replay when they end. Every call checks the
/// device first: raylib crashes on sound calls without one. A clip whose samples are still being made is
/// never waited for: its play is held and starts on the first frame after the samples are ready, unless that
/// would be more than <see cref="MaxLateSeconds"/> late (a loop starts however late).
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one clip may overlap as one-shots; the oldest restarts beyond that.</summary>
    public const int OneShotsPerClip = 4;

    /// <summary>A held sound later than this is dropped: heard out of step with what made it, it would mislead.</summary>
    public const double MaxLateSeconds = 0.25;

    private readonly Dictionary<AudioClip, ClipSound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voiceById = new();
    private readonly List<Voice> _voices = new();
    private readonly List<ClipSound> _loaded = new();
    private readonly List<(AudioClip Clip, float Volume, double Since)> _heldOneShots = new();
    // Its own clock: raylib's runs only with a window open.
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private bool _disposed;

    private sealed class ClipSound
    {
        public Sound Source;
        public readonly Sound[] OneShots = new Sound[OneShotsPerClip];
        public int OneShotCount;
        public int Next;
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public bool Loop;
        public bool Playing;
        public bool Held;
        public float HeldVolume;
        public double HeldSince;
    }

    private bool Ready => !_disposed && Raylib.IsAudioDeviceReady();

    /// <summary>Held plays given up on because their clips came too late (or could not be made).</summary>
    internal int SkippedCount { get; private set; }

    /// <summary>Plays waiting for their clips: voices and one-shots.</summary>
    internal int HeldCount
    {
        get
        {
            var held = _heldOneShots.Count;
            for (var i = 0; i < _voices.Count; i++)
                if (_voices[i].Held) held++;
            return held;
        }
    }

    public void Play(AudioClip clip, float volume, bool loop, int voiceId)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Ready) return;
        if (!_voiceById.TryGetValue(voiceId, out var voice))
        {
            voice = new Voice { Id = voiceId };
            _voiceById.Add(voiceId, voice);
            _voices.Add(voice);
        }
        if (!clip.IsReady)
        {
            clip.Prepare();
            if (voice.HasAlias) Raylib.StopSound(voice.Alias);
            voice.Clip = clip;
            voice.Loop = loop;
            voice.Playing = true;
            voice.Held = true;
            voice.HeldVolume = volume;
            voice.HeldSince = _clock.Elapsed.TotalSeconds;
            return;
        }
        Start(voice, clip, volume, loop);
    }

    private void Start(Voice voice, AudioClip clip, float volume, bool loop)
    {
        voice.Held = false;
        var sound = SoundOf(clip);
        if (sound == null)
        {
            voice.Playing = false;
            return;
        }
        if (voice.HasAlias && !ReferenceEquals(voice.Clip, clip))
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
            voice.HasAlias = false;
        }
        if (!voice.HasAlias)
        {
            voice.Alias = Raylib.LoadSoundAlias(sound.Source);
            voice.HasAlias = true;
        }
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Playing = true;
        Raylib.StopSound(voice.Alias);
        Raylib.SetSoundVolume(voice.Alias, volume);
        Raylib.PlaySound(voice.Alias);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Ready) return;
        if (!clip.IsReady)
        {
            clip.Prepare();
            _heldOneShots.Add((clip, volume, _clock.Elapsed.TotalSeconds));
            return;
        }
        var sound = SoundOf(clip);
        if (sound == null) return;

        Sound alias = default;
        var found = false;
        for (var i = 0; i < sound.OneShotCount; i++)
        {
            if (Raylib.IsSoundPlaying(sound.OneShots[i])) continue;
            alias = sound.OneShots[i];
            found = true;
            break;
        }
        if (!found && sound.OneShotCount < OneShotsPerClip)
        {
            alias = Raylib.LoadSoundAlias(sound.Source);
            sound.OneShots[sound.OneShotCount++] = alias;
            found = true;
        }
        if (!found)
        {
            alias = sound.OneShots[sound.Next];
            sound.Next = (sound.Next + 1) % OneShotsPerClip;
            Raylib.StopSound(alias);
        }
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
    }

    public void Stop(int voiceId)
    {
        if (!_voiceById.TryGetValue(voiceId, out var voice)) return;
        voice.Playing = false;
        voice.Held = false;
        if (Ready && voice.HasAlias) Raylib.StopSound(voice.Alias);
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (!Ready || !_voiceById.TryGetValue(voiceId, out var voice)) return;
        if (voice.Held) voice.HeldVolume = volume;
        else if (voice.HasAlias) Raylib.SetSoundVolume(voice.Alias, volume);
    }

    public bool IsPlaying(int voiceId)
    {
        if (!_voiceById.TryGetValue(voiceId, out var voice) || !voice.Playing) return false;
        if (voice.Loop || voice.Held) return true;
        if (!Ready || !voice.HasAlias) return false;
        var playing = (bool)Raylib.IsSoundPlaying(voice.Alias);
        if (!playing) voice.Playing = false;
        return playing;
    }

    public void StopAll()
    {
        if (!Ready) return;
        _heldOneShots.Clear();
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Playing = false;
            _voices[i].Held = false;
            if (_voices[i].HasAlias) Raylib.StopSound(_voices[i].Alias);
        }
        for (var i = 0; i < _loaded.Count; i++)
        {
            var s = _loaded[i];
            for (var j = 0; j < s.OneShotCount; j++) Raylib.StopSound(s.OneShots[j]);
        }
    }

    /// <summary>Once a frame: starts held sounds whose clips are ready and restarts looping voices that reached their end.</summary>
    public void Update()
    {
        if (!Ready) return;
        var now = _clock.Elapsed.TotalSeconds;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Held)
            {
                // A clip made in time starts even when a long frame delayed this check: the wait is the frame's,
                // not the clip's.
                if (v.Clip!.IsReady && (v.Loop || !MadeLate(v.Clip, v.HeldSince)))
                {
                    Start(v, v.Clip, v.HeldVolume, v.Loop);
                }
                else if (v.Clip.IsReady || v.Clip.IsFailed || (!v.Loop && now - v.HeldSince > MaxLateSeconds))
                {
                    Skipped(v.Clip);
                    Stop(v.Id);
                }
                continue;
            }
            if (v.Loop && v.Playing && v.HasAlias && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
        }
        for (var i = _heldOneShots.Count - 1; i >= 0; i--)
        {
            var (clip, volume, since) = _heldOneShots[i];
            if (!clip.IsReady && !clip.IsFailed && now - since <= MaxLateSeconds) continue;
            _heldOneShots.RemoveAt(i);
            if (clip.IsReady && !MadeLate(clip, since)) PlayOneShot(clip, volume);
            else Skipped(clip);
        }
    }

    /// <summary>Whether <paramref name="clip"/> was made more than the allowed lateness after its play was asked for.</summary>
    private bool MadeLate(AudioClip clip, double heldSince)
    {
        var madeAt = clip.MadeAtTimestamp;
        if (madeAt == 0) return false;
        var madeSeconds = _clock.Elapsed.TotalSeconds - Stopwatch.GetElapsedTime(madeAt).TotalSeconds;
        return madeSeconds - heldSince > MaxLateSeconds;
    }

    private void Skipped(AudioClip clip)
    {
        SkippedCount++;
        Debug.Log($"Audio: '{clip.Name}' was not ready within {MaxLateSeconds} s of being played; skipped.");
    }

    /// <summary>The clip's sound, made on first use; null for a clip that cannot be played (no samples).</summary>
    private ClipSound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached)) return cached;
        ClipSound? made = null;
        var samples = clip.IsFailed ? Array.Empty<float>() : clip.Samples;
        if (samples.Length == 0)
        {
            Debug.LogWarning($"Audio: clip '{clip.Name}' has no samples.");
        }
        else
        {
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length, // frames: the clip is mono
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                // raylib copies (and converts) the samples into its own buffer here.
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound))
                {
                    made = new ClipSound { Source = sound };
                    _loaded.Add(made);
                }
                else
                {
                    Debug.LogWarning($"Audio: clip '{clip.Name}' could not be loaded.");
                }
            }
        }
        _sounds[clip] = made;
        return made;
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (Raylib.IsAudioDeviceReady())
        {
            for (var i = 0; i < _voices.Count; i++)
                if (_voices[i].HasAlias) Raylib.UnloadSoundAlias(_voices[i].Alias);
            for (var i = 0; i < _loaded.Count; i++)
            {
                var s = _loaded[i];
                for (var j = 0; j < s.OneShotCount; j++) Raylib.UnloadSoundAlias(s.OneShots[j]);
                Raylib.UnloadSound(s.Source);
            }
            Raylib.CloseAudioDevice();
        }
        _voices.Clear();
        _voiceById.Clear();
        _loaded.Clear();
        _sounds.Clear();
        _disposed = true;
    }
}
