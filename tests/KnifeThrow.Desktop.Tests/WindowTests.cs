/*
 * Runs the built desktop program as a separate process and judges it from outside: exit code,
 * console output, log file and screenshot pixels. DesktopProgram finds the program and, for tests
 * that need a window, a launcher that supplies a display. Every test passes DataDir, which lies
 * under a folder unique to the test instance, so runs share no saved state and Dispose can delete
 * the lot. The command line tests need no display and also check that the data folder is never
 * created.
 */
namespace KnifeThrow.Desktop.Tests;

/// <summary>The real program in a real window on a virtual screen; skipped where no display can be had.</summary>
public sealed class WindowTests : IDisposable, IClassFixture<SkipNotice>
{
    /// <summary>
    /// Colours the first game screen must show somewhere (R, G, B), each within <see cref="ColourTolerance"/>
    /// on every channel: the target's wood tones once the game screen draws them. Empty checks only that the
    /// frame is not blank.
    /// </summary>
    /// <summary>The wooden target's face, ring bands and bark, as the game screen draws them.</summary>
    public static readonly (byte R, byte G, byte B)[] ExpectedColours =
    {
        (0xE2, 0xA3, 0x5B),
        (0xD4, 0x91, 0x4A),
        (0x6B, 0x3F, 0x22),
    };

    /// <summary>
    /// With 24, a first channel of 0xE2 (226) accepts values from 202 to 250.
    /// </summary>
    public const int ColourTolerance = 24;

    /// <summary>Fewer colours than this means nothing but flat fills reached the screen.</summary>
    public const int MinimumDistinctColours = 16;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-window-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public WindowTests(SkipNotice skip) => _skip = skip;

