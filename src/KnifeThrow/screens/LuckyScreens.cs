/*
 * Assembles the lucky wheel feature from UI objects and wires it by filling in the fields of the
 * behaviours that run it. Build is the way in: it creates the wheel's view, the two controllers
 * and the address form, then lets BuildWheel and BuildWindow lay out the contents and set the
 * references between them. The ring, the progress rows and the prize pictures are generated from
 * LuckyWheelData, so their lists follow the order of that data. The class itself holds just
 * constants and read-only layout values; what it builds belongs to the screen's frame.
 */
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Events;

namespace KnifeThrow.Screens;

/// <summary>
/// Builds the lucky wheel on a screen: its entry button ("LuckButton") on the main canvas, and among the
/// overlays the wheel ("LuckyWheel") with its ring, play button and progress rows, the result window
/// ("LuckyWheelWindow") over it and the contact form ("AddressWindow") over both.
/// </summary>
internal static class LuckyScreens
{
    /// <summary>
    /// Taken from LuckyPanels rather than written again, so a lookup by either constant finds the
    /// same object.
    /// </summary>
    public const string WheelName = LuckyPanels.WheelName;
    public const string WindowName = "LuckyWheelWindow";
    public const string AddressName = "AddressWindow";
    public const string ButtonName = "LuckButton";

    /// <summary>The home screen's right column, under the gift button.</summary>
    public static readonly Place HomeButton = Place.At(Anchor.TopRight, -100, -625).Size(150, 150);

    /// <summary>
    /// Canvas units. The content is placed by fixed depths from the panel's top edge, so a change
    /// of height moves none of it and only alters the room left under the last row.
    /// </summary>
    private static readonly Vector2 WheelPanel = new(1010, 1760);
    private const float RingY = -615f;
    /// <summary>
    /// The ring is centred 615 below the panel's top, so it spans depths 235 to 995, between the
    /// note strip (ending at 220) and the rows' heading (starting at 1010). Enlarging it needs both
    /// neighbours moved.
    /// </summary>
    private const float RingSize = 760f;
    private const float CellSize = 200f;
    /// <summary>
    /// Distance between cell centres. With cells of 200 it leaves gaps of 26, and the outer cells
    /// reach 226 + 100 = 326 from the centre, inside the inner plate's half width of 342.
    /// </summary>
    private const float CellStep = 226f;
    private const float PlaySize = 200f;
    /// <summary>
    /// Centre line of the first progress row. Rows are 116 high and step by 124, which leaves 8
    /// between neighbours.
    /// </summary>
    private const float RowsTop = -1105f;
    private const float RowStep = 124f;
    private static readonly Vector2 RowSize = new(930, 116);
    /// <summary>
    /// Shared by a row's name, bar and progress count, which is what keeps their left and right
    /// edges in line.
    /// </summary>
    private const float BarWidth = 440f;
    private static readonly Vector2 BadgeSize = new(176, 50);
    /// <summary>
    /// Leaves 20 between the collected text, which ends at depth 920, and the buttons, which start
    /// at 1120 - 180 = 940. A shorter card soon makes them overlap, since the text hangs from the
    /// top and the buttons stand on the bottom.
    /// </summary>
    private const float CardHeight = 1120f;

    private static readonly Color NoteBack = UiColors.Hex(0x123A22, 0.85f);
    private static readonly Color NoteText = UiColors.Hex(0x8FE39A);
    private static readonly Color Track = UiColors.Hex(0x0B0F22, 0.7f);
    private static readonly Color RowBack = new(1, 1, 1, 0.06f);
    private static readonly Color FieldBack = UiColors.Hex(0x11162A);
    private static readonly Color LuckyTop = UiColors.Hex(0x9B5CF0);
    private static readonly Color LuckyBottom = UiColors.Hex(0x5A2DB0);

    /// <summary>The ring's cells clockwise from the top left corner, in steps of the grid.</summary>
    private static readonly (int X, int Y)[] RingSpots = { (-1, 1), (0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0) };

