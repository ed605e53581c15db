/*
 * Builds the cash reward card and hands its moving parts to M_GetPaypalReward, which supplies the
 * click handlers. RewardCardFrame.Build draws the shared card down to the amount; Build then adds
 * the play-money tag, the progress bar with its goal plate, the description and the collect
 * button. The amount and description start empty, and nothing here sets the bar's fill, so the
 * pop-up has to provide all three.
 */
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_GetPaypalReward": the cash card with its "play money" mark, the amount, the progress toward the
/// 200 mark with the line under it, and the collect button (with a film camera when it plays a video).
/// </summary>
internal static class PaypalRewardTemplate
{
    public const string Title = "CASH REWARD";
    public const string PlayMoneyMark = "PLAY MONEY";
    public const string CollectCaption = "COLLECT";

    private const float CardHeight = 1060f;
    private const float BarWidth = 600f;
    private const float BarHeight = 44f;
    private static readonly Color MarkColour = UiColors.Hex(0x8FE39A);
    private static readonly Color Track = UiColors.Hex(0x0B0F22, 0.7f);

    public static readonly Prefab Prefab = new(M_ComponentName.GetPaypalReward, Build, isUI: true);

    private static void Build(GameObject go)
    {
        // Added before the frame because the close and collect buttons are built with this
        // component's own methods as their handlers.
        var popup = go.AddComponent<M_GetPaypalReward>();
        var frame = RewardCardFrame.Build(go, CardHeight, Title, RewardArt.CashBundle, new Vector2(430, 300), popup.OnCloseClick);
        var card = frame.Card;

        var mark = UiKit.Rect("PlayMoney", card, Place.At(Anchor.Top, 0, -122).Size(230, 40));
        UiKit.Image(mark, Color.white, UiKit.Panel(230, 40, 20, UiColors.Hex(0x123A22, 0.85f)));
        UiKit.Label("Text", mark, PlayMoneyMark, Place.Centred().Size(230, 40), new TextStyle(24, MarkColour, Bold: true));

        // Shifted 50 left to make room for the goal plate: the bar spans -350 to 250 and the
        // plate, centred at 320 and 130 wide, spans 255 to 385, inside the card's half width of
        // 430.
        var bar = UiKit.Rect("Progress", card, Place.At(Anchor.Top, -50, -688).Size(BarWidth, BarHeight));
        UiKit.Image(bar, Color.white, UiKit.Panel(BarWidth, BarHeight, BarHeight / 2, Track));
        // Inset by 5 on each side so the track shows as a rim; the radius is half of the reduced
        // height, 17.
        var fillRt = UiKit.Rect("Fill", bar, Place.Centred().Size(BarWidth - 10, BarHeight - 10));
        var fill = UiKit.Image(fillRt, Color.white, UiKit.Panel(BarWidth - 10, BarHeight - 10, (BarHeight - 10) / 2, RewardArt.CashLight, RewardArt.CashDark));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = Image.OriginLeft;
        var goal = UiKit.Rect("Goal", card, Place.At(Anchor.Top, BarWidth / 2 + 20, -688).Size(130, 60));
        UiKit.Image(goal, Color.white, UiKit.Panel(130, 60, 30, RewardArt.GoldLight, RewardArt.GoldDeep));
        // A fixed caption: it does not follow the goal that the progress is computed against, so
        // the two must be changed together.
        UiKit.Label("Text", goal, "$200", Place.Centred().Size(130, 60), new TextStyle(36, UiColors.Hex(0x5A2E00), Bold: true));

        var desc = UiKit.Label("Desc", card, "", Place.At(Anchor.Top, 0, -762).Size(780, 60), new TextStyle(36, UiColors.TextDim));
        // Both room sizes are declared by M_GetPaypalReward, which also receives these two labels,
        // so adjust them there.
        UiKit.MakeRoom(desc, M_GetPaypalReward.DescriptionRoom);
        UiKit.MakeRoom(frame.Amount, M_GetPaypalReward.AmountRoom);

        var get = RewardCardFrame.VideoButton("GetButton", card, CollectCaption, Place.At(Anchor.Bottom, 0, 130).Size(620, 150), popup.OnGetClick);

        popup.window = card;
        popup._card = card;
        popup._effect = frame.Effect;
        popup._circle = frame.Circle;
        popup._closeBtn = frame.Close;
        popup._getCountText = frame.Amount;
        // The pop-up gets the fill image and not the track, since the fill is what shows the
        // progress.
        popup._slider = fill;
        popup._descText = desc;
        popup._getBtn = get;
    }
}
