namespace KnifeThrow.Common;

/// <summary>Deployment settings of the game.</summary>
public static class GameSettings
{
    /// <summary>The store's package identifier of the game, from the deployment settings file; empty when it gives none.</summary>
    public static string PackageId { get; set; } = "";

    internal static void ResetStatics() => PackageId = "";
}
