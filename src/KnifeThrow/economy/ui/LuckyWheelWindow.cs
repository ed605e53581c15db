using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Events;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The lucky wheel's result: the prize won and its pieces, collected at ×1 (with an interstitial) or multiplied
/// by a watched video, the more the fewer pieces are held. Every third press of collect asks for a video
/// instead; the collect button shows the film camera when the next press will. The window lives as long as its
/// screen, so the presses count across results.
/// </summary>
public sealed class LuckyWheelWindow : Behaviour
{
    public const float EffectTurnSeconds = 5f;

    public Button _adButton = null!;
    public Button _getButton = null!;
    public Button _continueButton = null!;
    public Transform _effect = null!;

    /// <summary>One picture per prize, named by its key.</summary>
    public List<GameObject> _rewards = new();

    public GameObject _rewardGo = null!;
    public GameObject _getGo = null!;
    public Text _getText = null!;
    public Text _goGetText = null!;
    public Text _goDescText = null!;

    /// <summary>The window's screen object.</summary>
    public GameObject view = null!;

    /// <summary>The prize's name on the card, and the video button's caption with what it may pay.</summary>
    public Text? prizeTitle;

    public Text? adCaption;

    /// <summary>The won panel's line with the pieces already held of the prize.</summary>
    public Text? heldText;

    /// <summary>The wheel whose rows and label a collection refreshes.</summary>
    public LuckyWheel? wheel;

    private readonly LuckyWheelCollect _collect = new();

    public string? _rewardName => _collect.RewardName;

    public int _beishu => _collect.Beishu;

    public int _getIndex => _collect.GetIndex;

    public bool _isViewAd => _collect.IsViewAd;

    protected override void Start()
    {
        var pulse = new Sequence().SetTarget(_adButton.transform);
        pulse.Append(_adButton.transform.DOScale(0.75f, 1f).SetEase(Ease.Linear));
        pulse.Append(_adButton.transform.DOScale(1f, 0.5f).SetEase(Ease.Linear));
        pulse.SetLoops(-1, LoopType.Restart);
        _effect.DOLocalRotate(new Vector3(0, 0, -360f), EffectTurnSeconds, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        this.OnNotification(NotificationKey.ViewRewardAd, OnViewRewardAd);
        if (view.GetComponent<Popup>() is { } popup) popup.onBack = ContinueEvent;
    }

    /// <summary>Shows the window for a prize won, at ×1, on its won panel.</summary>
    public void SetReward(string rewardName)
    {
        _collect.SetReward(rewardName);
        foreach (var picture in _rewards) picture.SetActive(picture.name == rewardName);
        _rewardGo.SetActive(true);
        _getGo.SetActive(false);
        if (prizeTitle != null) prizeTitle.text = LuckyWheelData.Title(rewardName);
        var held = LuckyWheelData.Pieces(rewardName);
        if (adCaption != null)
        {
            var (min, max) = LuckyWheelData.MultiplierRange(held);
            adCaption.text = min == max ? $"x{min}" : $"x{min}-x{max}";
        }
        if (heldText != null) heldText.text = HeldLine(held);
        RewardCardFrame.ShowVideoMark(_getButton, _collect.NextPressAsksVideo);
        view.ShowView();
        _getText.text = _collect.MultiplierText;
    }

    /// <summary>The won panel's line under the multiplier.</summary>
    public static string HeldLine(int held) => $"{held}/{LuckyWheelData.PiecesToRedeem} pieces held";

    /// <summary>The collect button: pays at ×1 with an interstitial, but every third press asks for a video.</summary>
    public void OnGetClick()
    {
        SoundManager.instance?.PlaybtnSfx();
        switch (_collect.PressGet())
        {
            case LuckyWheelCollectAction.PaidWithInterstitial:
                ShowCollected();
                AdsManager.PlayInterstitial();
                break;
            case LuckyWheelCollectAction.VideoRequested:
                AdsManager.PlayRewardVideoAd();
                break;
        }
        RewardCardFrame.ShowVideoMark(_getButton, _collect.NextPressAsksVideo);
    }

    /// <summary>The video button: a watched video multiplies the pieces.</summary>
    public void AdEvent()
    {
        SoundManager.instance?.PlaybtnSfx();
        if (_collect.RequestVideo()) AdsManager.PlayRewardVideoAd();
    }

    /// <summary>After a payment: the collected panel with what was paid and what is missing, and the wheel refreshed.</summary>
    private void ShowCollected()
    {
        if (_rewardName == null) return;
        var count = LuckyWheelData.Pieces(_rewardName);
        _rewardGo.SetActive(false);
        _getGo.SetActive(true);
        _goGetText.text = _collect.MultiplierText;
        _goDescText.text = LuckyWheelData.MissingText(count);
        SoundManager.instance?.Play("reward", 1f);
        (wheel ?? FindObjectOfType<LuckyWheel>())?.ReloadTask();
    }

    /// <summary>Hides the window; a result not collected is dropped.</summary>
    public void ContinueEvent()
    {
        SoundManager.instance?.PlaybtnSfx();
        view.HideView();
    }

    private void OnViewRewardAd(NotificationMessage msg)
    {
        if (_collect.OnVideo(msg.objectInfo is true) != null) ShowCollected();
    }
}
