/*
 * Describes the game's effects as recipes for Synth and hands them out as cached AudioClip
 * handles. A property or boss list makes its handles on first read; the Make method behind a clip
 * runs later on its own Synth, adds voices, shapes the mix with LowPass, Drive or Echo where used,
 * and returns Finish's buffer. Finish normalises the peak, so gains count relative to one another,
 * except ahead of Drive, whose curve depends on absolute level. NoiseBand, Crackle and Rand draw
 * from one seeded sequence, so adding or reordering such calls changes the later ones.
 */
using static KnifeThrow.Content.Synth;

namespace KnifeThrow.Content;

/// <summary>
/// The game's sound effects (44.1 kHz mono, peaks at -3 dBFS, faded edges), shared once made. A clip is a handle
/// at first: its samples are synthesised when something first reads them, or on a worker thread after
/// <see cref="PrepareAll"/>, so building a screen costs no synthesis. Each clip has its own seed, so the same
/// clip comes out every run, on whichever thread.
/// </summary>
public static class Sounds
{
    private static AudioClip? _throw, _woodHit, _lastHit, _clang, _appleSplat, _button, _tick, _reward, _coins, _gift;
    /// <summary>
    /// Boss clips have no properties of their own: the first read of a list makes its three handles
    /// together, and keeping the array means later reads return the same ones.
    /// </summary>
    private static AudioClip[]? _bossStart, _bossEnd;

    public static AudioClip Throw => _throw ??= Clip("Throw", lengthSeconds: 0.3f, seed: 101, MakeThrow);
    public static AudioClip WoodHit => _woodHit ??= Clip("WoodHit", lengthSeconds: 0.24f, seed: 102, MakeWoodHit);
    public static AudioClip LastHit => _lastHit ??= Clip("LastHit", lengthSeconds: 0.75f, seed: 103, MakeLastHit);
    public static AudioClip KnifeClang => _clang ??= Clip("KnifeClang", lengthSeconds: 0.9f, seed: 104, MakeClang);
    public static AudioClip AppleSplat => _appleSplat ??= Clip("AppleSplat", lengthSeconds: 0.42f, seed: 105, MakeAppleSplat);
    public static AudioClip Button => _button ??= Clip("Button", lengthSeconds: 0.11f, seed: 106, MakeButton);

    /// <summary>A tick and a softer tock, one second long, for looping under a countdown.</summary>
    public static AudioClip TimerTick => _tick ??= Clip("TimerTick", lengthSeconds: 1f, seed: 107, MakeTick);

    /// <summary>
    /// NamedClips hands this clip out to be played by name, so the lower-case spelling matters.
    /// </summary>
    public static AudioClip Reward => _reward ??= Clip("reward", lengthSeconds: 1f, seed: 114, MakeReward);
    public static AudioClip Coins => _coins ??= Clip("Coins", lengthSeconds: 0.7f, seed: 115, MakeCoins);
    public static AudioClip Gift => _gift ??= Clip("Gift", lengthSeconds: 1.3f, seed: 116, MakeGift);

    /// <summary>The clips played by name ("reward", "Coins", "Gift").</summary>
    public static IReadOnlyList<AudioClip> NamedClips => new[] { Reward, Coins, Gift };

    /// <summary>Boss entrance stingers. The game draws from all but the last, so the first two are the strong ones.</summary>
    public static IReadOnlyList<AudioClip> BossStartClips => _bossStart ??= new[]
    {
        Clip("BossStart.Drums", lengthSeconds: 2.1f, seed: 108, MakeWarDrums),
        Clip("BossStart.Horn", lengthSeconds: 2.2f, seed: 109, MakeDoomHorn),
        Clip("BossStart.Gong", lengthSeconds: 2f, seed: 110, MakeGong),
    };

