using KnifeThrow.Screens;
using static KnifeThrow.Content.Shapes;

namespace KnifeThrow.Economy;

/// <summary>
/// What both prize wheels' windows share: the dimmer, the panel with its gold rim and title ribbon, the close
/// cross, the wheel with its slots laid out clockwise from the top, the hub cap and the pointer over the top.
/// </summary>
internal static class WheelFrame
{
    public const float PanelWidth = 960f;
    public const float WheelSize = 820f;
    private const float Rim = 10f;
    private const float Radius = 64f;

    /// <summary>The parts a template wires into its window.</summary>
    public readonly record struct Parts(RectTransform Panel, RectTransform Wheel, RectTransform[] Slots, RectTransform Pointer, Button Close);

    /// <summary>
    /// Builds the frame under <paramref name="go"/>: a panel of <paramref name="panelHeight"/>, its centre
    /// <paramref name="panelY"/> from the screen's, with the wheel's
    /// centre <paramref name="wheelDepth"/> below its top edge, and <paramref name="slots"/> empty slot rects on
    /// the wheel, each turned so its top faces the rim.
    /// </summary>
    public static Parts Build(GameObject go, float panelHeight, float panelY, string title, Sprite face, int slots, float wheelDepth, float slotRadius)
    {
        go.rectTransform.Stretch();
        UiKit.Dimmer(go.transform, 0.8f);

        var size = new Vector2(PanelWidth, panelHeight);
        var panel = UiKit.Rect("Panel", go.transform, Place.Centred(0, panelY).Size(size));
        UiKit.Image(UiKit.Rect("Shadow", panel, Place.Centred(0, -20).Size(size)), new Color(0, 0, 0, 0.4f), UiKit.Panel(size.X, size.Y, Radius, Color.white));
        UiKit.Image(UiKit.FullRect("Rim", panel), Color.white, UiKit.Panel(size.X, size.Y, Radius, RewardArt.GoldLight, RewardArt.GoldDeep), raycast: true);
        var inner = size - new Vector2(2 * Rim, 2 * Rim);
        UiKit.Image(UiKit.Rect("Face", panel, Place.Centred().Size(inner)), Color.white,
            UiKit.Panel(inner.X, inner.Y, Radius - Rim, RewardCardFrame.CardTop, RewardCardFrame.CardBottom));

        // A slow light behind the wheel.
        var rays = UiKit.Rect("Rays", panel, Place.At(Anchor.Top, 0, -wheelDepth).Size(1100, 1100));
        UiKit.Image(rays, new Color(1, 1, 1, 0.55f), RewardArt.Rays);
        rays.DOLocalRotate(new Vector3(0, 0, -360f), 20f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var ribbon = UiKit.Rect("Ribbon", panel, Place.At(Anchor.Top, 0, 40).Size(760, 158));
        UiKit.Image(ribbon, Color.white, RewardArt.Ribbon);
        UiKit.Label("Title", ribbon, title, Place.Centred(0, 10).Size(620, 110), new TextStyle(66, UiColors.TextBright, Bold: true));

        var wheel = UiKit.Rect("Wheel", panel, Place.At(Anchor.Top, 0, -wheelDepth).Size(WheelSize, WheelSize));
        UiKit.Image(wheel, Color.white, face);
        var rects = new RectTransform[slots];
        for (var k = 0; k < slots; k++)
        {
            var at = Polar(slotRadius, 90f - 360f / slots * k);
            var slot = UiKit.Rect("Slot" + k, wheel, Place.Centred(at.X, at.Y).Size(200, 230));
            slot.localEulerAngles = new Vector3(0, 0, -360f / slots * k);
            rects[k] = slot;
        }
        UiKit.Image(UiKit.Rect("Hub", panel, Place.At(Anchor.Top, 0, -wheelDepth).Size(150, 150)), Color.white, WheelArt.Hub);
        var pointer = UiKit.Rect("Pointer", panel, Place.At(Anchor.Top, 0, -wheelDepth + WheelSize / 2f + 10f).Size(96, 136));
        UiKit.Image(pointer, Color.white, WheelArt.Pointer).preserveAspect = true;

        var close = UiKit.Rect("CloseButton", panel, Place.At(Anchor.TopRight, -6, 6).Size(108, 108));
        var disc = UiKit.Image(close, Color.white, UiKit.Panel(108, 108, 54, UiColors.Hex(0x141A33, 0.92f)), raycast: true);
        UiKit.Image(UiKit.Rect("Cross", close, Place.Centred().Size(44, 44)), Color.white, RewardArt.Cross);
        var closeBtn = close.gameObject.AddComponent<Button>();
        closeBtn.targetGraphic = disc;

        return new Parts(panel, wheel, rects, pointer, closeBtn);
    }

    /// <summary>A slot's picture and label, both turning with the wheel.</summary>
    public static Text SlotContent(RectTransform slot, Sprite icon, string text, float iconSize = 96f)
    {
        UiKit.Image(UiKit.Rect("Icon", slot, Place.Centred(0, 44).Size(iconSize, iconSize)), Color.white, icon).preserveAspect = true;
        var place = Place.Centred(0, -40).Size(200, 70);
        UiKit.Label("Shadow", slot, text, place with { Offset = place.Offset + new Vector2(0, -4) }, new TextStyle(50, new Color(0, 0, 0, 0.45f), Bold: true));
        return UiKit.Label("Text", slot, text, place, new TextStyle(50, UiColors.TextBright, Bold: true));
    }

    /// <summary>The "play money" line under a wheel.</summary>
    public static void PlayMoneyNote(Transform panel, string text, float fromBottom) =>
        UiKit.Label("PlayMoney", panel, text, Place.At(Anchor.Bottom, 0, fromBottom).Size(860, 50), new TextStyle(32, UiColors.Hex(0x8FE39A)));
}
