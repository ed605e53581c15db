using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_GetCoinsReward": the coin card with the amount, the big "double for a video" button and, under it,
/// the plain collect button that the pop-up shows only for a free collect.
/// </summary>
internal static class CoinsRewardTemplate
{
    public const string Title = "COIN REWARD";
    public const string DoubleCaption = "CLAIM x2";
    public const string GetCaption = "CLAIM";

    private const float CardHeight = 880f;

    public static readonly Prefab Prefab = new(M_ComponentName.GetCoinsReward, Build, isUI: true);

    private static void Build(GameObject go)
    {
        var popup = go.AddComponent<M_GetCoinsReward>();
        var frame = RewardCardFrame.Build(go, CardHeight, Title, RewardArt.CoinHeap, new Vector2(420, 310), popup.OnCloseClick);
        var card = frame.Card;
        UiKit.MakeRoom(frame.Amount, M_GetCoinsReward.AmountRoom);

        var twice = RewardCardFrame.VideoButton("DoubleButton", card, DoubleCaption, Place.At(Anchor.Bottom, 0, 130).Size(620, 150), popup.OnDoubleClick);
        // Under the card, quieter than the video offer above it.
        var get = UiKit.Button("GetButton", card, GetCaption, Place.At(Anchor.Bottom, 0, -110).Size(340, 100), ButtonStyle.Blue.Sized(48), popup.OnGetClick);

        popup.window = card;
        popup._card = card;
        popup._effect = frame.Effect;
        popup._circle = frame.Circle;
        popup._closeBtn = frame.Close;
        popup._getCountText = frame.Amount;
        popup._doubleBtn = twice;
        popup._getBtn = get;
    }
}
