using System.Text.Json.Nodes;

namespace KnifeThrow.Economy;

/// <summary>
/// Reads the cash-out tier table's JSON array row by row, so a fault in one row (or broken JSON further on)
/// keeps the tiers before it. A row repeating an earlier tier's id is skipped: two tiers sharing an id would
/// share their stored progress.
/// </summary>
internal static class PaypalTableReader
{
    private static readonly string[] Keys = { "id", "money", "processingAdCount", "processingDay", "pendingDay" };

    /// <summary>
    /// Appends the tiers of <paramref name="json"/> to <paramref name="rows"/>; returns everything that is wrong
    /// in one sentence, or null.
    /// </summary>
    public static string? Read(string json, List<M_PaypalConfigData> rows)
    {
        var repeats = new List<string>();
        var fault = ReadRows(json, rows, repeats);
        if (repeats.Count == 0) return fault;
        var skipped = $"{Join(repeats)} {(repeats.Count == 1 ? "repeats an earlier tier's id and is" : "repeat earlier tiers' ids and are")} skipped";
        return fault == null ? skipped : $"{skipped}; {fault}";
    }

    private static string? ReadRows(string json, List<M_PaypalConfigData> rows, List<string> repeats)
    {
        // Rows read to their end, repeats included.
        var read = 0;
        return JsonRowTable.Read(json, (node, number) =>
        {
            var fault = ReadRow(node, number, out var row);
            if (fault != null) return fault;
            if (rows.Exists(r => r.id == row!.id)) repeats.Add($"row {number} (id {row!.id})");
            else rows.Add(row!);
            read++;
            return null;
        }, () => read);
    }

    private static string? ReadRow(JsonNode? node, int number, out M_PaypalConfigData? row)
    {
        row = null;
        if (node is not JsonObject o) return $"row {number} is not an object";
        var values = new int[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
            if (o[Keys[i]] is not JsonValue v || !v.TryGetValue(out values[i]))
                return $"row {number} has no whole-number \"{Keys[i]}\"";
        row = new M_PaypalConfigData
        {
            id = values[0],
            money = values[1],
            processingAdCount = values[2],
            processingDay = values[3],
            pendingDay = values[4],
        };
        return null;
    }

    private static string Join(List<string> items) =>
        items.Count == 1 ? items[0] : string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1];
}
