using System.Text;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// Writes one frame's <see cref="DrawList"/> to a file (--dump-frame), so a bare raylib program can draw the
/// very same frame and the renderer can be measured against it. Little-endian binary:
/// <code>
/// "KTFRAME1"                                  8 bytes
/// int32 window width, window height, MSAA samples (0 or 4), canvas width, canvas height
/// uint32 clear colour (r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24)
/// int32 vertex count, then per vertex: float x, float y, uint32 colour     (canvas units, y down)
/// int32 command count, then per command a kind byte and its fields:
///   0 triangles  int32 first vertex, int32 vertex count
///   1 text       float x, y, font size, rotation (degrees clockwise); uint32 colour; byte bold;
///                int32 byte length, UTF-8 text
///   2 push clip  float x, y, width, height                                (canvas units)
///   3 pop clip
/// </code>
/// </summary>
public static class FrameDump
{
    public static readonly byte[] Magic = "KTFRAME1"u8.ToArray();

    public const byte Triangles = 0;
    public const byte Text = 1;
    public const byte PushClip = 2;
    public const byte PopClip = 3;

    public static bool Save(DrawList list, string path, int windowWidth, int windowHeight, int msaaSamples)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = File.Create(full);
            Write(list, stream, windowWidth, windowHeight, msaaSamples);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"--dump-frame: could not write '{path}': {ex.Message}");
            return false;
        }
    }

    public static void Write(DrawList list, Stream stream, int windowWidth, int windowHeight, int msaaSamples)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(windowWidth);
        w.Write(windowHeight);
        w.Write(msaaSamples);
        w.Write((int)Letterbox.CanvasWidth);
        w.Write((int)Letterbox.CanvasHeight);
        var clear = list.ClearColor;
        w.Write(DrawVertex.Pack(new Engine.Color(clear.r, clear.g, clear.b, 1f)));

        // A sprite the renderer draws from its cache is dumped as its triangles, after the list's own vertices, so a
        // program reading the dump draws it as the engine would without a cache.
        var vertices = new List<DrawVertex>(list.Vertices);
        var spriteFirst = new List<int>();
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Sprite || c.Sprite is not { } sprite) continue;
            var span = new DrawVertex[sprite.Positions.Length];
            DrawList.WriteSprite(sprite, c.Transform, c.Color, span);
            spriteFirst.Add(vertices.Count);
            vertices.AddRange(span);
        }

        w.Write(vertices.Count);
        foreach (var v in vertices)
        {
            w.Write(v.Position.X);
            w.Write(v.Position.Y);
            w.Write(v.Rgba);
        }

        var commands = 0;
        foreach (var c in list.Commands)
            if (c.Kind != DrawCommandKind.Sprite || c.Sprite != null) commands++;
        w.Write(commands);
        var sprites = 0;
        foreach (var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Sprite when c.Sprite is { } sprite:
                    w.Write(Triangles);
                    w.Write(spriteFirst[sprites++]);
                    w.Write(sprite.Positions.Length);
                    break;
                case DrawCommandKind.Triangles:
                    w.Write(Triangles);
                    w.Write(c.First);
                    w.Write(c.Count);
                    break;
                case DrawCommandKind.Text:
                    w.Write(Text);
                    w.Write(c.Position.X);
                    w.Write(c.Position.Y);
                    w.Write(c.FontSize);
                    w.Write(c.Rotation);
                    w.Write(DrawVertex.Pack(c.Color));
                    w.Write(c.Bold ? (byte)1 : (byte)0);
                    var bytes = Encoding.UTF8.GetBytes(c.Text ?? string.Empty);
                    w.Write(bytes.Length);
                    w.Write(bytes);
                    break;
                case DrawCommandKind.PushClip:
                    w.Write(PushClip);
                    w.Write(c.Clip.x);
                    w.Write(c.Clip.y);
                    w.Write(c.Clip.width);
                    w.Write(c.Clip.height);
                    break;
                case DrawCommandKind.PopClip:
                    w.Write(PopClip);
                    break;
            }
        }
    }
}
