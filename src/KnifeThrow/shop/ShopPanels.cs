namespace KnifeThrow.Shop;

/// <summary>The shop panels by name, for opening one directly (the desktop program's start-up flag).</summary>
public static class ShopPanels
{
    public const string KnifeShopName = "KnifeShop";
    public const string ShopWindowName = "ShopWindow";

    public static IReadOnlyList<string> Names { get; } = new[] { KnifeShopName, ShopWindowName };

    public static bool IsKnown(string name) => name is KnifeShopName or ShopWindowName;

    /// <summary>Opens the screen's shop of that name; false for another name or when the screen has no such shop.</summary>
    public static bool Open(string name)
    {
        switch (name)
        {
            case KnifeShopName when KnifeShop.intance is { IsDestroyed: false } shop:
                shop.showShop();
                return true;
            case ShopWindowName when ShopWindow.intance is { IsDestroyed: false } window:
                window.ShowShop();
                return true;
            default:
                return false;
        }
    }
}
