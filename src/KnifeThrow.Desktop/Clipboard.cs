using System.Runtime.InteropServices;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>The system clipboard as text; null when it is empty or holds no text.</summary>
public static unsafe class Clipboard
{
    public static void SetText(string text) => Raylib.SetClipboardText(text);

    public static string? GetText()
    {
        var p = Raylib.GetClipboardText();
        return p == null ? null : Marshal.PtrToStringUTF8((nint)p);
    }
}
