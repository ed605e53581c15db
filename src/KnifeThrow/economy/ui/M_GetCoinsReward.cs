using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>
/// The coin reward ("M_GetCoinsReward"): 100 to 999 coins (or an amount preset by the opener), doubled for a
/// watched video. The plain collect button shows only when the opener allows a free collect, and then only
/// after a short wait, so the video is the first offer.
/// </summary>
public sealed class M_GetCoinsReward : RewardPopup
{
    /// <summary>How long a free collect waits before its button appears.</summary>
    public const float FreeGetDelay = 3f;

    public const int VideoFactor = 2;

    /// <summary>Letters the amount is built with room for: any whole number of coins.</summary>
    public const int AmountRoom = 12;

    public Button _doubleBtn = null!;
    public Button _getBtn = null!;

    public Action? _action;
    public int _rewardVal;
    public bool _isInitReward;
    public int multiple = 1;
    public bool _isFreeGet;

    private Action? _showGet;

    /// <summary>Applies to a drawn amount only; a preset one stays as it is.</summary>
    public void SetMultiple(int v) => multiple = v;

    public void SetRewardVal(int v)
    {
        _rewardVal = v;
        _isInitReward = true;
        ShowAmount(v);
    }

    public void SetGetCallback(Action? callback) => _action = callback;

    public void SetFreeGet(bool value) => _isFreeGet = value;

    public static string AmountText(int v)
    {
        Span<char> chars = stackalloc char[16];
        return new string(chars[..WriteAmount(v, chars)]);
    }

    private static int WriteAmount(int v, Span<char> into)
    {
        into[0] = '+';
        v.TryFormat(into[1..], out var n, default, CultureInfo.InvariantCulture);
        return 1 + n;
    }

    // Written as characters: a card shown again builds no strings.
    private void ShowAmount(int v)
    {
        Span<char> chars = stackalloc char[16];
        _getCountText.SetText(chars[..WriteAmount(v, chars)]);
    }

    protected override bool SetUp()
    {
        if (!_isInitReward) _rewardVal = M_RewardDataHandler.Instance.GetCoinsReward() * multiple;
        ShowAmount(_rewardVal);
        _getBtn.gameObject.SetActive(false);
        if (_isFreeGet) Invoke(_showGet ??= ShowGetButton, FreeGetDelay);
        return true;
    }

    protected override void ResetSettings()
    {
        _action = null;
        _rewardVal = 0;
        _isInitReward = false;
        multiple = 1;
        _isFreeGet = false;
        _doubleBtn.interactable = true;
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        _getBtn.transform.DOKill();
    }

    protected override void Impress() => M_Analysis.CoinRewardPageImpress();

    protected override void TrackVideoAsk() => M_Analysis.CoinRewardPageRewardBtnClick();

    /// <summary>The plain amount, no video.</summary>
    public void OnGetClick()
    {
        if (IsShown) PayOut(1);
    }

    /// <summary>Asks for a video that doubles the amount, unless one is pending.</summary>
    public void OnDoubleClick()
    {
        if (!IsShown) return;
        if (RequestVideo() && _isViewAd) _doubleBtn.interactable = false;
    }

    protected override void OnVideo(bool watched)
    {
        if (watched)
        {
            M_Analysis.CoinRewardPageRewardSuccess();
            PayOut(VideoFactor);
        }
        _doubleBtn.interactable = true;
    }

    private void ShowGetButton()
    {
        var button = _getBtn.transform;
        _getBtn.gameObject.SetActive(true);
        button.localScale = new Vector3(0.6f, 0.6f, 1f);
        button.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private void PayOut(int factor)
    {
        Hide();
        RewardPayout.Fly(M_ResourcesType.Coin, _rewardVal * factor);
        var action = _action;
        _action = null;
        action?.Invoke();
    }
}
