/*
 * Lays out the wallet's widgets and hands them to the components that run them. CreateButton makes
 * the button on a canvas of its own and is to be called once, since each call makes another; Build
 * runs for each screen and makes a manager with its three pop-ups under the hub's canvas. The
 * button finds the current manager through BTC_Manager.instance, while the wallet window holds the
 * manager it was built with. Each pop-up is filled first and then set inactive, so it starts
 * hidden.
 */
using KnifeThrow.Common;
using KnifeThrow.Home;
using KnifeThrow.Wallet;

namespace KnifeThrow.Screens;

/// <summary>
/// Builds the wallet: the kept wallet button (its own canvas, above the screen's HUD and below the economy's
/// pop-ups unless money is counting up) and, for each screen, the wallet manager, the wallet view, the
/// withdrawal panel and the ad-limit notice under the hub's canvas.
/// </summary>
internal static class WalletUi
{
    public const string ButtonCanvasName = "WalletButton";
    public const string WindowName = "WalletWindow";
    public const string PanelName = "WithdrawalPanel";
    public const string NoticeName = "AdLimit";

    /// <summary>Between the screen's canvas and the hub's, like the balance bars.</summary>
    public const int RestingOrder = ScreenScaffold.HubCanvasOrder - 5;

    /// <summary>Over the hub's pop-ups (a prize wheel paying out), under ads and toasts.</summary>
    public const int CountingOrder = ScreenScaffold.HubCanvasOrder + 10;

    public const float ButtonSize = 124f;

    /// <summary>The home screen keeps it opposite the gear; the game screen under its gear.</summary>
    public static readonly Place HomeSpot = Place.At(Anchor.TopRight, -102, Hud.SecondRowY);
    /// <summary>
    /// Y grows upward, so this is 150 lower than HomeSpot. That is more than the button's height of
    /// 124, so the two places don't overlap.
    /// </summary>
    public static readonly Place GameSpot = Place.At(Anchor.TopRight, -102, Hud.SecondRowY - 150);

    private static readonly Vector2 WindowSize = new(860, 1060);
    private static readonly Vector2 PanelSize = new(900, 1240);
    private static readonly Color NoteBack = UiColors.Hex(0xFFC23A, 0.14f);
    private static readonly Color CardBack = new(0, 0, 0, 0.22f);
    private static readonly Color FieldBack = UiColors.Hex(0x11162A);
    private static readonly Color Refused = UiColors.Hex(0xFF8A7A);
    private static readonly Color Recorded = UiColors.Hex(0x7BE07A);

