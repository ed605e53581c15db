using System.Runtime.InteropServices;

namespace KnifeThrow.Desktop;

/// <summary>
/// Mouse button edges straight from the X server. raylib 5.5's desktop backend keeps only the state each button
/// has when it polls, so a press and release inside one poll never reach it. XInput 2 raw button events report
/// every press and release in order; they are read here on a second connection of our own, leaving raylib's
/// untouched. Raw events come from every window, so the caller says when a press is ours.
/// </summary>
internal sealed unsafe class X11ButtonLatch : IButtonLatch
{
    // Event and request constants from X.h and XI2.h.
    private const int GenericEvent = 35;
    private const int MappingNotify = 34;
    private const int MappingPointer = 2;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    // Layouts on LP64 Linux (x86-64 and arm64 alike: int 4 bytes, long and pointers 8, naturally aligned).
    // XEvent is a union padded to 24 longs.
    public const int XEventSize = 192;

    // XGenericEventCookie: int type @0, unsigned long serial @8, Bool send_event @16, Display* display @24,
    // int extension @32, int evtype @36, unsigned int cookie @40, void* data @48 (56 bytes).
    public const int TypeOffset = 0;
    public const int ExtensionOffset = 32;
    public const int EvtypeOffset = 36;
    public const int CookieDataOffset = 48;

    // XMappingEvent: type, serial, send_event, display as above, Window window @32, int request @40.
    public const int MappingRequestOffset = 40;

    // XIRawEvent: the cookie's first six fields, then Time time @40, int deviceid @48, int sourceid @52,
    // int detail @56 (the button, before the pointer mapping), int flags @60, XIValuatorState valuators @64
    // (int mask_len, unsigned char* mask, double* values: 24 bytes), double* raw_values @88 (96 bytes).
    public const int RawDetailOffset = 56;
    public const int RawEventSize = 96;

    // XIEventMask: int deviceid @0, int mask_len @4, unsigned char* mask @8 (16 bytes).
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private readonly nint _x11;
    private readonly nint _xi;
    private readonly nint _display;
    private readonly int _xiOpcode;
    private readonly delegate* unmanaged<nint, int> _pending;
    private readonly delegate* unmanaged<nint, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> _getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<nint, byte*, int, int> _getPointerMapping;
    private readonly delegate* unmanaged<nint, int> _closeDisplay;
    private readonly byte[] _event = new byte[XEventSize];
    private byte[] _mapping = Array.Empty<byte>();
    private bool _disposed;

    private X11ButtonLatch(nint x11, nint xi, nint display, int xiOpcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _xiOpcode = xiOpcode;
        _pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _getPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        _closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        ReadMapping();
    }

    /// <summary>
    /// A latch on the X display in $DISPLAY, or null (said in one log line) where there is none to be had:
    /// not Linux, no libX11 or libXi, no display, or no XInput 2.1.
    /// </summary>
    public static IButtonLatch? TryOpen()
    {
        var latch = TryOpen(out var why);
        Debug.Log(latch != null ? "Mouse buttons: latched from XInput 2 raw events." : $"Mouse buttons: from the window only ({why}).");
        return latch;
    }

