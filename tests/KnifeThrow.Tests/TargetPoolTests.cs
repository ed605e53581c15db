/*
 * Checks that a target's starting knives and apples are drawn from the game screen's pools and
 * returned there, by comparing object identity across targets. A GameFixture runs the whole game
 * screen, and its Gpm supplies the pools and templates. A target fills its rim during the first
 * step after it is built, so the tests prepare levels or record idle objects before that step and
 * look at the children after it. Returned objects must also come out again in their resting state.
 */
using KnifeThrow.Game;

namespace KnifeThrow.Tests;

/// <summary>The knives and apples a target starts with come from the game screen's pools and go back to them.</summary>
public class TargetPoolTests
{
    private static Apple TakeApple(GameFixture f, Transform parent) => f.Gpm.Apples.Take(f.Gpm.AppleTemplate, parent).GetComponent<Apple>()!;

    /// <summary>
    /// Knives the player has thrown are listed in hitedKnife, so the knives under the target that
    /// are missing from that list are the ones it was built with.
    /// </summary>
    private static List<Knife> StuckFromStart(Circle target) =>
        target.gameObject.GetComponentsInChildren<Knife>().Where(k => !target.hitedKnife.Contains(k)).ToList();

    [Fact]
    public void A_new_targets_stuck_knives_are_knives_back_from_the_pool_at_rest()
    {
        // Stages 11 and 12 start with knives in the target.
        using var f = new GameFixture(startStage: 11);
        var first = f.Target;
        f.Step();
        var used = new HashSet<Knife>(StuckFromStart(first));
        Assert.NotEmpty(used);
        f.ClearStage();
        // The next target may draw either a starting knife or a thrown one from the pool. Both
        // kinds have to be in the set, or a correctly reused knife would look new.
        used.UnionWith(first.hitedKnife);
        f.CloseStageReward();
        Assert.True(f.Host.StepUntil(() => f.Target != first && StuckFromStart(f.Target).Count > 0, 3f), "no next target with its knives");

        var template = f.Gpm.knifeTemplate;
        foreach (var k in StuckFromStart(f.Target))
        {
            Assert.Contains(k, used);
            Assert.Equal(template.name, k.name);
            Assert.True(k.isFire && k.isHitted);
            Assert.Equal(RigidbodyType2D.Kinematic, k.rb.bodyType);
            Assert.Equal(Vector2.Zero, k.rb.velocity);
            Assert.All(k.gameObject.GetComponentsInChildren<BoxCollider2D>(includeInactive: true), c => Assert.True(c.enabled));
            Assert.Equal(1f, k.sprite!.color.a);
            Assert.Equal(0.65f, k.transform.localScale.X, 3);
        }
        Assert.DoesNotContain(f.Gpm.currentKnife, StuckFromStart(f.Target));
    }

    [Fact]
    public void A_new_targets_apples_already_wait_in_the_pool_when_it_is_built()
    {
        using var f = new GameFixture(startStage: 1);
        var target = f.Target;
        // Certain apples take chance out of the test. This must happen before the first step,
        // because the rim is filled during it.
        foreach (var level in target.RandomLevels) level.applePosibility = 1f;
        // Waiting apples may be inactive, hence includeInactive. The set is taken before the step,
        // so an apple created while the target is being filled would not be in it.
        var idle = f.Gpm.transform.Find("IdleApples")!.gameObject.GetComponentsInChildren<Apple>(includeInactive: true).ToHashSet();
        Assert.True(idle.Count >= target.RandomLevels.Max(l => l.AppleAngles.Count));

        f.Step();

        var onRim = target.gameObject.GetComponentsInChildren<Apple>();
        Assert.NotEmpty(onRim);
        Assert.All(onRim, a => Assert.Contains(a, idle));
    }

    [Fact]
    public void A_stuck_knife_taken_again_is_left_alone_when_its_old_target_goes()
    {
        using var f = new GameFixture(startStage: 11);
        var target = f.Target;
        f.Step();
        var knife = StuckFromStart(target)[0];
        // It falls off and comes back out of the pool as some other knife before its old target is removed.
        knife.Release();
        var again = f.Gpm.Knives.Take(f.Gpm.knifeTemplate, f.Gpm.KnifeSpawnPoint).GetComponent<Knife>();
        Assert.Same(knife, again);

        // The old target once held this knife, but the knife now hangs under the spawn point.
        // Clearing the target must go by what it holds now, otherwise it would take away a knife
        // already in use elsewhere.
        target.destroyMeAndAllKnives();
        f.Step();

        Assert.False(knife.IsDestroyed);
        Assert.True(knife.gameObject.activeSelf);
        Assert.Same(f.Gpm.KnifeSpawnPoint, knife.transform.parent);
    }

    [Fact]
    public void A_burst_apple_goes_back_whole_once_its_juice_is_done_and_one_on_a_removed_target_at_once()
    {
        using var f = new GameFixture(startStage: 1);
        var target = f.Target;
        var apple = TakeApple(f, target.transform);
        var onRim = TakeApple(f, target.transform);
        f.Step();
        var knife = f.Gpm.currentKnife!;

        apple.OnTriggerEnter2D(knife.gameObject.GetComponent<BoxCollider2D>()!);
        Assert.Null(apple.transform.parent);
        Assert.False(apple.Sprite!.enabled);
        // The two steps bracket the return: still active at 2.9 seconds, back in the pool by 3.1.
        // The unburst apple needs no such wait and is back one step after its target is removed.
        f.Step(2.9f);
        Assert.True(apple.gameObject.activeSelf, "back before its juice was done");
        f.Step(0.2f);
        Assert.False(apple.gameObject.activeSelf);
        Assert.False(apple.IsDestroyed);

        target.destroyMeAndAllKnives();
        f.Step();
        Assert.False(onRim.IsDestroyed);
        Assert.False(onRim.gameObject.activeSelf);

        // Both come out again whole and at rest.
        var next = new[] { TakeApple(f, f.Gpm.transform), TakeApple(f, f.Gpm.transform) };
        // Compared as sets because the order in which the pool hands the two apples out does not
        // matter.
        Assert.Equal(new HashSet<Apple> { apple, onRim }, next.ToHashSet());
        foreach (var a in next)
        {
            Assert.True(a.Sprite!.enabled);
            Assert.True(a.GetComponent<CircleCollider2D>()!.enabled);
            Assert.Equal(RigidbodyType2D.Kinematic, a.rb.bodyType);
            Assert.Equal(0, a.splatApple!.particleCount);
        }
    }
}
