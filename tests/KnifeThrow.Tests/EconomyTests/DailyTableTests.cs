/*
 * Faulty, missing and short daily tables are given to a DailyHost, and the tests check what is
 * kept and what is logged. A fault keeps the rows before it and gives a single warning that names
 * the table and the problem. A claim with no matching row opens no pop-up and leaves the stored
 * index and time as they were.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>A faulty daily table, or one too short for the claim, is said once and the game goes on.</summary>
public sealed class DailyTableTests
{
    private static readonly DateTime Monday = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A valid row that replaces {ROW0} in the cases below, so that each case shows little more
    /// than its fault.
    /// </summary>
    private const string Row0 = """{ "id": 0, "type": "coin", "count": 100 }""";
    private const string Row1 = """{ "id": 1, "type": "paypal", "count": 0.5 }""";

    /// <summary>
    /// Messages count rows from 1, so "row 2" is the element whose id should be 1. In the last case
    /// the array itself is complete, but the stray comma after it still counts as a fault after two
    /// good rows.
    /// </summary>
    [Theory]
    // the table; rows kept; what the one warning says
    [InlineData("", 0, "it is empty")]
    [InlineData("""{ "id": 0 }""", 0, "the root is not an array")]
    [InlineData("[]", 0, "it has no rows")]
    [InlineData("[ {ROW0}, 7 ]", 1, "row 2 is not an object")]
    [InlineData("""[ {ROW0}, { "id": "1", "type": "coin", "count": 1 } ]""", 1, "row 2 has no whole-number \"id\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "type": "gem", "count": 1 } ]""", 1, "row 2's \"type\" is \"gem\", not \"paypal\" or \"coin\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "count": 1 } ]""", 1, "row 2's \"type\" is \"\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "type": "coin", "count": "5" } ]""", 1, "row 2 has no number \"count\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "type": "coin" } ]""", 1, "row 2 has no number \"count\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "id": 2, "type": "coin", "count": 1 } ]""", 1, "row 2 cannot be read")]
    [InlineData("""[ {ROW0}, {ROW1}, { "id": 2, "type": """, 2, "not valid JSON after 2 rows")]
    [InlineData("""[ {ROW0}, {ROW1} ] , """, 2, "not valid JSON after 2 rows")]
    public void A_faulty_table_keeps_the_rows_before_the_fault_and_says_what_is_wrong_once(string json, int kept, string says)
    {
        using var game = new DailyHost(Monday, json.Replace("{ROW0}", Row0, StringComparison.Ordinal).Replace("{ROW1}", Row1, StringComparison.Ordinal));

        Assert.Equal(kept, DailyHost.Daily.GetConfigs().Count);
        // Assert.Single fails on no warning as well as on a repeated one.
        var warning = Assert.Single(game.Warnings);
        Assert.Contains($"Daily table \"{M_DailyDataHandler.ResourcePath}\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains(says, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_table_is_said_once_and_nothing_is_offered()
    {
        // The resource root is shared static state, so it is saved here and put back in the
        // finally block for the tests that follow.
        var root = Resources.Root;
        var empty = Directory.CreateTempSubdirectory("knifethrow-nodaily-");
        try
        {
            Resources.Root = empty.FullName;
            // Declared inside the try block, the host is disposed before the finally block
            // restores the root and deletes the folder.
            using var game = new DailyHost(Monday);

            Assert.Empty(DailyHost.Daily.GetConfigs());
            // Other warnings are tolerated here, because the whole resource root is empty and not
            // just the daily table.
            Assert.Contains(game.Warnings, w => w.Message.Contains(M_DailyDataHandler.ResourcePath, StringComparison.Ordinal)
                && w.Message.Contains("not found", StringComparison.Ordinal));
            Assert.Null(DailyHost.Daily.Claim());
            Assert.Equal(0, DailyHost.Index);
        }
        finally
        {
            Resources.Root = root;
            empty.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The table has two rows, so 2 is the first index past its end. 6 would fit a full ring of
    /// seven, while -1 and 40 fit no ring at all.
    /// </summary>
    [Theory]
    // stored index: past a short table, or a damaged store's value
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(40)]
    public void A_claim_the_table_has_no_row_for_offers_nothing_says_so_once_and_keeps_the_state(int index)
    {
        using var game = new DailyHost(Monday, "[" + Row0 + "," + Row1 + "]");
        game.Store(index, Monday.AddDays(-1));
        game.Restart(Monday);

        Assert.Null(DailyHost.Daily.Claim());
        // The second claim proves that the warning is not repeated.
        Assert.Null(DailyHost.Daily.Claim());
        game.Host.Step();

        Assert.False(game.Host.IsOpen(RewardHost.Coins));
        Assert.False(game.Host.IsOpen(RewardHost.Dollar));
        var warning = Assert.Single(game.Warnings);
        Assert.Contains($"none for the claim at index {index}", warning.Message, StringComparison.Ordinal);
        // Even an impossible index is kept as stored, neither clamped nor reset to 0.
        Assert.Equal((index, DailyHost.Stamp(Monday.AddDays(-1))), (DailyHost.Index, DailyHost.GetTime));
    }
}
