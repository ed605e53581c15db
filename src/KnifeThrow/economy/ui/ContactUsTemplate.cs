/*
 * Assembles the contact pop-up in code. Build adds M_ContactUs first, because PanelFrame.Build
 * takes it along with the size and title, then stacks the content on the panel that comes back.
 * The close and copy buttons are handed over through fields of M_ContactUs, with no click action
 * attached here.
 */
using KnifeThrow.Content;
using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>Builds "M_ContactUs": an envelope, a line on how to reach the game's makers, the address on a plate and its copy button.</summary>
internal static class ContactUsTemplate
{
    public const string Title = "CONTACT US";
    public const string Intro = "Questions, ideas or a bug to report? Write to the Knife Throw team:";
    public const string Hint = "Tell us your device and the version shown under More.";
    public const string CopyCaption = "COPY";

    private static readonly Vector2 Size = new(860, 1000);

    public static readonly Prefab Prefab = new(M_ComponentName.ContactUs, Build, isUI: true);

    private static void Build(GameObject go)
    {
        var contact = go.AddComponent<M_ContactUs>();
        var frame = PanelFrame.Build(go, contact, Size, Title);
        var panel = frame.Panel;
        contact._closeButton = frame.Close;

        // Offsets run from the panel's top edge to each centre: the envelope covers 245 to 395,
        // the intro 415 to 545, the plate 560 to 660, the hint 675 to 765, and the button starts
        // at 810 of 1000.
        UiKit.Image(UiKit.Rect("Envelope", panel, Place.At(Anchor.Top, 0, -320).Size(180, 150)), Color.white, Art.Envelope).preserveAspect = true;
        PanelFrame.Paragraph("Intro", panel, Intro, Place.At(Anchor.Top, 0, -480).Size(700, 130), new TextStyle(42, UiColors.TextBright));
        var plate = UiKit.Rect("AddressPlate", panel, Place.At(Anchor.Top, 0, -610).Size(720, 100));
        UiKit.Image(plate, Color.white, UiKit.Panel(720, 100, 50, UiColors.Hex(0x0B0F22, 0.55f)));
        UiKit.Label("Address", plate, M_ContactUs.Address, Place.Centred().Size(700, 100), new TextStyle(44, UiColors.IconActive, Bold: true));
        PanelFrame.Paragraph("Hint", panel, Hint, Place.At(Anchor.Top, 0, -720).Size(700, 90), new TextStyle(34, UiColors.TextDim));
        contact._copyButton = UiKit.Button("CopyButton", panel, CopyCaption, Place.At(Anchor.Bottom, 0, 120).Size(460, 140), ButtonStyle.Green.Sized(60));
    }
}
