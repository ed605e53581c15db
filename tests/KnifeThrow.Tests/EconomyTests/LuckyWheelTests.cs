/*
 * Checks the lucky wheel's rules directly, without clicking through its screen. LuckyWheelPlay
 * decides whether a press spins or asks for a video, LuckyWheelData keeps the counts and pieces in
 * Prefs and draws the stop cell, and LuckyWheelCollect pays the result. A full round runs in that
 * order: Press, SpendSpin, SetReward with the drawn prize, then PressGet or a video. The headless
 * host supplies the store and a clock the tests can set. xUnit builds a new instance of the class
 * for each test, so each one starts with its own host.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The lucky wheel's rules: daily free spins, the ring's highlight, the pieces a result pays and the progress rows.</summary>
public sealed class LuckyWheelTests : IDisposable
{
    /// <summary>
    /// The 5th is the day number stored by the first refill, and the dates in Days are laid out
    /// around it.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    private readonly GameHost _host = GameHost.CreateHeadless(new GameHostOptions
    {
        Seed = 7,
        Clock = new ManualClock(Start),
        ThrowOnException = true,
    });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Any prize would do. Using one key throughout lets the pieces add up in a single place.
    /// </summary>
    private static string Prize => LuckyWheelData.Prizes[0];

    /// <summary>One spin and its result collected at ×1 through press <paramref name="window"/>.</summary>
    private static void SpinAndCollect(LuckyWheelPlay play, LuckyWheelCollect window)
    {
        // Press only decides; the count drops in SpendSpin, so both are needed for one spin. The
        // outcome of PressGet is left unchecked, because on presses 3, 6 and 9 it asks for a video
        // instead of paying, and the next SetReward starts a fresh result.
        Assert.Equal(LuckyWheelPlayAction.Spin, play.Press());
        LuckyWheelData.SpendSpin();
        window.SetReward(LuckyWheelData.PrizeAt(LuckyWheelData.DrawStop()));
        window.PressGet();
    }

    [Fact]
    public void A_new_day_gives_ten_free_spins_then_every_spin_costs_a_video_and_the_count_goes_below_0()
    {
        // Nothing is stored yet, so the first call counts as a new day, grants ten spins and
        // records day 5.
        Assert.True(LuckyWheelData.RefillIfNewDay());
        Assert.Equal("Free 10/10", LuckyWheelData.FreeLabel);
        Assert.False(LuckyWheelData.NeedsVideo);
        Assert.Equal(5, Prefs.GetInt(LuckyWheelData.DayKey));

        var play = new LuckyWheelPlay();
        var window = new LuckyWheelCollect();
        for (var i = 0; i < 10; i++) SpinAndCollect(play, window);
        // At 0 the label is null rather than "Free 0/10", which is how a caller knows to show the
        // video badge.
        Assert.Null(LuckyWheelData.FreeLabel);
        Assert.True(LuckyWheelData.NeedsVideo);

        Assert.Equal(LuckyWheelPlayAction.VideoRequested, play.Press());
        // Ignored while the first video is pending, so one spin can't be charged two videos.
        Assert.Equal(LuckyWheelPlayAction.Ignored, play.Press());
        Assert.True(play.OnVideo(true));
        // A watched video permits a spin but adds none to the count, so spending takes it from 0
        // to -1.
        Assert.Equal(-1, LuckyWheelData.SpendSpin());
        Assert.Equal(LuckyWheelPlayAction.VideoRequested, play.Press());
        Assert.True(play.OnVideo(true));
        Assert.Equal(-2, LuckyWheelData.SpendSpin());
        Assert.Equal(-2, Prefs.GetInt(LuckyWheelData.CountKey));
    }

    [Fact]
    public void A_failed_video_starts_no_spin_and_clears_the_flag_and_another_screens_video_starts_none()
    {
        Prefs.SetInt(LuckyWheelData.CountKey, 0);
        var play = new LuckyWheelPlay();
        // No video was asked for by this wheel, so a reward arriving now belongs to something else
        // and must not start a spin.
        Assert.False(play.OnVideo(true));

        Assert.Equal(LuckyWheelPlayAction.VideoRequested, play.Press());
        Assert.False(play.OnVideo(false));
        Assert.False(play.IsViewAd);
        // Answered with a request rather than Ignored, which proves the failure cleared the
        // pending flag.
        Assert.Equal(LuckyWheelPlayAction.VideoRequested, play.Press());
    }

    /// <summary>
    /// The fourth case crosses midnight by one minute, to the 6th. One day back gives the 4th, so a
    /// clock moved backwards refills too, and thirty days on is the 4th of February.
    /// </summary>
    public static TheoryData<DateTime, bool> Days => new()
    {
        { Start.AddHours(10), false },
        // Only the day of the month counts: the 5th of the next month is the same day.
        { Start.AddMonths(1), false },
        { Start.AddYears(1), false },
        { new DateTime(2026, 1, 5, 23, 59, 0, DateTimeKind.Local).AddMinutes(2), true },
        { Start.AddDays(-1), true },
        { Start.AddDays(30), true },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_free_spins_refill_only_when_the_day_of_the_month_changes(DateTime later, bool refills)
    {
        LuckyWheelData.RefillIfNewDay();
        // Four spins spent leave 6, so a refill to 10 can be told from an untouched count.
        for (var i = 0; i < 4; i++) LuckyWheelData.SpendSpin();

        _host.ManualClock.Now = later;
        Assert.Equal(refills, LuckyWheelData.RefillIfNewDay());
        Assert.Equal(refills ? 10 : 6, LuckyWheelData.Count);
        Assert.Equal(later.Day, Prefs.GetInt(LuckyWheelData.DayKey));
    }

    /// <summary>
    /// The highlight starts on cell 0 and makes 40 moves plus the stop's number, so 40 must be
    /// whole laps. With 12 cells, 40 moves end on cell 4 instead of 0. Sizes 4 and 5 divide 40 but
    /// have no cell 6, which is one of the stops.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(40, true)]
    [InlineData(5, false)]
    [InlineData(4, false)]
    [InlineData(7, false)]
    [InlineData(12, false)]
    public void Only_a_ring_larger_than_6_that_divides_40_stops_the_highlight_on_the_paid_cell(int cells, bool valid)
    {
        Assert.Equal(valid, LuckyWheelData.IsValidCellCount(cells));
        Assert.Equal(valid, LuckyWheelData.StopCells.All(r => LuckyWheelData.HighlightEnd(r, cells) == r));
    }

    [Fact]
    public void The_shipped_ring_is_valid_and_each_prize_is_a_distinct_key_that_a_spin_can_win()
    {
        Assert.True(LuckyWheelData.IsValidCellCount(LuckyWheelData.Ring.Count));
        Assert.Equal(LuckyWheelData.Prizes.Count, LuckyWheelData.Prizes.Distinct().Count());
        // A prize's pieces are stored under its own key, so a prize named like the count or day
        // key would overwrite that value.
        Assert.DoesNotContain(LuckyWheelData.Prizes, p => p is LuckyWheelData.CountKey or LuckyWheelData.DayKey);
        // Every picture on the ring is a prize, and every prize is on a cell a spin stops on.
        Assert.All(LuckyWheelData.Ring, c => Assert.Contains(c, LuckyWheelData.Prizes));
        // Comparing sorted lists shows a one-to-one match: no prize is missing from the stop cells
        // and none sits on two of them.
        Assert.Equal(LuckyWheelData.Prizes.Order(), LuckyWheelData.StopCells.Select(LuckyWheelData.PrizeAt).Order());
    }

    /// <summary>
    /// The seconds follow from pauses rising evenly from 0 to 0.25, an average of 0.125. Stop 0 has
    /// 41 steps, giving 5.125; stop 6 has 47, giving 5.875.
    /// </summary>
    [Theory]
    [InlineData(0, 5.125f)]
    [InlineData(6, 5.875f)]
    [InlineData(2, 5.375f)]
    public void The_highlight_slows_linearly_to_a_quarter_second_and_ends_on_the_drawn_cell(int stop, float seconds)
    {
        var steps = LuckyWheelData.HighlightSteps(stop, LuckyWheelData.Ring.Count).ToList();
        Assert.Equal(stop + 41, steps.Count);
        Assert.Equal(0f, steps[0].PauseSeconds);
        Assert.Equal(0.25f, steps[^1].PauseSeconds, 5);
        Assert.Equal(stop, steps[^1].Cell);
        Assert.Equal(seconds, steps.Sum(s => s.PauseSeconds), 3);
        // Pairs each step with the next, to check that every pause is longer than the last and
        // that the cell moves on by one, wrapping from 7 to 0.
        Assert.All(steps.Zip(steps.Skip(1)), p =>
        {
            Assert.True(p.Second.PauseSeconds > p.First.PauseSeconds);
            Assert.Equal((p.First.Cell + 1) % LuckyWheelData.Ring.Count, p.Second.Cell);
        });
    }

    [Fact]
    public void A_spin_stops_only_on_cells_0_1_2_4_and_6_each_about_a_fifth_of_the_time()
    {
        var counts = new int[LuckyWheelData.Ring.Count];
        for (var i = 0; i < 10000; i++) counts[LuckyWheelData.DrawStop()]++;
        Assert.Equal(new[] { 3, 5, 7 }, Enumerable.Range(0, counts.Length).Where(c => counts[c] == 0));
        // Five stops share 10000 draws, about 2000 each, with a tenth allowed either way.
        Assert.All(LuckyWheelData.StopCells, c => Assert.InRange(counts[c], 1800, 2200));
    }

    [Fact]
    public void Collect_presses_1_and_2_pay_x1_press_3_asks_for_a_video_and_press_4_pays_x1_again()
    {
        var window = new LuckyWheelCollect();
        window.SetReward(Prize);
        Assert.Equal(LuckyWheelCollectAction.PaidWithInterstitial, window.PressGet());
        Assert.Equal("x1", window.MultiplierText);
        // Each result is paid once, so a new one must be set before the next press can pay.
        window.SetReward(Prize);
        Assert.Equal(LuckyWheelCollectAction.PaidWithInterstitial, window.PressGet());
        Assert.Equal(2, LuckyWheelData.Pieces(Prize));

        window.SetReward(Prize);
        Assert.Equal(LuckyWheelCollectAction.VideoRequested, window.PressGet());
        Assert.Equal(2, LuckyWheelData.Pieces(Prize));
        var paid = window.OnVideo(true);
        Assert.InRange(window.Beishu, 5, 10);
        // OnVideo returns the new total, not the amount paid: a multiplier of 7 on 2 pieces gives
        // 9.
        Assert.Equal(2 + window.Beishu, paid);

        window.SetReward(Prize);
        Assert.Equal(1, window.Beishu);
        Assert.Equal(LuckyWheelCollectAction.PaidWithInterstitial, window.PressGet());
        Assert.Equal(paid + 1, LuckyWheelData.Pieces(Prize));
        // The press that asked for a video counts as well, so the index is 4 after three
        // interstitial payments and one video.
        Assert.Equal(4, window.GetIndex);
    }

    [Fact]
    public void A_failed_video_on_the_third_press_pays_nothing_and_the_video_button_may_try_again()
    {
        var window = new LuckyWheelCollect();
        for (var i = 0; i < 2; i++)
        {
            window.SetReward(Prize);
            window.PressGet();
        }
        window.SetReward(Prize);
        Assert.Equal(LuckyWheelCollectAction.VideoRequested, window.PressGet());
        // Null means nothing was paid, as opposed to a total of pieces.
        Assert.Null(window.OnVideo(false));
        Assert.False(window.IsViewAd);
        Assert.Equal(2, LuckyWheelData.Pieces(Prize));

        Assert.True(window.RequestVideo());
        // Refused because the request just made is still pending.
        Assert.False(window.RequestVideo());
        Assert.NotNull(window.OnVideo(true));
    }

    [Fact]
    public void A_result_is_paid_once_even_when_collect_is_pressed_while_its_video_is_pending()
    {
        var window = new LuckyWheelCollect();
        window.SetReward(Prize);
        Assert.True(window.RequestVideo());
        Assert.Equal(LuckyWheelCollectAction.PaidWithInterstitial, window.PressGet());
        // Collecting has already paid x1, so the video's late reward must find nothing left to
        // pay; otherwise the total would exceed 1.
        Assert.Null(window.OnVideo(true));
        Assert.Equal(LuckyWheelCollectAction.Ignored, window.PressGet());
        Assert.Equal(1, LuckyWheelData.Pieces(Prize));
    }

    [Fact]
    public void The_collect_button_knows_when_its_next_press_asks_for_a_video()
    {
        var window = new LuckyWheelCollect();
        var seen = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            window.SetReward(Prize);
            // Read before the press, which moves the index on and would make the answer describe
            // the following press.
            seen.Add(window.NextPressAsksVideo);
            if (window.PressGet() == LuckyWheelCollectAction.VideoRequested) window.OnVideo(false);
        }
        Assert.Equal(new[] { false, false, true, false, false, true }, seen);
    }

    /// <summary>
    /// Without SetReward there is no prize to credit, so the press is ignored.
    /// </summary>
    [Fact]
    public void Collect_before_any_result_pays_nothing() =>
        Assert.Equal(LuckyWheelCollectAction.Ignored, new LuckyWheelCollect().PressGet());

    /// <summary>
    /// The rows sit on both edges of each band: up to 30 held pays 5 to 10, 31 to 80 pays 3 to 6,
    /// 81 to 96 pays 2, and from 97 it is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 10)]
    [InlineData(30, 5, 10)]
    [InlineData(31, 3, 6)]
    [InlineData(80, 3, 6)]
    [InlineData(81, 2, 2)]
    [InlineData(96, 2, 2)]
    [InlineData(97, 1, 1)]
    [InlineData(140, 1, 1)]
    public void A_watched_video_pays_more_pieces_the_fewer_are_held(int held, int min, int max)
    {
        var seen = new HashSet<int>();
        // Repeated so that every multiplier in the band turns up, since the set seen must equal
        // the whole range and not merely lie inside it.
        for (var i = 0; i < 400; i++)
        {
            // Put back each round, because the last payment raised the count and could move it
            // into another band.
            Prefs.SetInt(Prize, held);
            var window = new LuckyWheelCollect();
            window.SetReward(Prize);
            window.RequestVideo();
            var count = window.OnVideo(true);
            seen.Add(window.Beishu);
            Assert.Equal(held + window.Beishu, count);
        }
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
        // The video button's caption promises exactly that range.
        Assert.Equal((min, max), LuckyWheelData.MultiplierRange(held));
    }

    /// <summary>
    /// Nothing is clamped above 100: 130 pieces give a fill of 1.3 and a missing count of -30.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "0/100", false, "100")]
    [InlineData(99, 0.99f, "99/100", false, "1")]
    [InlineData(100, 1f, "100/100", true, "0")]
    [InlineData(130, 1.3f, "130/100", true, "-30")]
    public void A_hundred_pieces_enable_the_prizes_row_and_counts_above_remain(int pieces, float fill, string text, bool redeem, string left)
    {
        Prefs.SetInt(Prize, pieces);
        var (f, t, r) = LuckyWheelData.TaskRow(Prize);
        Assert.Equal(fill, f, 5);
        Assert.Equal(text, t);
        Assert.Equal(redeem, r);
        Assert.Contains($"<color=red>{left}</color>", LuckyWheelData.MissingText(pieces));
        // The second prize holds no pieces, so the first one's total must not open its row.
        Assert.False(LuckyWheelData.TaskRow(LuckyWheelData.Prizes[1]).CanRedeem);
    }
}
