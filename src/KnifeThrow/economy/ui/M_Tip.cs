using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>A short message pop-up ("M_Tip"): shows its text and is gone 1.5 s later.</summary>
public sealed class M_Tip : Popup
{
    public const float Seconds = 1.5f;

    public Text Text = null!;

    private Action? _hide;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
    }

    public void Show(string desc)
    {
        Text.text = desc;
        if (!IsShown) Show();
        var hide = _hide ??= Hide;
        CancelInvoke(hide);
        // The pop-out ends as the 1.5 s run out.
        Invoke(hide, Seconds - PopOutSeconds);
    }
}
