/*
 * Follows a tier through None, Processing, Pending and Succeed. Setting paypalStatus stores the
 * stage and, for the waiting stages, an absolute deadline. CheckStage moves a running tier on when
 * its deadline has come or, in Processing, when enough videos were watched, and a restart makes
 * the same move for time spent closed. The preference store survives Restart, which also moves the
 * clock, so the tests compare stored values with what the new game shows. The video count is one
 * number shared by the tiers, while stage and deadlines are stored per tier id.
 */
using KnifeThrow.Economy;
using static KnifeThrow.Tests.EconomyTests.TierHost;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>Cash-out tiers: stages and deadlines across restarts, the shared video count, and the table.</summary>
public sealed class CashOutTierTests
{
    /// <summary>
    /// In seconds, the unit of targetTime and currentTime.
    /// </summary>
    private const int Day = 86400;

    [Fact]
    public void A_fresh_install_shows_every_tier_not_cashed_out_and_writes_nothing()
    {
        using var game = new TierHost();

        // Needed because the comparisons below would also pass on an empty list of tiers.
        Assert.NotEmpty(Tiers.GetDatas());
        Assert.Equal(Tiers.GetConfigs().Select(c => c.id), Tiers.GetDatas().Select(d => d.configData.id));
        Assert.All(Tiers.GetDatas(), d => Assert.Equal(M_PaypalStatus.None, d.paypalStatus));
        Assert.Equal(0, Tiers.cumulativeAdCount);
        Assert.Empty(game.Prefs.TierWrites);

        // Restoring is a separate path from the first start and must leave untouched tiers
        // unwritten too.
        game.Restart(TimeSpan.FromDays(1));
        Assert.Empty(game.Prefs.TierWrites);
    }

    [Fact]
    public void A_processing_deadline_is_stored_days_ahead_and_a_restart_a_day_later_shows_one_day_left()
    {
        using var game = new TierHost(Table(Row(3, processingDay: 2)));
        // The clock moves only when a test moves it, so this reading equals the one the setter
        // uses and the deadline can be compared exactly.
        var entered = Now;

        Tier(3).paypalStatus = M_PaypalStatus.Processing;

        Assert.Equal(entered + 172800, game.Prefs.GetInt("M_PaypalData_3_Processing_TargetTime"));
        Assert.Equal(1, game.Prefs.GetInt("M_PaypalData_3_Status"));
        Assert.Equal(172800, Tier(3).currentTime);

        game.Restart(TimeSpan.FromDays(1));

        Assert.Equal(M_PaypalStatus.Processing, Tier(3).paypalStatus);
        // The stored deadline is absolute and currentTime is what remains of it: 172800 - 86400 =
        // 86400.
        Assert.Equal(86400, Tier(3).currentTime);
        Assert.Equal(entered + 172800, game.Prefs.GetInt("M_PaypalData_3_Processing_TargetTime"));
    }

    [Fact]
    public void A_deadline_passed_while_closed_moves_the_tier_one_stage_and_the_next_wait_counts_from_the_restart()
    {
        using var game = new TierHost(Table(Row(1, processingDay: 2, pendingDay: 3)));
        Tier(1).paypalStatus = M_PaypalStatus.Processing;
        var processingDeadline = Tier(1).targetTime;

        // Long enough for both waits to have ended: the restore still moves one stage only.
        game.Restart(TimeSpan.FromDays(30));
        var restarted = Now;

        Assert.Equal(M_PaypalStatus.Pending, Tier(1).paypalStatus);
        // The new wait starts at the restart on day 30 and ends on day 33. Counted from the
        // processing deadline on day 2 it would have ended on day 5, long before the player saw
        // it.
        Assert.Equal(restarted + 3 * Day, game.Prefs.GetInt("M_PaypalData_1_Pending_TargetTime"));
        Assert.Equal(3 * Day, Tier(1).currentTime);
        Assert.Equal(2, game.Prefs.GetInt("M_PaypalData_1_Status"));
        // Each stage has its own deadline key, and moving on leaves the earlier one as it was.
        Assert.Equal(processingDeadline, game.Prefs.GetInt("M_PaypalData_1_Processing_TargetTime"));

        // One second short of the three days: the tier must still wait, with 1 second left.
        game.Restart(TimeSpan.FromDays(3) - TimeSpan.FromSeconds(1));
        Assert.Equal(M_PaypalStatus.Pending, Tier(1).paypalStatus);
        Assert.Equal(1, Tier(1).currentTime);

        // Now the clock stands exactly on the deadline, which already counts as passed.
        game.Restart(TimeSpan.FromSeconds(1));
        Assert.Equal(M_PaypalStatus.Succeed, Tier(1).paypalStatus);
        Assert.Equal(3, game.Prefs.GetInt("M_PaypalData_1_Status"));
        Assert.Equal(0, Tier(1).currentTime);
    }

