using System.Globalization;
using KnifeThrow.Economy;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The daily reward and both prize wheels in a real window, opened with --open (the wheels spun with --spin): the
/// frame must show today's cell framed in gold with a green claim button, and each wheel turned from where it
/// rests with its spin button dimmed while it turns.
/// </summary>
public sealed class WheelScreenshotTests : IDisposable, IClassFixture<SkipNotice>
{
    private const string Test = "The prize wheel window test";

    // Canvas places (1080 × 1920, y down), from the pop-ups' layouts.
    private static readonly Box DayOneRim = new(195 - 114, 650, 195 - 107, 810);
    private static readonly Box DayTwoRim = new(425 - 114, 650, 425 - 107, 810);
    private static readonly Box ClaimButton = new(300, 1320, 780, 1400);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-wheels-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public WheelScreenshotTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private readonly record struct Box(float X0, float Y0, float X1, float Y1);

    private PngImage Shot(string name, params string[] args)
    {
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, Test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, Test, why);
        var shot = Path.Combine(_dir, name + ".png");
        var data = Path.Combine(_dir, name);
        var result = DesktopProgram.Run(dll!, args.Concat(new[] { "--screenshot", shot, "--data-dir", data, "--seed", "7" }).ToArray(), launcher);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var image = PngImage.Read(shot);
        Assert.Equal(1920f * image.Width / 1080f, image.Height, 1f);
        return image;
    }

    private static List<(byte R, byte G, byte B)> Pixels(PngImage image, Box box)
    {
        var s = image.Width / 1080f;
        var list = new List<(byte, byte, byte)>();
        for (var y = (int)(box.Y0 * s); y <= (int)(box.Y1 * s); y++)
            for (var x = (int)(box.X0 * s); x <= (int)(box.X1 * s); x++)
                list.Add(image.Pixel(x, y));
        return list;
    }

    private static double Share(PngImage image, Box box, Func<(byte R, byte G, byte B), bool> test)
    {
        var pixels = Pixels(image, box);
        return pixels.Count(test) / (double)pixels.Count;
    }

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 120 && p.B < 140;

    private static bool BrightGreen((byte R, byte G, byte B) p) => p.G > 150 && p.R < 130 && p.B < 130;

    /// <summary>How far apart two frames are inside a box, as the mean difference of their channels (0 to 255).</summary>
    private static double Difference(PngImage a, PngImage b, Box box)
    {
        var pa = Pixels(a, box);
        var pb = Pixels(b, box);
        return pa.Zip(pb, (x, y) => (Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B)) / 3.0).Average();
    }

    [SkippableFact]
    public void The_daily_reward_frames_today_s_cell_in_gold_above_a_green_claim_button()
    {
        var image = Shot("daily", "--open", M_ComponentName.DailyReward, "--frames", "60");

        var lit = Share(image, DayOneRim, Gold);
        var plain = Share(image, DayTwoRim, Gold);
        Assert.True(lit > 0.5, $"no gold frame around the first day ({lit:P0} gold)");
        Assert.True(plain < 0.1, $"a gold frame around a day not yet reached ({plain:P0} gold)");
        var green = Share(image, ClaimButton, BrightGreen);
        Assert.True(green > 0.5, $"the claim button is not green ({green:P0})");
    }

    [SkippableTheory]
    // name; wheel centre and spin button centre (canvas, y down); frames into the spin
    [InlineData(M_ComponentName.RotaryTable, 840, 1590, 90)]
    [InlineData(RotaryTableWindow.Name, 1000, 1620, 100)]
    public void Mid_spin_the_wheel_has_turned_from_rest_and_its_spin_button_is_dimmed(string name, int wheelY, int buttonY, int frames)
    {
        var rest = Shot(name + "-rest", "--open", name, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        var spin = Shot(name + "-spin", "--open", name, "--spin", "--frames", frames.ToString(CultureInfo.InvariantCulture));

        // The slots' ring, clear of the hub cap and the pointer.
        var wheel = new Box(540 - 300, wheelY - 120, 540 + 300, wheelY + 300);
        var moved = Difference(rest, spin, wheel);
        Assert.True(moved > 25, $"the wheel has not turned ({moved:0.0} apart from rest)");
        var rim = Share(spin, new Box(540 - 20, wheelY + 382, 540 + 20, wheelY + 392), Gold);
        Assert.True(rim > 0.3, $"no gold rim at the wheel's foot ({rim:P0})");

        // Bright at rest (the free wheel; the video wheel once a video has loaded), dimmed while turning.
        var button = new Box(300, buttonY - 40, 780, buttonY + 40);
        var turning = Share(spin, button, BrightGreen);
        Assert.True(turning < 0.1, $"the spin button is lit while the wheel turns ({turning:P0} bright green)");
        if (name == M_ComponentName.RotaryTable)
        {
            var idle = Share(rest, button, BrightGreen);
            Assert.True(idle > 0.5, $"the spin button is not lit at rest ({idle:P0} bright green)");
        }
    }
}
