using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// One order of the stored list. Its status follows only the local calendar days since it was placed; the
/// status is also written into the stored element, which reaches the store with the next order placed.
/// </summary>
public sealed class M_OrderData
{
    public const string Processing = "Processing";
    public const string Pending = "Pending";
    public const string Succeed = "Succeed";

    public const string TimeKey = "time";
    public const string DescKey = "desc";
    public const string StatusKey = "status";

    /// <summary>The time stamp the order was placed at.</summary>
    public int time;

    /// <summary>What was ordered: "Paypal $" and a tier amount, or a gift card's name.</summary>
    public string desc = "";

    /// <summary>The status computed when this order was built.</summary>
    public string status = Processing;

    /// <summary>The order's element; it stays part of the stored array.</summary>
    public JsonObject _json;

    private M_OrderData(JsonObject json) => _json = json;

    public JsonObject GetJson() => _json;

    /// <summary>The status of an order placed at <paramref name="time"/>, seen at <paramref name="now"/>.</summary>
    public static string StatusAt(int time, int now) => M_Tool.IntervalDays(time, now) switch
    {
        < 3f => Processing,
        < 7f => Pending,
        _ => Succeed,
    };

    /// <summary>
    /// The order held by <paramref name="element"/>, its status computed for <paramref name="now"/> and written
    /// back into the element; null, with the reason, for an element that is no order.
    /// </summary>
    internal static M_OrderData? From(JsonNode? element, int now, out string? fault)
    {
        fault = null;
        if (element is not JsonObject o)
        {
            fault = "it is not an object";
            return null;
        }
        if (!TryTime(o[TimeKey], out var time))
        {
            fault = $"it has no whole-number \"{TimeKey}\"";
            return null;
        }
        var order = new M_OrderData(o) { time = time, desc = DescText(o[DescKey]), status = StatusAt(time, now) };
        o[StatusKey] = order.status;
        return order;
    }

    private static bool TryTime(JsonNode? node, out int time)
    {
        time = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue<string>(out var s))
            return int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out time);
        return v.TryGetValue(out time);
    }

    // The element's text without its enclosing quotes; a non-text value reads as its JSON form.
    private static string DescText(JsonNode? node) => node switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>().Trim('"'),
        _ => node.ToJsonString().Trim('"'),
    };
}
