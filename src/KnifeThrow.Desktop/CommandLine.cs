/*
 * Turns an argument list into a CommandLineOptions object and builds the help text from the same
 * table, so a flag that parses is also a flag that is listed. Parse walks the arguments once,
 * looks each flag up with Find, works out its value and passes it to that entry's Apply delegate,
 * which checks it and stores it on the options being filled. The first problem ends the walk as a
 * failed CommandLineResult, and the half-filled options are dropped with it. Usage lays the table
 * out through Label. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using KnifeThrow.Economy;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// The program's flags. Each is one entry of <see cref="Options"/>; add a flag by adding an entry.
/// Values come as "--flag value" or "--flag=value"; a flag given twice, an unknown flag, a stray
/// argument or a missing or malformed value is refused with a one-line reason.
/// </summary>
public static class CommandLine
{
    public const string ProgramName = "KnifeThrow.Desktop";

    /// <summary>
    /// The order here is the order of the help lines. Each delegate returns null once it has stored
    /// the value, or a message that Parse passes on as the failure; a switch's delegate ignores its
    /// second argument, which is empty.
    /// </summary>
    private static readonly CommandOption[] Options =
    {
        new("--help", null, "show this help and exit", static (o, _) =>
        {
            o.ShowHelp = true;
            return null;
        }),
        new("--data-dir", "DIR", "keep preferences and the log in DIR", static (o, v) =>
        {
            o.DataDirectory = v;
            return null;
        }),
        new("--seed", "N", "random seed (an integer)", static (o, v) =>
        {
            // Only a leading sign is allowed besides digits, so "-5" is accepted while "1,000", "
            // 5" and anything beyond the int range are refused. "--seed -5" also works as two
            // arguments, because Parse treats only a double dash as the next flag.
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
                return $"--seed expects an integer, not '{v}'";
            o.Seed = n;
            return null;
        }),
        new("--frames", "N", "run N frames, then exit", static (o, v) =>
        {
            // With no style allowed a sign already fails to parse, so the lower bound is there for
            // "0".
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                return $"--frames expects a whole number of at least 1, not '{v}'";
            o.Frames = n;
            return null;
        }),
        new("--screenshot", "FILE", $"save the last frame as a PNG, then exit (after {CommandLineOptions.DefaultScreenshotFrames} frames unless --frames is given)", static (o, v) =>
        {
            // Only the ending is tested, in either case: "shot.PNG" passes, and whether the file
            // can be written is not known yet.
            if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return $"--screenshot expects a .png file, not '{v}'";
            o.ScreenshotPath = v;
            return null;
        }),
        new("--dump-frame", "FILE", $"write the last frame's draw list to FILE (format in the README), then exit (after {CommandLineOptions.DefaultScreenshotFrames} frames unless --frames is given)", static (o, v) =>
        {
            o.DumpFramePath = v;
            return null;
        }),
        new("--scene", "NAME", $"the first screen (default {CommandLineOptions.DefaultScene})", static (o, v) =>
        {
            o.Scene = v;
            return null;
        }),
        new("--open", "NAME", "open an economy pop-up, the video prize wheel, the lucky wheel or a knife shop by name on the first screen (names below)", static (o, v) =>
        {
            // A name passes if any of the four sources knows it. OpenNames lists the same four for
            // this message and for the help, so a new kind of pop-up has to be added in both
            // places.
            if (!M_ComponentName.IsKnown(v) && !KnifeThrow.Shop.ShopPanels.IsKnown(v) && v != RotaryTableWindow.Name && !LuckyPanels.IsKnown(v))
                return $"unknown pop-up '{v}' (known pop-ups: {string.Join(", ", OpenNames)})";
            o.Open = v;
            return null;
        }),
        new("--spin", null, "with --open M_RotaryTable or RotaryTableWindow: start one spin at once (the video wheel as if its video was watched)", static (o, _) =>
        {
            o.Spin = true;
            return null;
        }),
        new("--ads", "both|native|sdk|none", "which ad providers are available", static (o, v) =>
        {
            switch (v)
            {
                case "both": o.Ads = AdAvailability.Both; return null;
                case "native": o.Ads = AdAvailability.Native; return null;
                case "sdk": o.Ads = AdAvailability.Sdk; return null;
                case "none": o.Ads = AdAvailability.None; return null;
                default: return $"--ads expects one of both, native, sdk, none, not '{v}'";
            }
        }),
        new("--ad-seconds", "N", "length of a simulated rewarded video in seconds", static (o, v) =>
        {
            // The invariant culture makes "1.5" mean the same on every system locale. The finite
            // test is needed beside the sign test because NaN <= 0 is false, so NaN would
            // otherwise get through.
            if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
                || !float.IsFinite(s) || s <= 0f)
                return $"--ad-seconds expects a positive number, not '{v}'";
            o.AdSeconds = s;
            return null;
        }),
        new("--autoplay", "STAGE", "let the game play itself through STAGE, then exit (0: forever)", static (o, v) =>
        {
            // Zero is valid here, unlike for --frames, and a negative number cannot parse, so no
            // range check follows.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                return $"--autoplay expects a stage number, not '{v}'";
            o.AutoplayUntil = n;
            return null;
        }),
        new("--wallet", "window|withdrawal", "open the wallet view or the withdrawal panel on the first screen", static (o, v) =>
        {
            switch (v)
            {
                case "window": o.Wallet = WalletView.Window; return null;
                case "withdrawal": o.Wallet = WalletView.Withdrawal; return null;
                default: return $"--wallet expects window or withdrawal, not '{v}'";
            }
        }),
        new("--msaa", "on|off|auto", "4x multisampling: auto (the settings file's default) turns it off on a software renderer", static (o, v) =>
        {
            if (!KnifeThrow.Platform.MultisamplingNames.TryParse(v, out var m))
                return $"--msaa expects one of {string.Join(", ", KnifeThrow.Platform.MultisamplingNames.All)}, not '{v}'";
            o.Msaa = m;
            return null;
        }),
        new("--sprite-cache", "on|off", "draw big sprites from textures made once (on, the default) or as triangles every frame", static (o, v) =>
        {
            switch (v)
            {
                case "on": o.SpriteCache = true; return null;
                case "off": o.SpriteCache = false; return null;
                default: return $"--sprite-cache expects on or off, not '{v}'";
            }
        }),
        new("--stats", null, "print when the first frame is drawn; at exit, frames per second, frame time, game update, the renderer's time, draw calls and vertices, CPU and main-thread time per frame and peak memory", static (o, _) =>
        {
            o.Stats = true;
            return null;
        }),
        new("--verbose", null, "print every log line to the console, not only warnings and errors", static (o, _) =>
        {
            o.Verbose = true;
            return null;
        }),
        new("--shop", "KnifeShop|ShopWindow", "open that knife shop on the first screen", static (o, v) =>
        {
            if (!KnifeThrow.Shop.ShopPanels.IsKnown(v))
                return $"--shop expects one of {string.Join(", ", KnifeThrow.Shop.ShopPanels.Names)}, not '{v}'";
            o.Shop = v;
            return null;
        }),
    };

    /// <summary>What --open takes: the economy's pop-ups, the knife shops, the video prize wheel's window and the lucky wheel.</summary>
    private static IEnumerable<string> OpenNames =>
        M_ComponentName.All.Concat(KnifeThrow.Shop.ShopPanels.Names).Append(RotaryTableWindow.Name).Concat(LuckyPanels.Names);

    /// <summary>
    /// Reads all arguments before succeeding, so "--help --bogus" is refused rather than showing
    /// the help. A null list throws; an empty one succeeds with every option at its default.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            // A null element becomes an empty string, which then fails the "--" test like any
            // stray argument.
            var arg = args[i] ?? string.Empty;
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return CommandLineResult.Fail($"unexpected argument '{arg}'");

            // Only the first '=' splits, so "--data-dir=a=b" gives the name "--data-dir" and the
            // value "a=b".
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? arg : arg[..eq];
            var option = Find(name);
            if (option == null) return CommandLineResult.Fail($"unknown option '{name}'");
            // Add returns false for a name already in the set, so a repeat is refused even when
            // both values agree, and whichever form each was written in.
            if (!seen.Add(option.Name)) return CommandLineResult.Fail($"{option.Name} is given more than once");

            string value;
            if (!option.TakesValue)
            {
                // Tests for the '=' itself, so "--help=" is refused as well as "--help=yes".
                if (eq >= 0) return CommandLineResult.Fail($"{option.Name} takes no value");
                value = string.Empty;
            }
            else if (eq >= 0)
            {
                value = arg[(eq + 1)..];
            }
            else
            {
                // A following flag is not a value: "--data-dir --seed 3" lacks the directory.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return CommandLineResult.Fail($"{option.Name} needs a value ({option.ValueName})");
                // Moves the loop index onto the value, so the next round starts after it. A value
                // that itself begins with "--" can only be given in the "=" form.
                value = args[++i];
            }

            // Catches both "--seed=" and an empty argument after the flag, so the delegates of
            // valued flags never see an empty string.
            if (option.TakesValue && value.Length == 0)
                return CommandLineResult.Fail($"{option.Name} needs a value ({option.ValueName})");
            var error = option.Apply(result, value);
            if (error != null) return CommandLineResult.Fail(error);
        }
        return CommandLineResult.Ok(result);
    }

    /// <summary>The help text; <paramref name="screens"/> are the names --scene takes.</summary>
    public static string Usage(IReadOnlyList<string> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        var sb = new StringBuilder();
        sb.Append("usage: ").Append(ProgramName).AppendLine(" [options]");
        sb.AppendLine();
        // The widest label must be known before the first line is written. It is "--shop
        // KnifeShop|ShopWindow" at 27 characters, so labels are padded to 29 and the help texts
        // line up.
        var width = 0;
        foreach (var o in Options) width = Math.Max(width, Label(o).Length);
        foreach (var o in Options)
            sb.Append("  ").Append(Label(o).PadRight(width + 2)).AppendLine(o.Help);
        sb.AppendLine();
        sb.Append("Screens for --scene: ").AppendLine(string.Join(", ", screens));
        sb.Append("Pop-ups for --open: ").AppendLine(string.Join(", ", OpenNames));
        sb.Append("Preferences and the log (").Append(DesktopLog.FileName).Append(") are kept in --data-dir, else $")
            .Append(DataDirectory.EnvironmentVariable).AppendLine(",")
            .AppendLine("else $XDG_DATA_HOME/knifethrow, else ~/.local/share/knifethrow.");
        return sb.ToString();
    }

    private static string Label(CommandOption o) => o.ValueName == null ? o.Name : o.Name + " " + o.ValueName;

    /// <summary>
    /// Matches the whole name with case, so "--Seed" and the shortened "--see" are both unknown.
    /// </summary>
    private static CommandOption? Find(string name)
    {
        foreach (var o in Options)
            if (string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        return null;
    }
}
