/*
 * Pins down the stored order list by placing orders on a manual clock, moving that clock,
 * restarting and comparing the raw JSON with the orders in memory. Statuses follow the count of
 * calendar days since the order: 0 to 2 is Processing, 3 to 6 Pending, 7 or more Succeed. A
 * restart recomputes them in memory, and the next AddOrder writes them out.
 */
using System.Globalization;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The stored order list: its layout, the statuses by calendar day, and what a restore writes.</summary>
public class OrderListTests
{
    /// <summary>
    /// One minute before midnight, so a count by elapsed 24-hour spans would give other results
    /// than a count by calendar day.
    /// </summary>
    private static readonly DateTime LateEvening = new(2026, 12, 23, 23, 59, 0);

    /// <summary>
    /// Seconds from 1970 to the clock's own reading, with no time zone conversion; this is the form
    /// in which an order's time is stored.
    /// </summary>
    private static int Stamp(DateTime t) => (int)(t - new DateTime(1970, 1, 1)).TotalSeconds;

    [Fact]
    public void A_fresh_install_stores_nothing_and_its_first_order_is_a_one_element_array_in_the_stored_layout()
    {
        using var game = new OrderHost(LateEvening);
        Assert.Null(game.Stored);
        Assert.Empty(game.Orders);

        M_OrderDataHandler.Instance.AddOrder("Paypal $10");

        var expected = $$"""[{"time":"{{Stamp(LateEvening)}}","desc":"Paypal $10","status":"Processing"}]""";
        Assert.Equal(expected, game.Stored);
        Assert.Contains(game.Host.LogLines, l => l.Message == "jsonArray:" + expected);
        var order = Assert.Single(game.Orders);
        Assert.Equal((Stamp(LateEvening), "Paypal $10", "Processing"), (order.time, order.desc, order.status));
    }

    /// <summary>
    /// The order dates from 23 December. The 25th is 2 days on and still Processing, the 26th is 3
    /// and Pending, the 29th is 6, and the 30th is 7 and Succeed. The 20th is 3 days back, and its
    /// distance counts without the sign.
    /// </summary>
    [Theory]
    [InlineData("2026-12-24 00:00:00", "Processing")]
    [InlineData("2026-12-25 23:59:59", "Processing")]
    [InlineData("2026-12-26 00:00:00", "Pending")]
    [InlineData("2026-12-29 23:59:59", "Pending")]
    [InlineData("2026-12-30 00:00:00", "Succeed")]
    [InlineData("2027-03-01 08:00:00", "Succeed")]
    // A clock set back counts the days just the same.
    [InlineData("2026-12-20 12:00:00", "Pending")]
    public void An_order_placed_at_23_59_changes_status_at_local_midnights(string restartAt, string shown)
    {
        using var game = new OrderHost(LateEvening);
        M_OrderDataHandler.Instance.AddOrder("Paypal $10");

        game.Clock.Now = DateTime.Parse(restartAt, CultureInfo.InvariantCulture);
        game.Restart();

        Assert.Equal(shown, Assert.Single(game.Orders).status);
    }

    [Fact]
    public void A_recomputed_status_is_shown_at_once_but_reaches_the_store_only_with_the_next_order()
    {
        using var game = new OrderHost(LateEvening);
        M_OrderDataHandler.Instance.AddOrder("Paypal $10");
        var placed = game.Stored;

        game.Clock.Now = new DateTime(2026, 12, 27, 9, 0, 0);
        game.Restart();

        Assert.Equal("Pending", game.Orders[0].status);
        Assert.Equal("Pending", game.Orders[0].GetJson()["status"]!.GetValue<string>());
        // Four days on, the order in memory reads Pending, yet the restore has left the stored
        // text exactly as it was placed.
        Assert.Equal(placed, game.Stored);

        M_OrderDataHandler.Instance.AddOrder("KnifeThrow Gift Card");

        var later = Stamp(game.Clock.Now);
        Assert.Equal(
            $$"""[{"time":"{{Stamp(LateEvening)}}","desc":"Paypal $10","status":"Pending"},{"time":"{{later}}","desc":"KnifeThrow Gift Card","status":"Processing"}]""",
            game.Stored);
        Assert.Equal(new[] { "Paypal $10", "KnifeThrow Gift Card" }, game.Orders.Select(o => o.desc));
    }

    [Fact]
    public void Stored_orders_written_elsewhere_keep_their_texts_and_extra_keys()
    {
        // A time written as a number, a description with quotes and non-ASCII text, and a key this game never
        // writes: all read, and all written back as they were apart from the status.
        const string stored = """[{"time":1798156740,"desc":"\"Paypal $5\"","note":"x"},{"time":"1798156740","desc":"Gift ！ & <card>"}]""";
        using var game = new OrderHost(new DateTime(2026, 12, 24, 10, 0, 0), stored);

        // The quotes stored around the first description are dropped for the listed order but stay
        // in the JSON that is written back.
        Assert.Equal(new[] { "Paypal $5", "Gift ！ & <card>" }, game.Orders.Select(o => o.desc));
        Assert.All(game.Orders, o => Assert.Equal(1798156740, o.time));
        M_OrderDataHandler.Instance.AddOrder("Paypal $1");

        Assert.StartsWith("""[{"time":1798156740,"desc":"\"Paypal $5\"","note":"x","status":"Processing"},{"time":"1798156740","desc":"Gift ！ & <card>","status":"Processing"},""", game.Stored);
    }

    [Fact]
    public void An_order_placed_before_any_restore_adds_to_the_stored_list_instead_of_replacing_it()
    {
        using var game = new OrderHost(LateEvening);
        M_OrderDataHandler.Instance.AddOrder("Paypal $10");
        // Drops the handler's state in memory while the store keeps its order, so the next
        // AddOrder has to read the stored list before it appends.
        M_OrderDataHandler.ResetStatics();

        M_OrderDataHandler.Instance.AddOrder("Paypal $20");

        Assert.Equal(2, game.Orders.Count);
        Assert.Contains("Paypal $10", game.Stored);
    }
}