    /// <summary>
    /// Nothing creates this folder up front except the balance bar test, so its absence after a run
    /// proves that the program wrote nothing there.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [SkippableFact]
    public void Runs_frames_and_saves_a_screenshot_that_shows_the_game()
    {
        const string test = "The window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        var shot = Path.Combine(_dir, "shot.png");
        var result = DesktopProgram.Run(dll!, new[]
        {
            "--scene", "GameScene", "--frames", "90", "--screenshot", shot, "--data-dir", DataDir, "--seed", "7", "--stats",
        }, launcher);

        // The exit code is checked before any file is read, so a failed start is reported with the
        // program's error output and not as a missing log or screenshot.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        // The game's diagnostics go to the log file, not to the player's console.
        Assert.DoesNotContain("[info]", result.StdErr, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(DataDir, DesktopLog.FileName));
        Assert.Contains("[info] Current Level", log, StringComparison.Ordinal);
        Assert.Contains("[info] Text: ", log, StringComparison.Ordinal);
        // A line break is put before both the output and the wanted text, so the match must start
        // a line and still works when the stats are the very first line.
        Assert.Contains("\nstats: 90 frames in ", "\n" + result.StdOut, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot was written\n" + result.StdErr);
        var image = PngImage.Read(shot);
        Assert.True(image.Width > 0 && image.Height > 0);
        var colours = image.DistinctColours();
        Assert.True(colours >= MinimumDistinctColours, $"the frame looks blank: {colours} distinct colours");
        foreach (var (r, g, b) in ExpectedColours)
            Assert.True(image.HasColourNear(r, g, b, ColourTolerance), $"no pixel near #{r:X2}{g:X2}{b:X2}");
    }

    [SkippableFact]
    public void The_game_screen_shows_the_dollar_bar_and_the_coin_bar_with_their_amounts()
    {
        const string test = "The balance bar window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);
        Directory.CreateDirectory(DataDir);
        // Written before the launch so that the game starts with known balances, neither of them
        // zero.
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"),
            "{ \"format\": 1, \"values\": { \"CoinCount\": { \"float\": 250 }, \"PaypalCount\": { \"float\": 3.456 } } }");

        var shot = Path.Combine(_dir, "bars.png");
        var result = DesktopProgram.Run(dll!, new[]
        {
            "--scene", "GameScene", "--frames", "30", "--screenshot", shot, "--data-dir", DataDir, "--seed", "7",
        }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var image = PngImage.Read(shot);
        foreach (var (name, left, colour) in BarChecks)
        {
            // On the 1920 high canvas y is 1920 - 130 = 1790, so the region runs from 30 to 130
            // below the top edge. The two regions span x 30 to 360 and 380 to 710; as they do not
            // overlap, one bar's icon or badge cannot pass for the other's.
            var bar = CanvasRegion(image, left, KnifeThrow.Engine.Screen.ReferenceHeight - 130, 330, 100);
            Assert.True(bar.HasColourNear(colour.R, colour.G, colour.B, ColourTolerance), $"the {name} bar's icon is missing");
            Assert.True(bar.HasColourNear(0x5F, 0xD0, 0x55, 40), $"the {name} bar's + badge is missing");
            // The amount is not read as text: more than 1% of nearly white pixels in the bar
            // counts as a number being drawn.
            Assert.True(bar.ShareNear(0xFF, 0xFF, 0xFF, 30) > 0.01, $"the {name} bar shows no amount");
        }
        var log = File.ReadAllText(Path.Combine(DataDir, DesktopLog.FileName));
        // These are the game's own log texts, roughly "home page shows the coin entry" and "home
        // page shows the Pp card". They must match character for character.
        Assert.Contains("主页展示金币入口", log, StringComparison.Ordinal);
        Assert.Contains("主页展示Pp卡", log, StringComparison.Ordinal);
    }

    /// <summary>Each bar's left edge on the canvas and its icon's main colour: the green note, the gold coin.</summary>
    private static readonly (string Name, int Left, (byte R, byte G, byte B) Colour)[] BarChecks =
    {
        ("dollar", 30, (0x34, 0xA8, 0x53)),
        ("coin", 380, (0xFF, 0xC2, 0x33)),
    };

    /// <summary>A rectangle of the 1080 × 1920 canvas (y up from its bottom edge) as it lands in the letterboxed window.</summary>
    internal static PngImage CanvasRegion(PngImage image, int x, int y, int width, int height)
    {
        // The smaller ratio is the one at which the whole canvas fits, and the offsets split the
        // space left over evenly. In a 1280 × 960 image the scale is min(1.185, 0.5) = 0.5, offX
        // is (1280 - 540) / 2 = 370 and offY is 0.
        var scale = Math.Min(image.Width / (double)KnifeThrow.Engine.Screen.ReferenceWidth, image.Height / (double)KnifeThrow.Engine.Screen.ReferenceHeight);
        var offX = (image.Width - KnifeThrow.Engine.Screen.ReferenceWidth * scale) / 2;
        var offY = (image.Height - KnifeThrow.Engine.Screen.ReferenceHeight * scale) / 2;
        // Image rows count down from the top while canvas y counts up, so the rectangle's upper
        // edge, y + height, is what gives the first row. With y 1790, height 100 and scale 0.5
        // that is (1920 - 1790 - 100) * 0.5 = 15.
        var top = offY + (KnifeThrow.Engine.Screen.ReferenceHeight - y - height) * scale;
        // The casts drop fractions, so position and size can each come out up to a pixel short.
        return image.Crop((int)(offX + x * scale), (int)top, (int)(width * scale), (int)(height * scale));
    }

    [Fact]
    public void Without_a_display_the_program_says_why_on_the_console_and_in_its_log()
    {
        var dll = DesktopProgram.FindDll();
        // This is a plain Fact, so a missing build fails the test here, where the screenshot tests
        // would skip.
        Assert.True(dll != null, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");

        // No launcher is given and DISPLAY is mapped to null, so the outcome does not depend on
        // whether the machine running the test has a screen.
        var result = DesktopProgram.Run(dll!, new[] { "--data-dir", DataDir }, environment: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("[error] Could not open a window: no display", result.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("[info]", result.StdErr, StringComparison.Ordinal);
        Assert.Contains("[error] Could not open a window: no display", File.ReadAllText(Path.Combine(DataDir, DesktopLog.FileName)), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Verbose_shows_every_line_on_the_console()
    {
        var dll = DesktopProgram.FindDll();
        Assert.True(dll != null, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        // Only the missing display skips this test; the missing build has already failed it above.
        _skip.SkipIf(launcher == null, "The verbose window test", why);

        var result = DesktopProgram.Run(dll!, new[] { "--frames", "2", "--data-dir", DataDir, "--verbose" }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Contains("[info] Text: ", result.StdErr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene NoSuchScene", "unknown screen 'NoSuchScene' (known screens: HomeScene, GameScene)")]
    [InlineData("--open M_Nope", "unknown pop-up 'M_Nope' (known pop-ups: M_Tip, M_PaypalExchangeInfo,")]
    public void A_bad_command_line_exits_2_with_the_reason_and_usage(string args, string reason)
    {
        var dll = DesktopProgram.FindDll();
        Assert.True(dll != null, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");

        // The data folder option goes after the bad arguments. In the "--frames" case the next
        // argument is therefore "--data-dir", and the expected message shows that an option name
        // is not taken as the missing value.
        var result = DesktopProgram.Run(dll!, args.Split(' ').Concat(new[] { "--data-dir", DataDir }).ToArray());

        Assert.Equal(2, result.ExitCode);
        // A substring match is enough: the pop-up case lists only the first known names and stops
        // at a comma.
        Assert.Contains(reason, result.StdErr, StringComparison.Ordinal);
        Assert.Contains("usage: ", result.StdErr, StringComparison.Ordinal);
        Assert.Equal(string.Empty, result.StdOut);
        // A refused command line must be noticed before the session touches the disk, so even the
        // folder named in the same arguments stays absent.
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void Help_prints_usage_to_stdout_and_exits_0()
    {
        var dll = DesktopProgram.FindDll();
        Assert.True(dll != null, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");

        var result = DesktopProgram.Run(dll!, new[] { "--help", "--data-dir", DataDir });

        Assert.Equal(0, result.ExitCode);
        Assert.StartsWith("usage: ", result.StdOut, StringComparison.Ordinal);
        Assert.Contains("--screenshot FILE", result.StdOut, StringComparison.Ordinal);
        Assert.Contains("Screens for --scene: HomeScene, GameScene", result.StdOut, StringComparison.Ordinal);
        // Asking for help starts no session: no log file is made and none is pushed aside.
        Assert.False(Directory.Exists(DataDir));
    }
}
