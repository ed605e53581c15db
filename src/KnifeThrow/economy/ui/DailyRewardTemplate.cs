/*
 * Lays out the daily-reward pop-up once per built object and leaves its behaviour to the
 * components it adds. Build draws the panel from back to front, calls Cell for each day of the
 * series, and stores the cells, buttons, caption and two button faces in fields of M_DailyReward.
 * Cell creates the marks for every state in every cell, without choosing between them, and adds an
 * M_DailyRewardItem. Nothing here reads the player's progress.
 */
using System.Globalization;
using KnifeThrow.Content;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_DailyReward": seven day cells, four on top and three below with the seventh day wide, each with
/// its kind icon, amount and state marks (a gold rim and turning light for today, a check for claimed days,
/// a small lock for days not reached), the claim button and the play-money line.
/// </summary>
internal static class DailyRewardTemplate
{
    public const string Title = "DAILY REWARD";
    public const string Line = "Come back every day: each day pays more";
    public const string PlayMoneyLine = "Coins and cash are play money: nothing is paid out";

    private const float PanelWidth = 980f;
    private const float PanelHeight = 1200f;
    private const float Rim = 10f;
    private const float Radius = 64f;
    private const float CellWidth = 210f;
    private const float CellHeight = 280f;
    /// <summary>
    /// Centre to centre: a 210-wide cell plus a gap of 20.
    /// </summary>
    private const float CellStep = 230f;
    /// <summary>
    /// Row depths run from the panel's top edge to the cells' centres: at a height of 280 the first
    /// row covers 230 to 510 and the second 540 to 820, which leaves 30 between them.
    /// </summary>
    private const float FirstRowDepth = 370f;
    private const float SecondRowDepth = 680f;
    private static readonly Vector2 ButtonSize = new(640, 150);
    private static readonly Color CellTop = UiColors.Hex(0x46538A);
    private static readonly Color CellBottom = UiColors.Hex(0x2A3360);
    private static readonly Color ClosedTop = UiColors.Hex(0x6C7590);
    private static readonly Color ClosedBottom = UiColors.Hex(0x4A5170);

    public static readonly Prefab Prefab = new(M_ComponentName.DailyReward, Build, isUI: true);

    private static void Build(GameObject go)
    {
        go.rectTransform.Stretch();
        UiKit.Dimmer(go.transform, 0.8f);
        var size = new Vector2(PanelWidth, PanelHeight);
        var panel = UiKit.Rect("Panel", go.transform, Place.Centred(0, 0).Size(size));
        UiKit.Image(UiKit.Rect("Shadow", panel, Place.Centred(0, -20).Size(size)), new Color(0, 0, 0, 0.4f), UiKit.Panel(size.X, size.Y, Radius, Color.white));
        // The rim spans the whole panel and is the layer that stops taps; the face above it is not
        // a raycast target.
        UiKit.Image(UiKit.FullRect("Rim", panel), Color.white, UiKit.Panel(size.X, size.Y, Radius, RewardArt.GoldLight, RewardArt.GoldDeep), raycast: true);
        // The face is smaller by the rim on both sides, 960 by 1180, and its corner radius drops
        // from 64 to 54, so the gold edge keeps an even width around the corners.
        var inner = size - new Vector2(2 * Rim, 2 * Rim);
        UiKit.Image(UiKit.Rect("Face", panel, Place.Centred().Size(inner)), Color.white,
            UiKit.Panel(inner.X, inner.Y, Radius - Rim, RewardCardFrame.CardTop, RewardCardFrame.CardBottom));
        var ribbon = UiKit.Rect("Ribbon", panel, Place.At(Anchor.Top, 0, 40).Size(760, 158));
        UiKit.Image(ribbon, Color.white, RewardArt.Ribbon);
        UiKit.Label("Title", ribbon, Title, Place.Centred(0, 10).Size(620, 110), new TextStyle(64, UiColors.TextBright, Bold: true));
        UiKit.Label("Line", panel, Line, Place.At(Anchor.Top, 0, -170).Size(880, 60), new TextStyle(38, UiColors.TextDim));

        var popup = go.AddComponent<M_DailyReward>();
        popup.window = panel;
        popup.m_DailyRewardItems = new M_DailyRewardItem[M_DailyDataHandler.DaysInSeries];
        for (var i = 0; i < M_DailyDataHandler.DaysInSeries; i++)
        {
            var top = i < 4;
            var wide = i == M_DailyDataHandler.DaysInSeries - 1;
            // Top-row centres fall at -345, -115, 115 and 345; the fifth and sixth days reuse the
            // first two columns. The last day is 440 wide and centred at 230, so it covers 10 to
            // 450 and ends flush with the fourth day (345 + 105). The split fits seven days only:
            // with eight, the seventh cell at 115 would lie under the wide one.
            var x = top ? (i - 1.5f) * CellStep : wide ? CellStep : (i - 4 - 1.5f) * CellStep;
            var width = wide ? CellWidth + CellStep : CellWidth;
            var depth = top ? FirstRowDepth : SecondRowDepth;
            popup.m_DailyRewardItems[i] = Cell(panel, i, Place.At(Anchor.Top, x, -depth).Size(width, CellHeight));
        }

        // The click action is empty; the popup gets the button itself through _getBtn.
        var get = UiKit.Button("GetButton", panel, M_DailyReward.ClaimCaption, Place.At(Anchor.Bottom, 0, 200).Size(ButtonSize), ButtonStyle.Green.Sized(60), static () => { });
        popup._getBtn = get;
        // These lookups depend on the child names UiKit.Button gives its parts. If "Face" or
        // "Face/Caption" is renamed there, Find has nothing to return and this build fails.
        popup._getFace = get.transform.Find("Face")!.gameObject.GetComponent<Image>();
        popup._getCaption = get.transform.Find("Face/Caption")!.gameObject.GetComponent<Text>();
        // The open face is the sprite the green button was just built with, so it must be read
        // before anything replaces it. The closed one is drawn at the same 640 by 150, with a
        // corner radius of 45, so that either fits the same image.
        popup.openFace = popup._getFace!.sprite;
        popup.closedFace = UiKit.Panel(ButtonSize.X, ButtonSize.Y, ButtonSize.Y * 0.3f, ClosedTop, ClosedBottom);
        UiKit.Label("PlayMoney", panel, PlayMoneyLine, Place.At(Anchor.Bottom, 0, 62).Size(860, 50), new TextStyle(32, UiColors.Hex(0x8FE39A)));

        var close = UiKit.Rect("CloseButton", panel, Place.At(Anchor.TopRight, -6, 6).Size(108, 108));
        // A radius of half the side makes the panel a circle. It is the button's raycast target,
        // as the cross on top takes no taps.
        var disc = UiKit.Image(close, Color.white, UiKit.Panel(108, 108, 54, UiColors.Hex(0x141A33, 0.92f)), raycast: true);
        UiKit.Image(UiKit.Rect("Cross", close, Place.Centred().Size(44, 44)), Color.white, RewardArt.Cross);
        popup._closeBtn = close.gameObject.AddComponent<Button>();
        popup._closeBtn.targetGraphic = disc;
    }

