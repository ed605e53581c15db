namespace KnifeThrow.Economy;

/// <summary>The home screen's daily-reward button: a red dot while today's reward waits to be claimed.</summary>
public sealed class DailyRewardButton : Behaviour
{
    /// <summary>Shown while a claim is open.</summary>
    public GameObject? readyDot;

    protected override void Update()
    {
        if (readyDot != null) readyDot.SetActive(M_DailyDataHandler.IsClaimOpen);
    }
}
