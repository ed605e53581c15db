namespace KnifeThrow.Engine;

/// <summary>
/// Mono 32-bit float samples at a sample rate. The clip keeps the array it is given (no copy), so
/// the host can hand the same buffer to the sound device; treat it as read-only once created.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        length = samples.Length / (float)sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
#pragma warning disable IDE1006 // The lowercase name is the one game code uses.
    public float length { get; }
#pragma warning restore IDE1006

    public static AudioClip Create(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name ?? string.Empty, samples, sampleRate);
    }

    public override string ToString() => $"{Name} ({length:0.###} s)";
}
