namespace KnifeThrow.Engine;

/// <summary>Keeps every line in memory so tests can read what was logged. Thread-safe.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>A snapshot of the lines logged so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _entries.Add(new LogEntry(level, message));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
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
            for (int i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].Message.Contains(substring, StringComparison.Ordinal))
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
            for (int i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].Level == level && _entries[i].Message.Contains(substring, StringComparison.Ordinal))
                {
                    n++;
                }
            }

            return n;
        }
    }
}
