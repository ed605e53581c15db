using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// The share sheet's screen captures: the game asks during its frame, and the capture is taken once that frame
/// has been drawn, as a PNG in memory; the game then decides where it goes.
/// </summary>
internal sealed class ScreenCapture
{
    private readonly List<Action<byte[]?>> _pending = new();
    private readonly List<Action<byte[]?>> _answering = new();

    public bool HasPending => _pending.Count > 0;

    public void Request(Action<byte[]?> done) => _pending.Add(done);

    /// <summary>Call after the frame is drawn and before EndDrawing; answers every request of this frame.</summary>
    public void TakePending()
    {
        if (_pending.Count == 0) return;
        _answering.AddRange(_pending);
        _pending.Clear();
        var png = CapturePng();
        foreach (var done in _answering)
        {
            try
            {
                done(png);
            }
            catch (Exception e)
            {
                // The game's answer runs outside its frame; a fault there must not close the window.
                Debug.LogError($"Screen capture: {e}");
            }
        }
        _answering.Clear();
    }

    /// <summary>What has been drawn this frame as PNG bytes, or null when it could not be encoded; call before EndDrawing.</summary>
    public static unsafe byte[]? CapturePng()
    {
        // Batched draws are still queued; without this flush the image misses them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null) return null;
            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
