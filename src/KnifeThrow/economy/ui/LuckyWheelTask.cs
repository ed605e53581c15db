using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// One prize's progress row: its pieces out of 100, and a button that opens the contact form once all are
/// collected. Claiming takes no pieces away.
/// </summary>
public sealed class LuckyWheelTask : Behaviour
{
    public Image _slider = null!;
    public Text _progressText = null!;
    public Button _GetButton = null!;

    /// <summary>The prize's key.</summary>
    public string key = "";

    public AddressWindow addressWindow = null!;

    /// <summary>Refreshes the bar, the count and whether the button can be pressed.</summary>
    public void Reload()
    {
        var (fill, text, canRedeem) = LuckyWheelData.TaskRow(key);
        _GetButton.interactable = canRedeem;
        // A locked button reads as locked, caption and all.
        if (_GetButton.gameObject.GetComponent<CanvasGroup>() is { } look) look.alpha = canRedeem ? 1f : 0.4f;
        _slider.fillAmount = fill;
        _progressText.text = text;
    }

    public void OnGetClick()
    {
        if (LuckyWheelData.Pieces(key) < LuckyWheelData.PiecesToRedeem) return;
        SoundManager.instance?.PlaybtnSfx();
        addressWindow.Reload(key);
    }
}
