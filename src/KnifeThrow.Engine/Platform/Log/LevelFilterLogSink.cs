namespace KnifeThrow.Engine;

/// <summary>Passes on only the lines at or above <see cref="Minimum"/>, so one sink can be quieter than the log.</summary>
public sealed class LevelFilterLogSink : ILogSink
{
    private readonly ILogSink _inner;

    public LevelFilterLogSink(ILogSink inner, LogLevel minimum)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        Minimum = minimum;
    }

    public LogLevel Minimum { get; }

    public void Write(LogLevel level, string message)
    {
        if (level >= Minimum)
        {
            _inner.Write(level, message);
        }
    }
}
