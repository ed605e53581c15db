/*
 * Lays out two shop windows in code and connects them to their controllers. Build makes the video
 * shop first, because the knife shop's FREE button and its reload handler both hold on to it, then
 * the knife shop and the entry button. Each window follows one path: a pop-up frame, a controller
 * kept inactive, Header and Body for the visuals, Configure to hand the BodyParts to the
 * controller, then the pop-up is hidden and the controller switched on. Both windows share Body,
 * Configure and the ShopCells measures, so a change there shows in both.
 */
using System.Globalization;
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Shop;

namespace KnifeThrow.Screens;

/// <summary>
/// Builds a screen's knife shops among its overlays, above the HUD and the economy's bars: the knife shop
/// ("KnifeShop") and the video shop it leads to ("ShopWindow"), with their controllers, and the screen's button
/// that opens the knife shop.
/// </summary>
internal static class ShopScreens
{
    /// <summary>
    /// These names only forward to ShopPanels, so a rename belongs there; both windows are created
    /// under them.
    /// </summary>
    public const string KnifeShopName = ShopPanels.KnifeShopName;
    public const string ShopWindowName = ShopPanels.ShopWindowName;
    public const string EntryButtonName = "ShopButton";

    /// <summary>The game screen's shop button: bottom right, clear of the knife counter and of the knife's path.</summary>
    public static readonly Place GameButton = Place.At(Anchor.BottomRight, -110, 150).Size(150, 150);

    /// <summary>The home screen's shop button, to the right of PLAY.</summary>
    public static readonly Place HomeButton = Place.Centred(410, -700).Size(180, 180);

    /// <summary>
    /// Body's offsets are fixed numbers measured against this height, so changing it means
    /// rechecking the preview, grid, button row and hint together.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1010, 1700);
    private static readonly Vector2 PreviewSize = new(940, 430);
    /// <summary>
    /// The strip is 170 high and centred 85 below the top edge, so it covers 0 to 170, exactly
    /// where Body starts the preview box. The video shop uses the same place a second time for its
    /// empty TopPos rect.
    /// </summary>
    private static readonly Place HeaderPlace = Place.At(Anchor.Top, 0, -85).Size(PanelSize.X, 170);
    private static readonly Color PreviewTop = UiColors.Hex(0x1E2540);
    private static readonly Color PreviewBottom = UiColors.Hex(0x121628);
    private static readonly Color EffectGold = UiColors.Hex(0xFFC23A);

    /// <summary>
    /// Builds the shops on the screen's <paramref name="overlays"/> and places the button that opens the knife
    /// shop at <paramref name="button"/> on <paramref name="root"/>.
    /// </summary>
    public static KnifeShop Build(Transform root, Transform overlays, Place button, Action onOpen)
    {
        var window = BuildShopWindow(overlays);
        var shop = BuildKnifeShop(overlays, window);
        // The video shop opens over the knife shop.
        window.shopUIParent.transform.SetAsLastSibling();
        // The entry button goes on the root and not on the overlays, so it belongs to the screen
        // itself and stays outside both shop windows.
        EntryButton(root, button, onOpen);
        return shop;
    }

