namespace KnifeThrow.Platform;

/// <summary>Banner sizes an ad SDK offers; the game uses only the short one.</summary>
public enum BannerSize
{
    /// <summary>The short strip (320 × 50 points on a phone).</summary>
    Short,
    Medium,
}

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
