using KnifeThrow.Economy;
using KnifeThrow.Screens;
using static KnifeThrow.Tests.EconomyTests.CashOutHost;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The limited-time item: every 30 s on show for 10, a tripled cash reward, and only with the economy open.</summary>
public class LimitTimeItemTests
{
    private const string Item = "Canvas/" + CashOutWidgets.LimitTimeName + "/" + CashOutWidgets.ItemName;

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("GameScene")]
    public void It_shows_for_ten_seconds_of_every_thirty_counting_down_from_ten_minutes(string scene)
    {
        using var f = new CashOutHost(scene);
        Assert.True(f.Host.IsOpen(Item));
        f.Host.Step(5f);
        Assert.Equal("05:00", f.Host.Label(Item + "/Text"));

        // (seconds since the first cycle began, shown)
        (float At, bool Shown)[] timeline = { (9.8f, true), (10.2f, false), (29.8f, false), (30.2f, true), (40.2f, false), (60.2f, true) };
        var elapsed = 5f + 1f / 60f;
        foreach (var (at, shown) in timeline)
        {
            f.Host.Step(at - elapsed);
            elapsed = at;
            Assert.True(shown == f.Host.IsOpen(Item), $"at {at} s the item should be {(shown ? "shown" : "hidden")}");
        }
    }

    [Fact]
    public void Every_frame_of_two_showings_reads_the_time_left_then()
    {
        using var f = new CashOutHost("HomeScene");
        var item = f.Host.Find("Canvas/" + CashOutWidgets.LimitTimeName)!.GetComponent<M_PaypalLimitTimeItem>()!;
        var seen = new HashSet<string>();
        var frames = 0;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            // The label is written in the frame's update, before the countdown moves on in that frame.
            var left = item._delay - item._currentDelay;
            var counting = item._isAnim && f.Host.IsOpen(Item);
            f.Host.Step();
            if (!counting || !f.Host.IsOpen(Item)) continue;
            var label = f.Host.Label(Item + "/Text");
            Assert.Equal(KnifeThrow.Common.M_Tool.FormatTimeMS(left), label);
            seen.Add(label);
            frames++;
        }
        // Nearly a new time every frame, the same times in both showings.
        Assert.InRange(seen.Count, 500, 601);
        Assert.True(frames > 2 * 500, $"{frames} frames counted");
    }

    [Fact]
    public void Pressing_it_opens_a_tripled_cash_reward_and_hides_it_until_the_next_cycle()
    {
        using var f = new CashOutHost("GameScene");
        f.Host.Step(1f);

        Assert.True(f.Host.Tap(Item));

        var reward = f.Host.Get(Hub + M_ComponentName.GetPaypalReward).GetComponent<M_GetPaypalReward>()!;
        Assert.Equal(3, reward.multiple);
        Assert.False(f.Host.IsOpen(Item));
        f.Host.Step(29f);
        Assert.True(f.Host.IsOpen(Item));
    }

    [Fact]
    public void With_the_economy_off_it_never_shows_and_switched_on_it_waits_for_its_next_cycle_when_between_showings()
    {
        using var f = new CashOutHost();
        M_Manager.Instance!.isOpen = false;
        f.Host.Step();
        Assert.False(f.Host.IsOpen(Item));
        f.Host.Step(35f);
        Assert.False(f.Host.IsOpen(Item), "it showed with the economy off");

        // 36 s in: the cycle that began at 30 s is running, so switching on shows it at once.
        M_Manager.Instance.isOpen = true;
        f.Host.Step();
        Assert.True(f.Host.IsOpen(Item));
        f.Host.Step(6f);
        Assert.False(f.Host.IsOpen(Item));
        // Between showings the flag alone does not bring it back.
        M_Manager.Instance.isOpen = false;
        M_Manager.Instance.isOpen = true;
        f.Host.Step();
        Assert.False(f.Host.IsOpen(Item));
    }
}
