namespace KnifeThrow.Engine;

/// <summary>Writes <c>[info] msg</c>, <c>[warn] msg</c> or <c>[error] msg</c> lines to standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly TextWriter? _writer;

    /// <summary>Writes to whatever <see cref="Console.Error"/> is at the time of each line.</summary>
    public StandardErrorLogSink()
    {
    }

    /// <summary>Writes to <paramref name="writer"/> instead of standard error.</summary>
    public StandardErrorLogSink(TextWriter writer)
    {
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
    }

    public static string Format(LogLevel level, string message) => Prefix(level) + message;

    public void Write(LogLevel level, string message)
    {
        try
        {
            // Prefix and message go out as they are (no joined copy per line), under the writer's own lock so
            // another thread's line cannot land between them.
            var writer = _writer ?? Console.Error;
            lock (writer)
            {
                writer.Write(Prefix(level));
                writer.WriteLine(message);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A closed or broken stderr must never take the game down with it; a closed one reports itself
            // as access denied.
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
