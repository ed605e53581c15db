using KnifeThrow.Platform;
using KnifeThrow.Tests.AdsTests;

namespace KnifeThrow.Tests;

/// <summary>Pointer-level play: taps that press and release inside one frame, and quick double taps.</summary>
public sealed class TapTests
{
    private const string GearPath = "Canvas/SettingsButton";
    private const string SettingsPath = "Canvas/SettingsPanel";

    [Fact]
    public void A_one_frame_tap_on_play_starts_the_game()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "HomeScene", ThrowOnException = true });
        host.Step();

        Assert.True(host.Tap("Canvas/PlayButton"));

        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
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
    [InlineData(0)] // both taps inside one frame
    [InlineData(1)] // the second tap in the next frame
    [InlineData(6)] // a quick double click at 60 frames a second
    public void A_double_tap_on_the_interstitial_close_does_not_open_the_settings_under_it(int framesBetween)
    {
        using var a = new AdHost(AdFill.Native);
        Assert.True(a.Host.Tap("Canvas/PlayButton"));
        Assert.Equal(SimulatedAdKind.Interstitial, a.Overlay.CurrentKind);
        a.Host.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        // A point on the close button that is also on the game screen's gear.
        var at = a.Host.CentreOf(GearPath);
        Assert.True(a.Host.Runtime.Ui.Raycast(at)!.transform.IsChildOf(a.Host.Get(SimulatedAdOverlay.CloseButtonPath).transform),
            "the close button no longer covers the gear");

        if (framesBetween == 0)
        {
            a.Host.TapAt(at, taps: 2);
        }
        else
        {
            a.Host.TapAt(at);
            if (framesBetween > 1) a.Host.Step((framesBetween - 1) * GameHost.FrameSeconds);
            a.Host.TapAt(at);
        }

        Assert.False(a.Overlay.IsShowingAd);
        Assert.Null(a.Host.Find(SettingsPath));

        a.Host.Step(0.5f);
        a.Host.TapAt(at);
        Assert.NotNull(a.Host.Find(SettingsPath));
    }
}
