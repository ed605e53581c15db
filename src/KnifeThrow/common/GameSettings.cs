namespace KnifeThrow.Common;

/// <summary>Deployment settings of the game.</summary>
public static class GameSettings
{
    /// <summary>The store's package identifier of the game.</summary>
    public static string PackageId { get; set; } = "com.knifethrow.game";
}
