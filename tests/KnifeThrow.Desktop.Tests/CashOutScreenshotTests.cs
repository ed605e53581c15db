using System.Globalization;
using KnifeThrow.Economy;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The cash-out screen, its request form and the order list in a real window, opened with --open over a
/// seeded preference file: each stage, field, button and status must show where the layout puts it.
/// </summary>
public sealed class CashOutScreenshotTests : IDisposable, IClassFixture<SkipNotice>
{
    private const int Day = 86400;

    // Canvas places (1080 × 1920, y down), from the screens' layout.
    private const float PanelTop = 80f;
    private const float ListLeft = 100f;
    private const float CellPitch = 280f;
    private const float FirstCellTop = PanelTop + 385f;
    private const float FirstRowTop = PanelTop + 260f;
    private const float RowPitch = 150f;

    private static readonly (int R, int G, int B) Working = (0x6F, 0xB8, 0xFF);
    private static readonly (int R, int G, int B) Waiting = (0xFF, 0xB5, 0x24);
    private static readonly (int R, int G, int B) Good = (0x7B, 0xE0, 0x7A);
    private static readonly (int R, int G, int B) GreenButton = (0x47, 0xBB, 0x52);
    private static readonly (int R, int G, int B) Gold = (0xF2, 0xB6, 0x46);
    private static readonly (int R, int G, int B) Field = (0x11, 0x16, 0x2A);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-cashout-window-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public CashOutScreenshotTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [SkippableFact]
    public void The_cash_out_screen_shows_a_tier_in_each_of_the_four_stages()
    {
        var (image, scale) = Shot(M_ComponentName.PaypalExchange);

        for (var i = 0; i < 4; i++)
            Assert.True(Count(image, scale, ListLeft + 125, CellTop(i) + 130, 150, 150, Gold, 60) > 200, $"no gold amount plate on cell {i + 1}");
        Assert.True(Count(image, scale, 820, CellTop(0) + 140, 220, 90, GreenButton, 45) > 300, "no cash-out button on the tier not requested");
        Assert.True(Count(image, scale, 100 + 240 + 120, CellTop(0) + 140, 240, 100, GreenButton, 45) < 20, "a button where the note belongs");
        for (var i = 1; i < 4; i++)
            Assert.True(Count(image, scale, 820, CellTop(i) + 140, 220, 90, GreenButton, 45) < 20, $"a cash-out button on requested tier {i + 1}");
        Assert.True(Count(image, scale, 340 + 120, CellTop(1) + 50, 220, 44, Working, 50) > 30, "no processing tag on the second tier");
        Assert.True(Count(image, scale, 340 + 100, CellTop(2) + 50, 180, 44, Waiting, 50) > 30, "no pending tag on the third tier");
        Assert.True(Count(image, scale, 340 + 115, CellTop(3) + 60, 210, 44, Good, 50) > 30, "no completed tag on the fourth tier");
        // The processing tier's video bar: 3 of 60 watched fill only its start.
        Assert.True(Count(image, scale, 340 + 210 + 150, CellTop(1) + 215, 150, 20, (0x4F, 0xBE, 0x5E), 50) < 10, "the video bar is filled too far");
        // The play-money strip under the title.
        Assert.True(Count(image, scale, 540, PanelTop + 190, 700, 50, (0xFF, 0xC2, 0x3A), 50) > 200, "no play-money strip under the title");
    }

    [SkippableFact]
    public void The_request_form_shows_two_empty_address_fields_over_its_request_button()
    {
        var (image, scale) = Shot(M_ComponentName.PaypalExchangeInfo);

        // The card sits at 30 units above the middle, 1400 tall; its request view begins 640 below its top.
        const float partTop = 960f - 30f - 700f + 640f;
        foreach (var y in new[] { partTop + 110, partTop + 280 })
        {
            var dark = Count(image, scale, 450, y, 500, 60, Field, 14);
            Assert.True(dark > 0.6f * Area(scale, 500, 60), $"no empty dark field at {y} ({dark} dark pixels)");
        }
        Assert.True(Count(image, scale, 540, 960f + 30f + 700f - 130f, 560, 110, GreenButton, 45) > 0.5f * Area(scale, 560, 110), "no request button");
    }

