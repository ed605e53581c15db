/*
 * Turns a label's characters into positioned runs for drawing, along with its preferred size and
 * caret position. Update compares the label's inputs with those of the last build and returns at
 * once if nothing differs. Otherwise it reparses when the characters or the rich-text flag
 * changed, then always rebuilds. Parsing fills a character buffer and a parallel array of style
 * indices; building measures these, breaks them into lines and emits runs for the visible ones.
 * The measuring and line-breaking helpers read these shared fields, so they work only after Update
 * has set them.
 */
namespace KnifeThrow.Engine;

/// <summary>One same-style piece of a laid-out line.</summary>
internal readonly record struct TextRun(string Text, float X, float Y, bool HasColor, Color Color, bool Bold);

/// <summary>
/// A <see cref="Text"/>'s parsed and wrapped lines. Run positions are from the rect's top-left corner,
/// x right and y down. Rebuilt only when an input changes, so drawing a static label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Holds what the tags alone ask for. The label's own bold flag is combined in when measuring
    /// and emitting, so toggling it rebuilds without a reparse.
    /// </summary>
    private readonly record struct Style(bool HasColor, Color Color, bool Bold);

    private readonly List<TextRun> _runs = new();
    private readonly List<Style> _styles = new();
    /// <summary>
    /// Index ranges into _chars, end exclusive and without the newline. A range may still hold
    /// trailing spaces, which Build trims for alignment but counts for the caret.
    /// </summary>
    private readonly List<int> _lineStarts = new();
    private readonly List<int> _lineEnds = new();
    private readonly List<Color> _colorStack = new();
    /// <summary>
    /// _chars and _charStyles run in parallel and must grow together. Just the first _length
    /// entries belong to the current text; anything after them is left over or unused.
    /// </summary>
    private char[] _chars = [];
    private int[] _charStyles = [];
    private int _length;

    // Inputs of the last build.
    private int _version = -1;
    private bool _rich, _bold, _built, _parsed, _letters;
    private string? _plainText;
    private float _fontSize, _lineSpacing, _width, _height;
    private HorizontalWrapMode _wrap;
    private VerticalWrapMode _vwrap;
    private TextAnchor _anchor;
    private ITextMeasurer? _measurer;

    /// <summary>
    /// This is the live list: the next build clears and refills it, so a caller must not hold it
    /// across an Update.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => _runs;
    public float PreferredWidth { get; private set; }
    public float PreferredHeight { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>The text without tags; built on first read when the label's characters came without a string.</summary>
    public string PlainText => _plainText ??= new string(_chars, 0, _length);
    /// <summary>
    /// Counts the lines left after truncation, whereas PreferredHeight covers every wrapped line.
    /// </summary>
    public int LineCount { get; private set; }

    /// <summary>Where a caret after the last character goes: x from the rect's left, y of that line's top.</summary>
    public float CaretX { get; private set; }
    public float CaretY { get; private set; }

    /// <summary>Times the layout was rebuilt (tests check the cache holds).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Makes room for texts of up to <paramref name="characters"/> characters on <paramref name="lines"/> lines.</summary>
    public void Reserve(int characters, int lines)
    {
        if (_chars.Length < characters)
        {
            // Resized rather than replaced, because a later Update may skip parsing and still rely
            // on the characters already here.
            Array.Resize(ref _chars, characters);
            Array.Resize(ref _charStyles, characters);
        }
        _styles.EnsureCapacity(1);
        _runs.EnsureCapacity(lines);
        _lineStarts.EnsureCapacity(lines);
        _lineEnds.EnsureCapacity(lines);
    }

    public void Update(Text t, float width, float height, ITextMeasurer measurer)
    {
        // The stored version starts at -1 and a label's at 0, so the first call counts as changed.
        var textSame = _version == t.contentVersion;
        if (_built && textSame && _rich == t.supportRichText && _bold == t.bold && _fontSize == t.fontSize
            && _lineSpacing == t.lineSpacing && _width == width && _height == height && _wrap == t.horizontalOverflow
            && _vwrap == t.verticalOverflow && _anchor == t.alignment && ReferenceEquals(_measurer, measurer))
            return;
        if (!textSame || !_parsed || _rich != t.supportRichText)
        {
            _version = t.contentVersion;
            _rich = t.supportRichText;
            // Reading this only on a reparse is enough: switching between a string and SetText
            // raises contentVersion even when the characters are equal.
            _letters = t.fromChars;
            Parse(t.Content, t.TextIfBuilt, _rich);
            _parsed = true;
        }
        _bold = t.bold;
        _fontSize = t.fontSize;
        _lineSpacing = t.lineSpacing;
        _width = width;
        _height = height;
        _wrap = t.horizontalOverflow;
        _vwrap = t.verticalOverflow;
        _anchor = t.alignment;
        _measurer = measurer;
        _built = true;
        Build();
    }

    // ------------------------------------------------------------------ rich text

    private void Parse(ReadOnlySpan<char> text, string? source, bool rich)
    {
        _styles.Clear();
        // Index 0 is the untagged style, which text before the first tag uses.
        _styles.Add(new Style(false, default, false));
        if (_chars.Length < text.Length)
        {
            _chars = new char[text.Length];
            _charStyles = new int[text.Length];
        }
        _length = 0;
        var colors = _colorStack;
        colors.Clear();
        var boldDepth = 0;
        var style = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (rich && ch == '<')
            {
                // For "a<b>c", i is 1, found is 1 and close is 3, so the tag is "b". With no '>'
                // ahead, close is -1 and the '<' is kept as text.
                var found = text[(i + 1)..].IndexOf('>');
                var close = found < 0 ? -1 : i + 1 + found;
                if (close > i && ApplyTag(text.Slice(i + 1, close - i - 1), colors, ref boldDepth))
                {
                    style = StyleFor(colors, boldDepth);
                    i = close;
                    continue;
                }
            }
            // Dropped with or without rich text, so "\r\n" makes one line break and no stray
            // character is measured.
            if (ch == '\r') continue;
            _chars[_length] = ch;
            _charStyles[_length] = style;
            _length++;
        }
        // Nothing stripped (the usual label): the text itself is the plain text, so a changing number costs no copy.
        _plainText = source != null && _length == source.Length ? source : null;
    }

    /// <summary>
    /// True means the tag is swallowed, even if it changes nothing, as with an unmatched closing
    /// tag. False leaves it to be shown as typed. Bold and colour are tracked apart, so
    /// "&lt;b&gt;&lt;color=red&gt;x&lt;/b&gt;y" leaves y red but not bold.
    /// </summary>
    private static bool ApplyTag(ReadOnlySpan<char> tag, List<Color> colors, ref int boldDepth)
    {
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (boldDepth > 0) boldDepth--; return true; }
        // Italics cannot be drawn by the host; the tags are dropped rather than shown.
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Length > 6 && tag[..6].Equals("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').Trim('\'');
            if (!Color.TryParseHtml(value.ToString(), out var c)) return false;
            colors.Add(c);
            return true;
        }
        return false;
    }

    private int StyleFor(List<Color> colors, int boldDepth)
    {
        var s = new Style(colors.Count > 0, colors.Count > 0 ? colors[^1] : default, boldDepth > 0);
        // Reusing an equal style keeps indices comparable: "a<b>b</b>c" gets styles 0, 1, 0. Runs
        // are split by comparing these numbers.
        var i = _styles.IndexOf(s);
        if (i >= 0) return i;
        _styles.Add(s);
        return _styles.Count - 1;
    }

    // ------------------------------------------------------------------ lines

    private float Width(int start, int end)
    {
        var w = 0f;
        var i = start;
        while (i < end)
        {
            var s = _charStyles[i];
            var j = i + 1;
            while (j < end && _charStyles[j] == s) j++;
            // Each same-style stretch is measured separately because bold letters can differ in
            // width.
            w += _measurer!.Measure(_chars.AsSpan(i, j - i), _fontSize, _bold || _styles[s].Bold);
            i = j;
        }
        return w;
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && _chars[end - 1] == ' ') end--;
        return end;
    }

    private void BreakLines()
    {
        _lineStarts.Clear();
        _lineEnds.Clear();
        var wrap = _wrap == HorizontalWrapMode.Wrap && _width > 0;
        var p = 0;
        // The <= lets empty text, or text ending in a newline, yield a final empty line: "a\n"
        // gives the ranges 0–1 and 2–2.
        while (p <= _length)
        {
            var nl = Array.IndexOf(_chars, '\n', p, _length - p);
            var pe = nl < 0 ? _length : nl;
            if (!wrap) AddLine(p, pe);
            else WrapParagraph(p, pe);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    private void WrapParagraph(int start, int end)
    {
        var lineStart = start;
        var lastSpace = -1;
        var i = lineStart;
        while (i < end)
        {
            if (_chars[i] == ' ')
            {
                lastSpace = i;
                i++;
                continue;
            }
            // Requiring i > lineStart puts at least one character on a line, so a tiny rect cannot
            // stall the loop; 0.01 absorbs rounding. With letters 10 wide in a rect of 50, "ab
            // cde" overflows at 'e' (60) and breaks at the space, giving "ab" and "cde".
            if (i > lineStart && Width(lineStart, i + 1) > _width + 0.01f)
            {
                // A space preceded only by spaces is no use as a break, since it would add a blank
                // line.
                if (lastSpace >= lineStart && TrimEnd(lineStart, lastSpace) > lineStart)
                {
                    AddLine(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // One word wider than the rect: break it between letters.
                    AddLine(lineStart, i);
                    lineStart = i;
                }
                while (lineStart < end && _chars[lineStart] == ' ') lineStart++;
                lastSpace = -1;
                // The same character is tested again, now against the new line's start.
                i = Math.Max(i, lineStart);
                continue;
            }
            i++;
        }
        AddLine(lineStart, end);
    }

    private void AddLine(int start, int end)
    {
        _lineStarts.Add(start);
        _lineEnds.Add(end);
    }

    private void Build()
    {
        BuildCount++;
        _runs.Clear();
        LineHeight = _measurer!.LineHeight(_fontSize) * _lineSpacing;

        // Preferred width ignores wrapping: the widest paragraph.
        var pw = 0f;
        var p = 0;
        while (p <= _length)
        {
            var nl = Array.IndexOf(_chars, '\n', p, _length - p);
            var pe = nl < 0 ? _length : nl;
            pw = MathF.Max(pw, Width(p, TrimEnd(p, pe)));
            if (nl < 0) break;
            p = nl + 1;
        }
        PreferredWidth = pw;

        BreakLines();
        var total = _lineStarts.Count;
        // Empty text still has one line, which places the caret, but it asks for no height.
        PreferredHeight = _length == 0 ? 0f : total * LineHeight;
        var visible = total;
        // The small addition keeps a line that fits exactly from being lost to rounding. A height
        // of 100 with lines of 40 shows 2.
        if (_vwrap == VerticalWrapMode.Truncate && LineHeight > 0)
            visible = Math.Min(total, (int)MathF.Floor(_height / LineHeight + 0.001f));
        LineCount = visible;

        var h = visible * LineHeight;
        // Relies on the anchor values running row by row, three to a row: 5 gives row 1 and column
        // 2, centred vertically and right-aligned.
        var row = (int)_anchor / 3;
        var col = (int)_anchor % 3;
        var top = row switch { 0 => 0f, 1 => (_height - h) / 2f, _ => _height - h };
        // Caret position for when truncation leaves no visible line; otherwise the last visible
        // line overwrites it.
        CaretX = Align(col, 0f);
        CaretY = top;
        for (var l = 0; l < visible; l++)
        {
            var ls = _lineStarts[l];
            var le = TrimEnd(ls, _lineEnds[l]);
            var x0 = Align(col, Width(ls, le));
            var y = top + l * LineHeight;
            var i = ls;
            while (i < le)
            {
                var s = _charStyles[i];
                var j = i + 1;
                while (j < le && _charStyles[j] == s) j++;
                if (_letters)
                {
                    // One run per letter from a shared table, placed where the whole line puts it: a label
                    // that changes every frame draws without building a string.
                    var st = _styles[s];
                    for (var k = i; k < j; k++)
                    {
                        // Both halves of a surrogate pair must go into one run, since neither can
                        // be drawn alone.
                        var pair = char.IsHighSurrogate(_chars[k]) && k + 1 < j && char.IsLowSurrogate(_chars[k + 1]);
                        if (!char.IsWhiteSpace(_chars[k]))
                            _runs.Add(new TextRun(Letter(_chars.AsSpan(k, pair ? 2 : 1)), x0 + Width(ls, k), y, st.HasColor, st.Color, _bold || st.Bold));
                        if (pair) k++;
                    }
                }
                else if (!IsBlank(i, j))
                {
                    var st = _styles[s];
                    // A run covering the whole text reuses the plain string instead of allocating
                    // a copy.
                    var runText = j - i == _length ? PlainText : new string(_chars, i, j - i);
                    _runs.Add(new TextRun(runText, x0 + Width(ls, i), y, st.HasColor, st.Color, _bold || st.Bold));
                }
                i = j;
            }
            if (l == visible - 1)
            {
                // Uses the untrimmed end, so a trailing space moves the caret although alignment
                // ignores it.
                CaretX = x0 + Width(ls, _lineEnds[l]);
                CaretY = y;
            }
        }
    }

    // One-letter strings, each built once; they are immutable, so the table is shared by every label (and by
    // runtimes on other threads, hence the lock on the rare letters).
    private static readonly string?[] Ascii = new string?[128];
    private static readonly Dictionary<int, string> OtherLetters = new();

    private static string Letter(ReadOnlySpan<char> letter)
    {
        if (letter.Length == 1 && letter[0] < Ascii.Length) return Ascii[letter[0]] ??= new string(letter);
        // Keyed by code point. A lone surrogate keeps its own value, which no valid pair converts
        // to, so the two cannot collide.
        var code = letter.Length == 2 ? char.ConvertToUtf32(letter[0], letter[1]) : letter[0];
        lock (OtherLetters)
        {
            if (!OtherLetters.TryGetValue(code, out var s)) OtherLetters[code] = s = new string(letter);
            return s;
        }
    }

    /// <summary>
    /// In a rect 100 wide, a line of 40 starts at 0, 30 or 60. A line wider than the rect gets a
    /// negative x when centred or right-aligned.
    /// </summary>
    private float Align(int col, float lineWidth) => col switch
    {
        0 => 0f,
        1 => (_width - lineWidth) / 2f,
        _ => _width - lineWidth,
    };

    private bool IsBlank(int start, int end)
    {
        // Skipping a blank stretch shifts nothing, because later runs are placed by measuring from
        // the line's start.
        for (var i = start; i < end; i++)
            if (!char.IsWhiteSpace(_chars[i])) return false;
        return true;
    }
}
