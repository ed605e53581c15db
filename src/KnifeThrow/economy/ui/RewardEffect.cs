namespace KnifeThrow.Economy;

/// <summary>
/// The fly-in of reward icons toward a balance bar. Placeholder until the bars exist: the reward is
/// credited at once, with nothing shown.
/// </summary>
public static class RewardEffect
{
    public static void Show(M_ResourcesType type, Action? onArrived)
    {
        _ = type;
        onArrived?.Invoke();
    }
}
