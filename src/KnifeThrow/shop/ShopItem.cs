namespace KnifeThrow.Shop;

/// <summary>A cell of <see cref="KnifeShop"/>: a click highlights, selects or confirms its skin.</summary>
public sealed class ShopItem : KnifeCell
{
    public KnifeShop? shopRef;

    protected override KnifeShopBase Shop => shopRef!;

    /// <summary>Bound to the cell's button.</summary>
    public void OnClick() => ClickCell();
}