    [Theory]
    // videos watched before the check; whether a processing tier with a target of 5 moves on at the first check
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    public void Enough_watched_videos_end_processing_at_the_first_check(int videos, bool moves)
    {
        // The clock stays still during the test, so the seven-day wait cannot end and the video
        // count alone decides.
        using var game = new TierHost(Table(Row(1, ads: 5, processingDay: 7, pendingDay: 2)));
        Tier(1).paypalStatus = M_PaypalStatus.Processing;
        Videos(videos);
        var checkedAt = Now;

        Assert.Equal(moves, Tier(1).CheckStage());

        Assert.Equal(moves ? M_PaypalStatus.Pending : M_PaypalStatus.Processing, Tier(1).paypalStatus);
        // Ending early through videos starts the next wait at the check itself, two days from
        // then, and not at the unused seven-day deadline.
        if (moves) Assert.Equal(checkedAt + 2 * Day, Tier(1).targetTime);
    }

    [Fact]
    public void The_video_count_is_kept_across_restarts_and_shared_by_every_tier()
    {
        using var game = new TierHost(Table(Row(1, ads: 5), Row(2, ads: 8), Row(3, ads: 6)));
        Videos(3);
        Videos(4, watched: false);
        // A video asked for through the hub counts as well as one from any other screen.
        Hub.isSkipAd = true;
        // The sum is 3 watched, 0 for the four unwatched and 1 for this call, which counts at once
        // because videos are skipped.
        Hub.PlayAd();
        Assert.Equal(4, Tiers.cumulativeAdCount);

        game.Restart(TimeSpan.FromHours(1));
        Assert.Equal(4, Tiers.cumulativeAdCount);
        Tier(1).paypalStatus = M_PaypalStatus.Processing;
        Tier(2).paypalStatus = M_PaypalStatus.Processing;
        Videos(3);

        // The 4 videos from before the requests count towards the targets as well: 4 + 3 = 7
        // reaches tier 1's target of 5 but not tier 2's 8. Tier 3's target of 6 is also reached.
        Assert.Equal(7, game.Prefs.GetInt("PaypalCumulativeAdCount"));
        Assert.True(Tier(1).CheckStage());
        Assert.False(Tier(2).CheckStage());
        // A tier not yet requested does not move on however many videos were watched.
        Assert.False(Tier(3).CheckStage());
        Assert.Equal(M_PaypalStatus.None, Tier(3).paypalStatus);
    }

    /// <summary>
    /// Looked up at each use instead of held, so it follows the current instance after a restart.
    /// </summary>
    private static M_Manager Hub => M_Manager.Instance!;

