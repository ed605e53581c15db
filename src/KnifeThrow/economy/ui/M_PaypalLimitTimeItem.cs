using KnifeThrow.Common;
using KnifeThrow.Events;

namespace KnifeThrow.Economy;

/// <summary>
/// The limited-time item: every 30 seconds it shows for 10, counting a label down from 10:00, and a press opens
/// a tripled cash reward. It is only there while the economy is open.
/// </summary>
public sealed class M_PaypalLimitTimeItem : Behaviour
{
    public const float CycleSeconds = 30f;
    public const float ShowSeconds = 10f;
    public const int RewardMultiple = 3;

    public bool _isAnim;
    public bool _isWait;
    public int _currentDelay;
    public int _delay = 600;

    /// <summary>The child "Text": the countdown.</summary>
    public Text? _text;

    private int _shownSeconds = int.MinValue;
    // Built once: a cycle starts every 30 s for as long as the screen is up.
    private Func<float>? _getDelay;
    private Action<float>? _setDelay;
    private Action? _endCycle;
    private string? _shownText;
    private string?[]? _texts;

    /// <summary>
    /// The button that shows and hides, with its child "Text". It is a child of this behaviour's object, which
    /// stays active so the cycle keeps running while the button is hidden.
    /// </summary>
    public GameObject body = null!;

    private GameObject Body => body;

    protected override void Start()
    {
        _text ??= body.transform.Find("Text")?.gameObject.GetComponent<Text>();
        body.GetComponent<Button>()?.onClick.AddListener(OnClick);
        this.OnNotification(NotificationKey.ActivityMoneyModle, _ => ApplyOpenFlag());
        ApplyOpenFlag();
        InvokeRepeating(StartCycle, 0f, CycleSeconds);
    }

    private static bool IsOpen => M_Manager.Instance is { IsDestroyed: false } hub && hub.isOpen;

    private void StartCycle()
    {
        Body.SetActive(IsOpen);
        _isAnim = true;
        _isWait = false;
        Tween.To(_getDelay ??= () => _currentDelay, _setDelay ??= v => _currentDelay = (int)v, _delay, ShowSeconds)
            .SetEase(Ease.Linear)
            .SetLink(gameObject)
            .OnComplete(_endCycle ??= EndCycle);
    }

    private void EndCycle()
    {
        _isAnim = false;
        Body.SetActive(false);
        _currentDelay = 0;
        _isWait = true;
    }

    protected override void Update()
    {
        if (_text == null || !Body.activeInHierarchy || !_isAnim) return;
        // The countdown runs through every second from _delay down to 0 in a few real seconds, a new value
        // nearly every frame: each text is built once and kept, and the label written only when it changes.
        var left = _delay - _currentDelay;
        if (left == _shownSeconds && ReferenceEquals(_text.text, _shownText)) return;
        _shownSeconds = left;
        if (_texts == null || _texts.Length != _delay + 1) _texts = new string?[Math.Max(0, _delay) + 1];
        _shownText = (uint)left < (uint)_texts.Length ? _texts[left] ??= M_Tool.FormatTimeMS(left) : M_Tool.FormatTimeMS(left);
        _text.text = _shownText;
    }

    public void OnClick()
    {
        var hub = M_Manager.Instance;
        hub?.GetGo(M_ComponentName.GetPaypalReward)?.GetComponent<M_GetPaypalReward>()?.SetMultiple(RewardMultiple);
        Body.SetActive(false);
        _isAnim = false;
        _currentDelay = 0;
    }

    private void ApplyOpenFlag() => Body.SetActive(IsOpen && !_isWait);
}
