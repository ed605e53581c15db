using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Events;
using KnifeThrow.Platform;
using KnifeThrow.Tests.AdsTests;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// The game screen with its ads loaded, for opening the reward pop-ups by name as the game does, tapping
/// their buttons and reading what they show; it records every "ViewRewardAd" answer.
/// </summary>
internal sealed class RewardHost : IDisposable
{
    public const string Dollar = "M_Manager/Canvas/" + M_ComponentName.GetPaypalReward;
    public const string Coins = "M_Manager/Canvas/" + M_ComponentName.GetCoinsReward;
    public const string Card = "/Card";
    public const string Close = Card + "/CloseButton";
    public const string Get = Card + "/GetButton";
    public const string Double = Card + "/DoubleButton";
    public const string Amount = Card + "/Amount";

    private readonly object _listener = new();

    public RewardHost(AdFill fill = AdFill.Both, float balance = 0f)
    {
        Host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "GameScene", AdFill = fill, ThrowOnException = true });
        NotificationCenter.Default.Register(NotificationKey.ViewRewardAd, _listener, m => Answers.Add((bool)m.objectInfo!));
        Host.Step(AdHost.ReadySeconds);
        SetBalance(balance);
    }

    public GameHost Host { get; }

    /// <summary>Every "ViewRewardAd" answer, in order.</summary>
    public List<bool> Answers { get; } = new();

    public static M_Manager Hub => M_Manager.Instance!;

    public static float Dollars => M_Resources.GetCount(M_ResourcesType.Paypal);

    public static float CoinBalance => M_Resources.GetCount(M_ResourcesType.Coin);

    public static void SetBalance(float dollars) =>
        M_Resources.ChangeResources(M_ResourcesType.Paypal, dollars - M_Resources.GetCount(M_ResourcesType.Paypal));

    /// <summary>Replaces the reward table with these rows ("min|max" texts).</summary>
    public static void Table(params (string Balance, string Reward, bool NeedAd)[] rows)
    {
        var json = string.Join(",", rows.Select((r, i) =>
            $$"""{ "id": {{i + 1}}, "balanceInterval": "{{r.Balance}}", "rewardInterval": "{{r.Reward}}", "needAd": {{(r.NeedAd ? "true" : "false")}} }"""));
        Resources.SetOverride(M_RewardDataHandler.ResourcePath, "[" + json + "]");
        M_RewardDataHandler.Instance.ReloadConfigs();
    }

    /// <summary>Opens the dollar pop-up by name, lets the opener configure it, and waits for the card to land.</summary>
    public M_GetPaypalReward OpenDollar(Action<M_GetPaypalReward>? configure = null) => Open(M_ComponentName.GetPaypalReward, configure);

    public M_GetCoinsReward OpenCoins(Action<M_GetCoinsReward>? configure = null) => Open(M_ComponentName.GetCoinsReward, configure);

    private T Open<T>(string name, Action<T>? configure) where T : RewardPopup
    {
        var popup = Hub.GetGo(name)!.GetComponent<T>()!;
        configure?.Invoke(popup);
        Host.Step();
        Host.Step(RewardPopup.OpeningSeconds);
        return popup;
    }

    public bool IsOpen(string path) => Host.IsOpen(path);

    /// <summary>
    /// A pop-up closed and kept for its next open: hidden, inactive, not among the shown pop-ups, none of its
    /// title drawn and nothing of it under the pointer in the middle of the screen.
    /// </summary>
    public static void AssertClosedAndKept(GameHost host, Popup popup)
    {
        var go = popup.gameObject;
        Assert.False(go.IsDestroyed);
        Assert.False(popup.IsShown);
        Assert.False(go.activeSelf);
        Assert.DoesNotContain(popup, Popup.ShownPopups);
        var titles = go.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.name == "Title").Select(t => t.text).ToHashSet();
        Assert.DoesNotContain(host.Runtime.DrawList.Commands, c => c.Text != null && titles.Contains(c.Text));
        var middle = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Assert.False(host.Runtime.Ui.Raycast(middle)?.transform.IsChildOf(go.transform) ?? false);
    }

    /// <summary>Taps a widget of an open pop-up (what covers it gets the tap); false when it did not reach it.</summary>
    public bool Tap(string path) => Host.Tap(path);

    /// <summary>Sits through the video on screen and closes it: watched.</summary>
    public void Watch()
    {
        Assert.True(Host.AdOverlay.IsShowingAd, "no video is playing");
        Host.Step(Host.Options.AdSeconds + 0.1f);
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
    }

    /// <summary>Closes the video on screen straight away: not watched (from the native source).</summary>
    public void Skip()
    {
        Assert.True(Host.AdOverlay.IsShowingAd, "no video is playing");
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
    }

    /// <summary>Closes an interstitial once it lets itself be closed.</summary>
    public void CloseInterstitial()
    {
        Assert.True(Host.AdOverlay.IsShowingAd, "no interstitial is on screen");
        Assert.True(Host.StepUntil(() => Host.AdOverlay.IsClosable, 5f));
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
    }

    /// <summary>Long enough for a closing pop-up to go and for a fly-in to land.</summary>
    public void Settle() => Host.Step(1.5f);

    public int Lines(string line) => Host.LogLines.Count(l => l.Message == line);

    public static int Interstitials => AdsManager.InterstitialRequests;

    public static int Videos => AdsManager.RewardRequests;

    public void Dispose()
    {
        Resources.ClearOverrides();
        Host.Dispose();
    }
}