    [SkippableFact]
    public void The_order_screen_lists_each_order_with_the_colour_of_its_status()
    {
        var (image, scale) = Shot(M_ComponentName.Orders);

        var expected = new[] { Good, Waiting, Working, Working };
        for (var i = 0; i < expected.Length; i++)
        {
            var y = FirstRowTop + RowPitch * i + 68;
            Assert.True(Count(image, scale, 840, y, 200, 50, expected[i], 45) > 30, $"row {i + 1} does not show its status colour");
            foreach (var other in new[] { Good, Waiting, Working }.Where(c => c != expected[i]))
                Assert.True(Count(image, scale, 840, y, 200, 50, other, 30) < 10, $"row {i + 1} shows another status colour");
            // The description: bright text on the left of the row.
            Assert.True(Count(image, scale, 250, y - 24, 300, 40, (0xFF, 0xFF, 0xFF), 40) > 40, $"row {i + 1} has no description");
        }
        Assert.True(Count(image, scale, 840, FirstRowTop + RowPitch * 4 + 68, 200, 50, Working, 45) < 5, "a fifth row");
    }

    private static float CellTop(int i) => FirstCellTop + CellPitch * i;

    /// <summary>Runs the window with the seeded store and <c>--open <paramref name="name"/></c>; returns the frame and its scale.</summary>
    private (PngImage Image, float Scale) Shot(string name)
    {
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, "The cash-out window test", "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, "The cash-out window test", why);

        var data = Path.Combine(_dir, "data");
        Seed(data);
        var shot = Path.Combine(_dir, name + ".png");
        var result = DesktopProgram.Run(dll!, new[] { "--open", name, "--frames", "60", "--screenshot", shot, "--data-dir", data, "--seed", "7" }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Contains($"--open: opened \"{name}\"", File.ReadAllText(Path.Combine(data, DesktopLog.FileName)), StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        var scale = image.Width / 1080f;
        Assert.Equal(1920f * scale, image.Height, 1f);
        return (image, scale);
    }

    /// <summary>
    /// The shipped tiers with the first not requested, the second processing (3 of its videos watched), the third
    /// pending and the fourth done; and four orders of 9, 4 and 0 days ago.
    /// </summary>
    private static void Seed(string data)
    {
        Directory.CreateDirectory(data);
        // Time stamps count the local wall clock as if it were UTC.
        var now = (int)(Engine.SystemClock.Instance.Now - DateTime.UnixEpoch).TotalSeconds;
        using var store = new Engine.FilePreferenceStore(Path.Combine(data, "prefs.json"));
        store.SetFloat(M_Resources.PaypalKey, 25.5f);
        store.SetInt(M_PaypalDataHandler.CumulativeAdCountKey, 3);
        store.SetInt(M_PaypalData.StatusKey(2), (int)M_PaypalStatus.Processing);
        store.SetInt(M_PaypalData.TargetTimeKey(2, M_PaypalStatus.Processing), now + 2 * Day);
        store.SetInt(M_PaypalData.StatusKey(3), (int)M_PaypalStatus.Pending);
        store.SetInt(M_PaypalData.TargetTimeKey(3, M_PaypalStatus.Pending), now + Day);
        store.SetInt(M_PaypalData.StatusKey(4), (int)M_PaypalStatus.Succeed);
        string Order(int daysAgo, string desc) =>
            $$"""{"time":"{{(now - daysAgo * Day - 60).ToString(CultureInfo.InvariantCulture)}}","desc":"{{desc}}"}""";
        store.SetString(M_OrderDataHandler.OrdersKey,
            "[" + string.Join(",", Order(9, "Paypal $100"), Order(4, "Paypal $50"), Order(0, "Golden Knife Gift Card"), Order(0, "Paypal $10")) + "]");
    }

    private static float Area(float scale, float w, float h) => w * scale * h * scale;

    /// <summary>Pixels near <paramref name="c"/> in a box of <paramref name="w"/> × <paramref name="h"/> canvas units centred at (x, y).</summary>
    private static int Count(PngImage image, float scale, float x, float y, float w, float h, (int R, int G, int B) c, int tolerance)
    {
        var n = 0;
        for (var py = (int)((y - h / 2) * scale); py <= (int)((y + h / 2) * scale); py++)
            for (var px = (int)((x - w / 2) * scale); px <= (int)((x + w / 2) * scale); px++)
            {
                var p = image.Pixel(px, py);
                if (Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance) n++;
            }
        return n;
    }
}
