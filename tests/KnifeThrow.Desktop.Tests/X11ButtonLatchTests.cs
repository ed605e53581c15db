/*
 * Tests how X11ButtonLatch picks raw mouse button events out of the X event stream and turns them
 * into engine button edges. Cookie builds the outer event that IsRawButtonEvent filters on, and
 * RawEvent builds the data behind it; Decode takes both, plus the pointer mapping. The run test
 * chains filter and decoder over a list of events. No X server is needed, since all input is plain
 * byte arrays.
 */
using System.Buffers.Binary;

namespace KnifeThrow.Desktop.Tests;

/// <summary>The X event decoding, over events built byte by byte as Xlib lays them out on 64-bit Linux.</summary>
public sealed class X11ButtonLatchTests
{
    /// <summary>
    /// An X server assigns extension opcodes at run time, so the number itself is arbitrary here.
    /// What matters is that the built events and the opcode passed to the filter agree.
    /// </summary>
    private const int XiOpcode = 131;
    private const int GenericEvent = 35;
    private const int RawPress = 15;
    private const int RawRelease = 16;
    private const int RawMotion = 17;

    /// <summary>
    /// Fields that X11ButtonLatch names are written at its own offset constants. The serial and the
    /// cookie get non-zero values, so reading one of them in place of a wanted field would not look
    /// like an empty field. Bytes not written stay zero.
    /// </summary>
    private static byte[] Cookie(int type, int extension, int evtype)
    {
        var e = new byte[X11ButtonLatch.XEventSize];
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(X11ButtonLatch.TypeOffset), type);
        BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(8), 4711); // serial
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(X11ButtonLatch.ExtensionOffset), extension);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(X11ButtonLatch.EvtypeOffset), evtype);
        BinaryPrimitives.WriteUInt32LittleEndian(e.AsSpan(40), 7); // cookie
        return e;
    }

    /// <summary>
    /// The detail is the physical button number, counted from 1, before any pointer mapping. Time,
    /// device and source get distinct non-zero values, so that a detail read from a neighbouring
    /// field would show up as a wrong button.
    /// </summary>
    private static byte[] RawEvent(int evtype, int detail)
    {
        var e = new byte[X11ButtonLatch.RawEventSize];
        BinaryPrimitives.WriteInt32LittleEndian(e, GenericEvent);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(X11ButtonLatch.ExtensionOffset), XiOpcode);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(X11ButtonLatch.EvtypeOffset), evtype);
        BinaryPrimitives.WriteInt64LittleEndian(e.AsSpan(40), 123456); // time
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(48), 2); // deviceid: the master pointer
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(52), 11); // sourceid
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(X11ButtonLatch.RawDetailOffset), detail);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(60), 0); // flags
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(64), 1); // valuators.mask_len
        return e;
    }

    /// <summary>
    /// Each false row differs from an accepted one in a single field, so every one of the three
    /// conditions is tested alone.
    /// </summary>
    [Theory]
    [InlineData(GenericEvent, XiOpcode, RawPress, true)]
    [InlineData(GenericEvent, XiOpcode, RawRelease, true)]
    [InlineData(GenericEvent, XiOpcode, RawMotion, false)]
    [InlineData(GenericEvent, XiOpcode + 1, RawPress, false)] // another extension's event of the same number
    [InlineData(4, XiOpcode, RawPress, false)] // a core ButtonPress is no cookie
    public void Only_our_raw_button_events_are_fetched(int type, int extension, int evtype, bool expected)
    {
        Assert.Equal(expected, X11ButtonLatch.IsRawButtonEvent(Cookie(type, extension, evtype), XiOpcode));
    }

    /// <summary>
    /// The detail is a position, counted from 1, in the mapping, and the entry there is the logical
    /// button. Logical 1, 2 and 3 become engine buttons 0, 2 and 1. With mapping 3, 2, 1 a detail
    /// of 3 finds entry 1, hence engine button 0. An entry of 0 or a detail of 0 gives nothing,
    /// while a detail past the end stands for itself: 3 with a two-entry mapping still gives engine
    /// button 1.
    /// </summary>
    public static TheoryData<int, int, byte[], int, bool?> Buttons => new()
    {
        // evtype, detail, pointer mapping, expected engine button (-1: none), expected down
        { RawPress, 1, new byte[] { 1, 2, 3, 4, 5 }, 0, true },
        { RawRelease, 1, new byte[] { 1, 2, 3, 4, 5 }, 0, false },
        { RawPress, 3, new byte[] { 1, 2, 3, 4, 5 }, 1, true },
        { RawRelease, 2, new byte[] { 1, 2, 3, 4, 5 }, 2, false },
        // The wheel and side buttons are no buttons of the engine.
        { RawPress, 4, new byte[] { 1, 2, 3, 4, 5 }, -1, null },
        { RawPress, 8, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, -1, null },
        // A left-handed mapping: the physical left button is the secondary one.
        { RawPress, 1, new byte[] { 3, 2, 1 }, 1, true },
        { RawRelease, 3, new byte[] { 3, 2, 1 }, 0, false },
        // A disabled button, and one beyond the mapping.
        { RawPress, 1, new byte[] { 0, 2, 3 }, -1, null },
        { RawPress, 3, new byte[] { 1, 2 }, 1, true },
        { RawPress, 0, new byte[] { 1, 2, 3 }, -1, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_raw_event_becomes_the_engine_button_and_its_direction(int evtype, int detail, byte[] mapping, int button, bool? down)
    {
        var edge = X11ButtonLatch.Decode(Cookie(GenericEvent, XiOpcode, evtype), RawEvent(evtype, detail), mapping);

        // down is read only when a button is expected, so the rows with -1 can carry null there.
        Assert.Equal(button < 0 ? null : new LatchedEdge(button, down!.Value), edge);
    }

    [Fact]
    public void A_run_of_events_counts_each_press_and_release_once()
    {
        var mapping = new byte[] { 1, 2, 3, 4, 5 };
        var events = new[]
        {
            (Cookie(GenericEvent, XiOpcode, RawPress), RawEvent(RawPress, 1)),
            (Cookie(GenericEvent, XiOpcode, RawMotion), RawEvent(RawMotion, 0)),
            (Cookie(GenericEvent, XiOpcode, RawRelease), RawEvent(RawRelease, 1)),
            (Cookie(GenericEvent, XiOpcode, RawPress), RawEvent(RawPress, 4)),
            (Cookie(GenericEvent, XiOpcode, RawRelease), RawEvent(RawRelease, 4)),
            (Cookie(GenericEvent, XiOpcode, RawPress), RawEvent(RawPress, 1)),
            (Cookie(GenericEvent, XiOpcode, RawRelease), RawEvent(RawRelease, 1)),
            (Cookie(GenericEvent, XiOpcode, RawPress), RawEvent(RawPress, 3)),
        };

        // Of the eight events the filter drops the motion, and OfType drops the nulls that Decode
        // returns for the wheel's press and release. Five edges remain: two presses and two
        // releases of button 0, and one press of button 1.
        var edges = events
            .Where(e => X11ButtonLatch.IsRawButtonEvent(e.Item1, XiOpcode))
            .Select(e => X11ButtonLatch.Decode(e.Item1, e.Item2, mapping))
            .OfType<LatchedEdge>()
            .ToList();

        Assert.Equal(2, edges.Count(e => e is { Button: 0, Down: true }));
        Assert.Equal(2, edges.Count(e => e is { Button: 0, Down: false }));
        Assert.Equal(new[] { new LatchedEdge(1, true) }, edges.Where(e => e.Button != 0));
    }

    [Theory]
    [InlineData(34, 2, true)] // MappingNotify for the pointer
    [InlineData(34, 1, false)] // the keyboard's mapping
    [InlineData(GenericEvent, 2, false)]
    public void A_pointer_mapping_change_is_noticed(int type, int request, bool expected)
    {
        // Only the type and the request are set. The last row keeps request 2 but changes the
        // type, because the same bytes mean something else in another kind of event.
        var e = new byte[X11ButtonLatch.XEventSize];
        BinaryPrimitives.WriteInt32LittleEndian(e, type);
        BinaryPrimitives.WriteInt32LittleEndian(e.AsSpan(X11ButtonLatch.MappingRequestOffset), request);

        Assert.Equal(expected, X11ButtonLatch.IsPointerMappingChange(e));
    }
}
