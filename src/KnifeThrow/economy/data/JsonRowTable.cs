using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace KnifeThrow.Economy;

/// <summary>
/// Walks a table's JSON array row by row, so a fault in one row (or broken JSON further on) keeps the rows
/// before it; each table reader checks and keeps its own rows.
/// </summary>
internal static class JsonRowTable
{
    /// <summary>
    /// Hands each row of <paramref name="json"/> with its number (from 1) to <paramref name="takeRow"/>, which keeps
    /// it and returns null, or returns what is wrong with it, which ends the walk. <paramref name="rowsRead"/> says
    /// how many rows were read whole, for a fault in the JSON itself. Returns what is wrong, or null.
    /// </summary>
    public static string? Read(string json, Func<JsonNode?, int, string?> takeRow, Func<int> rowsRead)
    {
        if (string.IsNullOrWhiteSpace(json)) return "it is empty";
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        var number = 0;
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartArray) return "the root is not an array";
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                number++;
                var fault = takeRow(JsonNode.Parse(ref reader), number);
                if (fault != null) return fault;
            }
            // The reader refuses an unclosed array, and anything but white space after it.
            if (reader.Read()) return "there is more after the array";
            return number == 0 ? "it has no rows" : null;
        }
        catch (JsonException e)
        {
            var read = rowsRead();
            return $"not valid JSON after {read} row{(read == 1 ? "" : "s")} (line {e.LineNumber + 1}: {FirstSentence(e.Message)})";
        }
        // A key given twice in one row, or a text with a broken escape, is refused when the row is read.
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return $"row {number} cannot be read ({e.Message})";
        }
    }

    // System.Text.Json's messages end with the position, which the caller gives as a line.
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.', ' ');
    }
}
