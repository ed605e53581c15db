using System.Threading;

namespace KnifeThrow.Engine;

/// <summary>
/// Process-wide log. Lines below <see cref="MinimumLevel"/> are dropped; the rest go to every sink.
/// Starts with one <see cref="StandardErrorLogSink"/>.
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();

    // Copy-on-write so logging from any thread never sees a list being changed.
    private static ILogSink[] _sinks = { new StandardErrorLogSink() };

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static IReadOnlyList<ILogSink> Sinks => Volatile.Read(ref _sinks);

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            var next = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            Volatile.Write(ref _sinks, next);
        }
    }

    /// <summary>Removes one registration of <paramref name="sink"/>; false if it was not registered.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return false;
            }

            var next = new ILogSink[_sinks.Length - 1];
            Array.Copy(_sinks, 0, next, 0, index);
            Array.Copy(_sinks, index + 1, next, index, next.Length - index);
            Volatile.Write(ref _sinks, next);
            return true;
        }
    }

    public static void ClearSinks()
    {
        lock (Gate)
        {
            Volatile.Write(ref _sinks, Array.Empty<ILogSink>());
        }
    }

    /// <summary>Back to one standard-error sink and <see cref="LogLevel.Info"/>.</summary>
    public static void ResetToDefaults()
    {
        lock (Gate)
        {
            Volatile.Write(ref _sinks, new ILogSink[] { new StandardErrorLogSink() });
        }

        MinimumLevel = LogLevel.Info;
    }

    private static void Write(LogLevel level, object? message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        ILogSink[] sinks = Volatile.Read(ref _sinks);
        if (sinks.Length == 0)
        {
            return;
        }

        string text = message?.ToString() ?? "null";
        for (int i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(level, text);
        }
    }
}
