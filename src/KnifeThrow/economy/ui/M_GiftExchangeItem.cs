namespace KnifeThrow.Economy;

/// <summary>
/// One gift card on the gift-card screen; its object's name is the card's name, which its order records. Its
/// button opens the request form when the coins cover the price.
/// </summary>
public sealed class M_GiftExchangeItem : Behaviour
{
    public const string ButtonName = "button";

    public Image? _cardImg;

    protected override void Awake() =>
        transform.Find(ButtonName)?.gameObject.GetComponent<Button>()?.onClick.AddListener(OnExchangeClick);

    private M_GiftCardData Card => Find(gameObject.name);

    /// <summary>The card of that name, or one of that name at the usual price.</summary>
    public static M_GiftCardData Find(string name)
    {
        foreach (var card in M_GiftCardData.All)
            if (string.Equals(card.name, name, StringComparison.Ordinal)) return card;
        return new M_GiftCardData(0, name, M_GiftCardExchange.CardValue, M_GiftCardExchange.CoinPrice);
    }

    public void OnExchangeClick()
    {
        var hub = M_Manager.Instance;
        if (hub == null) return;
        if (!M_GiftCardExchange.CanExchange())
        {
            ShowTip(hub);
            return;
        }
        var form = hub.GetGo(M_ComponentName.GiftExchangeInfo)?.GetComponent<M_GiftExchangeInfo>();
        if (form == null) return;
        var card = Card;
        form.Reload(card.money, card.coins, _cardImg?.sprite);
        form.SetSubmit(() =>
        {
            // Coins spent while the form was open buy nothing: the exchange checks them again.
            if (!M_GiftCardExchange.Exchange(card))
            {
                ShowTip(hub);
                return;
            }
            GetComponentInParent<M_GiftExchange>()?.Hide();
        });
    }

    private static void ShowTip(M_Manager hub) =>
        hub.GetGo(M_ComponentName.Tip)?.GetComponent<M_Tip>()?.Show(M_GiftCardExchange.NotEnoughCoinsMessage);
}
