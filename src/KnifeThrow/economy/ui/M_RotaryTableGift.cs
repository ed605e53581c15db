using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// A milestone gift on the free wheel's bar: it unlocks when the spin count reaches <see cref="_index"/>, opens
/// once per fill of the bar for a tripled cash reward, and counts as opened only when that reward is paid.
/// </summary>
public sealed class M_RotaryTableGift : Behaviour
{
    public const int Multiple = 3;

    /// <summary>The spin count at which the gift unlocks.</summary>
    public int _index;

    public static readonly Color Locked = new(0.45f, 0.47f, 0.55f, 1f);

    private GameObject _open = null!;
    private Image _close = null!;

    protected override void Awake()
    {
        _open = transform.Find("Open")!.gameObject;
        _close = transform.Find("Close")!.gameObject.GetComponent<Image>()!;
        GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    public RotaryTableGiftState State { get; private set; }

    /// <summary>Redraws the gift from the spin count: gray while locked, white once reached, open once paid.</summary>
    public void Reload()
    {
        State = RotaryTableProgress.Reload(_index);
        _close.color = State == RotaryTableGiftState.Locked ? Locked : Color.white;
        var opened = State == RotaryTableGiftState.Opened;
        _open.SetActive(opened);
        _close.gameObject.SetActive(!opened);
    }

    public void OnClick()
    {
        if (_close.color == Locked || _open.activeSelf) return;
        SoundManager.instance?.PlaybtnSfx();
        if (M_Manager.Instance?.GetGo(M_ComponentName.GetPaypalReward)?.GetComponent<M_GetPaypalReward>() is not { } popup) return;
        popup.SetMultiple(Multiple);
        popup.SetGetCallback(() =>
        {
            RotaryTableProgress.MarkOpened(_index);
            if (IsDestroyed) return;
            _open.SetActive(true);
            _close.gameObject.SetActive(false);
            State = RotaryTableGiftState.Opened;
        });
    }
}
