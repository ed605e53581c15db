/*
 * Checks the Sound and Music components, which keep their own on/off switches in preferences,
 * apart from GameManager.Sound. One test uses the Sound instance of a complete headless game; the
 * others create a bare Runtime, attach the component and its audio sources by hand, and then step
 * the clock themselves. The Runtime has to exist before the objects, and the sources and clips are
 * assigned before the first step. Sound effects are judged by what the null backend recorded,
 * music by the state of its AudioSource.
 */
using KnifeThrow.Common;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Tests.SoundTests;

public class PlayerTests
{
    private static NullAudioBackend Backend => (NullAudioBackend)Audio.Backend;

    /// <summary>
    /// The mixed cases show that neither switch follows the other: with soundEnabled true and
    /// gameSound false the button is still heard, and with the values reversed it is not.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_sound_players_switch_is_independent_of_the_games(bool soundEnabled, bool gameSound)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, ThrowOnException = true });
        host.Step();
        var sound = Sound.instance!;
        Assert.True(sound.IsEnabled());
        GameManager.Sound = gameSound;
        sound.SetEnabled(soundEnabled);
        // The fallback of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(soundEnabled ? 1 : 0, Prefs.GetInt(Sound.EnabledKey, -1));
        Assert.Equal(!soundEnabled, sound.IsMuted());

        var before = Backend.CountPlayed("Button");
        sound.PlayButton(Sound.Button.Default);
        Assert.Equal(before + (soundEnabled ? 1 : 0), Backend.CountPlayed("Button"));
        Assert.Equal(gameSound, GameManager.Sound);
    }

    [Fact]
    public void A_stored_off_switch_mutes_the_player_when_it_starts()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        CUtils.SetBool(Sound.EnabledKey, false);
        var go = new GameObject("Sound");
        var sound = go.AddComponent<Sound>();
        sound.audioSource = go.AddComponent<AudioSource>();
        sound.loopAudioSource = go.AddComponent<AudioSource>();
        sound.otherClips = new AudioClip?[] { Content.Sounds.Coins };
        // The sources were assigned after AddComponent, so the stored switch can only reach them
        // in this first step.
        Runtime.Current.Step(1f / 60);
        Assert.True(sound.audioSource.mute && sound.loopAudioSource.mute);
        sound.Play(Sound.Others.Other1, 1f);
        sound.Play(Sound.Others.Other2, 1f); // no clip for this kind: nothing
        Assert.Empty(Backend.Played);

        sound.SetEnabled(true);
        // Enabling must also unmute the loop source, which then plays until StopLooping is called.
        sound.PlayLooping(Sound.Others.Other1, 0.5f);
        Assert.True(sound.loopAudioSource.isPlaying);
        sound.StopLooping();
        Assert.False(sound.loopAudioSource.isPlaying);
    }

    [Fact]
    public void A_music_change_fades_out_in_fifths_then_starts_the_new_music_at_full_volume()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var go = new GameObject("Music");
        var music = go.AddComponent<Music>();
        var source = go.AddComponent<AudioSource>();
        music.audioSource = source;
        var old = AudioClip.Create("Old", new float[44100], 44100);
        var main = AudioClip.Create("Main", new float[44100], 44100);
        // MainMusic takes the second entry; the first is null, so no clip stands there.
        music.musicClips = new AudioClip?[] { null, main };
        source.clip = old;
        source.loop = true;
        source.Play();

        music.Play(Music.Type.MainMusic);
        // The first sample is taken before any step and already reads 0.8, so Play lowers the
        // volume by the first fifth immediately.
        var volumes = new List<(float Volume, double At)> { (source.volume, (double)runtime.Time.time) };
        while ((double)runtime.Time.time < 1.0)
        {
            // Steps of 1/120 second are much shorter than the 0.1 seconds between volume changes,
            // so no level is skipped.
            runtime.Step(1f / 120);
            if (source.volume != volumes[^1].Volume) volumes.Add((source.volume, (double)runtime.Time.time));
        }

        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f, 1f }, volumes.Select(v => MathF.Round(v.Volume, 3)).ToArray());
        // Times the four gaps from 0.8 down to 0; the jump back to 1 is left out.
        for (var i = 1; i < 5; i++) Assert.Equal(0.1, volumes[i].At - volumes[i - 1].At, 2);
        Assert.Equal(Music.Type.MainMusic, music.currentType);
        Assert.Same(main, source.clip);
        Assert.True(source.isPlaying);

        // The same music again changes nothing; None never plays.
        music.Play(Music.Type.MainMusic);
        music.Play(Music.Type.None);
        Assert.Equal(1f, source.volume);
    }

    [Fact]
    public void Music_switched_off_stops_and_stays_silent_through_a_change()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        var go = new GameObject("Music");
        var music = go.AddComponent<Music>();
        music.audioSource = go.AddComponent<AudioSource>();
        music.musicClips = new AudioClip?[] { null, AudioClip.Create("Main", new float[44100], 44100) };
        music.SetEnabled(false, updateMusic: true);
        Assert.Equal(0, Prefs.GetInt(Music.EnabledKey, -1));
        Assert.True(music.IsMuted());

        music.Play(Music.Type.MainMusic);
        Runtime.Current.Advance(1f);
        // The requested type is remembered even while music is off, which is how switching it on
        // later can start the right clip without another Play call.
        Assert.Equal(Music.Type.MainMusic, music.currentType);
        Assert.False(music.audioSource.isPlaying);

        music.SetEnabled(true, updateMusic: true);
        Runtime.Current.Advance(1f);
        Assert.True(music.audioSource.isPlaying);
    }
}