    /// <summary>Boss defeat jingles; as with the entrance, the last one is the spare.</summary>
    public static IReadOnlyList<AudioClip> BossEndClips => _bossEnd ??= new[]
    {
        Clip("BossEnd.Fanfare", lengthSeconds: 1.7f, seed: 111, MakeFanfare),
        Clip("BossEnd.Victory", lengthSeconds: 1.8f, seed: 112, MakeVictory),
        Clip("BossEnd.Ding", lengthSeconds: 0.9f, seed: 113, MakeDing),
    };

    /// <summary>Synthesises every clip on worker threads, those heard first first, so none is late when played.</summary>
    public static void PrepareAll()
    {
        // The array reads the properties, which creates any handle not yet made; the order here is
        // the order in which Prepare is called.
        foreach (var clip in new[] { Button, Throw, WoodHit, KnifeClang, LastHit, AppleSplat, Coins, Reward, Gift, TimerTick })
            clip.Prepare();
        foreach (var clip in BossStartClips) clip.Prepare();
        foreach (var clip in BossEndClips) clip.Prepare();
        ShopSounds.PrepareAll();
    }

    /// <summary>
    /// The length sets the buffer size before the recipe runs. A voice that would run past the end
    /// is shortened to fit and still released to zero, so a longer recipe needs a longer length
    /// here.
    /// </summary>
    private static AudioClip Clip(string name, float lengthSeconds, int seed, Func<Synth, float[]> make) =>
        Synth.Deferred(name, lengthSeconds, seed, make);

