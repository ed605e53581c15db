using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// The window program's log. Every line goes to <see cref="FileName"/> in the data directory (the previous
/// session's kept beside it); the console shows only warnings and errors, or every line when verbose, so a
/// player does not read the game's diagnostics. A log file that cannot be opened is one console warning.
/// Disposing puts back the sinks that were there before.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "knifethrow.log";

    private readonly IReadOnlyList<ILogSink> _previousSinks;
    private readonly LogLevel _previousLevel;
    private readonly FileLogSink? _file;
    private bool _disposed;

    private DesktopLog(IReadOnlyList<ILogSink> previousSinks, LogLevel previousLevel, FileLogSink? file)
    {
        _previousSinks = previousSinks;
        _previousLevel = previousLevel;
        _file = file;
        if (_file != null)
        {
            AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
    }

    /// <summary>The file being written, or null when it could not be opened.</summary>
    public string? FilePath => _file?.Path;

    /// <param name="dataDirectory">The resolved data directory.</param>
    /// <param name="verbose">Show every line on the console, not only warnings and errors.</param>
    /// <param name="console">Where console lines go; null is standard error.</param>
    public static DesktopLog Start(string dataDirectory, bool verbose, TextWriter? console = null, long maxBytes = FileLogSink.DefaultMaxBytes)
    {
        var previousSinks = Debug.Sinks;
        var previousLevel = Debug.MinimumLevel;
        Debug.ClearSinks();
        Debug.MinimumLevel = LogLevel.Info;
        ILogSink stderr = console == null ? new StandardErrorLogSink() : new StandardErrorLogSink(console);
        Debug.AddSink(verbose ? stderr : new LevelFilterLogSink(stderr, LogLevel.Warning));

        var path = Path.Combine(dataDirectory, FileName);
        var file = FileLogSink.TryOpen(path, maxBytes, out var error);
        if (file == null) Debug.LogWarning($"The log file {path} cannot be opened ({error}); the game goes on without it.");
        else Debug.AddSink(file);
        return new DesktopLog(previousSinks, previousLevel, file);
    }

    /// <summary>Called once a frame: buffered lines reach the file, at most one write.</summary>
    public void Flush() => _file?.Flush();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_file != null)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        }
        Debug.ClearSinks();
        foreach (var sink in _previousSinks) Debug.AddSink(sink);
        Debug.MinimumLevel = _previousLevel;
        _file?.Dispose();
    }

    // The runtime prints a crash to the console itself; the file gets it too, flushed, since no finally
    // block runs after an unhandled exception.
    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        _file?.Write(LogLevel.Error, $"Unhandled exception: {e.ExceptionObject}");

    private void OnProcessExit(object? sender, EventArgs e) => _file?.Dispose();
}
