using System.Globalization;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// A click as short as a touchpad tap, in the real program on a private virtual screen: the press and release
/// reach the X server back to back, inside one of the window's event polls. Skipped without xvfb-run or xdotool
/// (a screen of its own keeps the test's pointer off the desktop).
/// </summary>
public sealed class QuickClickTests : IDisposable, IClassFixture<SkipNotice>
{
    /// <summary>The middle of the PLAY button in the 540 × 960 window.</summary>
    public const int PlayX = 270;
    public const int PlayY = 830;

    // $1 dotnet, $2 the program, $3 its data directory, $4 its log file, $5 $6 where to click in the window.
    // Waits for the first frame (the button latch says how it hears the mouse just before it, and the log
    // reaches the file at the end of each frame), puts the pointer on PLAY, waits so the window has surely seen
    // it there, clicks once (xdotool sends the press and the release back to back), and waits for the game
    // screen to log its first target. The program is then stopped; the exit code says whether the game started.
    private const string Script = """
        "$1" "$2" --data-dir "$3" --seed 7 &
        game=$!
        logged() {
          i=0
          while [ "$i" -lt "$2" ]; do
            grep -q "$1" "$3" 2>/dev/null && return 0
            kill -0 "$game" 2>/dev/null || return 1
            i=$((i + 1))
            sleep 0.1
          done
          return 1
        }
        if ! logged 'Mouse buttons:' 1200 "$4"; then echo "click: the program drew no frame" >&2; kill "$game"; wait "$game"; exit 90; fi
        w=$(xdotool search --name '^KnifeThrow$' | head -n 1)
        xdotool mousemove --window "$w" "$5" "$6"
        sleep 1
        xdotool click 1
        echo "click: clicked window $w once at $5,$6" >&2
        logged 'Current Level' 300 "$4"
        started=$?
        kill "$game"
        wait "$game"
        exit "$started"
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-click-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public QuickClickTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [SkippableFact]
    public void An_instant_click_on_play_starts_the_game()
    {
        const string test = "The quick click test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var xvfb = DesktopProgram.FindOnPath("xvfb-run");
        _skip.SkipIf(xvfb == null, test, "xvfb-run is not installed (apt-get install xvfb xauth)");
        _skip.SkipIf(DesktopProgram.FindOnPath("xdotool") == null, test, "xdotool is not installed (apt-get install xdotool)");

        var data = Path.Combine(_dir, "data");
        var log = Path.Combine(data, DesktopLog.FileName);
        var result = DesktopProgram.RunCommand(new[]
        {
            xvfb!, "-a", "-s", DesktopProgram.XvfbServerArgs,
            "sh", "-c", Script, "sh", DesktopProgram.DotnetHost(), dll!, data, log,
            PlayX.ToString(CultureInfo.InvariantCulture), PlayY.ToString(CultureInfo.InvariantCulture),
        });

        var text = File.Exists(log) ? File.ReadAllText(log) : "(no log)";
        Assert.True(result.StdErr.Contains("click: clicked window", StringComparison.Ordinal), $"no click was made\n{result.StdErr}\n{text}");
        Assert.Contains("[info] Mouse buttons: latched from XInput 2 raw events.", text, StringComparison.Ordinal);
        // The script saw the game screen log its first target.
        Assert.True(result.ExitCode == 0, $"the click on PLAY did not start the game (exit code {result.ExitCode})\n{result.StdErr}\n{text}");
    }
}
