/*
 * Builds the cash-out screen and the rows that go in its list, as two separate prefabs. Build lays
 * out the panel with ExchangeKit, then gives M_PaypalExchange the live parts, the list's content
 * as the parent for rows, and Cell as the template to make them from. BuildCell draws the amount
 * plate and stacks four stage views in the space beside it, all hidden. A new row therefore shows
 * its plate and no stage until one view is activated, and views must be shown one at a time
 * because they overlap.
 */
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_PaypalExchange": the panel with the play-money strip, the play-cash balance, the scrolling list
/// of tier cells and the button to the orders; and the tier cell with one view per stage.
/// </summary>
internal static class PaypalExchangeTemplate
{
    public const string Title = "CASH OUT";
    public const string BalanceCaption = "YOUR PLAY CASH";
    public const string OrdersCaption = "MY ORDERS";
    public const string RequestCaption = "CASH OUT";
    public const string Hint = "Waits follow this device's clock and the videos you watch.";
    public const string SucceedText = "Finished on this device. Play money: nothing was paid.";
    public const string DetailsHint = "DETAILS ▶";

    private static readonly Vector2 PanelSize = new(980, 1800);
    private static readonly Vector2 CellSize = new(880, 260);
    /// <summary>
    /// A view starts 20 past the plate, which is centred at 125 and 190 wide and so ends at 220. It
    /// ends at 240 + 610 = 850, leaving the same 30 margin in the 880-wide cell as the plate has on
    /// its left.
    /// </summary>
    private const float ViewX = 240f;
    private const float ViewWidth = 610f;
    /// <summary>
    /// The bar leaves room for the count beside it: 420 + a gap of 20 + 170 for the text = 610, the
    /// full ViewWidth. Widening the bar pushes the count out of the view.
    /// </summary>
    private const float BarWidth = 420f;

    public static readonly Prefab Prefab = new(M_ComponentName.PaypalExchange, Build, isUI: true);

    public static readonly Prefab Cell = new("M_PaypalExchangeItem", BuildCell, isUI: true);

    private static void Build(GameObject go)
    {
        var (panel, close, beside) = ExchangeKit.Screen(go, PanelSize, Title);
        ExchangeKit.PlayMoneyStrip(panel, -190, 880);

        var count = ExchangeKit.BalancePlate(panel, RewardArt.CashBundle, new Vector2(110, 76), BalanceCaption, "$0.00", 380);

        // The list hangs from its top edge and runs from 385 to 1515 below the panel's top. That
        // leaves 285 of the 1800 for the hint and the orders button, which are placed from the
        // bottom.
        var content = ExchangeKit.List(panel, Place.At(Anchor.Top, 0, -385).Size(900, 1130).Pivot(Anchor.Top), CellSize.X);
        UiKit.Label("Hint", panel, Hint, Place.At(Anchor.Bottom, 0, 235).Size(880, 44), new TextStyle(30, UiColors.TextDim));
        var orders = UiKit.Button("OrdersButton", panel, OrdersCaption, Place.At(Anchor.Bottom, 0, 115).Size(520, 130), ButtonStyle.Blue.Sized(56), ExchangeKit.Click);

        var screen = go.AddComponent<M_PaypalExchange>();
        screen.window = panel;
        // A tap beside the panel hides the screen directly, so the component has to exist by this
        // point. The close button gets no listener here and is passed on as _backButton.
        beside.onClick.AddListener(screen.Hide);
        screen._backButton = close;
        screen._paypalItemTemplate = Cell;
        screen._paypalItemParent = content;
        screen._paypalCountText = count;
        screen._ordersButton = orders;
    }

