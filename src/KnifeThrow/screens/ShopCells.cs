using KnifeThrow.Content;
using KnifeThrow.Shop;

namespace KnifeThrow.Screens;

/// <summary>
/// The shops' cell templates. A cell reads at a glance: an unlocked skin in full colour on a lit tile; a locked
/// one as a dim silhouette under a padlock on a dark tile, with its price (or, in the video shop, a video badge);
/// the gold frame on the highlighted cell and the green check on the skin in use.
/// </summary>
internal static class ShopCells
{
    public static readonly Vector2 CellSize = new(170, 170);
    public const float CellGap = 16f;
    public const int Columns = 5;

    public static readonly Color UnlockedTile = UiColors.Hex(0x44558A);
    public static readonly Color LockedTile = UiColors.Hex(0x161B2E);
    public static readonly Color UnlockedKnife = Color.white;
    /// <summary>Multiplies the skin's own colours down to a silhouette that keeps a hint of its shading.</summary>
    public static readonly Color LockedKnife = new(0.3f, 0.34f, 0.5f, 1f);

    /// <summary>The knife pictures lean the same way everywhere in the shop: tip to the upper right.</summary>
    public const float KnifeTilt = -45f;

    private static Prefab? _shopItem, _shopElement;

    public static Prefab ShopItem => _shopItem ??= new Prefab("ShopItem", go => Build<ShopItem>(go, video: false), isUI: true);

    public static Prefab ShopElement => _shopElement ??= new Prefab("ShopElement", go => Build<ShopElement>(go, video: true), isUI: true);

    private static void Build<T>(GameObject go, bool video) where T : KnifeCell, new()
    {
        var root = go.rectTransform;
        root.sizeDelta = CellSize;
        var cell = go.AddComponent<T>();

        var bg = UiKit.Image(UiKit.FullRect("Bg", root), Color.white,
            Art.Tile(CellSize.X, CellSize.Y, 30, Color.white, UiColors.Hex(0xC9CFDD)), raycast: true);
        // A soft light in the middle of the tile, so an unlocked knife stands out from it.
        var light = UiKit.Rect("Light", root, Place.Centred().Size(160, 160));
        UiKit.Image(light, new Color(1, 1, 1, 0.45f), Art.ShopGlow);
        cell.unlockedOnly.Add(light.gameObject);

        var knifeRt = UiKit.Rect("Knife", root, Place.Centred(0, 4).Size(40, 176));
        knifeRt.localEulerAngles = new Vector3(0, 0, KnifeTilt);
        var knife = UiKit.Image(knifeRt, Color.white);
        knife.preserveAspect = true;
        knifeRt.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var overlay = UiKit.Image(UiKit.FullRect("Locked", knifeRt), LockedKnife);
        overlay.preserveAspect = true;

        var lockRt = UiKit.Rect("Lock", root, Place.At(Anchor.TopLeft, 10, -10).Size(48, 48).PivotAtAnchor());
        UiKit.Image(lockRt, Color.white, Art.Padlock);
        cell.lockedOnly.Add(lockRt.gameObject);

        if (video)
        {
            var ad = UiKit.Rect("AdIcon", root, Place.At(Anchor.Bottom, 0, 30).Size(74, 54));
            UiKit.Image(ad, Color.white, Art.VideoBadge);
            cell.lockedOnly.Add(ad.gameObject);
            ((ShopElement)(KnifeCell)cell).adIcon = ad.gameObject;
        }
        else
        {
            var price = UiKit.Rect("Price", root, Place.At(Anchor.Bottom, 0, 28).Size(126, 44));
            UiKit.Image(price, Color.white, Art.Tile(126, 44, 22, new Color(0, 0, 0, 0.55f), new Color(0, 0, 0, 0.55f)));
            UiKit.Image(UiKit.Rect("Apple", price, Place.At(Anchor.Left, 26, 0).Size(36, 36)), Color.white, Art.PriceApple);
            UiKit.Label("Amount", price, KnifeShopBase.DefaultPrice.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Place.At(Anchor.Left, 48, 0).Size(74, 44).Pivot(Anchor.Left), new TextStyle(32, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
            cell.lockedOnly.Add(price.gameObject);
        }

        var frame = UiKit.Rect("Frame", root, Place.Centred().Size(CellSize.X + 14, CellSize.Y + 14));
        UiKit.Image(frame, Color.white, Art.CellFrame);
        frame.gameObject.SetActive(false);

        var check = UiKit.Rect("InUse", root, Place.At(Anchor.TopRight, -8, -8).Size(50, 50).PivotAtAnchor());
        UiKit.Image(check, Color.white, Art.CheckBadge);
        check.gameObject.SetActive(false);

        cell.bgImage = bg;
        cell.knifeImage = knife;
        cell.selectIamge = frame.gameObject;
        cell.inUseMark = check.gameObject;
        cell.unlockKnifeBGColor = UnlockedTile;
        cell.lockKnifeBGColor = LockedTile;
        cell.unlockKnifeColor = UnlockedKnife;
        cell.lockKnifeColor = LockedKnife;
        cell.unlockKnifesfx = ShopSounds.Select;
        cell.lockKnifesfx = ShopSounds.Locked;
        cell.confirmKnifeSfx = ShopSounds.Confirm;

        var button = go.AddComponent<Button>();
        button.targetGraphic = bg;
        button.normalColor = Color.white;
        if (cell is ShopElement element) button.onClick.AddListener(element.OnButton);
        else if (cell is ShopItem item) button.onClick.AddListener(item.OnClick);
    }
}
