namespace KnifeThrow.Content;

/// <summary>
/// A tiny offline synthesiser: a mono buffer that voices are mixed into, with a seeded noise source so every
/// run builds the same sounds. Finished buffers get faded edges and a -3 dBFS peak.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;
    public const float PeakLevel = 0.708f; // -3 dBFS

    private readonly RandomGenerator _rng;

    public Synth(float seconds, int seed)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _rng = new RandomGenerator(seed);
    }

    public float[] Buffer { get; }

    public int Length => Buffer.Length;

    public static int At(float seconds) => (int)(seconds * SampleRate);

    public float Noise() => _rng.Value * 2f - 1f;

    public float Rand(float min, float max) => _rng.Range(min, max);

    /// <summary>
    /// A tone whose frequency glides exponentially from <paramref name="f0"/> to <paramref name="f1"/> over
    /// <paramref name="glide"/> seconds, under an attack and an exponential decay of time constant <paramref name="decay"/>.
    /// </summary>
    public void Tone(float start, float length, float f0, float f1, float glide, float gain, float attack, float decay,
        Wave wave = Wave.Sine, float vibratoHz = 0f, float vibratoDepth = 0f, float release = 0.01f)
    {
        var s0 = At(start);
        var n = Math.Min(At(length), Length - s0);
        var rel = Math.Max(1, Math.Min(At(release), n / 2));
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var g = glide > 0 ? MathF.Min(1f, t / glide) : 1f;
            var f = f0 * MathF.Pow(f1 / f0, g);
            if (vibratoHz > 0) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / SampleRate;
            var env = Envelope(t, attack, decay) * Release(i, n, rel);
            Buffer[s0 + i] += gain * env * Shape(wave, (float)(phase - Math.Floor(phase)));
        }
    }

    /// <summary>Noise through a resonant band-pass whose centre glides from <paramref name="f0"/> to <paramref name="f1"/>.</summary>
    public void NoiseBand(float start, float length, float f0, float f1, float q, float gain, float attack, float decay, float holdUntil = 0f)
    {
        var s0 = At(start);
        var n = Math.Min(At(length), Length - s0);
        var bp = new Biquad();
        var rel = Math.Max(1, Math.Min(At(0.006f), n / 2));
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            if ((i & 31) == 0) bp.BandPass(f0 * MathF.Pow(f1 / f0, t / length), q);
            var env = t < holdUntil ? Envelope(t, attack, float.PositiveInfinity) : Envelope(t, attack, float.PositiveInfinity) * Decay(t - holdUntil, decay);
            Buffer[s0 + i] += gain * env * Release(i, n, rel) * bp.Process(Noise());
        }
    }

    /// <summary>A bank of decaying partials: bells, metal, wood modes. Each entry is (frequency, gain, decay seconds).</summary>
    public void Modes(float start, float length, ReadOnlySpan<(float freq, float gain, float decay)> modes, float attack = 0.001f)
    {
        for (var m = 0; m < modes.Length; m++)
        {
            var (f, g, d) = modes[m];
            Tone(start, length, f, f, 0f, g, attack, d);
        }
    }

    /// <summary>A burst of random clicks (crackle, splinters) spread over <paramref name="length"/> seconds.</summary>
    public void Crackle(float start, float length, int clicks, float gain, float clickDecay, float cutoff)
    {
        for (var c = 0; c < clicks; c++)
        {
            var at = start + length * MathF.Pow(_rng.Value, 1.6f);
            var g = gain * _rng.Range(0.3f, 1f) * (1f - (at - start) / (length * 1.2f));
            NoiseBand(at, clickDecay * 6f, cutoff * _rng.Range(0.6f, 1.4f), cutoff, 1.2f, g, 0.0003f, clickDecay);
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer.</summary>
    public void LowPass(float cutoff)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        var y = 0f;
        for (var i = 0; i < Length; i++)
        {
            y += a * (Buffer[i] - y);
            Buffer[i] = y;
        }
    }

    /// <summary>Soft saturation for weight on drums and horns.</summary>
    public void Drive(float amount)
    {
        var norm = MathF.Tanh(amount);
        for (var i = 0; i < Length; i++) Buffer[i] = MathF.Tanh(Buffer[i] * amount) / norm;
    }

    /// <summary>A short feedback echo (a room, not a canyon).</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        var d = At(delay);
        for (var i = d; i < Length; i++) Buffer[i] += Buffer[i - d] * feedback * mix;
    }

    /// <summary>Fades both ends, removes any offset and scales the peak to <see cref="PeakLevel"/>.</summary>
    public float[] Finish(float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        var mean = 0.0;
        for (var i = 0; i < Length; i++) mean += Buffer[i];
        mean /= Length;
        for (var i = 0; i < Length; i++) Buffer[i] -= (float)mean;

        var fi = Math.Min(Length / 2, At(fadeIn));
        var fo = Math.Min(Length / 2, At(fadeOut));
        for (var i = 0; i < fi; i++) Buffer[i] *= i / (float)fi;
        for (var i = 0; i < fo; i++) Buffer[Length - 1 - i] *= i / (float)fo;

        var peak = 0f;
        for (var i = 0; i < Length; i++) peak = MathF.Max(peak, MathF.Abs(Buffer[i]));
        if (peak > 1e-9f)
        {
            var k = PeakLevel / peak;
            for (var i = 0; i < Length; i++) Buffer[i] *= k;
        }
        return Buffer;
    }

    // Every voice ends at zero, however it was cut, so nothing clicks.
    private static float Release(int i, int n, int rel) => i < n - rel ? 1f : (n - i) / (float)rel;

    private static float Decay(float t, float decay) => decay > 0 && !float.IsPositiveInfinity(decay) ? MathF.Exp(-t / decay) : 1f;

    private static float Envelope(float t, float attack, float decay)
    {
        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var d = float.IsPositiveInfinity(decay) || decay <= 0 ? 1f : MathF.Exp(-t / decay);
        return a * d;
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
