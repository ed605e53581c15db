using KnifeThrow.Common;

namespace KnifeThrow.Wallet;

/// <summary>The wallet view: the counter and its figure, refreshed at once and every two seconds while it is open.</summary>
public sealed class WalletWindow : Popup
{
    public const float RefreshSeconds = 2f;

    public Text btcText = null!;
    public Text moneyText = null!;

    /// <summary>The view's button; it has no action of its own (the screen gives it one).</summary>
    public Button? button;

    private Action? _refresh;

    protected override void OnEnable()
    {
        _refresh ??= UpdateText;
        CancelInvoke(_refresh);
        UpdateText();
        InvokeRepeating(_refresh, RefreshSeconds, RefreshSeconds);
    }

    public void UpdateText()
    {
        if (BTC_Manager.instance is not { IsDestroyed: false } wallet) return;
        btcText.text = BTC_Manager.FigureName + ": " + BTC_Manager.FigureText(wallet.BtcMoney);
        moneyText.text = Wallter_Button.MoneyText(wallet.Money);
    }
}
