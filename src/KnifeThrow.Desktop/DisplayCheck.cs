using System.Runtime.InteropServices;

namespace KnifeThrow.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib crashes inside InitWindow when its X11 platform cannot
/// start or the X server offers no OpenGL (no GLX extension), so on Linux the X display is tried first and
/// either lack becomes a plain error.
/// </summary>
public static unsafe class DisplayCheck
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (run under an X server, or xvfb-run)";
            return false;
        }
        if (!HasGlxLibrary())
        {
            reason = "no OpenGL: neither libGLX.so.0 nor libGL.so.1 is installed";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "no display: libX11 is not installed";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0)
            {
                reason = $"no display: cannot connect to X display '{display}'";
                return false;
            }
            try
            {
                if (HasGlx(x11, connection)) return true;
                reason = $"no OpenGL: the X display '{display}' has no GLX extension, so no OpenGL context can be made";
                return false;
            }
            finally
            {
                ((delegate* unmanaged<nint, int>)close)(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    // The names the window library tries for GLX, in its order.
    private static bool HasGlxLibrary()
    {
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1", "libGL.so" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            NativeLibrary.Free(lib);
            return true;
        }
        return false;
    }

    // The window's OpenGL context comes through GLX; a server without it makes raylib crash instead of failing.
    private static bool HasGlx(nint x11, nint connection)
    {
        if (!NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query)) return true;
        int opcode, firstEvent, firstError;
        fixed (byte* name = "GLX\0"u8)
            return ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(connection, name, &opcode, &firstEvent, &firstError) != 0;
    }
}
