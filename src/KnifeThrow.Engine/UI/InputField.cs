namespace KnifeThrow.Engine;

/// <summary>
/// A one-line text box. A click focuses it; while focused, typed text, Backspace (repeating while held) and
/// Ctrl+V paste edit it at the end (there is no caret movement), and Enter or a press elsewhere ends the edit.
/// Every character, typed, pasted or assigned, passes the content type's rule and the character limit, so a
/// field never holds what it would refuse to type.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public enum ContentType : byte
    {
        Standard,
        /// <summary>Digits, with a minus sign only first.</summary>
        Integer,
        /// <summary>Letters, digits and the address punctuation; one '@', no leading or doubled '.'.</summary>
        Email,
    }

    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private string _text = string.Empty;
    private Text? _textComponent;
    private float _backspaceHeld;
    private float _repeatTimer;

    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    private Graphic? _placeholder;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    /// <summary>Zero means no limit.</summary>
    public int characterLimit;

    public ContentType contentType = ContentType.Standard;

    /// <summary>Seconds per caret blink phase.</summary>
    public float caretBlinkRate = 0.5f;
    public float caretWidth = 4f;

    /// <summary>The label that shows the text (as typed: its rich-text tags are turned off).</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null) value.supportRichText = false;
            ShowText();
        }
    }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public bool isFocused => gameObject.Runtime.Ui.FocusedInputField == this;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Empties the field (listeners hear it), for a clear button.</summary>
    public void Clear() => SetText(string.Empty, true);

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        gameObject.Runtime.Ui.Focus(this);
    }

    /// <summary>Ends editing; <see cref="onEndEdit"/> runs if the field was focused.</summary>
    public void DeactivateInputField()
    {
        var ui = gameObject.Runtime.Ui;
        if (ui.FocusedInputField == this) ui.Focus(null);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    internal void OnFocusLost() => onEndEdit.Invoke(_text);

    /// <summary>When the caret's blink last restarted (focus or an edit), so it shows while typing.</summary>
    internal float blinkStart;

    internal void OnFocusGained()
    {
        blinkStart = gameObject.Runtime.Time.unscaledTime;
        _backspaceHeld = 0f;
        _repeatTimer = 0f;
    }

    internal override void InternalDisable() => DeactivateInputField();

    /// <summary>Applies this frame's keys and typed text.</summary>
    internal void ProcessKeys(InputState input, float dt)
    {
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var edited = _text;
        if (ctrl && input.GetKeyDown(Key.V)) edited = Append(edited, input.ClipboardGetter() ?? string.Empty);

        var typed = input.inputString;
        var ended = false;
        for (var i = 0; i < typed.Length && !ctrl; i++)
        {
            var ch = typed[i];
            if (ch == '\b') edited = DeleteLast(edited);
            else if (ch is '\n' or '\r') ended = true;
            else if (Accepts(edited, ch)) edited += ch;
        }

        if (input.GetKeyDown(Key.Backspace))
        {
            edited = DeleteLast(edited);
            _backspaceHeld = 0f;
            _repeatTimer = 0f;
        }
        else if (input.GetKey(Key.Backspace))
        {
            _backspaceHeld += dt;
            if (_backspaceHeld >= RepeatDelay)
            {
                _repeatTimer += dt;
                while (_repeatTimer >= RepeatInterval && edited.Length > 0)
                {
                    _repeatTimer -= RepeatInterval;
                    edited = DeleteLast(edited);
                }
            }
        }

        if (!ReferenceEquals(edited, _text))
        {
            blinkStart = gameObject.Runtime.Time.unscaledTime;
            SetText(edited, true, validated: true);
        }
        if (ended || input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    private static string DeleteLast(string s)
    {
        if (s.Length == 0) return s;
        var cut = s.Length >= 2 && char.IsSurrogatePair(s[^2], s[^1]) ? 2 : 1;
        return s[..^cut];
    }

    private string Append(string current, string added)
    {
        var result = current;
        for (var i = 0; i < added.Length; i++)
            if (Accepts(result, added[i])) result += added[i];
        return result;
    }

    /// <summary>Whether <paramref name="ch"/> may follow <paramref name="current"/>.</summary>
    internal bool Accepts(string current, char ch)
    {
        if (characterLimit > 0 && current.Length >= characterLimit) return false;
        if (char.IsControl(ch)) return false;
        switch (contentType)
        {
            case ContentType.Integer:
                return ch is >= '0' and <= '9' || (ch == '-' && current.Length == 0);
            case ContentType.Email:
                if (ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9') return true;
                if (ch == '@') return current.Length > 0 && current.IndexOf('@') < 0;
                if (ch == '.') return current.Length > 0 && current[^1] != '.' && current[^1] != '@';
                return "!#$%&'*+-/=?^_`{|}~".Contains(ch);
            default:
                return true;
        }
    }

    private void SetText(string? value, bool notify, bool validated = false)
    {
        value ??= string.Empty;
        if (!validated)
        {
            var clean = Append(string.Empty, value);
            if (clean.Length != value.Length) value = clean;
        }
        if (value == _text) return;
        _text = value;
        ShowText();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (_textComponent != null) _textComponent.text = _text;
        if (_placeholder != null) _placeholder.enabled = _text.Length == 0;
    }
}
