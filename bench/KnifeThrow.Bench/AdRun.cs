using System.Globalization;
using KnifeThrow.Ads;
using KnifeThrow.Engine;
using KnifeThrow.Platform;

namespace KnifeThrow.Bench;

/// <summary>
/// The simulated ads opened and closed through the ad facade on the game screen, headless, draw list included:
/// each round plays an interstitial, shows and hides the banner and plays a rewarded video, closing each ad
/// with its close button once it lets itself be closed, then waits for the sources to load again. It runs once
/// with the native layer filling the full-screen ads and once with only the ad SDK. The first two rounds warm
/// up and are not measured; the figure is what the rest allocate, per round and per frame.
/// </summary>
public static class AdRun
{
    public static void Run(int rounds)
    {
        Run(rounds, AdFill.Both);
        Run(rounds, AdFill.Sdk);
    }

    private static void Run(int rounds, AdFill fill)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, StartScene = "GameScene", AdFill = fill });
        host.Step(SimulatedAdSdk.InitSeconds + SimulatedAdSdk.LoadSeconds + 0.1f);
        long bytes = 0;
        var frames = 0;
        for (var round = 0; round < rounds + 2; round++)
        {
            var measured = round >= 2;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var played = Round(host);
            if (!measured) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames += played;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulated ads ({(fill == AdFill.Both ? "native layer first" : "ad SDK only")}), {rounds} rounds of interstitial, banner and rewarded video: {bytes / (double)rounds:0.#} bytes/round, {bytes / (double)Math.Max(frames, 1):0.##} bytes/frame over {frames} frames"));
    }

    /// <summary>One round; returns the frames it ran.</summary>
    private static int Round(GameHost host)
    {
        var frames = 0;
        AdsManager.PlayInterstitial();
        frames += CloseWhenClosable(host);
        AdsManager.PlayBanner();
        frames += StepFor(host, 0.5f);
        AdsManager.HideBanner();
        AdsManager.PlayRewardVideoAd();
        frames += CloseWhenClosable(host);
        // Every source loads again before the next round.
        frames += StepFor(host, SimulatedAdSdk.LoadSeconds + 0.1f);
        return frames;
    }

    private static int CloseWhenClosable(GameHost host)
    {
        var frames = 0;
        while (!host.AdOverlay.IsClosable)
        {
            if (!host.AdOverlay.IsShowingAd) throw new InvalidOperationException("No simulated ad is playing.");
            host.Step();
            frames++;
        }
        var close = host.Runtime.Scenes.Find(SimulatedAdOverlay.CloseButtonPath)
            ?? throw new InvalidOperationException("The simulated ad has no close button.");
        UiEventSystem.ClickDirect(close);
        return frames + StepFor(host, 0.1f);
    }

    private static int StepFor(GameHost host, float seconds)
    {
        var n = (int)Math.Round(seconds / GameHost.FrameSeconds);
        for (var i = 0; i < n; i++) host.Step();
        return n;
    }
}
