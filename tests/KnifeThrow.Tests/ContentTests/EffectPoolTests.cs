/*
 * Checks how the game screen reuses its particle effects. Circle.playParticle is given a position
 * and a prefab and returns the object that plays; the tests compare those objects by identity and
 * count live particles to see whether a burst is complete. They need a GameFixture, because the
 * pool belongs to the game screen.
 */
using KnifeThrow.Content;
using KnifeThrow.Game;

namespace KnifeThrow.Tests.ContentTests;

public class EffectPoolTests
{
    /// <summary>
    /// Sums the root and its children, since an effect may be made of several particle systems.
    /// </summary>
    private static int Live(GameObject go)
    {
        var live = 0;
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>()) live += ps.particleCount;
        return live;
    }

    [Theory]
    [InlineData("KnifeHit")]
    [InlineData("WoodSplat")]
    [InlineData("Splash")]
    public void A_finished_effect_on_the_game_screen_is_played_again_and_one_still_running_is_not_taken(string name)
    {
        using var f = new GameFixture();
        // Names without an arm of their own fall through to WoodSplat.
        var prefab = name switch
        {
            "KnifeHit" => Particles.KnifeHit,
            "Splash" => Particles.Splash,
            _ => Particles.WoodSplat,
        };
        var first = Circle.playParticle(new Vector3(0, 1, 0), prefab)!;
        f.Step();
        var burst = Live(first);
        Assert.True(burst > 0);

        // The first effect is one frame old and still running, so a second object has to be used.
        var overlapping = Circle.playParticle(new Vector3(1, 1, 0), prefab)!;
        Assert.NotSame(first, overlapping);
        // Played again on the first frame it is free: a part still fading when the root ended must restart too.
        Assert.True(f.Host.StepUntil(() => !first.activeSelf, 3f), "a finished effect switches itself off");
        Assert.False(first.IsDestroyed);

        var again = Circle.playParticle(new Vector3(-1, 2, 0), prefab)!;
        f.Step();
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(-1, 2, 0), again.transform.position);
        Assert.Equal(burst, Live(again)); // the whole burst again, every part of it
    }

    [Fact]
    public void Every_effect_is_built_as_the_game_screen_opens_and_its_first_burst_plays_that_one()
    {
        using var f = new GameFixture();
        var effects = f.Gpm.Effects;
        foreach (var prefab in Particles.GameEffects()) Assert.Equal(1, effects.BuiltOf(prefab));

        var splat = Particles.BossSplat(3);
        var played = Circle.playParticle(new Vector3(0, 1, 0), splat)!;
        f.Step();
        // Still one after playing: the burst used the instance built in advance.
        Assert.Equal(1, effects.BuiltOf(splat));
        Assert.True(played.activeInHierarchy);
        Assert.True(Live(played) > 0);
    }
}
