namespace KnifeThrow.Engine;

/// <summary>
/// Keeps the latest lines in memory so tests can read what was logged. The room is made up front, so a long
/// headless game logs without allocating; once it is full the oldest line gives way (see <see cref="Dropped"/>).
/// Thread-safe.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>Lines kept by default: over an hour of automated play.</summary>
    public const int DefaultCapacity = 4096;

    private readonly RecentRecord<LogEntry> _lines;
    private readonly object _gate = new();

    public MemoryLogSink(int capacity = DefaultCapacity) => _lines = new RecentRecord<LogEntry>(capacity);

    public int Capacity => _lines.Capacity;

    /// <summary>Lines that gave way to newer ones since the last <see cref="Clear"/>.</summary>
    public long Dropped
    {
        get
        {
            lock (_gate)
            {
                return _lines.Dropped;
            }
        }
    }

    /// <summary>A snapshot of the lines kept, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                var copy = new LogEntry[_lines.Count];
                for (int i = 0; i < copy.Length; i++)
                {
                    copy[i] = _lines[i];
                }

                return copy;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add(new LogEntry(level, message));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }

    /// <summary>Whether any line contains <paramref name="substring"/> (ordinal).</summary>
    public bool Contains(string substring) => Count(substring) > 0;

    /// <summary>How many lines contain <paramref name="substring"/> (ordinal).</summary>
    public int Count(string substring)
    {
        ArgumentNullException.ThrowIfNull(substring);
        lock (_gate)
        {
            int n = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                if (_lines[i].Message.Contains(substring, StringComparison.Ordinal))
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>How many lines of <paramref name="level"/> contain <paramref name="substring"/> (ordinal).</summary>
    public int Count(LogLevel level, string substring)
    {
        ArgumentNullException.ThrowIfNull(substring);
        lock (_gate)
        {
            int n = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                var e = _lines[i];
                if (e.Level == level && e.Message.Contains(substring, StringComparison.Ordinal))
                {
                    n++;
                }
            }

            return n;
        }
    }
}
