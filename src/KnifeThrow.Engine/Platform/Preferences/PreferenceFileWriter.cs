using System.Threading;

namespace KnifeThrow.Engine;

/// <summary>
/// Writes preference snapshots on a thread of its own, so the disk's flush never stalls a frame. Only the newest
/// snapshot waiting is written (each is the whole store, so a skipped one loses nothing). Outcomes are kept for
/// the game thread to collect; <see cref="WaitIdle"/> returns once everything handed over is on disk or failed.
/// </summary>
internal sealed class PreferenceFileWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Func<byte[], string?> _write;
    private readonly Thread _thread;

    // Outcomes in order, a run of the same kind kept as its last: (version, null) written, (version, error) failed.
    private readonly List<(long Version, string? Error)> _outcomes = new();

    private byte[]? _next;
    private long _nextVersion;
    private bool _busy;
    private bool _stopping;

    /// <param name="write">Writes one snapshot; returns null when it reached the file, else why not.</param>
    public PreferenceFileWriter(Func<byte[], string?> write, string name)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public bool IsWriterThread => Thread.CurrentThread == _thread;

    /// <summary>Hands over a snapshot, replacing any still waiting.</summary>
    public void Post(byte[] bytes, long version)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _next = bytes;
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
            byte[] bytes;
            long version;
            lock (_gate)
            {
                while (_next == null && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_next == null)
                {
                    return;
                }

                bytes = _next;
                version = _nextVersion;
                _next = null;
                _busy = true;
            }

            string? error = "the write did not finish";
            try
            {
                error = _write(bytes);
            }
            finally
            {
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
