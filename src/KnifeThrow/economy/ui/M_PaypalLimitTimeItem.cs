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

    private Func<float>? _getDelay;
    private Action<float>? _setDelay;
    private Action? _endCycle;

    /// <summary>
    /// The button that shows and hides, with its child "Text". It is a child of this behaviour's object, which
    /// stays active so the cycle keeps running while the button is hidden.
    /// </summary>
    public GameObject body = null!;

    private GameObject Body => body;

    protected override void Start()
    {
        // Made once: a cycle starts every 30 seconds for as long as the screen is up.
        _getDelay = () => _currentDelay;
        _setDelay = v => _currentDelay = (int)v;
        _endCycle = EndCycle;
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
        Tween.To(_getDelay!, _setDelay!, _delay, ShowSeconds)
            .SetEase(Ease.Linear)
            .SetLink(gameObject)
            .OnComplete(_endCycle);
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
        // nearly every frame: it is written as characters (the same ones again change nothing), never as a string.
        Span<char> chars = stackalloc char[M_Tool.TimeChars];
        if (M_Tool.TryWriteTimeMS(_delay - _currentDelay, chars, out var n)) _text.SetText(chars[..n]);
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
