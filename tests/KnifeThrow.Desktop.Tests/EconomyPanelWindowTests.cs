/*
 * Opens one panel at a time in the built desktop program and judges the result from its log and a
 * screenshot. Shoot does the run for both tests: it finds the program and a display, or skips,
 * then returns the decoded picture with the log text. The tests turn canvas coordinates into
 * pixels through the picture's width. The label test passes its boxes through Ink, Cells and
 * Difference to compare character shapes, while the button test uses Share to count pixels of an
 * expected colour.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The test panel and the site pop-up in a real window, opened with --open: the panel's Chinese labels are
/// drawn with real glyphs (no '?' or empty boxes), and the site's three buttons are on screen in their colours.
/// </summary>
public sealed class EconomyPanelWindowTests : IDisposable, IClassFixture<SkipNotice>
{
    // Canvas places (1080 × 1920, y down) from the panels' layout: each panel is centred 40 units above the
    // middle of the screen.
    private const float PanelCentreY = 960f - 40f;
    /// <summary>
    /// Half the panel's height above its centre: 920 - 630 = 290. The label positions in the test
    /// are offsets down from this edge, so a change of panel height or centre moves them too.
    /// </summary>
    private const float PluginTop = PanelCentreY - 1260f / 2f;
    /// <summary>
    /// Works out to 920 - 510 = 410, which puts the three button rows at 740, 930 and 1120.
    /// </summary>
    private const float SiteTop = PanelCentreY - 1020f / 2f;

    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-panels-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public EconomyPanelWindowTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        Engine.Debug.ResetToDefaults();
        // A skipped test has not created the folder, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Runs the program with the pop-up's name as the argument of --open and as the name of its
    /// data folder and picture. The dll! below relies on SkipIf not returning when its condition
    /// holds.
    /// </summary>
    private (PngImage Image, string Log) Shoot(string test, string popup)
    {
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        var data = Path.Combine(_dir, popup);
        var shot = Path.Combine(_dir, popup + ".png");
        var result = DesktopProgram.Run(dll!, new[] { "--open", popup, "--frames", "40", "--screenshot", shot, "--data-dir", data, "--seed", "7" }, launcher);
        // Checked before the log and picture are read, so a crashed run reports its error output
        // and not a missing file.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var log = File.ReadAllText(Path.Combine(data, DesktopLog.FileName));
        // Without this line in the log the picture could show a screen on which the pop-up never
        // opened, and the pixel checks would mislead.
        Assert.Contains($"--open: opened \"{popup}\".", log, StringComparison.Ordinal);
        return (PngImage.Read(shot), log);
    }

    [SkippableFact]
    public void The_test_panel_draws_its_Chinese_labels_with_real_glyphs()
    {
        var (image, log) = Shoot("The test panel window test", M_ComponentName.M_Plugin);

        // The log must name a Chinese font and must hold none of the three complaints about
        // missing glyphs. The pixel checks below then confirm the same on the drawn label.
        Assert.Contains(", Chinese ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("no Chinese font found", log, StringComparison.Ordinal);
        Assert.DoesNotContain("show as '?'", log, StringComparison.Ordinal);
        Assert.DoesNotContain("no glyph for", log, StringComparison.Ordinal);

        // One factor serves both axes, so the picture must keep the canvas's 9:16 shape. A picture
        // 540 pixels wide gives 0.5.
        var scale = image.Width / 1080f;
        // The centres come to 290 + 890 - 26 = 1154 and 290 + 1090 - 26 = 1354; y runs down, so
        // the 26 moves the box up.
        foreach (var (name, centre) in new[] { ("skip", PluginTop + 890f - 26f), ("open", PluginTop + 1090f - 26f) })
        {
            var ink = Ink(image, scale, 200, centre - 40, 880, centre + 40);
            // At scale 0.5 the box is 340 by 40 pixels, or 13600, so more than 272 of them must be
            // bright.
            var share = ink.Cast<bool>().Count(b => b) / (double)ink.Length;
            Assert.True(share > 0.02, $"the {name} switch's label has almost no ink ({share:P1})");
            // Six characters, six different shapes: a missing glyph drawn as '?' or a box repeats one shape
            // (six '?' differ by about a fifth, cut as they are; these characters by three quarters).
            var cells = Cells(ink, 6);
            // Keeps the smallest difference over the 15 pairs of six cells, because a single
            // repeated shape is enough to show a missing glyph.
            var least = double.MaxValue;
            for (var i = 0; i < cells.Count; i++)
                for (var j = i + 1; j < cells.Count; j++)
                    least = Math.Min(least, Difference(cells[i], cells[j]));
            Assert.True(least > 0.5, $"two characters of the {name} switch's label look the same ({least:P0} apart): a glyph is missing");
        }
    }

    [SkippableFact]
    public void The_site_pop_up_shows_its_gift_contact_and_rate_buttons_in_their_colours()
    {
        var (image, _) = Shoot("The site pop-up window test", M_ComponentName.SITE);
        var scale = image.Width / 1080f;

        (string Name, float Y, Func<(byte R, byte G, byte B), bool> Colour)[] rows =
        {
            ("gift cards", SiteTop + 330f, p => p.R > 200 && p.G is > 90 and < 200 && p.B < 100),
            ("contact us", SiteTop + 520f, p => p.B > 180 && p.R < 120),
            ("rate us", SiteTop + 710f, p => p.G > 140 && p.R < 130 && p.B < 130),
        };
        foreach (var (name, y, colour) in rows)
        {
            // Samples an 80 by 60 canvas strip of the button, 40 by 30 pixels at scale 0.5. More
            // than four fifths must match, which leaves room for some pixels of another colour.
            var share = Share(image, scale, 780, y - 30, 860, y + 30, colour);
            Assert.True(share > 0.8, $"the {name} button is not on screen in its colour ({share:P0})");
        }
    }

    /// <summary>Bright pixels of a canvas box: the white strokes of a label.</summary>
    private static bool[,] Ink(PngImage image, float scale, float x0, float y0, float x1, float y1)
    {
        // The casts cut fractions off, and the far edges are exclusive. The box must lie inside
        // the picture, since nothing here clips it.
        int px0 = (int)(x0 * scale), py0 = (int)(y0 * scale), px1 = (int)(x1 * scale), py1 = (int)(y1 * scale);
        var ink = new bool[py1 - py0, px1 - px0];
        for (var y = py0; y < py1; y++)
        {
            for (var x = px0; x < px1; x++)
            {
                var p = image.Pixel(x, y);
                // All three channels must be high, so a strongly coloured background does not
                // count as ink. The array is indexed row first, relative to the box.
                ink[y - py0, x - px0] = p.R > 215 && p.G > 215 && p.B > 215;
            }
        }
        return ink;
    }

    /// <summary>The ink's horizontal extent cut into <paramref name="count"/> equal cells, one a character.</summary>
    private static List<bool[,]> Cells(bool[,] ink, int count)
    {
        // These start values are reversed on purpose: if no pixel is inked, right stays below left
        // and the assertion after the scan fails.
        int h = ink.GetLength(0), w = ink.GetLength(1), left = w, right = -1;
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
                if (ink[y, x])
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        Assert.True(right > left, "no ink at all");
        var width = (right - left + 1) / (float)count;
        var cells = new List<bool[,]>();
        for (var c = 0; c < count; c++)
        {
            // Whole-pixel width, the same for each cell, so Difference can index two cells alike.
            // An extent of 100 cut in six gives a width of 16.67: cells 16 wide starting at 0, 17,
            // 33, 50, 67 and 83. Rounding each start from the fractional width keeps the error
            // from adding up.
            var cw = (int)width;
            var cell = new bool[h, cw];
            var from = left + (int)MathF.Round(c * width);
            for (var y = 0; y < h; y++)
                for (var x = 0; x < cw && from + x < w; x++)
                    cell[y, x] = ink[y, from + x];
            cells.Add(cell);
        }
        return cells;
    }

    /// <summary>The share of inked pixels that the two cells do not share.</summary>
    private static double Difference(bool[,] a, bool[,] b)
    {
        int either = 0, one = 0;
        for (var y = 0; y < a.GetLength(0); y++)
            for (var x = 0; x < a.GetLength(1); x++)
            {
                if (a[y, x] || b[y, x]) either++;
                if (a[y, x] != b[y, x]) one++;
            }
        // Two cells of 100 inked pixels with 60 in common give 80 / 140, about 0.57. Two blank
        // cells count as identical, so they fail the caller's 0.5 limit.
        return either == 0 ? 0 : one / (double)either;
    }

    private static double Share(PngImage image, float scale, float x0, float y0, float x1, float y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, all = 0;
        for (var y = (int)(y0 * scale); y < (int)(y1 * scale); y++)
            for (var x = (int)(x0 * scale); x < (int)(x1 * scale); x++)
            {
                all++;
                if (test(image.Pixel(x, y))) hits++;
            }
        // The cast keeps the fraction. A box of no pixels gives NaN, which fails the caller's
        // comparison.
        return hits / (double)all;
    }
}
