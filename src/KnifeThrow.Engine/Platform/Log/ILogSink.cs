namespace KnifeThrow.Engine;

/// <summary>Receives every log line that passes <see cref="Debug.MinimumLevel"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
