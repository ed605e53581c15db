using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>Saves what has been drawn this frame as a PNG; call before EndDrawing.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Batched draws are still queued; without this flush the image misses them.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (Raylib.ExportImage(image, full)) return true;
                Debug.LogError($"Screenshot: could not write '{full}'.");
                return false;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Screenshot: could not write '{path}': {ex.Message}");
            return false;
        }
    }
}
