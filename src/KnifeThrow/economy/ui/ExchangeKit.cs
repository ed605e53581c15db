using KnifeThrow.Home;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builders the cash-out, gift-card and order screens share: the panel with its title and close button, the
/// strip that says the money is play money, an e-mail field with its clear button, and a scrolling list.
/// </summary>
internal static class ExchangeKit
{
    /// <summary>What every one of these screens says where the player reads the promise.</summary>
    public const string PlayMoneyNote = "PLAY MONEY · nothing is paid, sent or shipped";

    public const string EmailNote = "Only checked for its form: never saved or sent.";

    public static readonly Color NoteBack = UiColors.Hex(0xFFC23A, 0.14f);
    public static readonly Color NoteText = UiColors.Hex(0xFFC23A);
    public static readonly Color RowBack = new(0, 0, 0, 0.22f);
    public static readonly Color FieldBack = UiColors.Hex(0x11162A);
    public static readonly Color Refused = UiColors.Hex(0xFF8A7A);
    public static readonly Color Good = UiColors.Hex(0x7BE07A);
    public static readonly Color Waiting = UiColors.Hex(0xFFB524);
    public static readonly Color Working = UiColors.Hex(0x6FB8FF);

    /// <summary>The click every button of these screens makes; what the button does is bound by its pop-up.</summary>
    public static void Click() => SoundManager.instance?.PlaybtnSfx();

    /// <summary>
    /// The dimmer and the panel of a full screen list; returns the panel, its close button and the dimmer's
    /// button (a tap beside the panel closes it too).
    /// </summary>
    public static (RectTransform Panel, Button Close, Button Beside) Screen(GameObject go, Vector2 size, string title)
    {
        go.rectTransform.Stretch();
        var beside = UiKit.Dimmer(go.transform, 0.8f).gameObject.AddComponent<Button>();
        var panel = UiKit.Rect("Panel", go.transform, Place.Centred(0, -20).Size(size));
        UiKit.Image(UiKit.Rect("Shadow", panel, Place.Centred(0, -16).Size(size)), new Color(0, 0, 0, 0.35f), UiKit.Panel(size.X, size.Y, 60, Color.white));
        UiKit.Image(UiKit.FullRect("Face", panel), Color.white, UiKit.Panel(size.X, size.Y, 60, UiColors.PanelTop, UiColors.PanelBottom), raycast: true);
        UiKit.Label("Title", panel, title, Place.At(Anchor.Top, 0, -95).Size(size.X - 300, 110), new TextStyle(80, UiColors.TextBright, Bold: true));
        var close = UiKit.CloseButton(panel, Click);
        return (panel, close, beside);
    }

    /// <summary>The plain word that this money is play money, on a gold-tinted strip.</summary>
    public static RectTransform PlayMoneyStrip(Transform parent, float y, float width, string text = PlayMoneyNote, float fontSize = 36)
    {
        var strip = UiKit.Rect("PlayMoney", parent, Place.At(Anchor.Top, 0, y).Size(width, 66));
        UiKit.Image(strip, Color.white, UiKit.Panel(width, 66, 33, NoteBack));
        UiKit.Label("Note", strip, text, Place.Centred().Size(width - 30, 66), new TextStyle(fontSize, NoteText, Bold: true));
        return strip;
    }

    /// <summary>A one-line text box that takes any text (the form check judges it), with a clear button "Button" at its right end.</summary>
    /// <summary>The balance plate under an exchange screen's play-money strip: icon, caption and the count.</summary>
    public static Text BalancePlate(Transform panel, Sprite icon, Vector2 iconSize, string caption, string count, float countWidth)
    {
        var plate = UiKit.Rect("Balance", panel, Place.At(Anchor.Top, 0, -300).Size(880, 130));
        UiKit.Image(plate, Color.white, UiKit.Panel(880, 130, 40, RowBack));
        UiKit.Image(UiKit.Rect("Icon", plate, Place.At(Anchor.Left, 80, 0).Size(iconSize)), Color.white, icon).preserveAspect = true;
        UiKit.Label("Caption", plate, caption, Place.At(Anchor.Left, 150, 0).Size(360, 60).Pivot(Anchor.Left),
            new TextStyle(36, UiColors.TextDim, TextAnchor.MiddleLeft, Bold: true));
        return UiKit.Label("Count", plate, count, Place.At(Anchor.Right, -40, 0).Size(countWidth, 110).Pivot(Anchor.Right),
            new TextStyle(76, RewardCardFrame.AmountColour, TextAnchor.MiddleRight, Bold: true));
    }

    public static InputField EmailField(Transform parent, string name, Place place, string hint)
    {
        var box = UiKit.Rect(name, parent, place);
        UiKit.Image(box, Color.white, UiKit.Panel(place.Extent.X, place.Extent.Y, 30, FieldBack), raycast: true);
        box.gameObject.AddComponent<Mask>();
        var inner = place.Extent - new Vector2(150, 0);
        var text = UiKit.Label("Text", box, "", Place.Centred(-35, 0).Size(inner), new TextStyle(42, UiColors.TextBright, TextAnchor.MiddleLeft));
        var placeholder = UiKit.Label("Placeholder", box, hint, Place.Centred(-35, 0).Size(inner), new TextStyle(42, UiColors.IconOff, TextAnchor.MiddleLeft));
        var field = box.gameObject.AddComponent<InputField>();
        field.characterLimit = 254;
        field.textComponent = text;
        field.placeholder = placeholder;
        // A long address keeps its end, where the typing is, in view.
        field.onValueChanged.AddListener(_ => text.alignment = text.preferredWidth > inner.X ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft);

        var clear = UiKit.Rect(EmailRequestForm.ClearButtonName, box, Place.At(Anchor.Right, -50, 0).Size(64, 64));
        var disc = UiKit.Image(clear, Color.white, UiKit.Panel(64, 64, 32, UiColors.Hex(0x2C3553)), raycast: true);
        UiKit.Image(UiKit.Rect("Cross", clear, Place.Centred().Size(26, 26)), UiColors.TextDim, RewardArt.Cross);
        var clearButton = clear.gameObject.AddComponent<Button>();
        clearButton.targetGraphic = disc;
        clearButton.onClick.AddListener(Click);
        return field;
    }

    /// <summary>A clipped, scrolling window at <paramref name="place"/>; returns the content the rows go into (top-anchored, grows down).</summary>
    public static RectTransform List(Transform parent, Place place, float rowWidth)
    {
        var view = UiKit.Rect("List", parent, place);
        UiKit.Image(view, Color.clear, raycast: true);
        view.gameObject.AddComponent<Mask>();
        var content = UiKit.Rect("Content", view, Place.At(Anchor.Top).Size(rowWidth, 0).Pivot(Anchor.Top));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        return content;
    }

    /// <summary>A small rounded tag with a caption.</summary>
    public static RectTransform Pill(Transform parent, string name, string caption, Place place, Color back, Color text, float fontSize = 28)
    {
        var rt = UiKit.Rect(name, parent, place);
        UiKit.Image(rt, Color.white, UiKit.Panel(place.Extent.X, place.Extent.Y, place.Extent.Y / 2, back));
        UiKit.Label("Caption", rt, caption, Place.Centred().Size(place.Extent), new TextStyle(fontSize, text, Bold: true));
        return rt;
    }

    /// <summary>A label that wraps within its rect.</summary>
    public static Text Wrapped(Text text)
    {
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }
}
