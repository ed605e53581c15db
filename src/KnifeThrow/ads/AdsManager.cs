using KnifeThrow.Events;

namespace KnifeThrow.Ads;

/// <summary>
/// The ad facade. Placeholder until the simulated ad network arrives: interstitials are only counted,
/// and a rewarded video is answered at once as not available ("ViewRewardAd" false), unless a test
/// asks for a watched one.
/// </summary>
public static class AdsManager
{
    public static int InterstitialRequests { get; private set; }
    public static int RewardRequests { get; private set; }

    /// <summary>What the next rewarded video answers (tests set true to simulate a watched video).</summary>
    internal static bool PlaceholderWatches;

    public static void PlayInterstitial() => InterstitialRequests++;

    public static void PlayRewardVideoAd()
    {
        RewardRequests++;
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, PlaceholderWatches, null);
    }

    internal static void ResetForTests()
    {
        InterstitialRequests = 0;
        RewardRequests = 0;
        PlaceholderWatches = false;
    }
}
