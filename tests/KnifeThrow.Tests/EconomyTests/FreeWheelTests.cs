/*
 * Checks the wheel's rules without opening the wheel: the random draw, the choice of slot, the
 * reward for a slot name, and the progress kept in Prefs. The headless host is created before each
 * test and disposed after it, and the progress tests rely on starting from a count of 0. They move
 * the bar with Spin and then read a gift's state through Reload, which weighs the count against
 * the gift's index and its opened mark.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The free prize wheel's rules: its random turn, the slot nearest the pointer, the twelve-step bar and its gifts.</summary>
public sealed class FreeWheelTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts spins straight on the stored progress, with no turn and no reward.
    /// </summary>
    private static void Spin(int times)
    {
        for (var i = 0; i < times; i++) RotaryTableProgress.CountSpin();
    }

    [Fact]
    public void A_turn_is_one_round_plus_10_to_349_degrees_and_lasts_longer_the_further_it_goes()
    {
        var seen = new HashSet<float>();
        // There are 340 possible values, so 20000 draws give about 59 of each, and missing one is
        // practically impossible.
        for (var i = 0; i < 20000; i++)
        {
            var (degrees, seconds) = RotaryTableFreeSpin.DrawTurn();
            // 370 degrees gives 2 + 10/360, about 2.03 s, and 709 gives about 2.97 s.
            Assert.Equal(2f + (degrees - 360f) / 360f, seconds, 5);
            seen.Add(degrees);
        }
        Assert.Equal(370f, seen.Min());
        Assert.Equal(709f, seen.Max());
        // Whole degrees from 370 to 709 make 709 - 370 + 1 = 340 values, so a fractional draw or a
        // gap would show here.
        Assert.Equal(340, seen.Count);
    }

    /// <summary>
    /// In the first row the squared distances are 25, 1 and 18, so index 1 wins. An empty list
    /// gives -1 and does not throw.
    /// </summary>
    public static TheoryData<Vector3[], Vector3, int> Nearest => new()
    {
        { new[] { new Vector3(0, 5, 0), new Vector3(0, 1, 0), new Vector3(3, 3, 0) }, new Vector3(0, 0, 0), 1 },
        // Depth does not count: the far slot in depth is the nearest on screen.
        { new[] { new Vector3(0, 2, 0), new Vector3(0, 1, 50) }, new Vector3(0, 0, 0), 1 },
        // On equal distance the earlier slot wins.
        { new[] { new Vector3(1, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 1, 0) }, new Vector3(0, 0, 0), 0 },
        { new[] { new Vector3(5, 5, 0), new Vector3(1, 0, 0), new Vector3(-1, 0, 0) }, new Vector3(0, 0, 0), 1 },
        { Array.Empty<Vector3>(), new Vector3(0, 0, 0), -1 },
    };

    [Theory]
    [MemberData(nameof(Nearest))]
    public void The_slot_nearest_the_pointer_on_screen_decides(Vector3[] slots, Vector3 pointer, int index) =>
        Assert.Equal(index, RotaryTableFreeSpin.NearestSlot(slots, pointer));

    /// <summary>
    /// The match is case-sensitive: "c" gets null, just as the empty name does.
    /// </summary>
    [Theory]
    [InlineData("C", M_ComponentName.GetCoinsReward)]
    [InlineData("P", M_ComponentName.GetPaypalReward)]
    [InlineData("c", null)]
    [InlineData("", null)]
    public void A_slot_named_C_pays_coins_P_dollars_and_any_other_nothing(string name, string? popup) =>
        Assert.Equal(popup, RotaryTableFreeSpin.RewardFor(name));

    [Fact]
    public void The_bar_counts_twelve_spins_then_the_thirteenth_restarts_it_at_one()
    {
        Assert.Equal(0, RotaryTableProgress.Count);
        // The second value tells whether this spin restarted the bar, so it stays false up to and
        // including the twelfth.
        for (var n = 1; n <= 12; n++) Assert.Equal((n, false), RotaryTableProgress.CountSpin());
        Assert.Equal(1f, RotaryTableProgress.Fill);

        Assert.Equal((1, true), RotaryTableProgress.CountSpin());
        Assert.Equal(1f / 12f, RotaryTableProgress.Fill);
        // The key is written out here, so a renamed key, which would lose players' stored counts,
        // fails the test.
        Assert.Equal(1, Prefs.GetInt("rotaryTable"));
    }

    [Fact]
    public void The_thirteenth_spin_locks_the_gifts_above_one_and_clears_their_opened_marks()
    {
        int[] gifts = { 1, 4, 8, 12 };
        Spin(12);
        foreach (var g in gifts)
        {
            Assert.Equal(RotaryTableGiftState.Ready, RotaryTableProgress.Reload(g));
            RotaryTableProgress.MarkOpened(g);
        }

        Spin(1);

        // After the restart the count is 1, which still reaches gift 1, so that gift keeps its
        // opened mark.
        Assert.Equal(RotaryTableGiftState.Opened, RotaryTableProgress.Reload(1));
        foreach (var g in gifts.Skip(1))
        {
            Assert.Equal(RotaryTableGiftState.Locked, RotaryTableProgress.Reload(g));
            Assert.Equal(0, Prefs.GetInt($"Gift_index_{g}_open"));
        }
    }

    [Fact]
    public void A_gift_at_twelve_opens_after_the_twelfth_spin_and_only_once_until_the_bar_restarts()
    {
        Spin(11);
        Assert.Equal(RotaryTableGiftState.Locked, RotaryTableProgress.Reload(12));

        Spin(1);
        Assert.Equal(RotaryTableGiftState.Ready, RotaryTableProgress.Reload(12));
        RotaryTableProgress.MarkOpened(12);
        Assert.Equal(1, Prefs.GetInt("Gift_index_12_open"));
        Assert.Equal(RotaryTableGiftState.Opened, RotaryTableProgress.Reload(12));

        Spin(1);
        Assert.Equal(RotaryTableGiftState.Locked, RotaryTableProgress.Reload(12));
        // 1 + 10 makes 11, one short of the gift.
        Spin(10);
        Assert.Equal(RotaryTableGiftState.Locked, RotaryTableProgress.Reload(12));
        // The second twelfth spin gives Ready, not Opened, so the mark from the first round is
        // gone.
        Spin(1);
        Assert.Equal(RotaryTableGiftState.Ready, RotaryTableProgress.Reload(12));
    }

    [Fact]
    public void An_opened_gift_stays_opened_while_the_bar_goes_on_filling()
    {
        Spin(4);
        RotaryTableProgress.MarkOpened(4);
        // 4 + 5 makes 9, so the bar moves past the gift without restarting.
        Spin(5);
        Assert.Equal(RotaryTableGiftState.Opened, RotaryTableProgress.Reload(4));
    }
}
