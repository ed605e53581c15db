using KnifeThrow.Common;

namespace KnifeThrow.Platform;

/// <summary>
/// The device share sheet. A desktop has none: the host captures the frame being drawn as a PNG, the game saves
/// it under the asked name in the first save folder that takes it (the host gives the pictures folder, then the
/// data folder) and a toast says where it went. An existing file is never replaced: a later capture takes the
/// next free number.
/// </summary>
public static class ShareSheet
{
    public const string DefaultName = "screenshot";
    public const string SavedToast = "Screenshot saved to";
    public const string UnavailableToast = "Sharing is not available on this device.";
    public const string FailedToast = "Could not save the screenshot.";
    public const float ToastSeconds = 3f;

    /// <summary>How many numbered copies of one name a folder may take before the next folder is tried.</summary>
    public const int MaxCopies = 999;

    private const int MaxNameLength = 64;

    /// <summary>
    /// Set by the host: captures the frame being drawn and, once it is drawn, hands its PNG bytes to the
    /// callback (null when the capture failed).
    /// </summary>
    public static Action<Action<byte[]?>>? CaptureScreen { get; set; }

    /// <summary>Where captures are saved, in order of preference; a folder that does not exist is skipped.</summary>
    public static readonly List<string> SaveFolders = new();

    /// <summary>Shown as "~" at the start of a path in the toast; set by the host.</summary>
    public static string? HomeDirectory { get; set; }

    /// <summary>What was asked to be shared, by file name, in order.</summary>
    public static readonly List<string> Shared = new();

    /// <summary>The file the last capture was saved as, or null.</summary>
    public static string? LastSavedPath { get; private set; }

    internal static void ResetStatics()
    {
        Shared.Clear();
        SaveFolders.Clear();
        CaptureScreen = null;
        HomeDirectory = null;
        LastSavedPath = null;
    }

    /// <summary>Shares a capture of the screen; a desktop saves it and says where (the texts are for a real sheet).</summary>
    public static void Share(string fileName, string message, string subject)
    {
        _ = message;
        _ = subject;
        var name = SafeName(fileName);
        Shared.Add(name);
        var capture = CaptureScreen;
        if (capture == null)
        {
            Debug.Log(UnavailableToast);
            Toast.ShowMessage(UnavailableToast, ToastSeconds);
            return;
        }
        capture(png => Captured(name, png));
    }

    /// <summary>
    /// A file name made only of letters, digits, '-' and '_', so no name given from outside can reach another
    /// folder; an empty result is <see cref="DefaultName"/>.
    /// </summary>
    public static string SafeName(string? fileName)
    {
        var kept = new string((fileName ?? "").Where(c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_').ToArray());
        if (kept.Length > MaxNameLength) kept = kept[..MaxNameLength];
        return kept.Length == 0 ? DefaultName : kept;
    }

    private static void Captured(string name, byte[]? png)
    {
        var path = png is { Length: > 0 } ? Save(name, png) : null;
        if (png is not { Length: > 0 }) Debug.LogWarning("Screenshot: the screen could not be captured.");
        if (path == null)
        {
            Toast.ShowMessage(FailedToast, ToastSeconds);
            return;
        }
        LastSavedPath = path;
        Debug.Log($"Screenshot saved to {path}");
        Toast.ShowMessage(SavedToast + "\n" + Shortened(path), ToastSeconds);
    }

    /// <summary>Writes the capture as a new file in the first save folder that takes it; returns its full path, or null.</summary>
    internal static string? Save(string name, byte[] png)
    {
        foreach (var folder in SaveFolders)
        {
            if (!Directory.Exists(folder)) continue;
            for (var i = 1; i <= MaxCopies; i++)
            {
                var path = Path.GetFullPath(Path.Combine(folder, i == 1 ? name + ".png" : $"{name}-{i}.png"));
                var result = TryWrite(path, png);
                if (result == WriteResult.Written) return path;
                if (result == WriteResult.Failed) break;
            }
        }
        return null;
    }

    private enum WriteResult
    {
        Written,
        Taken,
        Failed,
    }

    private static WriteResult TryWrite(string path, byte[] png)
    {
        FileStream stream;
        try
        {
            // CreateNew fails on anything already there, a link included, so nothing is replaced or followed.
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            return WriteResult.Taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Screenshot: cannot write in {Path.GetDirectoryName(path)}: {e.Message}");
            return WriteResult.Failed;
        }
        try
        {
            using (stream) stream.Write(png);
            return WriteResult.Written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Screenshot: writing {path} failed: {e.Message}");
            TryDelete(path);
            return WriteResult.Failed;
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
            Debug.LogWarning($"Screenshot: could not remove the partial file {path}: {e.Message}");
        }
    }

    /// <summary>The path with the home folder written as "~", short enough for a toast.</summary>
    public static string Shortened(string path)
    {
        var home = HomeDirectory is { Length: > 0 } h ? Path.TrimEndingDirectorySeparator(h) : null;
        if (home != null && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return "~" + path[home.Length..];
        return path;
    }
}
