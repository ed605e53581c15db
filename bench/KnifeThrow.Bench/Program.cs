using System.Globalization;
using BenchmarkDotNet.Running;

namespace KnifeThrow.Bench;

/// <summary>
/// <c>--frames [N]</c> runs the plain frame loop (N measured frames, default 20,000, after 2,000 warm-up
/// frames; <c>--warmup M</c> changes that). Without arguments, or with <c>--bdn</c> followed by
/// BenchmarkDotNet's own options, the BenchmarkDotNet suites run. <c>--game [STAGE] [--no-draw] [--economy]</c> plays
/// the game headless through stage STAGE (default 6; 0 plays ten minutes of game time) and measures its frames;
/// <c>--economy</c> keeps a reward burst and a reward fly-in in flight all game long; <c>--alloc-types</c> lists the
/// types the measured game allocates (sampled by the runtime).
/// <c>--economy [SECONDS] [--no-draw]</c> measures the game screen with the balance bars and reward fly-ins in flight
/// (default 60 s of game time).
/// <c>--shop [N]</c> measures the home screen's frames with the knife shop open during N lotteries (default 10).
/// <c>--ads [N]</c> opens and closes the simulated ads N rounds (default 50) and measures what that allocates.
/// <c>--knives [N...] [--no-draw]</c> times a turning target's frame with N stuck knives (default 0 1 10 100).
/// <c>--report</c> prints every tracked figure as <c>name value unit</c>, one per line; <c>--window-figures</c> prints the
/// window's alone (the report runs it under xvfb-run when there is no display).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--frames")
        {
            var frames = 20_000;
            var warmup = 2_000;
            for (var i = 1; i < args.Length; i++)
            {
                if (args[i] == "--warmup" && i + 1 < args.Length && TryCount(args[i + 1], out var w)) { warmup = w; i++; }
                else if (TryCount(args[i], out var f)) frames = f;
                else
                {
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: --frames [N] [--warmup M] | --bdn [BenchmarkDotNet options]");
                    return 2;
                }
            }
            FrameLoop.Run(warmup, frames);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--game")
        {
            var until = 6;
            var draw = true;
            var economy = false;
            var types = false;
            for (var i = 1; i < args.Length; i++)
            {
                if (args[i] == "--no-draw") draw = false;
                else if (args[i] == "--economy") economy = true;
                else if (args[i] == "--alloc-types") types = true;
                else if (!int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out until))
                {
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: --game [STAGE] [--no-draw] [--economy] [--alloc-types]");
                    return 2;
                }
            }
            GameRun.Run(until, draw, economy, types);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--economy")
        {
            var seconds = 60;
            var draw = true;
            for (var i = 1; i < args.Length; i++)
            {
                if (args[i] == "--no-draw") draw = false;
                else if (!TryCount(args[i], out seconds))
                {
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: --economy [SECONDS] [--no-draw]");
                    return 2;
                }
            }
            EconomyRun.Run(seconds, draw);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--shop") return WithCount(args, 10, "--shop [LOTTERIES]", ShopRun.Run);
        if (args.Length > 0 && args[0] == "--ads") return WithCount(args, 50, "--ads [ROUNDS]", AdRun.Run);
        if (args.Length > 0 && args[0] == "--knives")
        {
            var counts = new List<int>();
            var draw = true;
            for (var i = 1; i < args.Length; i++)
            {
                if (args[i] == "--no-draw") draw = false;
                else if (int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) counts.Add(n);
                else
                {
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: --knives [N...] [--no-draw]");
                    return 2;
                }
            }
            StuckKnives.Run(counts.Count > 0 ? counts : [0, 1, 10, 100], draw);
            return 0;
        }
        if (args.Length > 0 && args[0] == "--report")
        {
            if (args.Length > 1)
            {
                Console.Error.WriteLine("Usage: --report");
                return 2;
            }
            return Report.Reporter.Run();
        }
        if (args.Length == 1 && args[0] == Report.WindowFigures.ChildFlag) return Report.Reporter.Run("window");
        var rest = args.Length > 0 && args[0] == "--bdn" ? args[1..] : args;
        // With no filter, run every suite rather than asking interactively.
        if (rest.Length == 0) rest = ["--filter", "*"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest, BenchConfig.Create());
        return 0;
    }

    /// <summary>A mode that takes one optional count (<paramref name="fallback"/> without it).</summary>
    private static int WithCount(string[] args, int fallback, string usage, Action<int> run)
    {
        var count = fallback;
        if (args.Length > 2 || (args.Length == 2 && !TryCount(args[1], out count)))
        {
            Console.Error.WriteLine("Usage: " + usage);
            return 2;
        }
        run(count);
        return 0;
    }

    private static bool TryCount(string s, out int n) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n > 0;
}
