using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Shop;

/// <summary>
/// The knife shop the home and game screens open: highlight a skin to preview it, click it again to throw it,
/// buy the highlighted one or a random one with apples, or go to the video unlocks.
/// </summary>
public sealed class KnifeShop : KnifeShopBase
{
    public const string PriceLabelName = "Price";

    public static KnifeShop? intance;
    public static ShopItem? selectedItem;

    public readonly List<ShopItem> shopItems = new();
    public Button? unlockNowBtn;
    public Button? unlockRandomBtn;

    public override KnifeCell? Highlighted
    {
        get => selectedItem;
        set => selectedItem = (ShopItem?)value;
    }

    protected override int CellCount => shopItems.Count;
    protected override KnifeCell CellAt(int i) => shopItems[i];

    protected override bool ClaimInstance()
    {
        if (intance is { IsDestroyed: false }) return false;
        intance = this;
        SetPriceLabel(unlockNowBtn, UnlockPrice);
        SetPriceLabel(unlockRandomBtn, UnlockRandomPrice);
        return true;
    }

    /// <summary>Writes the price into the button's text child named "Price".</summary>
    private static void SetPriceLabel(Button? button, int price)
    {
        if (button == null) return;
        foreach (var label in button.gameObject.GetComponentsInChildren<Text>(includeInactive: true))
            if (label.name == PriceLabelName) label.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override KnifeCell CreateCell(GameObject go)
    {
        var item = go.GetComponent<ShopItem>()!;
        item.shopRef = this;
        shopItems.Add(item);
        return item;
    }

    protected override void Refuse(string message)
    {
        Toast.ShowMessage(message, MessageSeconds);
        SoundManager.instance?.PlaybtnSfx();
    }

    protected override void OnAllUnlocked()
    {
        if (unlockNowBtn != null) unlockNowBtn.interactable = false;
        if (unlockRandomBtn != null) unlockRandomBtn.interactable = false;
    }

    /// <summary>Erases every saved value, but only after the player says yes to the dialog that asks.</summary>
    public void ClearAllPreferences() => CUtils.ClearAllPreferences();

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
