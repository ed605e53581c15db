namespace KnifeThrow.Desktop.Tests;

public sealed class SpriteCacheTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.37f)]
    [InlineData(3.999f)]
    [InlineData(100f)]
    [InlineData(613.5f)]
    public void A_density_rounds_up_to_at_most_a_quarter_octave_finer(float needed)
    {
        var level = SpriteCache.Level(needed);
        var density = SpriteCache.Density(level);
        Assert.True(density >= needed * 0.9999f, $"{needed} got the coarser {density}");
        Assert.True(density < needed * MathF.Pow(2f, 0.25f) * 1.0001f, $"{needed} got {density}, more than a quarter octave finer");
        // Anything between the level below and this one shares the texture.
        Assert.Equal(level, SpriteCache.Level((SpriteCache.Density(level - 1) + density) / 2f));
    }

    [Theory]
    [InlineData(10, 10, 10, 10, true)]
    [InlineData(14, 12, 10, 10, true)]   // up to an octave finer is shrunk by its mipmaps
    [InlineData(15, 10, 10, 10, false)]  // finer than that wastes the texture and blurs
    [InlineData(9, 10, 10, 10, false)]   // coarser would be magnified
    [InlineData(10, 9, 10, 10, false)]
    public void A_texture_serves_sizes_up_to_an_octave_coarser_than_itself(int haveX, int haveY, int needX, int needY, bool serves) =>
        Assert.Equal(serves, SpriteCache.Serves(haveX, haveY, needX, needY));

    [Fact]
    public void A_size_is_rendered_only_once_it_holds_for_a_few_frames_and_two_sizes_can_hold_at_once()
    {
        var wanted = new List<SpriteCache.Wanted>();
        // A tween scaling the sprite asks for a new size every frame: never steady.
        for (var frame = 0; frame < 10; frame++) Assert.False(SpriteCache.Steady(wanted, frame, frame, frame));

        // Two knives of one sprite at two sizes, asked for on the same frames, both settle.
        var results = new List<(bool A, bool B)>();
        for (var frame = 10; frame < 10 + SpriteCache.SteadyFrames; frame++)
            results.Add((SpriteCache.Steady(wanted, 20, 20, frame), SpriteCache.Steady(wanted, 24, 24, frame)));
        Assert.All(results.SkipLast(1), r => Assert.Equal((false, false), r));
        Assert.Equal((true, true), results[^1]);

        // A frame without it starts the count again.
        var next = 10 + SpriteCache.SteadyFrames + 1;
        Assert.False(SpriteCache.Steady(wanted, 20, 20, next));
        Assert.True(wanted.Count <= 1, "sizes not asked for since the previous frame are forgotten");
    }
}
