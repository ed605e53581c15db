/*
 * Tests the prize wheel in two halves. RotaryTableDataHandler reads a JSON table of eight slots,
 * keeps running sums of the weights and draws a slot from them; RotaryTableTurn converts a slot id
 * into the angle where the wheel stops. Most table tests put their own JSON in place through a
 * resource override and call Reload, then check the kept rows and the warnings. The override is
 * static state, so Dispose clears it after each test.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The video prize wheel's table: reading it, the weighted draw, and where the turn ends.</summary>
public sealed class PrizeWheelTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with its own
    /// host and an empty list of warnings.
    /// </summary>
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose()
    {
        Resources.ClearOverrides();
        _host.Dispose();
    }

    private static RotaryTableDataHandler Table => RotaryTableDataHandler.Instance;

    /// <summary>
    /// Evaluated anew at each use, so a second count includes warnings logged since the first.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _host.LogLines.Where(l => l.Level == LogLevel.Warning);

    private static string Row(int id, int weight, int reward = 1000) =>
        $$"""{ "id": {{id}}, "reward": {{reward}}, "weight": {{weight}}, "objectId": 0 }""";

    /// <summary>A full wheel with the given weights on the first slots and weight 0 on the rest.</summary>
    private static void LoadWeights(params int[] weights)
    {
        // Rewards rise from 100 to 800 by slot. Slots beyond the given weights still get a row,
        // because a table with fewer than eight rows would add a warning of its own.
        var rows = Enumerable.Range(0, RotaryTableDataHandler.SlotCount)
            .Select(i => Row(i, i < weights.Length ? weights[i] : 0, reward: 100 * (i + 1)));
        LoadText("[" + string.Join(",", rows) + "]");
    }

    private static void LoadText(string json)
    {
        // Read on first use: take the shipped table first, so the text below is read once.
        var table = Table;
        Resources.SetOverride(RotaryTableDataHandler.ResourcePath, json);
        // The table is already loaded by now, so the override takes effect through this call.
        table.Reload();
    }

    /// <summary>
    /// Weights 1, 1, 2 give running sums 1, 2, 4. A draw of 3 passes over 1 and 2 and stops at 4,
    /// which is slot 2; a draw of 4 stops there too. Draws count from 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    public void A_draw_picks_the_first_slot_whose_running_weight_reaches_it(int r, int id)
    {
        LoadWeights(1, 1, 2);
        Assert.Equal(id, Table.GetRewardAt(r)!.id);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_weights_and_their_running_sums_follow_the_rows()
    {
        LoadWeights(1, 1, 2);
        Assert.Equal(new[] { 1, 1, 2, 0, 0, 0, 0, 0 }, Table.weightDict.OrderBy(p => p.Key).Select(p => p.Value));
        // Slots of weight 0 repeat the sum before them. The search takes the first slot that
        // reaches the draw, so the repeated sums are never chosen.
        Assert.Equal(new[] { 1, 2, 4, 4, 4, 4, 4, 4 }, Table.weightSectionDict.OrderBy(p => p.Key).Select(p => p.Value));
        Assert.Equal(4, Table.GetTotalWeight());
        // One past the total weight reaches no slot and gives null, not the last slot.
        Assert.Null(Table.GetRewardAt(5));
    }

    [Fact]
    public void Weights_1_1_2_give_the_third_slot_half_the_draws_and_never_a_slot_of_weight_0()
    {
        LoadWeights(1, 1, 2);
        // A fixed seed makes the 8000 draws the same on each run, so the bands below cannot fail
        // by chance.
        Random.InitState(11);
        var counts = new int[RotaryTableDataHandler.SlotCount];
        const int draws = 8000;
        for (var i = 0; i < draws; i++) counts[Table.GetReward()!.id]++;

        // The expected count is 8000 * 2 / 4 = 4000, with 3760 to 4240 accepted; slots 0 and 1
        // expect 2000 each, with 1760 to 2240 accepted.
        Assert.InRange(counts[2], draws * 0.47, draws * 0.53);
        Assert.InRange(counts[0], draws * 0.22, draws * 0.28);
        Assert.InRange(counts[1], draws * 0.22, draws * 0.28);
        Assert.All(counts.Skip(3), c => Assert.Equal(0, c));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_draw_from_a_total_weight_of_0_returns_nothing_and_says_so_once_per_draw()
    {
        // No arguments means eight valid rows that all weigh 0: the rows are kept and the load
        // itself warns once, before any draw.
        LoadWeights();
        var loadWarning = Assert.Single(Warnings);
        Assert.Contains("add up to 0", loadWarning.Message, StringComparison.Ordinal);
        Assert.Equal(RotaryTableDataHandler.SlotCount, Table.GetRotaryTableDatas().Count);

        Assert.Null(Table.GetReward());
        Assert.Equal(2, Warnings.Count());
        Assert.Contains("nothing was drawn", Warnings.Last().Message, StringComparison.Ordinal);
        Assert.Null(Table.GetReward());
        Assert.Equal(3, Warnings.Count());
        Assert.All(Warnings, w => Assert.Contains($"\"{RotaryTableDataHandler.ResourcePath}\"", w.Message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reading stops at the first fault, and the rows before it stay in use. In the overflow case,
    /// row 1 weighs 1 and row 2 weighs 2147483647, so their sum no longer fits an int and row 2 is
    /// refused. The last case has nine good rows, of which the first eight are kept.
    /// </summary>
    [Theory]
    // the table; rows kept; what the one warning says
    [InlineData("""{ "id": 0 }""", 0, "the root is not an array")]
    [InlineData("", 0, "it is empty")]
    [InlineData("[]", 0, "it has no rows")]
    [InlineData("[ {ROW0}, {ROW1} ]", 2, "it has 2 rows for the wheel's 8 slots")]
    [InlineData("[ {ROW0}, 5 ]", 1, "row 2 is not an object")]
    [InlineData("""[ {ROW0}, { "reward": 5, "weight": 1, "objectId": 0 } ]""", 1, "row 2 has no whole-number \"id\"")]
    [InlineData("""[ {ROW0}, { "id": 0, "reward": 5, "weight": 1, "objectId": 0 } ]""", 1, "row 2 has id 0, but ids run 0, 1, 2… in row order, so it must be 1")]
    [InlineData("""[ {ROW0}, { "id": 1, "reward": 2.5, "weight": 1, "objectId": 0 } ]""", 1, "row 2 has no whole-number \"reward\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "reward": -5, "weight": 1, "objectId": 0 } ]""", 1, "row 2 has a negative \"reward\" (-5)")]
    [InlineData("""[ {ROW0}, { "id": 1, "reward": 5, "weight": "3", "objectId": 0 } ]""", 1, "row 2 has no whole-number \"weight\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "reward": 5, "weight": -1, "objectId": 0 } ]""", 1, "row 2 has a negative \"weight\" (-1)")]
    [InlineData("""[ {ROW0}, { "id": 1, "reward": 5, "weight": 1 } ]""", 1, "row 2 has no whole-number \"objectId\"")]
    [InlineData("""[ {ROW0}, { "id": 1, "reward": 5, "weight": 2147483647, "objectId": 0 } ]""", 1, "the weights up to row 2 add up to more than")]
    [InlineData("""[ {ROW0}, { "id": 1, "id": 1, "reward": 5, "weight": 1, "objectId": 0 } ]""", 1, "row 2 cannot be read")]
    [InlineData("""[ {ROW0}, {ROW1}, { "id": 2, "reward": """, 2, "not valid JSON after 2 rows")]
    [InlineData("""[ {ROW0}, {ROW1} ] trailing""", 2, "not valid JSON after 2 rows")]
    [InlineData("[ {ROW0}, {ROW1}, {ROW2}, {ROW3}, {ROW4}, {ROW5}, {ROW6}, {ROW7}, {ROW8} ]", 8, "more than 8 rows")]
    public void A_faulty_table_keeps_the_rows_before_the_fault_and_says_what_is_wrong_once(string json, int kept, string says)
    {
        // Fills in the {ROWn} marks, each with weight 1. The loop runs to SlotCount inclusive
        // because the case with too many rows needs a ninth one, ROW8.
        for (var i = 0; i <= RotaryTableDataHandler.SlotCount; i++)
            json = json.Replace($"{{ROW{i}}}", Row(i, 1), StringComparison.Ordinal);
        LoadText(json);

        Assert.Equal(kept, Table.GetRotaryTableDatas().Count);
        var warning = Assert.Single(Warnings);
        Assert.Contains($"\"{RotaryTableDataHandler.ResourcePath}\"", warning.Message, StringComparison.Ordinal);
        Assert.Contains(says, warning.Message, StringComparison.Ordinal);
        // The kept rows still draw.
        if (kept > 0) Assert.Equal(0, Table.GetRewardAt(1)!.id);
    }

    [Fact]
    public void A_missing_table_is_reported_once_and_the_wheel_draws_nothing()
    {
        // Root is static and shared with other tests, so it is saved here and put back in the
        // finally block even when an assertion fails.
        var root = Resources.Root;
        var empty = Directory.CreateTempSubdirectory("knifethrow-noresources-");
        try
        {
            // Loads a working table first, so the empty results below prove that a failed reload
            // drops the old rows and sums.
            LoadWeights(1);
            Resources.Root = empty.FullName;
            // The override must go as well, or it would still supply a table despite the empty
            // folder.
            Resources.ClearOverrides();

            Table.Reload();

            Assert.Empty(Table.GetRotaryTableDatas());
            Assert.Empty(Table.weightSectionDict);
            var warning = Assert.Single(Warnings);
            Assert.Contains(RotaryTableDataHandler.ResourcePath, warning.Message, StringComparison.Ordinal);
            Assert.Contains("not found", warning.Message, StringComparison.Ordinal);
            Assert.Null(Table.GetReward());
            Assert.Contains("has no slots", Warnings.Last().Message, StringComparison.Ordinal);
        }
        finally
        {
            Resources.Root = root;
            empty.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_table_is_read_on_first_use_without_a_call()
    {
        // Set before anything touches Table, so the rewards 7 to 14 can be there just by the first
        // access having read them.
        Resources.SetOverride(RotaryTableDataHandler.ResourcePath, "[" + string.Join(",", Enumerable.Range(0, 8).Select(i => Row(i, 1, reward: 7 + i))) + "]");
        Assert.Equal(Enumerable.Range(7, 8), Table.GetRotaryTableDatas().Select(r => r.rewardCount));
    }

    [Fact]
    public void The_shipped_table_fills_the_wheel_with_wallet_amounts_that_can_all_be_drawn()
    {
        var rows = Table.GetRotaryTableDatas();
        Assert.Empty(Warnings);
        Assert.Equal(Enumerable.Range(0, RotaryTableDataHandler.SlotCount), rows.Select(r => r.id));
        // Wallet amounts on the scale of the home screen's gift (1000 to 4999), far below the 1,000,000 cash-out.
        Assert.All(rows, r => Assert.InRange(r.rewardCount, 100, 50_000));
        Assert.All(rows, r => Assert.True(r.weight > 0, $"slot {r.id} can never be drawn"));
        // The biggest amounts are the rarest.
        var byReward = rows.OrderBy(r => r.rewardCount).ToList();
        // Walks the rows from the smallest reward up; the weight may stay level or fall from one
        // to the next, but not rise.
        for (var i = 1; i < byReward.Count; i++)
            Assert.True(byReward[i].weight <= byReward[i - 1].weight, $"slot {byReward[i].id} pays more and is drawn more often than slot {byReward[i - 1].id}");
    }

    /// <summary>
    /// Slots lie 45 degrees apart, and the end angle is -2160 + 45 * id, so slot 3 ends at -2025.
    /// Travel is the start angle, brought into 0 to 360, minus the end angle. A wheel at 730 stands
    /// at 10, and for slot 1 it travels 10 + 2115 = 2125. A wheel left at -2025 stands at 135 and
    /// travels 135 + 2025 = 2160 to stop on slot 3 again.
    /// </summary>
    [Theory]
    // wheel angle; drawn id; end angle; clockwise travel; rest angle
    [InlineData(0f, 3, -2025f, 2025f, 135f)]
    [InlineData(0f, 0, -2160f, 2160f, 0f)]
    [InlineData(0f, 7, -1845f, 1845f, 315f)]
    [InlineData(90f, 3, -2025f, 2115f, 135f)]
    [InlineData(-90f, 7, -1845f, 2115f, 315f)]
    [InlineData(730f, 1, -2115f, 2125f, 45f)]
    [InlineData(-2025f, 3, -2025f, 2160f, 135f)]
    public void The_turn_ends_on_the_drawn_slot_after_six_turns_give_or_take(float current, int id, float end, float travel, float rest)
    {
        Assert.Equal(end, RotaryTableTurn.TargetAngle(id));
        Assert.Equal(travel, RotaryTableTurn.Travel(current, id), 3);
        Assert.Equal(rest, RotaryTableTurn.RestAngle(id));
        // Turning by the travel from where the wheel stands lands on the slot.
        Assert.Equal(rest, RotaryTableTurn.StartAngle(current - travel), 3);
    }

    [Fact]
    public void Turned_through_the_tweens_the_wheel_travels_2025_degrees_from_rest_and_stops_at_135()
    {
        var wheel = new GameObject("Wheel").transform;
        var end = RotaryTableTurn.TargetAngle(3);
        // FastBeyond360 makes the tween cover the whole angle instead of taking the short way
        // round, so the full turns are visible.
        wheel.DOLocalRotate(new Vector3(0, 0, end), RotaryTableTurn.Duration, RotateMode.FastBeyond360).SetEase(RotaryTableTurn.TurnEase);

        // Halfway is -1012.5 degrees, with 20 degrees allowed either side for the frame steps.
        _host.Step(RotaryTableTurn.Duration / 2);
        // An in-out ease is halfway at half time: a shortest-way turn would be near 135° instead.
        Assert.InRange(wheel.localEulerAngles.Z, -2025f / 2 - 20f, -2025f / 2 + 20f);
        _host.Step(RotaryTableTurn.Duration / 2 + 0.1f);
        // The wheel keeps its raw angle of about -2025, and StartAngle adds six turns of 360 to
        // read it as 135.
        Assert.Equal(135f, RotaryTableTurn.StartAngle(wheel.localEulerAngles.Z), 2);
    }

    /// <summary>
    /// The tiny negative angle is the edge case: -0.000001 + 360 rounds to exactly 360 as a float,
    /// which must be read as 0 to stay below 360. For several turns, 1125 - 3 * 360 = 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-1e-6f, 0f)]
    [InlineData(-45f, 315f)]
    [InlineData(1125f, 45f)]
    public void The_wheel_angle_is_read_from_0_up_to_360(float angle, float read)
    {
        var a = RotaryTableTurn.StartAngle(angle);
        Assert.InRange(a, 0f, 359.9999f);
        Assert.Equal(read, a, 3);
    }
}
