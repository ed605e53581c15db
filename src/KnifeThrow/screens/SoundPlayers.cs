using KnifeThrow.Content;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>A screen's own sound player and music player (they live and die with the screen).</summary>
internal static class SoundPlayers
{
    public static Sound CreateSound()
    {
        var go = new GameObject("Sound");
        var sound = go.AddComponent<Sound>();
        sound.audioSource = go.AddComponent<AudioSource>();
        sound.loopAudioSource = go.AddComponent<AudioSource>();
        sound.buttonClips = new AudioClip?[] { Sounds.Button };
        sound.otherClips = new AudioClip?[] { Sounds.Reward, Sounds.Coins };
        return sound;
    }

    /// <summary>The game has no music yet: the player is there for a screen to bind, and plays nothing.</summary>
    public static Music CreateMusic()
    {
        var go = new GameObject("Music");
        var music = go.AddComponent<Music>();
        var source = go.AddComponent<AudioSource>();
        source.loop = true;
        music.audioSource = source;
        music.musicClips = new AudioClip?[] { null, null };
        return music;
    }
}
