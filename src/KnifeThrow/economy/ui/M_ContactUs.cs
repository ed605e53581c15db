using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>The contact pop-up ("M_ContactUs"): how to reach the game's makers, with a button that copies the address.</summary>
public sealed class M_ContactUs : Popup
{
    public const string Address = "support@knifethrow.example";
    public const string CopiedToast = "Address copied";

    public Button _closeButton = null!;
    public Button _copyButton = null!;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        _closeButton.onClick.AddListener(Close);
        _copyButton.onClick.AddListener(Copy);
    }

    private void Close()
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        Hide();
    }

    // Where the host has no clipboard the button does nothing, as before.
    private void Copy()
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        if (Input.CopyToClipboard(Address)) Toast.ShowMessage(CopiedToast);
    }
}
