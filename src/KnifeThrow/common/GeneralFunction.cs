namespace KnifeThrow.Common;

/// <summary>The persistent general controller; for now it only holds the apple label.</summary>
public sealed class GeneralFunction : Behaviour
{
    public static GeneralFunction? intance;
    public Text? appleLbl;

    protected override void Awake()
    {
        if (intance == null || intance.IsDestroyed) intance = this;
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
