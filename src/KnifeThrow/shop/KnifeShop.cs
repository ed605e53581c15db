namespace KnifeThrow.Shop;

/// <summary>The knife shop. Until it is built, the buttons that open it find no shop.</summary>
public sealed class KnifeShop : Behaviour
{
    public static KnifeShop? intance;
    public GameObject? shopUI;

    protected override void Awake()
    {
        if (intance == null || intance.IsDestroyed) intance = this;
    }

    public void showShop() => shopUI?.SetActive(true);

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
