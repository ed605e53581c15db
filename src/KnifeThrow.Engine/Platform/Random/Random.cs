namespace KnifeThrow.Engine;

/// <summary>
/// The process-wide generator game code draws from. Starts seeded with 0 so runs are reproducible
/// until the host calls <see cref="InitState"/> with a seed of its choosing.
/// </summary>
public static class Random
{
    private static RandomGenerator _generator = new(0);

    /// <summary>The generator behind the facade; replaceable so a test or bench can own the sequence.</summary>
    public static RandomGenerator Generator
    {
        get => _generator;
        set => _generator = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void InitState(int seed) => _generator.InitState(seed);

    /// <inheritdoc cref="RandomGenerator.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => _generator.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomGenerator.Range(float, float)"/>
    public static float Range(float minInclusive, float maxInclusive) => _generator.Range(minInclusive, maxInclusive);

    /// <inheritdoc cref="RandomGenerator.Value"/>
#pragma warning disable IDE1006 // The lowercase name is the one game code uses.
    public static float value => _generator.Value;
#pragma warning restore IDE1006

    internal static uint NextUInt() => _generator.NextUInt();
}
