/*
 * Checks how the JSON cash-out table becomes tiers. A TierHost starts a game on a table built by
 * Table and Row, or on the shipped one when given none. The tests then compare the parsed rows
 * (Tiers.GetConfigs), the per-tier state built on them (Tiers.GetDatas) and the logged warnings.
 * The table is read when a game starts, so a changed override shows only after Restart. Resources
 * holds its overrides and root statically, so a test that changes the root has to put it back.
 */
using KnifeThrow.Economy;
using static KnifeThrow.Tests.EconomyTests.TierHost;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The cash-out tier table: reading it, mending a faulty one, and the tiers the game ships.</summary>
public sealed class CashOutTierTableTests
{
    [Fact]
    public void A_row_keeps_its_numbers_and_the_tiers_keep_the_file_order()
    {
        // The ids run 9 then 2, so a reader that sorted by id would fail here.
        using var game = new TierHost(Table(Row(9, money: 25, ads: 12, processingDay: 4, pendingDay: 6), Row(2)));

        Assert.Equal(new[] { 9, 2 }, Tiers.GetConfigs().Select(c => c.id));
        var row = Tiers.GetConfigs()[0];
        Assert.Equal((25f, 12, 4, 6), (row.money, row.processingAdCount, row.processingDay, row.pendingDay));
        // The tier state refers to the very row object that GetConfigs returns, not to an equal
        // copy.
        Assert.Same(row, Tiers.GetDatas()[0].configData);
        Assert.Empty(game.Warnings);
    }

