using System.Collections;
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Events;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The lucky wheel: a ring of prize cells around the play button. A spin runs a highlight around the ring,
/// slowing to a stop on a prize, and the result window pays a piece of it. Ten spins a day are free; after them
/// each costs a video. The wheel is built once per screen and shown and hidden, so the daily refill runs at the
/// screen's load.
/// </summary>
public sealed class LuckyWheel : Behaviour
{
    public const float LightSeconds = 0.2f;

    public Button _backButton = null!;
    public Button _playButton = null!;
    public Sprite _seletedSprite = null!;
    public Sprite _normalSprite = null!;

    /// <summary>The cells in ring order; each cell's object name is its prize.</summary>
    public List<Image> _allRewards = new();

    public GameObject _light = null!;
    public LuckyWheelWindow _luckyWheelWindow = null!;
    public List<LuckyWheelTask> _luckyWheelTasks = new();
    public Text _countText = null!;
    public GameObject _ad = null!;

    /// <summary>The wheel's screen object, which the back button hides.</summary>
    public GameObject view = null!;

    /// <summary>The tick of each highlight step, if any.</summary>
    public AudioClip? stepSfx;

    private readonly LuckyWheelPlay _play = new();
    private bool _spinning;

    /// <summary>A video for a spin has been requested and has not answered.</summary>
    public bool _isViewAd => _play.IsViewAd;

    /// <summary>The highlight is running (both buttons are off).</summary>
    public bool IsSpinning => _spinning;

    protected override void Start()
    {
        InvokeRepeating(Light, 0f, LightSeconds);
        var pulse = new Sequence().SetTarget(_playButton.transform);
        pulse.Append(_playButton.transform.DOScale(0.75f, 1f).SetEase(Ease.Linear));
        pulse.Append(_playButton.transform.DOScale(1f, 0.5f).SetEase(Ease.Linear));
        pulse.SetLoops(-1, LoopType.Restart);
        LuckyWheelData.RefillIfNewDay();
        ReloadTask();
        // Listen before anything can ask: a video that cannot play answers inside the ask.
        this.OnNotification(NotificationKey.ViewRewardAd, OnViewRewardAd);
        if (view.GetComponent<Popup>() is { } popup)
        {
            // The back key leaves like the back button, and not while the highlight runs.
            popup.onBack = BackEvent;
            // Shown again later (a new day's refill waits for the next screen load), it shows the stored counts.
            popup.StateChanged += (_, state) =>
            {
                if (state == Visibility.Visible && !_spinning) ReloadTask();
            };
        }
    }

    /// <summary>Refreshes the progress rows, the free-spin label, the video badge and every cell's look.</summary>
    public void ReloadTask()
    {
        foreach (var task in _luckyWheelTasks) task.Reload();
        ShowCount();
        foreach (var cell in _allRewards) cell.sprite = _normalSprite;
    }

    /// <summary>The free-spin label, or the video badge once none is left.</summary>
    private void ShowCount()
    {
        var label = LuckyWheelData.FreeLabel;
        _countText.gameObject.SetActive(label != null);
        if (label != null) _countText.text = label;
        _ad.SetActive(LuckyWheelData.NeedsVideo);
    }

    public void PlayEvent()
    {
        if (_spinning) return;
        SoundManager.instance?.PlaybtnSfx();
        switch (_play.Press())
        {
            case LuckyWheelPlayAction.Spin:
                StartCoroutine(Wheel());
                break;
            case LuckyWheelPlayAction.VideoRequested:
                AdsManager.PlayRewardVideoAd();
                break;
        }
    }

    public void BackEvent()
    {
        if (_spinning) return;
        SoundManager.instance?.PlaybtnSfx();
        view.HideView();
    }

    /// <summary>The spin: the highlight steps round the ring, each pause longer than the last, then the result.</summary>
    public IEnumerator Wheel()
    {
        _spinning = true;
        var stop = LuckyWheelData.DrawStop();
        _backButton.interactable = false;
        _playButton.interactable = false;
        foreach (var (cell, pause) in LuckyWheelData.HighlightSteps(stop, _allRewards.Count))
        {
            Highlight(cell);
            if (stepSfx != null) SoundManager.instance?.PlaySingle(stepSfx, 0.6f);
            yield return pause > 0f ? new WaitForSeconds(pause) : null;
        }
        _backButton.interactable = true;
        _playButton.interactable = true;
        _spinning = false;
        LuckyWheelData.SpendSpin();
        // The label follows the count at once, so a result dropped unpaid leaves it right; the lit cell stays
        // until the result is collected.
        ShowCount();
        _luckyWheelWindow.SetReward(_allRewards[stop].gameObject.name);
    }

    public void Light() => _light.SetActive(!_light.activeSelf);

    private void Highlight(int lit)
    {
        for (var i = 0; i < _allRewards.Count; i++) _allRewards[i].sprite = i == lit ? _seletedSprite : _normalSprite;
    }

    private void OnViewRewardAd(NotificationMessage msg)
    {
        if (_play.OnVideo(msg.objectInfo is true) && !_spinning) StartCoroutine(Wheel());
    }
}
