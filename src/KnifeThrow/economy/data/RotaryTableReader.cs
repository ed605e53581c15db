using System.Text.Json.Nodes;

namespace KnifeThrow.Economy;

/// <summary>
/// Reads the prize wheel's JSON array row by row, so a fault in one row (or broken JSON further on) keeps the
/// rows before it. The wheel turns to a slot by its id and labels slots by row, so ids must run 0, 1, 2… in
/// row order, one row per slot.
/// </summary>
internal static class RotaryTableReader
{
    /// <summary>Appends the rows of <paramref name="json"/> to <paramref name="rows"/>; returns what is wrong, or null.</summary>
    public static string? Read(string json, List<RotaryTableData> rows)
    {
        long total = 0;
        var fault = JsonRowTable.Read(json, (node, number) =>
        {
            if (rows.Count == RotaryTableDataHandler.SlotCount)
                return $"it has more than {RotaryTableDataHandler.SlotCount} rows for the wheel's {RotaryTableDataHandler.SlotCount} slots";
            var rowFault = ReadRow(node, number, rows.Count, out var row);
            if (rowFault != null) return rowFault;
            // Every draw sums the weights in an int, and a draw runs up to the total itself.
            total += row!.weight;
            if (total >= int.MaxValue) return $"the weights up to row {number} add up to more than {int.MaxValue - 1}";
            rows.Add(row);
            return null;
        }, () => rows.Count);
        if (fault != null) return fault;
        if (rows.Count < RotaryTableDataHandler.SlotCount)
            return $"it has {rows.Count} row{(rows.Count == 1 ? "" : "s")} for the wheel's {RotaryTableDataHandler.SlotCount} slots";
        return total == 0 ? "its weights add up to 0, so no slot can be drawn" : null;
    }

    private static string? ReadRow(JsonNode? node, int number, int slot, out RotaryTableData? row)
    {
        row = null;
        if (node is not JsonObject o) return $"row {number} is not an object";
        if (!TryInt(o, "id", out var id)) return $"row {number} has no whole-number \"id\"";
        if (id != slot) return $"row {number} has id {id}, but ids run 0, 1, 2… in row order, so it must be {slot}";
        if (!TryInt(o, "reward", out var reward)) return $"row {number} has no whole-number \"reward\"";
        if (reward < 0) return $"row {number} has a negative \"reward\" ({reward})";
        if (!TryInt(o, "weight", out var weight)) return $"row {number} has no whole-number \"weight\"";
        if (weight < 0) return $"row {number} has a negative \"weight\" ({weight})";
        if (!TryInt(o, "objectId", out var objectId)) return $"row {number} has no whole-number \"objectId\"";
        row = new RotaryTableData { id = id, rewardCount = reward, weight = weight, objectId = objectId };
        return null;
    }

    private static bool TryInt(JsonObject o, string key, out int value)
    {
        value = 0;
        return o[key] is JsonValue v && v.TryGetValue(out value);
    }
}
