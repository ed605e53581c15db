/*
 * These tests drive the daily claim through DailyHost, which takes a starting clock and, if
 * wanted, a table as JSON. A test that needs earlier progress writes an index and a last claim
 * time with Store and then calls Restart, so that the new hub starts from them. Results are read
 * back as the stored index and time and as a string of marks with a letter for each row: E is
 * claimed, C can be claimed now and w waits. Opening the pop-up changes nothing in the store;
 * index and time move when it pays.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The daily reward's claim state: one paid claim per local calendar day, in order, round a ring of seven.</summary>
public sealed class DailyRewardTests
{
    /// <summary>
    /// Noon leaves twelve hours to midnight on both sides, so a small shift of the clock cannot
    /// change the calendar day by accident.
    /// </summary>
    private static readonly DateTime Monday = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Local);

    private static M_DailyDataHandler Daily => DailyHost.Daily;

    [Fact]
    public void On_first_start_the_first_cell_is_offered_and_a_paid_claim_closes_the_day()
    {
        using var game = new DailyHost(Monday);

        Assert.True(M_DailyDataHandler.IsClaimOpen);
        Assert.Equal("Cwwwwww", DailyHost.Marks());

        Assert.True(game.ClaimAndCollect());

        Assert.Equal(1, DailyHost.Index);
        // The stored time is allowed to differ by 2 from the stamp of the starting clock, so a
        // small gap between opening the claim and its payment does not fail the test.
        Assert.Equal(DailyHost.Stamp(Monday), DailyHost.GetTime, tolerance: 2);
        Assert.False(M_DailyDataHandler.IsClaimOpen);
        Assert.Equal("Ewwwwww", DailyHost.Marks());
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void A_claim_counts_only_when_the_pop_up_pays()
    {
        using var game = new DailyHost(Monday, Table(("coin", 150f)));

        var popup = Daily.Claim()!;
        game.Host.Step();
        // The close button is tapped after the opening time has passed, with a tenth of a second
        // to spare.
        game.Host.Step(RewardPopup.OpeningSeconds + 0.1f);
        Assert.Equal(0, DailyHost.Index);
        Assert.True(game.Host.Tap(DailyHost.CoinsClose));
        game.Host.Step(1.5f);

        RewardHost.AssertClosedAndKept(game.Host, popup.GetComponent<RewardPopup>()!);
        // Both values are still 0, so a closed pop-up leaves no trace and the same cell can be
        // claimed again.
        Assert.Equal((0, 0), (DailyHost.Index, DailyHost.GetTime));
        Assert.True(M_DailyDataHandler.IsClaimOpen);
        Assert.Equal("C", DailyHost.Marks());
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Coin));
    }

    [Fact]
    public void Reopened_later_the_same_day_the_claimed_cells_are_done_the_rest_waits_and_the_claim_is_inert()
    {
        using var game = new DailyHost(Monday);
        // Index 2 with yesterday's time means cells 0 and 1 are done and cell 2 is open. Today's
        // claim moves the index to 3, which gives the EEEwwww expected below.
        game.Store(2, Monday.AddDays(-1));
        game.Restart(Monday);
        Assert.True(game.ClaimAndCollect());

        // This is eleven and a half hours after the claim but still the same date, so the day must
        // stay closed.
        game.Restart(Monday.Date.AddHours(23).AddMinutes(30));

        Assert.Equal("EEEwwww", DailyHost.Marks());
        Assert.Null(Daily.GetClaimRow());
        Assert.Null(Daily.Claim());
        Assert.False(game.Host.IsOpen(RewardHost.Coins));
        Assert.False(game.Host.IsOpen(RewardHost.Dollar));
        Assert.Equal(3, DailyHost.Index);
        Assert.Empty(game.Warnings);
    }

    /// <summary>
    /// The date decides, not the hours between: one second across midnight opens the claim, while
    /// 23:59:59 within a single date does not. A clock set back to an earlier date opens it too,
    /// but one set back within the day does not.
    /// </summary>
    [Theory]
    // last claim; now; claim open
    [InlineData("2025-03-10 23:59:00", "2025-03-11 00:01:00", true)]
    [InlineData("2025-03-10 23:59:59", "2025-03-11 00:00:00", true)]
    [InlineData("2025-03-10 00:00:00", "2025-03-10 23:59:59", false)]
    [InlineData("2025-03-10 00:01:00", "2025-03-10 00:01:00", false)]
    [InlineData("2025-03-10 12:00:00", "2025-03-17 09:00:00", true)]
    // the clock set back: the difference counts either way
    [InlineData("2025-03-10 12:00:00", "2025-03-09 12:00:00", true)]
    [InlineData("2025-03-10 12:00:00", "2025-03-10 08:00:00", false)]
    public void Days_change_at_local_midnight_either_way_round(string lastClaim, string now, bool open)
    {
        using var game = new DailyHost(Parse(now));
        game.Store(1, Parse(lastClaim));
        game.Restart(Parse(now));

        Assert.Equal(open, M_DailyDataHandler.IsClaimOpen);
        // With index 1 the first cell is done in both outcomes; the second is C or w depending on
        // whether the day has changed.
        Assert.Equal(open ? "ECwwwww" : "Ewwwwww", DailyHost.Marks());
    }

    [Fact]
    public void Claims_at_23_59_and_at_00_01_both_pay()
    {
        var late = new DateTime(2025, 3, 10, 23, 59, 0, DateTimeKind.Local);
        using var game = new DailyHost(late);
        Assert.True(game.ClaimAndCollect());

        // Two minutes after 23:59 is 00:01 on the next date. There is no restart here, so the
        // claim has to follow the clock while the game runs.
        game.Clock.Now = late.AddMinutes(2);
        Assert.True(game.ClaimAndCollect());

        Assert.Equal(2, DailyHost.Index);
        Assert.Equal("EEwwwww", DailyHost.Marks());
    }

    [Fact]
    public void After_a_week_away_the_next_cell_in_order_is_offered()
    {
        using var game = new DailyHost(Monday);
        // Seven days have passed since the last claim, yet the index stays at 3: missed days
        // neither reset the ring nor skip a cell.
        game.Store(3, Monday.AddDays(-7));
        game.Restart(Monday);

        Assert.Equal("EEECwww", DailyHost.Marks());
        Assert.Same(Daily.GetConfigs()[3], Daily.GetClaimRow());
        Assert.True(game.ClaimAndCollect());
        Assert.Equal(4, DailyHost.Index);
    }

    [Fact]
    public void The_seventh_paid_claim_starts_the_ring_again_and_the_rest_of_that_day_waits()
    {
        using var game = new DailyHost(Monday);
        game.Store(6, Monday.AddDays(-1));
        game.Restart(Monday);
        Assert.Equal("EEEEEEC", DailyHost.Marks());

        Assert.True(game.ClaimAndCollect());

        // The index wraps from 6 to 0. With no cell counted as done and today already claimed, all
        // seven cells show as waiting.
        Assert.Equal(0, DailyHost.Index);
        Assert.Equal("wwwwwww", DailyHost.Marks());
        Assert.Null(Daily.Claim());

        game.Clock.Now = Monday.AddDays(1);
        Assert.Equal("Cwwwwww", DailyHost.Marks());
    }

    [Fact]
    public void A_coin_day_of_2_point_7_offers_and_pays_2_coins()
    {
        // The fraction is dropped, not rounded: 2.7 pays 2, where rounding would give 3.
        using var game = new DailyHost(Monday, Table(("coin", 2.7f)));

        var popup = Daily.Claim()!.GetComponent<M_GetCoinsReward>()!;
        Assert.Equal(2, popup._rewardVal);
        Assert.True(popup._isFreeGet);
        game.Host.Step();
        Assert.Equal("+2", game.Host.Label(RewardHost.Coins + RewardHost.Amount));
        // Collecting without a video becomes possible after the opening time plus the free-get
        // delay, so both must pass before the tap.
        game.Host.Step(RewardPopup.OpeningSeconds + M_GetCoinsReward.FreeGetDelay + 0.1f);
        Assert.True(game.Host.Tap(DailyHost.CoinsGet));
        game.Host.Step(1.5f);

        Assert.Equal(2f, M_Resources.GetCount(M_ResourcesType.Coin));
        Assert.Equal(1, DailyHost.Index);
    }

    [Fact]
    public void A_dollar_day_opens_the_dollar_pop_up_with_its_amount()
    {
        using var game = new DailyHost(Monday, Table(("paypal", 0.5f)));

        // A dollar row keeps its fraction, so 0.5 stays 0.5, unlike a coin row. The index is still
        // 0 below because the pop-up is open but has not paid.
        var popup = Daily.Claim()!.GetComponent<M_GetPaypalReward>()!;
        Assert.Equal(0.5f, popup._rewardVal);
        Assert.Equal(0, DailyHost.Index);
        Assert.True(game.ClaimAndCollect());

        Assert.Equal(0.5f, M_Resources.GetCount(M_ResourcesType.Paypal));
        Assert.Equal(1, DailyHost.Index);
    }

    [Fact]
    public void Every_new_hub_reads_the_table_afresh()
    {
        using var game = new DailyHost(Monday, Table(("coin", 1f), ("paypal", 2f)));
        Assert.Equal(new[] { "coin", "paypal" }, Daily.GetConfigs().Select(r => r.type));

        // The override has to be in place before Restart, since the new hub reads the table as it
        // starts.
        Resources.SetOverride(M_DailyDataHandler.ResourcePath, Table(("paypal", 9f)));
        game.Restart(Monday);

        // A single row shows that the new table replaced the two old rows and was not added to
        // them.
        var row = Assert.Single(Daily.GetConfigs());
        Assert.Equal((0, "paypal", 9f), (row.id, row.type, row.count));
    }

    [Fact]
    public void The_shipped_table_is_seven_ordered_days_within_the_game_s_rewards()
    {
        using var game = new DailyHost(Monday);

        var rows = Daily.GetConfigs();
        Assert.Empty(game.Warnings);
        // The ids must run from 0 upwards in file order, so a gap, a duplicate or two swapped rows
        // fails here.
        Assert.Equal(Enumerable.Range(0, M_DailyDataHandler.DaysInSeries), rows.Select(r => r.id));
        Assert.All(rows.Where(r => r.type == M_DailyConfigData.CoinType),
            r => Assert.InRange(r.count, M_RewardDataHandler.CoinsMin, M_RewardDataHandler.CoinsMax));
        Assert.All(rows.Where(r => r.type == M_DailyConfigData.PaypalType), r => Assert.InRange(r.count, 0.1f, 5f));
        // Assert.All passes on an empty sequence, so these two checks make sure that the ranges
        // above were tested on real rows.
        Assert.Contains(rows, r => r.type == M_DailyConfigData.CoinType);
        Assert.Contains(rows, r => r.type == M_DailyConfigData.PaypalType);
    }

    /// <summary>
    /// Builds the table's JSON and numbers the ids by position from 0. Invariant formatting keeps
    /// the decimal point under any system culture: ("coin", 2.7f) becomes { "id": 0, "type":
    /// "coin", "count": 2.7 }.
    /// </summary>
    internal static string Table(params (string Type, float Count)[] rows) =>
        "[" + string.Join(",", rows.Select((r, i) => FormattableString.Invariant($$"""{ "id": {{i}}, "type": "{{r.Type}}", "count": {{r.Count}} }"""))) + "]";

    /// <summary>
    /// Parsing text without an offset gives an unspecified kind; SpecifyKind marks it as local
    /// without shifting the hours.
    /// </summary>
    private static DateTime Parse(string local) =>
        DateTime.SpecifyKind(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
}
