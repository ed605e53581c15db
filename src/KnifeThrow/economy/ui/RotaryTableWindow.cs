using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Home;
using KnifeThrow.Wallet;

namespace KnifeThrow.Economy;

/// <summary>
/// The video prize wheel: a window kept on its screen and shown by the screen's own button. Each spin costs a
/// rewarded video; the slot is drawn by weight before the wheel moves, the wheel then turns for five seconds and
/// rests on it, and a burst of icons flies to the wallet button, which adds the amount. Closing only hides the
/// window: it keeps its labels and its registration for the next show.
/// </summary>
public sealed class RotaryTableWindow : Popup
{
    public const string Name = "RotaryTableWindow";
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.5f;

    /// <summary>The slots, in row order.</summary>
    public RotaryTableItem[] items = Array.Empty<RotaryTableItem>();

    /// <summary>The turning wheel.</summary>
    public Transform _content = null!;

    public Button _goButton = null!;
    public Button _closeBtn = null!;

    /// <summary>A spin is under way.</summary>
    public bool _isRotare;

    private RewardedVideo? _video;
    private bool _built;

    /// <summary>A video has been asked for and has not answered yet.</summary>
    public bool _isViewAd => _video?.IsPending ?? false;

    /// <summary>The slot of the latest spin, once drawn.</summary>
    public RotaryTableData? Drawn { get; private set; }

    protected override void Awake()
    {
        // The back key is the close button, which waits while the wheel turns.
        onBack = OnCloseClick;
        BuildOnce();
    }

    /// <summary>Labels, buttons, the pulse and the video registration, once for the window's life.</summary>
    private void BuildOnce()
    {
        if (_built) return;
        _built = true;
        var rows = RotaryTableDataHandler.Instance.GetRotaryTableDatas();
        for (var i = 0; i < items.Length; i++)
        {
            if (i < rows.Count) items[i].Reload(rows[i].rewardCount);
            else items[i].SetText("");
        }
        _goButton.onClick.AddListener(OnGoClick);
        _closeBtn.onClick.AddListener(OnCloseClick);
        _goButton.transform.DOScale(PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // The wheel asks the ad facade itself: a skipped video on the hub does not spin it.
        _video = new RewardedVideo(this, OnVideo);
    }

    protected override void Update()
    {
        base.Update();
        // While a video plays the button stays as the tap left it; while the wheel turns it waits too.
        if (!_isViewAd) _goButton.interactable = !_isRotare && AdsManager.isLoadedRewardAd();
    }

    public void OnGoClick()
    {
        if (_isViewAd || _isRotare) return;
        SoundManager.instance?.PlaybtnSfx();
        _goButton.interactable = false;
        _video!.Request();
    }

    public void OnCloseClick()
    {
        if (_isRotare) return;
        Hide();
    }

    private void OnVideo(bool watched)
    {
        if (watched) StartRotate();
    }

    /// <summary>
    /// Spins once: draws the slot, then turns clockwise from where the wheel stands to six turns past it, give
    /// or take, resting with the slot under the pointer. A table that cannot be drawn from (its weights add up
    /// to 0) leaves the wheel still, says so once, and gives the button back.
    /// </summary>
    public void StartRotate()
    {
        if (_isRotare) return;
        var reward = RotaryTableDataHandler.Instance.GetReward();
        if (reward == null)
        {
            _goButton.interactable = AdsManager.isLoadedRewardAd();
            return;
        }
        Drawn = reward;
        _isRotare = true;
        _closeBtn.gameObject.SetActive(false);
        _goButton.interactable = false;

        _content.DOKill();
        var start = RotaryTableTurn.StartAngle(_content.localEulerAngles.Z);
        _content.localEulerAngles = new Vector3(0, 0, start);
        _content.DOLocalRotate(new Vector3(0, 0, RotaryTableTurn.TargetAngle(reward.id)), RotaryTableTurn.Duration, RotateMode.FastBeyond360)
            .SetEase(RotaryTableTurn.TurnEase)
            .OnComplete(() => OnTurnEnd(reward));
    }

    private void OnTurnEnd(RotaryTableData reward)
    {
        _isRotare = false;
        _closeBtn.gameObject.SetActive(true);
        var wallet = Wallter_Button.intance is { IsDestroyed: false } w ? w : null;
        var to = wallet?.body is { } body ? body.position : _content.position;
        void Credit()
        {
            if (wallet != null) wallet.UpdataText(reward.rewardCount);
            else CreditWithoutButton(reward.rewardCount);
            _goButton.interactable = AdsManager.isLoadedRewardAd();
        }
        if (FindObjectOfType<RewardEffect>() is { } effect) effect.Show(RewardEffectType.MEET, _content.position, to, Credit);
        else Credit();
    }

    // No wallet button on this screen: the money still reaches the wallet.
    private static void CreditWithoutButton(int count)
    {
        Debug.LogWarning("No wallet button on this screen; the prize wheel's money is added to the wallet without it.");
        if (BTC_Manager.instance is { IsDestroyed: false } m) m.Money += count;
        else Prefs.SetInt(BTC_Manager.MoneyKey, Prefs.GetInt(BTC_Manager.MoneyKey, 0) + count);
    }
}
