/*
 * Checks the process-wide log behind Debug and its two sinks, one keeping lines in memory and one
 * writing them to a text writer. Most cases log through the static Debug calls and read the lines
 * back from the sink that LogCapture installed; the rest build a sink and write to it directly.
 * xUnit makes a new instance of the class for every case, so capture starts before the test body
 * and Dispose puts the defaults back after it. Debug is shared static state, so a line logged
 * elsewhere meanwhile would land in the same entries.
 */
using System.Threading.Tasks;

namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class LogTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Memory_sink_keeps_level_and_text_in_order()
    {
        Debug.Log("hello");
        Debug.LogWarning(42);
        // A null message is logged as the text "null", not skipped, and matching below is
        // case-sensitive.
        Debug.LogError(null);

        Assert.Equal(
            new[] { new LogEntry(LogLevel.Info, "hello"), new LogEntry(LogLevel.Warning, "42"), new LogEntry(LogLevel.Error, "null") },
            _log.Sink.Entries);
        Assert.True(_log.Sink.Contains("ell"));
        Assert.False(_log.Sink.Contains("HELLO"));

        _log.Sink.Clear();
        Assert.Empty(_log.Sink.Entries);
    }

    [Fact]
    public void Full_memory_sink_keeps_the_latest_lines_and_counts_the_rest()
    {
        var sink = new MemoryLogSink(capacity: 3);
        for (int i = 1; i <= 5; i++)
        {
            sink.Write(LogLevel.Info, "line " + i);
        }

        Assert.Equal(new[] { "line 3", "line 4", "line 5" }, sink.Entries.Select(e => e.Message));
        Assert.Equal(2, sink.Dropped);
        Assert.Equal(0, sink.Count("line 1"));
        Assert.Equal(1, sink.Count(LogLevel.Info, "line 5"));

        sink.Clear();
        sink.Write(LogLevel.Warning, "again");
        Assert.Equal(new[] { new LogEntry(LogLevel.Warning, "again") }, sink.Entries);
        // Clear resets the dropped count as well as the entries.
        Assert.Equal(0, sink.Dropped);
    }

    [Fact]
    public void Count_matches_substrings_per_line()
    {
        Debug.Log("coin added");
        Debug.LogWarning("coin lost");
        Debug.Log("gem added");

        Assert.Equal(2, _log.Sink.Count("coin"));
        Assert.Equal(1, _log.Sink.Count(LogLevel.Warning, "coin"));
        Assert.Equal(0, _log.Sink.Count("diamond"));
    }

    [Fact]
    public void Minimum_level_drops_lower_lines()
    {
        // The level is static too; the reset in Dispose is what undoes this change for later
        // tests.
        Debug.MinimumLevel = LogLevel.Warning;

        Debug.Log("quiet");
        Debug.LogWarning("loud");
        Debug.LogError("louder");

        Assert.Equal(new[] { "loud", "louder" }, _log.Sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Removed_sink_receives_nothing_more()
    {
        var second = new MemoryLogSink();
        Debug.AddSink(second);
        Debug.Log("both");

        Assert.True(Debug.RemoveSink(second));
        // The second removal finds nothing and reports it by returning false, without throwing.
        Assert.False(Debug.RemoveSink(second));
        Debug.Log("first only");

        Assert.Equal(new[] { "both" }, second.Entries.Select(e => e.Message));
        Assert.Equal(2, _log.Sink.Entries.Count);
        Assert.Equal(new ILogSink[] { _log.Sink }, Debug.Sinks);
    }

    [Fact]
    public void Defaults_are_one_stderr_sink()
    {
        Debug.ResetToDefaults();

        Assert.IsType<StandardErrorLogSink>(Assert.Single(Debug.Sinks));
        Assert.Equal(LogLevel.Info, Debug.MinimumLevel);
    }

    [Theory]
    [InlineData(LogLevel.Info, "[info] ready")]
    [InlineData(LogLevel.Warning, "[warn] ready")]
    [InlineData(LogLevel.Error, "[error] ready")]
    public void Stderr_lines_carry_a_level_prefix(LogLevel level, string expected)
    {
        var writer = new StringWriter();
        new StandardErrorLogSink(writer).Write(level, "ready");

        Assert.Equal(expected + Environment.NewLine, writer.ToString());
    }

    /// <summary>How a full disk, a closed pipe and a closed descriptor show up on a console stream.</summary>
    public static TheoryData<Exception> BrokenConsoles => new()
    {
        new IOException("No space left on device"),
        new UnauthorizedAccessException("Access to the path is denied.", new IOException("Bad file descriptor")),
        new ObjectDisposedException("stderr"),
    };

    [Theory]
    [MemberData(nameof(BrokenConsoles))]
    public void A_broken_stderr_never_throws_into_the_game(Exception failure)
    {
        // There is no assert because an escaping exception fails the test. The three failures
        // share no base type below SystemException, so handling IOException alone would not pass.
        new StandardErrorLogSink(new FailingWriter(failure)).Write(LogLevel.Warning, "lost");
    }

    private sealed class FailingWriter(Exception failure) : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The base writer discards characters, so the failure fires only if the sink writes
        /// through this overload.
        /// </summary>
        public override void WriteLine(string? value) => throw failure;
    }

    [Fact]
    public void Memory_sink_loses_nothing_under_concurrent_logging()
    {
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 500; i++)
            {
                Debug.Log("line");
                // Counting while other threads add lines makes reads overlap writes. The total of
                // 8 × 500 = 4000 also needs a default capacity of at least that many.
                _ = _log.Sink.Count("line");
            }
        });

        Assert.Equal(4000, _log.Sink.Entries.Count);
    }
}
