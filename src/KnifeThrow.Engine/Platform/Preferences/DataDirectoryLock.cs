namespace KnifeThrow.Engine;

/// <summary>
/// Marks a data directory as in use by this process, so a second copy of the game cannot overwrite what the
/// first one saved. The lock is an exclusive advisory lock (flock on Linux, taken by .NET for FileShare.None)
/// on <see cref="FileName"/>: the system drops it when the process ends in any way, SIGKILL included, so a
/// lock file left behind by a killed copy never blocks the next start. The file itself is never deleted:
/// removing it while another process opens it would let both believe they hold the lock.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private readonly FileStream _stream;

    private DataDirectoryLock(FileStream stream) => _stream = stream;

    public static DataDirectoryLock? TryAcquire(string directory, out bool heldElsewhere, out string problem)
    {
        string path = Path.Combine(directory, FileName);
        heldElsewhere = false;
        problem = string.Empty;
        try
        {
            PrivateFiles.CreateDirectory(directory);
            return new DataDirectoryLock(PrivateFiles.OpenExclusive(path));
        }
        catch (IOException) when (IsLockedElsewhere(path))
        {
            heldElsewhere = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }

        return null;
    }

    public void Dispose() => _stream.Dispose();

    // A held lock surfaces as a plain IOException, like many other faults. A shared open of the same file
    // fails too only while someone holds it exclusively; otherwise the first failure had another cause.
    private static bool IsLockedElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException) when (File.Exists(path))
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
