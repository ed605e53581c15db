/*
 * Checks SoundManager, the single object that plays effects for every screen, inside a headless
 * game. Calls go through SoundManager.instance, and the null backend records each clip with its
 * volume and a voice id that tells whether it is still sounding. The host must be stepped once
 * before the instance is used. The timer loops on efxSource, while named clips and effects are
 * recorded as separate voices that may overlap.
 */
using KnifeThrow.Content;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Tests.SoundTests;

public class SoundManagerTests
{
    private static NullAudioBackend Backend => (NullAudioBackend)Audio.Backend;

    private static GameHost Host(string scene = "HomeScene") =>
        GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });

    [Fact]
    public void A_second_sound_manager_is_destroyed_and_the_first_serves_every_screen()
    {
        using var host = Host();
        host.Step();
        var first = SoundManager.instance!;

        var other = new GameObject("SoundManager");
        var second = other.AddComponent<SoundManager>();
        // A different button clip marks the second manager: had it taken over, the last assertion
        // would find Gift instead of Button.
        second.btnSfx = Sounds.Gift;
        host.Step();
        Assert.True(other.IsDestroyed);
        Assert.Same(first, SoundManager.instance);

        // The first manager has to outlive the scene change, otherwise the game screen would be
        // left with a destroyed instance.
        host.LoadScene("GameScene");
        host.Step();
        Assert.Same(first, SoundManager.instance);
        Assert.False(first.IsDestroyed);
        SoundManager.instance!.PlaybtnSfx();
        Assert.Equal("Button", Backend.Played[^1].ClipName);
    }

    [Fact]
    public void Stopping_the_timer_also_cuts_a_named_clip_still_sounding()
    {
        using var host = Host();
        host.Step();
        var sm = SoundManager.instance!;
        sm.PlayTimerSound();
        sm.Play("reward", 1f);
        // Keeps the record of the named clip, since its voice id is the way to ask about it once
        // the timer has stopped.
        var reward = Backend.Played[^1];
        Assert.Equal("reward", reward.ClipName);
        Assert.True(sm.efxSource.isPlaying);
        Assert.True(sm.efxSource.loop);
        Assert.True(Backend.IsPlaying(reward.VoiceId));

        sm.StopTimerSound();
        Assert.False(sm.efxSource.isPlaying);
        // Stopping also clears the clip, so the timer sound is not left assigned to the source.
        Assert.Null(sm.efxSource.clip);
        Assert.False(Backend.IsPlaying(reward.VoiceId));
    }

    [Fact]
    public void Named_clips_overlap_and_unknown_or_miscased_names_play_nothing()
    {
        using var host = Host();
        host.Step();
        var sm = SoundManager.instance!;
        sm.Play("Coins", 1f);
        sm.Play("Coins", 0.5f);
        sm.Play("coins", 1f);
        sm.Play("Missing", 1f);
        Assert.Equal(2, Backend.CountPlayed("Coins"));
        // Both voices are still playing, so the second call did not cut off the first.
        Assert.Equal(2, Backend.Played.Count(p => p.ClipName == "Coins" && Backend.IsPlaying(p.VoiceId)));
        // The last record is still the 0.5 call, so the wrongly cased and the unknown name added
        // nothing after it.
        Assert.Equal(0.5f, Backend.Played[^1].Volume);
    }

    [Fact]
    public void Effects_play_once_at_their_volume_and_a_missing_clip_plays_nothing()
    {
        using var host = Host();
        host.Step();
        var sm = SoundManager.instance!;
        var before = Backend.Played.Count;
        sm.PlaySingle(null, 1f);
        Assert.Equal(before, Backend.Played.Count);

        sm.PlaySingle(Sounds.WoodHit, 0.4f);
        var played = Backend.Played[^1];
        Assert.Equal("WoodHit", played.ClipName);
        Assert.True(played.OneShot);
        Assert.Equal(0.4f, played.Volume);
        // Confirms that the switch was on, so the null clip's silence above was not caused by
        // muted sound.
        Assert.True(GameManager.Sound);
    }
}
