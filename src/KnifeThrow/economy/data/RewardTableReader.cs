using System.Globalization;
using System.Text.Json.Nodes;

namespace KnifeThrow.Economy;

/// <summary>
/// Reads the reward table's JSON array row by row, so a fault in one row (or broken JSON further on) keeps the
/// rows before it. Numbers are read the same on every machine: '.' is the decimal point whatever the locale.
/// </summary>
internal static class RewardTableReader
{
    /// <summary>Appends the rows of <paramref name="json"/> to <paramref name="rows"/>; returns what is wrong, or null.</summary>
    public static string? Read(string json, List<M_RewardConfigData> rows) =>
        JsonRowTable.Read(json, (node, number) =>
        {
            var fault = ReadRow(node, number, out var row);
            if (fault == null) rows.Add(row!);
            return fault;
        }, () => rows.Count);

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
}
