using System.Runtime.InteropServices;

namespace KnifeThrow.Desktop;

/// <summary>
/// Reads the OpenGL driver's own name for the current context (GL_RENDERER), which raylib does not hand out,
/// straight from the system's GL library (the one the window's context came from).
/// </summary>
internal static class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] LibraryNames = OperatingSystem.IsWindows()
        ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS()
            ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };

    private static nint s_getString;
    private static bool s_loaded;

    /// <summary>The renderer string of the current context, or null where it cannot be read.</summary>
    public static string? Renderer() => Read(GlRenderer);

    private static unsafe string? Read(uint name)
    {
        Load();
        if (s_getString == 0) return null;
        var p = ((delegate* unmanaged<uint, nint>)s_getString)(name);
        return p == 0 ? null : Marshal.PtrToStringUTF8(p);
    }

    private static void Load()
    {
        if (s_loaded) return;
        s_loaded = true;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var f)) s_getString = f;
            if (s_getString != 0) return;
        }
    }
}
