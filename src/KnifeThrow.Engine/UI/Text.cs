namespace KnifeThrow.Engine;

public enum HorizontalWrapMode : byte { Wrap, Overflow }

public enum VerticalWrapMode : byte { Truncate, Overflow }

/// <summary>
/// A label. With <see cref="supportRichText"/>, <c>&lt;color=#hex|name&gt;…&lt;/color&gt;</c> and
/// <c>&lt;b&gt;…&lt;/b&gt;</c> nest; a tag that does not parse shows as typed. Lines wrap at spaces inside the
/// rect (a word wider than the rect breaks between letters). Layout is measured with the runtime's text
/// measurer and cached until the text, size, style or rect changes.
/// Vertical overflow defaults to Overflow so a label never vanishes because its rect is a little short.
/// A label whose value changes every frame (a counting balance, a countdown) takes its characters with
/// <see cref="SetText"/>: they are kept in a buffer of the label's own and drawn from cached one-letter runs,
/// so it changes without building a string; <see cref="text"/> makes one only when read.
/// </summary>
public sealed class Text : Graphic
{
    // Null while the characters live only in _chars (set by SetText and not read since).
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _charCount;
    internal readonly TextLayout layout = new();

    public string text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (!fromChars && ReferenceEquals(_text, value)) return;
            if (fromChars || !string.Equals(_text, value, StringComparison.Ordinal)) contentVersion++;
            _text = value;
            fromChars = false;
        }
    }

    /// <summary>Shows <paramref name="chars"/> without building a string; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (fromChars && chars.SequenceEqual(_chars.AsSpan(0, _charCount))) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 16)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _text = null;
        fromChars = true;
        contentVersion++;
    }

    /// <summary>The characters shown, without making a string.</summary>
    internal ReadOnlySpan<char> Content => fromChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Whether the characters came from <see cref="SetText"/> (laid out in one-letter runs).</summary>
    internal bool fromChars;

    /// <summary>Changes whenever the characters shown do.</summary>
    internal int contentVersion;

    /// <summary>The string form, if one exists without building it.</summary>
    internal string? TextIfBuilt => fromChars ? null : _text;

    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool bold;
    public bool supportRichText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the measurer's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>The width of the widest line when nothing wraps.</summary>
    public float preferredWidth => Layout().PreferredWidth;

    /// <summary>The height of every line as wrapped at the current width (nothing truncated).</summary>
    public float preferredHeight => Layout().PreferredHeight;

    /// <summary>The text with rich-text tags removed.</summary>
    public string plainText => Layout().PlainText;

    /// <summary>
    /// Lays the label out now, for a screen built ahead of its first show: its first draw then has nothing to
    /// build. With <paramref name="characters"/> and <paramref name="lines"/>, room is also made for a later text
    /// of up to that size, so setting one lays out without growing a buffer.
    /// </summary>
    public void PrepareLayout(int characters = 0, int lines = 0)
    {
        layout.Reserve(characters, lines);
        Layout();
    }

    /// <summary>The current layout, rebuilt only if something it depends on changed.</summary>
    internal TextLayout Layout()
    {
        var size = gameObject.transform is RectTransform rt ? rt.Size : default;
        layout.Update(this, size.X, size.Y, gameObject.Runtime.TextMeasurer);
        return layout;
    }
}
