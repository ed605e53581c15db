using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>
/// The gift-card request form ("M_GiftExchangeInfo"): the card, its value and coin price, and the e-mail
/// address typed twice. Play money: the card is recorded as an order on this device; nothing is sent.
/// </summary>
public sealed class M_GiftExchangeInfo : EmailRequestForm
{
    public Image _cardImg = null!;
    public Text _moneyText = null!;
    public Text _coinsText = null!;

    private bool _filled;

    protected override void Start()
    {
        // Opened by name alone (a debug flag), it shows the first card, so it is never blank.
        if (!_filled) Reload(M_GiftCardExchange.CardValue, M_GiftCardExchange.CoinPrice, GiftCardArt.Card(0));
        base.Start();
    }

    public void Reload(float money, float coins, Sprite? art)
    {
        _filled = true;
        _moneyText.text = "$" + money.ToString("G7", CultureInfo.InvariantCulture);
        _coinsText.text = coins.ToString("G9", CultureInfo.InvariantCulture);
        _part1.SetActive(true);
        if (art != null) _cardImg.sprite = art;
    }

    protected override void TrackSubmit() => M_Analysis.CoinExchange();
}
