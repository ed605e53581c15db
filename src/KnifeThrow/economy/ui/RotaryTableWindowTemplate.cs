using KnifeThrow.Screens;
using KnifeThrow.Wallet;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds the video prize wheel's window on a screen's hub canvas, hidden: eight slots with their wallet amounts,
/// the pulsing spin button with its film camera, and the play-money line.
/// </summary>
internal static class RotaryTableWindowTemplate
{
    public const string Title = "PRIZE WHEEL";
    public const string Line = "Watch a video, spin, and the wheel fills your wallet";
    public const string SpinCaption = "SPIN";

    private const float PanelHeight = 1440f;

    // Low enough that the close cross stays clear of the wallet button, which rises above the window while the
    // won money counts up.
    private const float PanelY = -110f;
    private const float WheelDepth = 650f;

    public static RotaryTableWindow Build(Transform hubCanvas)
    {
        var go = UiKit.FullRect(RotaryTableWindow.Name, hubCanvas).gameObject;
        var frame = WheelFrame.Build(go, PanelHeight, PanelY, Title, WheelArt.VideoFace, RotaryTableDataHandler.SlotCount, WheelDepth, 268f);
        var window = go.AddComponent<RotaryTableWindow>();
        window.window = frame.Panel;
        window._content = frame.Wheel;
        window._closeBtn = frame.Close;
        window.items = new RotaryTableItem[frame.Slots.Length];
        for (var k = 0; k < frame.Slots.Length; k++)
        {
            var slot = frame.Slots[k];
            var text = WheelFrame.SlotContent(slot, WalletArt.Wallet, "", 84f);
            var item = slot.gameObject.AddComponent<RotaryTableItem>();
            item._textPro = text;
            item.shadow = slot.Find("Shadow")!.gameObject.GetComponent<Text>();
            window.items[k] = item;
        }

        UiKit.Label("Line", frame.Panel, Line, Place.At(Anchor.Top, 0, -165).Size(880, 60), new TextStyle(38, UiColors.TextDim));
        window._goButton = RewardCardFrame.VideoButton("GoButton", frame.Panel, SpinCaption, Place.At(Anchor.Bottom, 0, 170).Size(560, 150), static () => { });
        WheelFrame.PlayMoneyNote(frame.Panel, "Wallet money is " + BTC_Manager.PlayMoneyNote, 52f);
        go.SetActive(false);
        return window;
    }
}
