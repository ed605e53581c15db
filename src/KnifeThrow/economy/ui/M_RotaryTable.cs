using System.Globalization;
using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The free prize wheel, opened by name: a free spin turns the wheel by a random angle, and the slot that ends
/// nearest the pointer opens the coin ("C") or the cash ("P") reward pop-up with its own amount. Every spin
/// fills one of the bar's twelve steps; the gifts along the bar open once per fill for a tripled cash reward.
/// </summary>
public sealed class M_RotaryTable : Popup
{
    public const float SliderFillSeconds = 0.5f;

    public Transform _table = null!;
    public Transform _point = null!;

    /// <summary>The slots on the wheel, each named "C" (coins) or "P" (cash).</summary>
    public Transform[] _rewards = Array.Empty<Transform>();

    public Button _freeBtn = null!;
    public Button _closeBtn = null!;
    public Image _slider = null!;
    public M_RotaryTableGift[] _gifts = Array.Empty<M_RotaryTableGift>();

    /// <summary>"5 / 12" beside the bar.</summary>
    public Text? _countText;

    private readonly List<Vector3> _slotPositions = new();
    private bool _isTurning;

    /// <summary>A turn is under way; the spin button waits for it.</summary>
    public bool IsTurning => _isTurning;

    /// <summary>The name of the slot the latest turn ended on, or null before the first.</summary>
    public string? LastSlot { get; private set; }

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        onBack = OnCloseClick;
    }

    protected override void Start()
    {
        _closeBtn.onClick.AddListener(OnCloseClick);
        _freeBtn.onClick.AddListener(OnFreeClick);
        ReloadGifts();
        _slider.fillAmount = RotaryTableProgress.Fill;
        ShowCount();
        base.Start();
    }

    protected override void Update()
    {
        base.Update();
        _freeBtn.interactable = !_isTurning;
        // The wheel is seen to its stop: no closing while it turns.
        _closeBtn.gameObject.SetActive(!_isTurning);
    }

    public void OnCloseClick()
    {
        if (_isTurning) return;
        Hide();
    }

    /// <summary>
    /// Spins: one round plus 10° to 349° clockwise, slowing to a stop. A tap while the wheel turns adds nothing:
    /// one turn, one reward.
    /// </summary>
    public void OnFreeClick()
    {
        if (_isTurning || !IsShown) return;
        _isTurning = true;
        SoundManager.instance?.PlaybtnSfx();
        var (degrees, seconds) = RotaryTableFreeSpin.DrawTurn();
        _table.DOLocalRotate(new Vector3(0, 0, -degrees), seconds, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.OutQuad).OnComplete(OnTurnEnd);
    }

    private void OnTurnEnd()
    {
        _isTurning = false;
        _slotPositions.Clear();
        for (var i = 0; i < _rewards.Length; i++) _slotPositions.Add(_rewards[i].position);
        var nearest = RotaryTableFreeSpin.NearestSlot(_slotPositions, _point.position);
        LastSlot = nearest >= 0 ? _rewards[nearest].name : null;
        if (LastSlot != null && RotaryTableFreeSpin.RewardFor(LastSlot) is { } popup) M_Manager.Instance?.GetGo(popup);

        var (_, restarted) = RotaryTableProgress.CountSpin();
        Tween.Kill(_slider);
        if (restarted) _slider.fillAmount = 0f;
        _slider.DOFillAmount(RotaryTableProgress.Fill, SliderFillSeconds).SetEase(Ease.Linear);
        ShowCount();
        ReloadGifts();
    }

    private void ReloadGifts()
    {
        for (var i = 0; i < _gifts.Length; i++) _gifts[i].Reload();
    }

    private void ShowCount()
    {
        if (_countText != null)
            _countText.text = RotaryTableProgress.Count.ToString(CultureInfo.InvariantCulture) + " / " + RotaryTableProgress.Steps.ToString(CultureInfo.InvariantCulture);
    }
}
