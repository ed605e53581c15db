/*
 * Checks the particle effects on a bare runtime, without the game screen and its pool. There a
 * finished effect destroys its object, whereas the apple's juice, set up on an object that already
 * exists, must leave that object alone. Both tests play, step one frame to let particles appear,
 * then advance until they are gone.
 */
using KnifeThrow.Content;

namespace KnifeThrow.Tests.ContentTests;

public class ParticleTests
{
    public static TheoryData<string> Effects() => new() { "KnifeHit", "Splash", "WoodSplat", "BlueWoodSplat", "BossSplat0", "BossSplat5", "AppleJuice" };

    /// <summary>
    /// Remaining names are taken as boss splats, with the last character as the index: "BossSplat5"
    /// gives 5. Only single digits work.
    /// </summary>
    private static Prefab Effect(string name) => name switch
    {
        "KnifeHit" => Particles.KnifeHit,
        "Splash" => Particles.Splash,
        "WoodSplat" => Particles.WoodSplat,
        "BlueWoodSplat" => Particles.BlueWoodSplat,
        "AppleJuice" => Particles.AppleJuice,
        _ => Particles.BossSplat(name[^1] - '0'),
    };

    private static Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        // Must come before objects are made, because new GameObject is not told which runtime it
        // belongs to.
        rt.MakeCurrent();
        return rt;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_bursts_at_once_and_removes_itself_when_its_particles_are_gone(string name)
    {
        var rt = NewRuntime();
        var go = rt.Instantiate(Effect(name));
        go.GetComponentInChildren<ParticleSystem>()?.Play();
        rt.Step(1f / 60f);
        var live = 0;
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>()) live += ps.particleCount;
        Assert.True(live > 0, $"{name} emitted nothing");

        rt.Advance(2f);
        Assert.True(go.IsDestroyed, $"{name} is still around after 2 s");
    }

    [Fact]
    public void The_apple_juice_waits_for_the_apple_and_bursts_once()
    {
        var rt = NewRuntime();
        var ps = new GameObject("Apple").AddComponent<ParticleSystem>();
        Particles.ConfigureAppleJuice(ps);
        rt.Advance(0.5f);
        // Half a second passes without a particle, so configuring alone must not start the burst.
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        rt.Step(1f / 60f);
        Assert.True(ps.particleCount > 0);
        rt.Advance(1.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.gameObject.IsDestroyed); // the apple removes itself
        Assert.False(ps.looping);
    }
}
