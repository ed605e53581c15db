using System.Runtime.InteropServices;
using System.Threading;

namespace KnifeThrow.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP close the game the way closing its window does, at the end of the
/// frame, so the last changes are saved and the window and sound device are released. The runtime would
/// otherwise end the process on the spot. A second signal is left to its default and ends the process at
/// once, for a game that no longer reaches the end of a frame.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not every platform offers every signal; the others still close the game cleanly.
            }
        }
    }

    /// <summary>The first quit signal received, or null.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var s and not 0 ? (PosixSignal)s : null;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // PosixSignal's values are all non-zero, so 0 means none yet.
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }
}
