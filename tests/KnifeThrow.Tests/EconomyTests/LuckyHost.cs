using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Platform;
using KnifeThrow.Tests.AdsTests;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// The home screen with its lucky wheel over a settable clock and a store that outlives restarts: open the
/// wheel, spin, collect, watch or skip the videos, and fill in the prize form by tapping and typing.
/// </summary>
internal sealed class LuckyHost : IDisposable
{
    public const string Entry = "Canvas/LuckButton";
    public const string Wheel = "Overlays/LuckyWheel";
    public const string Ring = Wheel + "/Panel/Ring";
    public const string Play = Ring + "/PlayButton";
    public const string Count = Play + "/Count";
    public const string VideoBadge = Play + "/Video";
    public const string Back = Wheel + "/Panel/CloseButton";
    public const string Window = "Overlays/LuckyWheelWindow";
    public const string Get = Window + "/Card/Won/GetButton";
    public const string Ad = Window + "/Card/Won/AdButton";
    public const string WonMultiple = Window + "/Card/Won/Multiple";
    public const string GotMultiple = Window + "/Card/Collected/Multiple";
    public const string GotDesc = Window + "/Card/Collected/Desc";
    public const string Continue = Window + "/Card/Collected/ContinueButton";
    public const string Form = "Overlays/AddressWindow";
    public const string FormPanel = Form + "/Panel";

    public LuckyHost(DateTime now, AdFill fill = AdFill.Both)
    {
        Clock = new ManualClock(now);
        Fill = fill;
        Start();
    }

    public ManualClock Clock { get; }
    public AdFill Fill { get; }
    public MemoryPreferenceStore Store { get; } = new();
    public GameHost Host { get; private set; } = null!;

    public static int Left => KnifeThrow.Engine.Prefs.GetInt(LuckyWheelData.CountKey);

    public LuckyWheel WheelBehaviour => Host.Runtime.FindObjectOfType<LuckyWheel>()!;

    public LuckyWheelWindow WindowBehaviour => Host.Runtime.FindObjectOfType<LuckyWheelWindow>()!;

    public static string Row(string prize) => Wheel + "/Panel/Task_" + prize;

    public static string Field(string name) => FormPanel + "/" + name + "Field";

    /// <summary>Closes the game and starts it again at <paramref name="now"/>, keeping what was stored.</summary>
    public void Restart(DateTime now)
    {
        Host.Dispose();
        Clock.Now = now;
        Start();
    }

    /// <summary>Shows the wheel as its entry button does, skipping the button's interstitial.</summary>
    public void OpenWheel()
    {
        WheelBehaviour.view.ShowView();
        Host.Step(0.5f);
    }

    /// <summary>Presses play and waits for the result window; returns the prize won.</summary>
    public string SpinToResult()
    {
        Assert.True(Host.Click(Play), "play did not take the click");
        Assert.True(Host.StepUntil(() => Host.IsOpen(Window), 8f), "no result after the spin");
        Host.Step(0.4f);
        return WindowBehaviour._rewardName!;
    }

    /// <summary>Sits through the video on screen and closes it: watched.</summary>
    public void Watch()
    {
        Assert.True(Host.AdOverlay.IsShowingAd, "no video is playing");
        Host.Step(Host.Options.AdSeconds + 0.1f);
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
        // The overlay takes the pointer until it has gone.
        Host.Step(0.2f);
    }

    /// <summary>Closes the video on screen straight away: not watched.</summary>
    public void Skip()
    {
        Assert.True(Host.AdOverlay.IsShowingAd, "no video is playing");
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
        Host.Step(0.2f);
    }

    /// <summary>Closes an interstitial once it lets itself be closed.</summary>
    public void CloseInterstitial()
    {
        Assert.True(Host.AdOverlay.IsShowingAd, "no interstitial is on screen");
        Assert.True(Host.StepUntil(() => Host.AdOverlay.IsClosable, 5f));
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
        Host.Step(0.2f);
    }

    /// <summary>Taps a form field and types into it.</summary>
    public void TypeInto(string field, string text)
    {
        Assert.True(Host.Click(Field(field)), $"the {field} field did not take the click");
        Host.Type(text);
    }

    private void Start()
    {
        Host = GameHost.CreateHeadless(new GameHostOptions
        {
            Seed = 4,
            StartScene = "HomeScene",
            Clock = Clock,
            Preferences = Store,
            AdFill = Fill,
            AdSeconds = 0.5f,
            ThrowOnException = true,
        });
        Host.Step(AdHost.ReadySeconds);
    }

    public void Dispose() => Host.Dispose();
}
