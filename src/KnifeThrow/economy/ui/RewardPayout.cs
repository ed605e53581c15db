namespace KnifeThrow.Economy;

/// <summary>How a reward pop-up pays: the fly-in opened by name carries the amount into its bar, and the balance grows as it lands.</summary>
internal static class RewardPayout
{
    public static void Fly(M_ResourcesType type, float amount) =>
        M_Manager.Instance!.GetGo(M_ComponentName.RewardEffect)!.GetComponent<M_RewardEffect>()!.Credit(type, amount);
}
