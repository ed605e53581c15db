/*
 * Build makes the video wheel's window on the hub canvas, then two round buttons on the home
 * screen through SideButton, which gives both the same look, a click sound and a Home_Button.
 * Build adds each button's own mark and click action. It then ties both to the ActivityMoneyModle
 * notification, passing the hub's current open flag and a callback that shows or hides the button.
 */
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Events;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>
/// The home screen's left column under the sliding wheel: the daily-reward button, which opens "M_DailyReward"
/// (with a red dot while today's reward waits), and the video prize wheel's button, which shows the wheel's
/// window kept on the hub canvas. Both follow the economy's open flag, like the other money features.
/// </summary>
internal static class HomeRewardButtons
{
    public const string DailyButtonName = "DailyRewardButton";
    public const string VideoWheelButtonName = "VideoWheelButton";

    private const float SideSize = 150f;
    private static readonly Vector2 BadgeSize = new(176, 50);
    /// <summary>
    /// The left column steps down by 200: daily at -625, video at -825, then
    /// EntryItems.LuckSpinSpot at -1025. Buttons are 150 high, so moving one by more than 50 makes
    /// it overlap a neighbour.
    /// </summary>
    public static readonly Place DailySpot = Place.At(Anchor.TopLeft, 100, -625).Size(SideSize, SideSize);
    public static readonly Place VideoWheelSpot = Place.At(Anchor.TopLeft, 100, -825).Size(SideSize, SideSize);

    public static void Build(ScreenFrame frame)
    {
        var hub = frame.Hub;
        var window = RotaryTableWindowTemplate.Build(frame.HubCanvas);

        var daily = SideButton(frame.Root, DailyButtonName, DailySpot, WheelArt.Calendar, "DAILY", RewardArt.GoldLight, RewardArt.GoldDeep, () =>
        {
            // Checked at click time, because the hub captured at build may be destroyed by then;
            // the click then only plays its sound.
            if (!hub.IsDestroyed) hub.GetGo(M_ComponentName.DailyReward);
        });
        var dot = UiKit.Rect("ReadyDot", daily.transform, Place.At(Anchor.TopRight, -14, -14).Size(40, 40));
        UiKit.Image(dot, Color.white, UiKit.Panel(40, 40, 20, UiColors.BannerDanger, UiColors.BannerDangerDark));
        UiKit.Label("Mark", dot, "!", Place.Centred().Size(40, 40), new TextStyle(30, UiColors.TextBright, Bold: true));
        var entry = daily.AddComponent<DailyRewardButton>();
        entry.readyDot = dot.gameObject;
        // The callback switches the whole object, so the face, badge and red dot come and go
        // together.
        entry.FollowNotification(NotificationKey.ActivityMoneyModle, hub.isOpen, open => daily.SetActive(open));

        var video = SideButton(frame.Root, VideoWheelButtonName, VideoWheelSpot, Art.PrizeWheel, "VIDEO", UiColors.ButtonBlueTop, UiColors.ButtonBlueBottom, () =>
        {
            if (!window.IsDestroyed) window.Show();
        });
        var mark = UiKit.Rect("VideoMark", video.transform, Place.At(Anchor.TopRight, -8, -10).Size(62, 46));
        UiKit.Image(mark, Color.white, UiKit.Panel(62, 46, 14, UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom));
        UiKit.Image(UiKit.Rect("Camera", mark, Place.Centred().Size(42, 30)), Color.white, RewardArt.VideoMark).preserveAspect = true;
        // The lookup cannot come back empty, because SideButton adds a Home_Button to each button
        // it makes; removing it there would break this call.
        video.GetComponent<Home_Button>()!.FollowNotification(NotificationKey.ActivityMoneyModle, hub.isOpen, open => video.SetActive(open));
    }

    /// <summary>A round side button with an icon and a caption badge across its foot, like the gift button.</summary>
    private static GameObject SideButton(Transform root, string name, Place spot, Sprite icon, string caption, Color top, Color bottom, Action onClick)
    {
        var rt = UiKit.Rect(name, root, spot);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -8).Size(SideSize, SideSize)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        // The radius of 75 on a 150 square makes a disc. It is the part set to take raycasts, and
        // it serves as the button's target graphic.
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white,
            UiKit.Panel(SideSize, SideSize, SideSize / 2, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        UiKit.Image(UiKit.Rect("Icon", rt, Place.Centred(0, 16).Size(SideSize * 0.62f, SideSize * 0.62f)), Color.white, icon).preserveAspect = true;

        var badge = UiKit.Rect("Badge", rt, Place.At(Anchor.Bottom, 0, 4).Size(BadgeSize));
        UiKit.Image(UiKit.Rect("Shadow", badge, Place.Centred(0, -4).Size(BadgeSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, Color.white));
        UiKit.Image(UiKit.FullRect("Back", badge), Color.white, UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, top, bottom));
        UiKit.Label("Label", badge, caption, Place.Centred(0, 1).Size(BadgeSize), new TextStyle(34, UiColors.TextBright, Bold: true));

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // The sound is skipped when there is no SoundManager, but the action still runs.
        button.onClick.AddListener(() =>
        {
            SoundManager.instance?.PlaybtnSfx();
            onClick();
        });
        rt.gameObject.AddComponent<Home_Button>();
        return rt.gameObject;
    }
}
