using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_GiftExchangeInfo" on the reward card: the gift card's art, its value, its coin price, and the
/// e-mail and its confirmation with the message line and the exchange button.
/// </summary>
internal static class GiftExchangeInfoTemplate
{
    public const string Title = "GIFT CARD";
    public const string ExchangeCaption = "EXCHANGE";
    public const string FormNote = "Play money: a card is an order on this device; nothing is sent. " + ExchangeKit.EmailNote;

    private const float CardHeight = 1400f;

    public static readonly Prefab Prefab = new(M_ComponentName.GiftExchangeInfo, Build, isUI: true);

    private static void Build(GameObject go)
    {
        var form = go.AddComponent<M_GiftExchangeInfo>();
        var frame = RewardCardFrame.Build(go, CardHeight, Title, GiftCardArt.Card(0), new Vector2(400, 250), ExchangeKit.Click);
        var card = frame.Card;
        frame.Circle.gameObject.SetActive(false);
        PaypalExchangeInfoTemplate.PlayMoneyMark(card);

        // The value on the plate, and the price just under it.
        var amount = frame.Amount;
        amount.gameObject.rectTransform.anchoredPosition = new Vector2(-130, -RewardCardFrame.AmountDepth);
        amount.gameObject.rectTransform.sizeDelta = new Vector2(320, 120);
        var price = UiKit.Rect("Price", card, Place.At(Anchor.Top, 150, -RewardCardFrame.AmountDepth).Size(300, 100));
        UiKit.Image(UiKit.Rect("Coin", price, Place.At(Anchor.Left, 36, 0).Size(64, 64)), Color.white, KnifeThrow.Content.Art.Coin).preserveAspect = true;
        var coins = UiKit.Label("Coins", price, "", Place.At(Anchor.Left, 80, 0).Size(220, 90).Pivot(Anchor.Left),
            new TextStyle(54, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));

        form._part1 = EmailParts.Request(card, form, ExchangeCaption, FormNote);
        form.window = card;
        form._effect = frame.Effect;
        form._closeBtn = frame.Close;
        form._cardImg = card.Find("Picture")!.gameObject.GetComponent<Image>()!;
        form._moneyText = amount;
        form._coinsText = coins;
    }
}
