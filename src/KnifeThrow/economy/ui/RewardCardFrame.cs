using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds what both reward cards share: the dimmer, the turning sunburst and the flash ring behind the card,
/// the card with its gold rim and title ribbon, the picture of the reward, the amount plate and the close
/// cross. Each template adds its own buttons below the amount.
/// </summary>
internal static class RewardCardFrame
{
    public const float CardWidth = 860f;
    public const float CardY = 30f;
    private const float Rim = 10f;
    private const float Radius = 64f;

    /// <summary>Where the picture's centre sits below the card's top edge; the sunburst turns around it.</summary>
    public const float PictureDepth = 320f;

    public const float AmountDepth = 560f;

    public static readonly Color AmountColour = UiColors.Hex(0xFFD94A);
    public static readonly Color PlateColour = UiColors.Hex(0x0B0F22, 0.55f);
    public static readonly Color CardTop = UiColors.Hex(0x3A4677);
    public static readonly Color CardBottom = UiColors.Hex(0x1F2647);

    /// <summary>The parts a template wires into its pop-up.</summary>
    public readonly record struct Parts(RectTransform Card, RectTransform Effect, Image Circle, Text Amount, Button Close);

    /// <summary>Builds the frame; the close button calls <paramref name="onClose"/>.</summary>
    public static Parts Build(GameObject go, float cardHeight, string title, Sprite picture, Vector2 pictureSize, Action onClose)
    {
        go.rectTransform.Stretch();
        UiKit.Dimmer(go.transform, 0.78f);

        var pictureY = CardY + cardHeight / 2f - PictureDepth;
        var effect = UiKit.Rect("Effect", go.transform, Place.Centred(0, pictureY).Size(1500, 1500));
        UiKit.Image(effect, Color.white, RewardArt.Rays);
        var circleRt = UiKit.Rect("Circle", go.transform, Place.Centred(0, pictureY).Size(1040, 1040));
        var circle = UiKit.Image(circleRt, Color.white, RewardArt.Flash);

        var size = new Vector2(CardWidth, cardHeight);
        var card = UiKit.Rect("Card", go.transform, Place.Centred(0, CardY).Size(size));
        UiKit.Image(UiKit.Rect("Shadow", card, Place.Centred(0, -20).Size(size)), new Color(0, 0, 0, 0.4f), UiKit.Panel(size.X, size.Y, Radius, Color.white));
        // The face takes the pointer, so a tap on the card is not a tap beside it.
        UiKit.Image(UiKit.FullRect("Rim", card), Color.white, UiKit.Panel(size.X, size.Y, Radius, RewardArt.GoldLight, RewardArt.GoldDeep), raycast: true);
        var inner = size - new Vector2(2 * Rim, 2 * Rim);
        UiKit.Image(UiKit.Rect("Face", card, Place.Centred().Size(inner)), Color.white, UiKit.Panel(inner.X, inner.Y, Radius - Rim, CardTop, CardBottom));
        // A soft light behind the picture.
        UiKit.Image(UiKit.Rect("Glow", card, Place.At(Anchor.Top, 0, -PictureDepth).Size(620, 460)), new Color(1, 0.85f, 0.45f, 0.5f), RewardArt.Glow);

        var ribbon = UiKit.Rect("Ribbon", card, Place.At(Anchor.Top, 0, 6).Size(720, 150));
        UiKit.Image(ribbon, Color.white, RewardArt.Ribbon);
        UiKit.Label("Title", ribbon, title, Place.Centred(0, 10).Size(600, 110), new TextStyle(64, UiColors.TextBright, Bold: true));

        var pic = UiKit.Rect("Picture", card, Place.At(Anchor.Top, 0, -PictureDepth).Size(pictureSize));
        UiKit.Image(pic, Color.white, picture).preserveAspect = true;

        var plate = UiKit.Rect("AmountPlate", card, Place.At(Anchor.Top, 0, -AmountDepth).Size(620, 120));
        UiKit.Image(plate, Color.white, UiKit.Panel(620, 120, 60, PlateColour));
        var amount = UiKit.Label("Amount", card, "", Place.At(Anchor.Top, 0, -AmountDepth).Size(760, 120), new TextStyle(92, AmountColour, Bold: true));

        var close = UiKit.Rect("CloseButton", card, Place.At(Anchor.TopRight, -6, 6).Size(108, 108));
        var disc = UiKit.Image(close, Color.white, UiKit.Panel(108, 108, 54, UiColors.Hex(0x141A33, 0.92f)), raycast: true);
        UiKit.Image(UiKit.Rect("Ring", close, Place.Centred().Size(108, 108)), Color.white, RingSprite);
        UiKit.Image(UiKit.Rect("Cross", close, Place.Centred().Size(44, 44)), Color.white, RewardArt.Cross);
        var closeBtn = close.gameObject.AddComponent<Button>();
        closeBtn.targetGraphic = disc;
        closeBtn.onClick.AddListener(onClose);

        return new Parts(card, effect, circle, amount, closeBtn);
    }

    /// <summary>A button (green unless said) with a film camera before its caption: this one plays a video.</summary>
    public static Button VideoButton(string name, Transform card, string caption, Place place, Action onClick, ButtonStyle? style = null)
    {
        var button = UiKit.Button(name, card, caption, place, style ?? ButtonStyle.Green.Sized(62), onClick);
        var face = button.transform.Find("Face")!;
        var markRt = UiKit.Rect(VideoMarkName, face, Place.At(Anchor.Left, 70, 0).Size(84, 60).Pivot(Anchor.Left));
        UiKit.Image(markRt, Color.white, RewardArt.VideoMark).preserveAspect = true;
        ShowVideoMark(button, true);
        return button;
    }

    public const string VideoMarkName = "VideoMark";

    /// <summary>Shows or hides the film camera of a <see cref="VideoButton"/>; the caption centres in what is left.</summary>
    public static void ShowVideoMark(Button button, bool show)
    {
        var face = button.transform.Find("Face")!;
        face.Find(VideoMarkName)?.gameObject.SetActive(show);
        var caption = face.Find("Caption")!.gameObject.rectTransform;
        var size = face.gameObject.rectTransform.sizeDelta;
        caption.anchoredPosition = new Vector2(show ? 50 : 0, 0);
        caption.sizeDelta = new Vector2(show ? size.X - 160 : size.X, size.Y);
    }

    private static Sprite? _ring;

    private static Sprite RingSprite => _ring ??= new SpriteBuilder("RewardCloseRing").Tolerance(0.002f)
        .Ring(new Color(1, 1, 1, 0.35f), Vector2.Zero, 0.46f, 0.5f).Build();
}