    /// <summary>
    /// Returns the wheel's controller, wired and active, with its view hidden. The objects are
    /// created before any contents because they refer to each other: the rows need the address
    /// form, the wheel needs the result window, and the window needs the wheel. Creation order also
    /// matters on screen, as later siblings draw over earlier ones: the wheel's view comes first
    /// and the result window's view later, so the result covers the wheel.
    /// </summary>
    public static LuckyWheel Build(ScreenFrame frame)
    {
        var overlays = frame.Overlays;
        var wheelView = UiKit.PopupFrame<Popup>(WheelName, overlays, Place.Centred(0, -10).Size(WheelPanel));
        // The controller is an object apart from the view it shows, so hiding the view does not
        // put the controller to sleep.
        var windowGo = Controller("LuckyWheelWindowController", overlays);
        var window = windowGo.AddComponent<LuckyWheelWindow>();
        var wheelGo = Controller("LuckyWheelController", overlays);
        var wheel = wheelGo.AddComponent<LuckyWheel>();
        var address = BuildAddress(overlays);

        BuildWheel(wheel, wheelView, window, address);
        BuildWindow(window, overlays);
        window.wheel = wheel;
        // The form opens from the wheel's rows, over it.
        address.transform.SetAsLastSibling();
        EntryButton(frame, wheelView.gameObject);

        // Hide the view first, then activate the controllers, once their fields and the links
        // between them are set. Activating one earlier would let its start-up code run on null
        // fields. The window goes before the wheel, which holds a reference to it.
        wheelView.gameObject.SetActive(false);
        windowGo.SetActive(true);
        wheelGo.SetActive(true);
        return wheel;
    }

