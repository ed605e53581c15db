/*
 * Pins down the M_Tool helpers for time texts, day counts, time stamps and email checks. Most are
 * pure functions called directly with a table of cases; GetTimeStamp reads the clock of the
 * current Runtime, so those tests first build one with a ManualClock. Stamps are seconds since
 * 1970 with local time taken as if it were UTC, which makes the results independent of the
 * machine's time zone.
 */
using KnifeThrow.Common;

namespace KnifeThrow.Tests.HelperTests;

public class M_ToolTests
{
    /// <summary>
    /// For example, 3725 is 1 hour, 2 minutes and 5 seconds. Hours are padded to two digits but not
    /// cut off, so 360000 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(9, "00:00:09")]
    [InlineData(59, "00:00:59")]
    [InlineData(599, "00:09:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00:00")] // callers never pass a negative time; it reads as none left
    public void Hours_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, M_Tool.FormatTimeHMS(seconds));

    /// <summary>
    /// There is no hour part, so minutes run past 59: 3700 is 61 minutes and 40 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3700, "61:40")]
    [InlineData(-1, "00:00")]
    public void Minutes_and_seconds(int seconds, string text) => Assert.Equal(text, M_Tool.FormatTimeMS(seconds));

    [Theory]
    [InlineData("2026-12-23 00:00:00", "2026-12-23 23:59:59", 0f)]
    [InlineData("2026-12-23 23:59:00", "2026-12-24 00:01:00", 1f)] // midnights, not 24-hour spans
    [InlineData("2026-12-24 00:01:00", "2026-12-23 23:59:00", 1f)]
    [InlineData("2026-12-01 12:00:00", "2026-12-31 08:00:00", 30f)]
    public void Days_between_stamps_count_midnights(string a, string b, float days)
    {
        Assert.Equal(days, M_Tool.IntervalDays(Stamp(a), Stamp(b)));
        // Swapping the arguments must give the same count, so the result is never negative.
        Assert.Equal(days, M_Tool.IntervalDays(Stamp(b), Stamp(a)));
    }

    /// <summary>
    /// One second before and one second after 1970 both truncate to day 0. Rounding down would put
    /// -1 on day -1 and give a difference of 1.
    /// </summary>
    [Fact]
    public void Days_truncate_toward_zero_on_both_sides_of_1970() => Assert.Equal(0f, M_Tool.IntervalDays(-1, 1));

    /// <summary>
    /// Stamps hold whole seconds, rounded to the nearest. On a tie the even second wins: 56.5 goes
    /// down to 56, while 57.5 goes up to 58.
    /// </summary>
    [Theory]
    [InlineData(0, "2026-12-23 12:34:56")]
    [InlineData(400, "2026-12-23 12:34:56")]
    [InlineData(600, "2026-12-23 12:34:57")]
    [InlineData(500, "2026-12-23 12:34:56")] // a tie rounds to the even second
    [InlineData(1500, "2026-12-23 12:34:58")]
    public void A_stamp_reads_back_as_the_local_wall_clock_to_the_second(int extraMs, string expected)
    {
        var clock = new ManualClock(new DateTime(2026, 12, 23, 12, 34, 56, DateTimeKind.Local).AddMilliseconds(extraMs));
        _ = new Runtime(new RuntimeOptions { Seed = 1, Clock = clock });
        var back = M_Tool.GetDateTime(M_Tool.GetTimeStamp());
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), back);
        // Checked on its own because DateTime equality ignores Kind.
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
    }

    [Fact]
    public void The_local_time_counts_as_if_it_were_utc()
    {
        // Midnight on 2 January 1970 is one day after the start, 86400 seconds, whatever the local
        // time zone is.
        _ = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)) });
        Assert.Equal(86400, M_Tool.GetTimeStamp());
    }

    [Fact]
    public void A_stamp_beyond_the_calendar_pins_to_its_end_instead_of_failing()
    {
        Assert.Equal(DateTime.MaxValue, M_Tool.GetDateTime(long.MaxValue));
        Assert.Equal(DateTime.MinValue, M_Tool.GetDateTime(long.MinValue));
    }

    public static TheoryData<string?, string?> Addresses => new()
    {
        { "a@b.c", null },
        { " @b.c", null }, // nothing else is checked: a space is a name
        { "abc", M_Tool.NoAtMessage },
        { null, M_Tool.NoAtMessage },
        { "a@b@c.d", M_Tool.SeveralAtMessage },
        { "a@bc", M_Tool.NoDotMessage },
        { "a.b@c.d", M_Tool.DotBeforeAtMessage },
        { "@a.b", M_Tool.AtFirstMessage },
        { "a@b.c.", M_Tool.DotLastMessage },
        { "a@.bc", M_Tool.AtDotMessage },
        { "a@b..c", M_Tool.DotDotMessage },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_email_check_logs_the_first_failed_rule(string? address, string? reason)
    {
        var log = new MemoryLogSink();
        // Debug's sinks are shared by the whole process, so this one is removed in the finally
        // block even when an assertion fails.
        Debug.AddSink(log);
        try
        {
            Assert.Equal(reason == null, M_Tool.JudgeEmailAddress(address));
            // Compares the whole log: nothing for a good address, and exactly one entry for a bad
            // one, so checking must stop at the first failed rule.
            Assert.Equal(reason == null ? Array.Empty<LogEntry>() : new[] { new LogEntry(LogLevel.Info, reason) }, log.Entries);
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }

    [Fact]
    public void The_email_reasons_are_written_exactly()
    {
        Assert.Equal(new[]
        {
            "输入的字符串中 没有@ \uFF01",
            "输入的字符串中 有多个@ \uFF01",
            "输入的字符串中 没有.  \uFF01",
            "输入的字符串中 @没有出现在.之前\uFF01",
            "输入的字符串中 @是第一个元素\uFF01",
            "输入的字符串中 .是最后一位\uFF01",
            "输入的字符串中 出现了@. !",
            "输入的字符串中 出现了.. !",
        }, new[]
        {
            M_Tool.NoAtMessage, M_Tool.SeveralAtMessage, M_Tool.NoDotMessage, M_Tool.DotBeforeAtMessage,
            M_Tool.AtFirstMessage, M_Tool.DotLastMessage, M_Tool.AtDotMessage, M_Tool.DotDotMessage,
        });
    }

    /// <summary>
    /// Turns a written local time into seconds since 1970 with no time zone shift, the same
    /// convention as GetTimeStamp. The int result limits it to dates before 2038.
    /// </summary>
    private static int Stamp(string local)
    {
        var t = DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture);
        return (int)(t - new DateTime(1970, 1, 1)).TotalSeconds;
    }
}
