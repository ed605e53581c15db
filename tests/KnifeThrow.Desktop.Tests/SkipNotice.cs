using Xunit.Abstractions;
using Xunit.Sdk;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// Says in the plain `dotnet test` output why a test was skipped: the runner shows a skip reason only at a
/// higher verbosity, but diagnostic messages (switched on in xunit.runner.json) always.
/// </summary>
public sealed class SkipNotice
{
    private readonly IMessageSink _sink;

    public SkipNotice(IMessageSink sink) => _sink = sink;

    /// <summary>Skips the running test when <paramref name="condition"/> holds, saying why.</summary>
    public void SkipIf(bool condition, string test, string reason)
    {
        if (!condition) return;
        _sink.OnMessage(new DiagnosticMessage($"{test} skipped: {reason}"));
        Skip.If(true, reason);
    }
}
