using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>
/// A cash-out request for one tier (play money: the tier only moves through its stages on this device; nothing
/// is paid or sent). The balance is checked when the request is made, not only when its form opened, since
/// the balance may have been spent in between.
/// </summary>
public static class M_PaypalCashOut
{
    public const string NotEnoughMoneyMessage = "Not enough money to cash out！";

    /// <summary>The order's stored text, e.g. "Paypal $10".</summary>
    public static string OrderDesc(float money) => "Paypal $" + money.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Whether the tier can be requested now: not requested yet, and the balance covers it.</summary>
    public static bool CanRequest(M_PaypalData data) =>
        data.paypalStatus == M_PaypalStatus.None && M_Resources.GetCount(M_ResourcesType.Paypal) >= data.configData.money;

    /// <summary>
    /// Starts the tier's processing wait, takes its amount and places its order; with too little left (or a tier
    /// already requested) nothing changes and false is returned.
    /// </summary>
    public static bool Request(M_PaypalData data)
    {
        if (!CanRequest(data)) return false;
        data.paypalStatus = M_PaypalStatus.Processing;
        M_Resources.ChangeResources(M_ResourcesType.Paypal, -data.configData.money);
        M_OrderDataHandler.Instance.AddOrder(OrderDesc(data.configData.money));
        return true;
    }
}
