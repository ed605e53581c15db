using KnifeThrow.Platform;
using KnifeThrow.Tests.AdsTests;

namespace KnifeThrow.Tests;

/// <summary>Pointer-level play: taps that press and release inside one frame, and quick double taps.</summary>
public sealed class TapTests
{
    [Fact]
    public void A_one_frame_tap_on_play_starts_the_game()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "HomeScene", ThrowOnException = true });
        host.Step();

        Assert.True(host.Tap("Canvas/PlayButton"));

        host.WaitForScreen("GameScene");
    }

    public enum Gesture { OneFrameTap, HeldForAFrame, DoubleTapInOneFrame }

    [Theory]
    [InlineData(Gesture.OneFrameTap)]
    [InlineData(Gesture.HeldForAFrame)]
    [InlineData(Gesture.DoubleTapInOneFrame)]
    public void A_tap_on_the_play_area_throws_the_waiting_knife(Gesture gesture)
    {
        using var f = new GameFixture();
        Assert.True(f.Host.StepUntil(() => f.Gpm.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 3f));
        var knife = f.Gpm.currentKnife!;
        var at = f.Host.CentreOf("Canvas/ThrowButton");

        switch (gesture)
        {
            case Gesture.OneFrameTap:
                Assert.True(f.Host.Tap("Canvas/ThrowButton"));
                break;
            case Gesture.HeldForAFrame:
                f.Host.PressPointer(at);
                Assert.False(knife.isFire);
                f.Host.ReleasePointer(at);
                break;
            case Gesture.DoubleTapInOneFrame:
                f.Host.TapAt(at, taps: 2);
                break;
        }

        Assert.True(knife.isFire);
        Assert.Same(knife, f.Gpm.currentKnife);
    }

    [Theory]
    [InlineData(0f)]                      // both taps inside one frame
    [InlineData(GameHost.FrameSeconds)]   // the second tap in the next frame
    [InlineData(0.2f)]                    // a quick double click, after the ad's closing animation has ended
    public void A_double_tap_on_the_interstitial_close_does_not_reach_the_button_under_it(float secondsBetween)
    {
        using var a = new AdHost(AdFill.Native);
        Assert.True(a.Host.Tap("Canvas/PlayButton"));
        Assert.Equal(SimulatedAdKind.Interstitial, a.Overlay.CurrentKind);
        a.Host.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        var at = a.Host.CentreOf(SimulatedAdOverlay.CloseButtonPath);
        // Whatever the game screen shows there (the gear, on the usual layout), a button right under the ad.
        var below = new List<string>();
        ButtonUnder(at, below);

        if (secondsBetween == 0f)
        {
            a.Host.TapAt(at, taps: 2);
        }
        else
        {
            a.Host.TapAt(at);
            if (secondsBetween > GameHost.FrameSeconds) a.Host.Step(secondsBetween - GameHost.FrameSeconds);
            a.Host.TapAt(at);
        }

        Assert.False(a.Overlay.IsShowingAd);
        Assert.Empty(below);

        a.Host.Step(0.5f);
        a.Host.TapAt(at);
        Assert.Single(below);
    }

    /// <summary>A button on its own canvas just below the simulated ads, at a canvas point.</summary>
    private static void ButtonUnder(Vector2 at, List<string> clicks)
    {
        var canvas = Canvas.Create("Below", sortingOrder: SimulatedAdOverlay.SortingOrder - 1);
        var rt = GameObject.CreateUI("Button", canvas.transform).rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = at;
        rt.sizeDelta = new Vector2(100, 100);
        rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add("Below"));
    }
}
