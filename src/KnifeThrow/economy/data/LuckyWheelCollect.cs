namespace KnifeThrow.Economy;

/// <summary>What a press of the result window's collect button does.</summary>
public enum LuckyWheelCollectAction
{
    /// <summary>Paid at the current multiplier; the window shows an interstitial.</summary>
    PaidWithInterstitial,

    /// <summary>Every third press: a video was requested, and the pieces are paid only if it is watched.</summary>
    VideoRequested,

    /// <summary>Nothing happened: a video is pending, or there is no unpaid result.</summary>
    Ignored,
}

/// <summary>
/// The result window's rules: the prize shown, its multiplier, the presses of collect counted across results
/// for as long as the window lives, and its pending-video flag.
/// </summary>
public sealed class LuckyWheelCollect
{
    private string? _rewardName;
    private int _beishu = 1;
    private int _getIndex;
    private bool _isViewAd;
    private bool _paid;

    public string? RewardName => _rewardName;

    public int Beishu => _beishu;

    public int GetIndex => _getIndex;

    public bool IsViewAd => _isViewAd;

    /// <summary>Whether the next press of collect is a third one, which asks for a video instead of paying.</summary>
    public bool NextPressAsksVideo => (_getIndex + 1) % 3 == 0;

    /// <summary>The "x{n}" text of the won and collected panels.</summary>
    public string MultiplierText => "x" + _beishu;

    /// <summary>Shows a new result at ×1.</summary>
    public void SetReward(string rewardName)
    {
        _rewardName = rewardName;
        _beishu = 1;
        _paid = false;
    }

    public LuckyWheelCollectAction PressGet()
    {
        // The collected panel hides the button; a result is paid once however the presses arrive.
        if (_rewardName == null || _paid) return LuckyWheelCollectAction.Ignored;
        _getIndex++;
        if (_getIndex % 3 != 0)
        {
            Pay();
            return LuckyWheelCollectAction.PaidWithInterstitial;
        }
        return RequestVideo() ? LuckyWheelCollectAction.VideoRequested : LuckyWheelCollectAction.Ignored;
    }

    /// <summary>The video button, or the third collect press: true when a video is newly requested.</summary>
    public bool RequestVideo()
    {
        if (_rewardName == null || _paid || _isViewAd) return false;
        _isViewAd = true;
        return true;
    }

    /// <summary>
    /// A video result: a watched video sets the multiplier from the pieces already held and pays; the flag is
    /// cleared in every case. Returns the new piece count, or null when nothing was paid.
    /// </summary>
    public int? OnVideo(bool watched)
    {
        var pay = watched && _isViewAd && _rewardName != null && !_paid;
        _isViewAd = false;
        if (!pay) return null;
        _beishu = LuckyWheelData.DrawMultiplier(LuckyWheelData.Pieces(_rewardName!));
        return Pay();
    }

    private int Pay()
    {
        _paid = true;
        return LuckyWheelData.AddPieces(_rewardName!, _beishu);
    }
}