    /// <summary>
    /// A faulty row ends the reading, and the rows before it stay; a repeated id drops just its own
    /// row and reading goes on. The pendingDay of 3000000000 is above int.MaxValue (2147483647), so
    /// it is reported like a value that is no whole number. In the last case rows 1 and 3 are kept,
    /// row 2 is skipped and row 4 stops the reading, which gives 2 tiers.
    /// </summary>
    [Theory]
    // the table; tiers kept; what the one warning says
    [InlineData("""{ "id": 1 }""", 0, "the root is not an array")]
    [InlineData("  ", 0, "it is empty")]
    [InlineData("[]", 0, "it has no rows")]
    [InlineData("[ {ROW1}, 5 ]", 1, "row 2 is not an object")]
    [InlineData("""[ {ROW1}, { "money": 10, "processingAdCount": 5, "processingDay": 1, "pendingDay": 1 } ]""", 1, "row 2 has no whole-number \"id\"")]
    [InlineData("""[ { "id": 1, "money": 10.5, "processingAdCount": 5, "processingDay": 1, "pendingDay": 1 } ]""", 0, "row 1 has no whole-number \"money\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "money": 10, "processingAdCount": "5", "processingDay": 1, "pendingDay": 1 } ]""", 1, "row 2 has no whole-number \"processingAdCount\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "money": 10, "processingAdCount": 5, "pendingDay": 1 } ]""", 1, "row 2 has no whole-number \"processingDay\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "money": 10, "processingAdCount": 5, "processingDay": 1, "pendingDay": 3000000000 } ]""", 1, "row 2 has no whole-number \"pendingDay\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "id": 3, "money": 10, "processingAdCount": 5, "processingDay": 1, "pendingDay": 1 } ]""", 1, "row 2 cannot be read")]
    [InlineData("""[ {ROW1}, {ROW2}, { "id": 3, "money": """, 2, "not valid JSON after 2 rows")]
    [InlineData("""[ {ROW1}, {ROW2} """, 2, "not valid JSON after 2 rows")]
    [InlineData("""[ {ROW1}, {ROW2} ] trailing""", 2, "not valid JSON after 2 rows")]
    // A repeated id and a fault further on are still one line.
    [InlineData("""[ {ROW1}, {ROW1}, {ROW2}, 5 ]""", 2, "row 2 (id 1) repeats an earlier tier's id and is skipped; row 4 is not an object")]
    public void A_faulty_table_keeps_the_tiers_before_the_fault_and_says_what_is_wrong_in_one_line(string json, int kept, string says)
    {
        // Attribute arguments must be constants, so the cases carry {ROW1} and {ROW2} and the
        // generated rows are filled in here. Cases without these marks pass through unchanged.
        using var game = new TierHost(json.Replace("{ROW1}", Row(1), StringComparison.Ordinal).Replace("{ROW2}", Row(2), StringComparison.Ordinal));

        Assert.Equal(kept, Tiers.GetConfigs().Count);
        Assert.Equal(kept, Tiers.GetDatas().Count);
        // Single fails on no warning as well as on two, so several faults in one table must share
        // a line.
        var warning = Assert.Single(game.Warnings);
        Assert.Contains($"\"{M_PaypalDataHandler.ResourcePath}\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains(says, warning.Message, StringComparison.Ordinal);
        // Runs the game on with whatever tiers are left, including none at all.
        game.Host.Step(1f);
    }

    [Fact]
    public void Repeated_tier_ids_are_reported_once_and_only_the_first_tier_of_each_id_is_kept()
    {
        // Rows 1, 2 and 6 are the first of their ids, so the amounts kept are 10, 20 and 60. The
        // later rows carry different amounts to show which one won.
        using var game = new TierHost(Table(Row(1, money: 10), Row(2, money: 20), Row(1, money: 30), Row(1, money: 40), Row(2, money: 50), Row(3, money: 60)));

        Assert.Equal(new[] { 10f, 20f, 60f }, Tiers.GetDatas().Select(d => d.configData.money));
        var warning = Assert.Single(game.Warnings);
        // Row numbers count from one over the whole table, skipped rows included, while the id
        // stands in brackets.
        Assert.Equal(
            $"Cash-out tier table \"{M_PaypalDataHandler.ResourcePath}\": row 3 (id 1), row 4 (id 1) and row 5 (id 2) repeat earlier tiers' ids and are skipped; 3 tiers kept.",
            warning.Message);

        // The kept tier owns the id's stored progress alone.
        Tier(1).paypalStatus = M_PaypalStatus.Processing;
        Assert.Equal(1, Tiers.GetDatas().Count(d => d.paypalStatus == M_PaypalStatus.Processing));
    }

    [Fact]
    public void A_missing_table_is_one_line_and_the_game_goes_on_without_tiers_and_keeps_their_progress()
    {
        // Root is static and outlives this test, so it is saved before anything can throw and
        // restored in the finally block.
        var root = Resources.Root;
        var empty = Directory.CreateTempSubdirectory("knifethrow-notiers-");
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // restores the root and deletes the folder.
            using var game = new TierHost(Table(Row(1)));
            Tier(1).paypalStatus = M_PaypalStatus.Processing;
            // Both sources have to go: the override is cleared and the root then points to an
            // empty folder, so the lookup finds no table.
            Resources.ClearOverrides();
            Resources.Root = empty.FullName;
            // Setting the status above wrote to the store. Clearing the record leaves just the
            // writes made from the restart on.
            game.Prefs.Writes.Clear();

            game.Restart(TimeSpan.FromDays(1));
            game.Host.Step(1f);

            Assert.Empty(Tiers.GetConfigs());
            Assert.Empty(Tiers.GetDatas());
            // The filter leaves room for other warnings, since the empty root holds no other
            // resources either.
            var line = Assert.Single(game.Warnings, w => w.Message.Contains(M_PaypalDataHandler.ResourcePath, StringComparison.Ordinal));
            Assert.Contains("not found", line.Message, StringComparison.Ordinal);
            Assert.Empty(game.Prefs.TierWrites);
            // The stored 1 is Processing, so a later start with the table back would still find
            // the tier's stage.
            Assert.Equal(1, game.Prefs.GetInt("M_PaypalData_1_Status"));
        }
        finally
        {
            Resources.Root = root;
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_hub_reads_the_table_afresh()
    {
        using var game = new TierHost(Table(Row(1)));
        // The running game has already read its one-row table; the longer one counts from the
        // restart below, which moves the clock by nothing.
        Resources.SetOverride(M_PaypalDataHandler.ResourcePath, Table(Row(1), Row(2)));

        game.Restart(TimeSpan.Zero);

        Assert.Equal(new[] { 1, 2 }, Tiers.GetDatas().Select(d => d.configData.id));
    }

    [Fact]
    public void The_shipped_tiers_grow_in_amount_and_wait_and_each_stage_fits_a_time_stamp()
    {
        using var game = new TierHost();
        var tiers = Tiers.GetConfigs();

        Assert.Empty(game.Warnings);
        Assert.InRange(tiers.Count, 3, 8);
        Assert.Equal(tiers.Count, tiers.Select(t => t.id).Distinct().Count());
        // The first tier is within a short session's dollar rewards; later ones need the slow rewards near $200.
        Assert.InRange(tiers[0].money, 1f, 20f);
        Assert.InRange(tiers[^1].money, 100f, 200f);
        // Starts at 1 because each tier is compared with the one before it. Amount and video
        // target must grow strictly, while equal waits are allowed.
        for (var i = 1; i < tiers.Count; i++)
        {
            Assert.True(tiers[i].money > tiers[i - 1].money, $"tier {tiers[i].id} is not above the one before it");
            Assert.True(tiers[i].processingAdCount > tiers[i - 1].processingAdCount, $"tier {tiers[i].id}'s video target does not grow");
            Assert.True(tiers[i].processingDay >= tiers[i - 1].processingDay, $"tier {tiers[i].id} waits less than the one before it");
        }
        Assert.All(tiers, t =>
        {
            Assert.InRange(t.processingAdCount, 1, 10000);
            Assert.InRange(t.processingDay, 1, 60);
            // Deadlines are whole seconds in an int. The longest wait allowed here adds 60 * 86400
            // = 5184000 seconds to the current time stamp.
            Assert.InRange(t.pendingDay, 1, 60);
        });
    }
}
