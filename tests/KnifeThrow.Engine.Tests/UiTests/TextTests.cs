/*
 * Checks how a label turns its string into positioned, coloured runs, and how it measures, wraps,
 * aligns and caches them. Label creates a fresh runtime and one text element; tests then change
 * its properties, step a frame and read the text commands from the draw list. Measurements such as
 * preferredWidth and plainText are read without a step, because the label works them out on
 * demand. Expected positions rest on the fixed character width and a line height of 48 at size 40.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class TextTests
{
    // Every character is fontSize * 0.55 wide under the headless measurer: 22 units at size 40.
    private const float CharWidth = 22f;

    /// <summary>
    /// The rect is centred on (540, 960), the middle of the 1080 by 1920 canvas, so a Y centre is
    /// the same number whether Y runs up or down.
    /// </summary>
    private static (Runtime Rt, Text Text) Label(string s, Vector2? size = null)
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var t = Text("Label", canvas.transform, new Vector2(540, 960), size ?? new Vector2(1000, 200), s);
        return (rt, t);
    }

    [Fact]
    public void Rich_text_runs_take_their_tag_colours_and_nest()
    {
        var (rt, t) = Label("<color=#ff0000>Red</color> and <color=yellow>Y<b>B</b><color=blue>z</color>!</color>");
        t.color = new Color(1, 1, 1, 0.5f);
        rt.Step(Dt);

        var runs = TextCommands(rt.DrawList);
        Assert.Equal(new[] { "Red", " and ", "Y", "B", "z", "!" }, runs.Select(r => r.Text));
        // Tags replace only the red, green and blue; the label's own alpha of 0.5 carries through
        // to every run.
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[1].Color);
        Assert.Equal(new Color(1, 1, 0, 0.5f), runs[2].Color);
        Assert.True(runs[3].Bold);
        Assert.False(runs[2].Bold);
        Assert.Equal(new Color(0, 0, 1, 0.5f), runs[4].Color);
        // Closing the inner blue tag returns to the enclosing yellow, not to the label's white.
        Assert.Equal(new Color(1, 1, 0, 0.5f), runs[5].Color);
        // Runs sit side by side along the line.
        Assert.Equal(runs[0].Position.X + 3 * CharWidth, runs[1].Position.X, 3);
    }

    /// <summary>
    /// A tag with an unknown name or colour stays visible, yet the closing tag in the first row is
    /// still removed. The last row is the contrast: an italic tag is recognised and disappears.
    /// </summary>
    [Theory]
    [InlineData("<color=nope>x</color>", "<color=nope>x")]
    [InlineData("a < b", "a < b")]
    [InlineData("<size=3>big", "<size=3>big")]
    [InlineData("<i>it</i>", "it")]
    public void Tags_that_do_not_parse_show_as_typed(string source, string shown)
    {
        var (_, t) = Label(source);
        Assert.Equal(shown, t.plainText);
    }

    [Fact]
    public void Rich_text_can_be_switched_off()
    {
        var (_, t) = Label("<b>x</b>");
        t.supportRichText = false;
        Assert.Equal("<b>x</b>", t.plainText);
    }

    [Theory]
    [InlineData("", 0f)]
    [InlineData("1", 1 * CharWidth)]
    [InlineData("1,000", 5 * CharWidth)]
    [InlineData("<color=red>12</color>3", 3 * CharWidth)]
    [InlineData("ab\nabcd", 4 * CharWidth)]
    public void Preferred_width_is_the_widest_line(string s, float expected)
    {
        // The rect is narrower than one character, so these widths show that wrapping plays no
        // part; only explicit line breaks split the text, and tags add no width.
        var (_, t) = Label(s, new Vector2(10, 10));
        Assert.Equal(expected, t.preferredWidth, 3);
    }

    [Fact]
    public void Preferred_width_uses_the_runtime_measurer()
    {
        var (rt, t) = Label("abc");
        var before = t.preferredWidth;
        // Neither the text nor the rect changes here, so a width cached without regard to the
        // measurer would fail the next line.
        rt.TextMeasurer = new WideMeasurer();
        Assert.Equal(before * 2, t.preferredWidth, 3);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
            EstimateTextMeasurer.Instance.Measure(text, fontSize, bold) * 2;
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void Long_text_wraps_at_spaces_inside_the_rect()
    {
        // 10 characters fit on a line.
        var (rt, t) = Label("aaaa bbbb cccc dddddddddddddd", new Vector2(10 * CharWidth + 1, 400));
        rt.Step(Dt);

        var runs = TextCommands(rt.DrawList);
        // The space at a wrap is dropped, and a word too long for any line is cut at the width: 14
        // letters become 10 and 4.
        Assert.Equal(new[] { "aaaa bbbb", "cccc", "dddddddddd", "dddd" }, runs.Select(r => r.Text));
        var lineHeight = EstimateTextMeasurer.Instance.LineHeight(40);
        Assert.Equal(4 * lineHeight, t.preferredHeight, 3);
        Assert.Equal(runs[0].Position.Y + lineHeight, runs[1].Position.Y, 3);
    }

    [Fact]
    public void Overflow_mode_keeps_one_line_and_truncate_drops_lines_that_do_not_fit()
    {
        var (rt, t) = Label("aaaa bbbb cccc", new Vector2(5 * CharWidth, 60));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        rt.Step(Dt);
        Assert.Equal(new[] { "aaaa bbbb cccc" }, TextCommands(rt.DrawList).Select(r => r.Text));

        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.verticalOverflow = VerticalWrapMode.Truncate;
        rt.Step(Dt);
        // At five characters a line the text wraps to three lines of 48, and a height of 60 holds
        // just one.
        Assert.Equal(new[] { "aaaa" }, TextCommands(rt.DrawList).Select(r => r.Text));
    }

    /// <summary>
    /// Each run's position is its top-left corner. "abc" is 66 wide and 48 high, so centring
    /// subtracts 33 and 24, and the lower right corner subtracts the full size.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 40f, 860f)]
    [InlineData(TextAnchor.MiddleCenter, 540f - 33f, 960f - 24f)]
    [InlineData(TextAnchor.LowerRight, 1040f - 66f, 1060f - 48f)]
    public void Alignment_places_the_line_inside_the_rect(TextAnchor anchor, float x, float y)
    {
        var (rt, t) = Label("abc");
        t.alignment = anchor;
        rt.Step(Dt);

        // The rect spans x 40..1040 and, in draw space (y down), 860..1060; one line is 48 high.
        var run = Assert.Single(TextCommands(rt.DrawList));
        Assert.Equal(x, run.Position.X, 3);
        Assert.Equal(y, run.Position.Y, 3);
    }

    [Fact]
    public void Characters_set_without_a_string_draw_letter_by_letter_where_the_line_puts_them()
    {
        var (rt, t) = Label("", new Vector2(1000, 200));
        t.alignment = TextAnchor.MiddleCenter;
        // SetText draws one command per letter, while assigning text draws one per run; tags are
        // parsed in both.
        t.SetText("$3.46 <b>x</b>");
        rt.Step(Dt);
        var letters = TextCommands(rt.DrawList);

        t.text = "$3.46 <b>x</b>";
        rt.Step(Dt);
        var whole = TextCommands(rt.DrawList);

        // The same line, cut into letters (the space draws nothing), each at its place in the whole run.
        Assert.Equal(new[] { "$", "3", ".", "4", "6", "x" }, letters.Select(r => r.Text));
        Assert.Equal(new[] { "$3.46 ", "x" }, whole.Select(r => r.Text));
        Assert.Equal(whole[0].Position.X, letters[0].Position.X, 3);
        // The "6" is the fifth character, so four widths precede it. The "x" is only the sixth
        // command, since the space has none, but it still sits after the space's width.
        Assert.Equal(whole[0].Position.X + 4 * CharWidth, letters[4].Position.X, 3);
        Assert.Equal(whole[1].Position.X, letters[5].Position.X, 3);
        Assert.True(letters[5].Bold);
        Assert.All(letters, r => Assert.Equal(whole[0].Position.Y, r.Position.Y, 3));
    }

    [Fact]
    public void Characters_set_without_a_string_read_back_and_change_only_when_they_differ()
    {
        var (rt, t) = Label("score 10");
        Run(rt, 2);
        var builds = t.layout.BuildCount;

        // Equal characters still cost one build here, because the label goes from drawing runs to
        // drawing letters.
        t.SetText("score 10");
        rt.Step(Dt);
        Assert.Equal("score 10", t.text);
        // Same letters, but now drawn as letters: one build, then none while the characters stay.
        Assert.Equal(builds + 1, t.layout.BuildCount);
        t.SetText("score 10");
        rt.Step(Dt);
        Assert.Equal(builds + 1, t.layout.BuildCount);

        t.SetText("score 1000");
        Assert.Equal(10 * CharWidth, t.preferredWidth, 3);
        Assert.Equal("score 1000", t.text);
        Assert.Equal("score 1000", t.plainText);
        t.SetText("");
        Assert.Equal(string.Empty, t.text);
        Assert.Equal(0f, t.preferredWidth);
    }

    [Fact]
    public void A_letter_outside_ascii_stays_whole()
    {
        var (rt, t) = Label("");
        // The emoji takes two UTF-16 units; splitting by char would cut it into two broken halves.
        t.SetText("é😀!");
        rt.Step(Dt);
        Assert.Equal(new[] { "é", "😀", "!" }, TextCommands(rt.DrawList).Select(r => r.Text));
    }

    [Fact]
    public void A_label_laid_out_ahead_draws_without_another_build_and_keeps_its_room_for_later_texts()
    {
        // Two lines of 20 letters at this width.
        var (rt, t) = Label("aaaaaaaaaaaaaaaaaaaa bbbbbbbbbbbbbbbbbbbb", new Vector2(20 * CharWidth, 200));
        t.PrepareLayout(characters: 64, lines: 3);
        // The build has happened before any frame, and the step below must reuse it instead of
        // adding a second.
        Assert.Equal(1, t.layout.BuildCount);

        rt.Step(Dt);
        Assert.Equal(1, t.layout.BuildCount);
        Assert.Equal(new[] { "aaaaaaaaaaaaaaaaaaaa", "bbbbbbbbbbbbbbbbbbbb" }, TextCommands(rt.DrawList).Select(r => r.Text));

        // A later, longer text lays out as any label's would.
        t.text = new string('c', 50);
        rt.Step(Dt);
        // Fifty letters without a space break at 20, 20 and 10, and those breaks do not show up in
        // plainText.
        Assert.Equal(3, t.layout.LineCount);
        Assert.Equal(new string('c', 50), t.plainText);
    }

    [Fact]
    public void Layout_is_cached_until_something_changes()
    {
        var (rt, t) = Label("score 10");
        // Running frames first gets the initial build out of the way, so later counts reflect only
        // the change under test.
        Run(rt, 3);
        var builds = t.layout.BuildCount;
        Run(rt, 3);
        Assert.Equal(builds, t.layout.BuildCount);

        t.text = "score 11";
        rt.Step(Dt);
        Assert.Equal(builds + 1, t.layout.BuildCount);
    }

    [Fact]
    public void A_canvas_group_fades_text()
    {
        var (rt, t) = Label("hi");
        t.gameObject.AddComponent<CanvasGroup>().alpha = 0.25f;
        rt.Step(Dt);
        // The group's alpha is folded into the run's colour.
        Assert.Equal(0.25f, Assert.Single(TextCommands(rt.DrawList)).Color.a, 4);
    }

    [Fact]
    public void A_rotated_and_scaled_label_passes_its_turn_and_size_on()
    {
        var (rt, t) = Label("hi");
        t.transform.localEulerAngles = new Vector3(0, 0, 90);
        t.transform.localScale = new Vector3(2, 2, 1);
        rt.Step(Dt);
        var run = Assert.Single(TextCommands(rt.DrawList));
        // The scale is passed on as font size: 40 times 2.
        Assert.Equal(80f, run.FontSize, 3);
        // Counter-clockwise in canvas space is a quarter turn anticlockwise on screen.
        Assert.Equal(-90f, run.Rotation, 3);
    }
}