    private static M_DailyRewardItem Cell(Transform panel, int day, Place place)
    {
        var size = place.Extent;
        var cell = UiKit.Rect("Day" + (day + 1).ToString(CultureInfo.InvariantCulture), panel, place);
        // Drawn first and 18 larger than the cell, so the face covers all but a gold edge of 9 on
        // each side.
        var current = UiKit.Rect("current", cell, Place.Centred().Size(size + new Vector2(18, 18)));
        UiKit.Image(current, Color.white, UiKit.Panel(size.X + 18, size.Y + 18, 40, RewardArt.GoldLight, RewardArt.GoldDeep));
        UiKit.Image(UiKit.Rect("Shadow", cell, Place.Centred(0, -10).Size(size)), new Color(0, 0, 0, 0.35f), UiKit.Panel(size.X, size.Y, 34, Color.white));
        UiKit.Image(UiKit.FullRect("Face", cell), Color.white, UiKit.Panel(size.X, size.Y, 34, CellTop, CellBottom));
        var band = UiKit.Rect("Band", cell, Place.At(Anchor.Top, 0, -30).Size(size.X - 20, 50));
        UiKit.Image(band, Color.white, UiKit.Panel(size.X - 20, 50, 25, UiColors.Hex(0x0B0F22, 0.45f)));
        UiKit.Label("Day", band, "DAY " + (day + 1).ToString(CultureInfo.InvariantCulture), Place.Centred().Size(size.X - 20, 50),
            new TextStyle(34, UiColors.TextBright, Bold: true));

        // Only the wide last day passes this test; its coin grows from 108 to 135 and its note
        // from 150 by 100 to 187.5 by 125.
        var iconScale = size.X > CellWidth ? 1.25f : 1f;
        var effect = UiKit.Rect("effect", cell, Place.Centred(0, 8).Size(230 * iconScale, 230 * iconScale));
        UiKit.Image(effect, Color.white, RewardArt.Rays);
        // Both kind icons share one spot and neither is hidden here, so one has to be switched off
        // for the cell to read properly.
        UiKit.Image(UiKit.Rect("Coin", cell, Place.Centred(0, 8).Size(new Vector2(108, 108) * iconScale)), Color.white, Art.Coin).preserveAspect = true;
        UiKit.Image(UiKit.Rect("Paypal", cell, Place.Centred(0, 8).Size(new Vector2(150, 100) * iconScale)), Color.white, Art.CashNote).preserveAspect = true;
        UiKit.Label("CountText", cell, "", Place.At(Anchor.Bottom, 0, 42).Size(size.X, 64), new TextStyle(48, RewardCardFrame.AmountColour, Bold: true));

        // Comes after the icons and the amount so that its veil dims them; the check is inside it,
        // so switching "end" off removes both.
        var end = UiKit.Rect("end", cell, Place.Centred().Size(size));
        UiKit.Image(UiKit.FullRect("Veil", end), Color.white, UiKit.Panel(size.X, size.Y, 34, UiColors.Hex(0x05070F, 0.55f)));
        UiKit.Image(UiKit.Rect("Check", end, Place.Centred(0, 8).Size(96, 96)), Color.white, WheelArt.Check);
        // Sits just under the day band, which ends 55 below the cell's top, while the lock covers
        // 65 to 99.
        var wei = UiKit.Rect("wei", cell, Place.At(Anchor.TopRight, -30, -82).Size(34, 34));
        UiKit.Image(wei, new Color(1, 1, 1, 0.45f), WheelArt.Lock).preserveAspect = true;
        // Added last, when all the children exist. It is given no references here, so the
        // children's names are the only handle on them this method provides; keep them when
        // changing the layout.
        return cell.gameObject.AddComponent<M_DailyRewardItem>();
    }
}
