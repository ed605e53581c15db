/*
 * Lays out the cash-out form as two views stacked in the same place on a reward card, then hands
 * the live parts to M_PaypalExchangeInfo. Prefab is given Build, in which RewardCardFrame.Build
 * draws the card, EmailParts.Request fills the first view and sets the form's input fields,
 * message line and submit button, and Build itself makes the second view and sets the remaining
 * fields. The first view is left active and the second inactive, so a new form opens on the
 * request until the two are swapped.
 */
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// Builds "M_PaypalExchangeInfo" on the reward card: the amount, then either the request view (the e-mail and
/// its confirmation, the message line, the request button) or the status view (the time left, what the tier
/// gives and when, beside the play-money note, and OK).
/// </summary>
internal static class PaypalExchangeInfoTemplate
{
    public const string Title = "CASH OUT";
    public const string RequestCaption = "REQUEST";
    public const string StatusNote = "Play money: nothing is paid or sent.";
    /// <summary>
    /// Joining constants keeps this a const as long as ExchangeKit.EmailNote is one too.
    /// </summary>
    public const string FormNote = "Play money: nothing is paid or sent. " + ExchangeKit.EmailNote;
    public const string DescText = "Your request moves on by this device's clock.";

    /// <summary>
    /// Both views start 640 below the card's top and are 760 tall, so they end exactly on its
    /// bottom edge (640 + 760 = 1400). Change this height and the views must change with it, or
    /// their bottom-anchored buttons no longer sit at the card's foot.
    /// </summary>
    private const float CardHeight = 1400f;

    public static readonly Prefab Prefab = new(M_ComponentName.PaypalExchangeInfo, Build, isUI: true);

    private static void Build(GameObject go)
    {
        var form = go.AddComponent<M_PaypalExchangeInfo>();
        var frame = RewardCardFrame.Build(go, CardHeight, Title, RewardArt.CashBundle, new Vector2(430, 300), ExchangeKit.Click);
        var card = frame.Card;
        // The frame makes the flash ring active for every card. This form is not handed the ring,
        // so it is switched off here or it would stay drawn behind the card.
        frame.Circle.gameObject.SetActive(false);
        PlayMoneyMark(card);

        var part1 = EmailParts.Request(card, form, RequestCaption, FormNote);

        var part2 = UiKit.Rect("Part2", card, Place.At(Anchor.Top, 0, -640).Size(800, 760).Pivot(Anchor.Top));
        UiKit.Label("Caption", part2, "TIME LEFT", Place.At(Anchor.Top, 0, -40).Size(760, 50), new TextStyle(36, UiColors.TextDim, Bold: true));
        var time = UiKit.Label("TimeText", part2, "00:00:00", Place.At(Anchor.Top, 0, -120).Size(760, 110), new TextStyle(96, UiColors.TextBright, Bold: true));
        var tip = UiKit.Label("TipText", part2, "", Place.At(Anchor.Top, 0, -230).Size(760, 64), new TextStyle(46, UiColors.TextBright, Bold: true));
        ExchangeKit.PlayMoneyStrip(part2, -305, 720, StatusNote, 34);
        var desc = ExchangeKit.Wrapped(UiKit.Label("Desc", part2, DescText, Place.At(Anchor.Top, 0, -390).Size(720, 60), new TextStyle(32, UiColors.TextDim)));
        var ok = UiKit.Button("OkButton", part2, "OK", Place.At(Anchor.Bottom, 0, 130).Size(500, 150), ButtonStyle.Blue.Sized(62), ExchangeKit.Click);
        // The two views share one rectangle, so leaving this one active would draw it over the
        // e-mail fields and put OK on top of the request button.
        part2.gameObject.SetActive(false);

        form.window = card;
        form._effect = frame.Effect;
        form._closeBtn = frame.Close;
        form._moneyText = frame.Amount;
        form._part1 = part1;
        form._part2 = part2.gameObject;
        form._timeText = time;
        form._part2TipText = tip;
        form._descText = desc;
        form._okBtn = ok;
    }

    /// <summary>The "play money" tag under the ribbon, as on the cash reward.</summary>
    public static void PlayMoneyMark(Transform card)
    {
        // The corner radius of 20 is half the height, which makes the tag a pill.
        // PaypalRewardTemplate.Build repeats these sizes and colours, so a change here needs the
        // same change there.
        var mark = UiKit.Rect("PlayMoney", card, Place.At(Anchor.Top, 0, -122).Size(230, 40));
        UiKit.Image(mark, Color.white, UiKit.Panel(230, 40, 20, UiColors.Hex(0x123A22, 0.85f)));
        UiKit.Label("Text", mark, PaypalRewardTemplate.PlayMoneyMark, Place.Centred().Size(230, 40), new TextStyle(24, UiColors.Hex(0x8FE39A), Bold: true));
    }
}

/// <summary>The request view both forms share: two e-mail fields, the message line, the note and the submit button.</summary>
internal static class EmailParts
{
    /// <summary>
    /// Writes its live parts straight into the form and returns the view's root, so the caller can
    /// show or hide the whole view at once.
    /// </summary>
    public static GameObject Request(RectTransform card, EmailRequestForm form, string caption, string note)
    {
        var part = UiKit.Rect("Part1", card, Place.At(Anchor.Top, 0, -640).Size(800, 760).Pivot(Anchor.Top));
        Caption(part, "EmailCaption", "E-MAIL", -30);
        form._inputField_1 = ExchangeKit.EmailField(part, "InputField1", Place.At(Anchor.Top, 0, -110).Size(760, 110), "name@example.com");
        Caption(part, "ConfirmCaption", "CONFIRM E-MAIL", -200);
        form._inputField_2 = ExchangeKit.EmailField(part, "InputField2", Place.At(Anchor.Top, 0, -280).Size(760, 110), "the same again");
        form._tipText = UiKit.Label("Tip", part, "", Place.At(Anchor.Top, 0, -375).Size(760, 56), new TextStyle(38, ExchangeKit.Refused, Bold: true));
        ExchangeKit.Wrapped(UiKit.Label("Note", part, note, Place.At(Anchor.Top, 0, -450).Size(740, 80), new TextStyle(30, ExchangeKit.NoteText)));
        form._redeemBtn = UiKit.Button("RedeemButton", part, caption, Place.At(Anchor.Bottom, 0, 130).Size(620, 150), ButtonStyle.Green.Sized(62), ExchangeKit.Click);
        return part.gameObject;
    }

    /// <summary>
    /// The left pivot makes x the caption's left edge and y its vertical centre. The 20 matches the
    /// fields, which are 760 wide and centred in an 800-wide part, so they also start at (800 -
    /// 760) / 2 = 20.
    /// </summary>
    private static void Caption(Transform part, string name, string text, float y) =>
        UiKit.Label(name, part, text, Place.At(Anchor.TopLeft, 20, y).Size(400, 50).Pivot(Anchor.Left),
            new TextStyle(34, UiColors.TextDim, TextAnchor.MiddleLeft, Bold: true));
}
