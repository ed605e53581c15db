/*
 * Checks a masked, scrolling list of buttons: how the rows are laid out, and how wheel, drag and
 * direct assignment move the content. The nested List builds the whole hierarchy and steps once,
 * so sizes and positions are settled before a test reads them. Ten rows overflow the 400-high view
 * and two or three do not, which is how tests choose between a list that can travel and one that
 * cannot.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class ScrollListTests
{
    private static readonly Vector2 ViewCentre = new(540, 960);

    /// <summary>
    /// Shares its name with the generic collection; the type argument tells them apart, so
    /// List&lt;Button&gt; below is still the collection.
    /// </summary>
    private sealed class List
    {
        public readonly Runtime rt = NewRuntime();
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        public readonly List<Button> rows = new();
        public readonly List<string> clicks = new();

        public List(int rowCount)
        {
            var canvas = Canvas.Create();
            var view = Image("View", canvas.transform, ViewCentre, new Vector2(600, 400));
            view.gameObject.AddComponent<Mask>();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            content = GameObject.CreateUI("Content", view.transform).rectTransform;
            // Anchored across the view's top edge with a top pivot, the content takes the view's
            // width and grows downward, so its anchored Y is the distance scrolled.
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.pivot = new Vector2(0.5f, 1);
            content.sizeDelta = Vector2.Zero;
            var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
            group.spacing = 10;
            group.padding = new RectOffset(5, 5, 20, 20);
            content.gameObject.AddComponent<ContentSizeFitter>();
            scroll.content = content;
            // The zero position and the width of 100 are placeholders: the layout group places
            // each row and stretches it to the padded width, 600 - 5 - 5 = 590.
            for (var i = 0; i < rowCount; i++)
                rows.Add(Button("Row" + i, content, Vector2.Zero, new Vector2(100, 100), clicks));
            rt.Step(Dt);
        }

        public float Offset => content.anchoredPosition.Y;
    }

    [Fact]
    public void Rows_stack_down_from_the_top_and_the_content_fits_them()
    {
        var l = new List(10);

        Assert.Equal(20 + 10 * 100 + 9 * 10 + 20, l.content.Size.Y, 3);
        var third = l.rows[2].transform as RectTransform;
        // Top edge 20 + 2 × 110 below the content's top; the rows span the padded width.
        Assert.Equal(-(20 + 220) - 50, third!.anchoredPosition.Y, 3);
        Assert.Equal(590, third.Size.X, 3);
    }

    [Fact]
    public void Hidden_rows_leave_no_gap()
    {
        var l = new List(3);
        l.rows[0].gameObject.SetActive(false);
        l.rt.Step(Dt);
        // With the first row hidden, the second takes its place: 20 of padding plus half a row
        // puts its centre 70 below the top.
        Assert.Equal(-20 - 50, ((RectTransform)l.rows[1].transform).anchoredPosition.Y, 3);
        Assert.Equal(20 + 210 + 20, l.content.Size.Y, 3);
    }

    /// <summary>
    /// One wheel notch moves 80 units. The normalized position runs from 1 at the top to 0 at the
    /// bottom, so 80 of 730 gives about 0.89; a hundred notches stop at the ends.
    /// </summary>
    [Theory]
    [InlineData(-100f, 730f, 0f)]
    [InlineData(100f, 0f, 1f)]
    [InlineData(-1f, 80f, 1f - 80f / 730f)]
    public void The_wheel_scrolls_and_clamps_at_both_ends(float wheel, float offset, float normalized)
    {
        var l = new List(10); // 1130 tall in a 400 window: 730 of travel
        l.rt.Input.SetPointer(ViewCentre);
        l.rt.Input.AddScroll(wheel);
        l.rt.Step(Dt);

        Assert.Equal(offset, l.Offset, 2);
        Assert.Equal(normalized, l.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        var l = new List(2);
        l.rt.Input.SetPointer(ViewCentre);
        l.rt.Input.AddScroll(-5);
        l.rt.Step(Dt);
        Assert.Equal(0f, l.Offset, 3);

        // Two rows need only 250 of the 400, so there is no travel, and an offset written straight
        // to the content is pulled back on the next frame.
        l.content.anchoredPosition = new Vector2(0, -300);
        l.rt.Step(Dt);
        Assert.Equal(0f, l.Offset, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_does_not_click_the_row()
    {
        var l = new List(10);
        // This point lies on the third row. The row moves along with the pointer and is still
        // under it at release, so the missing click comes from the drag, not from leaving the row.
        var start = ViewCentre + new Vector2(0, -100);
        l.rt.Input.SetButton(0, true, start);
        l.rt.Step(Dt);
        l.rt.Input.SetPointer(start + new Vector2(0, 120));
        l.rt.Step(Dt);
        l.rt.Input.SetPointer(start + new Vector2(0, 250));
        l.rt.Step(Dt);
        l.rt.Input.SetButton(0, false, start + new Vector2(0, 250));
        l.rt.Step(Dt);

        Assert.Equal(250f, l.Offset, 2);
        Assert.Empty(l.clicks);
    }

    [Fact]
    public void A_tap_without_movement_still_clicks_a_row()
    {
        var l = new List(10);
        // The first row's centre: 20 below the top, then half a row.
        Tap(l.rt, new Vector2(540, 1160 - 20 - 50));
        Assert.Equal(new[] { "Row0" }, l.clicks);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_within_range()
    {
        var l = new List(10);
        l.scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(365f, l.Offset, 2);
        // Out-of-range values clamp to 0, the bottom, and the content moves at once, without a
        // step.
        l.scroll.verticalNormalizedPosition = -3f;
        Assert.Equal(730f, l.Offset, 2);
    }
}
