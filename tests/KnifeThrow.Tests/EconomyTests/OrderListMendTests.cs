/*
 * Checks what a start does with a stored order list that is damaged in whole or in part. Each test
 * seeds the store through OrderHost, whose start-up already runs the restore, then looks at the
 * listed orders, the raw store and the warnings. A value unreadable as a whole moves to a backup
 * key, while single bad elements stay in the array.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>A stored order list that cannot be read is kept aside, never overwritten by the next order.</summary>
public class OrderListMendTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0);

    /// <summary>
    /// Covers valid JSON of another kind, plain text, an array cut off midway and text after a
    /// complete array. The last case is an array, but its repeated "time" key makes the whole value
    /// unreadable.
    /// </summary>
    public static TheoryData<string> NotAnArray => new()
    {
        """{"time":"1798156740","desc":"Paypal $10","status":"Processing"}""",
        "\"[]\"",
        "42",
        "null",
        "Paypal $10",
        """[{"time":"1798156740","desc":"Paypal $10" """,
        "[] []",
        """[{"time":"1","time":"2"}]""",
    };

    [Theory]
    [MemberData(nameof(NotAnArray))]
    public void A_value_that_is_no_array_is_moved_to_the_backup_key_with_one_line_and_a_fresh_list_starts(string stored)
    {
        using var game = new OrderHost(Now, stored);

        // The hub's start-up restored the list: the value is already aside.
        Assert.Equal(stored, game.Store.GetString(M_OrderDataHandler.BackupKey, ""));
        Assert.Null(game.Stored);
        Assert.Equal(
            new[] { "\"Orders\" does not hold a list of orders; it is kept under \"Orders_Backup\" and a fresh list starts." },
            game.Warnings);
        Assert.Empty(game.Orders);

        M_OrderDataHandler.Instance.AddOrder("Paypal $10");
        game.Restart();

        Assert.Single(game.Orders);
        Assert.Equal(stored, game.Store.GetString(M_OrderDataHandler.BackupKey, ""));
        // Restart replaced the host, so this looks at the second start alone: the backup is not
        // reported again.
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void A_second_unreadable_value_never_overwrites_the_first_backup()
    {
        using var game = new OrderHost(Now, "first");
        game.Store.SetString(M_OrderDataHandler.OrdersKey, "second");

        // The first backup is already in place, so this restore has to pick the numbered key.
        game.Restart();

        Assert.Equal("first", game.Store.GetString("Orders_Backup", ""));
        Assert.Equal("second", game.Store.GetString("Orders_Backup_2", ""));
        Assert.Contains("\"Orders_Backup_2\"", Assert.Single(game.Warnings));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    public void An_empty_value_is_an_empty_list_and_needs_no_backup(string stored)
    {
        using var game = new OrderHost(Now, stored);

        Assert.Empty(game.Orders);
        Assert.Empty(game.Warnings);
        Assert.False(game.Store.HasKey(M_OrderDataHandler.BackupKey));
    }

    [Fact]
    public void Elements_that_are_no_orders_are_reported_once_not_listed_and_written_back_unchanged()
    {
        const string stored = """[7,{"time":"1798156740","desc":"Paypal $10"},{"desc":"no time"},{"time":"soon"}]""";
        using var game = new OrderHost(Now, stored);

        Assert.Equal("Paypal $10", Assert.Single(game.Orders).desc);
        Assert.Equal(
            new[] { "\"Orders\": 3 of 4 stored orders cannot be read (first: element 1 it is not an object); they are kept as stored and not listed." },
            game.Warnings);

        M_OrderDataHandler.Instance.AddOrder("Paypal $1");

        // The readable order gains its status in place, and the three others keep their text and
        // position ahead of the new order.
        Assert.StartsWith("""[7,{"time":"1798156740","desc":"Paypal $10","status":"Processing"},{"desc":"no time"},{"time":"soon"},""", game.Stored);
    }
}
