namespace KnifeThrow.Platform;

/// <summary>
/// Whether the window asks for 4× multisampling: always, never, or (the default) only where the graphics driver
/// draws on a GPU, since a software rasterizer pays for every sample on the CPU.
/// </summary>
public enum Multisampling
{
    Auto,
    On,
    Off,
}

public static class MultisamplingNames
{
    /// <summary>The names the settings file and the command line take, in the order of the enum.</summary>
    public static readonly string[] All = { "auto", "on", "off" };

    public static bool TryParse(string? text, out Multisampling value)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (!string.Equals(All[i], text, StringComparison.Ordinal)) continue;
            value = (Multisampling)i;
            return true;
        }
        value = Multisampling.Auto;
        return false;
    }

    public static string Name(this Multisampling value) => All[(int)value];
}
