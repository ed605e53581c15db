using KnifeThrow.Common;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.ScreenKitTests;

public class ToastTests
{
    [Fact]
    public void Messages_never_overlap_each_waits_for_the_one_before_and_its_second_of_going()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        Toast.ShowMessage("first", 1f);
        Toast.ShowMessage("second", 1f);
        host.Step();
        Assert.Equal("first", host.ToastText);
        host.Step(1f);
        Assert.Null(host.ToastText);
        host.Step(Toast.HideSeconds - 0.1f);
        Assert.Null(host.ToastText);
        host.Step(0.2f);
        Assert.Equal("second", host.ToastText);
    }

    [Fact]
    public void A_toast_draws_above_every_panel_and_ad_and_survives_a_screen_change()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "GameScene", ThrowOnException = true });
        // The simulated sources need a moment to load.
        host.Step(1.5f);
        KnifeThrow.Ads.AdsManager.PlayInterstitial();
        Assert.True(host.AdOverlay.IsShowingAd);
        Toast.ShowMessage("hello", 3f);
        host.Step();

        var toastCanvas = host.Get("Toast").GetComponent<Canvas>()!;
        var canvases = host.Runtime.FindObjectsOfType<Canvas>().Where(c => c != toastCanvas).ToList();
        Assert.Contains(canvases, c => c.name == KnifeThrow.Platform.SimulatedAdOverlay.RootName);
        Assert.All(canvases, c => Assert.True(c.sortingOrder < toastCanvas.sortingOrder, c.name));

        host.LoadScene("HomeScene");
        host.Step();
        Assert.Equal("hello", host.ToastText);
        Assert.Equal(Persistent.ToastCanvasOrder, toastCanvas.sortingOrder);
    }
}
