using KnifeThrow.Platform;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Opens the window with or without 4× multisampling. Auto asks the driver which renderer it has: on a software
/// rasterizer (Mesa's llvmpipe, softpipe, swrast, Apple's or Microsoft's software renderer) every sample costs CPU
/// time (the frame costs more than twice as much), so multisampling stays off and the sprites' own smoothing is
/// used; on a GPU it is on. Multisampling is fixed when the window is made, so auto opens it hidden first, looks,
/// and only on a GPU reopens it with multisampling.
/// </summary>
internal static class WindowOpener
{
    private static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "Software Rasterizer", "Software Renderer" };

    /// <summary>Whether the GL_RENDERER text names a software rasterizer.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Whether auto turns multisampling on for this renderer: off on a software one; on on a GPU, and also where the
    /// driver does not say (a player's machine has a GPU far more often than not).
    /// </summary>
    public static bool AutoChoosesMultisampling(string? renderer) => !IsSoftwareRenderer(renderer);

    /// <summary>The log line that says what was chosen and why.</summary>
    public static string Describe(Multisampling asked, string? renderer, bool multisampled)
    {
        var name = string.IsNullOrEmpty(renderer) ? "an unnamed renderer" : renderer;
        var kind = string.IsNullOrEmpty(renderer) ? "its kind unknown" : IsSoftwareRenderer(renderer) ? "a software renderer" : "a hardware renderer";
        var why = asked == Multisampling.Auto ? "chosen by the renderer (msaa auto)" : $"as asked (msaa {asked.Name()})";
        return $"Graphics: {name}, {kind}; 4x multisampling {(multisampled ? "on" : "off")}, {why}.";
    }

    /// <summary>Opens the window; false when none could be opened. <paramref name="multisampled"/> tells what it got.</summary>
    public static bool Open(int width, int height, string title, Multisampling asked, out bool multisampled)
    {
        const ConfigFlags baseFlags = ConfigFlags.ResizableWindow;
        multisampled = asked == Multisampling.On;
        if (asked == Multisampling.Auto)
        {
            Raylib.SetConfigFlags(baseFlags | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady()) return false;
            var renderer = GlInfo.Renderer();
            multisampled = AutoChoosesMultisampling(renderer);
            if (!multisampled)
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                Debug.Log(Describe(asked, renderer, false));
                return true;
            }
            Raylib.CloseWindow();
        }
        Raylib.SetConfigFlags(baseFlags | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Debug.Log(Describe(asked, GlInfo.Renderer(), multisampled));
        return true;
    }
}
