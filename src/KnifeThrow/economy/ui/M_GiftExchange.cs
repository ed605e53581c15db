using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The gift-card screen ("M_GiftExchange"): the game's own gift cards, each for the same coin price, and a
/// button to the order list. Play money: a card is an order on this device; nothing is sent or shipped.
/// </summary>
public sealed class M_GiftExchange : Popup
{
    public Button _backButton = null!;
    public Button? _ordersButton;
    public Text? _coinCountText;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        _backButton.onClick.AddListener(Hide);
        _ordersButton?.onClick.AddListener(() => M_Manager.Instance?.GetGo(M_ComponentName.Orders));
    }

    protected override void Start()
    {
        if (_coinCountText != null) M_Resources.Follow(this, ShowCoins);
        base.Start();
    }

    /// <summary>Whole coins with thousands marks: 295,500.</summary>
    public static string CoinText(float coins) => MathF.Truncate(coins).ToString("#,0", CultureInfo.InvariantCulture);

    private void ShowCoins() => _coinCountText!.text = CoinText(M_Resources.GetCount(M_ResourcesType.Coin));
}
