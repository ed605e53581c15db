/*
 * Lets an automatic player play the game in a headless host and checks where it ends up. A test
 * creates the seeded host first, attaches the player with the last stage it should clear, then
 * steps frames until a quit is requested or the allowed time runs out. The results are read from
 * the static game state, the player's own counters and the host's log.
 */
using KnifeThrow.Automation;
using KnifeThrow.Economy;
using KnifeThrow.Game;
using KnifeThrow.Platform;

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
        // The counter has already moved on when the player quits: clearing stage 2 leaves it at 3.
        Assert.Equal(3, GameManager.Stage);
        Assert.Equal(0, player.Losses);
        Assert.True(host.AdSdk.Shown.Count + host.NativeActivity.InterstitialsShown >= 1);
    }

    [Theory]
    [InlineData(AdFill.Both)]
    [InlineData(AdFill.None)]
    public void The_auto_player_collects_the_stage_rewards_or_closes_them_when_no_video_comes(AdFill fill)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, AdFill = fill, ThrowOnException = true });
        // Past the first band, every cash reward needs a video.
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 10f);
        var player = AutoPlayer.Attach(untilStage: 4);

        Assert.True(host.StepUntil(() => host.Runtime.QuitRequested, 90f), $"stuck at stage {GameManager.Stage}");

        Assert.Equal(5, GameManager.Stage);
        Assert.True(player.Rewards >= 3, $"{player.Rewards} reward pop-ups handled");
        // Counts log entries equal to the whole message, so the logged texts must match these
        // literals exactly.
        int Lines(string line) => host.LogLines.Count(l => l.Message == line);
        Assert.True(Lines("Pp卡奖励按钮点击") >= 1, "no video was asked for");
        // Watched videos pay; without any video every pop-up is closed instead.
        if (fill == AdFill.None) Assert.Equal(0, Lines("Pp卡奖励获取成功"));
        else Assert.True(Lines("Pp卡奖励获取成功") >= 1, "no reward was collected");
    }
}