    [Fact]
    public void The_checks_follow_the_clock_and_a_finished_tier_stays_finished()
    {
        // No videos are watched here and the target is 1000, so just the clock can move the tier.
        using var game = new TierHost(Table(Row(1, ads: 1000, processingDay: 1, pendingDay: 1)));
        Tier(1).paypalStatus = M_PaypalStatus.Processing;

        game.Clock.Advance(TimeSpan.FromDays(1) - TimeSpan.FromSeconds(1));
        Assert.False(Tier(1).CheckStage());
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Tier(1).CheckStage());
        Assert.Equal(M_PaypalStatus.Pending, Tier(1).paypalStatus);

        // Pending began at the check above, so exactly one day later its deadline is reached.
        game.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(Tier(1).CheckStage());
        Assert.Equal(M_PaypalStatus.Succeed, Tier(1).paypalStatus);
        game.Clock.Advance(TimeSpan.FromDays(100));
        Assert.False(Tier(1).CheckStage());
        Assert.Equal(M_PaypalStatus.Succeed, Tier(1).paypalStatus);
    }

    [Theory]
    [InlineData(M_PaypalStatus.None)]
    [InlineData(M_PaypalStatus.Processing)]
    [InlineData(M_PaypalStatus.Pending)]
    [InlineData(M_PaypalStatus.Succeed)]
    public void Setting_the_current_status_again_writes_nothing(M_PaypalStatus status)
    {
        using var game = new TierHost(Table(Row(1)));
        // For None this first assignment is already a repeat, as a new tier starts there.
        Tier(1).paypalStatus = status;
        var deadline = Tier(1).targetTime;
        game.Prefs.Writes.Clear();
        // Five hours make a recomputed deadline differ by 18000 seconds, so one that was quietly
        // renewed would show.
        game.Clock.Advance(TimeSpan.FromHours(5));

        Tier(1).paypalStatus = status;

        Assert.Empty(game.Prefs.Writes);
        Assert.Equal(deadline, Tier(1).targetTime);
    }

    [Fact]
    public void Re_entering_a_stage_keeps_its_first_deadline()
    {
        using var game = new TierHost(Table(Row(1, processingDay: 2)));
        var first = Now + 2 * Day;
        Tier(1).paypalStatus = M_PaypalStatus.Processing;
        // Going back to None does not erase the stored processing deadline, which the next entry
        // picks up again.
        Tier(1).paypalStatus = M_PaypalStatus.None;
        game.Clock.Advance(TimeSpan.FromDays(1));

        Tier(1).paypalStatus = M_PaypalStatus.Processing;

        Assert.Equal(first, Tier(1).targetTime);
        // One of the two days has gone by; a fresh deadline would leave 2 * Day here.
        Assert.Equal(Day, Tier(1).currentTime);
    }

    [Theory]
    // a stored status that is no stage, as a damaged save could hold it
    [InlineData(7)]
    [InlineData(-1)]
    public void A_damaged_stored_status_is_reported_read_as_not_cashed_out_and_kept(int stored)
    {
        using var game = new TierHost(Table(Row(1), Row(2)));
        game.Prefs.SetInt("M_PaypalData_1_Status", stored);
        // The second kind of damage: text under a key that is read as a number, beside the
        // out-of-range number of tier 1.
        game.Prefs.SetString("M_PaypalData_2_Status", "Pending");
        game.Prefs.Writes.Clear();

        game.Restart(TimeSpan.Zero);

        Assert.All(Tiers.GetDatas(), d => Assert.Equal(M_PaypalStatus.None, d.paypalStatus));
        Assert.Equal(stored, game.Prefs.GetInt("M_PaypalData_1_Status"));
        Assert.Equal("Pending", game.Prefs.GetString("M_PaypalData_2_Status"));
        Assert.Empty(game.Prefs.TierWrites);
        // One warning for each damaged tier. The odd values stay in the store, as reading them as
        // None writes nothing back.
        Assert.Equal(2, game.Warnings.Count(w => w.Message.Contains("is not a stage", StringComparison.Ordinal)));
        Assert.Contains(game.Warnings, w => w.Message.Contains("\"M_PaypalData_1_Status\"", StringComparison.Ordinal));
    }
}
