namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The knife shops in a real window on a fresh install, opened with --shop: the frame must show at a glance
/// which skin is unlocked and highlighted and which are locked, and what they cost.
/// </summary>
public sealed class ShopScreenshotTests : IDisposable, IClassFixture<SkipNotice>
{
    // Canvas places (1080 × 1920, y down) of the first row of cells, from the shop's layout.
    private const float CellSize = 170f;
    private const float CellStep = 186f;
    private const float FirstCellX = 540f - 2 * CellStep;
    private const float FirstRowY = 120f + 635f + CellSize / 2f;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-shop-window-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public ShopScreenshotTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [SkippableTheory]
    [InlineData("KnifeShop")]
    [InlineData("ShopWindow")]
    public void The_open_shop_shows_the_unlocked_skin_lit_and_framed_and_the_locked_ones_dark_under_a_lock(string shop)
    {
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, "The shop window test", "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, "The shop window test", why);

        var shot = Path.Combine(_dir, shop + ".png");
        var data = Path.Combine(_dir, "data");
        // The video shop slides in over a second; both have settled by the last frame.
        var result = DesktopProgram.Run(dll!, new[] { "--shop", shop, "--frames", "120", "--screenshot", shot, "--data-dir", data, "--seed", "7" }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Contains($"--shop: opened \"{shop}\"", File.ReadAllText(Path.Combine(data, DesktopLog.FileName)), StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        var scale = image.Width / 1080f;
        Assert.Equal(1920f * scale, image.Height, 1f);

        // Tile only: the bottom right corner of a cell, clear of knife, lock, price and check.
        var lit = Brightness(Box(image, scale, 0, 58, 58, 78, 78));
        var dark = Brightness(Box(image, scale, 1, 58, 58, 78, 78));
        Assert.True(lit > 1.8f * dark, $"the unlocked cell ({lit:0}) should be far brighter than a locked one ({dark:0})");

        // The highlight frame is gold, around the first cell only.
        Assert.True(Ring(image, scale, 0).Count(Near((0xFF, 0xC2, 0x3A), 40)) > 20, "no gold frame around the highlighted cell");
        Assert.True(Ring(image, scale, 1).Count(Near((0xFF, 0xC2, 0x3A), 40)) < 5, "a gold frame around a cell that is not highlighted");
        // The in-use check is green, top right; a padlock's gold body sits top left on each locked cell.
        Assert.True(Box(image, scale, 0, 30, -85, 85, -30).Count(Near((0x4C, 0xC0, 0x55), 50)) > 10, "no check on the skin in use");
        Assert.True(Box(image, scale, 1, -72, -72, -36, -36).Count(Near((0xF2, 0xAF, 0x3B), 45)) > 10, "no lock on a locked skin");
        Assert.True(Box(image, scale, 0, -72, -72, -36, -36).Count(Near((0xF2, 0xAF, 0x3B), 45)) < 5, "a lock on the unlocked skin");
        // What a locked skin costs, bottom centre: apples in the knife shop, a video in the video shop.
        var badge = shop == "KnifeShop" ? (0xE0, 0x31, 0x3B) : (0x45, 0x90, 0xEA);
        Assert.True(Box(image, scale, 1, -65, 35, 65, 80).Count(Near(badge, 45)) > 10, "no price on a locked skin");
        Assert.True(Box(image, scale, 0, -65, 35, 65, 80).Count(Near(badge, 45)) < 5, "a price on the unlocked skin");
    }

    /// <summary>The pixels of a box of cell <paramref name="cell"/> of the first row, in canvas units from its centre (y down).</summary>
    private static List<(byte R, byte G, byte B)> Box(PngImage image, float scale, int cell, float x0, float y0, float x1, float y1)
    {
        var list = new List<(byte, byte, byte)>();
        var cx = FirstCellX + cell * CellStep;
        for (var y = (int)((FirstRowY + y0) * scale); y <= (int)((FirstRowY + y1) * scale); y++)
            for (var x = (int)((cx + x0) * scale); x <= (int)((cx + x1) * scale); x++)
                list.Add(image.Pixel(x, y));
        return list;
    }

    /// <summary>The band just around a cell's edge, where its highlight frame is drawn.</summary>
    private static List<(byte R, byte G, byte B)> Ring(PngImage image, float scale, int cell)
    {
        var inner = Box(image, scale, cell, -80, -80, 80, 80).Count;
        var all = Box(image, scale, cell, -95, -95, 95, 95);
        var ring = new List<(byte R, byte G, byte B)>();
        var side = (int)(190 * scale) + 1;
        var innerFrom = (int)(15 * scale);
        var innerTo = side - innerFrom - 1;
        for (var i = 0; i < all.Count; i++)
        {
            var (x, y) = (i % side, i / side);
            if (x > innerFrom && x < innerTo && y > innerFrom && y < innerTo) continue;
            ring.Add(all[i]);
        }
        Assert.True(ring.Count > 0 && inner > 0);
        return ring;
    }

    private static Func<(byte R, byte G, byte B), bool> Near((int R, int G, int B) c, int tolerance) =>
        p => Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    private static float Brightness(List<(byte R, byte G, byte B)> pixels) => (float)pixels.Average(p => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B);
}
