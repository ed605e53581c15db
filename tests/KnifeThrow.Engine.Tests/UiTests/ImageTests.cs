/*
 * Checks the geometry that images put in the draw list: fills, sprites, group alpha, clipping and
 * visibility. Bar builds a runtime with one image, a test sets its fields and steps a frame, and
 * the vertices are then measured by bounds, triangle area or colour. The draw list is rebuilt on
 * each step, so a test can change a field and measure again. In draw space y runs down, so the
 * bottom edge of a rect has the larger y.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class ImageTests
{
    /// <summary>
    /// Covers 80,000 square units, the base for the expected fill areas.
    /// </summary>
    private static readonly Vector2 Size = new(400, 200);

    private static (Runtime Rt, Image Img) Bar(Sprite? sprite = null)
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var img = Image("Bar", canvas.transform, new Vector2(540, 960), Size);
        img.sprite = sprite;
        return (rt, img);
    }

    [Fact]
    public void A_plain_image_is_a_coloured_quad_in_draw_space()
    {
        var (rt, img) = Bar();
        img.color = Color.red;
        rt.Step(Dt);

        var (min, max) = VertexBounds(rt.DrawList);
        // 540 ± 200 across and 960 ± 100 down.
        Assert.Equal(new Vector2(340, 860), min);
        Assert.Equal(new Vector2(740, 1060), max);
        Assert.Equal(2, rt.DrawList.TriangleCount);
        Assert.All(rt.DrawList.Vertices, v => Assert.Equal(DrawVertex.Pack(Color.red), v.Rgba));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, Image.OriginLeft, 0.25f, 340f, 860f, 440f, 1060f)]
    [InlineData(FillMethod.Horizontal, Image.OriginRight, 0.25f, 640f, 860f, 740f, 1060f)]
    [InlineData(FillMethod.Vertical, Image.OriginBottom, 0.5f, 340f, 960f, 740f, 1060f)]
    [InlineData(FillMethod.Vertical, Image.OriginTop, 0.5f, 340f, 860f, 740f, 960f)]
    public void Linear_fills_crop_from_their_origin(FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1)
    {
        var (rt, img) = Bar();
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        rt.Step(Dt);

        var (min, max) = VertexBounds(rt.DrawList);
        Assert.Equal(x0, min.X, 2);
        Assert.Equal(y0, min.Y, 2);
        Assert.Equal(x1, max.X, 2);
        Assert.Equal(y1, max.Y, 2);
        // Bounds alone would miss a gap or an overlap inside the cropped shape; a quarter fill
        // must add up to 20,000.
        Assert.Equal(Size.X * Size.Y * amount, TriangleArea(rt.DrawList), 0);
    }

    // The sweep is by angle in the rect's normalised square, so every eighth of a turn covers an eighth of the area.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.625f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void A_radial_fill_covers_its_share_of_the_rect(float amount)
    {
        var (rt, img) = Bar();
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = amount;
        rt.Step(Dt);

        // An amount of 0.625 must cover 50,000 of the 80,000, and 0 must leave no area at all.
        Assert.Equal(Size.X * Size.Y * amount, TriangleArea(rt.DrawList), 0);
    }

    [Theory]
    [InlineData(true, 540f)]   // from the bottom, clockwise: the left half
    [InlineData(false, 740f)]  // from the bottom, anticlockwise: the right half
    public void A_half_radial_fill_sweeps_the_way_it_is_told(bool clockwise, float maxX)
    {
        var (rt, img) = Bar();
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = Image.Radial360Bottom;
        img.fillClockwise = clockwise;
        img.fillAmount = 0.5f;
        rt.Step(Dt);

        // Both directions fill the same area, so the right edge is what tells them apart: 740 is
        // the image's own edge, 540 its middle.
        Assert.Equal(maxX, VertexBounds(rt.DrawList).Max.X, 2);
    }

    [Fact]
    public void Fill_amount_is_clamped()
    {
        var (_, img) = Bar();
        img.fillAmount = 3f;
        Assert.Equal(1f, img.fillAmount);
        // NaN fails every ordered comparison, so a plain range check could let it through; it has
        // to come out as 0.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }

    [Fact]
    public void A_sprite_is_scaled_into_the_rect_and_keeps_its_aspect_when_asked()
    {
        var (rt, img) = Bar(Sprite.Rectangle("Square", 1, 1, Color.white));
        rt.Step(Dt);
        var (min, max) = VertexBounds(rt.DrawList);
        Assert.Equal(new Vector2(340, 860), min);
        Assert.Equal(new Vector2(740, 1060), max);

        img.preserveAspect = true;
        rt.Step(Dt);
        (min, max) = VertexBounds(rt.DrawList);
        // A square sprite in a 400 × 200 rect is limited by the height, so it becomes 200 wide and
        // stays centred: 540 ± 100.
        Assert.Equal(new Vector2(440, 860), min);
        Assert.Equal(new Vector2(640, 1060), max);
    }

    [Fact]
    public void A_filled_sprite_is_cropped_like_a_plain_image()
    {
        var (rt, img) = Bar(Sprite.Circle("Dot", 1, Color.white));
        img.type = ImageType.Filled;
        img.fillAmount = 0.5f;
        rt.Step(Dt);

        // Uncropped, the dot would reach x 740. With fill method and origin left at their
        // defaults, the left half is what remains.
        Assert.Equal(540f, VertexBounds(rt.DrawList).Max.X, 2);
    }

    [Fact]
    public void Canvas_groups_multiply_down_the_tree()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        canvas.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var panel = Rect("Panel", canvas.transform, new Vector2(540, 960), Size);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = Image("Icon", panel, new Vector2(200, 100), Size);
        rt.Step(Dt);

        // 0.5 × 0.5 = 0.25, and 0.25 × 255 = 63.75, which rounds to 64.
        Assert.Equal(64, rt.DrawList.Vertices[0].A);

        img.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        rt.Step(Dt);
        // At zero alpha the image adds no vertices, rather than fully transparent ones.
        Assert.Empty(rt.DrawList.Vertices);
    }

    [Fact]
    public void Nested_masks_clip_to_the_intersection_and_pop_in_order()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var outer = Image("Outer", canvas.transform, new Vector2(540, 960), new Vector2(400, 400));
        outer.gameObject.AddComponent<Mask>();
        var inner = Image("Inner", outer.transform, new Vector2(400, 200), new Vector2(400, 100));
        // Hiding the graphic drops its triangles only; the mask still pushes its clip.
        inner.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        Image("Row", inner.transform, new Vector2(200, 50), new Vector2(400, 100));
        rt.Step(Dt);

        var kinds = rt.DrawList.Commands.Select(c => c.Kind).ToList();
        // Outer draws its own graphic before pushing its clip, and Row is drawn inside both clips.
        // Each push needs its pop, or widgets drawn later would stay clipped.
        Assert.Equal(new[]
        {
            DrawCommandKind.Triangles, DrawCommandKind.PushClip, DrawCommandKind.PushClip,
            DrawCommandKind.Triangles, DrawCommandKind.PopClip, DrawCommandKind.PopClip,
        }, kinds);
        Assert.Equal(new Rect(340, 760, 400, 400), rt.DrawList.Commands[1].Clip);
        // The inner mask spans x 540..940 and y (draw space) 910..1010: only its left half is inside.
        Assert.Equal(new Rect(540, 910, 200, 100), rt.DrawList.Commands[2].Clip);
        Assert.Equal(4, rt.DrawList.TriangleCount); // the hidden mask graphic drew nothing
    }

    [Fact]
    public void Inactive_and_disabled_widgets_do_not_draw()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var a = Image("A", canvas.transform, new Vector2(540, 960), Size);
        var b = Image("B", canvas.transform, new Vector2(540, 960), Size);
        // Two separate ways to be off: A has its component disabled, B its whole object inactive.
        a.enabled = false;
        b.gameObject.SetActive(false);
        rt.Step(Dt);
        Assert.Equal(0, rt.DrawList.TriangleCount);

        canvas.enabled = false;
        // A is enabled again, so only the disabled canvas can keep it from drawing.
        a.enabled = true;
        rt.Step(Dt);
        Assert.Equal(0, rt.DrawList.TriangleCount);
    }
}
