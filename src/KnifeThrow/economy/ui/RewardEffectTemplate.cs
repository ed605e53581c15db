namespace KnifeThrow.Economy;

/// <summary>Builds "M_RewardEffect": a full-screen layer the paid-out icons fly across; it draws nothing itself.</summary>
internal static class RewardEffectTemplate
{
    public static readonly Prefab Prefab = new(M_ComponentName.RewardEffect, Build, isUI: true);

    private static void Build(GameObject go)
    {
        go.rectTransform.Stretch();
        go.AddComponent<M_RewardEffect>();
    }
}
