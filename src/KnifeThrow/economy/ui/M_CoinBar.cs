/*
 * Supplies the coin-specific parts of the shared balance bar: where the last shown value is
 * stored, and how a balance is written while counting and once settled.
 */
using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>The coin balance's bar ("M_CoinBar"): counts in whole coins and settles on the exact balance.</summary>
public sealed class M_CoinBar : BalanceBar
{
    public const string Name = "M_CoinBar";
    public const string ItemName = "M_CoinsItem";
    public const string Path = M_Manager.CanvasName + "/" + Name;
    public const string ItemPath = Path + "/" + ItemName;

    protected override M_ResourcesType Type => M_ResourcesType.Coin;

    /// <summary>
    /// Reads and writes go straight to M_Resources, so the value outlives this bar.
    /// </summary>
    protected override float Last
    {
        get => M_Resources.LastCoinCount;
        set => M_Resources.LastCoinCount = value;
    }

    /// <summary>
    /// Drops the fraction: a balance of 12.5 counts to 12, and the .5 appears only in the settled
    /// text.
    /// </summary>
    protected override float CountTarget(float balance) => MathF.Truncate(balance);

    /// <summary>The shortest form that reads back as the same number: 1500, 12.5.</summary>
    public static string Format(float coins) => coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the same text as Format without allocating a string; returns false if the span is too
    /// short.
    /// </summary>
    protected override bool TryWriteSettled(float balance, Span<char> into, out int written) =>
        balance.TryFormat(into, out written, default, CultureInfo.InvariantCulture);

    /// <summary>
    /// Equal keys mean equal counting text, since TryWriteCounting prints this key: 12.1 and 12.9
    /// both give 12.
    /// </summary>
    protected override long CountKey(float value) => (long)MathF.Truncate(value);

    protected override bool TryWriteCounting(float value, Span<char> into, out int written) =>
        CountKey(value).TryFormat(into, out written, default, CultureInfo.InvariantCulture);

    protected override string ExchangeName => M_ComponentName.GiftExchange;

    protected override void LogImpression() => M_Analysis.CoinHomePageImpression();

    protected override void LogClick() => M_Analysis.CoinHomePageClick();
}