    /// <summary>
    /// Needs the finished video shop window: the FREE button opens it, and its pop-up's state
    /// changes trigger this shop's reload.
    /// </summary>
    private static KnifeShop BuildKnifeShop(Transform overlays, ShopWindow window)
    {
        var popup = UiKit.PopupFrame<Popup>(KnifeShopName, overlays, Place.Centred(0, -10).Size(PanelSize));
        var panel = popup.window!;
        var go = Controller("KnifeShopController", overlays);
        // The object is inactive here, so the component is added without waking. The prices read
        // from it below must therefore be right before any wake-up code has run.
        var shop = go.AddComponent<KnifeShop>();

        Header(panel, "KNIFE SHOP", popup.Hide);
        var content = UiKit.Rect("Shop", panel, Place.Centred().Size(PanelSize));
        var parts = Body(content);
        // The three buttons are 292 wide with centres 314 apart, which leaves gaps of 22 and spans
        // -460 to 460, inside the 940 wide row. A fourth would not fit at this size.
        shop.unlockNowBtn = PurchaseButton(parts.Buttons, "UnlockNowButton", Place.Centred(-314, 0), ButtonStyle.Green, "UNLOCK", Art.AppleIcon,
            shop.UnlockPrice.ToString(CultureInfo.InvariantCulture), shop.UnlockKnife);
        shop.unlockRandomBtn = PurchaseButton(parts.Buttons, "UnlockRandomButton", Place.Centred(0, 0), ButtonStyle.Orange, "RANDOM", Art.AppleIcon,
            shop.UnlockRandomPrice.ToString(CultureInfo.InvariantCulture), shop.UnlockRandomKnife);
        PurchaseButton(parts.Buttons, "FreeButton", Place.Centred(314, 0), ButtonStyle.Blue, "FREE", Art.VideoBadge, "VIDEO", () =>
        {
            // The null check lets the button work without sound when no sound manager exists.
            Home.SoundManager.instance?.PlaybtnSfx();
            window.ShowShop();
        });
        UiKit.Label("Hint", content, "Tap a knife to look at it, tap it again to throw it", Place.At(Anchor.Bottom, 0, 62).Size(940, 56),
            new TextStyle(36, UiColors.TextDim));

        shop.shopUIParent = popup.gameObject;
        shop.shopKnifeTemplate = ShopCells.ShopItem;
        shop.onUnlocksfx = ShopSounds.Unlock;
        shop.RandomUnlockSfx = ShopSounds.LotteryStep;
        Configure(shop, parts);
        // Skins the video shop unlocked show here as soon as it closes.
        window.shopUIParent.GetComponent<Popup>()!.StateChanged += (_, state) =>
        {
            // Nothing here unsubscribes this handler, so it can still be called once the shop is
            // gone; the IsDestroyed test keeps such a late call from reloading a dead controller.
            // Testing for Hidden means that opening the window causes no reload.
            if (state == Visibility.Hidden && !shop.IsDestroyed) shop.Reload();
        };

        // The order matters: the panel is hidden before the controller wakes. The controller is a
        // sibling of the pop-up and not its child, so it stays active while the panel is hidden.
        popup.gameObject.SetActive(false);
        go.SetActive(true);
        return shop;
    }

    /// <summary>
    /// Follows the same steps as BuildKnifeShop, but with a ShopWindowPanel as the pop-up, which
    /// needs four extra references of its own: the panel, the header, the header's resting place
    /// and the content.
    /// </summary>
    private static ShopWindow BuildShopWindow(Transform overlays)
    {
        var popup = UiKit.PopupFrame<ShopWindowPanel>(ShopWindowName, overlays, Place.Centred(0, -10).Size(PanelSize));
        var panel = popup.window!;
        var go = Controller("ShopWindowController", overlays);
        var window = go.AddComponent<ShopWindow>();

        // An empty rect with the header's own place. It marks that position separately, so it
        // stays put if the header is moved.
        var topPos = UiKit.Rect("TopPos", panel, HeaderPlace);
        var content = UiKit.Rect("Shop", panel, Place.Centred().Size(PanelSize));
        // Made after the content, so as the later sibling it draws above it. Swapping the two
        // lines would let the content cover the header where they overlap.
        var top = Header(panel, "FREE KNIVES", popup.Hide);
        var parts = Body(content);
        PurchaseButton(parts.Buttons, "UnlockNowButton", Place.Centred(-160, 0), ButtonStyle.Green, "UNLOCK", Art.AppleIcon,
            window.UnlockPrice.ToString(CultureInfo.InvariantCulture), window.UnlockKnife);
        PurchaseButton(parts.Buttons, "UnlockRandomButton", Place.Centred(160, 0), ButtonStyle.Orange, "RANDOM", Art.AppleIcon,
            window.UnlockRandomPrice.ToString(CultureInfo.InvariantCulture), window.UnlockRandomKnife);
        UiKit.Label("Hint", content, "Watch a short video to unlock a locked knife for free", Place.At(Anchor.Bottom, 0, 62).Size(940, 56),
            new TextStyle(36, UiColors.TextDim));

        // The frame's window is not typed as a RectTransform, so the cast is checked here: a wrong
        // panel stops the build at once and does not leave a null to fail later.
        popup.shopUIParent = panel as RectTransform ?? throw new InvalidOperationException("The window's panel is a canvas rect.");
        popup.topImg = top;
        popup.topPos = topPos;
        popup.shop = content;
        // Two fields named shopUIParent hold different objects: the controller gets the whole
        // pop-up, which Build reorders and the knife shop listens to, while the pop-up's own field
        // above holds only the inner panel.
        window.shopUIParent = popup.gameObject;
        window.shopKnifeTemplate = ShopCells.ShopElement;
        window.onUnlocksfx = ShopSounds.Unlock;
        window.RandomUnlockSfx = ShopSounds.LotteryStep;
        Configure(window, parts);

        popup.gameObject.SetActive(false);
        go.SetActive(true);
        return window;
    }

