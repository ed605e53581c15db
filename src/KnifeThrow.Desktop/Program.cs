using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.IsError) return UsageError(parsed.Error!, SceneNames.Known());
        var options = parsed.Options!;
        var known = SceneNames.Known();
        if (options.ShowHelp) return ConsoleText.TryWriteOut(CommandLine.Usage(known), "the help") ? ExitOk : ExitFailure;

        if (!Contains(known, options.Scene))
            return UsageError($"unknown screen '{options.Scene}' (known screens: {string.Join(", ", known)})", known);

        // The log starts only once the command line is good, so a mistyped flag does not push the previous
        // session's log aside.
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        using var log = DesktopLog.Start(dataDirectory, options.Verbose);
        return DesktopApp.Run(options, dataDirectory, log);
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    // Still a usage error when stderr cannot take the message: the exit code says it on its own.
    private static int UsageError(string message, IReadOnlyList<string> screens)
    {
        ConsoleText.TryWrite(Console.Error, $"{CommandLine.ProgramName}: {message}{Environment.NewLine}{CommandLine.Usage(screens)}", out _);
        return ExitUsage;
    }
}
