using KnifeThrow.Content;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds what every screen's hub canvas shows of the economy: the dollar and coin bars in their slots (a pill
/// with the icon over its left end, the amount, a "+" that says a tap opens something) and the reward effect the
/// fly-ins run in, above the bars.
/// </summary>
internal static class EconomyHud
{
    public const string EffectName = "RewardEffect";
    public const string PlayMoneyMark = "PLAY MONEY";

    private const int BarRoom = 16;
    private const float PillLeft = 38f;
    private const float IconCentre = 48f;
    private const float PillHeight = 70f;
    private static readonly Color TextShadow = UiColors.Hex(0x05070F, 0.55f);
    private static readonly Color MarkColour = UiColors.Hex(0x8FE39A);

    /// <summary>The coin that flies into the coin bar, turning as it goes.</summary>
    public static readonly Prefab CoinItem = new(M_CoinBar.ItemName, BuildCoinItem, isUI: true);

    /// <summary>The note that flies into the dollar bar, fluttering as it goes.</summary>
    public static readonly Prefab CashItem = new(M_PaypalBar.ItemName, BuildCashItem, isUI: true);

    public static void Build(Transform hubCanvas)
    {
        var cash = Bar<M_PaypalBar>(hubCanvas, M_PaypalBar.Name, Hud.PaypalBarSlot, CashItem);
        CashIcon(cash);
        PlayMoney(cash);
        var coins = Bar<M_CoinBar>(hubCanvas, M_CoinBar.Name, Hud.CoinBarSlot, CoinItem);
        CoinIcon(coins);

        var effect = UiKit.FullRect(EffectName, hubCanvas);
        effect.gameObject.AddComponent<RewardEffect>().item = CoinItem;
    }

    private static T Bar<T>(Transform canvas, string name, Place slot, Prefab item) where T : BalanceBar, new()
    {
        var rt = UiKit.Rect(name, canvas, slot);
        var size = slot.Extent;
        // The bar's own point is its icon's centre: the fly-ins aim at the bar's position, so they land on the icon.
        rt.pivot = new Vector2(IconCentre / size.X, 0.5f);
        rt.anchoredPosition += new Vector2(IconCentre - slot.PivotPoint.X * size.X, 0f);
        // The whole slot takes the tap, icon included.
        var hit = UiKit.Image(rt, Color.clear, raycast: true);

        var pillWidth = size.X - PillLeft;
        var pill = UiKit.Rect("Pill", rt, Place.At(Anchor.Left, PillLeft, 0).Size(pillWidth, PillHeight).Pivot(Anchor.Left));
        UiKit.Image(pill, Color.white, Art.BarPill((int)pillWidth, (int)PillHeight));

        var badge = UiKit.Rect("Plus", rt, Place.At(Anchor.Right, -9, 0).Size(50, 50).Pivot(Anchor.Right));
        UiKit.Image(badge, Color.white, Art.PlusBadge).preserveAspect = true;
        badge.gameObject.AddComponent<M_ComponentAnim>().animType = AnimType.Scale;

        var labelPlace = Place.At(Anchor.Left, 106, 0).Size(size.X - 106 - 66, PillHeight).Pivot(Anchor.Left);
        var shadow = UiKit.Label("Shadow", rt, "", labelPlace with { Offset = labelPlace.Offset + new Vector2(0, -3) },
            new TextStyle(48, TextShadow, Bold: true));
        var label = UiKit.Label("Text", rt, "", labelPlace, new TextStyle(48, UiColors.TextBright, Bold: true));
        // Room for the count-ups of a balance into the millions, so a longer amount allocates nothing.
        UiKit.MakeRoom(label, BarRoom);
        UiKit.MakeRoom(shadow, BarRoom);

        var template = Instantiate(item, rt);
        template.AddComponent<IconTemplate>().source = item;
        template.SetActive(false);

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        var bar = rt.gameObject.AddComponent<T>();
        bar._isCanClick = true;
        bar.label = label;
        bar.labelShadow = shadow;
        bar.button = button;
        return bar;
    }

    private static GameObject Instantiate(Prefab prefab, Transform parent) => Component.Instantiate(prefab, parent);

    private static void CoinIcon(BalanceBar bar)
    {
        var icon = UiKit.Rect("Icon", bar.transform, Place.At(Anchor.Left, IconCentre, 0).Size(92, 92));
        UiKit.Image(icon, Color.white, Art.Coin).preserveAspect = true;
        icon.SetSiblingIndex(1);
        bar.icon = icon;
    }

    private static void CashIcon(BalanceBar bar)
    {
        var icon = UiKit.Rect("Icon", bar.transform, Place.At(Anchor.Left, IconCentre, 2).Size(104, 66));
        UiKit.Image(icon, Color.white, Art.CashNote).preserveAspect = true;
        icon.localEulerAngles = new Vector3(0, 0, 12f);
        icon.SetSiblingIndex(1);
        bar.icon = icon;
    }

    /// <summary>The amount sits a little higher on the dollar bar, over a small mark saying what kind of money it is.</summary>
    private static void PlayMoney(BalanceBar bar)
    {
        foreach (var text in new[] { bar.label!, bar.labelShadow! })
        {
            text.fontSize = 42;
            text.rectTransform.anchoredPosition += new Vector2(0, 9);
        }
        var label = bar.label!;
        UiKit.Label("PlayMoney", bar.transform, PlayMoneyMark, Place.At(Anchor.Left, 106, -22).Size(label.rectTransform.sizeDelta.X, 20).Pivot(Anchor.Left),
            new TextStyle(16, MarkColour, Bold: true));
    }

    private static void BuildCoinItem(GameObject go)
    {
        var rt = go.rectTransform;
        rt.sizeDelta = new Vector2(84, 84);
        var img = UiKit.Image(rt, Color.white, Art.Coin);
        img.preserveAspect = true;
        var spin = go.AddComponent<M_Item>();
        spin._img = img;
        spin._sprites = Art.CoinSpin.ToArray();
    }

    private static void BuildCashItem(GameObject go)
    {
        var rt = go.rectTransform;
        rt.sizeDelta = new Vector2(104, 66);
        UiKit.Image(rt, Color.white, Art.CashNote).preserveAspect = true;
        go.AddComponent<M_ComponentAnim>().animType = AnimType.Rotate2;
    }
}
