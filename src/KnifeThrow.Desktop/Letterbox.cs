using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// Fits the 1080 × 1920 canvas into a window at the largest uniform scale, centred, with bars on the
/// spare sides. Maps canvas units (top-left origin) to window pixels and window pixels back to the
/// engine's pointer units (bottom-left origin, y up).
/// </summary>
public readonly struct Letterbox
{
    public const float CanvasWidth = Screen.ReferenceWidth;
    public const float CanvasHeight = Screen.ReferenceHeight;

    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / CanvasWidth, WindowHeight / CanvasHeight);
        OffsetX = (WindowWidth - CanvasWidth * Scale) * 0.5f;
        OffsetY = (WindowHeight - CanvasHeight * Scale) * 0.5f;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Width of the left bar and height of the top bar, in window pixels.</summary>
    public float OffsetX { get; }
    public float OffsetY { get; }

    public Vector2 CanvasToWindow(Vector2 canvasTopLeft) =>
        new(OffsetX + canvasTopLeft.X * Scale, OffsetY + canvasTopLeft.Y * Scale);

    /// <summary>A window pixel as the engine's pointer position (canvas units, origin bottom-left, y up).</summary>
    public Vector2 WindowToPointer(Vector2 window)
    {
        var x = (window.X - OffsetX) / Scale;
        var yDown = (window.Y - OffsetY) / Scale;
        return new Vector2(x, CanvasHeight - yDown);
    }

    /// <summary>The whole canvas in window pixels.</summary>
    public PixelRect Viewport => ToPixels(new Rect(0, 0, CanvasWidth, CanvasHeight));

    /// <summary>A canvas rectangle (top-left origin) as whole window pixels, kept inside the canvas.</summary>
    public PixelRect ClipToPixels(Rect canvasRect) => ToPixels(canvasRect).Intersect(Viewport);

    private PixelRect ToPixels(Rect r)
    {
        // Rounding both edges (not the size) lets neighbouring clips share an edge without a gap.
        var x0 = (int)MathF.Round(OffsetX + r.x * Scale);
        var y0 = (int)MathF.Round(OffsetY + r.y * Scale);
        var x1 = (int)MathF.Round(OffsetX + (r.x + r.width) * Scale);
        var y1 = (int)MathF.Round(OffsetY + (r.y + r.height) * Scale);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
