/*
 * Checks that a single general controller, with its apple label, outlives screen changes. Each
 * screen brings a controller of its own, so every load produces a second one that has to give way
 * while the static instance and its label stay the same objects. The remaining tests follow the
 * label from stored value to later changes, the drawing order of the apple bar, and the two ways
 * of loading a screen.
 */
using KnifeThrow.Common;
using KnifeThrow.Game;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>The kept general controller and its apple label.</summary>
public class GeneralFunctionTests
{
    private const string AppleCount = "GeneralFunction/AppleBar/Count";

    [Theory]
    [InlineData("HomeScene", "GameScene")]
    [InlineData("GameScene", "HomeScene")]
    public void A_second_controller_arriving_with_the_next_screen_is_destroyed_at_once_and_the_first_label_stays_in_use(string first, string next)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = first, ThrowOnException = true });
        host.Step();
        var controller = GeneralFunction.intance!;
        var label = controller.appleLbl!;

        host.LoadScene(next);
        // Inactive objects are included because the newcomer is already switched off by the time
        // LoadScene returns; a plain search would miss it.
        var all = host.Runtime.FindObjectsOfType<GeneralFunction>(includeInactive: true);
        Assert.Equal(2, all.Count);
        var second = all.Single(c => c != controller);
        // Off before its first frame: never drawn, never updated.
        Assert.False(second.gameObject.activeSelf);
        host.Step();
        Assert.True(second.IsDestroyed);

        Assert.Same(controller, GeneralFunction.intance);
        // Setting the count after the newcomer is gone shows that updates still reach the first
        // label and not one that was destroyed.
        GameManager.Apple = 37;
        Assert.Equal("37", label.text);
        Assert.Same(label.gameObject, host.Get(AppleCount));
        Assert.Single(host.Runtime.FindObjectsOfType<GeneralFunction>(includeInactive: true));
    }

    [Fact]
    public void The_apple_label_shows_the_stored_count_from_the_start_and_every_change()
    {
        var prefs = new MemoryPreferenceStore();
        // Written before the host is created, so the label has to read it at start without any
        // change being announced.
        prefs.SetInt(GameManager.AppleKey, 250);
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, Preferences = prefs, ThrowOnException = true });
        host.Step();
        Assert.Equal("250", host.Label(AppleCount));
        // A read and a write through the property: 250 - 249 leaves 1, and the label shows it
        // without another frame.
        GameManager.Apple -= 249;
        Assert.Equal("1", host.Label(AppleCount));
    }

    [Fact]
    public void The_kept_apple_bar_sits_under_the_screen_s_panels()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        var bar = host.Get(KnifeThrow.Screens.KitViews.GeneralName).GetComponent<Canvas>()!;
        var main = host.Get("Canvas").GetComponent<Canvas>()!;
        Assert.True(bar.sortingOrder < main.sortingOrder);
    }

    [Fact]
    public void Loading_by_name_is_at_once_and_the_loading_screen_load_fades_to_the_game_screen()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        GeneralFunction.intance!.LoadSceneByName("GameScene");
        host.Step();
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        host.Step(1f);
        // The name passed is HomeScene, but the screen that arrives is GameScene. The wait accepts
        // only a newly loaded scene, so the GameScene already active does not satisfy it.
        GeneralFunction.intance.LoadSceneWithLoadingScreen("HomeScene");
        host.Step();
        Assert.True(ScreenFader.instance!.IsChangingScene);
        host.WaitForScreen("GameScene");
    }
}
