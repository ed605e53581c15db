using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// Saves what has been drawn this frame as a PNG; call before EndDrawing. The image goes to a temporary file
/// beside the target, is checked for its full size and only then renamed over it, so a full disk or a failing
/// write never leaves a truncated picture under the asked name.
/// </summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogError($"Screenshot: could not write '{path}': {ex.Message}");
            return false;
        }

        var png = ScreenCapture.CapturePng();
        if (png == null)
        {
            Debug.LogError($"Screenshot: could not encode the frame for '{full}'.");
            return false;
        }
        if (TryWrite(full, png, out var error)) return true;
        Debug.LogError($"Screenshot: could not write '{full}': {error}");
        return false;
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="full"/> whole or not at all.</summary>
    internal static bool TryWrite(string full, byte[] bytes, out string error)
    {
        error = string.Empty;
        var temp = full + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            var written = new FileInfo(temp).Length;
            if (written != bytes.Length)
            {
                error = $"only {written} of {bytes.Length} bytes reached the disk";
                TryDelete(temp);
                return false;
            }
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
