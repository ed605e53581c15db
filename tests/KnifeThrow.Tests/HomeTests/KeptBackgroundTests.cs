/*
 * Checks that one background lives on across screens: the one in MainBG.intance keeps its colour
 * through scene loads, and a second one is switched off at creation and destroyed by the next
 * step. Roots lists the root objects, so the tests can find backgrounds by name.
 */
using KnifeThrow.Home;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.HomeTests;

public class KeptBackgroundTests
{
    private static List<GameObject> Roots(GameFixture f)
    {
        var roots = new List<GameObject>();
        f.Host.Runtime.Scenes.GetAllRoots(roots);
        return roots;
    }

    [Fact]
    public void A_second_background_is_never_drawn_and_goes_while_the_first_keeps_its_colour()
    {
        using var f = new GameFixture(scene: "HomeScene");
        var first = MainBG.intance!;
        first.SetRandmBG();
        // Gives the colour change time to settle, so that a difference found later cannot come
        // from a change still under way.
        f.Step(1.05f);
        var colour = first.mainBg.color;

        // A later screen bringing its own background, as every screen could.
        var before = Roots(f);
        Persistent.CreateBackground();
        // The kept background has the same name, so only roots that were not there before are
        // searched; Single fails unless exactly one is new.
        var copy = Roots(f).Except(before).Single(o => o.name == "MainBG");
        // Off at once: not even one frame of the copy's first colour over the kept one.
        Assert.False(copy.activeSelf);
        f.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(first, MainBG.intance);
        Assert.Equal(colour, first.mainBg.color);
        Assert.False(first.roundScale.gameObject.activeSelf);
    }

    [Fact]
    public void The_background_and_its_colour_outlive_screen_changes()
    {
        using var f = new GameFixture(scene: "HomeScene");
        var bg = MainBG.intance!;
        bg.SetRandmBG();
        f.Step(1.05f);
        var colour = bg.mainBg.color;

        f.Host.LoadScene("GameScene");
        f.Step();
        f.Host.LoadScene("HomeScene");
        f.Step();

        Assert.Same(bg, MainBG.intance);
        Assert.False(bg.IsDestroyed);
        Assert.Equal(colour, bg.mainBg.color);
        Assert.Single(Roots(f), o => o.name == "MainBG" && !o.IsDestroyed);
    }
}
