using System.Globalization;

namespace KnifeThrow.Wallet;

/// <summary>
/// The wallet button, kept across screens: a click shows the counter in its tip bar for a moment; money that
/// arrives counts up there before it is credited. Money that arrives while the tip bar is busy is credited at
/// once, so no amount is ever lost.
/// </summary>
public sealed class Wallter_Button : Behaviour
{
    public const float TipInSeconds = 0.2f;
    public const float TipStaySeconds = 1f;
    public const float TipOutSeconds = 0.3f;
    public const float CountUpSeconds = 0.5f;
    public const float CountHoldSeconds = 0.5f;
    public const float CountOutSeconds = 0.2f;

    public static Wallter_Button? intance;

    /// <summary>"+" and the amount being added.</summary>
    public Text _addText = null!;

    /// <summary>The counter, in dollars.</summary>
    public Text _tipText = null!;

    /// <summary>Scaled between 0 (hidden) and 1 (shown).</summary>
    public Transform _tipBar = null!;

    /// <summary>The button itself, placed by each screen.</summary>
    public RectTransform? body;

    /// <summary>The kept canvas: lifted above the screen's pop-ups while money counts up, so the player sees it arrive.</summary>
    public Canvas? canvas;
    public int restingOrder;
    public int countingOrder;

    private bool _isPlay;
    private bool _countingUp;
    private int _shownAdded;

    /// <summary>An animation of the tip bar is running.</summary>
    public bool IsPlaying => _isPlay;

    protected override void Awake()
    {
        if (intance != null && !intance.IsDestroyed && intance != this)
        {
            Destroy(gameObject);
            return;
        }
        intance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        _tipBar.localScale = Vector3.Zero;
        _addText.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    private static int Money
    {
        get => BTC_Manager.instance is { IsDestroyed: false } m ? m.Money : Prefs.GetInt(BTC_Manager.MoneyKey, 0);
        set
        {
            if (BTC_Manager.instance is { IsDestroyed: false } m) m.Money = value;
            else Prefs.SetInt(BTC_Manager.MoneyKey, value);
        }
    }

    public void ShowTip()
    {
        if (_isPlay) return;
        _isPlay = true;
        _tipText.text = MoneyText(Money);
        _tipBar.DOKill();
        var s = Tween.Sequence().SetLink(gameObject);
        s.Append(_tipBar.DOScale(1f, TipInSeconds));
        s.AppendInterval(TipStaySeconds);
        s.Append(_tipBar.DOScale(0f, TipOutSeconds));
        s.AppendCallback(() =>
        {
            _isPlay = false;
            _addText.gameObject.SetActive(false);
        });
    }

    /// <summary>Adds <paramref name="count"/> to the counter, counting up in the tip bar first.</summary>
    public void UpdataText(int count)
    {
        if (_isPlay)
        {
            CreditAtOnce(count);
            return;
        }
        _isPlay = true;
        _countingUp = true;
        _shownAdded = count;
        ShowAdded();
        Lift(true);

        var from = Money;
        var to = from + count;
        _tipBar.DOKill();
        _tipBar.DOScale(1f, TipInSeconds);
        var s = Tween.Sequence().SetLink(gameObject);
        s.Append(Tween.Value(from, to, CountUpSeconds, v => _tipText.text = CountText(v)).SetEase(Ease.OutElastic));
        s.AppendCallback(() =>
        {
            // Added to what is stored now, not set to the figure counted to, so a late arrival stays credited.
            Money += count;
            _countingUp = false;
            _tipText.text = MoneyText(Money);
        });
        s.AppendInterval(CountHoldSeconds);
        s.AppendCallback(() =>
        {
            _isPlay = false;
            _addText.gameObject.SetActive(false);
            Lift(false);
            _tipBar.DOScale(0f, CountOutSeconds);
        });
    }

    /// <summary>
    /// Money that arrives while the tip bar is busy goes to the counter now; the bar shows it at once, or when
    /// the running count-up ends.
    /// </summary>
    private void CreditAtOnce(int count)
    {
        Money += count;
        _shownAdded += count;
        ShowAdded();
        if (!_countingUp) _tipText.text = MoneyText(Money);
    }

    private void ShowAdded()
    {
        _addText.text = "+" + _shownAdded.ToString(CultureInfo.InvariantCulture);
        _addText.gameObject.SetActive(true);
    }

    private void Lift(bool up)
    {
        if (canvas != null) canvas.sortingOrder = up ? countingOrder : restingOrder;
    }

    /// <summary>Moves the button to where this screen keeps it.</summary>
    public void MoveTo(Vector2 anchor, Vector2 offset)
    {
        if (body is not { } rt) return;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = offset;
    }

    public static string MoneyText(int money) => "$: " + money.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A figure in mid count-up, fractions and all, in the short general format; past seven digits, where that
    /// format turns to an exponent, as a whole number.
    /// </summary>
    public static string CountText(float value)
    {
        var text = value.ToString("G7", CultureInfo.InvariantCulture);
        if (text.Contains('E', StringComparison.Ordinal)) text = value.ToString("0", CultureInfo.InvariantCulture);
        return "$: " + text;
    }

    internal static void ResetStatics() => intance = null;
}
