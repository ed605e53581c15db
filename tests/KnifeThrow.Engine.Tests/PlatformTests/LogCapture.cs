namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>Routes the process log into memory for one test and restores the default sinks after.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        Debug.ClearSinks();
        Debug.AddSink(Sink);
    }

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Debug.ResetToDefaults();
}
