using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The cash-out request form ("M_PaypalExchangeInfo"). For a tier not requested yet it asks for the e-mail
/// address twice; for a requested tier it is the status view, with the time left in the tier's stage refreshed
/// every second. It only shows the stage and never changes it. Play money: nothing is paid or sent.
/// </summary>
public sealed class M_PaypalExchangeInfo : EmailRequestForm
{
    public const string StatusText = "You can get <color=red>${0}</color> in <color=red>{1}</color> day";

    public Button _okBtn = null!;
    public Text _timeText = null!;
    public Text _descText = null!;
    public Text _part2TipText = null!;
    public GameObject _part2 = null!;
    public Text _moneyText = null!;
    public M_PaypalData? paypalData;

    protected override void Awake()
    {
        base.Awake();
        _okBtn.onClick.AddListener(Hide);
    }

    protected override void Start()
    {
        // Opened by name alone (a debug flag), it shows the first tier, so it is never blank.
        if (paypalData == null && M_PaypalDataHandler.Instance.GetDatas() is { Count: > 0 } tiers) ReloadData(tiers[0]);
        base.Start();
    }

    /// <summary>"You can get $10 in 3 day", with the amount and the days in red.</summary>
    public static string StatusLine(M_PaypalConfigData tier, int days) =>
        string.Format(CultureInfo.InvariantCulture, StatusText, Money(tier.money), days);

    /// <summary>The amount in its shortest form: $10, $0.5.</summary>
    public static string Money(float money) => money.ToString("G7", CultureInfo.InvariantCulture);

    public void ReloadData(M_PaypalData data)
    {
        paypalData = data;
        _moneyText.text = "$" + Money(data.configData.money);
        CancelInvoke(Refresh);
        if (data.paypalStatus == M_PaypalStatus.None)
        {
            _part1.SetActive(true);
            _part2.SetActive(false);
            return;
        }
        _part1.SetActive(false);
        _part2.SetActive(true);
        InvokeRepeating(Refresh, 1f, 1f);
        Refresh();
    }

    private void Refresh()
    {
        if (paypalData == null) return;
        _timeText.text = M_Tool.FormatTimeHMS(paypalData.currentTime);
        var tier = paypalData.configData;
        if (paypalData.paypalStatus == M_PaypalStatus.Processing) _part2TipText.text = StatusLine(tier, tier.processingDay);
        else if (paypalData.paypalStatus == M_PaypalStatus.Pending) _part2TipText.text = StatusLine(tier, tier.pendingDay);
    }

    protected override void TrackSubmit() => M_Analysis.PpExchange();
}
