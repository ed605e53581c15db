namespace KnifeThrow.Platform;

/// <summary>The full-screen ads the simulated sources play.</summary>
public enum SimulatedAdKind
{
    /// <summary>Counts down; closing after the end counts as watched, closing before as skipped.</summary>
    RewardedVideo,

    /// <summary>Can be closed once its short lock has passed.</summary>
    Interstitial,
}
