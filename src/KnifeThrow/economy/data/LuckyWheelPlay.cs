namespace KnifeThrow.Economy;

/// <summary>What a press of the lucky wheel's play button does.</summary>
public enum LuckyWheelPlayAction
{
    /// <summary>A free spin is left: spin now.</summary>
    Spin,

    /// <summary>No free spin: a video was requested and the spin waits for it.</summary>
    VideoRequested,

    /// <summary>A video request is already pending: the press is ignored.</summary>
    Ignored,
}

/// <summary>The play button's rule and its pending-video flag, one per wheel object.</summary>
public sealed class LuckyWheelPlay
{
    private bool _isViewAd;

    public bool IsViewAd => _isViewAd;

    public LuckyWheelPlayAction Press()
    {
        if (LuckyWheelData.Count > 0) return LuckyWheelPlayAction.Spin;
        if (_isViewAd) return LuckyWheelPlayAction.Ignored;
        _isViewAd = true;
        return LuckyWheelPlayAction.VideoRequested;
    }

    /// <summary>A video result: true when the spin should start. The flag is cleared in every case.</summary>
    public bool OnVideo(bool watched)
    {
        var start = watched && _isViewAd;
        _isViewAd = false;
        return start;
    }
}
