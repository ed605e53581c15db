using System.Numerics;
using System.Runtime.InteropServices;

namespace KnifeThrow.Engine;

/// <summary>A vertex of the draw list: canvas units (1080 × 1920, origin top-left, y down) and a colour.</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public uint Rgba; // r | g << 8 | b << 16 | a << 24

    public DrawVertex(Vector2 position, Color color)
    {
        Position = position;
        Rgba = Pack(color);
    }

    public static uint Pack(Color c) => (uint)(c.R8 | (c.G8 << 8) | (c.B8 << 16) | (c.A8 << 24));
    public readonly byte R => (byte)Rgba;
    public readonly byte G => (byte)(Rgba >> 8);
    public readonly byte B => (byte)(Rgba >> 16);
    public readonly byte A => (byte)(Rgba >> 24);
}

public enum DrawCommandKind : byte
{
    /// <summary>Vertices [First, First + Count) taken three at a time as triangles.</summary>
    Triangles,
    /// <summary>One run of text, drawn from its top-left corner.</summary>
    Text,
    /// <summary>Clips what follows to <see cref="DrawCommand.Clip"/> (already intersected with the enclosing clip).</summary>
    PushClip,
    /// <summary>Restores the clip that was in force before the matching push.</summary>
    PopClip,
    /// <summary>
    /// One whole <see cref="DrawCommand.Sprite"/> mapped by <see cref="DrawCommand.Transform"/> and tinted by
    /// <see cref="DrawCommand.Color"/>, left untessellated so the host can keep its look (a sprite never changes
    /// once built) and redraw it cheaply. <see cref="DrawList.WriteSprite"/> gives its triangles.
    /// </summary>
    Sprite,
}

public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>One plain drawing command. Every coordinate is in canvas units, origin top-left, y down.</summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public int First;
    public int Count;
    /// <summary>Text: the run's characters; its top-left corner and size; bold flag.</summary>
    public string? Text;
    public Vector2 Position;
    public float FontSize;
    public bool Bold;
    /// <summary>Text: rotation in degrees clockwise about <see cref="Position"/>.</summary>
    public float Rotation;
    public Color Color;
    /// <summary>PushClip: x, y (top-left), width, height.</summary>
    public Rect Clip;
    /// <summary>Sprite: the art; its identity is the cache key, as sprites are immutable.</summary>
    public Sprite? Sprite;
    /// <summary>Sprite: sprite units to canvas units.</summary>
    public Matrix3x2 Transform;
}

/// <summary>Measures text the way the host will draw it; headless runs use an even-width estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Height of one line at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Even-width estimate for headless runs: stable, no font needed.</summary>
public sealed class EstimateTextMeasurer : ITextMeasurer
{
    public static readonly EstimateTextMeasurer Instance = new();
    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>
/// What one frame draws, rebuilt every frame into reused buffers: the world first (by sorting order), then
/// each canvas in hierarchy order. The host walks <see cref="Commands"/> in order.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawVertex> Vertices = new(4096);
    public readonly List<DrawCommand> Commands = new(512);

    /// <summary>The colour the host clears the window with (the camera's background).</summary>
    public Color ClearColor = Color.black;

    /// <summary>
    /// Sprites of at least this many vertices come as one <see cref="DrawCommandKind.Sprite"/> command instead
    /// of triangles, for a host that caches their look. Off by default: every sprite comes as triangles.
    /// </summary>
    public int SpriteCommandMinVertices = int.MaxValue;

    public void Clear()
    {
        Vertices.Clear();
        Commands.Clear();
    }

