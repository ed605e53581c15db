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
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_in_range_and_starts_and_ends_silent(string name)
    {
        var clip = All().First(c => c.Name == name);
        var s = clip.Samples;
        Assert.True(clip.length is > 0.05f and < 3f, $"{name} lasts {clip.length} s");
        var peak = 0f;
        var energy = 0.0;
        foreach (var v in s)
        {
            Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, $"{name} has a sample {v}");
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.6f, 0.75f); // about -3 dBFS
        Assert.True(Math.Sqrt(energy / s.Length) > 0.01, $"{name} is nearly silent");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} clicks at an edge");
    }

    [Fact]
    public void The_named_clips_carry_the_names_they_are_played_by()
    {
        Assert.Equal(new[] { "reward", "Coins", "Gift" }, Sounds.NamedClips.Select(c => c.Name));
        Assert.Equal("reward", Sounds.Reward.Name);
        Assert.Equal("Coins", Sounds.Coins.Name);
        Assert.Equal("Gift", Sounds.Gift.Name);
    }

    [Fact]
    public void Clips_are_built_once_and_the_boss_lists_hold_three_distinct_clips()
    {
        Assert.Same(Sounds.WoodHit, Sounds.WoodHit);
        Assert.Equal(3, Sounds.BossStartClips.Count);
        Assert.Equal(3, Sounds.BossEndClips.Count);
        Assert.Equal(3, Sounds.BossStartClips.Select(c => c.Name).Distinct().Count());
        Assert.InRange(Sounds.TimerTick.length, 0.9f, 1.1f);
    }
}
