using System.Globalization;
using KnifeThrow.Common;
using KnifeThrow.Events;

namespace KnifeThrow.Wallet;

/// <summary>
/// The wallet's play-money counter and the figure derived from it, one per screen (the latest one created is
/// the one everybody reaches). The counter is separate from the coin and dollar balances of the economy.
/// </summary>
public sealed class BTC_Manager : Behaviour
{
    public const string MoneyKey = "BTC_Money";

    /// <summary>What the screens call the derived figure: the game's own coin, not a real currency.</summary>
    public const string FigureName = "Knife Coin";

    /// <summary>Said on the wallet button, the wallet view and the withdrawal panel.</summary>
    public const string PlayMoneyNote = "play money — nothing is paid out";

    // The float nearest 10^11, as the figure has always been computed in single precision.
    private const float FigureDivisor = 1e11f;

    public static BTC_Manager? instance;

    /// <summary>Shown when "AdLimit" arrives.</summary>
    public GameObject? adLimit;

    /// <summary>This screen's wallet view and withdrawal panel (set by the screen).</summary>
    public WalletWindow? walletWindow;
    public WithdrawalPanel? withdrawalPanel;

    /// <summary>Where this screen keeps the wallet button (a point of the screen and an offset from it).</summary>
    public Vector2 buttonAnchor = new(1f, 1f);
    public Vector2 buttonOffset;

    public int Money
    {
        get => Prefs.GetInt(MoneyKey, 0);
        set
        {
            Prefs.SetInt(MoneyKey, value);
            NotificationCenter.Default.Post(NotificationKey.UpdateMoneyText, this, null);
        }
    }

    public decimal BtcMoney => Figure(Money);

    /// <summary>
    /// The counter divided by 10^11 in single precision, read back through its seven-digit text, so the figure
    /// prints plainly: 1,000,000 as 0.00001 and 1,234 as 0.00000001234.
    /// </summary>
    public static decimal Figure(int money)
    {
        var quotient = (float)money / FigureDivisor;
        var text = quotient.ToString("G7", CultureInfo.InvariantCulture);
        var style = text.Contains('E', StringComparison.Ordinal) ? NumberStyles.Float : NumberStyles.Number;
        return decimal.Parse(text, style, CultureInfo.InvariantCulture);
    }

    /// <summary>The figure as the screens print it.</summary>
    public static string FigureText(decimal figure) => figure.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        instance = this;
        // The kept button is awake by now: it is made before anything of the first screen.
        Wallter_Button.intance?.MoveTo(buttonAnchor, buttonOffset);
        this.OnNotification(NotificationKey.AdLimit, _ =>
        {
            if (adLimit != null && !adLimit.IsDestroyed) adLimit.ShowView();
        });
    }

    protected override void OnDestroy()
    {
        // The manager never registered for this name; the center says so in the log, as it always has.
        NotificationCenter.Default.RemoveRegister(NotificationKey.UpdateMoneyText, this);
        if (instance == this) instance = null;
    }

    /// <summary>Opens this screen's wallet view, in front of any other pop-up.</summary>
    public void OpenWallet() => Open(walletWindow);

    /// <summary>Opens this screen's withdrawal panel, in front of any other pop-up.</summary>
    public void OpenWithdrawal() => Open(withdrawalPanel);

    private static void Open(Popup? popup)
    {
        if (popup == null || popup.IsDestroyed || popup.IsShown) return;
        popup.transform.SetAsLastSibling();
        popup.Show();
    }

    internal static void ResetStatics() => instance = null;
}
