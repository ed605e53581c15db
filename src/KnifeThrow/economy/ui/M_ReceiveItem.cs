using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The timed chest on the home screen: ready when the screen loads; a tap opens a tripled coin reward and
/// starts a cool-down of <see cref="_delay"/> seconds, counted down under it once a second from the tap
/// (01:59 to 00:01).
/// Its "Open" child shows while it is ready, its "Close" child while it waits.
/// </summary>
public sealed class M_ReceiveItem : EntryItem
{
    public const int DefaultDelay = 120;
    public const int RewardMultiple = 3;

    public Text _timeText = null!;

    /// <summary>Cool-down in seconds.</summary>
    public int _delay = DefaultDelay;

    /// <summary>Seconds of the cool-down gone by; equal to <see cref="_delay"/> when the chest is ready.</summary>
    public int _currentDeay;

    private GameObject? _open;
    private GameObject? _close;
    private bool _started;

    public bool IsReady => _currentDeay >= _delay;

    protected override void Start()
    {
        _open = transform.Find("Open")?.gameObject;
        _close = transform.Find("Close")?.gameObject;
        _currentDeay = _delay;
        Redraw();
        _started = true;
        ChangeStatus();
        Tick();
    }

    // A chest hidden with the economy stops its clock (its calls stop with it); it picks up where it was.
    protected override void OnEnable()
    {
        if (_started) Tick();
    }

    private void Tick()
    {
        CancelInvoke(ChangeStatus);
        InvokeRepeating(ChangeStatus, 1f, 1f);
    }

    /// <summary>One second of the cool-down.</summary>
    public void ChangeStatus()
    {
        var wasReady = IsReady;
        if (_currentDeay < _delay) _currentDeay++;
        Span<char> chars = stackalloc char[M_Tool.TimeChars];
        if (M_Tool.TryWriteTimeMS(_delay - _currentDeay, chars, out var n)) _timeText.SetText(chars[..n]);
        _timeText.gameObject.SetActive(!IsReady);
        // The chest opens again as the count ends, so a ready chest never looks shut.
        if (IsReady && !wasReady) Redraw();
    }

    public override void OnClick()
    {
        if (!IsReady) return;
        Open(M_ComponentName.GetCoinsReward)?.GetComponent<M_GetCoinsReward>()?.SetMultiple(RewardMultiple);
        _currentDeay = 0;
        Redraw();
        // The count starts with the tap, so its badge never shows empty and each second lasts a second.
        ChangeStatus();
        Tick();
    }

    private void Redraw()
    {
        _close?.SetActive(!IsReady);
        _open?.SetActive(IsReady);
    }
}
