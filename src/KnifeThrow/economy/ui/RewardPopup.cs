using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// What the two reward pop-ups share: the reward card that pops in over a turning sunburst and a fading flash,
/// the banner ad while open, the close button that every third and sixth press (counted across both pop-ups)
/// turns into a video offer, and the video request that pays when watched.
/// A pop-up opened by name sets itself up on its first frame, after its opener has configured it, and closes
/// once it pays or is closed. It is then kept hidden, and the next open of its name shows it again with the new
/// opener's settings, as a new copy would show, so a card seen every stage is built once per screen.
/// </summary>
public abstract class RewardPopup : Popup
{
    /// <summary>One full turn of the sunburst takes this long.</summary>
    public const float EffectTurnSeconds = 10f;

    public const float CardGrowSeconds = 0.3f;
    public const float CardSettleSeconds = 0.15f;
    public const float CircleGrowSeconds = 0.5f;
    public const float CircleFadeSeconds = 1.5f;

    /// <summary>The opening animation from the first frame until the card rests at its size.</summary>
    public const float OpeningSeconds = CardGrowSeconds + 2 * CardSettleSeconds;

    /// <summary>The closes that offer a video instead; the count starts over after the last.</summary>
    public const int FirstVideoClose = 3;
    public const int LastVideoClose = 6;

    public Transform _card = null!;
    public Transform _effect = null!;
    public Image _circle = null!;
    public Button _closeBtn = null!;
    public Text _getCountText = null!;

    private RewardedVideo? _video;
    private bool _bannerShown;
    // Made with the card: it pops in at every open.
    private readonly Action _flash;

    protected RewardPopup() => _flash = Flash;
    private Color _circleColour;

    /// <summary>A video asked for by this pop-up has not answered yet.</summary>
    public bool _isViewAd => _video?.IsPending ?? false;

    protected override void Awake()
    {
        showOnStart = true;
        // The back key is the close button, with its count.
        onBack = OnCloseClick;
        StateChanged += OnStateChanged;
        // Made with the card, so its first frame builds none; it only listens until it is asked.
        _video = new RewardedVideo(this, OnVideo, ask: AskVideo);
        // As the template built it, for each later open; the flash fades it out.
        _circleColour = _circle.color;
    }

    private static void AskVideo() => M_Manager.Instance!.PlayAd();

    protected sealed override void Start()
    {
        if (StartingUp()) Open();
    }

    protected sealed override void Reopened() => Open();

    /// <summary>Forgets the last opener's settings and shows the card as its template built it.</summary>
    protected override void OnReopen()
    {
        ResetSettings();
        _effect.localEulerAngles = Vector3.Zero;
        _circle.color = _circleColour;
    }

    /// <summary>Sets the opener's settings back to those of a new card.</summary>
    protected abstract void ResetSettings();

    protected override void OnClosed()
    {
        // The sunburst loops forever and a delayed fill may not have started: nothing turns unseen.
        _effect.DOKill();
        _card.DOKill();
        _circle.transform.DOKill();
        Tween.Kill(_circle);
    }

    private void Open()
    {
        if (!SetUp())
        {
            Destroy(gameObject);
            return;
        }
        StayBelowBars();
        if (State == Visibility.Hidden) Show();
        Impress();
        AdsManager.PlayBanner();
        _bannerShown = true;
        SoundManager.instance?.Play("reward", 1f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        HideBanner();
    }

    /// <summary>Fills the card from the configuration; false when there is nothing to offer.</summary>
    protected abstract bool SetUp();

    /// <summary>The pop-up's impression tracking point.</summary>
    protected abstract void Impress();

    /// <summary>The pop-up's tracking point for a button that asks for a video.</summary>
    protected abstract void TrackVideoAsk();

    /// <summary>A video asked for by this pop-up answered: <paramref name="watched"/> when seen to the end.</summary>
    protected abstract void OnVideo(bool watched);

    /// <summary>Asks for a video unless one is pending; returns whether it asked.</summary>
    protected bool RequestVideo()
    {
        if (_video == null || _video.IsPending) return false;
        TrackVideoAsk();
        _video.Request();
        return true;
    }

    /// <summary>
    /// Closes, and shows an interstitial; but the third and sixth close since the game started, across both
    /// reward pop-ups, offer a video instead and leave the pop-up open.
    /// </summary>
    public void OnCloseClick()
    {
        if (!IsShown) return;
        AdsManager.closeIndex++;
        if (AdsManager.closeIndex == FirstVideoClose || AdsManager.closeIndex == LastVideoClose)
        {
            TrackVideoAsk();
            // A fresh ask even while another is pending: the offer is a video of its own.
            _video!.Cancel();
            _video.Request();
        }
        else
        {
            Hide();
            AdsManager.PlayInterstitial();
        }
        if (AdsManager.closeIndex >= LastVideoClose) AdsManager.closeIndex = 0;
    }

    /// <summary>
    /// The spinning sunburst, the card popping 1.1 → 0.9 → 1.0, and as it dips the flash ring grows and fades.
    /// </summary>
    protected override void PopIn()
    {
        Tween.Kill(Group);
        Group.alpha = 0f;
        Group.DOFade(1f, PopInSeconds * 0.5f);

        _effect.DOKill();
        _effect.DOLocalRotate(new Vector3(0, 0, -360f), EffectTurnSeconds, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var circle = _circle.transform;
        circle.DOKill();
        Tween.Kill(_circle);
        circle.localScale = Vector3.Zero;
        _card.DOKill();
        _card.localScale = Vector3.Zero;
        var seq = new Sequence().SetTarget(_card);
        seq.Append(_card.DOScale(1.1f, CardGrowSeconds).SetEase(Ease.Linear));
        seq.Append(_card.DOScale(0.9f, CardSettleSeconds).SetEase(Ease.Linear));
        seq.AppendCallback(_flash);
        seq.Append(_card.DOScale(1f, CardSettleSeconds).SetEase(Ease.Linear));
    }

    // As the card dips, the flash ring grows and fades.
    private void Flash()
    {
        _circle.transform.DOScale(1f, CircleGrowSeconds);
        _circle.DOFade(0f, CircleFadeSeconds);
    }

    protected override void PopOut(Action done)
    {
        _card.DOKill();
        _card.DOScale(0.7f, PopOutSeconds).SetEase(Ease.InBack);
        Tween.Kill(Group);
        Group.DOFade(0f, PopOutSeconds).OnComplete(done);
    }

    private void OnStateChanged(Popup popup, Visibility state)
    {
        if (state != Visibility.Hidden) return;
        // Closing: a late answer pays nothing, and the banner goes with the card.
        _video?.Cancel();
        HideBanner();
    }

    private void HideBanner()
    {
        if (!_bannerShown) return;
        _bannerShown = false;
        AdsManager.HideBanner();
    }

    /// <summary>
    /// Over play, the balance bars stay above the dimmer, so the player sees what the reward adds to; over
    /// another pop-up the card simply goes on top.
    /// </summary>
    private void StayBelowBars()
    {
        var parent = transform.parent;
        if (parent == null) return;
        var mine = transform.GetSiblingIndex();
        var firstBar = -1;
        for (var i = 0; i < mine; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (child.IsDestroyed || !child.activeSelf) continue;
            if (child.name is M_PaypalBar.Name or M_CoinBar.Name)
            {
                if (firstBar < 0) firstBar = i;
            }
            else if (firstBar >= 0 && child.GetComponent<Popup>() is { IsShown: true }) return;
        }
        if (firstBar >= 0) transform.SetSiblingIndex(firstBar);
    }
}
