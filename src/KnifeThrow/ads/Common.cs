namespace KnifeThrow.Ads;

/// <summary>Process-wide flags the native layer reports.</summary>
public static class Common
{
    /// <summary>The device is a tablet; no screen reads it yet.</summary>
    public static bool isPad;

    internal static void ResetStatics() => isPad = false;
}
