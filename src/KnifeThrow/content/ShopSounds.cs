/*
 * Builds the shop's five effects out of synthesised noise and sine partials. Reading a property
 * stores a clip handle from Synth.Deferred, which fixes the frame count at once and keeps the Make
 * method for later. When samples are needed, that method gets a fresh Synth of the given length
 * and seed, adds its voices and ends with Finish, which centres, fades and normalises the buffer
 * and returns it. Sounds.PrepareAll calls PrepareAll here after queuing its own clips.
 */
namespace KnifeThrow.Content;

/// <summary>The knife shop's sounds, made when first needed like the game's others, each with its own seed.</summary>
public static class ShopSounds
{
    private static AudioClip? _select, _locked, _confirm, _unlock, _lotteryStep;

    /// <summary>A blade drawn from its sheath: choosing an unlocked skin.</summary>
    public static AudioClip Select => _select ??= Clip("ShopSelect", lengthSeconds: 0.42f, seed: 201, MakeSelect);

    /// <summary>A dull rattle of a shut lock: a locked skin highlighted.</summary>
    public static AudioClip Locked => _locked ??= Clip("ShopLocked", lengthSeconds: 0.22f, seed: 202, MakeLocked);

    /// <summary>Two rising chimes: the skin is taken and the shop closes.</summary>
    public static AudioClip Confirm => _confirm ??= Clip("ShopConfirm", lengthSeconds: 0.7f, seed: 203, MakeConfirm);

    /// <summary>A bright rising arpeggio with a shimmer: a skin unlocked.</summary>
    public static AudioClip Unlock => _unlock ??= Clip("ShopUnlock", lengthSeconds: 1.3f, seed: 204, MakeUnlock);

    /// <summary>A short wooden tick for each step of the lottery.</summary>
    public static AudioClip LotteryStep => _lotteryStep ??= Clip("ShopLotteryStep", lengthSeconds: 0.09f, seed: 205, MakeLotteryStep);

    /// <summary>Synthesises the shop's clips on worker threads.</summary>
    public static void PrepareAll()
    {
        // Filling the array reads the five properties, so the handles all exist before the first
        // Prepare call.
        foreach (var clip in new[] { Select, Locked, Confirm, Unlock, LotteryStep }) clip.Prepare();
    }

    private static AudioClip Clip(string name, float lengthSeconds, int seed, Func<Synth, float[]> make) =>
        Synth.Deferred(name, lengthSeconds, seed, make);

    private static float[] MakeSelect(Synth s)
    {
        // The hiss reaches full level at 0.05 s, holds until 0.08 s, then falls with a 0.05 s time
        // constant, so it is down to about 0.45 when the ring enters at 0.12 s.
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.22f, fromHz: 3200f, toHz: 7200f, q: 3f, gain: 0.7f,
            attackSeconds: 0.05f, decaySeconds: 0.05f, holdUntilSeconds: 0.08f);
        s.Modes(startSeconds: 0.12f, lengthSeconds: 0.3f, modes: stackalloc[]
        {
            (hz: 2637f, gain: 0.35f, decaySeconds: 0.09f), (hz: 3951f, gain: 0.2f, decaySeconds: 0.06f),
            (hz: 5274f, gain: 0.1f, decaySeconds: 0.04f),
        });
        return s.Finish(fadeInSeconds: 0.003f, fadeOutSeconds: 0.05f);
    }

    private static float[] MakeLocked(Synth s)
    {
        s.Modes(startSeconds: 0f, lengthSeconds: 0.2f, modes: stackalloc[]
        {
            (hz: 340f, gain: 0.6f, decaySeconds: 0.035f), (hz: 910f, gain: 0.25f, decaySeconds: 0.02f),
        });
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.05f, fromHz: 2200f, toHz: 1400f, q: 1.2f, gain: 0.4f,
            attackSeconds: 0.0005f, decaySeconds: 0.008f);
        // A second knock, lower and quieter than the first, makes the rattle; it ends at 0.21 s,
        // inside the 0.22 s clip.
        s.Modes(startSeconds: 0.07f, lengthSeconds: 0.14f, modes: stackalloc[]
        {
            (hz: 300f, gain: 0.4f, decaySeconds: 0.03f), (hz: 820f, gain: 0.15f, decaySeconds: 0.015f),
        });
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.03f);
    }

    private static float[] MakeConfirm(Synth s)
    {
        Chime(s, 0f, 1046.5f, 0.5f);
        Chime(s, 0.1f, 1568f, 0.55f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.15f);
    }

    private static float[] MakeUnlock(Synth s)
    {
        float[] notes = { 784f, 987.8f, 1174.7f, 1568f };
        // Starts run 0, 0.08, 0.16, 0.24 s and gains 0.45 to 0.6, so the chimes overlap and the
        // top one is loudest.
        for (var i = 0; i < notes.Length; i++) Chime(s, i * 0.08f, notes[i], 0.45f + i * 0.05f);
        s.NoiseBand(startSeconds: 0.3f, lengthSeconds: 0.9f, fromHz: 6000f, toHz: 9000f, q: 2f, gain: 0.18f,
            attackSeconds: 0.05f, decaySeconds: 0.25f);
        // Echo repeats what is already in the buffer, so it has to follow the voices.
        s.Echo(delaySeconds: 0.09f, feedback: 0.25f);
        return s.Finish(fadeInSeconds: 0.001f, fadeOutSeconds: 0.3f);
    }

    private static float[] MakeLotteryStep(Synth s)
    {
        s.Modes(startSeconds: 0f, lengthSeconds: 0.09f, modes: stackalloc[]
        {
            (hz: 1760f, gain: 0.55f, decaySeconds: 0.018f), (hz: 2640f, gain: 0.25f, decaySeconds: 0.01f),
        }, attackSeconds: 0.0004f);
        s.NoiseBand(startSeconds: 0f, lengthSeconds: 0.01f, fromHz: 5000f, toHz: 4000f, q: 1f, gain: 0.2f,
            attackSeconds: 0.0003f, decaySeconds: 0.002f);
        return s.Finish(fadeInSeconds: 0.0005f, fadeOutSeconds: 0.01f);
    }

    private static void Chime(Synth s, float at, float hz, float gain)
    {
        // The upper partials sit slightly off whole multiples and die sooner: 1046.5 Hz gets
        // 2103.5 and 3160.4 Hz.
        s.Modes(startSeconds: at, lengthSeconds: 0.55f, modes: stackalloc[]
        {
            (hz: hz, gain: gain, decaySeconds: 0.16f), (hz: hz * 2.01f, gain: gain * 0.3f, decaySeconds: 0.08f),
            (hz: hz * 3.02f, gain: gain * 0.12f, decaySeconds: 0.05f),
        }, attackSeconds: 0.0008f);
    }
}
