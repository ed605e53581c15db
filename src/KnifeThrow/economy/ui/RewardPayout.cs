using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>How a reward pop-up pays: the fly-in opened by name carries the amount into its bar.</summary>
internal static class RewardPayout
{
    public static void Fly(M_ResourcesType type, float amount)
    {
        var go = M_Manager.Instance?.GetGo(M_ComponentName.RewardEffect);
        // No fly-in on this screen yet: whatever opened under its name goes, and the payout comes now.
        if (go?.GetComponent<Popup>() is { } standIn) standIn.HideImmediately();
        M_Resources.ChangeResources(type, amount);
    }
}
