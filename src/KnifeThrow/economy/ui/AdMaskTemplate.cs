using KnifeThrow.Screens;

namespace KnifeThrow.Economy;

/// <summary>
/// The hub's video overlay ("AdMask"): a full-screen dimmer that swallows taps while it shows, meant for the
/// wait for a rewarded video. It starts hidden.
/// </summary>
internal static class AdMaskTemplate
{
    public const string Name = "AdMask";

    public static GameObject Create(Transform canvas)
    {
        var rt = UiKit.FullRect(Name, canvas);
        UiKit.Image(rt, new Color(0.02f, 0.02f, 0.06f, 0.6f), raycast: true);
        // Below every pop-up, so a pop-up opened while it shows stays usable.
        rt.SetAsFirstSibling();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
