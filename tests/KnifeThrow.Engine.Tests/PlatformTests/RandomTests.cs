/*
 * Checks the random generator's ranges, exact end points, known output and repeatable seeding.
 * Statistical tests draw many values from fixed seeds, so they give the same result on every run.
 * For the end points, helpers at the bottom invert the generator's output step to build a state
 * whose next output is a chosen number. The static Random class is tested against the same pinned
 * draws as the instance, with its previous generator restored afterwards.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(5, 6)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 5)]
    public void Int_range_never_returns_max_and_covers_the_rest(int min, int max)
    {
        var rng = new RandomGenerator(123);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            int v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // Every value was in range, so a set of max - min distinct values means none was missed;
        // for -3 to 4 that is the 7 values -3 to 3.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Int_range_spanning_all_ints_stays_below_max()
    {
        var rng = new RandomGenerator(9);
        bool negative = false, positive = false;
        for (int i = 0; i < 10_000; i++)
        {
            // The width here is 4294967295, which does not fit in an int.
            int v = rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }

        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_that_is_empty_returns_min(int min, int max)
    {
        // An empty or reversed int range yields min and does not throw, unlike the float ranges
        // below, where reversed bounds are valid.
        Assert.Equal(min, new RandomGenerator(1).Range(min, max));
    }

    /// <summary>
    /// In the last row b - a overflows float to infinity, so the simple formula a + (b - a) * t
    /// would not give these bounds.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(7.25f, -2.5f)]
    [InlineData(0.001f, 1_000_000f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_range_reaches_both_bounds_exactly(float a, float b)
    {
        Assert.Equal(a, GeneratorWhoseNextOutputIs(0u).Range(a, b));
        Assert.Equal(b, GeneratorWhoseNextOutputIs(uint.MaxValue).Range(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(7.25f, -2.5f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Float_range_stays_within_bounds(float a, float b)
    {
        var rng = new RandomGenerator(77);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        // Both start at the opposite bound so that the first draw replaces them.
        float seenLo = hi, seenHi = lo;
        for (int i = 0; i < 50_000; i++)
        {
            float v = rng.Range(a, b);
            Assert.InRange(v, lo, hi);
            seenLo = MathF.Min(seenLo, v);
            seenHi = MathF.Max(seenHi, v);
        }

        // Spread over the whole interval, not clustered.
        Assert.True(seenLo < lo + (hi - lo) * 0.01f && seenHi > hi - (hi - lo) * 0.01f);
    }

    [Fact]
    public void Value_is_zero_and_one_at_the_extreme_outputs()
    {
        Assert.Equal(0f, GeneratorWhoseNextOutputIs(0u).Value);
        Assert.Equal(1f, GeneratorWhoseNextOutputIs(uint.MaxValue).Value);
        Assert.Equal(1f, GeneratorWhoseNextOutputIs(0xFFFFFF00u).Value);
        // This input is one less than the one above, which pins the exact output at which Value
        // reaches 1.
        Assert.True(GeneratorWhoseNextOutputIs(0xFFFFFEFFu).Value < 1f);
    }

    [Fact]
    public void Core_is_reference_xoshiro128starstar()
    {
        // From the reference C implementation seeded with {1, 2, 3, 4}.
        var rng = RandomGenerator.FromState(1, 2, 3, 4);

        // Traced from s1 = 2: 2 × 5 = 10, rotated left by 7 is 1280, times 9 is 11520.
        Assert.Equal(11520u, rng.NextUInt());
        Assert.Equal(0u, rng.NextUInt());
        Assert.Equal(5927040u, rng.NextUInt());
        Assert.Equal(70819200u, rng.NextUInt());
    }

    [Fact]
    public void Seed_fixes_the_sequence_across_runs()
    {
        // Pinned so a change of generator or seeding shows up as a failing test, not as different levels.
        var rng = new RandomGenerator(42);
        int[] draws = Enumerable.Range(0, 6).Select(_ => rng.Range(0, 1000)).ToArray();

        Assert.Equal(Pinned42, draws);
    }

    [Fact]
    public void Same_seed_same_sequence_and_InitState_restarts_it()
    {
        var a = new RandomGenerator(2024);
        var b = new RandomGenerator(2024);
        var c = new RandomGenerator(2025);
        uint[] first = Enumerable.Range(0, 100).Select(_ => a.NextUInt()).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 100).Select(_ => c.NextUInt()));

        // 100 numbers have been drawn by now, so a match shows that InitState replaces the whole
        // state.
        a.InitState(2024);
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => a.NextUInt()));
    }

    [Fact]
    public void Static_facade_follows_its_seed()
    {
        RandomGenerator previous = Random.Generator;
        try
        {
            // Starts from another seed so that the match must come from InitState(42).
            Random.Generator = new RandomGenerator(0);
            Random.InitState(42);

            Assert.Equal(Pinned42, Enumerable.Range(0, 6).Select(_ => Random.Range(0, 1000)));
        }
        finally
        {
            Random.Generator = previous;
        }
    }

    private static readonly int[] Pinned42 = { 413, 969, 3, 539, 650, 594 };

    // xoshiro128** outputs rotl(s1 * 5, 7) * 9, which can be inverted to pick the next output.
    private static RandomGenerator GeneratorWhoseNextOutputIs(uint output)
    {
        // Undoes the steps in reverse order: divide by 9, rotate right by 7, divide by 5. Division
        // means multiplying by the inverse modulo 2^32, which exists because 9 and 5 are odd.
        uint s1 = unchecked(BitRotateRight(output * Inverse(9), 7) * Inverse(5));
        // The 1 keeps the state from being all zero when s1 is 0, a state xoshiro cannot leave.
        var rng = RandomGenerator.FromState(1, s1, 0, 0);
        // Checked on a second generator, so the returned one has not yet advanced.
        Assert.Equal(output, RandomGenerator.FromState(1, s1, 0, 0).NextUInt());
        return rng;
    }

    /// <summary>
    /// Newton's iteration for the inverse modulo 2^32. An odd number is its own inverse in the
    /// lowest 3 bits, and each round doubles the correct bits: 3, 6, 12, 24, 48, so five rounds are
    /// more than enough. An even argument has no inverse.
    /// </summary>
    private static uint Inverse(uint odd)
    {
        uint x = odd;
        for (int i = 0; i < 5; i++)
        {
            x = unchecked(x * (2 - odd * x));
        }

        return x;
    }

    private static uint BitRotateRight(uint x, int k) => (x >> k) | (x << (32 - k));
}
