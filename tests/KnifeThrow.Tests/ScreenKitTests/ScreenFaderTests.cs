/*
 * Plays screen changes on a headless game and samples the fader frame by frame, checking its
 * timing, darkness, blocking of presses and refusal of bad requests. Each test boots its own host,
 * steps one frame so that the start screen is up, and then asks for a change and steps on. The
 * fader is reached through a static instance, so a host must exist before it is read. The last two
 * tests turn to the object that holds the fader, which outlives screen loads and gives way to no
 * second holder.
 */
using KnifeThrow.Common;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>The fade out before a screen change and the fade in after it.</summary>
public class ScreenFaderTests
{
    private static GameHost Home()
    {
        var host = GameHost.CreateHeadless();
        host.Step();
        return host;
    }

    private static ScreenFader Fader => ScreenFader.instance!;

    [Fact]
    public void A_change_fades_out_for_0_37_s_loads_then_fades_in_for_0_37_s()
    {
        using var host = Home();
        var home = SceneManager.GetActiveScene();
        var frames = new List<(float T, string Scene, bool Image, float Alpha, string State)>();
        var start = Time.time;
        Fader.GotoScene(1);
        // Sixty frames are about one second and must outlast both fades, because the First calls
        // below throw when no sample qualifies.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            frames.Add((Time.time - start, SceneManager.GetActiveScene().name, Fader.image.enabled, Fader.image.color.a, Fader.anim.GetCurrentStateName()));
        }

        var loadedAt = frames.First(f => f.Scene == "GameScene").T;
        var clearAt = frames.First(f => !f.Image).T;
        // The host moves in whole frames, so an event lands on the first frame at or after its due
        // time. With 0.37 s at 60 frames a second, 22.2 frames become 23. Each fade may round up
        // once, hence one frame of slack here and two below.
        Assert.InRange(loadedAt, ScreenFader.DURATION, ScreenFader.DURATION + GameHost.FrameSeconds);
        Assert.InRange(clearAt, 2 * ScreenFader.DURATION, 2 * ScreenFader.DURATION + 2 * GameHost.FrameSeconds);
        // Dark, and in the out state, when the new screen arrives; the image covers the whole change.
        var arrival = frames.First(f => f.Scene == "GameScene");
        Assert.Equal(ScreenFader.OutState, frames.Last(f => f.Scene == "HomeScene").State);
        Assert.True(arrival.Alpha > 0.95f, $"alpha {arrival.Alpha} at the load");
        Assert.All(frames.Where(f => f.T < clearAt), f => Assert.True(f.Image));
        // The fade out darkens step by step, the fade in lightens.
        var outAlphas = frames.Where(f => f.Scene == "HomeScene").Select(f => f.Alpha).ToList();
        // A sorted copy equals the list only if no alpha is lower than the one before it; equal
        // neighbours pass.
        Assert.Equal(outAlphas.Order(), outAlphas);
        Assert.True(outAlphas[0] < 0.2f);
        Assert.Equal("Idle", frames[^1].State);
        Assert.Equal(0f, frames[^1].Alpha);
        Assert.NotSame(home, SceneManager.GetActiveScene());
    }

    [Fact]
    public void Nothing_below_can_be_pressed_while_the_screen_fades()
    {
        using var host = Home();
        Fader.GotoScene(1);
        host.Step();
        Assert.False(host.Click("Canvas/SettingsButton"));
        Assert.False(host.IsOpen("Overlays/SettingsPanel"));
    }

    [Fact]
    public void A_second_change_asked_during_the_fade_changes_nothing()
    {
        using var host = Home();
        var loads = 0;
        // Hooked up after the home screen is loaded, so only loads caused by the requests below
        // are counted.
        SceneManager.sceneLoaded += _ => loads++;
        Fader.GotoScene(1);
        host.Step(0.2f);
        Fader.GotoScene(0);
        // With the 0.2 s before it this makes 1.7 s, longer than the 1.48 s that four fades of
        // 0.37 s would take, so a second change that was merely queued would show up as a second
        // load.
        host.Step(1.5f);
        Assert.Equal(1, loads);
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        Assert.False(Fader.image.enabled);
    }

    [Fact]
    public void A_change_to_a_screen_that_does_not_exist_is_refused_and_never_darkens()
    {
        using var host = Home();
        Fader.GotoScene(7);
        host.Step(1f);
        Assert.False(Fader.image.enabled);
        Assert.Equal("HomeScene", SceneManager.GetActiveScene().name);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "build index 7"));
        // A refused request must not leave the fader busy, so a valid one right after it still
        // goes through.
        Fader.GotoScene(1);
        host.WaitForScreen("GameScene");
    }

    [Theory]
    [InlineData("Canvas/PlayButton", "HomeScene", "GameScene")]
    [InlineData("Overlays/GameOverView/Panel/RestartButton", "GameScene", "GameScene")]
    [InlineData("Overlays/GameOverView/Panel/HomeButton", "GameScene", "HomeScene")]
    public void The_screen_buttons_go_through_the_fade(string button, string from, string to)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = from, AdFill = KnifeThrow.Platform.AdFill.None, ThrowOnException = true });
        host.Step();
        if (from == "GameScene") KnifeThrow.Game.GamePlayManager.instance!.gameOverView.ShowView();
        // The pop-in has to end before the button is pressed.
        host.Step(Popup.PopInSeconds);
        var before = SceneManager.GetActiveScene();
        host.Click(button);
        Assert.True(Fader.image.enabled);
        // Compared by reference, because a restart goes from GameScene to GameScene and the name
        // alone could not tell whether the load had already happened.
        Assert.Same(before, SceneManager.GetActiveScene());
        host.WaitForScreen(to);
    }

    [Fact]
    public void The_fader_and_its_holder_are_one_kept_object_however_many_screens_load()
    {
        using var host = Home();
        var fader = Fader;
        host.LoadScene("GameScene");
        host.LoadScene("HomeScene");
        host.Step();
        Assert.Same(fader, ScreenFader.instance);
        Assert.Same(fader.gameObject, GameMaster.instance!.gameObject);
        Assert.Single(host.Runtime.FindObjectsOfType<ScreenFader>());
    }

    [Fact]
    public void A_second_holder_is_destroyed_and_the_first_stays()
    {
        using var host = Home();
        var first = GameMaster.instance!;
        var second = new GameObject("Another").AddComponent<GameMaster>();
        // The newcomer is switched off at once, while its destruction is seen only after the next
        // step.
        Assert.False(second.gameObject.activeSelf);
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, GameMaster.instance);
    }
}
