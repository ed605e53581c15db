/*
 * Lays out the free wheel's objects as a prefab and wires them into M_RotaryTable; it holds no
 * spin or prize logic. Build takes the panel, wheel, pointer, slots and close button from
 * WheelFrame and hands them to the popup's fields, then calls Bar for the progress fill, the count
 * label and the gifts. Bar writes into the popup, so the component has to be added before it runs.
 */
using System.Globalization;
using KnifeThrow.Content;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_RotaryTable", the free prize wheel: eight slots, coins and cash in turn, the pointer on top, the
/// free spin button, and the twelve-step bar with its gifts at 3, 6, 9 and 12 spins.
/// </summary>
internal static class RotaryTableTemplate
{
    public const string Title = "FREE SPIN";
    public const string Line = "Spin for free: every spin fills the bar";
    public const string SpinCaption = "SPIN FREE";
    /// <summary>
    /// Object names for the slots, not text on the wheel: the player reads COINS or CASH.
    /// </summary>
    public const string CoinSlot = "C";
    public const string CashSlot = "P";

    /// <summary>The spin counts the bar's gifts unlock at.</summary>
    public static readonly int[] GiftIndexes = { 3, 6, 9, 12 };

    private const float PanelHeight = 1560f;
    private const float WheelDepth = 640f;
    private const float BarWidth = 680f;
    private const float BarHeight = 40f;
    /// <summary>
    /// Distance down from the panel's top, negated where used; the bar and its count label share
    /// it, so they stay level.
    /// </summary>
    private const float BarDepth = 1145f;

    public static readonly Prefab Prefab = new(M_ComponentName.RotaryTable, Build, isUI: true);

    private static void Build(GameObject go)
    {
        var frame = WheelFrame.Build(go, PanelHeight, -20f, Title, WheelArt.FreeFace, 8, WheelDepth, 262f);
        var popup = go.AddComponent<M_RotaryTable>();
        popup.window = frame.Panel;
        popup._table = frame.Wheel;
        popup._closeBtn = frame.Close;
        popup._rewards = new Transform[frame.Slots.Length];
        for (var k = 0; k < frame.Slots.Length; k++)
        {
            var slot = frame.Slots[k];
            // Even slots are coins and odd ones cash: 0, 2, 4, 6 against 1, 3, 5, 7. With an odd
            // slot count two coin slots would meet where the wheel closes.
            var coins = k % 2 == 0;
            slot.gameObject.name = coins ? CoinSlot : CashSlot;
            WheelFrame.SlotContent(slot, coins ? Art.Coin : Art.CashNote, coins ? "COINS" : "CASH", coins ? 90f : 120f);
            popup._rewards[k] = slot;
        }
        // The pointer's tip, where the nearest slot is measured from.
        var tip = UiKit.Rect("Tip", frame.Pointer, Place.At(Anchor.Bottom, 0, 0).Size(4, 4));
        popup._point = tip;

        UiKit.Label("Line", frame.Panel, Line, Place.At(Anchor.Top, 0, -165).Size(880, 60), new TextStyle(38, UiColors.TextDim));
        // The click action is empty here; the popup gets hold of the button through _freeBtn.
        popup._freeBtn = UiKit.Button("FreeButton", frame.Panel, SpinCaption, Place.At(Anchor.Bottom, 0, 170).Size(560, 150), ButtonStyle.Green.Sized(64), static () => { });
        Bar(frame.Panel, popup);
        WheelFrame.PlayMoneyNote(frame.Panel, "Coins and cash are play money: nothing is paid out", 52f);
    }

    private static void Bar(RectTransform panel, M_RotaryTable popup)
    {
        var bar = UiKit.Rect("Progress", panel, Place.At(Anchor.Top, -60, -BarDepth).Size(BarWidth, BarHeight));
        UiKit.Image(bar, Color.white, UiKit.Panel(BarWidth, BarHeight, BarHeight / 2, UiColors.Hex(0x0B0F22, 0.7f)));
        var fillRt = UiKit.Rect("Fill", bar, Place.Centred().Size(BarWidth - 10, BarHeight - 10));
        var fill = UiKit.Image(fillRt, Color.white, UiKit.Panel(BarWidth - 10, BarHeight - 10, (BarHeight - 10) / 2, RewardArt.GoldLight, RewardArt.GoldDeep));
        // Only a Filled image obeys fillAmount; with another type the bar would look full at any
        // count.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = Image.OriginLeft;
        popup._slider = fill;
        popup._countText = UiKit.Label("Count", panel, "", Place.At(Anchor.Top, BarWidth / 2 + 50, -BarDepth).Size(150, 60),
            new TextStyle(38, UiColors.TextBright, Bold: true));

        popup._gifts = new M_RotaryTableGift[GiftIndexes.Length];
        for (var i = 0; i < GiftIndexes.Length; i++)
        {
            var index = GiftIndexes[i];
            // The spin count as a share of the bar's width: with twelve steps, 3 lands at 680 * 3
            // / 12 = 170 and 12 at 680, the right end. BarWidth is a float, so the division drops
            // no fraction.
            var x = BarWidth * index / RotaryTableProgress.Steps;
            var gift = UiKit.Rect("Gift" + index.ToString(CultureInfo.InvariantCulture), bar, Place.At(Anchor.Left, x, 0).Size(96, 96));
            var open = UiKit.Image(UiKit.Rect("Open", gift, Place.Centred(0, 6).Size(96, 96)), Color.white, WheelArt.GiftOpen);
            open.preserveAspect = true;
            // Both pictures fill the same rectangle, so a gift starts with the open one hidden.
            open.gameObject.SetActive(false);
            var close = UiKit.Image(UiKit.Rect("Close", gift, Place.Centred(0, 6).Size(96, 96)), Color.white, WheelArt.GiftShut, raycast: true);
            close.preserveAspect = true;
            UiKit.Label("Label", gift, index.ToString(CultureInfo.InvariantCulture), Place.At(Anchor.Bottom, 0, -40).Size(96, 44),
                new TextStyle(32, UiColors.TextDim, Bold: true));
            var button = gift.gameObject.AddComponent<Button>();
            button.targetGraphic = close;
            var g = gift.gameObject.AddComponent<M_RotaryTableGift>();
            // The spin count, not the array position: _gifts[0] holds 3.
            g._index = index;
            popup._gifts[i] = g;
        }
    }
}
