using KnifeThrow.Automation;
using KnifeThrow.Game;

namespace KnifeThrow.Tests;

public class AutoPlayerTests
{
    [Fact]
    public void The_auto_player_starts_from_home_closes_the_interstitial_and_clears_stages_then_quits()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, ThrowOnException = true });
        host.Step(1.5f); // long enough for the simulated interstitial to load, so Play shows one
        var player = AutoPlayer.Attach(untilStage: 2);
        Assert.True(host.StepUntil(() => host.Runtime.QuitRequested, 60f), $"stuck at stage {GameManager.Stage}");
        Assert.Equal(3, GameManager.Stage);
        Assert.Equal(0, player.Losses);
        Assert.True(host.AdSdk.Shown.Count + host.NativeActivity.InterstitialsShown >= 1);
    }
}
