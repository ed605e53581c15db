using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]       // same shape: no bars
    [InlineData(1280, 960, 0.5f, 370f, 0f)]    // wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]    // tall: bars above and below
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    public void The_canvas_fills_the_window_at_the_largest_uniform_scale(int w, int h, float scale, float ox, float oy)
    {
        var box = new Letterbox(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(370f, 0f, 0f, 1920f)]          // window top-left of the canvas = pointer top-left
    [InlineData(910f, 960f, 1080f, 0f)]        // bottom-right corner
    [InlineData(640f, 480f, 540f, 960f)]       // centre
    [InlineData(100f, 480f, -540f, 960f)]      // in the left bar: outside the canvas, not clamped
    public void Window_pixels_map_to_pointer_units_with_y_up(float wx, float wy, float px, float py)
    {
        var box = new Letterbox(1280, 960);
        var p = box.WindowToPointer(new Vector2(wx, wy));
        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
    }

    [Fact]
    public void Canvas_points_map_back_to_the_window()
    {
        var box = new Letterbox(1280, 960);
        var w = box.CanvasToWindow(new Vector2(1080, 1920));
        Assert.Equal(new Vector2(910, 960), w);
    }

    [Fact]
    public void Clips_become_window_pixels_kept_inside_the_canvas()
    {
        var box = new Letterbox(1280, 960);
        Assert.Equal(new PixelRect(370, 0, 540, 960), box.Viewport);
        Assert.Equal(new PixelRect(420, 50, 100, 25), box.ClipToPixels(new Rect(100, 100, 200, 50)));
        // A clip reaching past the canvas edge stops at it.
        Assert.Equal(new PixelRect(370, 0, 50, 960), box.ClipToPixels(new Rect(-500, -10, 600, 5000)));
        Assert.Equal(0, box.ClipToPixels(new Rect(2000, 0, 10, 10)).Width);
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = new Letterbox(0, 0);
        Assert.True(float.IsFinite(box.Scale) && box.Scale > 0);
        Assert.True(float.IsFinite(box.WindowToPointer(Vector2.Zero).X));
    }
}
