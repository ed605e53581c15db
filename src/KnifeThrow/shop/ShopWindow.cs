using KnifeThrow.Home;

namespace KnifeThrow.Shop;

/// <summary>
/// The sliding shop: the same grid and purchases as <see cref="KnifeShop"/>, where a locked skin can also be
/// unlocked for free by watching a rewarded video. A refused purchase only sounds the button; its buttons are
/// never switched off.
/// </summary>
public sealed class ShopWindow : KnifeShopBase
{
    public static ShopWindow? intance;
    public static ShopElement? selectedItem;

    public readonly List<ShopElement> shopItems = new();

    public override KnifeCell? Highlighted
    {
        get => selectedItem;
        set => selectedItem = (ShopElement?)value;
    }

    protected override int CellCount => shopItems.Count;
    protected override KnifeCell CellAt(int i) => shopItems[i];

    protected override bool ClaimInstance()
    {
        if (intance is { IsDestroyed: false }) return false;
        intance = this;
        return true;
    }

    protected override KnifeCell CreateCell(GameObject go)
    {
        var item = go.GetComponent<ShopElement>()!;
        item.shopRef = this;
        shopItems.Add(item);
        return item;
    }

    protected override void Refuse(string message) => SoundManager.instance?.PlaybtnSfx();

    /// <summary>Bound to a button: the same steps as the knife shop's.</summary>
    public void ShowShop() => showShop();

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics()
    {
        intance = null;
        selectedItem = null;
    }
}
