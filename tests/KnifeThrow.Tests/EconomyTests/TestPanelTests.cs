/*
 * Opens the M_Plugin panel in a headless game, taps its buttons and checks what they change:
 * stored balances, the hub's two flags and the way a reward pays out. OpenPanel is the common
 * first step and needs a started host, since Hub reads the static instance of the game now
 * running. Balances are read back from the preference store handed to the host, flags from the
 * hub, and labels by their path below Panel.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The test panel: its three grants, its two switches with their labels, and skipped videos paying at once.</summary>
public class TestPanelTests
{
    private const string Panel = "M_Manager/Canvas/" + M_ComponentName.M_Plugin + "/Panel/";

    /// <summary>
    /// Read anew at each use, because every test starts its own game and a cached hub would belong
    /// to an earlier one.
    /// </summary>
    private static M_Manager Hub => M_Manager.Instance!;

    private static void OpenPanel(GameHost host)
    {
        Hub.GetGo(M_ComponentName.M_Plugin);
        // Steps past the end of the pop-in, so the taps that follow meet a panel at rest.
        host.Step(Popup.PopInSeconds + 0.05f);
    }

    [Theory]
    [InlineData("AD100Button", 100, 0f, 0f)]
    [InlineData("Gold10Button", 0, 100000f, 0f)]
    [InlineData("Paypal50Button", 0, 0f, 50f)]
    public void Each_grant_adds_its_amount_to_what_is_stored_and_nothing_else(string button, int ads, float coins, float dollars)
    {
        // The store is filled before the game starts, with values other than 0, so a grant that
        // overwrote the balance instead of adding to it would show.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(M_PaypalDataHandler.CumulativeAdCountKey, 7);
        prefs.SetFloat(M_Resources.CoinKey, 20f);
        prefs.SetFloat(M_Resources.PaypalKey, 1.5f);
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 4, StartScene = "GameScene", Preferences = prefs, ThrowOnException = true });
        host.Step();
        OpenPanel(host);

        // Two taps prove that grants add up: 7 ads become 207, 20 coins become 200020, and 1.5
        // dollars become 101.5. In each case the other two balances must keep their starting
        // values.
        Assert.True(host.Tap(Panel + button));
        Assert.True(host.Tap(Panel + button));

        Assert.Equal(7 + 2 * ads, prefs.GetInt(M_PaypalDataHandler.CumulativeAdCountKey));
        // The handler's count in memory has to agree with the stored one.
        Assert.Equal(7 + 2 * ads, M_PaypalDataHandler.Instance.cumulativeAdCount);
        Assert.Equal(20f + 2 * coins, prefs.GetFloat(M_Resources.CoinKey));
        Assert.Equal(1.5f + 2 * dollars, prefs.GetFloat(M_Resources.PaypalKey));
        Assert.NotNull(host.ToastText);
        Assert.True(host.IsOpen("M_Manager/Canvas/" + M_ComponentName.M_Plugin));
    }

    [Fact]
    public void The_switches_flip_the_hubs_flags_and_each_label_says_what_the_next_tap_does_with_its_English_beside_it()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 4, StartScene = "HomeScene", ThrowOnException = true });
        host.Step();
        // Set before the panel opens: its labels start from the hub's state.
        Hub.isOpen = false;
        OpenPanel(host);
        var seen = new List<(bool Open, bool Skip, string OpenLabel, string OpenMeaning, string SkipLabel, string SkipMeaning)>();
        // Takes flags and labels in one snapshot, so the final comparison shows whether they
        // changed together. A flag that is off goes with a label offering to turn it on.
        void Look() => seen.Add((Hub.isOpen, Hub.isSkipAd, host.Label(Panel + "OpenButton/Text"), host.Label(Panel + "OpenButton/Meaning"),
            host.Label(Panel + "SkipButton/Text"), host.Label(Panel + "SkipButton/Meaning")));

        Look();
        host.Tap(Panel + "OpenButton");
        Look();
        host.Tap(Panel + "SkipButton");
        Look();
        host.Tap(Panel + "SkipButton");
        Look();

        Assert.Equal(new[]
        {
            (false, false, "开启网赚模式", "Turn on money mode", "开启跳过广告", "Turn on ad skipping"),
            (true, false, "关闭网赚模式", "Turn off money mode", "开启跳过广告", "Turn on ad skipping"),
            (true, true, "关闭网赚模式", "Turn off money mode", "关闭跳过广告", "Turn off ad skipping"),
            (true, false, "关闭网赚模式", "Turn off money mode", "开启跳过广告", "Turn on ad skipping"),
        }, seen);
    }

    [Fact]
    public void With_skipping_on_a_reward_pop_ups_video_button_pays_at_once_without_an_ad()
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.5|0.5", true));
        OpenPanel(r.Host);
        r.Host.Tap(Panel + "SkipButton");
        Assert.True(RewardHost.Hub.isSkipAd);
        r.Host.Click(Panel + "CloseButton");
        // The panel has to be gone before the reward opens, so that it cannot cover the button
        // tapped below.
        r.Settle();

        // Taken before the payout; the same count afterwards shows that the skipped video was not
        // counted as a watched one.
        var videos = RewardHost.Videos;
        var popup = r.OpenDollar();
        // Makes sure this pop-up would normally ask for a video; without that, the missing ad
        // would prove nothing.
        Assert.True(popup.NeedsVideo);
        Assert.True(r.Tap(RewardHost.Dollar + RewardHost.Get));

        Assert.False(r.Host.AdOverlay.IsShowingAd);
        Assert.Equal(videos, RewardHost.Videos);
        Assert.Equal(new[] { true }, r.Answers);
        Assert.False(r.IsOpen(RewardHost.Dollar));
        r.Settle();
        Assert.Equal(0.5f, RewardHost.Dollars, 3);
    }

    [Fact]
    public void The_close_button_removes_the_panel_and_the_next_opening_is_a_fresh_one()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 4, StartScene = "GameScene", ThrowOnException = true });
        host.Step();
        OpenPanel(host);
        // Keeps the object itself, because after the close the path may lead to nothing or to a
        // new panel.
        var first = host.Get("M_Manager/Canvas/" + M_ComponentName.M_Plugin);

        Assert.True(host.Click(Panel + "CloseButton"));
        host.Step(Popup.PopOutSeconds + 0.05f);

        Assert.True(first.IsDestroyed);
        // The R key opens the panel again, this time without a call to GetGo from the test.
        host.Press(Key.R);
        host.Step(Popup.PopInSeconds);
        Assert.True(host.IsOpen("M_Manager/Canvas/" + M_ComponentName.M_Plugin));
    }
}
