/*
 * Intersects window rectangles, which Letterbox uses to keep clips inside the canvas.
 */
namespace KnifeThrow.Desktop;

/// <summary>A rectangle of window pixels, top-left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width);
        var y1 = Math.Min(Y + Height, o.Y + o.Height);
        // Spans 0 to 10 and 20 to 30 give -10, clamped to zero.
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
