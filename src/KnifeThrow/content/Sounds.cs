using static KnifeThrow.Content.Synth;

namespace KnifeThrow.Content;

/// <summary>
/// The game's sound effects, synthesised on first use (44.1 kHz mono, peaks at -3 dBFS, faded edges) and
/// shared after. Each clip has its own seed, so the same clip comes out every run.
/// </summary>
public static class Sounds
{
    private static AudioClip? _throw, _woodHit, _lastHit, _clang, _appleSplat, _button, _tick, _reward, _coins, _gift;
    private static AudioClip[]? _bossStart, _bossEnd;

    public static AudioClip Throw => _throw ??= Clip("Throw", MakeThrow());
    public static AudioClip WoodHit => _woodHit ??= Clip("WoodHit", MakeWoodHit());
    public static AudioClip LastHit => _lastHit ??= Clip("LastHit", MakeLastHit());
    public static AudioClip KnifeClang => _clang ??= Clip("KnifeClang", MakeClang());
    public static AudioClip AppleSplat => _appleSplat ??= Clip("AppleSplat", MakeAppleSplat());
    public static AudioClip Button => _button ??= Clip("Button", MakeButton());

    /// <summary>A tick and a softer tock, one second long, for looping under a countdown.</summary>
    public static AudioClip TimerTick => _tick ??= Clip("TimerTick", MakeTick());

    public static AudioClip Reward => _reward ??= Clip("reward", MakeReward());
    public static AudioClip Coins => _coins ??= Clip("Coins", MakeCoins());
    public static AudioClip Gift => _gift ??= Clip("Gift", MakeGift());

    /// <summary>The clips played by name ("reward", "Coins", "Gift").</summary>
    public static IReadOnlyList<AudioClip> NamedClips => new[] { Reward, Coins, Gift };

    /// <summary>Boss entrance stingers. The game draws from all but the last, so the first two are the strong ones.</summary>
    public static IReadOnlyList<AudioClip> BossStartClips => _bossStart ??= new[]
    {
        Clip("BossStart.Drums", MakeWarDrums()),
        Clip("BossStart.Horn", MakeDoomHorn()),
        Clip("BossStart.Gong", MakeGong()),
    };

    /// <summary>Boss defeat jingles; as with the entrance, the last one is the spare.</summary>
    public static IReadOnlyList<AudioClip> BossEndClips => _bossEnd ??= new[]
    {
        Clip("BossEnd.Fanfare", MakeFanfare()),
        Clip("BossEnd.Victory", MakeVictory()),
        Clip("BossEnd.Ding", MakeDing()),
    };

