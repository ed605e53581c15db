/*
 * Drives the static Audio facade against a NullAudioBackend, which records sounds instead of
 * playing them. The constructor installs a new backend and Dispose puts the earlier one back, so
 * each test begins with an empty record. Time comes only from the _now field, which the backend
 * reads through a delegate: a test moves the clock by assigning it.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the backend from before
    /// the swap.
    /// </summary>
    private readonly IAudioBackend _previous = Audio.Backend;
    private readonly NullAudioBackend _backend;
    private double _now;

    public AudioTests()
    {
        // The lambda captures this instance, not the present value, so later assignments to _now
        // reach the backend.
        _backend = new NullAudioBackend(() => _now);
        Audio.Backend = _backend;
    }

    public void Dispose() => Audio.Backend = _previous;

    /// <summary>
    /// At 1000 samples a second, 0.5 seconds gives 500 samples, all silent.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Clip_length_is_samples_over_rate()
    {
        Assert.Equal(0.5f, AudioClip.Create("x", new float[22050], 44100).length);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[1], 0));
    }

    [Fact]
    public void Voice_plays_for_its_clip_length()
    {
        int voice = Audio.AllocateVoice();
        _now = 10;
        Audio.Play(Clip("hit", 0.5f), 0.7f, loop: false, voice);

        // Started at 10 with 0.5 seconds to run, the voice is still playing at 10.49, while 10.5,
        // the exact end, already counts as finished.
        _now = 10.49;
        Assert.True(Audio.IsPlaying(voice));
        _now = 10.5;
        Assert.False(Audio.IsPlaying(voice));
        Assert.Equal(new PlayedSound(_backend.Played[0].Clip, 0.7f, false, 10, voice, false), Assert.Single(_backend.Played));
    }

    [Fact]
    public void Looping_voice_plays_until_stopped_and_replaying_restarts_it()
    {
        int music = Audio.AllocateVoice();
        int other = Audio.AllocateVoice();
        Audio.Play(Clip("music", 1f), 1f, loop: true, music);
        Audio.Play(Clip("tick", 1f), 1f, loop: false, other);

        _now = 100;
        Assert.True(Audio.IsPlaying(music));
        Audio.Stop(music);
        Assert.False(Audio.IsPlaying(music));

        // The first tick ran from 0 to 1. Played again at 100 it runs to 101, so it is playing at
        // 100.5 only if its start time was reset.
        Audio.Play(Clip("tick", 1f), 1f, loop: false, other);
        _now = 100.5;
        Assert.True(Audio.IsPlaying(other));
    }

    [Fact]
    public void One_shots_need_no_voice_and_leave_voices_alone()
    {
        int voice = Audio.AllocateVoice();
        Audio.Play(Clip("music", 1f), 0.5f, loop: true, voice);

        Audio.PlayOneShot(Clip("coin", 0.1f), 0.9f);
        Audio.PlayOneShot(Clip("coin", 0.1f));

        Assert.Equal(2, _backend.CountPlayed("coin"));
        // Entry 0 is the looping music; skipping it leaves the two coins.
        Assert.All(_backend.Played.Skip(1), p => Assert.True(p.OneShot));
        Assert.Equal(new[] { 0.9f, 1f }, _backend.Played.Skip(1).Select(p => p.Volume));
        Assert.True(Audio.IsPlaying(voice));

        Audio.StopAll();
        Assert.False(Audio.IsPlaying(voice));
    }

    /// <summary>
    /// NaN has its own row because comparing it with 0 or 1 is false either way, so plain range
    /// checks would let it through; it must arrive as silence.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Volumes_reach_the_backend_clamped(float given, float expected)
    {
        int voice = Audio.AllocateVoice();
        Audio.Play(Clip("a", 1f), 0.5f, loop: false, voice);

        Audio.SetVolume(voice, given);
        Audio.PlayOneShot(Clip("b", 1f), given);

        Assert.Equal(expected, _backend.VolumeOf(voice));
        Assert.Equal(expected, _backend.Played[^1].Volume);
    }

    [Fact]
    public void Missing_clip_is_a_warning_not_a_crash()
    {
        using var log = new LogCapture();

        Audio.PlayOneShot(null);
        Audio.Play(null, 1f, loop: false, Audio.AllocateVoice());

        Assert.Empty(_backend.Played);
        Assert.Equal(2, log.Sink.Count(LogLevel.Warning, "without a clip"));
    }

    [Fact]
    public void Record_keeps_the_latest_sounds_and_counts_them_all()
    {
        var coin = Clip("coin", 0.1f);
        var hit = Clip("hit", 0.1f);
        // Ten more than the record can hold, so the sounds at times 0 to 9 must drop out.
        var total = NullAudioBackend.RecordCapacity + 10;
        for (var i = 0; i < total; i++)
        {
            _now = i;
            Audio.PlayOneShot(i % 2 == 0 ? coin : hit);
        }

        Assert.Equal(NullAudioBackend.RecordCapacity, _backend.Played.Count);
        Assert.Equal(total, _backend.TotalPlayed);
        // Oldest first, the first ten gone.
        Assert.Equal(10, _backend.Played[0].Time);
        Assert.Equal(total - 1, _backend.Played[^1].Time);
        Assert.Equal(Enumerable.Range(10, NullAudioBackend.RecordCapacity).Select(i => (double)i), _backend.Played.Select(p => p.Time));
        // The counts still include the ten dropped sounds. Clips alternate, so each gets half; the
        // equal split relies on total being even.
        Assert.Equal(total / 2, _backend.CountPlayed("coin"));
        Assert.Equal(total / 2, _backend.CountPlayed("hit"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _backend.Played[NullAudioBackend.RecordCapacity]);

        // Clearing resets the counts by name along with the list, and the record must still accept
        // new sounds.
        _backend.Clear();
        Assert.Empty(_backend.Played);
        Assert.Equal(0, _backend.CountPlayed("coin"));
        Audio.PlayOneShot(hit);
        Assert.Equal("hit", Assert.Single(_backend.Played).ClipName);
    }
}
