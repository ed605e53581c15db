using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace KnifeThrow.Engine;

/// <summary>
/// Writes every line to a file, each stamped with the seconds since the file was opened. Lines are
/// buffered: warnings and errors reach the disk at once, the rest on <see cref="Flush"/> (a host calls it
/// once a frame) and on <see cref="Dispose"/>, so a chatty frame costs no system call per line. The file
/// stops at <see cref="MaxBytes"/> with one last line saying so, so a runaway loop cannot fill the disk.
/// A write that fails closes the file with one warning to the other sinks. Thread-safe.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 2L * 1024 * 1024;

    /// <summary>What the previous session's file is renamed to: "NAME" + this.</summary>
    public const string PreviousSuffix = ".1";

    private const int BufferChars = 16 * 1024;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly long _opened = Stopwatch.GetTimestamp();
    private readonly string _limitLine;
    private readonly int _limitBytes;
    private StreamWriter? _writer;
    private long _written;
    private bool _unflushed;

    private FileLogSink(string path, long maxBytes, StreamWriter writer)
    {
        Path = path;
        MaxBytes = maxBytes;
        _writer = writer;
        _limitLine = StandardErrorLogSink.Format(LogLevel.Warning, $"The log file reached its limit of {Size(maxBytes)}; later lines are not written.");
        _limitBytes = Utf8.GetByteCount(_limitLine) + 1;
    }

    public string Path { get; }

    /// <summary>The most the file holds, its last line included.</summary>
    public long MaxBytes { get; }

    /// <summary>Whether lines still go to the file (false once full, failed or disposed).</summary>
    public bool IsOpen
    {
        get
        {
            lock (_gate)
            {
                return _writer != null;
            }
        }
    }

    /// <summary>
    /// Starts a new log at <paramref name="path"/>, readable by its owner only, after renaming the one there
    /// to <see cref="PreviousSuffix"/> (replacing an older one). Null, with the reason, when it cannot be had.
    /// </summary>
    public static FileLogSink? TryOpen(string path, long maxBytes, out string? error)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L);
        try
        {
            // A second copy of the game on the same folder must not push the first one's live log aside.
            if (IsOpenElsewhere(path))
            {
                error = $"{path} is in use by another copy of the game; this copy keeps no log file";
                return null;
            }
            KeepPrevious(path);
            var options = new FileStreamOptions
            {
                // CreateNew: a file (or a link) that appeared since the rename is never written through.
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.Read,
                // The writer buffers; a second buffer in the stream would only copy.
                BufferSize = 0,
            };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            var writer = new StreamWriter(path, Utf8, options) { AutoFlush = false, NewLine = "\n" };
            error = null;
            return new FileLogSink(path, maxBytes, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        string? failure = null;
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            string line = Stamp() + StandardErrorLogSink.Format(level, message);
            int bytes = Utf8.GetByteCount(line) + 1;
            try
            {
                if (_written + bytes + _limitBytes > MaxBytes)
                {
                    _writer.WriteLine(_limitLine);
                    Close();
                    return;
                }

                _writer.WriteLine(line);
                _written += bytes;
                _unflushed = true;
                if (level >= LogLevel.Warning)
                {
                    FlushLocked();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                Abandon();
            }
        }

        Report(failure);
    }

    /// <summary>Hands buffered lines to the file; nothing to do (and no system call) when none are waiting.</summary>
    public void Flush()
    {
        string? failure = null;
        lock (_gate)
        {
            if (_writer == null || !_unflushed)
            {
                return;
            }

            try
            {
                FlushLocked();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                Abandon();
            }
        }

        Report(failure);
    }

    public void Dispose()
    {
        string? failure = null;
        lock (_gate)
        {
            if (_writer == null)
            {
                return;
            }

            try
            {
                Close();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                Abandon();
            }
        }

        Report(failure);
    }

    /// <summary>
    /// Whether a running process writes the log: the writer holds a shared lock (FileShare.Read), so an
    /// exclusive open fails while it lives and succeeds once it has gone, however it ended.
    /// </summary>
    private static bool IsOpenElsewhere(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static void KeepPrevious(string path)
    {
        // Only one earlier session is kept: the rename replaces the one before it.
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            File.Move(path, path + PreviousSuffix, overwrite: true);
        }
    }

    private void FlushLocked()
    {
        _writer!.Flush();
        _unflushed = false;
    }

    private void Close()
    {
        var writer = _writer!;
        _writer = null;
        writer.Dispose();
    }

    private void Abandon()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The buffered lines are lost with the file; the warning below says so.
        }
    }

    private void Report(string? failure)
    {
        // Outside the lock, and after the file is closed, so this line goes only to the other sinks.
        if (failure != null)
        {
            Debug.LogWarning($"The log file {Path} could not be written ({failure}); no more lines go to it.");
        }
    }

    private string Stamp()
    {
        double seconds = Stopwatch.GetElapsedTime(_opened).TotalSeconds;
        return seconds.ToString("0.000", CultureInfo.InvariantCulture).PadLeft(9) + " ";
    }

    private static string Size(long bytes) =>
        bytes % (1024 * 1024) == 0
            ? (bytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB"
            : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";
}
