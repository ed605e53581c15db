using System.Globalization;
using System.Text.Json.Nodes;
using KnifeThrow.Economy;
using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// A preference file the size a long-played economy leaves: a few hundred keys (flags, counters, balances,
/// contact texts) and an order history of 100 orders under "Orders", in a folder of its own. Written in the
/// background as the window's store is, or within each change.
/// </summary>
public sealed class EconomyStore : IDisposable
{
    public const int Keys = 300;
    public const int Orders = 100;

    private int _change;

    public EconomyStore(bool writeInBackground)
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("knifethrow-save-bench").FullName;
        Store = new FilePreferenceStore(Path.Combine(Directory, "prefs.json"), KnifeThrow.GameHost.SaveRules, writeInBackground);
        Fill(Store);
        if (!Store.Flush()) throw new IOException($"the store in {Directory} cannot be saved");
    }

    public string Directory { get; }

    public FilePreferenceStore Store { get; }

    /// <summary>The size of the file on disk.</summary>
    public long FileBytes => new FileInfo(Store.FilePath).Length;

    /// <summary>One change the game would make (an apple more), which saves the whole store; the game polls once a frame.</summary>
    public void SaveOnce()
    {
        Store.SetInt(KnifeThrow.Game.GameManager.AppleKey, ++_change);
        Store.Poll();
    }

    public void Dispose()
    {
        Store.Dispose();
        System.IO.Directory.Delete(Directory, recursive: true);
    }

    private static void Fill(IPreferenceStore store)
    {
        var orders = new JsonArray();
        for (var i = 0; i < Orders; i++)
        {
            orders.Add(new JsonObject
            {
                [M_OrderData.TimeKey] = (1_766_000_000 + i * 86_400).ToString(CultureInfo.InvariantCulture),
                [M_OrderData.DescKey] = i % 3 == 0 ? "Gift card 25" : "Paypal $" + (10 + i % 5 * 10).ToString(CultureInfo.InvariantCulture),
                [M_OrderData.StatusKey] = i < Orders - 3 ? M_OrderData.Succeed : M_OrderData.Processing,
            });
        }
        store.SetString(M_OrderDataHandler.OrdersKey, orders.ToJsonString());
        store.SetFloat(M_Resources.CoinKey, 12_345.5f);
        store.SetFloat(M_Resources.PaypalKey, 87.42f);
        for (var i = 0; i < Keys - 3; i++)
        {
            var key = "Economy_" + i.ToString(CultureInfo.InvariantCulture);
            switch (i % 4)
            {
                case 0: store.SetInt(key + "_Unlocked", i % 8 == 0 ? 1 : 0); break;
                case 1: store.SetInt(key + "_Time", 1_766_000_000 + i * 60); break;
                case 2: store.SetFloat(key + "_Amount", i * 0.37f); break;
                default: store.SetString(key + "_Contact", "Kim Doe, 12 Long Road, Springfield " + i.ToString(CultureInfo.InvariantCulture)); break;
            }
        }
    }
}
