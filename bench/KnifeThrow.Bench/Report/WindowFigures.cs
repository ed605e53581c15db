using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace KnifeThrow.Bench.Report;

/// <summary>
/// The window's figures, measured on built programs run as child processes: the game (src/KnifeThrow.Desktop)
/// and the bare raylib program (bench/KnifeThrow.Baseline) drawing a frame the game dumped, side by side in
/// one run. Each round runs, one after the other, the game's start on the home screen, the bare program's start
/// on that screen's dumped frame, the game screen for a few seconds and the bare program drawing the game
/// screen's frame for as long; the first round only warms the disk cache and writes the dumps. Figures are
/// medians over the rounds:
/// <c>window.main.ratio</c> the game's main-thread work per frame (its --stats median) over the bare program's,
/// <c>startup.ratio</c> the time from starting the process to its first frame drawn, game over bare program,
/// <c>rss.ratio</c> peak resident memory on the game screen, game over bare program, and <c>startup.ms</c> the
/// game's own start. Needs a display: without DISPLAY it runs itself under xvfb-run, and without either it says
/// so on standard error and gives no figures.
/// </summary>
public static partial class WindowFigures
{
    public const int Rounds = 5;
    public const int StartFrames = 30;
    public const int GameFrames = 240;
    public const string XvfbServerArgs = "-screen 0 1280x1024x24 -noreset";
    public const string ChildFlag = "--window-figures";

    private const int TimeoutSeconds = 120;