    private static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, SampleRate);

    private static float[] MakeThrow()
    {
        var s = new Synth(0.3f, 101);
        s.NoiseBand(0f, 0.3f, 450f, 2800f, 1.6f, 1f, 0.11f, 0.06f, holdUntil: 0.11f);
        s.NoiseBand(0f, 0.3f, 250f, 900f, 1.2f, 0.45f, 0.08f, 0.07f, holdUntil: 0.1f);
        return s.Finish(0.004f, 0.04f);
    }

    private static float[] MakeWoodHit()
    {
        var s = new Synth(0.24f, 102);
        s.NoiseBand(0f, 0.03f, 3600f, 2400f, 0.8f, 0.8f, 0.0004f, 0.005f);
        s.Tone(0f, 0.22f, 190f, 92f, 0.05f, 1f, 0.001f, 0.045f);
        s.Modes(0f, 0.2f, stackalloc[] { (430f, 0.35f, 0.04f), (770f, 0.25f, 0.028f), (1180f, 0.15f, 0.018f) });
        s.NoiseBand(0f, 0.12f, 950f, 450f, 1.3f, 0.6f, 0.0005f, 0.02f);
        s.Drive(1.4f);
        return s.Finish(0.001f, 0.03f);
    }

    private static float[] MakeLastHit()
    {
        var s = new Synth(0.75f, 103);
        s.NoiseBand(0f, 0.04f, 4000f, 2500f, 0.7f, 0.9f, 0.0004f, 0.006f);
        s.Tone(0f, 0.6f, 120f, 46f, 0.16f, 1.1f, 0.002f, 0.14f);
        s.Modes(0f, 0.4f, stackalloc[] { (390f, 0.35f, 0.06f), (690f, 0.3f, 0.045f), (1040f, 0.2f, 0.03f) });
        s.NoiseBand(0f, 0.55f, 1900f, 350f, 0.7f, 0.9f, 0.001f, 0.09f);
        s.Crackle(0.004f, 0.3f, 28, 0.6f, 0.004f, 2600f);
        s.Drive(1.6f);
        s.Echo(0.047f, 0.3f, 1f);
        return s.Finish(0.001f, 0.08f);
    }

    private static float[] MakeClang()
    {
        var s = new Synth(0.9f, 104);
        s.NoiseBand(0f, 0.05f, 6500f, 4000f, 0.7f, 0.7f, 0.0003f, 0.006f);
        s.Tone(0f, 0.1f, 420f, 380f, 0.05f, 0.4f, 0.0005f, 0.02f);
        s.Modes(0f, 0.9f, stackalloc[]
        {
            (1318f, 0.5f, 0.34f), (1325f, 0.3f, 0.3f), (2712f, 0.35f, 0.24f), (3893f, 0.28f, 0.17f),
            (5231f, 0.18f, 0.11f), (7150f, 0.1f, 0.07f),
        }, 0.0005f);
        return s.Finish(0.001f, 0.12f);
    }

    private static float[] MakeAppleSplat()
    {
        var s = new Synth(0.42f, 105);
        s.NoiseBand(0f, 0.05f, 3200f, 2000f, 1f, 0.6f, 0.0005f, 0.01f);
        s.NoiseBand(0f, 0.38f, 1500f, 280f, 2.6f, 1f, 0.002f, 0.08f);
        s.Tone(0.005f, 0.2f, 560f, 150f, 0.12f, 0.55f, 0.002f, 0.05f);
        s.Crackle(0.01f, 0.22f, 16, 0.45f, 0.003f, 1700f);
        s.LowPass(5200f);
        return s.Finish(0.001f, 0.06f);
    }

    private static float[] MakeButton()
    {
        var s = new Synth(0.11f, 106);
        s.Tone(0f, 0.11f, 1150f, 620f, 0.03f, 0.8f, 0.0015f, 0.025f);
        s.Tone(0f, 0.11f, 2300f, 1240f, 0.03f, 0.18f, 0.0015f, 0.012f);
        s.NoiseBand(0f, 0.012f, 5000f, 4000f, 1f, 0.15f, 0.0003f, 0.002f);
        return s.Finish(0.001f, 0.02f);
    }

    private static float[] MakeTick()
    {
        var s = new Synth(1f, 107);
        s.NoiseBand(0f, 0.012f, 5200f, 4200f, 1f, 0.35f, 0.0003f, 0.002f);
        s.Modes(0f, 0.09f, stackalloc[] { (2100f, 0.6f, 0.012f), (3420f, 0.3f, 0.008f), (5100f, 0.12f, 0.005f) }, 0.0004f);
        s.NoiseBand(0.5f, 0.012f, 4000f, 3200f, 1f, 0.25f, 0.0003f, 0.002f);
        s.Modes(0.5f, 0.09f, stackalloc[] { (1480f, 0.42f, 0.014f), (2490f, 0.2f, 0.009f) }, 0.0004f);
        return s.Finish(0.0005f, 0.01f);
    }

    private static void Drum(Synth s, float at, float gain)
    {
        s.Tone(at, 0.9f, 98f, 46f, 0.13f, gain, 0.002f, 0.24f);
        s.Tone(at, 0.3f, 190f, 120f, 0.05f, gain * 0.35f, 0.001f, 0.05f);
        s.NoiseBand(at, 0.35f, 420f, 110f, 0.8f, gain * 0.6f, 0.001f, 0.05f);
        s.NoiseBand(at, 0.04f, 2500f, 1500f, 0.8f, gain * 0.3f, 0.0003f, 0.006f);
    }

    private static float[] MakeWarDrums()
    {
        var s = new Synth(2.1f, 108);
        Drum(s, 0f, 0.7f);
        Drum(s, 0.3f, 0.75f);
        Drum(s, 0.62f, 1f);
        s.Tone(0.62f, 1.45f, 73.4f, 73.4f, 0f, 0.35f, 0.18f, 0.7f, Wave.Saw, 5f, 0.004f, 0.35f);
        s.Tone(0.62f, 1.45f, 110f, 110f, 0f, 0.22f, 0.22f, 0.7f, Wave.Saw, 5.5f, 0.004f, 0.35f);
        s.Tone(0.62f, 1.45f, 146.8f, 146.8f, 0f, 0.12f, 0.25f, 0.6f, Wave.Saw, 4.5f, 0.005f, 0.35f);
        s.LowPass(2400f);
        s.Drive(1.5f);
        s.Echo(0.11f, 0.25f, 1f);
        return s.Finish(0.002f, 0.25f);
    }

    private static float[] MakeDoomHorn()
    {
        var s = new Synth(2.2f, 109);
        Drum(s, 0f, 1f);
        // A low horn swelling in, then a half-step lower: an uneasy fall.
        s.Tone(0.05f, 1f, 82.4f, 82.4f, 0f, 0.45f, 0.3f, 1.2f, Wave.Saw, 4.5f, 0.005f, 0.15f);
        s.Tone(0.05f, 1f, 123.5f, 123.5f, 0f, 0.25f, 0.35f, 1.2f, Wave.Saw, 5f, 0.005f, 0.15f);
        s.Tone(1.0f, 1.2f, 77.8f, 77.8f, 0f, 0.5f, 0.08f, 0.7f, Wave.Saw, 4.5f, 0.006f, 0.4f);
        s.Tone(1.0f, 1.2f, 116.5f, 116.5f, 0f, 0.3f, 0.1f, 0.7f, Wave.Saw, 5f, 0.006f, 0.4f);
        s.Tone(1.0f, 1.2f, 155.6f, 155.6f, 0f, 0.15f, 0.12f, 0.6f, Wave.Saw, 5.5f, 0.006f, 0.4f);
        Drum(s, 1.0f, 1.1f);
        s.LowPass(2000f);
        s.Drive(1.6f);
        s.Echo(0.13f, 0.22f, 1f);
        return s.Finish(0.002f, 0.3f);
    }

    private static float[] MakeGong()
    {
        var s = new Synth(2f, 110);
        s.NoiseBand(0f, 0.08f, 800f, 300f, 0.7f, 0.5f, 0.001f, 0.02f);
        s.Modes(0f, 2f, stackalloc[] { (98f, 0.5f, 0.9f), (147f, 0.35f, 0.8f), (213f, 0.28f, 0.6f), (311f, 0.2f, 0.45f), (467f, 0.12f, 0.3f) }, 0.004f);
        return s.Finish(0.002f, 0.3f);
    }

    private static void Note(Synth s, float at, float f, float length, float gain, float decay)
    {
        s.Tone(at, length, f, f, 0f, gain, 0.006f, decay, Wave.Triangle, 5.5f, 0.003f, MathF.Min(0.15f, length / 3f));
        s.Tone(at, length, f, f, 0f, gain * 0.35f, 0.006f, decay * 0.6f, Wave.Square);
        s.Tone(at, length, f * 2f, f * 2f, 0f, gain * 0.15f, 0.004f, decay * 0.4f);
    }

    private static void Bell(Synth s, float at, float f, float gain, float decay = 0.35f)
    {
        s.Modes(at, decay * 4f, stackalloc[] { (f, gain, decay), (f * 2.76f, gain * 0.35f, decay * 0.4f), (f * 5.4f, gain * 0.15f, decay * 0.2f) }, 0.0008f);
    }

    private static float[] MakeFanfare()
    {
        var s = new Synth(1.7f, 111);
        float[] run = { 523.3f, 659.3f, 784f };
        for (var i = 0; i < run.Length; i++) Note(s, i * 0.11f, run[i], 0.2f, 0.55f, 0.1f);
        const float chordAt = 0.33f;
        foreach (var f in new[] { 523.3f, 659.3f, 784f, 1046.5f }) Note(s, chordAt, f, 1.3f, 0.32f, 0.5f);
        Bell(s, chordAt, 2093f, 0.2f);
        Bell(s, chordAt + 0.12f, 2637f, 0.14f);
        s.LowPass(7000f);
        s.Echo(0.09f, 0.25f, 1f);
        return s.Finish(0.002f, 0.3f);
    }

    private static float[] MakeVictory()
    {
        var s = new Synth(1.8f, 112);
        // Ta-ta-ta-taaa, then up to the fifth.
        Note(s, 0f, 392f, 0.12f, 0.5f, 0.06f);
        Note(s, 0.12f, 392f, 0.12f, 0.5f, 0.06f);
        Note(s, 0.24f, 392f, 0.12f, 0.5f, 0.06f);
        Note(s, 0.36f, 523.3f, 0.5f, 0.55f, 0.25f);
        Note(s, 0.72f, 466.2f, 0.2f, 0.45f, 0.1f);
        foreach (var f in new[] { 587.3f, 784f, 987.8f }) Note(s, 0.9f, f, 0.9f, 0.35f, 0.4f);
        Bell(s, 0.9f, 1975.5f, 0.18f);
        s.LowPass(7000f);
        s.Echo(0.1f, 0.25f, 1f);
        return s.Finish(0.002f, 0.3f);
    }

    private static float[] MakeDing()
    {
        var s = new Synth(0.9f, 113);
        Bell(s, 0f, 1318.5f, 0.5f);
        Bell(s, 0.14f, 1975.5f, 0.5f);
        return s.Finish(0.001f, 0.2f);
    }

    private static float[] MakeReward()
    {
        var s = new Synth(1f, 114);
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (var i = 0; i < notes.Length; i++) Bell(s, i * 0.075f, notes[i], 0.45f, 0.3f);
        for (var i = 0; i < 8; i++) Bell(s, 0.3f + s.Rand(0f, 0.35f), s.Rand(3000f, 5200f), 0.06f, 0.08f);
        s.Echo(0.07f, 0.3f, 1f);
        return s.Finish(0.001f, 0.2f);
    }

    private static float[] MakeCoins()
    {
        var s = new Synth(0.7f, 115);
        float[] at = { 0f, 0.09f, 0.2f };
        foreach (var t in at)
        {
            s.NoiseBand(t, 0.01f, 7000f, 6000f, 1f, 0.2f, 0.0002f, 0.0015f);
            s.Modes(t, 0.35f, stackalloc[] { (1975.5f, 0.35f, 0.05f), (4120f, 0.12f, 0.03f) }, 0.0004f);
            s.Modes(t + 0.05f, 0.4f, stackalloc[] { (2637f, 0.45f, 0.12f), (5470f, 0.12f, 0.05f), (7900f, 0.05f, 0.03f) }, 0.0004f);
        }
        return s.Finish(0.001f, 0.1f);
    }

    private static float[] MakeGift()
    {
        var s = new Synth(1.3f, 116);
        s.Tone(0f, 0.5f, 500f, 2000f, 0.45f, 0.25f, 0.2f, 0.25f, Wave.Sine, 14f, 0.02f);
        for (var i = 0; i < 12; i++) Bell(s, s.Rand(0f, 0.45f), s.Rand(2500f, 5500f), 0.07f, 0.07f);
        s.NoiseBand(0.45f, 0.08f, 1200f, 600f, 1f, 0.5f, 0.001f, 0.015f);
        s.Tone(0.45f, 0.15f, 700f, 250f, 0.08f, 0.4f, 0.001f, 0.04f);
        foreach (var f in new[] { 1046.5f, 1318.5f, 1568f }) Bell(s, 0.5f, f, 0.3f, 0.35f);
        Bell(s, 0.62f, 2093f, 0.25f, 0.3f);
        s.Echo(0.08f, 0.3f, 1f);
        return s.Finish(0.002f, 0.25f);
    }
}
