using System.Diagnostics;
using System.Text;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// Runs the built desktop program as a separate process (`dotnet KnifeThrow.Desktop.dll`, never a rebuild),
/// on the display in $DISPLAY or else inside `xvfb-run`.
/// </summary>
public static class DesktopProgram
{
    public const string DllName = "KnifeThrow.Desktop.dll";

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>
    /// The virtual screen. Without -noreset the server resets when its last client leaves, which the program's
    /// display check does just before the window connects; on a busy machine the window then finds no server.
    /// </summary>
    public const string XvfbServerArgs = "-screen 0 1280x1024x24 -noreset";

    /// <summary>The built program: beside the tests when it was copied with its runtime config, else in its own bin folder.</summary>
    public static string? FindDll()
    {
        var here = AppContext.BaseDirectory;
        var local = Path.Combine(here, DllName);
        if (File.Exists(local) && File.Exists(Path.ChangeExtension(local, ".runtimeconfig.json"))) return local;

        var framework = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var configuration = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Parent?.Name ?? "Debug";
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "KnifeThrow.sln"))) continue;
            var built = Path.Combine(dir.FullName, "src", "KnifeThrow.Desktop", "bin", configuration, framework, DllName);
            return File.Exists(built) ? built : null;
        }
        return null;
    }

    /// <summary>How a window can be had here, or null with the reason in <paramref name="why"/>.</summary>
    public static string[]? DisplayLauncher(out string why)
    {
        why = string.Empty;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Array.Empty<string>();
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb != null) return new[] { xvfb, "-a", "-s", XvfbServerArgs };
        why = "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth)";
        return null;
    }

    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    /// <summary>
    /// Runs the program with <paramref name="args"/>, prefixed by <paramref name="launcher"/> when given;
    /// <paramref name="environment"/> sets variables for it (a null value removes one).
    /// </summary>
    public static Result Run(string dll, IReadOnlyList<string> args, IReadOnlyList<string>? launcher = null, int timeoutSeconds = 180,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var command = new List<string>();
        if (launcher != null) command.AddRange(launcher);
        command.Add(DotnetHost());
        command.Add(dll);
        command.AddRange(args);
        return RunCommand(command, timeoutSeconds, environment);
    }

    /// <summary>Runs <paramref name="command"/> (the program first, then its arguments) and waits for it.</summary>
    public static Result RunCommand(IReadOnlyList<string> command, int timeoutSeconds = 180, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(command[0])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        for (var i = 1; i < command.Count; i++) info.ArgumentList.Add(command[i]);
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) info.Environment.Remove(name);
                else info.Environment[name] = value;
            }
        }

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{string.Join(' ', command)} did not finish in {timeoutSeconds} s.\n{stderr}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
