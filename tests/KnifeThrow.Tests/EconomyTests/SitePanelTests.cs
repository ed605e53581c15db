/*
 * Drives the site pop-up, the test panel behind its plugin button, the contact pop-up and the
 * settings row by tapping widgets on a headless host. Each test starts a scene with NewHost, opens
 * a pop-up through the M_Manager hub or the settings panel, and steps past the opening animation
 * before tapping. Results are read from the open pop-ups, their labels, the opened addresses, the
 * toast and the clipboard hook. Hub reads a static instance, so a host must be created first.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The site pop-up with its hidden way into the test panel, the contact pop-up, and the settings row that leads to them.</summary>
public class SitePanelTests
{
    private const string Site = "M_Manager/Canvas/" + M_ComponentName.SITE;
    private const string Plugin = Site + "/Panel/PluginButton";
    private const string Panel = "M_Manager/Canvas/" + M_ComponentName.M_Plugin;
    private const string Contact = "M_Manager/Canvas/" + M_ComponentName.ContactUs;

    private static GameHost NewHost(string scene = "HomeScene")
    {
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 2, StartScene = scene, ThrowOnException = true });
        host.Step();
        return host;
    }

    private static M_Manager Hub => M_Manager.Instance!;

    private static void OpenSite(GameHost host)
    {
        // GetGo opens the pop-up as well as returning it, so the result is not needed. The extra
        // 0.05 s carries the step past the end of the pop-in.
        Hub.GetGo(M_ComponentName.SITE);
        host.Step(Popup.PopInSeconds + 0.05f);
        Assert.True(host.IsOpen(Site));
    }

    /// <summary>Taps the plugin button; then, when the test panel opened, closes it at once and says so.</summary>
    private static bool TapPluginOpensPanel(GameHost host)
    {
        Assert.True(host.Tap(Plugin));
        if (!host.IsOpen(Panel)) return false;
        // Closes the panel without its animation and runs a frame, so that the next tap reaches
        // the plugin button again and the taps can be counted one by one.
        host.Get(Panel).GetComponent<Popup>()!.HideImmediately();
        host.Step();
        return true;
    }

    [Fact]
    public void Every_fifth_tap_on_the_plugin_button_opens_the_test_panel_and_the_count_starts_again()
    {
        using var host = NewHost();
        OpenSite(host);

        var taps = new List<int>();
        // Twelve taps cover two full rounds and two taps more: the panel opens at 5 and 10, and
        // taps 11 and 12 show that it does not keep opening after that.
        for (var tap = 1; tap <= 12; tap++)
            if (TapPluginOpensPanel(host)) taps.Add(tap);

        Assert.Equal(new[] { 5, 10 }, taps);
    }

    [Fact]
    public void The_count_restarts_when_the_site_is_opened_again()
    {
        using var host = NewHost();
        OpenSite(host);
        // Four taps leave the count one short. If it outlived the closing, the first tap after
        // reopening would open the panel; instead four more do nothing and the fifth opens it.
        for (var tap = 0; tap < 4; tap++) Assert.False(TapPluginOpensPanel(host));

        Assert.True(host.Click(Site + "/Panel/CloseButton"));
        host.Step(Popup.PopOutSeconds + 0.05f);
        OpenSite(host);

        for (var tap = 0; tap < 4; tap++) Assert.False(TapPluginOpensPanel(host));
        Assert.True(TapPluginOpensPanel(host));
    }

    [Theory]
    [InlineData("GiftButton", M_ComponentName.GiftExchange)]
    [InlineData("ContactUsButton", M_ComponentName.ContactUs)]
    public void The_site_buttons_open_their_pop_ups_over_it(string button, string opens)
    {
        using var host = NewHost("GameScene");
        OpenSite(host);

        Assert.True(host.Tap(Site + "/Panel/" + button));
        host.Step();

        Assert.True(host.IsOpen("M_Manager/Canvas/" + opens));
        Assert.True(host.IsOpen(Site));
        // Drawn above the site, which stays open under it.
        Assert.True(host.Get("M_Manager/Canvas/" + opens).transform.GetSiblingIndex() > host.Get(Site).transform.GetSiblingIndex());
    }

    [Fact]
    public void Rate_us_opens_the_store_page_and_the_close_button_and_the_dimmer_close_the_site()
    {
        using var host = NewHost();
        OpenSite(host);

        host.Tap(Site + "/Panel/RateUsButton");
        Assert.Equal(new[] { CUtils.StoreDetailsAddress + GameSettings.PackageId }, host.Runtime.OpenedUrls);
        Assert.True(host.IsOpen(Site));

        Assert.True(host.Click(Site + "/Panel/CloseButton"));
        // The pop-up stops counting as open with the tap itself, but Find still needs the pop-out
        // to finish before it returns nothing.
        Assert.False(host.IsOpen(Site));
        host.Step(Popup.PopOutSeconds + 0.05f);
        Assert.Null(host.Find(Site));

        OpenSite(host);
        // The point (40, 40) lies near a corner of the screen, outside the panel, so the tap lands
        // on the dimmer.
        host.TapAt(new Vector2(40, 40));
        Assert.False(host.IsOpen(Site));
    }

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("GameScene")]
    public void The_settings_panels_More_row_closes_the_settings_and_opens_the_site(string scene)
    {
        using var host = NewHost(scene);
        const string settings = ScreenScaffold.OverlayCanvasName + "/" + SettingsPanel.Name;
        KnifeThrow.Home.SettingUI.intance!.showUI();
        host.Step(Popup.PopInSeconds + 0.05f);

        Assert.True(host.Tap(settings + "/Panel/" + SettingsPanel.MoreRowName));
        // Gives the site time to pop in; the settings must be closed by then.
        host.Step(Popup.PopInSeconds + 0.05f);

        Assert.False(host.IsOpen(settings));
        Assert.True(host.IsOpen(Site));
        Assert.Equal(SiteTemplate.Title, host.Label(Site + "/Panel/Title"));
    }

    [Fact]
    public void The_contact_pop_up_shows_the_address_and_copies_it_where_the_host_has_a_clipboard()
    {
        using var host = NewHost();
        Hub.GetGo(M_ComponentName.ContactUs);
        host.Step(Popup.PopInSeconds + 0.05f);
        Assert.Equal(M_ContactUs.Address, host.Label(Contact + "/Panel/AddressPlate/Address"));

        // No clipboard: the button does nothing.
        Assert.True(host.Tap(Contact + "/Panel/CopyButton"));
        Assert.Null(host.ToastText);

        var copied = new List<string>();
        // The hook is set only after the first tap, so one host covers both cases: without it
        // there is no toast, and with it the address is handed over and the toast confirms the
        // copy.
        host.Runtime.Input.ClipboardSetter = copied.Add;
        host.Tap(Contact + "/Panel/CopyButton");
        Assert.Equal(new[] { M_ContactUs.Address }, copied);
        Assert.Equal(M_ContactUs.CopiedToast, host.ToastText);

        Assert.True(host.Click(Contact + "/Panel/CloseButton"));
        Assert.False(host.IsOpen(Contact));
    }
}
