namespace KnifeThrow.Platform;

/// <summary>
/// The device share sheet. A desktop has none: the host saves the frame under the given name in the
/// data folder and the game says where.
/// </summary>
public static class ShareSheet
{
    /// <summary>Set by the host: saves the last drawn frame as "name.png" and returns the path, or null.</summary>
    public static Func<string, string?>? CaptureScreen { get; set; }

    public static readonly List<string> Shared = new();

    internal static void ResetStatics()
    {
        Shared.Clear();
        CaptureScreen = null;
    }

    public static void Share(string fileName, string message, string subject)
    {
        _ = message;
        _ = subject;
        var path = CaptureScreen?.Invoke(fileName);
        Shared.Add(path ?? fileName);
        Debug.Log(path != null ? $"Screenshot saved to {path}" : "Sharing is not available on this device.");
    }
}
