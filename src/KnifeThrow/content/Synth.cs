namespace KnifeThrow.Content;

/// <summary>
/// A tiny offline synthesiser: a mono buffer that voices are mixed into, with a seeded noise source so every
/// run builds the same sounds. Finished buffers get faded edges and a -3 dBFS peak.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;
    public const float PeakLevel = 0.708f; // -3 dBFS

    private readonly float[] _buffer;
    private readonly RandomGenerator _rng;

    public Synth(float lengthSeconds, int seed)
    {
        _buffer = new float[FrameCount(lengthSeconds)];
        _rng = new RandomGenerator(seed);
    }

    private int Length => _buffer.Length;

    private static int FrameCount(float lengthSeconds) => Math.Max(1, (int)(lengthSeconds * SampleRate));

    /// <summary>A clip of the sound <paramref name="make"/> builds, synthesised when first needed (its length is known now).</summary>
    public static AudioClip Deferred(string name, float lengthSeconds, int seed, Func<Synth, float[]> make) =>
        AudioClip.CreateDeferred(name, FrameCount(lengthSeconds), SampleRate, () => make(new Synth(lengthSeconds, seed)));

    /// <summary>A uniform random value from the clip's own seeded sequence, so random placements repeat every run.</summary>
    public float Rand(float min, float max) => _rng.Range(min, max);

    /// <summary>
    /// A tone at <paramref name="hz"/> that rises over <paramref name="attackSeconds"/>, then decays exponentially.
    /// </summary>
    /// <param name="decaySeconds">The decay's time constant: the level falls to 1/e this long after the start.</param>
    /// <param name="glideToHz">Where the pitch glides to (exponentially, over <paramref name="glideSeconds"/>); none holds the pitch.</param>
    /// <param name="vibratoDepth">The vibrato's swing as a fraction of the pitch (0.004 is about 7 cents).</param>
    /// <param name="releaseSeconds">The fade to silence at the cut, at most half the tone.</param>
    public void Tone(float startSeconds, float lengthSeconds, float hz, float gain, float attackSeconds, float decaySeconds,
        float? glideToHz = null, float glideSeconds = 0f, Wave wave = Wave.Sine, float vibratoHz = 0f, float vibratoDepth = 0f,
        float releaseSeconds = 0.01f)
    {
        var toHz = glideToHz ?? hz;
        var s0 = At(startSeconds);
        var n = Math.Min(At(lengthSeconds), Length - s0);
        var rel = Math.Max(1, Math.Min(At(releaseSeconds), n / 2));
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var g = glideSeconds > 0 ? MathF.Min(1f, t / glideSeconds) : 1f;
            var f = Glide(hz, toHz, g);
            if (vibratoHz > 0) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / SampleRate;
            var env = Level(t, attackSeconds, decaySeconds, holdUntilSeconds: 0f) * Release(i, n, rel);
            _buffer[s0 + i] += gain * env * Shape(wave, (float)(phase - Math.Floor(phase)));
        }
    }

    /// <summary>
    /// Noise through a resonant band-pass whose centre glides exponentially from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> over the whole band, under the same rise and decay as <see cref="Tone"/>.
    /// </summary>
    /// <param name="q">The filter's resonance: higher is a narrower, more whistling band.</param>
    /// <param name="holdUntilSeconds">The decay waits until this long after the start, for a swell that sustains.</param>
    public void NoiseBand(float startSeconds, float lengthSeconds, float fromHz, float toHz, float q, float gain,
        float attackSeconds, float decaySeconds, float holdUntilSeconds = 0f)
    {
        var s0 = At(startSeconds);
        var n = Math.Min(At(lengthSeconds), Length - s0);
        var bp = new Biquad();
        var rel = Math.Max(1, Math.Min(At(0.006f), n / 2));
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // Retuning every 32 samples is smooth to the ear and keeps the trigonometry off the per-sample path.
            if ((i & 31) == 0) bp.BandPass(Glide(fromHz, toHz, t / lengthSeconds), q);
            var env = Level(t, attackSeconds, decaySeconds, holdUntilSeconds);
            _buffer[s0 + i] += gain * env * Release(i, n, rel) * bp.Process(Noise());
        }
    }

    /// <summary>A bank of steady decaying partials under one attack: bells, metal, wood.</summary>
    public void Modes(float startSeconds, float lengthSeconds, ReadOnlySpan<(float hz, float gain, float decaySeconds)> modes,
        float attackSeconds = 0.001f)
    {
        foreach (var (hz, gain, decaySeconds) in modes)
            Tone(startSeconds: startSeconds, lengthSeconds: lengthSeconds, hz: hz, gain: gain, attackSeconds: attackSeconds,
                decaySeconds: decaySeconds);
    }

    /// <summary>
    /// A burst of <paramref name="clickCount"/> random clicks (crackle, splinters) bunched towards the start of
    /// <paramref name="lengthSeconds"/> and fading over it; each is a short noise band settling on <paramref name="centreHz"/>.
    /// </summary>
    public void Crackle(float startSeconds, float lengthSeconds, int clickCount, float gain, float clickDecaySeconds, float centreHz)
    {
        for (var c = 0; c < clickCount; c++)
        {
            var at = startSeconds + lengthSeconds * MathF.Pow(_rng.Value, 1.6f);
            var g = gain * _rng.Range(0.3f, 1f) * (1f - (at - startSeconds) / (lengthSeconds * 1.2f));
            NoiseBand(startSeconds: at, lengthSeconds: clickDecaySeconds * 6f, fromHz: centreHz * _rng.Range(0.6f, 1.4f),
                toHz: centreHz, q: 1.2f, gain: g, attackSeconds: 0.0003f, decaySeconds: clickDecaySeconds);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer.</summary>
    public void LowPass(float cutoffHz)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);
        var y = 0f;
        for (var i = 0; i < Length; i++)
        {
            y += a * (_buffer[i] - y);
            _buffer[i] = y;
        }
    }

    /// <summary>Soft saturation for weight on drums and horns; a full-scale sample stays at full scale.</summary>
    /// <param name="inputGain">How hard the buffer is pushed into the curve: 1 is gentle, 2 is heavy.</param>
    public void Drive(float inputGain)
    {
        var norm = MathF.Tanh(inputGain);
        for (var i = 0; i < Length; i++) _buffer[i] = MathF.Tanh(_buffer[i] * inputGain) / norm;
    }

    /// <summary>A short feedback echo (a room, not a canyon): each repeat is <paramref name="feedback"/> times the last.</summary>
    public void Echo(float delaySeconds, float feedback)
    {
        var d = At(delaySeconds);
        for (var i = d; i < Length; i++) _buffer[i] += _buffer[i - d] * feedback;
    }

    /// <summary>Fades both ends, removes any offset and scales the peak to <see cref="PeakLevel"/>.</summary>
    public float[] Finish(float fadeInSeconds, float fadeOutSeconds)
    {
        var mean = 0.0;
        for (var i = 0; i < Length; i++) mean += _buffer[i];
        mean /= Length;
        for (var i = 0; i < Length; i++) _buffer[i] -= (float)mean;

        var fi = Math.Min(Length / 2, At(fadeInSeconds));
        var fo = Math.Min(Length / 2, At(fadeOutSeconds));
        for (var i = 0; i < fi; i++) _buffer[i] *= i / (float)fi;
        for (var i = 0; i < fo; i++) _buffer[Length - 1 - i] *= i / (float)fo;

        var peak = 0f;
        for (var i = 0; i < Length; i++) peak = MathF.Max(peak, MathF.Abs(_buffer[i]));
        if (peak > 1e-9f)
        {
            var k = PeakLevel / peak;
            for (var i = 0; i < Length; i++) _buffer[i] *= k;
        }
        return _buffer;
    }

    private static int At(float seconds) => (int)(seconds * SampleRate);

    private float Noise() => _rng.Value * 2f - 1f;

    // Exponential, so equal steps of progress are equal musical intervals.
    private static float Glide(float fromHz, float toHz, float progress) => fromHz * MathF.Pow(toHz / fromHz, progress);

    // Every voice ends at zero, however it was cut, so nothing clicks.
    private static float Release(int i, int n, int rel) => i < n - rel ? 1f : (n - i) / (float)rel;

    private static float Decay(float t, float decaySeconds) =>
        decaySeconds > 0 && !float.IsPositiveInfinity(decaySeconds) ? MathF.Exp(-t / decaySeconds) : 1f;

    // A linear rise over the attack, then a level hold until holdUntilSeconds, then the exponential decay.
    private static float Level(float t, float attackSeconds, float decaySeconds, float holdUntilSeconds)
    {
        var rise = attackSeconds > 0 ? MathF.Min(1f, t / attackSeconds) : 1f;
        return t < holdUntilSeconds ? rise : rise * Decay(t - holdUntilSeconds, decaySeconds);
    }

    private static float Shape(Wave wave, float p) => wave switch
    {
        Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        Wave.Square => (p < 0.5f ? 1f : -1f) * 0.6f,
        // A soft saw: the first few harmonics only, so it never buzzes.
        Wave.Saw => (MathF.Sin(MathF.Tau * p) + 0.5f * MathF.Sin(2 * MathF.Tau * p) + 0.33f * MathF.Sin(3 * MathF.Tau * p)
                     + 0.25f * MathF.Sin(4 * MathF.Tau * p) + 0.2f * MathF.Sin(5 * MathF.Tau * p)) * 0.45f,
        _ => MathF.Sin(MathF.Tau * p),
    };

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    /// <summary>RBJ band-pass (constant peak gain).</summary>
    private struct Biquad
    {
        private float _b0, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public void BandPass(float freq, float q)
        {
            var w = MathF.Tau * MathF.Min(freq, SampleRate * 0.45f) / SampleRate;
            var alpha = MathF.Sin(w) / (2f * q);
            var a0 = 1f + alpha;
            _b0 = alpha / a0;
            _b2 = -alpha / a0;
            _a1 = -2f * MathF.Cos(w) / a0;
            _a2 = (1f - alpha) / a0;
        }

        public float Process(float x)
        {
            var y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
