namespace KnifeThrow.Platform;

/// <summary>The ad SDK's app identifier and the placements of the three ad kinds the game shows.</summary>
public sealed record AdIdentifiers(string AppId, string RewardedPlacement, string InterstitialPlacement, string BannerPlacement);
