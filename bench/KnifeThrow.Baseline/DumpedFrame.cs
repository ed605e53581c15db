using System.Numerics;
using System.Text;
using Raylib_cs;

namespace KnifeThrow.Baseline;

/// <summary>One text run of a dumped frame.</summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Size, float Rotation, Color Color);

/// <summary>
/// A frame written by the game's --dump-frame (its layout is described in the game's README): the window it
/// was drawn in, its vertices and its commands. Triangles whose three corners share a colour are kept apart,
/// so drawing them is one DrawTriangle each.
/// </summary>
public sealed class DumpedFrame
{
    public const string MagicText = "KTFRAME1";

    public int WindowWidth { get; private init; }
    public int WindowHeight { get; private init; }
    public int MsaaSamples { get; private init; }
    public int CanvasWidth { get; private init; }
    public int CanvasHeight { get; private init; }
    public Color Clear { get; private init; }
    public Vector2[] Positions { get; private init; } = [];
    public Color[] Colors { get; private init; } = [];
    public List<Command> Commands { get; } = new();

    public enum Kind : byte
    {
        Triangles = 0,
        Text = 1,
        PushClip = 2,
        PopClip = 3,
    }

    /// <summary>Triangles: First and Count index the vertices; Text: Run; PushClip: Clip (x, y, width, height).</summary>
    public readonly record struct Command(Kind Kind, int First, int Count, TextRun? Run, Vector4 Clip);

    /// <summary>Reads a dump; a file that is not one throws <see cref="InvalidDataException"/> with the reason.</summary>
    public static DumpedFrame Read(Stream stream)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            if (Encoding.ASCII.GetString(r.ReadBytes(MagicText.Length)) != MagicText)
                throw new InvalidDataException($"not a dumped frame (it does not start with {MagicText})");
            var width = Positive(r.ReadInt32(), "window width");
            var height = Positive(r.ReadInt32(), "window height");
            var msaa = r.ReadInt32();
            var canvasWidth = Positive(r.ReadInt32(), "canvas width");
            var canvasHeight = Positive(r.ReadInt32(), "canvas height");
            var clear = Unpack(r.ReadUInt32());
            var vertexCount = Count(r.ReadInt32(), "vertex count", stream, 12);
            var positions = new Vector2[vertexCount];
            var colors = new Color[vertexCount];
            for (var i = 0; i < vertexCount; i++)
            {
                positions[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
                colors[i] = Unpack(r.ReadUInt32());
            }
            var frame = new DumpedFrame
            {
                WindowWidth = width,
                WindowHeight = height,
                MsaaSamples = msaa,
                CanvasWidth = canvasWidth,
                CanvasHeight = canvasHeight,
                Clear = clear,
                Positions = positions,
                Colors = colors,
            };
            var commandCount = Count(r.ReadInt32(), "command count", stream, 1);
            for (var i = 0; i < commandCount; i++) frame.Commands.Add(ReadCommand(r, vertexCount));
            return frame;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the dump ends early");
        }
    }

    private static Command ReadCommand(BinaryReader r, int vertexCount)
    {
        var kind = (Kind)r.ReadByte();
        switch (kind)
        {
            case Kind.Triangles:
                var first = r.ReadInt32();
                var count = r.ReadInt32();
                if (first < 0 || count < 0 || (long)first + count > vertexCount)
                    throw new InvalidDataException($"a triangle batch [{first}, +{count}) lies outside the {vertexCount} vertices");
                return new Command(kind, first, count - count % 3, null, default);
            case Kind.Text:
                var position = new Vector2(r.ReadSingle(), r.ReadSingle());
                var size = r.ReadSingle();
                var rotation = r.ReadSingle();
                var color = Unpack(r.ReadUInt32());
                r.ReadByte(); // bold: the default font has one face
                var length = r.ReadInt32();
                if (length < 0 || length > 1 << 20) throw new InvalidDataException($"a text run claims {length} bytes");
                var text = Encoding.UTF8.GetString(r.ReadBytes(length));
                return new Command(kind, 0, 0, new TextRun(text, position, size, rotation, color), default);
            case Kind.PushClip:
                return new Command(kind, 0, 0, null, new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
            case Kind.PopClip:
                return new Command(kind, 0, 0, null, default);
            default:
                throw new InvalidDataException($"unknown command kind {(byte)kind}");
        }
    }

    private static int Positive(int value, string what) =>
        value > 0 && value <= 1 << 15 ? value : throw new InvalidDataException($"the {what} is {value}");

    // Bounded by what the rest of the file could hold, so a corrupt count does not allocate gigabytes.
    private static int Count(int value, string what, Stream stream, int bytesEach) =>
        value >= 0 && (!stream.CanSeek || (long)value * bytesEach <= stream.Length - stream.Position)
            ? value
            : throw new InvalidDataException($"the {what} is {value}");

    private static Color Unpack(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
}