    private static float[] MakeThrow(Synth s)
    {
        // The swell peaks at 0.11 s and has dropped to about 0.37 by 0.17 s. Meanwhile the centre
        // climbs by equal ratios, passing about 1122 Hz halfway through.
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.3f, fromHz: 450f, toHz: 2800f, q: 1.6f, gain: 1f,
            attackSeconds: 0.11f, decaySeconds: 0.06f, holdUntilSeconds: 0.11f);
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.3f, fromHz: 250f, toHz: 900f, q: 1.2f, gain: 0.45f,
            attackSeconds: 0.08f, decaySeconds: 0.07f, holdUntilSeconds: 0.1f);
        return s.Finish(fadeInSeconds: 0.004f, fadeOutSeconds: 0.04f);
    }

    private static float[] MakeWoodHit(Synth s)
    {
        // The four layers start together: a click for the contact, a falling thump for weight,
        // three partials for the wood and a duller noise for the body.
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.03f, fromHz: 3600f, toHz: 2400f, q: 0.8f, gain: 0.8f,
            attackSeconds: 0.0004f, decaySeconds: 0.005f);
        s.Tone(startSeconds: 0f, lengthSeconds: 0.22f, hz: 190f, glideToHz: 92f, glideSeconds: 0.05f, gain: 1f,
            attackSeconds: 0.001f, decaySeconds: 0.045f);
        s.Modes(startSeconds: 0f, lengthSeconds: 0.2f, modes: stackalloc[]
        {
            (hz: 430f, gain: 0.35f, decaySeconds: 0.04f), (hz: 770f, gain: 0.25f, decaySeconds: 0.028f),
            (hz: 1180f, gain: 0.15f, decaySeconds: 0.018f),
        });
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.12f, fromHz: 950f, toHz: 450f, q: 1.3f, gain: 0.6f,
            attackSeconds: 0.0005f, decaySeconds: 0.02f);
        // The layers can add up to more than 1, and the curve squeezes such peaks while lifting
        // quieter samples: 0.5 becomes about 0.68, and 2 becomes about 1.12.
        s.Drive(inputGain: 1.4f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.03f);
    }

    private static float[] MakeLastHit(Synth s)
    {
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.04f, fromHz: 4000f, toHz: 2500f, q: 0.7f, gain: 0.9f,
            attackSeconds: 0.0004f, decaySeconds: 0.006f);
        // The thump starts lower, falls further and rings about three times as long as the one in
        // MakeWoodHit, which makes this the heavier blow.
        s.Tone(startSeconds: 0f, lengthSeconds: 0.6f, hz: 120f, glideToHz: 46f, glideSeconds: 0.16f, gain: 1.1f,
            attackSeconds: 0.002f, decaySeconds: 0.14f);
        s.Modes(startSeconds: 0f, lengthSeconds: 0.4f, modes: stackalloc[]
        {
            (hz: 390f, gain: 0.35f, decaySeconds: 0.06f), (hz: 690f, gain: 0.3f, decaySeconds: 0.045f),
            (hz: 1040f, gain: 0.2f, decaySeconds: 0.03f),
        });
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.55f, fromHz: 1900f, toHz: 350f, q: 0.7f, gain: 0.9f,
            attackSeconds: 0.001f, decaySeconds: 0.09f);
        // Raising the random value to the power 1.6 pulls clicks forward: a draw of 0.5 lands at
        // about 0.10 s, not 0.154 s. Each click lasts six decay times, 0.024 s.
        s.Crackle(startSeconds: 0.004f, lengthSeconds: 0.3f, clickCount: 28, gain: 0.6f, clickDecaySeconds: 0.004f, centreHz: 2600f);
        s.Drive(inputGain: 1.6f);
        // Echo runs after Drive, so the repeats are plain copies at 0.3, 0.09 and so on of the
        // saturated hit and are not squashed along with it.
        s.Echo(delaySeconds: 0.047f, feedback: 0.3f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.08f);
    }

    private static float[] MakeClang(Synth s)
    {
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.05f, fromHz: 6500f, toHz: 4000f, q: 0.7f, gain: 0.7f,
            attackSeconds: 0.0003f, decaySeconds: 0.006f);
        s.Tone(startSeconds: 0f, lengthSeconds: 0.1f, hz: 420f, glideToHz: 380f, glideSeconds: 0.05f, gain: 0.4f,
            attackSeconds: 0.0005f, decaySeconds: 0.02f);
        // The first two partials lie 7 Hz apart, so they drift in and out of step seven times a
        // second and the ring shimmers. Higher partials die sooner, leaving the low pair at the
        // end.
        s.Modes(startSeconds: 0f, lengthSeconds: 0.9f, modes: stackalloc[]
        {
            (hz: 1318f, gain: 0.5f, decaySeconds: 0.34f), (hz: 1325f, gain: 0.3f, decaySeconds: 0.3f),
            (hz: 2712f, gain: 0.35f, decaySeconds: 0.24f), (hz: 3893f, gain: 0.28f, decaySeconds: 0.17f),
            (hz: 5231f, gain: 0.18f, decaySeconds: 0.11f), (hz: 7150f, gain: 0.1f, decaySeconds: 0.07f),
        }, attackSeconds: 0.0005f);
        // The lowest partial is still at about 7% of its gain when the clip ends, so the longer
        // fade-out hides the cut.
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.12f);
    }

    private static float[] MakeAppleSplat(Synth s)
    {
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.05f, fromHz: 3200f, toHz: 2000f, q: 1f, gain: 0.6f,
            attackSeconds: 0.0005f, decaySeconds: 0.01f);
        // The higher q makes a narrow band, and its slide from 1500 down to 280 Hz is heard as a
        // wet squelch rather than plain hiss.
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.38f, fromHz: 1500f, toHz: 280f, q: 2.6f, gain: 1f,
            attackSeconds: 0.002f, decaySeconds: 0.08f);
        s.Tone(startSeconds: 0.005f, lengthSeconds: 0.2f, hz: 560f, glideToHz: 150f, glideSeconds: 0.12f, gain: 0.55f,
            attackSeconds: 0.002f, decaySeconds: 0.05f);
        s.Crackle(startSeconds: 0.01f, lengthSeconds: 0.22f, clickCount: 16, gain: 0.45f, clickDecaySeconds: 0.003f, centreHz: 1700f);
        // Applied after the voices, so it softens the click and the crackle along with the rest.
        s.LowPass(cutoffHz: 5200f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.06f);
    }

    private static float[] MakeButton(Synth s)
    {
        s.Tone(startSeconds: 0f, lengthSeconds: 0.11f, hz: 1150f, glideToHz: 620f, glideSeconds: 0.03f, gain: 0.8f,
            attackSeconds: 0.0015f, decaySeconds: 0.025f);
        // This is the first tone an octave up. Both ends of the glide are doubled and the glide
        // time is equal, so the two stay an octave apart throughout; it fades about twice as fast.
        s.Tone(startSeconds: 0f, lengthSeconds: 0.11f, hz: 2300f, glideToHz: 1240f, glideSeconds: 0.03f, gain: 0.18f,
            attackSeconds: 0.0015f, decaySeconds: 0.012f);
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.012f, fromHz: 5000f, toHz: 4000f, q: 1f, gain: 0.15f,
            attackSeconds: 0.0003f, decaySeconds: 0.002f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.02f);
    }

    private static float[] MakeTick(Synth s)
    {
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.012f, fromHz: 5200f, toHz: 4200f, q: 1f, gain: 0.35f,
            attackSeconds: 0.0003f, decaySeconds: 0.002f);
        s.Modes(startSeconds: 0f, lengthSeconds: 0.09f, modes: stackalloc[]
        {
            (hz: 2100f, gain: 0.6f, decaySeconds: 0.012f), (hz: 3420f, gain: 0.3f, decaySeconds: 0.008f),
            (hz: 5100f, gain: 0.12f, decaySeconds: 0.005f),
        }, attackSeconds: 0.0004f);
        // The tock falls exactly halfway through the one-second clip, so when looped the strokes
        // stay half a second apart. Changing the clip length means moving this start and the one
        // below.
        s.NoiseBand(startSeconds: 0.5f, lengthSeconds: 0.012f, fromHz: 4000f, toHz: 3200f, q: 1f, gain: 0.25f,
            attackSeconds: 0.0003f, decaySeconds: 0.002f);
        s.Modes(startSeconds: 0.5f, lengthSeconds: 0.09f, modes: stackalloc[]
        {
            (hz: 1480f, gain: 0.42f, decaySeconds: 0.014f), (hz: 2490f, gain: 0.2f, decaySeconds: 0.009f),
        }, attackSeconds: 0.0004f);
        // Finish forces the first and last samples to zero, so the loop joins without a step.
        return s.Finish(fadeInSeconds: 0.0005f, fadeOutSeconds: 0.01f);
    }

    private static void Drum(Synth s, float atSeconds, float gain)
    {
        // The layers below scale with the same gain, so a louder drum keeps its balance. The
        // body's pitch drops from 98 to 46 Hz in the first 0.13 s, which gives the punch.
        s.Tone(startSeconds: atSeconds, lengthSeconds: 0.9f, hz: 98f, glideToHz: 46f, glideSeconds: 0.13f, gain: gain,
            attackSeconds: 0.002f, decaySeconds: 0.24f);
        s.Tone(startSeconds: atSeconds, lengthSeconds: 0.3f, hz: 190f, glideToHz: 120f, glideSeconds: 0.05f, gain: gain * 0.35f,
            attackSeconds: 0.001f, decaySeconds: 0.05f);
        s.NoiseBand(startSeconds: atSeconds, lengthSeconds: 0.35f, fromHz: 420f, toHz: 110f, q: 0.8f, gain: gain * 0.6f,
            attackSeconds: 0.001f, decaySeconds: 0.05f);
        s.NoiseBand(startSeconds: atSeconds, lengthSeconds: 0.04f, fromHz: 2500f, toHz: 1500f, q: 0.8f, gain: gain * 0.3f,
            attackSeconds: 0.0003f, decaySeconds: 0.006f);
    }

    private static float[] MakeWarDrums(Synth s)
    {
        Drum(s, atSeconds: 0f, gain: 0.7f);
        Drum(s, atSeconds: 0.3f, gain: 0.75f);
        Drum(s, atSeconds: 0.62f, gain: 1f);
        // The drone enters with the third and loudest drum and ends at 2.07 s, just inside the
        // clip. Decay runs from the start of the tone, even during the attack, so the level tops
        // out near 0.77 of the gain.
        s.Tone(startSeconds: 0.62f, lengthSeconds: 1.45f, hz: 73.4f, gain: 0.35f, attackSeconds: 0.18f, decaySeconds: 0.7f,
            wave: Wave.Saw, vibratoHz: 5f, vibratoDepth: 0.004f, releaseSeconds: 0.35f);
        // With the voices around it this makes a root, fifth and octave (73.4, 110, 146.8 Hz).
        // Their vibrato rates differ, so they don't waver in lockstep.
        s.Tone(startSeconds: 0.62f, lengthSeconds: 1.45f, hz: 110f, gain: 0.22f, attackSeconds: 0.22f, decaySeconds: 0.7f,
            wave: Wave.Saw, vibratoHz: 5.5f, vibratoDepth: 0.004f, releaseSeconds: 0.35f);
        s.Tone(startSeconds: 0.62f, lengthSeconds: 1.45f, hz: 146.8f, gain: 0.12f, attackSeconds: 0.25f, decaySeconds: 0.6f,
            wave: Wave.Saw, vibratoHz: 4.5f, vibratoDepth: 0.005f, releaseSeconds: 0.35f);
        // The filter comes before Drive, so the overtones that saturation adds are not filtered
        // away again.
        s.LowPass(cutoffHz: 2400f);
        s.Drive(inputGain: 1.5f);
        s.Echo(delaySeconds: 0.11f, feedback: 0.25f);
        return s.Finish(fadeInSeconds: 0.002f, fadeOutSeconds: 0.25f);
    }

    private static float[] MakeDoomHorn(Synth s)
    {
        Drum(s, atSeconds: 0f, gain: 1f);
        // A low horn swelling in, then a half-step lower: an uneasy fall.
        s.Tone(startSeconds: 0.05f, lengthSeconds: 1f, hz: 82.4f, gain: 0.45f, attackSeconds: 0.3f, decaySeconds: 1.2f,
            wave: Wave.Saw, vibratoHz: 4.5f, vibratoDepth: 0.005f, releaseSeconds: 0.15f);
        s.Tone(startSeconds: 0.05f, lengthSeconds: 1f, hz: 123.5f, gain: 0.25f, attackSeconds: 0.35f, decaySeconds: 1.2f,
            wave: Wave.Saw, vibratoHz: 5f, vibratoDepth: 0.005f, releaseSeconds: 0.15f);
        // The lower chord enters at 1.0 s while the first, which began its release at 0.9 s, fades
        // out by 1.05 s. The short overlap avoids a gap; this chord then lasts to the end of the
        // 2.2 s clip.
        s.Tone(startSeconds: 1.0f, lengthSeconds: 1.2f, hz: 77.8f, gain: 0.5f, attackSeconds: 0.08f, decaySeconds: 0.7f,
            wave: Wave.Saw, vibratoHz: 4.5f, vibratoDepth: 0.006f, releaseSeconds: 0.4f);
        s.Tone(startSeconds: 1.0f, lengthSeconds: 1.2f, hz: 116.5f, gain: 0.3f, attackSeconds: 0.1f, decaySeconds: 0.7f,
            wave: Wave.Saw, vibratoHz: 5f, vibratoDepth: 0.006f, releaseSeconds: 0.4f);
        s.Tone(startSeconds: 1.0f, lengthSeconds: 1.2f, hz: 155.6f, gain: 0.15f, attackSeconds: 0.12f, decaySeconds: 0.6f,
            wave: Wave.Saw, vibratoHz: 5.5f, vibratoDepth: 0.006f, releaseSeconds: 0.4f);
        // A louder second drum marks the fall. It must be mixed in before the filter and Drive so
        // that it is shaped together with the horn.
        Drum(s, atSeconds: 1.0f, gain: 1.1f);
        s.LowPass(cutoffHz: 2000f);
        s.Drive(inputGain: 1.6f);
        s.Echo(delaySeconds: 0.13f, feedback: 0.22f);
        return s.Finish(fadeInSeconds: 0.002f, fadeOutSeconds: 0.3f);
    }

    private static float[] MakeGong(Synth s)
    {
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.08f, fromHz: 800f, toHz: 300f, q: 0.7f, gain: 0.5f,
            attackSeconds: 0.001f, decaySeconds: 0.02f);
        // The partials are not whole multiples of 98 Hz, which gives a metallic tone, and the
        // upper ones fade first, so the sound darkens as it rings.
        s.Modes(startSeconds: 0f, lengthSeconds: 2f, modes: stackalloc[]
        {
            (hz: 98f, gain: 0.5f, decaySeconds: 0.9f), (hz: 147f, gain: 0.35f, decaySeconds: 0.8f),
            (hz: 213f, gain: 0.28f, decaySeconds: 0.6f), (hz: 311f, gain: 0.2f, decaySeconds: 0.45f),
            (hz: 467f, gain: 0.12f, decaySeconds: 0.3f),
        }, attackSeconds: 0.004f);
        // The 98 Hz partial is still at about a tenth of its gain after 2 s, hence the long
        // fade-out.
        return s.Finish(fadeInSeconds: 0.002f, fadeOutSeconds: 0.3f);
    }

    // A brass-like note: a triangle with vibrato, a square for bite and a sine an octave up for shine.
    private static void Note(Synth s, float atSeconds, float hz, float lengthSeconds, float gain, float decaySeconds)
    {
        // The release is a third of the note up to a cap of 0.15 s: a 0.12 s note gets 0.04 s, and
        // the cap applies from 0.45 s.
        s.Tone(startSeconds: atSeconds, lengthSeconds: lengthSeconds, hz: hz, gain: gain, attackSeconds: 0.006f,
            decaySeconds: decaySeconds, wave: Wave.Triangle, vibratoHz: 5.5f, vibratoDepth: 0.003f,
            releaseSeconds: MathF.Min(0.15f, lengthSeconds / 3f));
        // The square and the octave decay faster than the triangle, so a note starts bright and
        // mellows.
        s.Tone(startSeconds: atSeconds, lengthSeconds: lengthSeconds, hz: hz, gain: gain * 0.35f, attackSeconds: 0.006f,
            decaySeconds: decaySeconds * 0.6f, wave: Wave.Square);
        s.Tone(startSeconds: atSeconds, lengthSeconds: lengthSeconds, hz: hz * 2f, gain: gain * 0.15f, attackSeconds: 0.004f,
            decaySeconds: decaySeconds * 0.4f);
    }

    // A struck bell: the fundamental with two inharmonic partials that die away faster.
    private static void Bell(Synth s, float atSeconds, float hz, float gain, float decaySeconds = 0.35f)
    {
        // Four decay times take the fundamental to about 2% of its level before the cut. The
        // default decay gives 1.4 s, which the clip's end may shorten.
        s.Modes(startSeconds: atSeconds, lengthSeconds: decaySeconds * 4f, modes: stackalloc[]
        {
            (hz: hz, gain: gain, decaySeconds: decaySeconds),
            (hz: hz * 2.76f, gain: gain * 0.35f, decaySeconds: decaySeconds * 0.4f),
            (hz: hz * 5.4f, gain: gain * 0.15f, decaySeconds: decaySeconds * 0.2f),
        }, attackSeconds: 0.0008f);
    }

    private static float[] MakeFanfare(Synth s)
    {
        float[] run = { 523.3f, 659.3f, 784f };
        for (var i = 0; i < run.Length; i++) Note(s, atSeconds: i * 0.11f, hz: run[i], lengthSeconds: 0.2f, gain: 0.55f, decaySeconds: 0.1f);
        // The chord lands on the beat after the run, whose notes start at 0, 0.11 and 0.22 s and
        // overlap because each lasts 0.2 s.
        const float chordAt = 0.33f;
        // Four notes sound at once, so each has a lower gain than the single notes of the run.
        foreach (var f in new[] { 523.3f, 659.3f, 784f, 1046.5f })
            Note(s, atSeconds: chordAt, hz: f, lengthSeconds: 1.3f, gain: 0.32f, decaySeconds: 0.5f);
        Bell(s, atSeconds: chordAt, hz: 2093f, gain: 0.2f);
        Bell(s, atSeconds: chordAt + 0.12f, hz: 2637f, gain: 0.14f);
        s.LowPass(cutoffHz: 7000f);
        s.Echo(delaySeconds: 0.09f, feedback: 0.25f);
        return s.Finish(fadeInSeconds: 0.002f, fadeOutSeconds: 0.3f);
    }

    private static float[] MakeVictory(Synth s)
    {
        // Ta-ta-ta-taaa, then up to the fifth.
        Note(s, atSeconds: 0f, hz: 392f, lengthSeconds: 0.12f, gain: 0.5f, decaySeconds: 0.06f);
        Note(s, atSeconds: 0.12f, hz: 392f, lengthSeconds: 0.12f, gain: 0.5f, decaySeconds: 0.06f);
        Note(s, atSeconds: 0.24f, hz: 392f, lengthSeconds: 0.12f, gain: 0.5f, decaySeconds: 0.06f);
        // The long note lasts until 0.86 s, overlapping the pick-up note at 0.72 s, which in turn
        // runs 0.02 s into the final chord.
        Note(s, atSeconds: 0.36f, hz: 523.3f, lengthSeconds: 0.5f, gain: 0.55f, decaySeconds: 0.25f);
        Note(s, atSeconds: 0.72f, hz: 466.2f, lengthSeconds: 0.2f, gain: 0.45f, decaySeconds: 0.1f);
        foreach (var f in new[] { 587.3f, 784f, 987.8f })
            Note(s, atSeconds: 0.9f, hz: f, lengthSeconds: 0.9f, gain: 0.35f, decaySeconds: 0.4f);
        // The bell doubles the chord's top note an octave up. The chord lasts exactly to the end
        // of the 1.8 s clip, and the bell is cut there too.
        Bell(s, atSeconds: 0.9f, hz: 1975.5f, gain: 0.18f);
        s.LowPass(cutoffHz: 7000f);
        s.Echo(delaySeconds: 0.1f, feedback: 0.25f);
        return s.Finish(fadeInSeconds: 0.002f, fadeOutSeconds: 0.3f);
    }

    private static float[] MakeDing(Synth s)
    {
        Bell(s, atSeconds: 0f, hz: 1318.5f, gain: 0.5f);
        // The second bell is a fifth above the first and enters while that one still rings.
        Bell(s, atSeconds: 0.14f, hz: 1975.5f, gain: 0.5f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.2f);
    }

    private static float[] MakeReward(Synth s)
    {
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        // Bells are sine tones and draw no random values, so changing these notes leaves the
        // sparkles below where they are.
        for (var i = 0; i < notes.Length; i++) Bell(s, atSeconds: i * 0.075f, hz: notes[i], gain: 0.45f, decaySeconds: 0.3f);
        // Sparkles; the start is drawn before the pitch, and the order matters to the seeded sequence.
        for (var i = 0; i < 8; i++)
            Bell(s, atSeconds: 0.3f + s.Rand(min: 0f, max: 0.35f), hz: s.Rand(min: 3000f, max: 5200f), gain: 0.06f, decaySeconds: 0.08f);
        // The last sparkle can start at 0.65 s and lasts 0.32 s, so it ends within the one-second
        // clip; the echo's later repeats are cut off there.
        s.Echo(delaySeconds: 0.07f, feedback: 0.3f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.2f);
    }

    private static float[] MakeCoins(Synth s)
    {
        // Three coins with slightly uneven gaps, 0.09 and 0.11 s, so they don't sound mechanical.
        // The last one's ring ends at 0.65 s of 0.7 s.
        float[] at = { 0f, 0.09f, 0.2f };
        foreach (var t in at)
        {
            s.NoiseBand(startSeconds: t, lengthSeconds: 0.01f, fromHz: 7000f, toHz: 6000f, q: 1f, gain: 0.2f,
                attackSeconds: 0.0002f, decaySeconds: 0.0015f);
            s.Modes(startSeconds: t, lengthSeconds: 0.35f, modes: stackalloc[]
            {
                (hz: 1975.5f, gain: 0.35f, decaySeconds: 0.05f), (hz: 4120f, gain: 0.12f, decaySeconds: 0.03f),
            }, attackSeconds: 0.0004f);
            // Each coin jumps to a higher, longer ring 0.05 s after its first, and that ring
            // carries on under the next coin.
            s.Modes(startSeconds: t + 0.05f, lengthSeconds: 0.4f, modes: stackalloc[]
            {
                (hz: 2637f, gain: 0.45f, decaySeconds: 0.12f), (hz: 5470f, gain: 0.12f, decaySeconds: 0.05f),
                (hz: 7900f, gain: 0.05f, decaySeconds: 0.03f),
            }, attackSeconds: 0.0004f);
        }
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.1f);
    }

    private static float[] MakeGift(Synth s)
    {
        // The pitch rises two octaves, passing 1000 Hz at 0.225 s, and reaches 2000 Hz at 0.45 s,
        // just as the pop below starts.
        s.Tone(startSeconds: 0f, lengthSeconds: 0.5f, hz: 500f, glideToHz: 2000f, glideSeconds: 0.45f, gain: 0.25f,
            attackSeconds: 0.2f, decaySeconds: 0.25f, vibratoHz: 14f, vibratoDepth: 0.02f);
        // Named arguments are evaluated in the order written, so swapping them would swap the
        // draws. Changing the count also alters the noise in the pop that follows.
        for (var i = 0; i < 12; i++)
            Bell(s, atSeconds: s.Rand(min: 0f, max: 0.45f), hz: s.Rand(min: 2500f, max: 5500f), gain: 0.07f, decaySeconds: 0.07f);
        s.NoiseBand(startSeconds: 0.45f, lengthSeconds: 0.08f, fromHz: 1200f, toHz: 600f, q: 1f, gain: 0.5f,
            attackSeconds: 0.001f, decaySeconds: 0.015f);
        s.Tone(startSeconds: 0.45f, lengthSeconds: 0.15f, hz: 700f, glideToHz: 250f, glideSeconds: 0.08f, gain: 0.4f,
            attackSeconds: 0.001f, decaySeconds: 0.04f);
        // The chord follows the pop by 0.05 s. Its bells would ring until 1.9 s, so the clip's end
        // cuts them at about a tenth of their level and the fade-out smooths that.
        foreach (var f in new[] { 1046.5f, 1318.5f, 1568f }) Bell(s, atSeconds: 0.5f, hz: f, gain: 0.3f, decaySeconds: 0.35f);
        Bell(s, atSeconds: 0.62f, hz: 2093f, gain: 0.25f, decaySeconds: 0.3f);
        s.Echo(delaySeconds: 0.08f, feedback: 0.3f);
        return s.Finish(fadeInSeconds: 0.002f, fadeOutSeconds: 0.25f);
    }
}
