using System.Threading;

namespace KnifeThrow.Engine;

/// <summary>
/// Mono 32-bit float samples at a sample rate. The clip keeps the array it is given (no copy), so
/// the host can hand the same buffer to the sound device; treat it as read-only once created.
/// A deferred clip (<see cref="CreateDeferred"/>) knows its name and length at once and makes its samples
/// later: on a worker thread after <see cref="Prepare"/>, or on the spot for the first reader of
/// <see cref="Samples"/>. A host that must not wait checks <see cref="IsReady"/> first.
/// </summary>
public sealed class AudioClip
{
    private readonly object? _gate;
    private Func<float[]>? _make;
    private float[]? _samples;
    private Exception? _failure;
    private int _queued;
    private long _madeAt;

    private AudioClip(string name, float[]? samples, int frameCount, int sampleRate, Func<float[]>? make)
    {
        Name = name;
        _samples = samples;
        _make = make;
        _gate = make != null ? new object() : null;
        FrameCount = frameCount;
        SampleRate = sampleRate;
        length = frameCount / (float)sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; a deferred clip not yet made is made now, or waited for if a worker is making it.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Make();

    /// <summary>How many samples the clip has (or will have).</summary>
    public int FrameCount { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether <see cref="Samples"/> returns without making or waiting.</summary>
    public bool IsReady => Volatile.Read(ref _samples) != null;

    /// <summary>
    /// When a deferred clip's samples were made, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; 0 for a
    /// clip made at creation or not made yet. A host holding a play for the clip tells by it whether the clip came late.
    /// </summary>
    public long MadeAtTimestamp => Volatile.Read(ref _madeAt);

    /// <summary>A deferred clip whose making failed; reading <see cref="Samples"/> says why.</summary>
    public bool IsFailed => Volatile.Read(ref _failure) != null;

    /// <summary>Duration in seconds.</summary>
#pragma warning disable IDE1006 // The lowercase name is the one game code uses.
    public float length { get; }
#pragma warning restore IDE1006

    public static AudioClip Create(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name ?? string.Empty, samples, samples.Length, sampleRate, make: null);
    }

    /// <summary>A clip of <paramref name="frameCount"/> samples that <paramref name="make"/> computes when first needed, on any thread.</summary>
    public static AudioClip CreateDeferred(string name, int frameCount, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name ?? string.Empty, samples: null, frameCount, sampleRate, make);
    }

    /// <summary>Starts making a deferred clip's samples on a worker thread, once; does nothing for a ready clip.</summary>
    public void Prepare()
    {
        if (IsReady || _gate == null || Interlocked.Exchange(ref _queued, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip =>
        {
            try
            {
                clip.Make();
            }
            catch (InvalidOperationException)
            {
                // Kept in the clip: a host sees IsFailed and a reader of Samples gets the reason.
            }
        }, this, preferLocal: false);
    }

    private float[] Make()
    {
        lock (_gate!)
        {
            if (_samples != null) return _samples;
            if (_failure != null) throw new InvalidOperationException($"Audio clip '{Name}' could not be made.", _failure);
            float[] made;
            try
            {
                made = _make!();
                if (made.Length != FrameCount)
                    throw new InvalidOperationException($"Audio clip '{Name}' was made with {made.Length} samples, not {FrameCount}.");
            }
            catch (Exception e)
            {
                Volatile.Write(ref _failure, e);
                _make = null;
                throw new InvalidOperationException($"Audio clip '{Name}' could not be made.", e);
            }
            _make = null;
            Volatile.Write(ref _madeAt, System.Diagnostics.Stopwatch.GetTimestamp());
            Volatile.Write(ref _samples, made);
            return made;
        }
    }

    public override string ToString() => $"{Name} ({length:0.###} s)";
}