    /// <summary>Starts or extends a triangle batch; returns the index to write vertices at.</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var rgba = DrawVertex.Pack(color);
        AddTriangle(a, b, c, rgba, rgba, rgba);
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, uint ca, uint cb, uint cc)
    {
        EnsureTriangleBatch();
        var v = Grow(3);
        v[0] = new DrawVertex { Position = a, Rgba = ca };
        v[1] = new DrawVertex { Position = b, Rgba = cb };
        v[2] = new DrawVertex { Position = c, Rgba = cc };
        ExtendBatch(3);
    }

    public void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var rgba = DrawVertex.Pack(color);
        AddTriangle(a, b, c, rgba, rgba, rgba);
        AddTriangle(a, c, d, rgba, rgba, rgba);
    }

    public void AddText(string text, Vector2 topLeft, float fontSize, Color color, bool bold = false, float rotation = 0f)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        Commands.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            Text = text,
            Position = topLeft,
            FontSize = fontSize,
            Color = color,
            Bold = bold,
            Rotation = rotation,
        });
    }

    /// <summary>
    /// Appends <paramref name="sprite"/>'s triangles mapped by <paramref name="spriteToCanvas"/> (sprite units to
    /// canvas units) with every vertex colour multiplied by <paramref name="tint"/>. Triangles come out
    /// counter-clockwise as seen on screen whatever mirroring the matrix holds, so a host that culls back faces
    /// keeps them all. A sprite of <see cref="SpriteCommandMinVertices"/> or more comes as one sprite command.
    /// </summary>
    public void AddSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint)
    {
        if (!sprite.isVisible || tint.a <= 0f) return;
        var count = sprite.PositionArray.Length;
        if (count >= SpriteCommandMinVertices)
        {
            Commands.Add(new DrawCommand { Kind = DrawCommandKind.Sprite, Sprite = sprite, Transform = spriteToCanvas, Color = tint });
            return;
        }
        EnsureTriangleBatch();
        WriteSprite(sprite, spriteToCanvas, tint, Grow(count));
        ExtendBatch(count);
    }

    /// <summary>
    /// Writes <paramref name="sprite"/>'s triangles (<see cref="Sprite.Positions"/>.Length vertices) mapped and
    /// tinted as <see cref="AddSprite"/> does, for a host that draws a sprite command itself.
    /// </summary>
    public static void WriteSprite(Sprite sprite, in Matrix3x2 spriteToCanvas, Color tint, Span<DrawVertex> v)
    {
        var pos = sprite.PositionArray;
        if (v.Length < pos.Length) throw new ArgumentException("The span is shorter than the sprite's vertices.", nameof(v));
        var m = spriteToCanvas;
        // Sprite triangles wind counter-clockwise with y up; the canvas y axis points down, so a matrix
        // that does not mirror would turn them clockwise on screen.
        var swap = m.M11 * m.M22 - m.M12 * m.M21 > 0;
        // Written straight into the caller's storage: this loop runs for every vertex of every sprite each frame.
        var packed = sprite.PackedColors;
        if (tint == Color.white)
        {
            for (var i = 0; i < pos.Length; i += 3)
            {
                var b = swap ? i + 2 : i + 1;
                var c = swap ? i + 1 : i + 2;
                v[i] = new DrawVertex { Position = Vector2.Transform(pos[i], m), Rgba = packed[i] };
                v[i + 1] = new DrawVertex { Position = Vector2.Transform(pos[b], m), Rgba = packed[b] };
                v[i + 2] = new DrawVertex { Position = Vector2.Transform(pos[c], m), Rgba = packed[c] };
            }
        }
        else
        {
            // Tinting works on the packed bytes: the same result as tinting the float colour to within one
            // step of 255, at a fraction of the cost (particles are all tinted).
            var t = DrawVertex.Pack(tint);
            for (var i = 0; i < pos.Length; i += 3)
            {
                var b = swap ? i + 2 : i + 1;
                var c = swap ? i + 1 : i + 2;
                v[i] = new DrawVertex { Position = Vector2.Transform(pos[i], m), Rgba = MultiplyPacked(packed[i], t) };
                v[i + 1] = new DrawVertex { Position = Vector2.Transform(pos[b], m), Rgba = MultiplyPacked(packed[b], t) };
                v[i + 2] = new DrawVertex { Position = Vector2.Transform(pos[c], m), Rgba = MultiplyPacked(packed[c], t) };
            }
        }
    }

    /// <summary>Channel-wise product of two packed colours, rounded.</summary>
    internal static uint MultiplyPacked(uint a, uint b)
    {
        var r = Mul8(a & 0xFF, b & 0xFF);
        var g = Mul8((a >> 8) & 0xFF, (b >> 8) & 0xFF);
        var bl = Mul8((a >> 16) & 0xFF, (b >> 16) & 0xFF);
        var al = Mul8(a >> 24, b >> 24);
        return r | (g << 8) | (bl << 16) | (al << 24);
    }

    // x * y / 255 rounded, exact for 0..255 without a division.
    private static uint Mul8(uint x, uint y)
    {
        var p = x * y + 128;
        return (p + (p >> 8)) >> 8;
    }

    /// <summary>Appends <paramref name="count"/> vertices and returns them to be written.</summary>
    private Span<DrawVertex> Grow(int count)
    {
        var start = Vertices.Count;
        if (Vertices.Capacity < start + count) Vertices.Capacity = Math.Max(start + count, Vertices.Capacity * 2);
        CollectionsMarshal.SetCount(Vertices, start + count);
        return CollectionsMarshal.AsSpan(Vertices).Slice(start, count);
    }

    private void ExtendBatch(int count)
    {
        CollectionsMarshal.AsSpan(Commands)[^1].Count += count;
    }

    public void PushClip(Rect clip) => Commands.Add(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = clip });

    public void PopClip() => Commands.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });

    private void EnsureTriangleBatch()
    {
        if (Commands.Count > 0 && Commands[^1].Kind == DrawCommandKind.Triangles) return;
        Commands.Add(new DrawCommand { Kind = DrawCommandKind.Triangles, First = Vertices.Count, Count = 0 });
    }

    public int TriangleCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Commands.Count; i++)
            {
                if (Commands[i].Kind == DrawCommandKind.Triangles) n += Commands[i].Count / 3;
                else if (Commands[i].Kind == DrawCommandKind.Sprite) n += Commands[i].Sprite!.triangleCount;
            }
            return n;
        }
    }

    /// <summary>All text runs of the frame, for tests that read what is on screen.</summary>
    public IEnumerable<string> Texts()
    {
        for (var i = 0; i < Commands.Count; i++)
            if (Commands[i].Kind == DrawCommandKind.Text) yield return Commands[i].Text!;
    }
}
