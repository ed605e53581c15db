namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The lucky wheel in a real window on a fresh install, opened with --open LuckyWheel: the frame must show the
/// play-prize note, the ring of cells in its lit wooden frame around the orange play button, and a progress row
/// per prize.
/// </summary>
public sealed class LuckyWheelScreenshotTests : IDisposable, IClassFixture<SkipNotice>
{
    // Canvas places (1080 × 1920, y down), from the wheel's layout: the panel's top edge, the ring's centre.
    private const float PanelTop = 960f + 10f - 880f;
    private const float RingX = 540f;
    private const float RingY = PanelTop + 615f;
    private const float CellStep = 226f;
    private const float RingHalf = 380f;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-lucky-window-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public LuckyWheelScreenshotTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [SkippableFact]
    public void The_open_wheel_shows_its_note_the_ring_in_a_lit_frame_round_the_play_button_and_a_row_per_prize()
    {
        const string test = "The lucky wheel window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        var shot = Path.Combine(_dir, "wheel.png");
        var data = Path.Combine(_dir, "data");
        var result = DesktopProgram.Run(dll!, new[] { "--open", "LuckyWheel", "--frames", "60", "--screenshot", shot, "--data-dir", data, "--seed", "7" }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Contains("--open: opened \"LuckyWheel\".", File.ReadAllText(Path.Combine(data, DesktopLog.FileName)), StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        var scale = image.Width / 1080f;

        // The green "play prizes" note under the title.
        Assert.True(Box(image, scale, 540, PanelTop + 190, 300, 24).Count(Near((0x8F, 0xE3, 0x9A), 40)) > 20, "no play-prize note under the title");
        // The orange play button in the ring's middle.
        Assert.True(Box(image, scale, RingX, RingY + 60, 60, 20).Count(Near((0xF8, 0x90, 0x2C), 60)) > 40, "no play button in the ring's middle");
        // Wood on all four sides of the frame, with bulbs lit along each side (half of them at any moment).
        foreach (var (x, y, w, h) in new[] { (RingX, RingY - RingHalf + 19, 340f, 16f), (RingX, RingY + RingHalf - 19, 340f, 16f),
                     (RingX - RingHalf + 19, RingY, 16f, 340f), (RingX + RingHalf - 19, RingY, 16f, 340f) })
        {
            var side = Box(image, scale, x, y, w, h);
            Assert.True(side.Count(Near((0x6A, 0x34, 0x0A), 40)) > 20, $"no wooden frame at ({x}, {y})");
            Assert.True(side.Count(Near((0xFF, 0xE2, 0x7A), 45)) > 10, $"no lit bulbs at ({x}, {y})");
        }
        // Eight dark cells round the button, none lit before a spin: each cell's top band is the cell's navy.
        for (var cx = -1; cx <= 1; cx++)
            for (var cy = -1; cy <= 1; cy++)
            {
                if (cx == 0 && cy == 0) continue;
                var band = Box(image, scale, RingX + cx * CellStep, RingY + cy * CellStep - 88, 70, 6);
                Assert.True(band.Count(Near((0x3A, 0x46, 0x77), 30)) > band.Count / 2, $"cell ({cx}, {cy}) is not a dark unlit cell");
            }
        // A row per prize under the ring, each with its gold "0/100".
        for (var row = 0; row < 5; row++)
        {
            var progress = Box(image, scale, 540 - 465 + 140 + 440 - 60, PanelTop + 1105 + row * 124 - 24, 60, 16);
            Assert.True(progress.Count(Near((0xFF, 0xD9, 0x4A), 50)) > 5, $"no progress count on row {row}");
        }
    }

    /// <summary>The pixels of a box centred at canvas (<paramref name="x"/>, <paramref name="y"/>), <paramref name="halfW"/> by <paramref name="halfH"/> each way.</summary>
    private static List<(byte R, byte G, byte B)> Box(PngImage image, float scale, float x, float y, float halfW, float halfH)
    {
        var list = new List<(byte, byte, byte)>();
        for (var py = (int)((y - halfH) * scale); py <= (int)((y + halfH) * scale); py++)
            for (var px = (int)((x - halfW) * scale); px <= (int)((x + halfW) * scale); px++)
                list.Add(image.Pixel(px, py));
        return list;
    }

    private static Func<(byte R, byte G, byte B), bool> Near((int R, int G, int B) c, int tolerance) =>
        p => Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;
}
