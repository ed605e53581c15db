using System.Globalization;

namespace KnifeThrow.Engine;

/// <summary>
/// Preferences kept in a JSON file and written through on every change. Each write goes to a fresh
/// <c>.tmp</c> file beside the file, is flushed to disk and then renamed over it, so a crash mid-write
/// leaves the previous file whole. A link at <see cref="FilePath"/> is followed for reading and writing
/// and stays a link. The store holds <see cref="DataDirectoryLock"/> on its folder; when another copy of
/// the game holds it, the store reads the file but never writes (<see cref="IsReadOnly"/>). Never throws
/// on bad files or failed writes: it logs a warning, keeps the values in memory and never replaces the
/// last good file with anything but a complete new one. Dispose it to release the lock.
/// <para>
/// Made with <c>writeInBackground</c>, a change only takes a snapshot of the values on the calling thread and a
/// writer thread of the store's own does the disk work, the same temporary file and rename included. Call
/// <see cref="Poll"/> once a frame for <see cref="SavingChanged"/>; <see cref="Flush"/>, <see cref="Dispose"/>,
/// the process's exit and an unhandled exception all wait until every change handed over is on disk.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore, IDisposable
{
    /// <summary>The largest file read or written; a larger one is moved aside, a larger save refused.</summary>
    public const int MaxFileBytes = PreferenceFileReader.MaxBytes;

    private readonly PreferenceRules _rules;
    private readonly PreferenceFileFormat.Serializer _serializer = new();
    private DataDirectoryLock? _lock;
    private bool _lockProblemReported;
    private bool _disposed;

    // Where the bytes live: FilePath, or the final target when FilePath is a link.
    private string _target;

    // A file that had unreadable entries: copied aside just before its cleaned version replaces it.
    private byte[]? _originalToKeep;
    private string? _keptOriginalAt;

    private bool _unsaved;
    private bool _writeFailing;

    // Serialises the disk work of the writer thread and of a direct write.
    private readonly object _ioLock = new();

    // Null when every change is written before the call that made it returns.
    private readonly PreferenceFileWriter? _writer;
    private long _posted;

    // Set when the existing file could be neither read nor moved aside: writing would destroy it.
    private bool _writesBlocked;

    /// <param name="path">The preference file.</param>
    /// <param name="rules">What loaded values must be; a value they refuse is handled as an unreadable entry.</param>
    /// <param name="writeInBackground">Leave the disk work of each change to a writer thread.</param>
    public FilePreferenceStore(string path, PreferenceRules? rules = null, bool writeInBackground = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _rules = rules ?? PreferenceRules.None;
        FilePath = Path.GetFullPath(path);
        _target = FilePath;
        AcquireLock();
        Load();
        if (writeInBackground)
        {
            _writer = new PreferenceFileWriter(WriteFile, "Preference writer");
            AppDomain.CurrentDomain.ProcessExit += OnProcessEnding;
            AppDomain.CurrentDomain.UnhandledException += OnProcessEnding;
        }
    }

    /// <summary>Raised when <see cref="SavingWorks"/> changes; the argument is its new value.</summary>
    public event Action<bool>? SavingChanged;

    public string FilePath { get; }

    /// <summary>Another copy of the game holds the folder: changes stay in memory, nothing is written.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>False while changes cannot reach the file: the last write failed, or the store may not write.</summary>
    public bool SavingWorks => !IsReadOnly && !_writesBlocked && !_writeFailing;

    private string TempPath => _target + ".tmp";

    /// <summary>
    /// Waits for the writer thread, then writes now if memory holds changes the file lacks (after a failed
    /// write); true when the file is current.
    /// </summary>
    public bool Flush()
    {
        WaitForWrites();
        Poll();
        return !_unsaved || Write();
    }

    /// <summary>
    /// Blocks until the writer thread has written (or failed to write) every change handed over; what came of
    /// it is raised by the next <see cref="Poll"/>. Returns at once for a store that writes within each change.
    /// </summary>
    public void WaitForWrites()
    {
        if (_writer != null && !_disposed)
        {
            _writer.WaitIdle();
        }
    }

    /// <summary>Raises <see cref="SavingChanged"/> for the writer thread's outcomes since the last call; call on the game thread.</summary>
    public void Poll()
    {
        if (_writer == null)
        {
            return;
        }

        while (_writer.TryTake(out long version, out string? error))
        {
            Settle(error, current: version == _posted);
        }
    }

    /// <summary>Makes a last attempt at unsaved changes and releases the folder for another copy.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        if (_writer != null)
        {
            AppDomain.CurrentDomain.ProcessExit -= OnProcessEnding;
            AppDomain.CurrentDomain.UnhandledException -= OnProcessEnding;
            _writer.Dispose();
        }

        _disposed = true;
        _lock?.Dispose();
        _lock = null;
    }

    private protected override void OnChanged()
    {
        if (_writer == null)
        {
            _unsaved = true;
            Write();
            return;
        }

        // Outcomes first: a write that finished before this change must not count as saving it. Every change
        // gets a number, so only the outcome of the newest one says whether the file is current.
        Poll();
        _unsaved = true;
        long change = ++_posted;
        if (CanWrite() && Snapshot() is { } snapshot)
        {
            _writer.Post(snapshot, change);
        }
    }

    // Every change made so far was handed over as a snapshot when it was made, so waiting is enough; the
    // values themselves may still be in use on the game thread. A crash on the writer thread cannot wait for itself.
    private void OnProcessEnding(object? sender, EventArgs e)
    {
        if (_writer is { IsWriterThread: false } writer)
        {
            writer.WaitIdle();
        }
    }

    private void AcquireLock()
    {
        string dir = Path.GetDirectoryName(FilePath) ?? FilePath;
        _lock = DataDirectoryLock.TryAcquire(dir, out bool heldElsewhere, out string problem);
        if (heldElsewhere)
        {
            IsReadOnly = true;
            Debug.LogWarning($"Preferences: another copy of the game is using {dir}; this one reads {FilePath} but saves nothing, so what the other copy saves is never overwritten.");
        }
        else if (_lock == null && !_lockProblemReported)
        {
            _lockProblemReported = true;
            Debug.LogWarning($"Preferences: cannot lock {dir} ({problem}); saving goes ahead, but a second copy of the game on this folder would not be noticed.");
        }
    }

    private void Load()
    {
        PreferenceFileRead read = PreferenceFileReader.Read(FilePath);
        _target = read.Target;
        switch (read.Status)
        {
            case PreferenceFileStatus.Missing:
                return;
            case PreferenceFileStatus.Inaccessible:
                _writesBlocked = true;
                Debug.LogWarning($"Preferences: cannot read {FilePath} ({read.Reason}); it is left untouched and changes stay in memory this session.");
                return;
            case PreferenceFileStatus.Unusable:
                Reject(read.Reason, read.TargetIsRegular);
                return;
        }

        var badKeys = new List<string>();
        var repeatedKeys = new List<string>();
        if (!PreferenceFileFormat.TryParse(read.Bytes, Values, badKeys, out string reason, _rules, repeatedKeys))
        {
            Values.Clear();
            Reject(reason, renameTarget: true);
            return;
        }

        if (badKeys.Count == 0 && repeatedKeys.Count == 0)
        {
            return;
        }

        (string problem, string kept) = Describe(badKeys, repeatedKeys);
        if (IsReadOnly)
        {
            Debug.LogWarning($"Preferences: {FilePath} {problem}; {kept} and left the file as it is.");
            return;
        }

        // Keep what is good, but preserve the original so the broken entries (and the values a repeated
        // name shadowed) are not lost; it stays in place until the cleaned file is safely renamed over it.
        _originalToKeep = read.Bytes;
        _unsaved = true;
        if (Write())
        {
            Debug.LogWarning($"Preferences: {FilePath} {problem}; {kept} and saved the original as {_keptOriginalAt}.");
        }
        else
        {
            Debug.LogWarning($"Preferences: {FilePath} {problem}; {kept}, and the original stays in place until the cleaned file can be saved.");
        }
    }

    private static (string Problem, string Kept) Describe(List<string> badKeys, List<string> repeatedKeys)
    {
        string bad = "unreadable entries (" + string.Join(", ", badKeys) + ")";
        string repeated = "repeated entries (" + string.Join(", ", repeatedKeys) + ")";
        if (repeatedKeys.Count == 0)
        {
            return ("has " + bad, "kept the others");
        }

        if (badKeys.Count == 0)
        {
            return ("has " + repeated, "kept the last value of each");
        }

        return ("has " + bad + " and " + repeated, "kept the others (the last readable value of each repeat)");
    }

    private void Reject(string reason, bool renameTarget)
    {
        if (IsReadOnly)
        {
            Debug.LogWarning($"Preferences: {FilePath} is unreadable ({reason}); left in place while the other copy runs, and this one starts fresh.");
            return;
        }

        string? aside = MoveAside(renameTarget);
        if (aside != null)
        {
            Debug.LogWarning($"Preferences: {FilePath} is unreadable ({reason}); moved it to {aside} and started fresh.");
        }
    }

    // Renames the linked file itself when it is known to be a regular file, so a linked save keeps its
    // link; anything else (a FIFO, a device, a link that cannot be followed) is never renamed: the entry in
    // our folder is, be it the file or the link.
    private string? MoveAside(bool renameTarget)
    {
        string? aside = null;
        string? failure = null;
        if (renameTarget && _target != FilePath)
        {
            aside = TryRename(_target, ref failure);
        }

        if (aside == null)
        {
            aside = TryRename(FilePath, ref failure);
            if (aside != null)
            {
                _target = FilePath;
            }
        }

        if (aside == null)
        {
            _writesBlocked = true;
            Debug.LogWarning($"Preferences: {FilePath} is unreadable and could not be moved aside ({failure}); it is left untouched and changes stay in memory this session.");
            return null;
        }

        PrivateFiles.TryRestrict(aside);
        return aside;
    }

    private static string? TryRename(string path, ref string? failure)
    {
        string target = FreeAsideName(path);
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    private static string FreeAsideName(string path)
    {
        string stamp = Clock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target) || IsLink(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return target;
    }

    // File.Exists follows links, so a dangling one would otherwise look free.
    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private bool Write()
    {
        if (!CanWrite() || Snapshot() is not { } snapshot)
        {
            return false;
        }

        string? error;
        try
        {
            error = WriteFile(snapshot);
        }
        finally
        {
            snapshot.Return();
        }

        return Settle(error, current: true);
    }

    private bool CanWrite()
    {
        if (_disposed || IsReadOnly || _writesBlocked)
        {
            return false;
        }

        if (_lock == null)
        {
            AcquireLock();
            if (IsReadOnly)
            {
                SavingChanged?.Invoke(false);
                return false;
            }
        }

        return true;
    }

    // The whole store as the file's bytes, or null (with the failure reported) when it may not be written.
    // The buffer comes from a pool, so a save allocates nothing once the pool holds one of its size.
    private PreferenceSnapshot? Snapshot()
    {
        ReadOnlySpan<byte> bytes = _serializer.Write(Values);
        if (bytes.Length > MaxFileBytes)
        {
            // A file that large would be refused on the next start: keep the last one that can be read.
            Failed("the preferences would take " + PreferenceFileReader.TooLarge(bytes.Length));
            return null;
        }

        return PreferenceSnapshot.Of(bytes);
    }

    // The disk work of one save; null when the bytes reached the file, else why not. Logs nothing, so it
    // can run on the writer thread.
    private string? WriteFile(PreferenceSnapshot snapshot)
    {
        lock (_ioLock)
        {
            return WriteFileLocked(snapshot.Bytes);
        }
    }

    private string? WriteFileLocked(ReadOnlySpan<byte> bytes)
    {
        try
        {
            PrivateFiles.CreateDirectory(Path.GetDirectoryName(_target) ?? _target);

            // A fresh file every time: a left-over one keeps neither its mode nor a link it may be.
            TryDelete(TempPath);
            using (FileStream stream = PrivateFiles.CreateNew(TempPath))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (_originalToKeep != null)
            {
                _keptOriginalAt = WriteCopyAside(_originalToKeep);
                _originalToKeep = null;
            }

            File.Move(TempPath, _target, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            return e.Message;
        }
    }

    // What a write's outcome means for the game thread. A success that is not current (a newer change came
    // after its snapshot) says nothing: the newer change's own outcome, or its refusal, settles the file.
    private bool Settle(string? error, bool current)
    {
        if (error != null)
        {
            return Failed(error);
        }

        if (!current)
        {
            return true;
        }

        _unsaved = false;
        if (_writeFailing)
        {
            _writeFailing = false;
            Debug.Log($"Preferences: saving to {FilePath} works again.");
            SavingChanged?.Invoke(true);
        }

        return true;
    }

    // One warning per failing stretch; every later change retries with the full set of values.
    private bool Failed(string why)
    {
        if (!_writeFailing)
        {
            _writeFailing = true;
            Debug.LogWarning($"Preferences: cannot save to {FilePath} ({why}); changes are kept in memory and saving is retried on the next change.");
            SavingChanged?.Invoke(false);
        }

        return false;
    }

    private string WriteCopyAside(byte[] original)
    {
        string aside = FreeAsideName(_target);
        try
        {
            using FileStream stream = PrivateFiles.CreateNew(aside);
            stream.Write(original);
            stream.Flush(flushToDisk: true);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A partial copy would pass for the original; the original itself is still in place.
            TryDelete(aside);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
