/*
 * Lays out the gift-card exchange screen once per instance: the prefab runs Build on a new object,
 * which stacks the panel's parts from the top down, then adds the M_GiftExchange component and
 * hands it the panel, two buttons and the balance text. Cell draws one card and gives it its own
 * M_GiftExchangeItem. The prices and values written here are fixed at build time, while the
 * balance text starts at "0" and is passed on so that it can be changed later.
 */
using System.Globalization;
using KnifeThrow.Content;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_GiftExchange": the panel with the play-money strip, the coin balance, the game's own gift cards
/// two by two (each cell named by its card, with its art, value, price and exchange button), and the button to
/// the orders.
/// </summary>
internal static class GiftExchangeTemplate
{
    public const string Title = "GIFT CARDS";
    public const string BalanceCaption = "YOUR COINS";
    public const string OrdersCaption = "MY ORDERS";
    public const string ExchangeCaption = "EXCHANGE";
    public const string Hint = "The game's own cards, for play. Nothing is sent or shipped.";

    private static readonly Vector2 PanelSize = new(980, 1800);
    /// <summary>
    /// Two cells and the 20-unit gap between them make 880, the width of the play-money strip and
    /// the balance plate.
    /// </summary>
    private static readonly Vector2 CellSize = new(430, 530);

    public static readonly Prefab Prefab = new(M_ComponentName.GiftExchange, Build, isUI: true);

    private static void Build(GameObject go)
    {
        var (panel, close, beside) = ExchangeKit.Screen(go, PanelSize, Title);
        ExchangeKit.PlayMoneyStrip(panel, -190, 880);

        var count = ExchangeKit.BalancePlate(panel, Art.Coin, new Vector2(84, 84), BalanceCaption, "0", 420);

        var cards = M_GiftCardData.All;
        for (var i = 0; i < cards.Count; i++)
        {
            var x = i % 2 == 0 ? -225f : 225f;
            // Positions are cell centres, hence the half height: cards 0 and 1 sit at -385 - 265 =
            // -650, cards 2 and 3 at -1200, ending at -1465. A third row would reach -2015, past
            // the 1800-high panel and over the hint and orders button.
            var y = -385f - (i / 2) * (CellSize.Y + 20) - CellSize.Y / 2;
            Cell(panel, cards[i], i, Place.At(Anchor.Top, x, y).Size(CellSize));
        }

        UiKit.Label("Hint", panel, Hint, Place.At(Anchor.Bottom, 0, 235).Size(880, 44), new TextStyle(30, UiColors.TextDim));
        var orders = UiKit.Button("OrdersButton", panel, OrdersCaption, Place.At(Anchor.Bottom, 0, 115).Size(520, 130), ButtonStyle.Blue.Sized(56), ExchangeKit.Click);

        var screen = go.AddComponent<M_GiftExchange>();
        screen.window = panel;
        // Only the dimmer is bound to Hide here; the close and orders buttons are passed on with
        // just their click sound attached.
        beside.onClick.AddListener(screen.Hide);
        screen._backButton = close;
        screen._ordersButton = orders;
        screen._coinCountText = count;
    }

    private static void Cell(Transform panel, M_GiftCardData card, int index, Place place)
    {
        var cell = UiKit.Rect(card.name, panel, place);
        UiKit.Image(UiKit.FullRect("Back", cell), Color.white, UiKit.Panel(CellSize.X, CellSize.Y, 40, ExchangeKit.RowBack));
        // The art follows the card's position in the list and wraps round the designs, so
        // reordering the cards changes their pictures.
        var art = UiKit.Image(UiKit.Rect("Art", cell, Place.At(Anchor.Top, 0, -140).Size(380, 238)), Color.white, GiftCardArt.Card(index));
        art.preserveAspect = true;
        // Invariant formatting keeps the decimal point the same in every locale; G7 adds no
        // trailing zeros, so 2.5 reads "$2.5".
        UiKit.Label("Value", art.transform, "$" + card.money.ToString("G7", CultureInfo.InvariantCulture),
            Place.At(Anchor.BottomRight, -22, 34).Size(160, 60).Pivot(Anchor.Right), new TextStyle(44, UiColors.TextBright, TextAnchor.MiddleRight, Bold: true));
        ExchangeKit.Wrapped(UiKit.Label("Name", cell, card.name, Place.At(Anchor.Top, 0, -306).Size(390, 90), new TextStyle(34, UiColors.TextBright, Bold: true)));
        var price = UiKit.Rect("Price", cell, Place.At(Anchor.Top, 0, -380).Size(390, 50));
        UiKit.Image(UiKit.Rect("Coin", price, Place.At(Anchor.Left, 80, 0).Size(44, 44)), Color.white, Art.Coin).preserveAspect = true;
        UiKit.Label("Coins", price, M_GiftExchange.CoinText(card.coins), Place.At(Anchor.Left, 112, 0).Size(260, 50).Pivot(Anchor.Left),
            new TextStyle(36, RewardCardFrame.AmountColour, TextAnchor.MiddleLeft, Bold: true));
        UiKit.Button(M_GiftExchangeItem.ButtonName, cell, ExchangeCaption, Place.At(Anchor.Bottom, 0, 70).Size(330, 100), ButtonStyle.Green.Sized(42), ExchangeKit.Click);
        cell.gameObject.AddComponent<M_GiftExchangeItem>()._cardImg = art;
    }
}
