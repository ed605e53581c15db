using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The player's order history (play money: nothing is ever sent, paid or shipped), kept under "Orders" as one
/// JSON array, oldest first. Nothing is ever removed. A restore recomputes every status in memory only; the
/// store sees them with the next order placed.
/// </summary>
public sealed class M_OrderDataHandler
{
    public const string OrdersKey = "Orders";

    /// <summary>Where a stored value that is no list of orders is moved, so placing an order never overwrites it.</summary>
    public const string BackupKey = "Orders_Backup";

    // Texts are stored as written ("Paypal $10", not "Paypal \u002410"); the file is not HTML.
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static M_OrderDataHandler? _instance;

    private JsonArray _jSONArray = new();
    private List<M_OrderData> _orderDatas = new();
    private bool _loaded;

    public static M_OrderDataHandler Instance => _instance ??= new M_OrderDataHandler();

    /// <summary>Rebuilds the list from the store, with every status as of now.</summary>
    public void ReloadDaTa()
    {
        _loaded = true;
        _orderDatas = new List<M_OrderData>();
        _jSONArray = new JsonArray();
        var text = Prefs.GetString(OrdersKey, "[]");
        // An empty text holds nothing that could be lost.
        if (string.IsNullOrWhiteSpace(text)) return;

        var array = ParseArray(text);
        if (array == null)
        {
            MoveAside(text);
            return;
        }
        _jSONArray = array;
        var now = M_Tool.GetTimeStamp();
        string? firstFault = null;
        var unread = 0;
        for (var i = 0; i < array.Count; i++)
        {
            var order = M_OrderData.From(array[i], now, out var fault);
            if (order != null)
            {
                _orderDatas.Add(order);
                continue;
            }
            // Kept in the array as it is, so the next save writes it back unchanged.
            unread++;
            firstFault ??= $"element {i + 1} {fault}";
        }
        if (unread > 0)
            Debug.LogWarning($"\"{OrdersKey}\": {unread} of {array.Count} stored orders cannot be read (first: {firstFault}); they are kept as stored and not listed.");
    }

    /// <summary>Places an order now for <paramref name="desc"/> and stores the whole list.</summary>
    public void AddOrder(string desc)
    {
        EnsureLoaded();
        var now = M_Tool.GetTimeStamp();
        var element = new JsonObject
        {
            [M_OrderData.TimeKey] = now.ToString(CultureInfo.InvariantCulture),
            [M_OrderData.DescKey] = desc,
        };
        var order = M_OrderData.From(element, now, out _)!;
        _orderDatas.Add(order);
        _jSONArray.Add(element);
        var text = _jSONArray.ToJsonString(Compact);
        Prefs.SetString(OrdersKey, text);
        Debug.Log("jsonArray:" + text);
    }

    /// <summary>The orders, oldest first, with the statuses of the last restore or of their placing.</summary>
    public List<M_OrderData> GetOrderDatas()
    {
        EnsureLoaded();
        return _orderDatas;
    }

    // An order placed before the first restore must not replace what is stored with a list of one.
    private void EnsureLoaded()
    {
        if (!_loaded) ReloadDaTa();
    }

    private static JsonArray? ParseArray(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonArray array) return null;
            // A key given twice inside an element is refused only when the element is read; read them all here.
            foreach (var element in array)
                if (element is JsonObject o) _ = o.Count;
            return array;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void MoveAside(string text)
    {
        var key = BackupKey;
        // An earlier backup is never overwritten.
        for (var n = 2; Prefs.HasKey(key); n++) key = BackupKey + "_" + n.ToString(CultureInfo.InvariantCulture);
        Prefs.SetString(key, text);
        Prefs.DeleteKey(OrdersKey);
        Debug.LogWarning($"\"{OrdersKey}\" does not hold a list of orders; it is kept under \"{key}\" and a fresh list starts.");
    }

    internal static void ResetStatics() => _instance = null;
}
