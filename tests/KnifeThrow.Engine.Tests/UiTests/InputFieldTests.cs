/*
 * Plays a text field the way a user would and checks its text, label, placeholder and events. Each
 * test builds its own Fixture, which assembles a canvas with one field and records every reported
 * change and finished edit in order. The Fixture's helpers queue input on the runtime and then
 * step it, so the asserts see the field after a frame has handled that input. Typing is ignored
 * without focus, so tests that type call Focus first.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class InputFieldTests
{
    private static readonly Vector2 FieldAt = new(540, 1200);

    private sealed class Fixture
    {
        public readonly Runtime rt = NewRuntime();
        public readonly InputField field;
        public readonly Text label;
        public readonly Text placeholder;
        public readonly List<string> changes = new();
        public readonly List<string> ends = new();

        public Fixture()
        {
            // The runtime's field initializer has already run by now, so a runtime exists before
            // Canvas.Create, which takes none as an argument.
            var canvas = Canvas.Create();
            var box = Image("Field", canvas.transform, FieldAt, new Vector2(600, 100));
            field = box.gameObject.AddComponent<InputField>();
            label = Text("Text", box.transform, new Vector2(300, 50), new Vector2(580, 90), "");
            placeholder = Text("Placeholder", box.transform, new Vector2(300, 50), new Vector2(580, 90), "Enter code");
            field.textComponent = label;
            field.placeholder = placeholder;
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ends.Add);
        }

        public void Focus() => Tap(rt, FieldAt);

        public void Type(string s)
        {
            rt.Input.AddText(s);
            rt.Step(Dt);
        }

        /// <summary>
        /// Both keys are down when the first step runs, so the field sees the chord in one frame.
        /// Releasing at once, with a second step, keeps a single press from turning into a held,
        /// repeating one.
        /// </summary>
        public void Press(Key key, bool ctrl = false)
        {
            if (ctrl) rt.Input.SetKey(Key.LeftControl, true);
            rt.Input.SetKey(key, true);
            rt.Step(Dt);
            rt.Input.SetKey(key, false);
            if (ctrl) rt.Input.SetKey(Key.LeftControl, false);
            rt.Step(Dt);
        }
    }

    [Fact]
    public void Typing_needs_focus_and_a_click_focuses()
    {
        var f = new Fixture();
        f.Type("ignored");
        Assert.Equal("", f.field.text);

        f.Focus();
        Assert.True(f.field.isFocused);
        f.Type("ab");
        f.Type("c");

        Assert.Equal("abc", f.field.text);
        Assert.Equal("abc", f.label.text);
        // Changes are reported once per frame of typing, not once per letter: "ab" arrives in one
        // step and gives one entry.
        Assert.Equal(new[] { "ab", "abc" }, f.changes);
        Assert.False(f.placeholder.enabled);
    }

    [Fact]
    public void Backspace_deletes_and_repeats_while_held()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("abcdefghijklmnopqrstuvwxyz");

        f.Press(Key.Backspace);
        Assert.Equal("abcdefghijklmnopqrstuvwxy", f.field.text);

        f.rt.Input.SetKey(Key.Backspace, true);
        Run(f.rt, 60); // one second held: half a second of delay, then repeats
        f.rt.Input.SetKey(Key.Backspace, false);
        f.rt.Step(Dt);

        // The 25 letters left drop to 24 on the new press. The upper bound of 19 then demands at
        // least five repeats, and the lower bound of 10 allows no more than fourteen.
        Assert.InRange(f.field.text.Length, 10, 24 - 5);
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_through_the_rules()
    {
        var f = new Fixture();
        f.field.characterLimit = 8;
        f.rt.Input.ClipboardGetter = () => "PROMO-2024-XYZ";
        f.Focus();
        f.Type("a");

        f.Press(Key.V, ctrl: true);

        // The typed "a" uses one of the eight places, so only the first seven clipboard characters
        // fit.
        Assert.Equal("aPROMO-2", f.field.text);
    }

    [Fact]
    public void An_empty_clipboard_pastes_nothing()
    {
        var f = new Fixture();
        f.Focus();
        f.Press(Key.V, ctrl: true);
        Assert.Equal("", f.field.text);
        Assert.Empty(f.changes);
    }

    /// <summary>
    /// A limit of 0 means no limit. Integer keeps a minus only at the front; Email drops a repeated
    /// dot or @, spaces, and a dot or @ with nothing before it.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Standard, 0, "Hi there!", "Hi there!")]
    [InlineData(InputField.ContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputField.ContentType.Integer, 0, "-12a3-4", "-1234")]
    [InlineData(InputField.ContentType.Integer, 3, "98765", "987")]
    [InlineData(InputField.ContentType.Email, 0, "a..b@@c.d e", "a.b@c.de")]
    [InlineData(InputField.ContentType.Email, 0, ".@x", "x")]
    public void Typed_text_follows_the_content_type_and_limit(InputField.ContentType type, int limit, string typed, string expected)
    {
        var f = new Fixture();
        f.field.contentType = type;
        f.field.characterLimit = limit;
        f.Focus();

        f.Type(typed);

        Assert.Equal(expected, f.field.text);
    }

    [Fact]
    public void Assigned_text_is_held_to_the_same_rules()
    {
        var f = new Fixture();
        f.field.contentType = InputField.ContentType.Integer;
        f.field.characterLimit = 4;
        // The letter is dropped before the limit is counted; cutting to four characters first
        // would leave "123".
        f.field.text = "12x345";
        Assert.Equal("1234", f.field.text);
    }

    [Fact]
    public void Enter_ends_the_edit_and_reports_the_text()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("code");

        f.Press(Key.Enter);

        Assert.False(f.field.isFocused);
        Assert.Equal(new[] { "code" }, f.ends);
        // Typing again proves that the focus is really gone, not just the flag.
        f.Type("more");
        Assert.Equal("code", f.field.text);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("x");

        Tap(f.rt, new Vector2(100, 100));

        Assert.False(f.field.isFocused);
        Assert.Equal(new[] { "x" }, f.ends);
    }

    [Fact]
    public void Clear_empties_the_field_and_brings_the_placeholder_back()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("abc");

        f.field.Clear();

        Assert.Equal("", f.label.text);
        Assert.True(f.placeholder.enabled);
        // Clear notifies listeners too, with the empty string as the latest change.
        Assert.Equal("", f.changes[^1]);
    }

    [Fact]
    public void A_focused_field_draws_a_caret_after_its_text()
    {
        var f = new Fixture();
        f.Focus();
        f.Type("ab");
        f.rt.Step(Dt);
        var withCaret = f.rt.DrawList.TriangleCount;

        f.field.DeactivateInputField();
        f.rt.Step(Dt);

        // The caret is one quad, two triangles. The text stays the same, so losing the caret is
        // the only difference in the count.
        Assert.Equal(withCaret - 2, f.rt.DrawList.TriangleCount);
    }
}
