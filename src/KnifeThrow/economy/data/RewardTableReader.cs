using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace KnifeThrow.Economy;

/// <summary>
/// Reads the reward table's JSON array row by row, so a fault in one row (or broken JSON further on) keeps the
/// rows before it. Numbers are read the same on every machine: '.' is the decimal point whatever the locale.
/// </summary>
internal static class RewardTableReader
{
    /// <summary>Appends the rows of <paramref name="json"/> to <paramref name="rows"/>; returns what is wrong, or null.</summary>
    public static string? Read(string json, List<M_RewardConfigData> rows)
    {
        if (string.IsNullOrWhiteSpace(json)) return "it is empty";
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartArray) return "the root is not an array";
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var fault = ReadRow(JsonNode.Parse(ref reader), rows.Count + 1, out var row);
                if (fault != null) return fault;
                rows.Add(row!);
            }
            // The reader refuses an unclosed array, and anything but white space after it.
            if (reader.Read()) return "there is more after the array";
            return rows.Count == 0 ? "it has no rows" : null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON after {rows.Count} row{(rows.Count == 1 ? "" : "s")} (line {e.LineNumber + 1}: {FirstSentence(e.Message)})";
        }
        // A key given twice in one row, or a text with a broken escape, is refused when the row is read.
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return $"row {rows.Count + 1} cannot be read ({e.Message})";
        }
    }

    private static string? ReadRow(JsonNode? node, int number, out M_RewardConfigData? row)
    {
        row = null;
        if (node is not JsonObject o) return $"row {number} is not an object";
        if (o["id"] is not JsonValue idValue || !idValue.TryGetValue<int>(out var id)) return $"row {number} has no whole-number \"id\"";
        var fault = ReadInterval(o, number, "balanceInterval", out var balanceText, out var balanceMin, out var balanceMax);
        if (fault != null) return fault;
        fault = ReadInterval(o, number, "rewardInterval", out var rewardText, out var rewardMin, out var rewardMax);
        if (fault != null) return fault;
        if (o["needAd"] is not JsonValue needValue || !needValue.TryGetValue<bool>(out var needAd)) return $"row {number} has no true or false \"needAd\"";
        row = new M_RewardConfigData
        {
            id = id,
            balanceInterval = balanceText,
            rewardInterval = rewardText,
            needAd = needAd,
            balanceMin = balanceMin,
            balanceMax = balanceMax,
            rewardMin = rewardMin,
            rewardMax = rewardMax,
        };
        return null;
    }

    /// <summary>"min|max" as two numbers; anything after a second '|' is ignored.</summary>
    private static string? ReadInterval(JsonObject o, int number, string key, out string text, out float min, out float max)
    {
        min = max = 0f;
        text = "";
        if (o[key] is not JsonValue value || !value.TryGetValue<string>(out var s))
            return $"row {number} has no text \"{key}\" (two numbers joined by '|')";
        text = s;
        var parts = s.Split('|');
        if (parts.Length < 2 || !TryNumber(parts[0], out min) || !TryNumber(parts[1], out max))
            return $"row {number}'s \"{key}\" is \"{s}\", not two numbers joined by '|'";
        return null;
    }

    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    // System.Text.Json's messages end with the position, which the caller gives as a line.
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (end > 0 ? message[..end] : message).TrimEnd('.', ' ');
    }
}