    /// <summary>A live behaviour's object, asleep until the builder has set all its fields.</summary>
    private static GameObject Controller(string name, Transform overlays)
    {
        // Being inactive matters before AddComponent is called on the object: a behaviour added to
        // an active object would wake at once, before its fields are filled.
        var go = GameObject.CreateUI(name, overlays);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Lays out the panel from top to bottom (title, note, ring, heading, rows) and hands the wheel
    /// each object it has to change during play. The wheel's own methods are bound as click
    /// handlers here, so the component must already exist, though it is still asleep.
    /// </summary>
    private static void BuildWheel(LuckyWheel wheel, Popup view, LuckyWheelWindow window, AddressWindow address)
    {
        var panel = view.window!;
        wheel.view = view.gameObject;
        Title(panel, "LUCKY WHEEL");
        wheel._backButton = UiKit.CloseButton(panel, wheel.BackEvent);
        Note(panel, -190, LuckyWheelData.PlayPrizeNote);

        var ring = UiKit.Rect("Ring", panel, Place.At(Anchor.Top, 0, RingY).Size(RingSize, RingSize));
        UiKit.Image(UiKit.Rect("Shadow", ring, Place.Centred(0, -14).Size(RingSize, RingSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(RingSize, RingSize, 90, Color.white));
        UiKit.Image(UiKit.FullRect("Frame", ring), Color.white, UiKit.Panel(RingSize, RingSize, 90, LuckyArt.FrameTop, LuckyArt.FrameBottom));
        // The plate is 38 smaller than the frame on each side, and that band is where the bulbs
        // sit. Bulbs works from its own inset of 19, the middle of the band, so change the two
        // together.
        var inner = RingSize - 76;
        UiKit.Image(UiKit.Rect("Inner", ring, Place.Centred().Size(inner, inner)), Color.white, UiKit.Panel(inner, inner, 60, UiColors.Hex(0x151A30)));
        wheel._light = Bulbs(ring);

        // Both looks are made at the cell's size, so swapping one for the other on a cell's image
        // does not disturb the layout.
        wheel._normalSprite = LuckyArt.NormalCell(CellSize);
        wheel._seletedSprite = LuckyArt.SelectedCell(CellSize);
        for (var i = 0; i < LuckyWheelData.Ring.Count; i++)
        {
            // One index serves the data, the grid spot and the wheel's list. Index 0 is (-1, 1),
            // placed at (-226, 226) in the top left corner, and index 3 is (1, 0), placed at (226,
            // 0). RingSpots has eight entries, so a ninth ring key would throw here.
            var key = LuckyWheelData.Ring[i];
            var (x, y) = RingSpots[i];
            var cell = UiKit.Rect(key, ring, Place.Centred(x * CellStep, y * CellStep).Size(CellSize, CellSize));
            var image = UiKit.Image(cell, Color.white, wheel._normalSprite);
            UiKit.Image(UiKit.Rect("Picture", cell, Place.Centred(0, 16).Size(136, 136)), Color.white, LuckyArt.Prize(key)).preserveAspect = true;
            UiKit.Label("Name", cell, LuckyWheelData.Title(key), Place.At(Anchor.Bottom, 0, 24).Size(CellSize - 12, 34),
                new TextStyle(24, UiColors.TextBright, Bold: true));
            // Keeps the cell's background image, not its picture, since the background is what
            // carries the normal or selected sprite. The list must stay in ring order, clockwise,
            // for a highlight stepping through it to run round the ring.
            wheel._allRewards.Add(image);
        }

        var play = UiKit.Rect("PlayButton", ring, Place.Centred().Size(PlaySize, PlaySize));
        UiKit.Image(UiKit.Rect("Shadow", play, Place.Centred(0, -10).Size(PlaySize, PlaySize)), new Color(0, 0, 0, 0.35f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", play), Color.white,
            UiKit.Panel(PlaySize, PlaySize, PlaySize / 2, UiColors.ButtonOrangeTop, UiColors.ButtonOrangeBottom), raycast: true);
        UiKit.Label("Caption", play, "SPIN", Place.Centred(0, 18).Size(PlaySize, 80), new TextStyle(64, UiColors.TextBright, Bold: true));
        // The count and the video mark below occupy nearly the same spot under the caption, so
        // only one of them can be read at a time; the wheel gets both in order to switch them.
        wheel._countText = UiKit.Label("Count", play, "", Place.Centred(0, -44).Size(PlaySize, 44), new TextStyle(32, UiColors.TextBright, Bold: true));
        var ad = UiKit.Rect("Video", play, Place.Centred(0, -46).Size(92, 52));
        UiKit.Image(ad, Color.white, UiKit.Panel(92, 52, 26, UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom));
        UiKit.Image(UiKit.Rect("Mark", ad, Place.Centred(4, 0).Size(56, 40)), Color.white, RewardArt.VideoMark).preserveAspect = true;
        wheel._ad = ad.gameObject;
        var button = play.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(wheel.PlayEvent);
        wheel._playButton = button;

        UiKit.Label("TasksTitle", panel, "Collect 100 pieces of a prize to claim it", Place.At(Anchor.Top, 0, RowsTop + 70).Size(900, 50),
            new TextStyle(36, UiColors.TextDim, Bold: true));
        // Rows go downwards in the order of Prizes: the third (i = 2) is centred at -1105 - 248 =
        // -1353. Prizes is a separate list from Ring, so a row's index is not a cell's index.
        for (var i = 0; i < LuckyWheelData.Prizes.Count; i++)
            wheel._luckyWheelTasks.Add(Row(panel, LuckyWheelData.Prizes[i], RowsTop - i * RowStep, address));

        wheel._luckyWheelWindow = window;
        wheel.stepSfx = ShopSounds.LotteryStep;
    }

    /// <summary>Bulbs round the ring's frame: every other one lit, and a layer that swaps them, which the wheel blinks.</summary>
    private static GameObject Bulbs(Transform ring)
    {
        // Filled clockwise from the top left: top, right, bottom, left. The order matters because
        // lit and dim alternate by index. Four sides of 8 give 32 spots, an even number, so the
        // last bulb (31, dim) also differs from its neighbour, the first (0, lit).
        var spots = new List<Vector2>();
        const int perSide = 8;
        // 380 - 19 = 361 puts the bulbs on the middle of the frame's band. The span is 722 - 80 =
        // 642, so each side runs from -321 to 321 and bulbs of adjoining sides do not land on the
        // same corner.
        var half = RingSize / 2 - 19;
        var span = half * 2 - 80;
        for (var side = 0; side < 4; side++)
            for (var k = 0; k < perSide; k++)
            {
                // Dividing by perSide - 1 puts a bulb on both ends of the span, about 92 apart. A
                // perSide of 1 would divide by zero.
                var t = -span / 2 + span * k / (perSide - 1);
                spots.Add(side switch
                {
                    0 => new Vector2(t, half),
                    1 => new Vector2(half, -t),
                    2 => new Vector2(-t, -half),
                    _ => new Vector2(-half, t),
                });
            }
        var base_ = UiKit.FullRect("Bulbs", ring);
        // Made after the base layer so that it draws over it. Each of its bulbs has the place and
        // size of the one beneath and the opposite tint, so showing or hiding this single object
        // flips the whole ring.
        var swap = UiKit.FullRect("Lights", ring);
        for (var i = 0; i < spots.Count; i++)
        {
            var lit = i % 2 == 0;
            UiKit.Image(UiKit.Rect("Bulb", base_, Place.Centred(spots[i].X, spots[i].Y).Size(34, 34)), lit ? LuckyArt.BulbLit : LuckyArt.BulbDim, LuckyArt.Bulb);
            UiKit.Image(UiKit.Rect("Bulb", swap, Place.Centred(spots[i].X, spots[i].Y).Size(34, 34)), lit ? LuckyArt.BulbDim : LuckyArt.BulbLit, LuckyArt.Bulb);
        }
        return swap.gameObject;
    }

    /// <summary>
    /// Builds one prize's progress row, centred at y, and returns its behaviour with the fields
    /// set. The numbers and the bar's fill are left for the task to show; "0/100" is just the
    /// starting text.
    /// </summary>
    private static LuckyWheelTask Row(Transform panel, string key, float y, AddressWindow address)
    {
        var row = UiKit.Rect("Task_" + key, panel, Place.At(Anchor.Top, 0, y).Size(RowSize));
        UiKit.Image(row, Color.white, UiKit.Panel(RowSize.X, RowSize.Y, 30, RowBack));
        UiKit.Image(UiKit.Rect("Icon", row, Place.At(Anchor.Left, 70, 0).Size(92, 92)), Color.white, LuckyArt.Prize(key)).preserveAspect = true;
        UiKit.Label("Name", row, LuckyWheelData.Title(key), Place.At(Anchor.Left, 140, 24).Size(BarWidth, 50).Pivot(Anchor.Left),
            new TextStyle(38, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        // Its right edge is pinned at 140 + 440 = 580, where the bar ends, so a longer count grows
        // to the left.
        var progress = UiKit.Label("Progress", row, "0/100", Place.At(Anchor.Left, 140 + BarWidth, 24).Size(200, 50).Pivot(Anchor.Right),
            new TextStyle(34, RewardCardFrame.AmountColour, TextAnchor.MiddleRight, Bold: true));

        var bar = UiKit.Rect("Bar", row, Place.At(Anchor.Left, 140, -26).Size(BarWidth, 30).Pivot(Anchor.Left));
        UiKit.Image(bar, Color.white, UiKit.Panel(BarWidth, 30, 15, Track));
        var fill = UiKit.Image(UiKit.Rect("Fill", bar, Place.Centred().Size(BarWidth - 8, 22)), Color.white,
            UiKit.Panel(BarWidth - 8, 22, 11, RewardArt.GoldLight, RewardArt.GoldDeep));
        // A filled image is revealed from the left by its fill amount instead of being resized, so
        // the rounded end is not squashed at low progress. The fill is 8 smaller than its track
        // each way, which leaves a rim of 4.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = Image.OriginLeft;

        // Added before the button, whose click handler is a method of this task.
        var task = row.gameObject.AddComponent<LuckyWheelTask>();
        var get = UiKit.Button("GetButton", row, "CLAIM", Place.At(Anchor.Right, -130, 0).Size(220, 90), ButtonStyle.Blue.Sized(44), task.OnGetClick);
        // Lets the button's face and caption be faded or blocked as one.
        get.gameObject.AddComponent<CanvasGroup>();
        task._slider = fill;
        task._progressText = progress;
        task._GetButton = get;
        task.key = key;
        task.addressWindow = address;
        return task;
    }

    /// <summary>
    /// Builds the result card with two layers over the same area: "Won", with the collect and video
    /// buttons, and "Collected", with the final count and CONTINUE. Won starts visible and
    /// Collected hidden; the window holds both objects, and showing both at once would print one
    /// over the other.
    /// </summary>
    private static void BuildWindow(LuckyWheelWindow window, Transform overlays)
    {
        var go = GameObject.CreateUI(WindowName, overlays);
        // Its fade's group made with it, not at its first show in play.
        go.AddComponent<CanvasGroup>();
        var popup = go.AddComponent<Popup>();
        var frame = RewardCardFrame.Build(go, CardHeight, "LUCKY PRIZE", LuckyArt.Icon, new Vector2(300, 300), window.ContinueEvent);
        var card = frame.Card;
        popup.window = card;
        window.view = go;
        window._effect = frame.Effect;
        // The circle flash is for the cash cards' own opening; this card pops in plainly.
        frame.Circle.gameObject.SetActive(false);
        // The shared card frame brings a single picture, which is hidden in favour of one picture
        // per prize at the same depth. The lookup is by name, so renaming that child in the frame
        // would make this line throw.
        card.Find("Picture")!.gameObject.SetActive(false);
        foreach (var key in LuckyWheelData.Prizes)
        {
            var pic = UiKit.Rect(key, card, Place.At(Anchor.Top, 0, -RewardCardFrame.PictureDepth).Size(320, 320));
            UiKit.Image(pic, Color.white, LuckyArt.Prize(key)).preserveAspect = true;
            // Same order as Prizes, so a prize's index there also picks its picture here. The
            // pictures lie on top of each other and start visible, so the window has to leave just
            // one showing.
            window._rewards.Add(pic.gameObject);
        }
        frame.Amount.fontSize = 72;
        // The frame's amount label is reused for the prize's name, hence the font size set above.
        window.prizeTitle = frame.Amount;
        Note(card, -RewardCardFrame.AmountDepth - 100, LuckyWheelData.PlayPrizeNote);

        var won = UiKit.FullRect("Won", card);
        window._getText = UiKit.Label("Multiple", won, "x1", Place.At(Anchor.Top, 0, -775).Size(400, 110), new TextStyle(100, RewardCardFrame.AmountColour, Bold: true));
        window.heldText = UiKit.Label("Held", won, "", Place.At(Anchor.Top, 0, -855).Size(700, 50), new TextStyle(36, UiColors.TextDim));
        window._getButton = RewardCardFrame.VideoButton("GetButton", won, "COLLECT", Place.At(Anchor.Bottom, -200, 110).Size(380, 140),
            window.OnGetClick, ButtonStyle.Green.Sized(52));
        window._adButton = RewardCardFrame.VideoButton("AdButton", won, "x5-x10", Place.At(Anchor.Bottom, 200, 110).Size(380, 140),
            window.AdEvent, ButtonStyle.Orange.Sized(44));
        // The caption is found by its path inside the button so the window can rewrite the offer.
        // The path must match the names the button builder gives its children, or building the
        // screen fails here.
        window.adCaption = window._adButton.transform.Find("Face/Caption")!.gameObject.GetComponent<Text>();
        window._rewardGo = won.gameObject;

        var got = UiKit.FullRect("Collected", card);
        window._goGetText = UiKit.Label("Multiple", got, "x1", Place.At(Anchor.Top, 0, -765).Size(400, 100), new TextStyle(96, RewardCardFrame.AmountColour, Bold: true));
        var desc = UiKit.Label("Desc", got, "", Place.At(Anchor.Top, 0, -870).Size(760, 100), new TextStyle(36, UiColors.TextBright));
        desc.horizontalOverflow = HorizontalWrapMode.Wrap;
        window._goDescText = desc;
        window._continueButton = UiKit.Button("ContinueButton", got, "CONTINUE", Place.At(Anchor.Bottom, 0, 110).Size(560, 140),
            ButtonStyle.Blue.Sized(58), window.ContinueEvent);
        window._getGo = got.gameObject;
        got.gameObject.SetActive(false);
        go.SetActive(false);
    }

    /// <summary>
    /// Builds the contact form. Unlike the wheel and the result window, its behaviour sits on the
    /// popup itself, so it is inactive whenever the form is hidden. The form is shared by the rows,
    /// so it carries a picture of each prize, stacked in one spot in the order of Prizes.
    /// </summary>
    private static AddressWindow BuildAddress(Transform overlays)
    {
        var view = UiKit.PopupFrame<AddressWindow>(AddressName, overlays, Place.Centred(0, 20).Size(940, 1460));
        var panel = view.window!;
        Title(panel, "CLAIM PRIZE");
        UiKit.CloseButton(panel, view.Close);
        Note(panel, -200, LuckyWheelData.PlayPrizeNote);
        foreach (var key in LuckyWheelData.Prizes)
        {
            var pic = UiKit.Rect(key, panel, Place.At(Anchor.Top, 0, -355).Size(200, 200));
            UiKit.Image(pic, Color.white, LuckyArt.Prize(key)).preserveAspect = true;
            view.rewards.Add(pic.gameObject);
        }
        view.rewardNameText = UiKit.Label("PrizeName", panel, "", Place.At(Anchor.Top, 0, -500).Size(800, 70), new TextStyle(56, RewardCardFrame.AmountColour, Bold: true));
        view.nameField = Field(panel, "Name", "NAME", "Your name", -590, 60);
        view.phoneNumberField = Field(panel, "Phone", "PHONE", "Your phone number", -775, 30);
        view.addressField = Field(panel, "Address", "ADDRESS", "Street, town, postcode", -960, 200);
        // Fixed text that makes the player a promise; a change to what Submit does with the
        // details has to keep it true.
        UiKit.Label("Privacy", panel, "Kept in this game's file on this computer. Never sent.", Place.At(Anchor.Top, 0, -1142).Size(840, 44),
            new TextStyle(30, UiColors.TextDim));
        var status = UiKit.Label("Status", panel, M_PrizeContact.FillInText, Place.At(Anchor.Top, 0, -1215).Size(840, 90), new TextStyle(34, UiColors.TextBright));
        status.horizontalOverflow = HorizontalWrapMode.Wrap;
        view.statusText = status;
        view.submitButton = UiKit.Button("SubmitButton", panel, AddressWindow.SubmitCaption, Place.At(Anchor.Bottom, 0, 115).Size(600, 140), ButtonStyle.Green.Sized(58), view.Submit);
        view.submitCaption = view.submitButton.transform.Find("Face/Caption")!.gameObject.GetComponent<Text>();
        view.gameObject.SetActive(false);
        return view;
    }

    /// <summary>A caption and a one-line text box under it, clipped to its box; the box's top sits at <paramref name="top"/>.</summary>
    private static InputField Field(Transform panel, string name, string caption, string hint, float top, int limit)
    {
        // The caption is centred on top. The box's centre is 95 lower and its height 110, so it
        // covers top - 40 to top - 150: for -590, that is -630 to -740. The fields therefore need
        // about 185 between their top values.
        UiKit.Label(name + "Caption", panel, caption, Place.At(Anchor.Top, -380, top).Size(400, 50).Pivot(Anchor.Left),
            new TextStyle(36, UiColors.TextDim, TextAnchor.MiddleLeft, Bold: true));
        var size = new Vector2(760, 110);
        var box = UiKit.Rect(name + "Field", panel, Place.At(Anchor.Top, 0, top - 95).Size(size));
        // Takes the pointer, so a click anywhere on the box reaches the field. The image also
        // gives the mask below its shape.
        UiKit.Image(box, Color.white, UiKit.Panel(size.X, size.Y, 30, FieldBack), raycast: true);
        box.gameObject.AddComponent<Mask>();
        // Leaves 30 free at each side: 700 of the box's 760. The alignment switch further down
        // measures against this width, not the box's.
        var inner = size - new Vector2(60, 0);
        var text = UiKit.Label("Text", box, "", Place.Centred().Size(inner), new TextStyle(44, UiColors.TextBright, TextAnchor.MiddleLeft));
        var placeholder = UiKit.Label("Placeholder", box, hint, Place.Centred().Size(inner), new TextStyle(44, UiColors.IconOff, TextAnchor.MiddleLeft));
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = limit;
        field.textComponent = text;
        field.placeholder = placeholder;
        // A long entry keeps its end, where the typing is, in view.
        field.onValueChanged.AddListener(_ => text.alignment = text.preferredWidth > inner.X ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);
        return field;
    }

    /// <summary>The entry button: a purple disc with the wheel's icon pulsing over a turning glow, and its caption badge.</summary>
    private static void EntryButton(ScreenFrame frame, GameObject wheelView)
    {
        // The width is used for both directions, so the disc is round only while HomeButton is
        // square. At 150 the glow is 262.5 across and the icon 99.
        var size = HomeButton.Extent.X;
        var rt = UiKit.Rect(ButtonName, frame.Root, HomeButton);
        var glow = UiKit.Rect("Effect", rt, Place.Centred().Size(size * 1.75f, size * 1.75f));
        UiKit.Image(glow, Color.white, RewardArt.Rays);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -8).Size(size, size)), new Color(0, 0, 0, 0.3f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(size, size, size / 2, LuckyTop, LuckyBottom), raycast: true);
        var icon = UiKit.Rect("Icon", rt, Place.Centred(0, 14).Size(size * 0.66f, size * 0.66f));
        UiKit.Image(icon, Color.white, LuckyArt.Icon).preserveAspect = true;

        var badge = UiKit.Rect("Badge", rt, Place.At(Anchor.Bottom, 0, 4).Size(BadgeSize));
        UiKit.Image(UiKit.Rect("Shadow", badge, Place.Centred(0, -4).Size(BadgeSize)), new Color(0, 0, 0, 0.35f),
            UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, Color.white));
        UiKit.Image(UiKit.FullRect("Back", badge), Color.white, UiKit.Panel(BadgeSize.X, BadgeSize.Y, BadgeSize.Y / 2, RewardArt.Gold, RewardArt.GoldDeep));
        UiKit.Label("Label", badge, "LUCKY", Place.Centred(0, 1).Size(BadgeSize), new TextStyle(34, UiColors.PanelBottom, Bold: true));

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var luck = rt.gameObject.AddComponent<LuckButton>();
        luck._effect = glow;
        luck._go = icon;
        luck._window = wheelView;
        button.onClick.AddListener(luck.OnClick);
        // A prize feature: there only while the economy is open, like the other prize buttons.
        var hub = frame.Hub;
        // The callback switches off the very object that luck sits on, so the subscription has to
        // go on working while that object is inactive, or the button could not come back when the
        // economy opens.
        luck.FollowNotification(NotificationKey.ActivityMoneyModle, hub.isOpen, open => rt.gameObject.SetActive(open));
    }

    private static void Title(Transform panel, string text) =>
        UiKit.Label("Title", panel, text, Place.At(Anchor.Top, 0, -105).Size(760, 120), new TextStyle(84, UiColors.TextBright, Bold: true));

    /// <summary>The plain word that the prizes are play items.</summary>
    private static void Note(Transform panel, float y, string text)
    {
        var strip = UiKit.Rect("PlayPrizes", panel, Place.At(Anchor.Top, 0, y).Size(640, 60));
        UiKit.Image(strip, Color.white, UiKit.Panel(640, 60, 30, NoteBack));
        UiKit.Label("Text", strip, text, Place.Centred().Size(620, 60), new TextStyle(32, NoteText, Bold: true));
    }
}
