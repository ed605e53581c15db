using KnifeThrow.Events;

namespace KnifeThrow.Ads;

/// <summary>
/// One screen's request for a rewarded video: a pending flag, then the answer that arrives as "ViewRewardAd".
/// Only a request of this owner is answered here, and the flag is cleared on every answer, so a video asked
/// for elsewhere never pays this screen and a second tap while waiting asks for nothing more.
/// The registration lives as long as the owning behaviour.
/// </summary>
public sealed class RewardedVideo
{
    private readonly Action<bool> _onResult;
    private readonly Action _ask;

    /// <param name="owner">The behaviour whose lifetime the registration follows.</param>
    /// <param name="onResult">Called with true for a watched video, false otherwise; only for this owner's request.</param>
    /// <param name="ask">How to ask for the video; the ad facade unless said (the economy hub's PlayAd, for one).</param>
    public RewardedVideo(Behaviour owner, Action<bool> onResult, Action? ask = null)
    {
        _onResult = onResult;
        _ask = ask ?? AdsManager.PlayRewardVideoAd;
        owner.OnNotification(NotificationKey.ViewRewardAd, OnViewRewardAd, target: this);
    }

    /// <summary>A video asked for by this owner has not answered yet.</summary>
    public bool IsPending { get; private set; }

    /// <summary>Asks for a video unless one is already pending; returns whether it asked.</summary>
    public bool Request()
    {
        if (IsPending) return false;
        // Set before asking: the answer may come back before the ask returns.
        IsPending = true;
        _ask();
        return true;
    }

    /// <summary>Forgets a pending request (its screen moved on); a late answer then pays nothing.</summary>
    public void Cancel() => IsPending = false;

    private void OnViewRewardAd(NotificationMessage msg)
    {
        var watched = msg.objectInfo is true;
        if (!IsPending) return;
        IsPending = false;
        _onResult(watched);
    }
}
