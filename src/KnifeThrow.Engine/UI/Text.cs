namespace KnifeThrow.Engine;

public enum HorizontalWrapMode : byte { Wrap, Overflow }

public enum VerticalWrapMode : byte { Truncate, Overflow }

/// <summary>
/// A label. With <see cref="supportRichText"/>, <c>&lt;color=#hex|name&gt;…&lt;/color&gt;</c> and
/// <c>&lt;b&gt;…&lt;/b&gt;</c> nest; a tag that does not parse shows as typed. Lines wrap at spaces inside the
/// rect (a word wider than the rect breaks between letters). Layout is measured with the runtime's text
/// measurer and cached until the text, size, style or rect changes.
/// Vertical overflow defaults to Overflow so a label never vanishes because its rect is a little short.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    internal readonly TextLayout layout = new();

    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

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

    /// <summary>The current layout, rebuilt only if something it depends on changed.</summary>
    internal TextLayout Layout()
    {
        var size = gameObject.transform is RectTransform rt ? rt.Size : default;
        layout.Update(this, size.X, size.Y, gameObject.Runtime.TextMeasurer);
        return layout;
    }
}
