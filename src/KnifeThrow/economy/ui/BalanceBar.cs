using KnifeThrow.Events;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// A balance on view in the hub's canvas: its label counts up from the previous balance to the new one on every
/// change, the bar shows itself only while the economy is open, and a tap opens the balance's exchange.
/// </summary>
public abstract class BalanceBar : Behaviour
{
    public const float CountSeconds = 0.5f;

    /// <summary>The callback this bar added to <see cref="M_Resources.changeDelegate"/>, kept to take it out again.</summary>
    public M_Resources.ChangeDelegate? changeDelegateAction;

    /// <summary>Whether the bar reacts to taps and logs its impression.</summary>
    public bool _isCanClick;

    /// <summary>The label ("Text").</summary>
    public Text? label;

    /// <summary>A dark copy of the label just below it, so the amount reads on any background.</summary>
    public Text? labelShadow;

    public Button? button;

    /// <summary>The bar's icon, which bounces as a count-up starts.</summary>
    public Transform? icon;

    private bool _isAnim;
    private bool _isRecord;
    private float _labelSize;
    private long _shownCount = long.MinValue;
    private float _settledOn = float.NaN;
    private Func<float>? _getLast;
    private Action<float>? _setLast;
    private Action? _onCount;
    private Action? _onCounted;

    protected abstract M_ResourcesType Type { get; }

    /// <summary>The shared "before the latest change" value the count-up runs on.</summary>
    protected abstract float Last { get; set; }

    /// <summary>Where a count-up toward <paramref name="balance"/> ends.</summary>
    protected abstract float CountTarget(float balance);

    /// <summary>Writes the label for a settled balance into <paramref name="into"/>.</summary>
    protected abstract bool TryWriteSettled(float balance, Span<char> into, out int written);

    /// <summary>The label while counting, and a number that changes exactly when that text does.</summary>
    protected abstract long CountKey(float value);

    protected abstract bool TryWriteCounting(float value, Span<char> into, out int written);

    // Longer than any float or dollar amount's text.
    private const int LabelChars = 48;

    /// <summary>The exchange pop-up a tap opens.</summary>
    protected abstract string ExchangeName { get; }

    protected abstract void LogImpression();

    protected abstract void LogClick();

    /// <summary>Whether a count-up is running.</summary>
    public bool IsCounting => _isAnim;

    protected override void Awake()
    {
        _getLast = () => Last;
        _setLast = v => Last = v;
        _onCount = ShowCount;
        _onCounted = CountDone;
        _labelSize = label?.fontSize ?? 0f;
        button?.onClick.AddListener(OnTap);
        changeDelegateAction = DoAnim;
        M_Resources.changeDelegate += changeDelegateAction;
        Settle(M_Resources.GetCount(Type));
        // The flag is read from the hub itself; the notification only says when to look.
        this.FollowNotification(NotificationKey.ActivityMoneyModle, IsOpen, _ => ApplyOpenFlag());
    }

    protected override void OnDestroy()
    {
        M_Resources.changeDelegate -= changeDelegateAction;
        changeDelegateAction = null;
    }

    private static bool IsOpen => M_Manager.Instance?.isOpen ?? true;

    /// <summary>Starts a count-up when the shown value and the balance differ.</summary>
    public void DoAnim()
    {
        // Last as it stands before the balance is read: reading a balance of exactly 0 reloads it and resets Last.
        var last = Last;
        var balance = M_Resources.GetCount(Type);
        if (last == balance)
        {
            // Nothing to count, yet the label may be stale: a balance spent to exactly 0 has its Last value
            // reset to 0 by whichever bar reads the balances first, so its own bar never sees a difference.
            if (!_isAnim && balance != _settledOn) Settle(balance);
            return;
        }
        _isAnim = true;
        if (icon != null)
        {
            icon.DOKill(complete: true);
            icon.DOPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.35f, vibrato: 5);
        }
        // Two changes close together run two count-ups side by side; the label settles when either ends and
        // again when the other does, so it always ends on the exact balance.
        Tween.To(_getLast!, _setLast!, CountTarget(balance), CountSeconds)
            .SetLink(gameObject)
            .OnUpdate(_onCount)
            .OnComplete(_onCounted);
    }

    private void ShowCount()
    {
        if (!_isAnim) return;
        var value = Last;
        var key = CountKey(value);
        if (key == _shownCount) return;
        _shownCount = key;
        _settledOn = float.NaN;
        // Written as characters: the label changes nearly every frame of a count-up and builds no string.
        Span<char> chars = stackalloc char[LabelChars];
        if (TryWriteCounting(value, chars, out var n)) Write(chars[..n]);
    }

    private void CountDone()
    {
        _isAnim = false;
        Settle(M_Resources.GetCount(Type));
    }

    private void Settle(float balance)
    {
        _settledOn = balance;
        _shownCount = long.MinValue;
        Span<char> chars = stackalloc char[LabelChars];
        if (TryWriteSettled(balance, chars, out var n)) Write(chars[..n]);
    }

    /// <summary>Writes the label, shrinking its type for an amount too long to fit.</summary>
    private void Write(ReadOnlySpan<char> text)
    {
        if (label == null) return;
        label.SetText(text);
        label.fontSize = _labelSize;
        var room = label.rectTransform.Size.X;
        var width = label.preferredWidth;
        if (width > room && width > 0f) label.fontSize = _labelSize * room / width;
        if (labelShadow == null) return;
        labelShadow.SetText(text);
        labelShadow.fontSize = label.fontSize;
    }

    private void ApplyOpenFlag()
    {
        var open = IsOpen;
        gameObject.SetActive(open);
        if (_isCanClick && open && !_isRecord)
        {
            LogImpression();
            _isRecord = true;
        }
    }

    private void OnTap()
    {
        if (!_isCanClick) return;
        SoundManager.instance?.PlaybtnSfx();
        transform.DOKill(complete: true);
        transform.DOPunchScale(new Vector3(0.08f, 0.08f, 0f), 0.25f, vibrato: 6);
        M_Manager.Instance?.GetGo(ExchangeName);
        LogClick();
    }
}
