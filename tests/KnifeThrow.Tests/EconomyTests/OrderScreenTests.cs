/*
 * Opens the order screen through the hub and reads its labels back by path. The orders are seeded
 * as raw JSON before the host starts, so the rows show what the restore computed from them. One
 * test covers a filled list and the other an empty one, and both also look at the store, which
 * opening the screen must leave alone.
 */
using KnifeThrow.Economy;
using static KnifeThrow.Tests.EconomyTests.CashOutHost;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The order screen: every order, its local time, what it is in the game's words, and its status.</summary>
public class OrderScreenTests
{
    /// <summary>
    /// Rows are numbered from 1, so Order1 is the oldest order.
    /// </summary>
    private static string Row(int n) => Orders + "/Panel/List/Content/Order" + n;

    [Fact]
    public void Every_order_is_listed_oldest_first_with_its_time_its_game_name_and_its_status_as_of_the_start()
    {
        // Placed at 23:59 four local midnights before the start, one at 23:59 two before, and a gift card.
        var early = Stamp(Start.Date.AddDays(-4).AddHours(23).AddMinutes(59));
        var late = Stamp(Start.Date.AddDays(-2).AddHours(23).AddMinutes(59));
        // The first order is stored as Processing but is 4 days old, so it must show Pending. The
        // second has no status at all and, at 2 days, must show Processing.
        var stored = $$"""[{"time":"{{early}}","desc":"Paypal $10","status":"Processing"},{"time":"{{late}}","desc":"Paypal $50"},{"time":"{{Stamp(Start)}}","desc":"Golden Knife Gift Card"}]""";
        using var f = new CashOutHost(seed: s => s.SetString(M_OrderDataHandler.OrdersKey, stored));

        f.Host.Step();
        M_Manager.Instance!.GetGo(M_ComponentName.Orders);
        f.Host.Step(0.5f);

        // A "Paypal" description is shown as "Cash" with the same amount, and the gift card's text
        // passes through unchanged.
        Assert.Equal(new[] { "Cash $10", "Cash $50", "Golden Knife Gift Card" }, Enumerable.Range(1, 3).Select(n => f.Host.Label(Row(n) + "/Desc")));
        Assert.Equal(new[] { "Pending", "Processing", "Processing" }, Enumerable.Range(1, 3).Select(n => f.Host.Label(Row(n) + "/StatusPill/Status")));
        Assert.Equal(Start.Date.AddDays(-4).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + " 23:59:00",
            f.Host.Label(Row(1) + "/Time"));
        Assert.Null(f.Host.Find(Orders + "/Panel/Empty"));
        Assert.Contains("nothing is paid, sent or shipped", f.Host.Label(Orders + "/Panel/PlayMoney/Note"), StringComparison.Ordinal);
        // The shown status is recomputed; the stored one waits for the next order.
        Assert.Contains("\"status\":\"Processing\"", f.Store.GetString(M_OrderDataHandler.OrdersKey, ""), StringComparison.Ordinal);
        Assert.DoesNotContain("Paypal", string.Join(" ", Enumerable.Range(1, 3).Select(n => f.Host.Label(Row(n) + "/Desc"))), StringComparison.Ordinal);
    }

    [Fact]
    public void A_fresh_install_shows_an_empty_list_that_says_so()
    {
        using var f = new CashOutHost();
        M_Manager.Instance!.GetGo(M_ComponentName.Orders);
        f.Host.Step(0.5f);

        Assert.Equal("No orders yet.", f.Host.Label(Orders + "/Panel/Empty"));
        Assert.Null(f.Host.Find(Row(1)));
        // Looking at an empty list must not create the key.
        Assert.False(f.Store.HasKey(M_OrderDataHandler.OrdersKey));
    }
}
