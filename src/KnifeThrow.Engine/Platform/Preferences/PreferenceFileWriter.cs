using System.Buffers;
using System.Threading;

namespace KnifeThrow.Engine;

/// <summary>A save's bytes in a pooled buffer; whoever ends up holding it gives it back once.</summary>
internal readonly record struct PreferenceSnapshot(byte[] Buffer, int Length)
{
    public ReadOnlySpan<byte> Bytes => Buffer.AsSpan(0, Length);

    public static PreferenceSnapshot Of(ReadOnlySpan<byte> bytes)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(bytes.Length);
        bytes.CopyTo(buffer);
        return new PreferenceSnapshot(buffer, bytes.Length);
    }

    public void Return() => ArrayPool<byte>.Shared.Return(Buffer);
}

/// <summary>
/// Writes preference snapshots on a thread of its own, so the disk's flush never stalls a frame. Only the newest
/// snapshot waiting is written (each is the whole store, so a skipped one loses nothing). Outcomes are kept for
/// the game thread to collect; <see cref="WaitIdle"/> returns once everything handed over is on disk or failed.
/// </summary>
internal sealed class PreferenceFileWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Func<PreferenceSnapshot, string?> _write;
    private readonly Thread _thread;

    // Outcomes in order, a run of the same kind kept as its last: (version, null) written, (version, error) failed.
    private readonly List<(long Version, string? Error)> _outcomes = new();

    private PreferenceSnapshot? _next;
    private long _nextVersion;
    private bool _busy;
    private bool _stopping;

    /// <param name="write">Writes one snapshot; returns null when it reached the file, else why not.</param>
    public PreferenceFileWriter(Func<PreferenceSnapshot, string?> write, string name)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public bool IsWriterThread => Thread.CurrentThread == _thread;

    /// <summary>Hands over a snapshot, and its buffer with it, replacing any still waiting.</summary>
    public void Post(PreferenceSnapshot snapshot, long version)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _next?.Return();
            _next = snapshot;
            _nextVersion = version;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Takes the oldest outcome not yet collected.</summary>
    public bool TryTake(out long version, out string? error)
    {
        lock (_gate)
        {
            if (_outcomes.Count == 0)
            {
                version = 0;
                error = null;
                return false;
            }

            (version, error) = _outcomes[0];
            _outcomes.RemoveAt(0);
            return true;
        }
    }

    /// <summary>Blocks until no snapshot is waiting or being written.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_next != null || _busy)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Writes what is waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        if (!IsWriterThread)
        {
            _thread.Join();
        }
    }

    private void Run()
    {
        while (true)
        {
            PreferenceSnapshot snapshot;
            long version;
            lock (_gate)
            {
                while (_next == null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_next is not { } next)
                {
                    return;
                }

                snapshot = next;
                version = _nextVersion;
                _next = null;
                _busy = true;
            }

            string? error = "the write did not finish";
            try
            {
                error = _write(snapshot);
            }
            finally
            {
                snapshot.Return();
                lock (_gate)
                {
                    _busy = false;
                    Record(version, error);
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private void Record(long version, string? error)
    {
        if (_outcomes.Count > 0 && (_outcomes[^1].Error == null) == (error == null))
        {
            _outcomes[^1] = (version, error);
        }
        else
        {
            _outcomes.Add((version, error));
        }
    }
}
