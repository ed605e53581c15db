namespace KnifeThrow.Platform;

/// <summary>Which simulated ad source can fill a request: both, only one of them, or none.</summary>
public enum AdFill
{
    Both,
    Native,
    Sdk,
    None,
}

public static class AdFillExtensions
{
    public static bool NativeHasFill(this AdFill fill) => fill is AdFill.Both or AdFill.Native;

    public static bool SdkHasFill(this AdFill fill) => fill is AdFill.Both or AdFill.Sdk;
}
