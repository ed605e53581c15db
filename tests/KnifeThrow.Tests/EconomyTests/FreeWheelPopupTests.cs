/*
 * Plays the prize wheel through a hosted game, from the tap on its button to the reward card that
 * opens, and checks the bar and the gift marks left in Prefs. xUnit makes a new instance for each
 * test, so each has its own RewardHost, released by Dispose. A test that needs a certain count,
 * marks or reward table sets them before Open, then steps the host until the turn, the fill or a
 * card has had time to finish.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The free prize wheel opened by name: one turn, one reward pop-up, one step of the bar, and its gifts.</summary>
public sealed class FreeWheelPopupTests : IDisposable
{
    private const string Wheel = "M_Manager/Canvas/" + M_ComponentName.RotaryTable;
    private const string Spin = Wheel + "/Panel/FreeButton";
    private const string Bar = Wheel + "/Panel/Progress";

    // The longest turn: 2 s plus 349/360 s.
    private const float LongestTurn = 3f;

    private readonly RewardHost _game = new();

    public void Dispose() => _game.Dispose();

    private GameHost Host => _game.Host;

    private M_RotaryTable Open()
    {
        var wheel = RewardHost.Hub.GetGo(M_ComponentName.RotaryTable)!.GetComponent<M_RotaryTable>()!;
        Host.Step(0.5f);
        Assert.True(Host.IsOpen(Wheel));
        return wheel;
    }

    private static string Gift(int index) => Bar + "/Gift" + index;

    /// <summary>
    /// A gift counts as gray when its Close image has exactly the Locked colour.
    /// </summary>
    private bool IsGray(int index) => Host.Get(Gift(index) + "/Close").GetComponent<Image>()!.color == M_RotaryTableGift.Locked;

    private static int Count => Prefs.GetInt(RotaryTableProgress.CounterKey);

    private static string RewardPath(string slot) => "M_Manager/Canvas/" + RotaryTableFreeSpin.RewardFor(slot);

    [Fact]
    public void A_spin_opens_the_reward_of_the_slot_that_stops_nearest_the_pointer_and_fills_one_step()
    {
        var wheel = Open();
        Assert.Equal("0 / 12", Host.Label(Wheel + "/Panel/Count"));
        Assert.True(Host.Tap(Spin));
        Assert.True(wheel.IsTurning);

        // The longest turn, 2 + 349/360, is about 2.97 s, so a 3 s limit covers whatever turn is
        // drawn.
        Assert.True(Host.StepUntil(() => !wheel.IsTurning, LongestTurn));
        // The expected slot is worked out from the scene by x and y alone, apart from the wheel's
        // own choice. OrderBy is stable, so on equal distance the earlier slot wins.
        var pointer = wheel._point.position;
        var nearest = wheel._rewards.OrderBy(s => Vector2.DistanceSquared(new Vector2(s.position.X, s.position.Y), new Vector2(pointer.X, pointer.Y))).First();
        Assert.Equal(nearest.name, wheel.LastSlot);
        Host.Step();
        Assert.True(Host.IsOpen(RewardPath(nearest.name)));
        Assert.False(Host.IsOpen(RewardPath(nearest.name == "C" ? "P" : "C")));

        Assert.Equal(1, Count);
        // The count is stored before the bar has filled, so the fill gets its full time plus a
        // small margin.
        Host.Step(M_RotaryTable.SliderFillSeconds + 0.05f);
        Assert.Equal(1f / 12f, wheel._slider.fillAmount, 4);
        Assert.Equal("1 / 12", Host.Label(Wheel + "/Panel/Count"));
    }

    [Fact]
    public void A_second_tap_while_the_wheel_turns_adds_no_turn_and_no_reward()
    {
        var wheel = Open();
        Assert.True(Host.Tap(Spin));
        Host.Step(0.5f);
        Host.Tap(Spin);
        // Calling the handler directly, after the tap, shows that the wheel itself refuses a
        // second turn, whatever the button does.
        wheel.OnFreeClick();

        // Two longest turns, 6 s, are enough for a wrongly queued second turn to stop and be
        // counted.
        Host.Step(2 * LongestTurn);
        Assert.Equal(1, Count);
        Assert.Equal(1, new[] { "C", "P" }.Count(s => Host.IsOpen(RewardPath(s))));
    }

    [Fact]
    public void The_thirteenth_spin_restarts_the_bar_at_one_and_locks_the_gifts_above_one_again()
    {
        Prefs.SetInt(RotaryTableProgress.CounterKey, 12);
        foreach (var index in RotaryTableTemplate.GiftIndexes) RotaryTableProgress.MarkOpened(index);
        var wheel = Open();
        Assert.All(RotaryTableTemplate.GiftIndexes, i => Assert.True(Host.IsOpen(Gift(i) + "/Open")));
        Assert.Equal(1f, wheel._slider.fillAmount);

        wheel.OnFreeClick();
        Assert.True(Host.StepUntil(() => !wheel.IsTurning, LongestTurn));
        Assert.Equal(1, Count);
        // As the turn ends the count is already 1 but the bar still reads about 0: it is emptied
        // first and then fills up to 1/12, with no run back down from full.
        Assert.Equal(0f, wheel._slider.fillAmount, 2);
        Host.Step(M_RotaryTable.SliderFillSeconds + 0.05f);
        Assert.Equal(1f / 12f, wheel._slider.fillAmount, 4);
        Assert.All(RotaryTableTemplate.GiftIndexes, i =>
        {
            Assert.True(IsGray(i));
            Assert.False(Host.IsOpen(Gift(i) + "/Open"));
            Assert.Equal(0, Prefs.GetInt(RotaryTableProgress.GiftOpenKey(i)));
        });
    }

    [Fact]
    public void The_gift_at_twelve_opens_after_the_twelfth_spin_for_a_tripled_cash_reward_and_only_once()
    {
        // With equal ends the reward range is fixed at 0.25, so the tripled gift must read 0.75.
        RewardHost.Table(("0|10000", "0.25|0.25", false));
        Prefs.SetInt(RotaryTableProgress.CounterKey, 11);
        var wheel = Open();
        Assert.True(IsGray(12));
        // The tap lands on the gray gift, one spin short at 11, yet no dollar card may open.
        Assert.True(Host.Tap(Gift(12) + "/Close"));
        Host.Step();
        Assert.False(Host.IsOpen(RewardHost.Dollar));

        wheel.OnFreeClick();
        Assert.True(Host.StepUntil(() => !wheel.IsTurning, LongestTurn));
        Host.Step(1f);
        // Take the wheel's own reward first.
        var slot = RewardPath(wheel.LastSlot!);
        Assert.True(Host.Tap(slot + RewardHost.Close));
        _game.CloseInterstitial();
        Host.Step(0.5f);
        Assert.False(IsGray(12));

        Assert.True(Host.Tap(Gift(12) + "/Close"));
        Host.Step(1f);
        Assert.Equal("Get $0.75", Host.Label(RewardHost.Dollar + RewardHost.Amount));
        // Showing the card does not mark the gift as opened; the mark is there once the reward has
        // been collected.
        Assert.Equal(0, Prefs.GetInt(RotaryTableProgress.GiftOpenKey(12)));
        Assert.True(Host.Tap(RewardHost.Dollar + RewardHost.Get));
        Host.Step(1.5f);
        Assert.Equal(1, Prefs.GetInt(RotaryTableProgress.GiftOpenKey(12)));
        Assert.True(Host.IsOpen(Gift(12) + "/Open"));

        // The result of this tap is not checked, because what matters is that no second dollar
        // card opens.
        Host.Tap(Gift(12) + "/Open");
        Host.Step();
        Assert.False(Host.IsOpen(RewardHost.Dollar));
    }
}
