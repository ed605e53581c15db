/*
 * Drives the daily pop-up in a running game through DailyHost, which supplies the local clock, the
 * stored claim index and the last claim time. The index is zero-based and equals the number of
 * days claimed, so cells before it are marked as ended and the cell at it is current if today is
 * unclaimed. Tapping the claim button opens a reward pop-up, and index and marks move on when that
 * one pays. Stored state is written first and picked up by a Restart.
 */
using System.Globalization;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The daily reward pop-up: its cells' marks, the claim button, and a day that turns while it is open.</summary>
public sealed class DailyPopupTests
{
    private const string Popup = "M_Manager/Canvas/" + M_ComponentName.DailyReward;
    private const string Claim = Popup + "/Panel/GetButton";
    private static readonly DateTime Monday = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Local);

    private static DateTime At(string local) => DateTime.ParseExact(local, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    private static M_DailyReward Open(DailyHost game)
    {
        var popup = M_Manager.Instance!.GetGo(M_ComponentName.DailyReward)!.GetComponent<M_DailyReward>()!;
        // Gives the pop-up time to open before it is checked and tapped.
        game.Host.Step(0.5f);
        Assert.True(game.Host.IsOpen(Popup));
        return popup;
    }

    /// <summary>Each shown cell's mark, C current, E end, w wei.</summary>
    private static string Marks(M_DailyReward popup) => string.Concat(popup.m_DailyRewardItems
        .Where(c => c.gameObject.activeSelf)
        .Select(c => c.Mark switch { "current" => 'C', "end" => 'E', _ => 'w' }));

    /// <summary>
    /// A missed week does not reset the row: index 4 still offers day 5. A last claim dated
    /// tomorrow, as after a clock set back, leaves the day open too. Index 0 with a claim made
    /// today marks nothing, because no day is claimed in this row and none is open.
    /// </summary>
    [Theory]
    // stored index; last claim (none: never); now; marks
    [InlineData(0, null, "2025-03-10 12:00", "Cwwwwww")]
    [InlineData(3, "2025-03-10 08:00", "2025-03-10 23:30", "EEEwwww")]
    [InlineData(1, "2025-03-10 23:59", "2025-03-11 00:01", "ECwwwww")]
    [InlineData(4, "2025-03-03 12:00", "2025-03-10 12:00", "EEEECww")]
    [InlineData(2, "2025-03-11 12:00", "2025-03-10 12:00", "EECwwww")]
    [InlineData(0, "2025-03-10 09:00", "2025-03-10 12:00", "wwwwwww")]
    public void The_cells_show_claimed_days_today_s_day_and_the_days_to_come(int index, string? lastClaim, string now, string marks)
    {
        using var game = new DailyHost(At(now));
        if (lastClaim != null)
        {
            // The constructor has already started a game, so the stored claim needs a second start
            // to take effect.
            game.Store(index, At(lastClaim));
            game.Restart(At(now));
        }
        var popup = Open(game);

        Assert.Equal(marks, Marks(popup));
        var open = marks.Contains('C', StringComparison.Ordinal);
        // Cells are named from 1 and the index counts from 0, so index 3 lights Day4. The
        // highlight shows only while a day can be claimed.
        Assert.Equal(open, game.Host.IsOpen(Popup + "/Panel/Day" + (index + 1) + "/effect"));
        Assert.Equal(open ? M_DailyReward.ClaimCaption : M_DailyReward.ClaimedCaption, game.Host.Label(Claim + "/Face/Caption"));
    }

    [Fact]
    public void The_claim_button_offers_the_day_and_the_cell_turns_claimed_only_when_the_reward_pays()
    {
        // Day 1 gets a fraction to show the cell printing the table's 2.7 while the payout is cut
        // to 2 coins, not rounded to 3.
        var table = "[" + string.Join(",", Enumerable.Range(0, 7).Select(i =>
            $$"""{ "id": {{i}}, "type": "coin", "count": {{(i == 0 ? "2.7" : "100")}} }""")) + "]";
        using var game = new DailyHost(Monday, table);
        var popup = Open(game);
        Assert.Equal("2.7", game.Host.Label(Popup + "/Panel/Day1/CountText"));

        Assert.True(game.Host.Tap(Claim));
        // Waits past the collect button's delay as well as the opening, so that the tap further
        // down finds the button.
        game.Host.Step(RewardPopup.OpeningSeconds + M_GetCoinsReward.FreeGetDelay + 0.2f);
        Assert.Equal("+2", game.Host.Label(DailyHost.CoinsGet.Replace("GetButton", "Amount", StringComparison.Ordinal)));
        // Still current: opening the reward does not use up the day, so a reward that never pays
        // does not cost the player the claim.
        Assert.Equal("Cwwwwww", Marks(popup));

        Assert.True(game.Host.Tap(DailyHost.CoinsGet));
        game.Host.Step(1.5f);
        Assert.Equal(2f, M_Resources.GetCount(M_ResourcesType.Coin));
        Assert.Equal("Ewwwwww", Marks(popup));
        Assert.Equal(M_DailyReward.ClaimedCaption, game.Host.Label(Claim + "/Face/Caption"));

        // Claimed for today: the button does nothing.
        game.Host.Tap(Claim);
        game.Host.Step(0.5f);
        Assert.False(game.Host.IsOpen(RewardHost.Coins));
        // The second tap neither opened a reward nor moved the index past the one claim.
        Assert.Equal(1, DailyHost.Index);
    }

    [Fact]
    public void An_open_pop_up_offers_the_next_day_once_local_midnight_passes()
    {
        using var game = new DailyHost(Monday);
        game.Store(2, Monday.Date.AddHours(8));
        // Ten seconds before midnight on the day of the claim, so days 1 and 2 are ended and
        // nothing is on offer yet.
        game.Restart(Monday.Date.AddHours(23).AddMinutes(59).AddSeconds(50));
        var popup = Open(game);
        Assert.Equal("EEwwwww", Marks(popup));

        game.Clock.Now = Monday.Date.AddDays(1).AddSeconds(10);
        // One step is enough for the open pop-up to notice the new date; it is not reopened.
        game.Host.Step();
        Assert.Equal("EECwwww", Marks(popup));
        Assert.Equal(M_DailyReward.ClaimCaption, game.Host.Label(Claim + "/Face/Caption"));
    }

    [Fact]
    public void A_table_shorter_than_the_claim_index_shows_its_rows_and_a_claim_opens_nothing()
    {
        using var game = new DailyHost(Monday, """[ { "id": 0, "type": "coin", "count": 10 }, { "id": 1, "type": "paypal", "count": 1 } ]""");
        // Last claimed yesterday, so the date allows a claim and just the missing row at index 5
        // stands in its way.
        game.Store(5, Monday.AddDays(-1));
        game.Restart(Monday);
        var popup = Open(game);
        // Two marks, not seven: cells without a row are inactive, and both rows lie before index
        // 5.
        Assert.Equal("EE", Marks(popup));

        Assert.True(game.Host.Tap(Claim));
        game.Host.Step(0.5f);
        Assert.False(game.Host.IsOpen(RewardHost.Coins));
        Assert.False(game.Host.IsOpen(RewardHost.Dollar));
        Assert.True(game.Host.IsOpen(Popup));
        // A claim that finds no row leaves the index alone, neither advancing it nor starting the
        // row over.
        Assert.Equal(5, DailyHost.Index);
    }
}
