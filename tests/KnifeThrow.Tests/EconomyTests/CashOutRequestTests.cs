using KnifeThrow.Economy;
using static KnifeThrow.Tests.EconomyTests.CashOutHost;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>A cash-out request at the moment it is made: what it takes, what it records, and when it refuses.</summary>
public class CashOutRequestTests
{
    [Theory]
    [InlineData(M_PaypalStatus.None, 10f, true)] // exactly the amount
    [InlineData(M_PaypalStatus.None, 9.99f, false)]
    [InlineData(M_PaypalStatus.Processing, 100f, false)] // requested already: never charged twice
    [InlineData(M_PaypalStatus.Succeed, 100f, false)]
    public void A_request_takes_the_amount_once_and_only_from_a_balance_that_covers_it(M_PaypalStatus stage, float dollars, bool made)
    {
        using var f = new CashOutHost(dollars: dollars, table: TierHost.Table(TierHost.Row(1, money: 10, processingDay: 3)),
            seed: s => SeedStage(s, 1, stage, 100));

        Assert.Equal(made, M_PaypalCashOut.Request(Tier(1)));

        Assert.Equal(made ? 0f : dollars, Dollars, 3);
        Assert.Equal(made ? M_PaypalStatus.Processing : stage, Tier(1).paypalStatus);
        Assert.Equal(made ? new[] { "Paypal $10" } : Array.Empty<string>(), M_OrderDataHandler.Instance.GetOrderDatas().Select(o => o.desc));
        if (made) Assert.Equal(Now + 3 * 86400, f.Store.GetInt(M_PaypalData.TargetTimeKey(1, M_PaypalStatus.Processing)));
    }
}