    private static X11ButtonLatch? TryOpen(out string why)
    {
        // The layouts above hold for LP64 only.
        if (!OperatingSystem.IsLinux() || sizeof(nint) != 8)
        {
            why = "not 64-bit Linux";
            return null;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = "no X display";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "libX11.so.6 not found";
            return null;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            why = "libXi.so.6 not found";
            return null;
        }

        nint display = 0;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            display = open(null);
            if (display == 0)
            {
                why = "cannot connect to the X display";
                return Fail(x11, xi, 0);
            }

            int opcode, firstEvent, firstError;
            var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0)
                {
                    why = "the X server has no XInput extension";
                    return Fail(x11, xi, display);
                }
            }

            // 2.1 at least: before it the server holds raw events back while another client grabs the pointer,
            // and the window grabs it on every press, so the release would never come.
            int major = 2, minor = 1;
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            if (queryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                why = $"the X server has XInput {major}.{minor}, not 2.1";
                return Fail(x11, xi, display);
            }

            // XIMaskLen(XI_RawButtonRelease) bytes, one bit per event type.
            const int maskLength = (XIRawButtonRelease >> 3) + 1;
            var bits = stackalloc byte[maskLength];
            new Span<byte>(bits, maskLength).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = maskLength, Mask = bits };
            var root = ((delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow"))(display);
            var select = (delegate* unmanaged<nint, nuint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            if (select(display, root, &mask, 1) != 0)
            {
                why = "the X server refused raw button events";
                return Fail(x11, xi, display);
            }
            ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush"))(display);

            why = string.Empty;
            return new X11ButtonLatch(x11, xi, display, opcode);
        }
        catch (EntryPointNotFoundException e)
        {
            why = e.Message;
            return Fail(x11, xi, display);
        }
    }

    private static X11ButtonLatch? Fail(nint x11, nint xi, nint display)
    {
        if (display != 0 && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            ((delegate* unmanaged<nint, int>)close)(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    public void Drain(bool countPresses, List<LatchedEdge> edges)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        fixed (byte* ev = _event)
        {
            // XPending reads what has arrived without waiting; XNextEvent then never blocks.
            while (_pending(_display) > 0)
            {
                _nextEvent(_display, ev);
                var span = new ReadOnlySpan<byte>(ev, XEventSize);
                if (IsPointerMappingChange(span))
                {
                    ReadMapping();
                    continue;
                }
                if (!IsRawButtonEvent(span, _xiOpcode) || _getEventData(_display, ev) == 0) continue;
                LatchedEdge? edge;
                try
                {
                    var data = MemoryMarshal.Read<nint>(span[CookieDataOffset..]);
                    edge = Decode(span, new ReadOnlySpan<byte>((void*)data, RawEventSize), _mapping);
                }
                finally
                {
                    _freeEventData(_display, ev);
                }
                if (edge is { } e && (countPresses || !e.Down)) edges.Add(e);
            }
        }
    }

    /// <summary>Whether an event read from the connection is one of our raw button events (its data not yet fetched).</summary>
    public static bool IsRawButtonEvent(ReadOnlySpan<byte> xevent, int xiOpcode)
    {
        if (MemoryMarshal.Read<int>(xevent[TypeOffset..]) != GenericEvent) return false;
        if (MemoryMarshal.Read<int>(xevent[ExtensionOffset..]) != xiOpcode) return false;
        var type = MemoryMarshal.Read<int>(xevent[EvtypeOffset..]);
        return type is XIRawButtonPress or XIRawButtonRelease;
    }

    /// <summary>Whether the pointer's button mapping changed (sent to every client, unasked).</summary>
    public static bool IsPointerMappingChange(ReadOnlySpan<byte> xevent) =>
        MemoryMarshal.Read<int>(xevent[TypeOffset..]) == MappingNotify
        && MemoryMarshal.Read<int>(xevent[MappingRequestOffset..]) == MappingPointer;

    /// <summary>
    /// The edge a raw button event (its cookie and its fetched XIRawEvent) stands for, or null for a button
    /// the engine has no use for (the wheel, side buttons, a disabled one). <paramref name="mapping"/> is the
    /// pointer mapping (logical button by physical button, from 1): raw events carry the physical button,
    /// while the window sees the mapped one (a left-handed mouse swaps 1 and 3).
    /// </summary>
    public static LatchedEdge? Decode(ReadOnlySpan<byte> cookie, ReadOnlySpan<byte> rawEvent, ReadOnlySpan<byte> mapping)
    {
        var down = MemoryMarshal.Read<int>(cookie[EvtypeOffset..]) == XIRawButtonPress;
        var physical = MemoryMarshal.Read<int>(rawEvent[RawDetailOffset..]);
        var logical = physical >= 1 && physical <= mapping.Length ? mapping[physical - 1] : physical;
        return logical switch
        {
            1 => new LatchedEdge(0, down),
            3 => new LatchedEdge(1, down),
            2 => new LatchedEdge(2, down),
            _ => null,
        };
    }

    private void ReadMapping()
    {
        // The core protocol allows up to 255 buttons.
        var map = new byte[255];
        int count;
        fixed (byte* p = map) count = _getPointerMapping(_display, p, map.Length);
        _mapping = map.AsSpan(0, Math.Clamp(count, 0, map.Length)).ToArray();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }
}
