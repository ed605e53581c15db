using System.Globalization;
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Events;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>
/// The home screen's own widgets: the title, the best score, PLAY with the rate button on its left (the knife
/// shop's button is on its right), the prize-wheel button sliding in on the left and the gift button on the
/// right under the gear and the wallet, the mute switches under PLAY, and the gift's dimming layer with its
/// celebration.
/// </summary>
internal static class HomeWidgets
{
    private const float SideSize = 150f;

    /// <summary>The side buttons' row: below the gear and the wallet, beside the title's second line.</summary>
    private const float SideY = -425f;

    private const float SlideFrom = 130f;
    private const float SwitchSize = 104f;
    private static readonly Vector2 GiftCard = new(760, 500);
    private static readonly Vector2 BadgeSize = new(176, 50);

    public static readonly Place PlaySpot = Place.Centred(0, -700).Size(600, 190);

    /// <summary>Left of PLAY, mirroring the knife shop's button on its right.</summary>
    public static readonly Place RateSpot = ShopScreens.HomeButton with
    {
        Offset = new Vector2(-ShopScreens.HomeButton.Offset.X, ShopScreens.HomeButton.Offset.Y),
    };

    // Narrow enough to leave the side buttons room on both sides of its second line.
    private const float TitleSize = 160f;
    private static readonly Place TitleTop = Place.At(Anchor.Top, 0, -262).Size(900, 180);
    private static readonly Place TitleBottom = Place.At(Anchor.Top, 0, -420).Size(900, 180);
    private static readonly Place BestSpot = Place.Centred(0, -515).Size(330, 84);
    private static readonly Place GiftSpot = Place.At(Anchor.TopRight, -100, SideY).Size(SideSize, SideSize);
    private static readonly Place WheelSpot = Place.At(Anchor.TopLeft, 100, SideY).Size(SideSize, SideSize);

    private static readonly Color TitleShadow = new(0.02f, 0.02f, 0.08f, 0.45f);
    private static readonly Color BadgeDark = UiColors.Hex(0x11162A, 0.9f);
    private static readonly Color RateTop = UiColors.Hex(0xA46BF5);
    private static readonly Color RateBottom = UiColors.Hex(0x6A35C9);
    private static readonly Color GiftGold = UiColors.Hex(0xFFC23A);

    private static readonly Color[] ConfettiTints =
    {
        UiColors.Hex(0xFFC23A), UiColors.Hex(0xE8413A), UiColors.Hex(0x4FA3F7), UiColors.Hex(0x5FD35A), UiColors.Hex(0xFF5FA2), UiColors.Hex(0x9B5CF0),
        Color.white,
    };

    /// <summary>Builds the widgets on the frame's main canvas and the gift's layer among its overlays; the buttons call <paramref name="menu"/>.</summary>
    public static void Build(ScreenFrame frame, MainMenu menu)
    {
        var root = frame.Root;
        Title(root);
        Best(root);
        var play = UiKit.Button("PlayButton", root, "PLAY", PlaySpot, ButtonStyle.Orange.Sized(96), menu.OnPlayClick).gameObject;
        play.AddComponent<Home_Button>();
        play.AddComponent<Breathe>();
        RateButton(root, menu.RateGame);
        WheelButton(root, frame.Hub);
        var layer = GiftLayer(frame.Overlays, out var amount);
        menu.giftBlackScreen = layer.gameObject;
        GiftButton(root, layer, amount);
        Switches(root);
    }

    private static void Title(Transform root)
    {
        ShadowedLabel(root, "Title", "KNIFE", TitleTop, UiColors.TextBright);
        ShadowedLabel(root, "Title2", "THROW", TitleBottom, UiColors.IconActive);
    }

    private static void ShadowedLabel(Transform root, string name, string text, Place place, Color color)
    {
        var style = new TextStyle(TitleSize, color, Bold: true);
        UiKit.Label(name + "Shadow", root, text, place with { Offset = place.Offset + new Vector2(0, -12) }, style with { Color = TitleShadow });
        UiKit.Label(name, root, text, place, style);
    }

    /// <summary>A dark pill with a cup and the best score, under the log.</summary>
    private static void Best(Transform root)
    {
        var pill = UiKit.Rect("BestBadge", root, BestSpot);
        UiKit.Image(pill, Color.white, UiKit.Panel(BestSpot.Extent.X, BestSpot.Extent.Y, BestSpot.Extent.Y / 2, BadgeDark));
        UiKit.Image(UiKit.Rect("Cup", pill, Place.At(Anchor.Left, 52, 2).Size(60, 60)), Color.white, Art.Trophy).preserveAspect = true;
        UiKit.Label("Best", pill, "BEST " + GameManager.HighScore.ToString(CultureInfo.InvariantCulture), Place.Centred(32, 0).Size(250, 84),
            new TextStyle(50, UiColors.TextBright, Bold: true));
    }

