/*
 * Assembles the orders screen and its row in code and exposes each as a Prefab whose builder fills
 * the GameObject it is given. Build lays out the panel, then adds M_Orders and hands it the list
 * content, the empty view and Row as the template for its entries. BuildRow does the same for
 * M_OrderItem, leaving its texts blank. No order data is read here.
 */
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_Orders": the panel with the play-money strip, the scrolling list of orders (time, what, status)
/// and a line for an empty list; and the order row.
/// </summary>
internal static class OrdersTemplate
{
    public const string Title = "MY ORDERS";
    public const string EmptyText = "No orders yet.";
    public const string Hint = "Statuses follow the days on this device's calendar.";

    private static readonly Vector2 PanelSize = new(980, 1800);
    private static readonly Vector2 RowSize = new(880, 136);

    public static readonly Prefab Prefab = new(M_ComponentName.Orders, Build, isUI: true);

    public static readonly Prefab Row = new("M_OrderItem", BuildRow, isUI: true);

    private static void Build(GameObject go)
    {
        var (panel, close, beside) = ExchangeKit.Screen(go, PanelSize, Title);
        ExchangeKit.PlayMoneyStrip(panel, -190, 880);
        // Starting 260 below the panel's top and 1370 high, the list ends at 1630 of 1800, which
        // leaves 170 for the hint line.
        var content = ExchangeKit.List(panel, Place.At(Anchor.Top, 0, -260).Size(900, 1370).Pivot(Anchor.Top), RowSize.X);
        // A child of the panel, not of the list content, so it neither scrolls nor takes a row's
        // place.
        var empty = UiKit.Label("Empty", panel, EmptyText, Place.At(Anchor.Top, 0, -420).Size(800, 80), new TextStyle(44, UiColors.TextDim));
        UiKit.Label("Hint", panel, Hint, Place.At(Anchor.Bottom, 0, 95).Size(880, 44), new TextStyle(30, UiColors.TextDim));

        var screen = go.AddComponent<M_Orders>();
        screen.window = panel;
        beside.onClick.AddListener(screen.Hide);
        screen._closeBtn = close;
        screen._orderItemTemplate = Row;
        screen._orderTrans = content;
        screen._emptyView = empty.gameObject;
    }

    private static void BuildRow(GameObject go)
    {
        var rt = go.rectTransform;
        // With both anchors on one point the row does not stretch, so sizeDelta is its real size,
        // 880 by 136.
        rt.anchorMin = rt.anchorMax = Anchor.Top;
        rt.pivot = Anchor.Top;
        rt.sizeDelta = RowSize;
        UiKit.Image(UiKit.FullRect("Back", go.transform), Color.white, UiKit.Panel(RowSize.X, RowSize.Y, 34, ExchangeKit.RowBack));
        // The pivot is at mid-height, so this line spans 16 to 72 from the row's top and the time
        // line below it 76 to 120, without overlap.
        var desc = UiKit.Label("Desc", go.transform, "", Place.At(Anchor.TopLeft, 40, -44).Size(560, 56).Pivot(Anchor.Left),
            new TextStyle(44, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        var time = UiKit.Label("Time", go.transform, "", Place.At(Anchor.BottomLeft, 40, 38).Size(560, 44).Pivot(Anchor.Left),
            new TextStyle(32, UiColors.TextDim, TextAnchor.MiddleLeft));
        var pill = UiKit.Rect("StatusPill", go.transform, Place.At(Anchor.Right, -140, 0).Size(230, 64));
        UiKit.Image(pill, Color.white, UiKit.Panel(230, 64, 32, new Color(0, 0, 0, 0.3f)));
        var status = UiKit.Label("Status", pill, "", Place.Centred().Size(230, 64), new TextStyle(34, UiColors.TextBright, Bold: true));

        var item = go.AddComponent<M_OrderItem>();
        item._descText = desc;
        item._timeText = time;
        item._statusText = status;
        item.processingColor = ExchangeKit.Working;
        item.pendingColor = ExchangeKit.Waiting;
        item.succeedColor = ExchangeKit.Good;
    }
}