    public static IEnumerable<Figure> Measure()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return MeasureHere();
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Console.Error.WriteLine("report: window: no display (DISPLAY is not set and xvfb-run is not installed); no window figures");
            return [];
        }
        return UnderVirtualScreen(xvfb);
    }

    /// <summary>This program again with <see cref="ChildFlag"/> on a virtual screen; its figure lines are passed on.</summary>
    private static List<Figure> UnderVirtualScreen(string xvfb)
    {
        var self = typeof(WindowFigures).Assembly.Location;
        var run = Run([xvfb, "-a", "-s", XvfbServerArgs, DotnetHost(), self, ChildFlag], firstFrameMarker: null, TimeoutSeconds * (Rounds + 1) * 4);
        Console.Error.Write(run.StdErr);
        if (run.ExitCode != 0) throw new InvalidOperationException($"the window figures under xvfb-run failed (exit code {run.ExitCode})");
        var figures = new List<Figure>();
        foreach (var line in run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                figures.Add(new Figure(parts[0], value, parts[2]));
        }
        return figures;
    }

    private static List<Figure> MeasureHere()
    {
        var game = FindBuilt("src/KnifeThrow.Desktop", "KnifeThrow.Desktop.dll");
        var bare = FindBuilt("bench/KnifeThrow.Baseline", "KnifeThrow.Baseline.dll");
        var dir = Directory.CreateTempSubdirectory("knifethrow-window-figures-");
        try
        {
            var homeDump = Path.Combine(dir.FullName, "home.ktf");
            var gameDump = Path.Combine(dir.FullName, "game.ktf");
            var gameStart = new List<double>();
            var bareStart = new List<double>();
            var gameMain = new List<double>();
            var bareMain = new List<double>();
            var gameRss = new List<double>();
            var bareRss = new List<double>();
            for (var round = 0; round <= Rounds; round++)
            {
                var data = Path.Combine(dir.FullName, "data" + round);
                var home = RunGame(game, data + "h", ["--frames", Count(StartFrames), "--dump-frame", homeDump]);
                var homeBare = RunBare(bare, homeDump, StartFrames);
                var play = RunGame(game, data + "g", ["--scene", "GameScene", "--frames", Count(GameFrames), "--dump-frame", gameDump]);
                var playBare = RunBare(bare, gameDump, GameFrames);
                if (round == 0) continue;
                gameStart.Add(home.FirstFrameMs);
                bareStart.Add(homeBare.FirstFrameMs);
                gameMain.Add(play.MainMs);
                bareMain.Add(playBare.MainMs);
                gameRss.Add(play.PeakMiB);
                bareRss.Add(playBare.PeakMiB);
            }
            Console.Error.WriteLine($"window: {Rounds} rounds, min / median / max");
            Console.Error.WriteLine($"window:   first frame, game home screen  {Spread(gameStart, "ms")}; bare program {Spread(bareStart, "ms")}");
            Console.Error.WriteLine($"window:   main thread, game screen       {Spread(gameMain, "ms/frame")}; bare program {Spread(bareMain, "ms/frame")}");
            Console.Error.WriteLine($"window:   peak resident, game screen     {Spread(gameRss, "MiB")}; bare program {Spread(bareRss, "MiB")}");
            return
            [
                new Figure("window.main.ratio", Median(gameMain) / Median(bareMain), "x"),
                new Figure("startup.ratio", Median(gameStart) / Median(bareStart), "x"),
                new Figure("rss.ratio", Median(gameRss) / Median(bareRss), "x"),
                new Figure("startup.ms", Median(gameStart), "ms"),
            ];
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private readonly record struct ChildFigures(double FirstFrameMs, double MainMs, double PeakMiB);

    private static ChildFigures RunGame(string dll, string dataDir, string[] args)
    {
        string[] command = [DotnetHost(), dll, .. args, "--stats", "--seed", "7", "--data-dir", dataDir];
        return Parse(Run(command, "stats: first frame drawn", TimeoutSeconds), "the game");
    }

    private static ChildFigures RunBare(string dll, string dump, int frames) =>
        Parse(Run([DotnetHost(), dll, dump, "--frames", Count(frames)], "baseline: first frame drawn", TimeoutSeconds), "the bare program");

    private static ChildFigures Parse(RunResult run, string who)
    {
        if (run.ExitCode != 0 || run.FirstFrameMs == null)
            throw new InvalidOperationException($"{who} failed (exit code {run.ExitCode}): {run.StdErr.Trim()}");
        var main = MainThread().Match(run.StdOut);
        var peak = PeakMemory().Match(run.StdOut);
        if (!main.Success || !peak.Success) throw new InvalidOperationException($"{who} printed no frame figures: {run.StdOut.Trim()}");
        return new ChildFigures(run.FirstFrameMs.Value, Number(main), Number(peak));
    }

    [GeneratedRegex(@"main thread (\d+(?:\.\d+)?) ms/frame median")]
    private static partial Regex MainThread();

    [GeneratedRegex(@"peak resident memory (\d+(?:\.\d+)?) MiB")]
    private static partial Regex PeakMemory();

    private static double Number(Match m) => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);

    private sealed record RunResult(int ExitCode, string StdOut, string StdErr, double? FirstFrameMs);

    /// <summary>Runs a command to its end; the first-frame time is from starting it to its marker line on standard output.</summary>
    private static RunResult Run(IReadOnlyList<string> command, string? firstFrameMarker, int timeoutSeconds)
    {
        var info = new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        for (var i = 1; i < command.Count; i++) info.ArgumentList.Add(command[i]);
        var stdout = new System.Text.StringBuilder();
        var stderr = new System.Text.StringBuilder();
        double? firstFrame = null;
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stdout)
            {
                if (firstFrame == null && firstFrameMarker != null && e.Data.StartsWith(firstFrameMarker, StringComparison.Ordinal))
                    firstFrame = clock.Elapsed.TotalMilliseconds;
                stdout.AppendLine(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stderr) stderr.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"'{string.Join(' ', command)}' did not finish in {timeoutSeconds} s");
        }
        process.WaitForExit();
        lock (stdout)
            lock (stderr)
                return new RunResult(process.ExitCode, stdout.ToString(), stderr.ToString(), firstFrame);
    }

    /// <summary>A program built beside this one (same configuration), found from the repository root above it.</summary>
    private static string FindBuilt(string projectFolder, string dllName)
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var local = Path.Combine(here, dllName);
        if (File.Exists(local) && File.Exists(Path.ChangeExtension(local, ".runtimeconfig.json"))) return local;
        var framework = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here)) ?? "Release";
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "KnifeThrow.sln"))) continue;
            var built = Path.Combine(dir.FullName, projectFolder, "bin", configuration, framework, dllName);
            if (File.Exists(built)) return built;
            throw new InvalidOperationException($"{dllName} is not built: dotnet build -c {configuration} KnifeThrow.sln");
        }
        throw new InvalidOperationException($"{dllName} not found: run the report from the repository's build");
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string Spread(List<double> values, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{values.Min():0.0} / {Median(values):0.0} / {values.Max():0.0} {unit}");
}