    /// <summary>The one wallet button, kept across screens.</summary>
    public static void CreateButton()
    {
        var canvas = Canvas.Create(ButtonCanvasName, sortingOrder: RestingOrder);
        // HomeSpot is only the starting place; the anchor and offset of a screen's own spot go to
        // its manager in Build.
        var body = UiKit.Rect("Button", canvas.transform, HomeSpot.Size(ButtonSize, ButtonSize));
        // Siblings draw in the order they are made, so the shadow has to come before the face and
        // the icon after it.
        UiKit.Image(UiKit.Rect("Shadow", body, Place.Centred(0, -8).Size(ButtonSize, ButtonSize)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        // A radius of half the size turns the rounded panel into a circle. The face alone takes
        // raycasts here: a tap on the icon or badge falls through to it, and the tip bar catches
        // none.
        var face = UiKit.Image(UiKit.FullRect("Face", body), Color.white,
            UiKit.Panel(ButtonSize, ButtonSize, ButtonSize / 2, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        var icon = UiKit.Image(UiKit.Rect("Icon", body, Place.Centred(0, 6).Size(ButtonSize * 0.66f, ButtonSize * 0.66f)), Color.white, WalletArt.Wallet);
        icon.preserveAspect = true;
        Badge(body);

        // The tip bar grows out of the button's left side.
        var bar = UiKit.Rect("TipBar", body, Place.At(Anchor.Left, -14, 0).Size(440, 116).Pivot(Anchor.Right));
        UiKit.Image(UiKit.Rect("Shadow", bar, Place.Centred(0, -6).Size(440, 116)), new Color(0, 0, 0, 0.3f), UiKit.Panel(440, 116, 40, Color.white));
        UiKit.Image(UiKit.FullRect("Back", bar), Color.white, UiKit.Panel(440, 116, 40, UiColors.PanelTop, UiColors.PanelBottom));
        var tip = UiKit.Label("Tip", bar, "$: 0", Place.At(Anchor.Top, 0, -44).Size(400, 64), new TextStyle(52, UiColors.TextBright, Bold: true));
        UiKit.Label("Note", bar, BTC_Manager.PlayMoneyNote, Place.At(Anchor.Bottom, 0, 24).Size(400, 30), new TextStyle(24, UiColors.TextDim));
        // Its bottom left corner is pinned 6 below the bar's top edge, so the amount stands above
        // the bar with a slight overlap.
        var add = UiKit.Label("Add", bar, "+0", Place.At(Anchor.TopLeft, 24, -6).Size(300, 56).Pivot(Anchor.BottomLeft),
            new TextStyle(50, WalletArt.Gold, TextAnchor.MiddleLeft, Bold: true));

        // The component goes on the canvas object, not on the body, and so gets the body, the tip
        // bar and the labels as references.
        var wallet = canvas.gameObject.AddComponent<Wallter_Button>();
        wallet._tipBar = bar;
        wallet._tipText = tip;
        wallet._addText = add;
        wallet.body = body;
        wallet.canvas = canvas;
        // The canvas starts at the resting order, 5 below the hub's. The counting order, 10 above
        // the hub's, lets the component lift it over the pop-ups.
        wallet.restingOrder = RestingOrder;
        wallet.countingOrder = CountingOrder;

        var button = body.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // Both instances are looked up at click time because the button outlives the screen it was
        // made on; a manager captured here would go stale. With no manager the tip is still shown
        // and no wallet opens.
        button.onClick.AddListener(() =>
        {
            SoundManager.instance?.PlaybtnSfx();
            wallet.ShowTip();
            BTC_Manager.instance?.OpenWallet();
        });
    }

    /// <summary>A tag across the bottom of the button, so it never reads as real money.</summary>
    private static void Badge(Transform body)
    {
        // At 132 wide on a 124 button, the tag sticks out 4 on each side. It is added after the
        // face and icon, so it draws over them.
        var badge = UiKit.Rect("Badge", body, Place.At(Anchor.Bottom, 0, 2).Size(132, 36));
        UiKit.Image(badge, Color.white, UiKit.Panel(132, 36, 18, WalletArt.Gold, WalletArt.GoldDark));
        UiKit.Label("Caption", badge, "PLAY MONEY", Place.Centred(0, 1).Size(132, 36), new TextStyle(20, UiColors.PanelBottom, Bold: true));
    }

    /// <summary>This screen's wallet: its manager, view, withdrawal panel and notice, and where the kept button sits.</summary>
    public static void Build(ScreenFrame frame, Place spot)
    {
        // Made before the pop-ups because the withdraw button's handler needs it; the pop-ups are
        // then assigned to it one by one.
        var manager = new GameObject("BTC_Manager").AddComponent<BTC_Manager>();
        // Only the anchor and the offset are passed on; the button keeps the size given in
        // CreateButton.
        manager.buttonAnchor = spot.AnchorPoint;
        manager.buttonOffset = spot.Offset;
        // The build order is also the drawing order under the hub's canvas: the withdrawal panel
        // lies over the window, and the notice over both.
        manager.walletWindow = BuildWindow(frame.HubCanvas, manager);
        manager.withdrawalPanel = BuildPanel(frame.HubCanvas);
        manager.adLimit = BuildNotice(frame.HubCanvas);
    }

    private static WalletWindow BuildWindow(Transform root, BTC_Manager manager)
    {
        var view = UiKit.PopupFrame<WalletWindow>(WindowName, root, Place.Centred(0, 40).Size(WindowSize));
        var panel = view.window!;
        // Makes the dimmer a button that closes the window, which the other two pop-ups don't
        // have. Find depends on the child name "Dim" set in UiKit.Dimmer.
        view.transform.Find("Dim")!.gameObject.AddComponent<Button>().onClick.AddListener(view.Hide);
        Title(panel, "WALLET");
        CloseButton(panel, view.Hide);
        PlayMoneyStrip(panel, -215);

        var card = UiKit.Rect("Card", panel, Place.Centred(0, 75).Size(760, 350));
        UiKit.Image(card, Color.white, UiKit.Panel(760, 350, 40, CardBack));
        UiKit.Label("Caption", card, "PLAY DOLLARS", Place.At(Anchor.Top, 0, -55).Size(700, 60), new TextStyle(40, UiColors.TextDim, Bold: true));
        view.moneyText = UiKit.Label("Money", card, "$: 0", Place.At(Anchor.Top, 0, -150).Size(720, 120), new TextStyle(100, UiColors.TextBright, Bold: true));
        UiKit.Image(UiKit.Rect("Divider", card, Place.At(Anchor.Top, 0, -232).Size(680, 3)), new Color(1, 1, 1, 0.1f));
        // Only the label comes back from FigureRow; its coin is a child of the label and follows
        // it when the text changes.
        view.btcText = FigureRow(card, Place.At(Anchor.Bottom, 0, 58));

        // The manager can be captured directly because it and the window are made together for the
        // same screen.
        var withdraw = UiKit.Button("WithdrawButton", panel, "WITHDRAW", Place.Centred(0, -250).Size(600, 150), ButtonStyle.Green.Sized(60), () =>
        {
            SoundManager.instance?.PlaybtnSfx();
            manager.OpenWithdrawal();
        });
        view.button = withdraw;
        // The amount is fixed text, not read from a constant, so it has to be edited by hand when
        // the limit changes.
        UiKit.Label("Hint", panel, "Withdrawals start at 1000000$", Place.Centred(0, -375).Size(760, 50), new TextStyle(36, UiColors.TextDim));

        view.gameObject.SetActive(false);
        return view;
    }

    private static WithdrawalPanel BuildPanel(Transform root)
    {
        var view = UiKit.PopupFrame<WithdrawalPanel>(PanelName, root, Place.Centred(0, -10).Size(PanelSize));
        var panel = view.window!;
        Title(panel, "WITHDRAW");
        // The handler only plays the click sound. The button is handed to the view, where the
        // closing itself has to be bound; the same goes for the cash-out button below.
        view.closeBtn = CloseButton(panel, () => SoundManager.instance?.PlaybtnSfx());
        PlayMoneyStrip(panel, -215);

        UiKit.Label("Caption", panel, "PLAY DOLLARS", Place.At(Anchor.Top, 0, -305).Size(700, 56), new TextStyle(40, UiColors.TextDim, Bold: true));
        view._moenyText = UiKit.Label("Money", panel, "0", Place.At(Anchor.Top, 0, -390).Size(780, 110), new TextStyle(96, UiColors.TextBright, Bold: true));
        view._btcText = FigureRow(panel, Place.At(Anchor.Top, 0, -480));

        // With a left pivot at -380, the caption starts at the left edge of the field below, which
        // is 760 wide and centred.
        UiKit.Label("EmailCaption", panel, "E-MAIL", Place.At(Anchor.Top, -380, -575).Size(400, 50).Pivot(Anchor.Left),
            new TextStyle(38, UiColors.TextDim, TextAnchor.MiddleLeft, Bold: true));
        view._inputField_1 = EmailField(panel, Place.At(Anchor.Top, 0, -660).Size(760, 120));
        UiKit.Label("EmailNote", panel, "Only checked for its form: never saved or sent.", Place.At(Anchor.Top, 0, -750).Size(760, 44),
            new TextStyle(30, UiColors.TextDim));

        var tip = UiKit.Label("Tip", panel, "", Place.At(Anchor.Top, 0, -850).Size(780, 110), new TextStyle(40, Refused, Bold: true));
        // UiKit.Label lets text overflow sideways; wrapping keeps a long message within the 780
        // width, in a box tall enough for two lines.
        tip.horizontalOverflow = HorizontalWrapMode.Wrap;
        view._tipText = tip;
        // The tip starts in the refused colour; the view gets both colours so it can switch by
        // outcome.
        view.refusedColor = Refused;
        view.recordedColor = Recorded;

        view.cashbtn = UiKit.Button("CashOutButton", panel, "CASH OUT", Place.At(Anchor.Bottom, 0, 135).Size(640, 150), ButtonStyle.Green.Sized(60),
            () => SoundManager.instance?.PlaybtnSfx());

        view.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The notice needs no behaviour beyond Popup, so the plain type is used and only its
    /// GameObject is returned. The OK button is the one control built to close it.
    /// </summary>
    private static GameObject BuildNotice(Transform root)
    {
        var view = UiKit.PopupFrame<Popup>(NoticeName, root, Place.Centred(0, 40).Size(780, 480));
        var panel = view.window!;
        UiKit.Label("Title", panel, "NO VIDEO", Place.At(Anchor.Top, 0, -95).Size(700, 100), new TextStyle(76, UiColors.TextBright, Bold: true));
        UiKit.Label("Text", panel, "No more videos for now. Please try again later.", Place.Centred(0, 10).Size(680, 120),
            new TextStyle(40, UiColors.TextDim)).horizontalOverflow = HorizontalWrapMode.Wrap;
        UiKit.Button("OkButton", panel, "OK", Place.At(Anchor.Bottom, 0, 100).Size(420, 130), ButtonStyle.Blue, view.Hide);
        view.gameObject.SetActive(false);
        return view.gameObject;
    }

    private static void Title(Transform panel, string text) =>
        UiKit.Label("Title", panel, text, Place.At(Anchor.Top, 0, -110).Size(700, 120), new TextStyle(88, UiColors.TextBright, Bold: true));

    /// <summary>The plain word that the wallet's money is play money.</summary>
    private static void PlayMoneyStrip(Transform panel, float y)
    {
        // The y is measured from the panel's top edge, so a negative value moves the strip down
        // into the panel.
        var strip = UiKit.Rect("PlayMoney", panel, Place.At(Anchor.Top, 0, y).Size(760, 72));
        UiKit.Image(strip, Color.white, UiKit.Panel(760, 72, 36, NoteBack));
        UiKit.Label("Note", strip, BTC_Manager.PlayMoneyNote, Place.Centred().Size(740, 72), new TextStyle(38, WalletArt.Gold, Bold: true));
    }

    /// <summary>The coin icon and the figure label beside it, centred as one line whatever the figure's length.</summary>
    private static Text FigureRow(Transform parent, Place place)
    {
        // The label is moved right by half of icon plus gap, here 39, to make up for the coin on
        // its left. A label 200 wide then spans -61 to 139 and the coin -139 to -75, so the pair
        // is centred on 0.
        const float icon = 64f, gap = 14f;
        var row = UiKit.Rect("Figure", parent, place.Size(720, 80));
        // The label fits its text and carries the icon on its left, so the pair stays centred.
        var label = UiKit.Label("Value", row, BTC_Manager.FigureName + ": 0", Place.Centred((icon + gap) / 2, 0).Size(600, 80),
            new TextStyle(44, UiColors.TextBright, Bold: true));
        // Shrinks the label from its 600 width to that of its text. Without it the coin would hang
        // at the left end of the wide box, far from a short figure.
        label.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        // Parented to the label with its right edge 14 left of the label's, so it moves along as
        // the figure grows or shrinks.
        var coin = UiKit.Image(UiKit.Rect("Coin", label.transform, Place.At(Anchor.Left, -gap, 0).Size(icon, icon).Pivot(Anchor.Right)),
            Color.white, WalletArt.Coin);
        coin.preserveAspect = true;
        return label;
    }

    private static Button CloseButton(Transform panel, Action? onClick) => UiKit.CloseButton(panel, onClick);

    /// <summary>A one-line text box that takes any text (the form check judges it), clipped to its box.</summary>
    private static InputField EmailField(Transform panel, Place place)
    {
        var box = UiKit.Rect("EmailField", panel, place);
        // This image does two jobs: it takes the tap that focuses the field, and it gives the Mask
        // below the shape to clip to.
        UiKit.Image(box, Color.white, UiKit.Panel(place.Extent.X, place.Extent.Y, 30, FieldBack), raycast: true);
        box.gameObject.AddComponent<Mask>();
        // Leaves 30 free on each side, the same as the corner radius, so a 760 wide box has 700
        // for text.
        var inner = place.Extent - new Vector2(60, 0);
        var text = UiKit.Label("Text", box, "", Place.Centred().Size(inner), new TextStyle(46, UiColors.TextBright, TextAnchor.MiddleLeft));
        // Lies exactly over the text's place; as the field's placeholder it shows only while the
        // field is empty.
        var hint = UiKit.Label("Placeholder", box, "name@example.com", Place.Centred().Size(inner), new TextStyle(46, UiColors.IconOff, TextAnchor.MiddleLeft));
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = 254;
        field.textComponent = text;
        field.placeholder = hint;
        // A long address keeps its end, where the typing is, in view.
        field.onValueChanged.AddListener(_ => text.alignment = text.preferredWidth > inner.X ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        return field;
    }
}