    private static void BuildCell(GameObject go)
    {
        var rt = go.rectTransform;
        // Anchor and pivot both at the top centre make a row hang from its parent's top edge, so
        // its position is measured down to its own top rather than its middle.
        rt.anchorMin = rt.anchorMax = Anchor.Top;
        rt.pivot = Anchor.Top;
        rt.sizeDelta = CellSize;
        UiKit.Image(UiKit.FullRect("Back", go.transform), Color.white, UiKit.Panel(CellSize.X, CellSize.Y, 40, ExchangeKit.RowBack));

        // One Place serves both the plate and the amount, which keeps the text centred on the
        // plate if either moves.
        var plate = Place.At(Anchor.Left, 125, 0).Size(190, 190);
        UiKit.Image(UiKit.Rect("Plate", go.transform, plate), Color.white, UiKit.Panel(190, 190, 40, RewardArt.GoldLight, RewardArt.GoldDeep));
        UiKit.Label("Text", go.transform, "$0", plate, new TextStyle(64, UiColors.Hex(0x5A2E00), Bold: true));

        var none = View(go.transform, "None", false);
        ExchangeKit.Pill(none, "Stage", "AVAILABLE", Top(0, -50).Size(220, 50).Pivot(Anchor.Left), ExchangeKit.Good.WithAlpha(0.25f), ExchangeKit.Good);
        ExchangeKit.Wrapped(UiKit.Label("Note", none, M_PaypalExchangeItem.ReadyText, Top(0, -145).Size(300, 100).Pivot(Anchor.Left),
            new TextStyle(32, UiColors.TextDim, TextAnchor.MiddleLeft)));
        UiKit.Button("Button", none, RequestCaption, Place.At(Anchor.Right, -130, -10).Size(260, 120), ButtonStyle.Green.Sized(44), ExchangeKit.Click);

        var processing = View(go.transform, "Processing", true);
        ExchangeKit.Pill(processing, "Stage", "PROCESSING", Top(0, -40).Size(240, 50).Pivot(Anchor.Left), ExchangeKit.Working.WithAlpha(0.25f), ExchangeKit.Working);
        Details(processing);
        UiKit.Label("TimeText", processing, "", Top(0, -100).Size(ViewWidth, 44).Pivot(Anchor.Left), new TextStyle(31, UiColors.TextBright, TextAnchor.MiddleLeft));
        UiKit.Label("AdText", processing, "", Top(0, -148).Size(ViewWidth, 44).Pivot(Anchor.Left), new TextStyle(31, UiColors.TextBright, TextAnchor.MiddleLeft));
        var slider = UiKit.Rect("Slider", processing, Top(0, -205).Size(BarWidth, 36).Pivot(Anchor.Left));
        UiKit.Image(slider, Color.white, UiKit.Panel(BarWidth, 36, 18, UiColors.Hex(0x0B0F22, 0.7f)));
        // The bar is 8 smaller than its track each way, so a rim of 4 shows all round, and its
        // radius of 14 is again half its height.
        var bar = UiKit.Image(UiKit.Rect("Bar", slider, Place.Centred().Size(BarWidth - 8, 28)), Color.white,
            UiKit.Panel(BarWidth - 8, 28, 14, RewardArt.CashLight, RewardArt.CashDark));
        // A filled image is cut off at its fill amount instead of being squeezed, so the rounded
        // left end keeps its shape at any progress.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = Image.OriginLeft;
        UiKit.Label("CountText", slider, "", Place.At(Anchor.Right, 20, 0).Size(170, 44).Pivot(Anchor.Left), new TextStyle(32, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));

        var pending = View(go.transform, "Pending", true);
        ExchangeKit.Pill(pending, "Stage", "PENDING", Top(0, -40).Size(200, 50).Pivot(Anchor.Left), ExchangeKit.Waiting.WithAlpha(0.25f), ExchangeKit.Waiting);
        Details(pending);
        UiKit.Label("Caption", pending, "Time left", Top(0, -108).Size(ViewWidth, 44).Pivot(Anchor.Left), new TextStyle(32, UiColors.TextDim, TextAnchor.MiddleLeft));
        UiKit.Label("TimeText", pending, "", Top(0, -172).Size(ViewWidth, 80).Pivot(Anchor.Left), new TextStyle(64, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));

        var succeed = View(go.transform, "Succeed", false);
        ExchangeKit.Pill(succeed, "Stage", "COMPLETED", Top(0, -50).Size(230, 50).Pivot(Anchor.Left), ExchangeKit.Good.WithAlpha(0.25f), ExchangeKit.Good);
        ExchangeKit.Wrapped(UiKit.Label("Note", succeed, SucceedText, Top(0, -145).Size(ViewWidth - 20, 100).Pivot(Anchor.Left),
            new TextStyle(32, UiColors.TextDim, TextAnchor.MiddleLeft)));

        // Nothing is assigned to this component here, unlike the screen's. The children it works
        // with are already in place when it is added, and the names given above are the handles to
        // them, so rename them with care.
        go.AddComponent<M_PaypalExchangeItem>();
    }

    /// <summary>
    /// Callers add a left pivot, so x is the left edge and y the vertical centre, measured from the
    /// view's top left corner.
    /// </summary>
    private static Place Top(float x, float y) => Place.At(Anchor.TopLeft, x, y);

    /// <summary>One stage's view, right of the amount; a waiting stage is itself a button that opens its status.</summary>
    private static RectTransform View(Transform cell, string name, bool button)
    {
        var view = UiKit.Rect(name, cell, Place.At(Anchor.Left, ViewX, 0).Size(ViewWidth, CellSize.Y - 20).Pivot(Anchor.Left));
        if (button)
        {
            // The clear image draws nothing but takes the pointer, which makes the whole area of
            // the view tappable and not just its texts.
            var face = UiKit.Image(view, Color.clear, raycast: true);
            var press = view.gameObject.AddComponent<Button>();
            press.targetGraphic = face;
            // This adds the click handler alone; opening the status has to be hooked to the same
            // button elsewhere.
            press.onClick.AddListener(ExchangeKit.Click);
        }
        // Hidden before its contents exist; children added afterwards stay hidden with it until
        // the view is activated.
        view.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The right pivot ends the text 10 short of the view's right edge, at the same depth of 40 as
    /// the stage pill. It is a plain label: the tap belongs to the view's own button.
    /// </summary>
    private static void Details(Transform view) =>
        UiKit.Label("Details", view, DetailsHint, Place.At(Anchor.TopRight, -10, -40).Size(220, 50).Pivot(Anchor.Right),
            new TextStyle(30, UiColors.TextDim, TextAnchor.MiddleRight, Bold: true));
}
