using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Wallet;

/// <summary>
/// The cash-out form of the play-money wallet: an e-mail address that is only checked for its form (never
/// kept, sent or logged), and a withdrawal that takes the amount off the counter and transfers nothing.
/// </summary>
public sealed class WithdrawalPanel : Popup
{
    public const int CashOutAmount = 1000000;

    public const string EmptyMessage = "Email cannot be empty.";
    public const string FormatMessage = "The Email format is incorrect.";
    public const string RecordedMessage = "Play-money withdrawal recorded. Nothing is transferred.";
    public const string TooLittleMessage = "Have at least 1000000$ to cash out";

    public Button cashbtn = null!;
    public Button closeBtn = null!;
    public InputField _inputField_1 = null!;
    public Text _tipText = null!;
    public Text _moenyText = null!;
    public Text _btcText = null!;

    /// <summary>Colours of a refusal and of a recorded withdrawal.</summary>
    public Color refusedColor = Color.white;
    public Color recordedColor = Color.white;

    protected override void Awake()
    {
        closeBtn.onClick.AddListener(Hide);
        cashbtn.onClick.AddListener(CashOut);
        StateChanged += (_, state) =>
        {
            if (state == Visibility.Visible) OnShown();
        };
    }

    private void OnShown()
    {
        _tipText.text = "";
        ShowCounter();
    }

    private void ShowCounter()
    {
        if (BTC_Manager.instance is not { IsDestroyed: false } wallet) return;
        _btcText.text = BTC_Manager.FigureName + ": " + BTC_Manager.FigureText(wallet.BtcMoney);
        _moenyText.text = wallet.Money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The first rule that applies: an empty field, a malformed address, enough money, or too little.</summary>
    public void CashOut()
    {
        if (BTC_Manager.instance is not { IsDestroyed: false } wallet) return;
        var email = _inputField_1.text;
        if (email.Length == 0) Say(EmptyMessage, refusedColor);
        else if (!JudgeEmailAddress(email)) Say(FormatMessage, refusedColor);
        else if (wallet.Money > CashOutAmount - 1)
        {
            wallet.Money -= CashOutAmount;
            Say(RecordedMessage, recordedColor);
            // The labels follow at once, so the panel never shows money that has just been taken off.
            ShowCounter();
        }
        else Say(TooLittleMessage, refusedColor);
    }

    /// <summary>The shared form check; it logs only which rule failed, never the address.</summary>
    public static bool JudgeEmailAddress(string emailAddress) => M_Tool.JudgeEmailAddress(emailAddress);

    private void Say(string message, Color color)
    {
        _tipText.text = message;
        _tipText.color = color;
    }
}
