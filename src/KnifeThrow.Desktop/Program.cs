namespace KnifeThrow.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.IsError) return UsageError(parsed.Error!);
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLine.Usage);
            return ExitOk;
        }

        var known = SceneNames.Known();
        if (!Contains(known, options.Scene))
            return UsageError($"unknown screen '{options.Scene}' (known screens: {string.Join(", ", known)})");

        return DesktopApp.Run(options);
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"{CommandLine.ProgramName}: {message}");
        Console.Error.Write(CommandLine.Usage);
        return ExitUsage;
    }
}
