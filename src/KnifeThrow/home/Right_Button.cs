using System.Globalization;
using KnifeThrow.Ads;
using KnifeThrow.Game;
using KnifeThrow.Wallet;

namespace KnifeThrow.Home;

/// <summary>
/// The gift button: once per cooldown, and only while a rewarded video can be shown, it blinks "READY!"; a
/// click asks for a video, and a watched one grants apples and wallet money. Otherwise it counts down.
/// </summary>
public sealed class Right_Button : Behaviour
{
    public const string ReadyText = "READY!";

    /// <summary>Shown when the cooldown is over but no video is loaded: the gift cannot be had yet, and a countdown would read below zero.</summary>
    public const string NoVideoText = "NO VIDEO";

    public const float SlideSeconds = 0.8f;
    public const float BlinkHalfSeconds = 0.4f;
    public const float StatusSeconds = 1f;
    public const float DimSeconds = 2f;

    /// <summary>Where the button slides to when the screen opens.</summary>
    public Transform pos = null!;
    public CanvasGroup giftLableCanvasGroup = null!;
    public Text giftLable = null!;
    public AudioClip? giftSfx;
    public Prefab? giftParticle;
    public GameObject giftBlackScreen = null!;

    /// <summary>Shows the apples of the last grant on the dimming layer, when the screen has one.</summary>
    public Text? giftAmountLable;

    /// <summary>Cooldown after a grant, in minutes.</summary>
    public int timeForNextGift = 3;
    public int minGiftApple = 40;

    /// <summary>Exclusive: the largest grant is one less.</summary>
    public int maxGiftApple = 70;

    public const int MinWalletGift = 1000;

    /// <summary>Exclusive, as the apple bound is.</summary>
    public const int MaxWalletGift = 5000;

    private Button _button = null!;

    // The pending flag: set while a video this button asked for has not answered; cleared by every answer.
    private RewardedVideo _video = null!;
    private Action? _blinkBack;

    protected override void Awake() => _video = new RewardedVideo(this, OnVideoResult);

    protected override void Start()
    {
        transform.DOMove(pos.position, SlideSeconds).SetEase(Ease.Linear);
        _button = GetComponent<Button>()!;
        _button.onClick.AddListener(OnClick);
        CancelInvoke(updateGiftStatus);
        InvokeRepeating(updateGiftStatus, 0f, StatusSeconds);
    }

    private void BlinkBack() => giftLableCanvasGroup.DOFade(1f, BlinkHalfSeconds);

    public void updateGiftStatus()
    {
        if (GameManager.GiftAvalible && AdsManager.isLoadedRewardAd())
        {
            _button.interactable = true;
            giftLableCanvasGroup.DOKill();
            giftLableCanvasGroup.DOFade(0f, BlinkHalfSeconds).OnComplete(_blinkBack ??= BlinkBack);
            giftLable.text = ReadyText;
            return;
        }
        _button.interactable = false;
        giftLableCanvasGroup.DOKill();
        giftLableCanvasGroup.alpha = 1f;
        var left = GameManager.RemendingTimeSpanForGift;
        giftLable.text = left.Ticks > 0 ? CountdownText(left) : NoVideoText;
    }

    /// <summary>Hours, minutes and seconds, two digits each at least; whole days are not shown.</summary>
    public static string CountdownText(TimeSpan left) =>
        left.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":"
        + left.Seconds.ToString("00", CultureInfo.InvariantCulture);

    private void OnClick() => _video.Request();

    private void OnVideoResult(bool watched)
    {
        if (watched) OnGiftClick();
    }

    /// <summary>The grant, once a video has been watched.</summary>
    public void OnGiftClick()
    {
        var sound = SoundManager.instance;
        sound?.PlaybtnSfx();
        var apples = Random.Range(minGiftApple, maxGiftApple);
        GameManager.Apple += apples;
        GameManager.NextGiftTime = Clock.Now.AddMinutes(timeForNextGift);
        if (Wallter_Button.intance is { IsDestroyed: false } wallet) wallet.UpdataText(Random.Range(MinWalletGift, MaxWalletGift));
        updateGiftStatus();

        if (giftAmountLable != null) giftAmountLable.text = "+" + apples.ToString(CultureInfo.InvariantCulture);
        giftBlackScreen.SetActive(true);
        if (giftParticle != null) Instantiate(giftParticle, giftBlackScreen.transform);
        sound?.PlaySingle(giftSfx, 1f);
        CancelInvoke(HideGiftParticle);
        Invoke(HideGiftParticle, DimSeconds);
    }

    public void HideGiftParticle() => giftBlackScreen.SetActive(false);
}
