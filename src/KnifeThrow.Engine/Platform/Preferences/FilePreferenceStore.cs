using System.Globalization;

namespace KnifeThrow.Engine;

/// <summary>
/// Preferences kept in a JSON file and written through on every change. Each write goes to
/// <c>path.tmp</c>, is flushed to disk and then renamed over <c>path</c>, so a crash mid-write leaves
/// the previous file whole. Never throws on bad files or failed writes: it logs a warning and keeps
/// the values in memory.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private bool _writeFailing;

    // Set when the existing file could be neither read nor moved aside: writing would destroy it.
    private bool _writesBlocked;

    public FilePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    private protected override void OnChanged() => Write();

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesBlocked = true;
            Debug.LogWarning($"Preferences: cannot read {FilePath} ({e.Message}); it is left untouched and changes stay in memory this session.");
            return;
        }

        var badKeys = new List<string>();
        if (!PreferenceFileFormat.TryParse(bytes, Values, badKeys, out string reason))
        {
            Values.Clear();
            string? aside = MoveAside();
            if (aside != null)
            {
                Debug.LogWarning($"Preferences: {FilePath} is unreadable ({reason}); moved it to {aside} and started fresh.");
            }

            return;
        }

        if (badKeys.Count > 0)
        {
            // Keep what is good, but preserve the original so the broken entries are not lost.
            string? aside = MoveAside();
            if (aside != null)
            {
                Debug.LogWarning($"Preferences: {FilePath} has unreadable entries ({string.Join(", ", badKeys)}); kept the others and saved the original as {aside}.");
                Write();
            }
        }
    }

    private string? MoveAside()
    {
        string stamp = Clock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writesBlocked = true;
            Debug.LogWarning($"Preferences: {FilePath} is unreadable and could not be moved to {target} ({e.Message}); it is left untouched and changes stay in memory this session.");
            return null;
        }
    }

    private void Write()
    {
        if (_writesBlocked)
        {
            return;
        }

        byte[] bytes = PreferenceFileFormat.Serialize(Values);
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            if (_writeFailing)
            {
                _writeFailing = false;
                Debug.Log($"Preferences: saving to {FilePath} works again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per failing stretch; every later change retries with the full set of values.
            if (!_writeFailing)
            {
                _writeFailing = true;
                Debug.LogWarning($"Preferences: cannot save to {FilePath} ({e.Message}); changes are kept in memory and saving is retried on the next change.");
            }

            TryDelete(TempPath);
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
