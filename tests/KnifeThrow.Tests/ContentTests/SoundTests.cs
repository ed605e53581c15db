/*
 * Checks the game's sound clips as raw samples, without playing them. All gathers the clips, the
 * theories pick one by name, and the tests look at length, loudness, edges and a numeric
 * fingerprint. Further tests fix the names and the sizes of the lists that other code depends on.
 */
using KnifeThrow.Content;

namespace KnifeThrow.Tests.ContentTests;

public class SoundTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var c in All()) data.Add(c.Name);
        return data;
    }

    /// <summary>
    /// The one list both theories search. A clip that is not yielded here, directly or through one
    /// of the lists, is not checked by them.
    /// </summary>
    private static IEnumerable<AudioClip> All()
    {
        yield return Sounds.Throw;
        yield return Sounds.WoodHit;
        yield return Sounds.LastHit;
        yield return Sounds.KnifeClang;
        yield return Sounds.AppleSplat;
        yield return Sounds.Button;
        yield return Sounds.TimerTick;
        foreach (var c in Sounds.NamedClips) yield return c;
        foreach (var c in Sounds.BossStartClips) yield return c;
        foreach (var c in Sounds.BossEndClips) yield return c;
        yield return ShopSounds.Select;
        yield return ShopSounds.Locked;
        yield return ShopSounds.Confirm;
        yield return ShopSounds.Unlock;
        yield return ShopSounds.LotteryStep;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_in_range_and_starts_and_ends_silent(string name)
    {
        // Takes the first clip with that name, so names must be unique across the whole list or a
        // later clip goes untested.
        var clip = All().First(c => c.Name == name);
        var s = clip.Samples;
        Assert.True(clip.length is > 0.05f and < 3f, $"{name} lasts {clip.length} s");
        var peak = 0f;
        // Kept in double, since tens of thousands of small squares are added up.
        var energy = 0.0;
        foreach (var v in s)
        {
            // The finite check comes first so that a NaN is reported as such a sample.
            Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"{name} has a sample {v}");
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.6f, 0.75f); // about -3 dBFS
        // This is the root mean square, which catches a clip with one loud peak and almost nothing
        // around it.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.01, $"{name} is nearly silent");
        // A clip that begins or ends away from zero makes the speaker jump, which is heard as a
        // click.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at an edge");
    }

    [Fact]
    public void The_named_clips_carry_the_names_they_are_played_by()
    {
        // Compares order as well as content, so rearranging the list fails too.
        Assert.Equal(new[] { "reward", "Coins", "Gift" }, Sounds.NamedClips.Select(c => c.Name));
        Assert.Equal("reward", Sounds.Reward.Name);
        Assert.Equal("Coins", Sounds.Coins.Name);
        Assert.Equal("Gift", Sounds.Gift.Name);
    }

    [Fact]
    public void Clips_are_built_once_and_the_boss_lists_hold_three_distinct_clips()
    {
        // The same object must come back on a second read, which shows the clip is not synthesised
        // again.
        Assert.Same(Sounds.WoodHit, Sounds.WoodHit);
        Assert.Equal(3, Sounds.BossStartClips.Count);
        Assert.Equal(3, Sounds.BossEndClips.Count);
        Assert.Equal(3, Sounds.BossStartClips.Select(c => c.Name).Distinct().Count());
        Assert.InRange(Sounds.TimerTick.length, 0.9f, 1.1f);
    }

    // The clips are tuned by ear, so any change to their samples is a fault until someone means it. A
    // fingerprint (loudness and a projection onto fixed random signs) rather than a hash: the maths
    // library may differ in its last bit between platforms, which moves these by about 1e-7, while
    // nudging one partial's gain by 1% moves them by more than 1e-5.
    [Theory]
    [InlineData("Throw", 13230, 0.123409342, -0.004604054)]
    [InlineData("WoodHit", 10584, 0.190982327, -0.033158110)]
    [InlineData("LastHit", 33075, 0.176997020, -0.103470680)]
    [InlineData("KnifeClang", 39690, 0.084638991, 0.012653522)]
    [InlineData("AppleSplat", 18522, 0.093230474, 0.053447713)]
    [InlineData("Button", 4851, 0.161483308, 0.129488867)]
    [InlineData("TimerTick", 44100, 0.032706206, -0.059837198)]
    [InlineData("reward", 44100, 0.131423822, -0.145942708)]
    [InlineData("Coins", 30870, 0.157533878, 0.274581319)]
    [InlineData("Gift", 57329, 0.089217109, -0.032427828)]
    [InlineData("BossStart.Drums", 92609, 0.217273317, -0.192757627)]
    [InlineData("BossStart.Horn", 97020, 0.243792597, -0.128643776)]
    [InlineData("BossStart.Gong", 88200, 0.130252416, -0.034441206)]
    [InlineData("BossEnd.Fanfare", 74970, 0.086155047, 0.030398848)]
    [InlineData("BossEnd.Victory", 79380, 0.090245974, -0.079425180)]
    [InlineData("BossEnd.Ding", 39690, 0.156243995, -0.116310649)]
    public void Every_clip_keeps_its_tuned_samples(string name, int samples, double rms, double projection)
    {
        var clip = All().First(c => c.Name == name);
        var (actualRms, actualProjection) = Fingerprint(clip.Samples);
        // Length is compared exactly, before the two measures that depend on it.
        Assert.Equal(samples, clip.Samples.Length);
        // The tolerance of 2e-6 lies between the platform noise of about 1e-7 and the 1e-5 that a
        // small retuning causes.
        Assert.Equal(rms, actualRms, 2e-6);
        Assert.Equal(projection, actualProjection, 2e-6);
    }

    private static (double Rms, double Projection) Fingerprint(float[] samples)
    {
        // A new generator with a fixed seed gives the same run of signs on each call. Changing the
        // seed or the generator's sequence invalidates the stored projections, though not the RMS
        // values.
        var signs = new RandomGenerator(7);
        double energy = 0, projection = 0;
        foreach (var v in samples)
        {
            energy += v * v;
            // RMS ignores sign and order, while this sum notices both. Samples 0.5 and -0.5 with
            // signs + and - add up to 1; divided by the root of 2 that is 0.707, against an RMS of
            // 0.5.
            projection += signs.Value < 0.5f ? -v : v;
        }
        // Scaled by the root of the length, a projection is of the same order as the clip's RMS.
        return (Math.Sqrt(energy / samples.Length), projection / Math.Sqrt(samples.Length));
    }
}
