/*
 * Checks how M_RewardDataHandler reads the reward table, picks a row for the dollar balance and
 * draws payouts. Most tests replace the table's text through Load or LoadText, which also reload
 * the handler, then set a balance and ask GetPaypalReward for a row, or ask a row's GetReward for
 * an amount. A faulty table or a balance in no band is expected to give one logged warning and no
 * exception, so many tests count Warnings. The overrides and the balance are static state, reached
 * without going through the host.
 */
using System.Globalization;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The reward table: reading it, choosing the row of a balance, and drawing payouts.</summary>
public sealed class RewardTableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so each case has its own host and
    /// counts warnings in that host's log.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose()
    {
        // Overrides are held by the static Resources class, so one left behind would still replace
        // the table in a later test.
        Resources.ClearOverrides();
        _host.Dispose();
    }

    private static M_RewardDataHandler Table => M_RewardDataHandler.Instance;

    /// <summary>
    /// Builds one row as JSON. In this raw string double braces insert a value and single ones are
    /// literal. The flag is spelled out because a C# bool prints as "True", which JSON does not
    /// accept.
    /// </summary>
    private static string Row(int id, string balance, string reward, bool needAd = true) =>
        $$"""{ "id": {{id}}, "balanceInterval": "{{balance}}", "rewardInterval": "{{reward}}", "needAd": {{(needAd ? "true" : "false")}} }""";

    private static void Load(params string[] rows)
    {
        Resources.SetOverride(M_RewardDataHandler.ResourcePath, "[" + string.Join(",", rows) + "]");
        Table.ReloadConfigs();
    }

    /// <summary>
    /// Uses the text exactly as given, so a test can supply something that is not an array or not
    /// valid JSON.
    /// </summary>
    private static void LoadText(string json)
    {
        Resources.SetOverride(M_RewardDataHandler.ResourcePath, json);
        Table.ReloadConfigs();
    }

    /// <summary>
    /// ChangeResources takes a difference, so the current count is subtracted first: going from 3
    /// to 10 passes 7.
    /// </summary>
    private static void SetBalance(float dollars) =>
        M_Resources.ChangeResources(M_ResourcesType.Paypal, dollars - M_Resources.GetCount(M_ResourcesType.Paypal));

    private IEnumerable<LogEntry> Warnings => _host.LogLines.Where(l => l.Level == LogLevel.Warning);

    [Fact]
    public void A_row_keeps_its_texts_and_numbers()
    {
        // An id of 7 on the first row shows that the id comes from the text and not from the row's
        // position.
        Load(Row(7, "0.5|10", "0.25|0.75", needAd: false));

        var row = Assert.Single(Table.m_RewardConfigDatas);
        Assert.Equal(7, row.id);
        Assert.Equal("0.5|10", row.balanceInterval);
        Assert.Equal("0.25|0.75", row.rewardInterval);
        Assert.False(row.needAd);
        Assert.Equal((0.5f, 10f, 0.25f, 0.75f), (row.balanceMin, row.balanceMax, row.rewardMin, row.rewardMax));
    }

    [Fact]
    public void Anything_after_a_second_bar_is_ignored()
    {
        Load(Row(1, "0|10|99", "1|2|3"));
        var row = Assert.Single(Table.m_RewardConfigDatas);
        Assert.Equal((0f, 10f, 1f, 2f), (row.balanceMin, row.balanceMax, row.rewardMin, row.rewardMax));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The bands share the bound 10: 9.999 still belongs to row 1, while 10 itself already belongs
    /// to row 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(9.999f, 1)]
    [InlineData(10f, 2)]
    [InlineData(49.99f, 2)]
    public void A_band_holds_its_lower_bound_and_not_its_upper_one(float balance, int id)
    {
        Load(Row(1, "0|10", "1|1"), Row(2, "10|50", "1|1"));
        SetBalance(balance);
        Assert.Equal(id, Table.GetPaypalReward()!.id);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void With_overlapping_bands_the_first_in_the_file_wins()
    {
        // A balance of 7 lies in both bands. Row 2 is the narrower fit, but file order decides.
        Load(Row(1, "0|100", "1|1"), Row(2, "5|10", "1|1"));
        SetBalance(7);
        Assert.Equal(1, Table.GetPaypalReward()!.id);
    }

    [Theory]
    // A balance past every band takes the last band starting at or below it; one below every band the first row.
    [InlineData(50f, 2)]
    [InlineData(75.5f, 3)]
    [InlineData(-2f, 1)]
    public void A_balance_in_no_band_falls_back_and_says_so_once(float balance, int id)
    {
        // The bands leave a hole from 50 to 60. At 50 row 2 no longer holds the balance and row 3
        // has not begun, so row 2 is the last one starting at or below it. 75.5 is past row 3, and
        // -2 is below every start.
        Load(Row(1, "0|10", "1|1"), Row(2, "10|50", "1|1"), Row(3, "60|70", "1|1"));
        SetBalance(balance);

        Assert.Equal(id, Table.GetPaypalReward()!.id);
        // Asks again on purpose: a repeated fallback must not log a second warning.
        Assert.Equal(id, Table.GetPaypalReward()!.id);

        var warning = Assert.Single(Warnings);
        Assert.Contains(M_RewardDataHandler.ResourcePath, warning.Message, StringComparison.Ordinal);
        Assert.Contains("no band", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_band_gap_between_two_rows_falls_back_to_the_row_below_it()
    {
        Load(Row(1, "0|10", "1|1"), Row(2, "20|50", "1|1"));
        SetBalance(15);
        Assert.Equal(1, Table.GetPaypalReward()!.id);
    }

    /// <summary>
    /// Equal bounds take chance out of the draw, so only the rounding is tested. 0.125 is exact in
    /// binary and makes a true tie of 12.5 cents: it must give 13, where rounding half to even, the
    /// .NET default, would give 12.
    /// </summary>
    [Theory]
    [InlineData("0.1|0.1", 0.1f)]
    [InlineData("0.125|0.125", 0.13f)]
    [InlineData("0.124|0.124", 0.12f)]
    [InlineData("0.375|0.375", 0.38f)]
    [InlineData("2|2", 2f)]
    public void A_payout_is_rounded_to_whole_cents_half_away_from_zero(string range, float paid)
    {
        Load(Row(1, "0|10", range));
        Assert.Equal(paid, Table.m_RewardConfigDatas[0].GetReward());
    }

    [Fact]
    public void Payouts_are_drawn_across_the_range_in_whole_cents()
    {
        Load(Row(1, "0|10", "0.5|1.5"));
        var row = Table.m_RewardConfigDatas[0];
        var seen = new HashSet<float>();
        // The range holds 101 whole-cent amounts, so 5000 draws make it very unlikely that either
        // end goes unseen.
        for (var i = 0; i < 5000; i++)
        {
            var v = row.GetReward();
            Assert.InRange(v, 0.5f, 1.5f);
            // An amount already in whole cents comes through a second rounding unchanged.
            Assert.Equal(v, MathF.Round(v * 100f) / 100f);
            seen.Add(v);
        }
        Assert.Contains(0.5f, seen);
        Assert.Contains(1.5f, seen);
    }

    [Fact]
    public void A_coin_offer_runs_from_100_to_999_and_never_1000()
    {
        var seen = new HashSet<int>();
        // There are 900 possible offers, about 22 draws for each. With the smallest at 100 and the
        // largest at 999, a count of 900 means that every value in between came up.
        for (var i = 0; i < 20000; i++) seen.Add(Table.GetCoinsReward());
        Assert.Equal(100, seen.Min());
        Assert.Equal(999, seen.Max());
        Assert.Equal(900, seen.Count);
    }

    [Fact]
    public void Reading_twice_leaves_one_copy_of_each_row()
    {
        Load(Row(1, "0|10", "1|1"), Row(2, "10|50", "1|1"));
        var first = Table.m_RewardConfigDatas;
        // Load has already read the table once, so this second read must replace the rows and not
        // append to them. It also builds a new list, so a reference taken earlier keeps pointing
        // at the old one.
        Table.ReloadConfigs();
        Assert.Equal(new[] { 1, 2 }, Table.m_RewardConfigDatas.Select(r => r.id));
        Assert.NotSame(first, Table.m_RewardConfigDatas);
    }

    [Fact]
    public void Numbers_read_the_same_on_a_machine_that_writes_decimal_commas()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so a clone is changed. With the separators swapped, a
            // parse that followed the current culture would take the dot for a group separator and
            // read "0.5" as 5.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;
            Load(Row(1, "0.5|1", "0.125|0.125"));
            var row = Assert.Single(Table.m_RewardConfigDatas);
            Assert.Equal(0.5f, row.balanceMin);
            Assert.Equal(0.13f, row.GetReward());
        }
        finally
        {
            // Restored even when an assertion fails, so later code on this thread does not inherit
            // the swapped separators.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    // the table; rows kept; what the one warning says
    [InlineData("""{ "id": 1 }""", 0, "the root is not an array")]
    [InlineData("", 0, "it is empty")]
    [InlineData("[]", 0, "it has no rows")]
    [InlineData("[ {ROW1}, 5 ]", 1, "row 2 is not an object")]
    [InlineData("""[ {ROW1}, { "balanceInterval": "1|2", "rewardInterval": "1|2", "needAd": true } ]""", 1, "row 2 has no whole-number \"id\"")]
    [InlineData("""[ { "id": 1.5, "balanceInterval": "1|2", "rewardInterval": "1|2", "needAd": true } ]""", 0, "row 1 has no whole-number \"id\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "balanceInterval": "10", "rewardInterval": "1|2", "needAd": true } ]""", 1, "row 2's \"balanceInterval\" is \"10\", not two numbers joined by '|'")]
    [InlineData("""[ {ROW1}, { "id": 2, "balanceInterval": "10|x", "rewardInterval": "1|2", "needAd": true } ]""", 1, "\"balanceInterval\" is \"10|x\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "balanceInterval": "10|20", "rewardInterval": "0,5|1", "needAd": true } ]""", 1, "\"rewardInterval\" is \"0,5|1\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "balanceInterval": 10, "rewardInterval": "1|2", "needAd": true } ]""", 1, "row 2 has no text \"balanceInterval\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "balanceInterval": "10|20", "needAd": true } ]""", 1, "row 2 has no text \"rewardInterval\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "balanceInterval": "10|20", "rewardInterval": "1|2", "needAd": "yes" } ]""", 1, "row 2 has no true or false \"needAd\"")]
    [InlineData("""[ {ROW1}, { "id": 2, "id": 3, "balanceInterval": "10|20", "rewardInterval": "1|2", "needAd": true } ]""", 1, "row 2 cannot be read")]
    [InlineData("""[ {ROW1}, { "id": 2, "balanceInterval": "10|\ud800", "rewardInterval": "1|2", "needAd": true } ]""", 1, "row 2 cannot be read")]
    [InlineData("""[ {ROW1}, {ROW2}, { "id": 3, "balanceInterval": "20|30" """, 2, "not valid JSON after 2 rows")]
    [InlineData("""[ {ROW1}, {ROW2} """, 2, "not valid JSON after 2 rows")]
    [InlineData("""[ {ROW1}, {ROW2} ] trailing""", 2, "not valid JSON after 2 rows")]
    public void A_faulty_table_keeps_the_rows_before_the_fault_and_says_what_is_wrong_once(string json, int kept, string says)
    {
        // Attribute arguments must be constants, so the cases cannot call Row; they carry
        // placeholders that are filled in here with valid rows.
        LoadText(json.Replace("{ROW1}", Row(1, "0|10", "1|2"), StringComparison.Ordinal)
            .Replace("{ROW2}", Row(2, "10|20", "1|2"), StringComparison.Ordinal));

        // Most cases put the fault after one or two good rows, which must survive it. In the last
        // three the JSON itself breaks off or runs on past the array, and both good rows are still
        // kept.
        Assert.Equal(kept, Table.m_RewardConfigDatas.Count);
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{M_RewardDataHandler.ResourcePath}\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains(says, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_table_is_reported_once_and_the_game_goes_on_without_rows()
    {
        var root = Resources.Root;
        var empty = Directory.CreateTempSubdirectory("knifethrow-noresources-");
        try
        {
            Resources.Root = empty.FullName;
            // Loads a row first, so the empty list below shows that a failed read drops the old
            // rows.
            Load(Row(1, "0|10", "1|1"));
            // With the override gone, the next reload has only the empty folder to look in.
            Resources.ClearOverrides();

            Table.ReloadConfigs();

            Assert.Empty(Table.m_RewardConfigDatas);
            var warning = Assert.Single(Warnings);
            Assert.Contains(M_RewardDataHandler.ResourcePath, warning.Message, StringComparison.Ordinal);
            Assert.Contains("not found", warning.Message, StringComparison.Ordinal);
            // Without rows there is no dollar offer, but the coin offer does not depend on the
            // table and keeps its range.
            Assert.Null(Table.GetPaypalReward());
            Assert.InRange(Table.GetCoinsReward(), 100, 999);
        }
        finally
        {
            Resources.Root = root;
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_shipped_table_covers_every_balance_from_zero_and_pays_less_as_the_balance_grows()
    {
        // No override is set here, so the reload reads the table under Resources.Root.
        Table.ReloadConfigs();
        var rows = Table.m_RewardConfigDatas;
        Assert.Empty(Warnings);
        Assert.True(rows.Count >= 3);
        Assert.Equal(0f, rows[0].balanceMin);
        for (var i = 1; i < rows.Count; i++)
        {
            // A band excludes its upper bound, so starting the next one exactly there leaves
            // neither a gap nor an overlap. The highest reward may stay level from row to row but
            // must not rise.
            Assert.Equal(rows[i - 1].balanceMax, rows[i].balanceMin);
            Assert.True(rows[i].rewardMax <= rows[i - 1].rewardMax, $"row {rows[i].id} pays more than the one below it");
        }
        Assert.True(rows[^1].balanceMax >= 1_000_000f);
        Assert.All(rows, r => Assert.True(r.rewardMin > 0 && r.rewardMin <= r.rewardMax && r.rewardMax < 5f));
        Assert.Equal(rows.Count, rows.Select(r => r.id).Distinct().Count());

        foreach (var balance in new[] { 0f, 0.01f, 4.99f, 5f, 99.5f, 150f, 199.99f, 200f, 5000f })
        {
            SetBalance(balance);
            // GetPaypalReward also returns a row when no band fits, so a result alone proves
            // nothing; the row must really contain the balance.
            Assert.True(Table.GetPaypalReward()!.IsBalanceContains(balance), $"no band holds {balance}");
        }
        Assert.Empty(Warnings);
    }
}
