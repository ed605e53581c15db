using System.Globalization;
using KnifeThrow.Game;

namespace KnifeThrow.Shop;

/// <summary>The apples the player can spend, shown in the shop while it covers the screen's own apple counter.</summary>
public sealed class ShopAppleCount : Behaviour
{
    public Text label = null!;
    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var apples = GameManager.Apple;
        if (apples == _shown) return;
        _shown = apples;
        label.text = apples.ToString(CultureInfo.InvariantCulture);
    }
}
