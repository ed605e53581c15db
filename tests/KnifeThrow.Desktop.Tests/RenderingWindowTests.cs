/*
 * Checks how the desktop program renders, partly by direct calls and partly by running it. The
 * renderer name cases call WindowOpener alone and need no display. The other tests go through Run,
 * which launches the program on a fixed scene and hands back its screenshot, log file and standard
 * output, or skips the test when the program or a display is missing. One test reads the
 * multisampling choice from the log; the other compares two screenshots, with and without the
 * sprite cache.
 */
namespace KnifeThrow.Desktop.Tests;

/// <summary>How the window draws: multisampling chosen by the renderer, and cached sprites that look like their triangles.</summary>
public sealed class RenderingWindowTests : IDisposable, IClassFixture<SkipNotice>
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-render-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public RenderingWindowTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        // A skipped case never starts the program, so the directory may not exist.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic Microsoft Corporation Software Rasterizer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_apart_by_their_name(string? renderer, bool software)
    {
        Assert.Equal(software, WindowOpener.IsSoftwareRenderer(renderer));
        // Automatic multisampling is the exact opposite of the software verdict, so an empty or
        // null name, which does not count as software, turns it on.
        Assert.Equal(!software, WindowOpener.AutoChoosesMultisampling(renderer));
    }

    private (PngImage Image, string Log, string StdOut) Run(string name, params string[] flags)
    {
        var dll = DesktopProgram.FindDll();
        // SkipIf throws when its condition holds, which is why dll can be used below with a
        // null-forgiving mark.
        _skip.SkipIf(dll == null, "The rendering window test", "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, "The rendering window test", why);
        // The name sets both the data directory and the screenshot, so two runs within one test
        // need different names or the second would reuse the first one's files.
        var data = Path.Combine(_dir, name);
        var shot = Path.Combine(_dir, name + ".png");
        // Scene, seed and frame count are the same for each run, so two runs differ only by the
        // flags added after them.
        var args = new List<string> { "--scene", "GameScene", "--frames", "60", "--screenshot", shot, "--data-dir", data, "--seed", "7", "--stats" };
        args.AddRange(flags);
        var result = DesktopProgram.Run(dll!, args, launcher);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        return (PngImage.Read(shot), File.ReadAllText(Path.Combine(data, DesktopLog.FileName)), result.StdOut);
    }

    [SkippableTheory]
    [InlineData("auto", null)]
    [InlineData("on", "4x multisampling on, as asked (msaa on)")]
    [InlineData("off", "4x multisampling off, as asked (msaa off)")]
    public void The_log_says_once_which_renderer_draws_and_whether_it_multisamples(string msaa, string? expected)
    {
        var (image, log, stdout) = Run("msaa-" + msaa, "--msaa", msaa);
        var lines = log.Split('\n').Where(l => l.Contains("[info] Graphics: ", StringComparison.Ordinal)).ToList();
        // Fails when the line is missing as well as when it is repeated.
        Assert.Single(lines);
        if (expected != null) Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        else
        {
            // Auto follows the renderer it found, whichever this machine has.
            var software = lines[0].Contains("a software renderer", StringComparison.Ordinal);
            Assert.Contains(software ? "4x multisampling off, chosen by the renderer" : "4x multisampling on, chosen by the renderer", lines[0], StringComparison.Ordinal);
        }
        Assert.Contains(" draw calls, ", stdout, StringComparison.Ordinal);
        foreach (var (r, g, b) in WindowTests.ExpectedColours)
            Assert.True(image.HasColourNear(r, g, b, WindowTests.ColourTolerance), $"msaa {msaa}: no pixel near #{r:X2}{g:X2}{b:X2}");
    }

    [SkippableFact]
    public void The_cached_wood_looks_like_the_wood_drawn_from_its_triangles()
    {
        var cached = Run("cached", "--msaa", "off").Image;
        var plain = Run("plain", "--msaa", "off", "--sprite-cache", "off").Image;
        Assert.Equal((plain.Width, plain.Height), (cached.Width, cached.Height));
        // The wood's box on the 540 x 960 window; edges differ by their smoothing, the face must not.
        var a = cached.Crop(120, 300, 300, 320);
        var b = plain.Crop(120, 300, 300, 320);
        long sum = 0;
        var far = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            // A pixel's difference is its largest channel difference, with alpha left out:
            // channels off by 3, 10 and 1 count as 10.
            var d = 0;
            for (var c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]));
            sum += d;
            if (d > 48) far++;
        }
        var pixels = a.Rgba.Length / 4;
        var mean = (double)sum / pixels;
        Assert.True(mean < 4.0, $"the cached wood differs by {mean:0.00} per pixel on average");
        // The mean catches a slight shift over the whole face, this a strong one in a few places.
        // Integer division sets the limit at 2%: of 10,000 pixels, at most 199 may be far off.
        Assert.True(far < pixels / 50, $"{far} of {pixels} pixels differ by more than 48 (mean {mean:0.00})");
    }
}
