/*
 * Runs DesktopLog and FileLogSink in a temporary directory and checks what reaches the file, the
 * console writer and the Debug sinks. Debug is static, so what DesktopLog.Start changes there
 * holds for the whole process until the returned object is disposed. Tests therefore write through
 * Debug inside a using, then read the file back with Lines, in some cases while the log is still
 * open. Dispose resets Debug before it deletes the directory.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop.Tests;

/// <summary>The window program's log: the file in the data directory and what reaches the console.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-log-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _console = new();

    /// <summary>
    /// The directory has to exist first: starting a log in a missing one is a failure case of its
    /// own below.
    /// </summary>
    public LogFileTests() => Directory.CreateDirectory(_dir);

    private string LogPath => Path.Combine(_dir, DesktopLog.FileName);

    public void Dispose()
    {
        // Clears sinks and level even when a test stopped halfway, so that they do not leak into
        // the next one.
        Debug.ResetToDefaults();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>What the file holds now, read the way another program would while it is still open.</summary>
    private static string[] Lines(string path)
    {
        // The log may still be open for writing. On Windows a reader that did not share write
        // access would be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private string[] ConsoleLines() => _console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Verbose decides only whether info lines reach the console; the file gets three lines in both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "[warn] Ad SDK: not ready", "[error] broken" })]
    [InlineData(true, new[] { "[info] Next Level", "[warn] Ad SDK: not ready", "[error] broken" })]
    public void Every_line_goes_to_the_file_and_the_console_shows_warnings_and_errors_unless_verbose(bool verbose, string[] shown)
    {
        using (DesktopLog.Start(_dir, verbose, _console))
        {
            Debug.Log("Next Level");
            Debug.LogWarning("Ad SDK: not ready");
            Debug.LogError("broken");
        }

        Assert.Equal(shown, ConsoleLines());
        var file = Lines(LogPath);
        Assert.Equal(3, file.Length);
        // Compared by its end, which leaves room for whatever the file puts before the level.
        Assert.EndsWith("[info] Next Level", file[0], StringComparison.Ordinal);
        Assert.EndsWith("[warn] Ad SDK: not ready", file[1], StringComparison.Ordinal);
        Assert.EndsWith("[error] broken", file[2], StringComparison.Ordinal);
    }

    [Fact]
    public void Disposing_puts_back_the_sinks_and_level_that_were_there()
    {
        // A sink and a level chosen here make the restored state recognisable. "during" must be
        // missing from this sink, which shows that Start replaces the sinks that are there and
        // does not add to them.
        var before = new MemoryLogSink();
        Debug.ClearSinks();
        Debug.AddSink(before);
        Debug.MinimumLevel = LogLevel.Warning;

        using (DesktopLog.Start(_dir, verbose: false, _console)) Debug.LogWarning("during");
        Debug.LogWarning("after");

        Assert.Equal(new ILogSink[] { before }, Debug.Sinks);
        Assert.Equal(LogLevel.Warning, Debug.MinimumLevel);
        Assert.Equal(new[] { "after" }, before.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Each_session_starts_a_new_file_and_keeps_only_the_one_before()
    {
        // It takes three sessions to show that the oldest is dropped: the third start moves
        // "second" to .1, where "first" was. The using inside the loop closes each log before the
        // next one starts.
        foreach (var session in new[] { "first", "second", "third" })
        {
            using var log = DesktopLog.Start(_dir, verbose: false, _console);
            Debug.Log($"session {session}");
        }

        Assert.EndsWith("session third", Assert.Single(Lines(LogPath)), StringComparison.Ordinal);
        Assert.EndsWith("session second", Assert.Single(Lines(LogPath + ".1")), StringComparison.Ordinal);
        Assert.Equal(new[] { DesktopLog.FileName, DesktopLog.FileName + ".1" },
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_leaves_the_first_ones_live_log_in_place()
    {
        // The sink is opened directly, because two DesktopLog sessions in one process would also
        // replace each other's Debug sinks.
        using var first = FileLogSink.TryOpen(LogPath, FileLogSink.DefaultMaxBytes, out _)!;
        first.Write(LogLevel.Info, "first copy");

        Assert.Null(FileLogSink.TryOpen(LogPath, FileLogSink.DefaultMaxBytes, out var error));
        Assert.Contains("another copy", error, StringComparison.Ordinal);
        first.Write(LogLevel.Warning, "still here");
        first.Flush();
        // A .1 file would mean that the refused copy had already moved the live log aside. The two
        // lines below show that the first copy went on writing to the same file.
        Assert.False(File.Exists(LogPath + ".1"));
        Assert.Equal(2, Lines(LogPath).Length);
    }

    [Fact]
    public void The_file_is_readable_and_writable_by_its_owner_only()
    {
        // Windows has no Unix file modes, so the test passes there without checking.
        if (OperatingSystem.IsWindows()) return;
        using (DesktopLog.Start(_dir, verbose: false, _console)) Debug.Log("private");
        // The second session turns the first file into .1, so the mode is checked on a new file
        // and on a moved one.
        using (DesktopLog.Start(_dir, verbose: false, _console)) Debug.Log("private again");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LogPath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LogPath + ".1"));
    }

    [Fact]
    public void A_link_left_in_the_log_file_place_is_moved_aside_and_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me\n");
        File.CreateSymbolicLink(LogPath, target);

        using (DesktopLog.Start(_dir, verbose: false, _console)) Debug.Log("into the log");

        Assert.Equal("keep me\n", File.ReadAllText(target));
        // LinkTarget is null for anything but a link, so a real file has taken the link's place.
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.EndsWith("into the log", Assert.Single(Lines(LogPath)), StringComparison.Ordinal);
    }

    [Fact]
    public void Warnings_reach_the_disk_at_once_and_other_lines_when_flushed()
    {
        using var log = DesktopLog.Start(_dir, verbose: false, _console);

        Debug.Log("buffered");
        // An info line waits in the buffer, so the open file is still empty.
        Assert.Empty(Lines(LogPath));

        log.Flush();
        Assert.Single(Lines(LogPath));

        Debug.Log("buffered again");
        Debug.LogWarning("now");
        // The warning takes the buffered line before it to the disk too, which raises the count
        // from 1 to 3 without a Flush and keeps the order.
        Assert.Equal(3, Lines(LogPath).Length);
    }

    [Fact]
    public void A_full_file_ends_with_one_line_saying_so_and_stays_within_its_cap()
    {
        const long cap = 4096;
        using var log = DesktopLog.Start(_dir, verbose: false, _console, cap);

        // The messages alone come to 12,890 bytes, over three times the cap, so the limit is
        // certain to be reached.
        for (var i = 0; i < 500; i++) Debug.Log($"line {i} of a chatty frame");
        log.Flush();
        // Measured before the late warning, so that the second measurement can show that it added
        // nothing.
        var size = new FileInfo(LogPath).Length;
        Debug.LogWarning("too late");

        // The lower bound shows that the file was filled almost to its cap, and the upper one that
        // the closing notice fits inside it.
        Assert.InRange(size, cap - 200, cap);
        Assert.Equal(size, new FileInfo(LogPath).Length);
        var lines = Lines(LogPath);
        Assert.Contains("[warn] The log file reached its limit of 4096 bytes; later lines are not written.", lines[^1], StringComparison.Ordinal);
        // Hundreds of lines are dropped, yet the notice is written once.
        Assert.Single(lines, l => l.Contains("reached its limit", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("too late", StringComparison.Ordinal));
        // The console still gets its warnings.
        Assert.Equal(new[] { "[warn] too late" }, ConsoleLines());
    }

    [Fact]
    public void The_default_cap_is_two_megabytes() => Assert.Equal(2L * 1024 * 1024, FileLogSink.DefaultMaxBytes);

    [Theory]
    [InlineData("a file where the directory should be")]
    [InlineData("a directory that does not exist")]
    [InlineData("a directory where the log file should be")]
    public void A_log_file_that_cannot_be_opened_is_one_console_warning_and_the_log_goes_on(string situation)
    {
        // Only the first two situations need a path of their own. "missing/deeper" is never
        // created, and the third uses the existing directory with a folder sitting where the log
        // file belongs.
        var dataDir = situation switch
        {
            "a file where the directory should be" => Path.Combine(_dir, "plain-file"),
            "a directory that does not exist" => Path.Combine(_dir, "missing", "deeper"),
            _ => _dir,
        };
        if (situation.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(dataDir, "not a directory");
        if (situation.EndsWith("log file should be", StringComparison.Ordinal)) Directory.CreateDirectory(LogPath);

        using (var log = DesktopLog.Start(dataDir, verbose: false, _console))
        {
            // A null FilePath is how a caller learns that there is no file; the Flush below must
            // still work without one.
            Assert.Null(log.FilePath);
            Debug.Log("quiet");
            Debug.LogWarning("still shown");
            log.Flush();
        }

        var console = ConsoleLines();
        // One line for the failed opening and one for the later warning; "quiet" is info and stays
        // hidden without verbose.
        Assert.Equal(2, console.Length);
        Assert.StartsWith($"[warn] The log file {Path.Combine(dataDir, DesktopLog.FileName)} cannot be opened (", console[0], StringComparison.Ordinal);
        Assert.EndsWith("); the game goes on without it.", console[0], StringComparison.Ordinal);
        Assert.Equal("[warn] still shown", console[1]);
    }
}