    /// <summary>The shop's controller, asleep until the builder has set all its fields.</summary>
    private static GameObject Controller(string name, Transform overlays)
    {
        var go = GameObject.CreateUI(name, overlays);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Call it once per shop, before its controller is activated: the knives and names are
    /// appended, so a second call would list each skin twice.
    /// </summary>
    private static void Configure(KnifeShopBase shop, BodyParts parts)
    {
        shop.shopKnifeList.AddRange(Templates.AllKnives);
        // Names go into a list of their own with no link to the knife templates, so only position
        // can pair them; keep Templates.AllKnives and Art.KnifeSkins in the same order. The
        // invariant upper-casing gives the same letters under every system language, such as "I"
        // for "i" under Turkish settings.
        foreach (var skin in Art.KnifeSkins) shop.knifeNames.Add(skin.Name.ToUpperInvariant());
        shop.shopPageContent = parts.Grid;
        // The same three ShopCells values size the grid rect in Body, so the cells the shop lays
        // out and the room reserved for them agree.
        shop.gridColumns = ShopCells.Columns;
        shop.cellSize = ShopCells.CellSize;
        shop.cellGap = ShopCells.CellGap;
        shop.unlockKnifeCounterLbl = parts.Counter;
        shop.selectedKnifeImageUnlock = parts.Unlocked;
        shop.selectedKnifeImageLock = parts.Locked;
        shop.knifeBackeffect1 = parts.Effect1;
        shop.knifeBackeffect2 = parts.Effect2;
        shop.selectedKnifeNameLbl = parts.Name;
    }

    /// <summary>
    /// Carries what Body builds back to its callers: Configure passes on everything except Buttons,
    /// which the two builders fill with their own purchase buttons.
    /// </summary>
    private sealed record BodyParts(RectTransform Grid, RectTransform Buttons, Text Counter, Image Unlocked, Image Locked,
        GameObject Effect1, GameObject Effect2, Text Name);

    /// <summary>The strip across the panel's top: the apples to spend, the title and the close button.</summary>
    private static RectTransform Header(Transform panel, string title, Action close)
    {
        var top = UiKit.Rect("Top", panel, HeaderPlace);
        UiKit.Label("Title", top, title, Place.Centred(10, 0).Size(520, 110), new TextStyle(68, UiColors.TextBright, Bold: true));
        var apples = UiKit.Rect("Apples", top, Place.At(Anchor.Left, 40, 0).Size(230, 84).Pivot(Anchor.Left));
        UiKit.Image(apples, Color.white, UiKit.Panel(230, 84, 42, new Color(0, 0, 0, 0.35f)));
        UiKit.Image(UiKit.Rect("Icon", apples, Place.At(Anchor.Left, 44, 2).Size(64, 64)), Color.white, Art.AppleIcon);
        var count = UiKit.Label("Count", apples, "0", Place.At(Anchor.Left, 88, 0).Size(130, 84).Pivot(Anchor.Left),
            new TextStyle(50, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        apples.gameObject.AddComponent<ShopAppleCount>().label = count;
        CloseButton(top, Place.At(Anchor.Right, -75, 0), close);
        return top;
    }

    /// <summary>
    /// Clicks land on the face, the only part with raycast on, and reach the Button on the rect
    /// above it. The sound is asked for before the close action runs.
    /// </summary>
    private static void CloseButton(Transform parent, Place place, Action close)
    {
        var rt = UiKit.Rect("CloseButton", parent, place.Size(110, 110));
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -8).Size(110, 110)), new Color(0, 0, 0, 0.35f), SettingsArt.Disc);
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(110, 110, 55, UiColors.BannerDanger, UiColors.BannerDangerDark), raycast: true);
        UiKit.Image(UiKit.Rect("Cross", rt, Place.Centred().Size(50, 50)), UiColors.TextBright, SettingsArt.Cross);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() =>
        {
            Home.SoundManager.instance?.PlaybtnSfx();
            close();
        });
    }

    /// <summary>The preview of the highlighted skin with its light effects, the unlocked counter, the grid and the button row.</summary>
    private static BodyParts Body(Transform parent)
    {
        var box = UiKit.Rect("Preview", parent, Place.At(Anchor.Top, 0, -170).Size(PreviewSize).Pivot(Anchor.Top));
        UiKit.Image(box, Color.white, UiKit.Panel(PreviewSize.X, PreviewSize.Y, 44, PreviewTop, PreviewBottom));
        // Clips the children to the rounded box. The rays need it: they are 760 high in a box of
        // 430, and the 440 glow overshoots as well.
        box.gameObject.AddComponent<Mask>();

        var centre = Place.Centred(0, 22);
        // Children draw in the order they are made, so the rays lie under the glow and both lie
        // behind the knives created further down.
        var rays = UiKit.Rect("BackEffect1", box, centre.Size(760, 760));
        UiKit.Image(rays, EffectGold.WithAlpha(0.55f), Art.Rays);
        rays.gameObject.AddComponent<KnifeBackEffect>().spin = 18f;

        var glow = UiKit.Rect("BackEffect2", box, centre.Size(440, 440));
        UiKit.Image(glow, EffectGold.WithAlpha(0.8f), Art.ShopGlow);
        var pulse = glow.gameObject.AddComponent<KnifeBackEffect>();
        pulse.pulse = 0.06f;
        // The sparkles are children of the glow, so they hide and scale along with it as part of
        // the second effect.
        foreach (var (x, y, size) in new[] { (-150f, 95f, 54f), (160f, -60f, 40f), (110f, 130f, 30f), (-120f, -110f, 34f) })
            UiKit.Image(UiKit.Rect("Sparkle", glow, Place.Centred(x, y).Size(size, size)), Color.white, Art.Sparkle4);

        // Both pictures fill the same rectangle, one in full colour and one darkened to a
        // silhouette. The big padlock is a child of the locked one, so it appears and disappears
        // with it.
        var unlocked = PreviewKnife(box, "KnifeUnlocked", centre, Color.white);
        var locked = PreviewKnife(box, "KnifeLocked", centre, ShopCells.LockedKnife);
        var bigLock = UiKit.Rect("Lock", locked.rectTransform, Place.Centred().Size(130, 130));
        // Cancels the tilt inherited from the knife: -45 on the parent plus 45 here leaves the
        // padlock upright.
        bigLock.localEulerAngles = new Vector3(0, 0, -ShopCells.KnifeTilt);
        UiKit.Image(bigLock, Color.white, Art.Padlock);

        var name = UiKit.Label("Name", box, "", Place.At(Anchor.Bottom, 0, 46).Size(600, 70), new TextStyle(52, UiColors.TextBright, Bold: true));

        var counterRt = UiKit.Rect("Unlocked", box, Place.At(Anchor.TopLeft, 24, -24).Size(210, 70).PivotAtAnchor());
        UiKit.Image(counterRt, Color.white, UiKit.Panel(210, 70, 35, new Color(0, 0, 0, 0.4f)));
        var icon = UiKit.Rect("Icon", counterRt, Place.At(Anchor.Left, 40, 0).Size(40, 52));
        icon.localEulerAngles = new Vector3(0, 0, ShopCells.KnifeTilt);
        UiKit.Image(icon, UiColors.IconActive, Art.KnifeIcon).preserveAspect = true;
        var counter = UiKit.Label("Count", counterRt, "0/0", Place.At(Anchor.Left, 74, 0).Size(130, 70).Pivot(Anchor.Left),
            new TextStyle(40, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));

        // Rounds up, so a part-filled last row still gets its height: 16 skins give 20 / 5 = 4
        // rows, and 20 skins give 24 / 5 = 4 as well. The count comes from Art while the cells
        // come from Templates.AllKnives, so the two must match for the height to fit.
        var rows = (Art.KnifeSkinCount + ShopCells.Columns - 1) / ShopCells.Columns;
        var gridSize = new Vector2(ShopCells.Columns * ShopCells.CellSize.X + (ShopCells.Columns - 1) * ShopCells.CellGap,
            rows * ShopCells.CellSize.Y + (rows - 1) * ShopCells.CellGap);
        var grid = UiKit.Rect("Grid", parent, Place.At(Anchor.Top, 0, -635).Size(gridSize).Pivot(Anchor.Top));
        // The row starts 40 below the grid and so moves with the number of skins. Four rows are 4
        // * 170 + 3 * 16 = 728 high, which puts the buttons at 1403 to 1573 from the top. A fifth
        // row, from 21 skins on, would put them at 1589 to 1759, past the panel's 1700.
        var buttons = UiKit.Rect("Buttons", parent, Place.At(Anchor.Top, 0, -635 - gridSize.Y - 40).Size(940, 170).Pivot(Anchor.Top));
        return new BodyParts(grid, buttons, counter, unlocked, locked, rays.gameObject, glow.gameObject, name);
    }

    /// <summary>
    /// Leaves the sprite unset; the image goes to the shop through Configure. Tilted by 45 degrees,
    /// the 96 by 390 rect is about 344 high, so it stays inside the 430 preview even with its
    /// centre raised by 22.
    /// </summary>
    private static Image PreviewKnife(Transform box, string name, Place centre, Color tint)
    {
        var rt = UiKit.Rect(name, box, centre.Size(96, 390));
        rt.localEulerAngles = new Vector3(0, 0, ShopCells.KnifeTilt);
        var image = UiKit.Image(rt, tint);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A purchase button: its caption above an icon and a value (the price, in a text child named "Price").</summary>
    private static Button PurchaseButton(Transform row, string name, Place place, ButtonStyle style, string caption, Sprite icon, string value,
        Action onClick)
    {
        var size = new Vector2(292, 170);
        var button = UiKit.Button(name, row, "", place.Size(size), style, onClick);
        // Relies on UiKit.Button naming its face child "Face"; renaming it there makes this lookup
        // fail during the build. The button's own caption is passed as empty because the label,
        // icon and value are added here.
        var face = button.transform.Find("Face")!;
        UiKit.Label("Label", face, caption, Place.Centred(0, 34).Size(280, 70), new TextStyle(54, UiColors.TextBright, Bold: true));
        UiKit.Image(UiKit.Rect("Icon", face, Place.Centred(-58, -36).Size(54, 54)), Color.white, icon).preserveAspect = true;
        // The value is written once, at build time. Its left edge at -24 sits 7 to the right of
        // the icon, which ends at -58 + 27 = -31.
        UiKit.Label(KnifeShop.PriceLabelName, face, value, Place.Centred(-24, -36).Size(160, 60).Pivot(Anchor.Left),
            new TextStyle(46, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        var dim = button.gameObject.AddComponent<DimWhenOff>();
        dim.button = button;
        // The group sits on the button's root, so its fade covers the face, caption, icon and
        // price together.
        dim.group = button.gameObject.AddComponent<CanvasGroup>();
        return button;
    }

    /// <summary>The rounded button with a leaning knife and "SHOP" that opens the knife shop.</summary>
    private static void EntryButton(Transform root, Place place, Action onOpen)
    {
        // Everything is a share of the place's size, so one builder serves both screens: at 150
        // the corner radius is 45 and the knife 39 by 111, at 180 they are 54 and about 47 by 133.
        var size = place.Extent;
        var rt = UiKit.Rect(EntryButtonName, root, place);
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -10).Size(size)), new Color(0, 0, 0, 0.35f), UiKit.Panel(size.X, size.Y, size.Y * 0.3f, Color.white));
        var face = UiKit.Image(UiKit.FullRect("Face", rt), Color.white, UiKit.Panel(size.X, size.Y, size.Y * 0.3f, UiColors.ButtonBlueTop, UiColors.ButtonBlueBottom),
            raycast: true);
        var knife = UiKit.Rect("Knife", rt, Place.Centred(0, size.Y * 0.1f).Size(size.X * 0.26f, size.Y * 0.74f));
        knife.localEulerAngles = new Vector3(0, 0, ShopCells.KnifeTilt);
        // Shows skin 0 whatever the player has selected; nothing here updates it later.
        UiKit.Image(knife, Color.white, Art.Knife(0)).preserveAspect = true;
        UiKit.Label("Caption", rt, "SHOP", Place.At(Anchor.Bottom, 0, size.Y * 0.16f).Size(size.X, size.Y * 0.3f),
            new TextStyle(size.Y * 0.22f, UiColors.TextBright, Bold: true));
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onOpen);
    }
}
