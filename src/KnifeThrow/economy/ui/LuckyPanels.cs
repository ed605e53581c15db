using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>The lucky wheel by name, for opening it directly (the desktop program's start-up flag).</summary>
public static class LuckyPanels
{
    public const string WheelName = "LuckyWheel";

    public static IReadOnlyList<string> Names { get; } = new[] { WheelName };

    public static bool IsKnown(string name) => name == WheelName;

    /// <summary>Shows the screen's lucky wheel; false for another name or when the screen has none.</summary>
    public static bool Open(string name)
    {
        if (!IsKnown(name) || Component.FindObjectOfType<LuckyWheel>() is not { IsDestroyed: false } wheel) return false;
        wheel.view.ShowView();
        return true;
    }
}
