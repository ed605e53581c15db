using System.Diagnostics;

namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>
/// A data folder with a fixed clock and a captured log. <see cref="Restart"/> stands for quitting the game
/// and starting it again: the running store is closed (releasing the folder) before the next one opens.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    public static readonly DateTime Stamp = new(2024, 3, 5, 14, 7, 9);

    private readonly IClock _previousClock = Clock.Source;
    private FilePreferenceStore? _running;

    public StoreFixture()
    {
        Clock.Source = new ManualClock(Stamp);
    }

    public TempDir Dir { get; } = new();

    public LogCapture Log { get; } = new();

    public string PrefsPath => Dir.File("prefs.json");

    /// <summary>Where a file at <paramref name="path"/> (the prefs file by default) is moved or copied aside.</summary>
    public string AsidePath(string? path = null) => (path ?? PrefsPath) + ".corrupt-20240305140709";

    /// <summary>Quits the running store, if any, so nothing in the folder is held open.</summary>
    public void Close()
    {
        _running?.Dispose();
        _running = null;
    }

    public FilePreferenceStore Restart(string? path = null, PreferenceRules? rules = null, bool writeInBackground = false)
    {
        _running?.Dispose();
        _running = new FilePreferenceStore(path ?? PrefsPath, rules, writeInBackground);
        return _running;
    }

    /// <summary>Opens a store, failing the test instead of hanging when opening blocks.</summary>
    public FilePreferenceStore RestartWithin(TimeSpan limit)
    {
        _running?.Dispose();
        var open = Task.Run(() => new FilePreferenceStore(PrefsPath));
        Assert.True(open.Wait(limit), "opening the store did not finish");
        _running = open.Result;
        return _running;
    }

    public void Dispose()
    {
        _running?.Dispose();
        Clock.Source = _previousClock;
        Log.Dispose();
        Dir.Dispose();
    }
}

internal static class Unix
{
    public static UnixFileMode Mode(string path)
    {
        return OperatingSystem.IsWindows() ? throw NotOnWindows() : File.GetUnixFileMode(path);
    }

    public static void SetMode(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            throw NotOnWindows();
        }

        File.SetUnixFileMode(path, mode);
    }

    public static bool IsRoot => Environment.IsPrivilegedProcess;

    public static void MakeFifo(string path) => Assert.Equal(0, Run("mkfifo", path));

    public static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    private static PlatformNotSupportedException NotOnWindows() => new("file modes are a Unix matter");
}
