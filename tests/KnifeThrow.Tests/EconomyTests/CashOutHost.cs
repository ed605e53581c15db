using KnifeThrow.Common;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// A headless screen on a set clock over a store seeded before start, for driving the cash-out, gift-card and
/// order screens as the player does: tap the bars and buttons, type into the forms, read what they show.
/// </summary>
internal sealed class CashOutHost : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    public const string Hub = "M_Manager/Canvas/";
    public const string CashScreen = Hub + M_ComponentName.PaypalExchange;
    public const string Form = Hub + M_ComponentName.PaypalExchangeInfo;
    public const string Gifts = Hub + M_ComponentName.GiftExchange;
    public const string GiftForm = Hub + M_ComponentName.GiftExchangeInfo;
    public const string Orders = Hub + M_ComponentName.Orders;
    public const string Tip = Hub + M_ComponentName.Tip;

    public CashOutHost(string scene = "HomeScene", float dollars = 0f, float coins = 0f, string? table = null, Action<MemoryPreferenceStore>? seed = null,
        MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        if (table != null) Resources.SetOverride(M_PaypalDataHandler.ResourcePath, table);
        if (dollars != 0f) Store.SetFloat(M_Resources.PaypalKey, dollars);
        if (coins != 0f) Store.SetFloat(M_Resources.CoinKey, coins);
        seed?.Invoke(Store);
        Host = GameHost.CreateHeadless(new GameHostOptions { Seed = 4, StartScene = scene, Clock = Clock, Preferences = Store, ThrowOnException = true });
        Host.Step();
    }

    public ManualClock Clock { get; } = new(Start);

    public MemoryPreferenceStore Store { get; }

    public GameHost Host { get; }

    /// <summary>The time stamp of the host's clock.</summary>
    public static int Now => M_Tool.GetTimeStamp();

    public static float Dollars => M_Resources.GetCount(M_ResourcesType.Paypal);

    public static float Coins => M_Resources.GetCount(M_ResourcesType.Coin);

    public static M_PaypalData Tier(int id) => M_PaypalDataHandler.Instance.GetDatas().Single(d => d.configData.id == id);

    public static string Cell(int id) => CashScreen + "/Panel/List/Content/" + M_PaypalExchange.CellName(id);

    /// <summary>Stores a tier's stage, with the deadline of a waiting stage <paramref name="secondsLeft"/> from the start.</summary>
    public static void SeedStage(MemoryPreferenceStore store, int id, M_PaypalStatus stage, int secondsLeft = 0)
    {
        store.SetInt(M_PaypalData.StatusKey(id), (int)stage);
        if (stage is M_PaypalStatus.Processing or M_PaypalStatus.Pending)
            store.SetInt(M_PaypalData.TargetTimeKey(id, stage), Stamp(Start) + secondsLeft);
    }

    /// <summary>The time stamp of a local wall-clock time.</summary>
    public static int Stamp(DateTime local) => (int)(local - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Opens a pop-up by tapping what the player taps, and lets it settle.</summary>
    public void TapOpen(string path)
    {
        Assert.True(Host.Tap(path), $"the tap did not reach {path}");
        Host.Step(Popup.PopInSeconds + 0.1f);
    }

    /// <summary>Types into a form's two e-mail fields (empty text leaves a field empty) and presses its submit button.</summary>
    public void Submit(string form, string email, string confirm)
    {
        Fill(form + "/Card/Part1/InputField1", email);
        Fill(form + "/Card/Part1/InputField2", confirm);
        Assert.True(Host.Tap(form + "/Card/Part1/RedeemButton"), "the submit button was covered");
    }

    private void Fill(string field, string text)
    {
        Assert.True(Host.Click(field));
        if (text.Length > 0) Host.Type(text);
    }

    public string TipText => Host.Label(Tip + "/Box/Text");

    public void Dispose()
    {
        Resources.ClearOverrides();
        Host.Dispose();
    }
}
