/*
 * Turns taps into direct changes of shared state: the watched-video count, the balances behind
 * M_Resources and two flags on the live hub. Awake wires the buttons and draws the labels once.
 * The two flip handlers change a flag and then call ShowLabels, which reads it back from the hub,
 * so the text follows the flag and not the tap. Every tap handler does nothing unless the panel is
 * shown.
 */
using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The test panel ("M_Plugin"): grants 100 watched videos, 100000 coins or 50 dollars, and flips the
/// economy's open flag and the skipping of videos on the current hub. Each switch's label, in its child
/// "Text", says what a tap will do; its child "Meaning" says it in English.
/// </summary>
public sealed class M_Plugin : Popup
{
    public const int AdGrant = 100;
    public const float CoinGrant = 100000f;
    public const float DollarGrant = 50f;

    /// <summary>
    /// These four texts are also the keys of Meaning. A new label needs an arm there, or its
    /// English line stays empty, and an entry in Labels.
    /// </summary>
    public const string SkipOffText = "关闭跳过广告";
    public const string SkipOnText = "开启跳过广告";
    public const string OpenOffText = "关闭网赚模式";
    public const string OpenOnText = "开启网赚模式";

    /// <summary>Every label the panel can show, for the fonts that must draw them.</summary>
    public static IReadOnlyList<string> Labels { get; } = new[] { SkipOffText, SkipOnText, OpenOffText, OpenOnText };

    public Button _AD100Button = null!;
    public Button _Gold10Button = null!;
    public Button _Paypal50Button = null!;
    public Button _SkipButton = null!;
    public Button _OpenButton = null!;
    public Button _closeButton = null!;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        _AD100Button.onClick.AddListener(AddAds);
        // The message is a fixed text, not built from the constant, so a changed grant needs its
        // message changed too.
        _Gold10Button.onClick.AddListener(() => Grant(M_ResourcesType.Coin, CoinGrant, "+100000 coins"));
        _Paypal50Button.onClick.AddListener(() => Grant(M_ResourcesType.Paypal, DollarGrant, "+$50 play money"));
        _SkipButton.onClick.AddListener(FlipSkip);
        _OpenButton.onClick.AddListener(FlipOpen);
        _closeButton.onClick.AddListener(Close);
        ShowLabels();
    }

    /// <summary>The English of a label.</summary>
    public static string Meaning(string label) => label switch
    {
        SkipOffText => "Turn off ad skipping",
        SkipOnText => "Turn on ad skipping",
        OpenOffText => "Turn off money mode",
        OpenOnText => "Turn on money mode",
        _ => string.Empty,
    };

    /// <summary>
    /// The label names the opposite of the current state: while skipping is on it returns
    /// SkipOffText.
    /// </summary>
    public static string SkipLabel(bool isSkipAd) => isSkipAd ? SkipOffText : SkipOnText;

    public static string OpenLabel(bool isOpen) => isOpen ? OpenOffText : OpenOnText;

    /// <summary>
    /// Looked up on each use and null once the hub is destroyed, so callers need only a null check.
    /// </summary>
    private static M_Manager? Hub => M_Manager.Instance is { IsDestroyed: false } hub ? hub : null;

    private void AddAds()
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        M_PaypalDataHandler.Instance.cumulativeAdCount += AdGrant;
        Toast.ShowMessage("+100 watched videos");
    }

    private void Grant(M_ResourcesType type, float amount, string done)
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        M_Resources.ChangeResources(type, amount);
        Toast.ShowMessage(done);
    }

    private void FlipSkip()
    {
        // Without a live hub the tap ends here, before the sound, and nothing changes.
        if (!IsShown || Hub is not { } hub) return;
        SoundManager.instance?.PlaybtnSfx();
        hub.isSkipAd = !hub.isSkipAd;
        ShowLabels();
    }

    private void FlipOpen()
    {
        if (!IsShown || Hub is not { } hub) return;
        SoundManager.instance?.PlaybtnSfx();
        hub.isOpen = !hub.isOpen;
        ShowLabels();
    }

    private void Close()
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        Hide();
    }

    private void ShowLabels()
    {
        var hub = Hub;
        // With no hub the labels assume skipping off and money mode on, so they offer to turn
        // skipping on and money mode off.
        SetLabel(_SkipButton, SkipLabel(hub?.isSkipAd ?? false));
        SetLabel(_OpenButton, OpenLabel(hub?.isOpen ?? true));
    }

    private static void SetLabel(Button button, string label)
    {
        // Both children are optional; a button without one of them just skips that text.
        if (button.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } text) text.text = label;
        if (button.transform.Find("Meaning")?.gameObject.GetComponent<Text>() is { } meaning) meaning.text = Meaning(label);
    }
}