    /// <summary>A rounded square with a star and its caption, in the knife shop button's shape.</summary>
    private static void RateButton(Transform root, Action onClick)
    {
        var size = RateSpot.Extent;
        var rt = UiKit.Rect("RateButton", root, RateSpot);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -10).Size(size)), new Color(0, 0, 0, 0.35f), UiKit.Panel(size.X, size.Y, size.Y * 0.3f, Color.white));
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(size.X, size.Y, size.Y * 0.3f, RateTop, RateBottom), raycast: true);
        UiKit.Image(UiKit.Rect("Icon", rt, Place.Centred(0, size.Y * 0.1f).Size(size * 0.56f)), Color.white, Art.RateStar).preserveAspect = true;
        UiKit.Label("Caption", rt, "RATE", Place.At(Anchor.Bottom, 0, size.Y * 0.16f).Size(size.X, size.Y * 0.3f),
            new TextStyle(size.Y * 0.22f, UiColors.TextBright, Bold: true));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        rt.gameObject.AddComponent<Home_Button>();
    }

    /// <summary>
    /// The turning prize wheel on the left; it opens the free prize wheel, an economy pop-up, so it is only there
    /// while the economy is open.
    /// </summary>
    private static void WheelButton(Transform root, M_Manager hub)
    {
        var spot = UiKit.Rect("WheelSpot", root, WheelSpot);
        var rt = UiKit.Rect("WheelButton", root, WheelSpot with { Offset = new Vector2(-SlideFrom, SideY) });
        var shadow = UiKit.Rect("Shadow", rt, Place.Centred(0, -9).Size(SideSize, SideSize));
        UiKit.Image(shadow, Color.white, Art.PrizeWheelShadow);
        var wheel = UiKit.Rect("Wheel", rt, Place.Centred().Size(SideSize, SideSize));
        var face = UiKit.Image(wheel, Color.white, Art.PrizeWheel, raycast: true);
        UiKit.Image(UiKit.Rect("Pin", rt, Place.At(Anchor.Top, 0, 4).Size(44, 52)), Color.white, Art.WheelPin).preserveAspect = true;
        Badge(rt, "SPIN", UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom);

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var left = rt.gameObject.AddComponent<Left_Button>();
        left._rotary = wheel;
        left._shadow = shadow;
        left.pos = spot;
        rt.gameObject.AddComponent<Home_Button>();
        button.onClick.AddListener(() =>
        {
            SoundManager.instance?.PlaybtnSfx();
            if (!hub.IsDestroyed) hub.GetGo(M_ComponentName.RotaryTable);
        });
        left.FollowNotification(NotificationKey.ActivityMoneyModle, hub.isOpen, open => rt.gameObject.SetActive(open));
    }

    /// <summary>The gift on the right, with its label on a badge across its foot: gold and glowing when ready, dark while counting down.</summary>
    private static void GiftButton(Transform root, RectTransform layer, Text amount)
    {
        var spot = UiKit.Rect("GiftSpot", root, GiftSpot);
        var rt = UiKit.Rect("GiftButton", root, GiftSpot with { Offset = new Vector2(SlideFrom, SideY) });
        var glow = UiKit.Rect("Glow", rt, Place.Centred(0, 6).Size(SideSize * 1.7f, SideSize * 1.7f));
        UiKit.Image(glow, GiftGold, Art.ReadyGlow);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -8).Size(SideSize, SideSize)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white,
            UiKit.Panel(SideSize, SideSize, SideSize / 2, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        var icon = UiKit.Rect("Icon", rt, Place.Centred(0, 16).Size(SideSize * 0.6f, SideSize * 0.6f));
        UiKit.Image(icon, Color.white, Art.GiftBox).preserveAspect = true;

        var badge = BadgeFrame(rt);
        var gold = BadgeBack(badge, "Ready", GiftGold, WalletArt.GoldDark);
        var dark = BadgeBack(badge, "Waiting", UiColors.PanelTop, BadgeDark);
        var label = UiKit.Label("Label", badge, Right_Button.ReadyText, Place.Centred(0, 1).Size(BadgeSize), new TextStyle(34, UiColors.TextBright, Bold: true));

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.interactable = false;
        var gift = rt.gameObject.AddComponent<Right_Button>();
        gift.pos = spot;
        gift.giftLable = label;
        gift.giftLableCanvasGroup = label.gameObject.AddComponent<CanvasGroup>();
        gift.giftSfx = Sounds.Gift;
        gift.giftBlackScreen = layer.gameObject;
        gift.giftAmountLable = amount;
        gift.giftParticle = Celebration(layer.Find("Amount")!);
        rt.gameObject.AddComponent<Home_Button>();
        var look = rt.gameObject.AddComponent<ReadyLook>();
        look.button = button;
        look.shake = icon;
        look.showWhenReady.Add(glow.gameObject);
        look.showWhenReady.Add(gold);
        look.showWhenWaiting.Add(dark);
        look.label = label;
        look.readyText = UiColors.PanelBottom;
        look.waitingText = UiColors.TextBright;
    }

    /// <summary>Where a side button's badge sits: across its foot, with a soft shadow.</summary>
    private static RectTransform BadgeFrame(Transform button)
    {
        var badge = UiKit.Rect("Badge", button, Place.At(Anchor.Bottom, 0, 4).Size(BadgeSize));
        UiKit.Image(UiKit.Rect("Shadow", badge, Place.Centred(0, -4).Size(BadgeSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, Color.white));
        return badge;
    }

    private static GameObject BadgeBack(Transform badge, string name, Color top, Color bottom) =>
        UiKit.Image(UiKit.FullRect(name, badge), Color.white, UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, top, bottom)).gameObject;

    /// <summary>A pill across the foot of a side button; returns its label.</summary>
    private static Text Badge(Transform button, string text, Color top, Color bottom)
    {
        var badge = BadgeFrame(button);
        BadgeBack(badge, "Back", top, bottom);
        return UiKit.Label("Label", badge, text, Place.Centred(0, 1).Size(BadgeSize), new TextStyle(34, UiColors.TextBright, Bold: true));
    }

    /// <summary>
    /// The gift's dimming layer among the screen's overlays (over the balance bars, under the wallet button counting
    /// up the gift's money), hidden until a grant: the apples won in the middle and the celebration bursting out
    /// behind them. It takes the pointer while shown.
    /// </summary>
    private static RectTransform GiftLayer(Transform overlays, out Text amount)
    {
        var layer = UiKit.FullRect("GiftBlackScreen", overlays);
        UiKit.Dimmer(layer, 0.8f);
        UiKit.Image(UiKit.Rect("Glow", layer, Place.Centred(0, 40).Size(1200, 1200)), GiftGold.WithAlpha(0.55f), Art.ReadyGlow);
        var card = UiKit.Rect("Amount", layer, Place.Centred(0, 40).Size(GiftCard));
        UiKit.Image(UiKit.Rect("Shadow", card, Place.Centred(0, -16).Size(GiftCard)), new Color(0, 0, 0, 0.4f), UiKit.Panel(GiftCard.X, GiftCard.Y, 60, Color.white));
        UiKit.Image(UiKit.FullRect("Rim", card), Color.white, UiKit.Panel(GiftCard.X, GiftCard.Y, 60, GiftGold, WalletArt.GoldDark));
        UiKit.Image(UiKit.Rect("Face", card, Place.Centred().Size(GiftCard - new Vector2(20, 20))), Color.white,
            UiKit.Panel(GiftCard.X - 20, GiftCard.Y - 20, 52, UiColors.PanelTop, UiColors.PanelBottom));
        UiKit.Label("Caption", card, "FREE GIFT!", Place.At(Anchor.Top, 0, -95).Size(GiftCard.X, 110), new TextStyle(88, GiftGold, Bold: true));
        UiKit.Image(UiKit.Rect("Apple", card, Place.Centred(-130, -45).Size(200, 200)), Color.white, Art.AppleIcon).preserveAspect = true;
        amount = UiKit.Label("Count", card, "+0", Place.Centred(100, -45).Size(330, 200),
            new TextStyle(140, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        layer.gameObject.SetActive(false);
        return layer;
    }

    /// <summary>The celebration made on each grant: confetti and glints thrown up from behind the apples, which pop in.</summary>
    private static Prefab Celebration(Transform card) => new("GiftParticle", go =>
    {
        var rt = go.rectTransform;
        rt.anchoredPosition = new Vector2(0, 40);
        var burst = go.AddComponent<GiftBurst>();
        burst.pictures.Add((Art.ConfettiStrip, 46f));
        burst.pictures.Add((Art.ConfettiStrip, 34f));
        burst.pictures.Add((Art.ConfettiStar, 52f));
        burst.pictures.Add((SettingsArt.Disc, 24f));
        burst.tints.AddRange(ConfettiTints);
        burst.popIn = card;
    }, isUI: true);

    /// <summary>Mute switches under PLAY: each is on while its setting is off, and shows so with a struck-through veil.</summary>
    private static void Switches(Transform root)
    {
        var row = UiKit.Rect("Switches", root, Place.At(Anchor.Bottom, 0, 86).Size(300, SwitchSize));
        var set = row.gameObject.AddComponent<Set_Button>();
        set.soundToggle = Switch(row, "SoundSwitch", -72, SettingsArt.Speaker);
        set.vibrationToggle = Switch(row, "VibrationSwitch", 72, SettingsArt.Vibration);
    }

    private static Toggle Switch(Transform row, string name, float x, Sprite icon)
    {
        var rt = UiKit.Rect(name, row, Place.Centred(x, 0).Size(SwitchSize, SwitchSize));
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -7).Size(SwitchSize, SwitchSize)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white,
            UiKit.Panel(SwitchSize, SwitchSize, SwitchSize / 2, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        UiKit.Image(UiKit.Rect("Icon", rt, Place.Centred().Size(SwitchSize * 0.56f, SwitchSize * 0.56f)), UiColors.IconNormal, icon);
        var off = UiKit.Image(UiKit.FullRect("Off", rt), Color.white, Art.MutedMark);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.graphic = off;
        return toggle;
    }
}
