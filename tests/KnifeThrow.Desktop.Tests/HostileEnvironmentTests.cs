/*
 * Starts the built desktop program as a child process in surroundings that fail it, and judges it
 * by exit code, error text and the files it leaves. Each test finds the dll, builds a command line
 * and hands it to DesktopProgram. Tests that need a display or a mount skip through the shared
 * SkipNotice when the machine cannot offer one. Every file goes under a temporary directory of the
 * instance's own, which Dispose removes once anything mounted inside it is gone.
 */
namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The real program where its surroundings work against it: output that cannot be written, a display without
/// OpenGL, a disk with no room for the screenshot. Each ends in a plain message and a failing exit code.
/// </summary>
public sealed class HostileEnvironmentTests : IDisposable, IClassFixture<SkipNotice>
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;
    /// <summary>
    /// Set only after a mount has succeeded, so null tells Dispose that there is nothing to
    /// unmount.
    /// </summary>
    private string? _mounted;

    public HostileEnvironmentTests(SkipNotice skip) => _skip = skip;

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose()
    {
        // Unmounting comes before the delete, because a directory cannot be removed while
        // something is mounted on it. If the plain umount fails, for example because the mount is
        // busy, the lazy -l form detaches it at once.
        if (_mounted != null && DesktopProgram.RunCommand(new[] { "umount", _mounted }).ExitCode != 0)
            DesktopProgram.RunCommand(new[] { "umount", "-l", _mounted });
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    // The program under sh, so the streams can be pointed at /dev/full or closed before it starts.
    private static string[] Shell(string dll, string redirect, IEnumerable<string> args) =>
        new[] { "sh", "-c", "exec \"$0\" \"$@\" " + redirect, DesktopProgram.DotnetHost(), dll }.Concat(args).ToArray();

    /// <summary>
    /// The rows separate output that was asked for from output that was not. Help that cannot be
    /// written is exit code 1, help with only standard error closed is still 0, and an unknown
    /// option stays 2 wherever its message goes. Where standard error itself is redirected or
    /// closed, its text cannot reach result.StdErr, so the exit code carries the check.
    /// </summary>
    [Theory]
    [InlineData("--help", ">/dev/full", 1, "cannot write the help to standard output")]
    [InlineData("--help", ">/dev/full 2>&-", 1, "")]
    [InlineData("--help", ">&-", 1, "cannot write the help to standard output: Bad file descriptor")]
    [InlineData("--help", "2>&-", 0, "")]
    [InlineData("--bogus", "2>/dev/full", 2, "")]
    [InlineData("--bogus", "2>&-", 2, "")]
    public void Console_output_that_cannot_be_written_ends_in_an_exit_code_not_a_crash(string args, string redirect, int exitCode, string message)
    {
        var dll = DesktopProgram.FindDll();
        // A missing build fails here instead of skipping, since this test needs no display.
        Assert.True(dll != null, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");

        // Only the redirect is part of the script text; the host, the dll and the arguments travel
        // as $0 and "$@", so spaces in their paths do no harm. DataDir is appended after the split
        // for the same reason. The exec makes the exit code the program's own.
        var result = DesktopProgram.RunCommand(Shell(dll!, redirect, args.Split(' ').Append("--data-dir").Append(DataDir)));

        Assert.True(result.ExitCode == exitCode, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.DoesNotContain("Unhandled exception", result.StdErr + result.StdOut, StringComparison.Ordinal);
        Assert.Contains(message, result.StdErr, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stats were asked for, so losing them is exit code 1. In the other two rows only standard
    /// error is lost, and the run still ends with 0.
    /// </summary>
    [SkippableTheory]
    [InlineData("--frames 3 --stats", ">/dev/full", 1, "[error] Could not print the stats to standard output: No space left on device")]
    [InlineData("--frames 3 --ad-seconds 100000", "2>&-", 0, "")]
    [InlineData("--frames 3 --ad-seconds 100000", "2>/dev/full", 0, "")]
    public void A_window_run_whose_output_cannot_be_written_still_ends_with_its_own_exit_code(string args, string redirect, int exitCode, string message)
    {
        const string test = "The unwritable output window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        // The launcher's words come before sh, so the redirect applies to the program alone and
        // the launcher keeps its own streams.
        var result = DesktopProgram.RunCommand(launcher!.Concat(Shell(dll!, redirect, args.Split(' ').Append("--data-dir").Append(DataDir))).ToArray());

        // Read before the first assertion so that the failure message can quote it.
        var log = File.ReadAllText(Path.Combine(DataDir, DesktopLog.FileName));
        Assert.True(result.ExitCode == exitCode, $"exit code {result.ExitCode}\n{result.StdErr}\n{log}");
        Assert.Contains(message, result.StdErr, StringComparison.Ordinal);
        // The log is searched as well, because a run without standard error cannot show its crash
        // text in the result.
        Assert.DoesNotContain("Unhandled exception", result.StdErr + log, StringComparison.Ordinal);
    }

    // $0 dotnet, $1 the program, $2 its data directory, $3 the signal: plays until the first target is logged,
    // sends the signal, and exits with the program's own exit code.
    private const string SignalScript = """
        "$0" "$1" --autoplay 0 --scene GameScene --seed 7 --data-dir "$2" &
        game=$!
        i=0
        while [ "$i" -lt 1200 ] && ! grep -q 'Current Level' "$2/knifethrow.log" 2>/dev/null; do
          kill -0 "$game" 2>/dev/null || break
          i=$((i + 1))
          sleep 0.1
        done
        kill -s "$3" "$game"
        wait "$game"
        """;

    /// <summary>
    /// The script waits at most 1200 turns of 0.1 s, about two minutes plus overhead, for a level
    /// to show in the log. Its kill -0 sends nothing and only asks whether the game is alive, so an
    /// early death ends the wait at once.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_quit_signal_closes_the_game_as_its_window_would_and_saves_its_progress(string signal)
    {
        const string test = "The quit signal test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        // The words after the script become $0 to $3 in this order. The signal is named without
        // its SIG prefix, as kill -s takes it; the expected log line adds the prefix.
        var result = DesktopProgram.RunCommand(launcher!.Concat(new[] { "sh", "-c", SignalScript, DesktopProgram.DotnetHost(), dll!, DataDir, signal }).ToArray());

        var log = File.ReadAllText(Path.Combine(DataDir, DesktopLog.FileName));
        // A game killed by the signal would give 128 plus its number, 143 for TERM, so 0 shows
        // that it closed by itself.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}\n{log}");
        Assert.Contains($"[info] Closing on SIG{signal}, as if the window were closed.", log, StringComparison.Ordinal);
        // The pattern also matches names that go on after prefs.json, so a temporary or backup
        // file left beside the saved one would fail this.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(DataDir, "prefs.json*").Select(Path.GetFileName));
    }

    [SkippableFact]
    public void A_display_without_opengl_is_refused_with_a_message_instead_of_a_crash()
    {
        const string test = "The display without GLX test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var xvfb = DesktopProgram.FindOnPath("xvfb-run");
        _skip.SkipIf(xvfb == null, test, "xvfb-run is not installed (apt-get install xvfb xauth)");

        // This test starts xvfb-run itself instead of using DisplayLauncher, since the server
        // needs an extra argument: "-extension GLX" switches that extension off. The -a picks a
        // free display number.
        var result = DesktopProgram.Run(dll!, new[] { "--frames", "3", "--data-dir", DataDir },
            new[] { xvfb!, "-a", "-s", DesktopProgram.XvfbServerArgs + " -extension GLX" });

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Contains("[error] Could not open a window: no OpenGL: the X display", result.StdErr, StringComparison.Ordinal);
        Assert.Contains("has no GLX extension", result.StdErr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screenshot_onto_a_full_disk_exits_1_and_leaves_the_previous_file_whole()
    {
        const string test = "The full disk screenshot test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);
        // A frame's PNG is well over 100 KB; 32 KB of room cannot take it.
        var disk = Path.Combine(_dir, "full");
        Directory.CreateDirectory(disk);
        var mount = DesktopProgram.RunCommand(new[] { "mount", "-t", "tmpfs", "-o", "size=32k", "tmpfs", disk });
        _skip.SkipIf(mount.ExitCode != 0, test, "a small tmpfs cannot be mounted here (needs root): " + mount.StdErr.Trim());
        // Recorded before anything else can fail, so Dispose unmounts the disk even when an
        // assertion below throws.
        _mounted = disk;
        var shot = Path.Combine(disk, "shot.png");
        File.WriteAllText(shot, "the previous picture");

        var result = DesktopProgram.Run(dll!, new[] { "--frames", "3", "--screenshot", shot, "--data-dir", DataDir }, launcher);

        Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Contains($"[error] Screenshot: could not write '{shot}': No space left on device", result.StdErr, StringComparison.Ordinal);
        Assert.Equal("the previous picture", File.ReadAllText(shot));
        // The old picture must also be alone, with no partly written file left next to it.
        Assert.Equal(new[] { shot }, Directory.GetFiles(disk));
    }
}
