using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KnifeThrow.Desktop;

/// <summary>
/// Silences libasound's own error printing. Without a sound card ALSA writes dozens of lines to stderr
/// while the device is probed; the game reports the outcome in one line of its own instead.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static nint _library;

    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || _library != 0) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(lib);
            return;
        }
        // Kept loaded for the life of the process: the handler must outlive every ALSA call.
        _library = lib;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    // The C handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format)
    {
    }
}
