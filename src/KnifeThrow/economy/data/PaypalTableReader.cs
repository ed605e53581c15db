using System.Text;
using System.Text.Json;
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
        if (string.IsNullOrWhiteSpace(json)) return "it is empty";
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        // Rows started, and rows read to their end.
        var number = 0;
        var read = 0;
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartArray) return "the root is not an array";
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                number++;
                var fault = ReadRow(JsonNode.Parse(ref reader), number, out var row);
                if (fault != null) return fault;
                if (rows.Exists(r => r.id == row!.id)) repeats.Add($"row {number} (id {row!.id})");
                else rows.Add(row!);
                read++;
            }
            if (reader.Read()) return "there is more after the array";
            return number == 0 ? "it has no rows" : null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON after {read} row{(read == 1 ? "" : "s")} (line {e.LineNumber + 1}: {FirstSentence(e.Message)})";
        }
        // A key given twice in one row is refused when the row is read.
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return $"row {number} cannot be read ({e.Message})";
        }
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

    // System.Text.Json's messages end with the position, which the caller gives as a line.
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.', ' ');
    }
}
