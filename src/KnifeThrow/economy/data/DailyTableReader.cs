using System.Text.Json;
using System.Text.Json.Nodes;

namespace KnifeThrow.Economy;

/// <summary>
/// Reads the daily table's JSON array row by row, so a fault in one row (or broken JSON further on) keeps the
/// rows before it. A row whose kind is neither "paypal" nor "coin" is a fault: it could never be paid, and the
/// series would stop at it.
/// </summary>
internal static class DailyTableReader
{
    /// <summary>Appends the rows of <paramref name="json"/> to <paramref name="rows"/>; returns what is wrong, or null.</summary>
    public static string? Read(string json, List<M_DailyConfigData> rows) =>
        JsonRowTable.Read(json, (node, number) =>
        {
            var fault = ReadRow(node, number, out var row);
            if (fault == null) rows.Add(row!);
            return fault;
        }, () => rows.Count);

    private static string? ReadRow(JsonNode? node, int number, out M_DailyConfigData? row)
    {
        row = null;
        if (node is not JsonObject o) return $"row {number} is not an object";
        if (o["id"] is not JsonValue idValue || !idValue.TryGetValue<int>(out var id)) return $"row {number} has no whole-number \"id\"";
        // The kind is the node's JSON text with its quotes trimmed off, whatever kind of value the node is.
        var type = o["type"]?.ToJsonString().Trim('"') ?? "";
        if (type != M_DailyConfigData.PaypalType && type != M_DailyConfigData.CoinType)
            return $"row {number}'s \"type\" is \"{type}\", not \"{M_DailyConfigData.PaypalType}\" or \"{M_DailyConfigData.CoinType}\"";
        if (o["count"] is not JsonValue countValue || countValue.GetValueKind() != JsonValueKind.Number
            || !countValue.TryGetValue<float>(out var count) || !float.IsFinite(count))
            return $"row {number} has no number \"count\"";
        row = new M_DailyConfigData { id = id, type = type, count = count };
        return null;
    }
}
