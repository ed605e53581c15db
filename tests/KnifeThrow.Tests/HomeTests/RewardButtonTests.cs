/*
 * xUnit creates a new instance of the class for each test, so each gets its own host, stepped one
 * second into the home screen by the constructor and ended by Dispose. The clock is set by hand,
 * so a new day comes just when a test asks for it.
 */
using KnifeThrow.Economy;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.HomeTests;

/// <summary>The home screen's daily-reward and video-wheel buttons: what each opens, the waiting dot, and the economy switch.</summary>
public sealed class RewardButtonTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new GameHostOptions
    {
        Seed = 1,
        StartScene = "HomeScene",
        Clock = new ManualClock(new DateTime(2025, 3, 10, 12, 0, 0, DateTimeKind.Local)),
        ThrowOnException = true,
    });

    public RewardButtonTests() => _host.Step(1f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(HomeRewardButtons.DailyButtonName, M_ComponentName.DailyReward)]
    [InlineData(HomeRewardButtons.VideoWheelButtonName, RotaryTableWindow.Name)]
    public void Each_button_opens_its_view_and_both_go_with_the_economy_switch(string button, string view)
    {
        var path = "Canvas/" + button;
        Assert.True(_host.Tap(path));
        _host.Step(0.5f);
        Assert.True(_host.IsOpen("M_Manager/Canvas/" + view));

        M_Manager.Instance!.isOpen = false;
        Assert.Null(_host.Find(path));
        M_Manager.Instance.isOpen = true;
        Assert.NotNull(_host.Find(path));
    }

    [Fact]
    public void The_daily_button_shows_its_dot_while_today_s_reward_waits()
    {
        const string dot = "Canvas/" + HomeRewardButtons.DailyButtonName + "/ReadyDot";
        Assert.True(_host.IsOpen(dot));
        // Marks the reward as taken by a direct call, without opening the view; the dot follows on
        // the next step.
        M_DailyDataHandler.OnPaid();
        _host.Step();
        Assert.False(_host.IsOpen(dot));
        // Date drops the time of day, so noon becomes the next midnight. Twelve hours are enough
        // for the dot to return: the calendar day counts, not a span of 24 hours.
        _host.ManualClock.Now = _host.ManualClock.Now.Date.AddDays(1);
        _host.Step();
        Assert.True(_host.IsOpen(dot));
    }
}
