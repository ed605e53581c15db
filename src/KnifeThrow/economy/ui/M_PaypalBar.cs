/*
 * Supplies BalanceBar with what is particular to play cash: the resource type, the last count kept
 * in M_Resources rather than in the bar, the cents format, the exchange screen's name and the
 * analytics calls.
 */
using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>The dollar (play cash) balance's bar ("M_PaypalBar"): counts in cents, "$3.46".</summary>
public sealed class M_PaypalBar : BalanceBar
{
    public const string Name = "M_PaypalBar";
    public const string ItemName = "M_PaypalItem";
    public const string Path = M_Manager.CanvasName + "/" + Name;
    public const string ItemPath = Path + "/" + ItemName;

    protected override M_ResourcesType Type => M_ResourcesType.Paypal;

    protected override float Last
    {
        get => M_Resources.LastPaypalCount;
        set => M_Resources.LastPaypalCount = value;
    }

    /// <summary>
    /// The balance passes through unrounded; only the text and CountKey round it to cents.
    /// </summary>
    protected override float CountTarget(float balance) => balance;

    /// <summary>
    /// Shared by the settled, counting and string forms, so they read alike. Its two decimals must
    /// match the factor 100 in CountKey: 3.456 gives key 346 and text $3.46.
    /// </summary>
    private const string Pattern = "$0.00";

    public static string Format(float dollars) => dollars.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns false with nothing written when the span is too short.
    /// </summary>
    protected override bool TryWriteSettled(float balance, Span<char> into, out int written) =>
        balance.TryFormat(into, out written, Pattern, CultureInfo.InvariantCulture);

    // Whole cents, rounded the way the label rounds: the text changes exactly when this does.
    protected override long CountKey(float value) => (long)Math.Round(value * 100.0, MidpointRounding.AwayFromZero);

    protected override bool TryWriteCounting(float value, Span<char> into, out int written) =>
        value.TryFormat(into, out written, Pattern, CultureInfo.InvariantCulture);

    protected override string ExchangeName => M_ComponentName.PaypalExchange;

    protected override void LogImpression() => M_Analysis.PpHomePageImpression();

    protected override void LogClick() => M_Analysis.PpHomePageClick();
}
