namespace KnifeThrow.Desktop.Tests;

/// <summary>The home screen in a real window: every button of its own in its place, with its colours.</summary>
public sealed class HomeWindowTests : IDisposable, IClassFixture<SkipNotice>
{
    private const int Tolerance = 36;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-home-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public HomeWindowTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private readonly record struct Expected(string Name, int X, int Y, int Width, int Height, uint Rgb, double Share);

    /// <summary>What must show where (canvas rectangles, y up from the bottom edge): a least share of pixels near a colour.</summary>
    private static readonly Expected[] Regions =
    {
        // The ready gift: a gold badge (a waiting one shows under 3 % gold, its ribbon) over the red present.
        new("the ready gift's gold badge", 880, 1390, 200, 200, 0xFFC23A, 0.07),
        new("the present", 880, 1390, 200, 200, 0xE8413A, 0.01),
        // The prize wheel on the left with its slots and its green badge.
        new("the wheel's blue slot", 0, 1390, 200, 200, 0x4FA3F7, 0.002),
        new("the wheel's purple slot", 0, 1390, 200, 200, 0x9B5CF0, 0.002),
        new("the wheel's SPIN badge", 0, 1390, 200, 200, 0x5FD35A, 0.02),
        new("the rate button", 40, 170, 180, 180, 0x8A52E0, 0.3),
        new("PLAY", 240, 170, 600, 180, 0xF8922C, 0.3),
        new("the knife shop button", 860, 170, 180, 180, 0x3C89E6, 0.3),
        // Sound is off in the saved settings: its switch is on, struck through in red.
        new("the muted sound switch's stroke", 400, 34, 280, 104, 0xFF5A4E, 0.005),
        new("the showcase log", 240, 660, 600, 600, 0xE2A35B, 0.02),
    };

    [SkippableFact]
    public void The_home_screen_shows_its_buttons_in_their_places()
    {
        const string test = "The home screen window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{ "format": 1, "values": { "GameSound": { "int": 0 }, "Player's HighScore": { "int": 27 } } }""");

        // Past the slide-ins and the videos' loading, so the gift is ready.
        var shot = Path.Combine(_dir, "home.png");
        var result = DesktopProgram.Run(dll!, new[]
        {
            "--scene", "HomeScene", "--frames", "150", "--screenshot", shot, "--data-dir", data, "--seed", "7",
        }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var image = PngImage.Read(shot);
        var missing = new List<string>();
        foreach (var e in Regions)
        {
            var found = WindowTests.CanvasRegion(image, e.X, e.Y, e.Width, e.Height).ShareNear((byte)(e.Rgb >> 16), (byte)(e.Rgb >> 8), (byte)e.Rgb, Tolerance);
            if (found < e.Share) missing.Add($"{e.Name}: {found:P2} near #{e.Rgb:X6}, expected at least {e.Share:P1}");
        }
        Assert.True(missing.Count == 0, "Not on screen as expected:\n" + string.Join("\n", missing));
    }
}
