using System.Numerics;
using System.Runtime.InteropServices;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Draws one frame's <see cref="DrawList"/> into the window: the canvas letterboxed by a Camera2D zoom,
/// triangles through rlgl immediate mode (one begin/end per command, culling off because engine
/// triangles come in either winding), text through the <see cref="TextRenderer"/>, clips as scissor
/// rectangles in window pixels.
/// </summary>
public sealed class DrawListRenderer
{
    /// <summary>The bars beside or above the canvas.</summary>
    public static readonly Raylib_cs.Color BarColor = new(12, 12, 16, 255);

    private const int MaxClipDepth = 64;

    private readonly TextRenderer _text;
    private readonly PixelRect[] _clips = new PixelRect[MaxClipDepth];
    private int _clipDepth;
    private int _overflow;

    public DrawListRenderer(TextRenderer text)
    {
        _text = text;
    }

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        Raylib.ClearBackground(BarColor);
        var viewport = box.Viewport;
        _clipDepth = 0;
        _overflow = 0;

        var camera = new Camera2D
        {
            Offset = new Vector2(box.OffsetX, box.OffsetY),
            Target = Vector2.Zero,
            Rotation = 0f,
            Zoom = box.Scale,
        };
        Scissor(viewport);
        Raylib.BeginMode2D(camera);
        Rlgl.DisableBackfaceCulling();

        var clear = list.ClearColor;
        Raylib.DrawRectangleV(Vector2.Zero, new Vector2(Letterbox.CanvasWidth, Letterbox.CanvasHeight),
            new Raylib_cs.Color(clear.R8, clear.G8, clear.B8, (byte)255));

        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        var commands = CollectionsMarshal.AsSpan(list.Commands);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                    DrawTriangles(vertices, cmd.First, cmd.Count);
                    break;
                case DrawCommandKind.Text:
                    _text.Draw(cmd.Text!, cmd.Position, cmd.FontSize, cmd.Bold, cmd.Rotation, cmd.Color);
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(box.ClipToPixels(cmd.Clip));
                    break;
                case DrawCommandKind.PopClip:
                    PopClip(viewport);
                    break;
            }
        }

        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    private static void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, int first, int count)
    {
        if (first < 0 || count < 3 || first + count > vertices.Length) return;
        count -= count % 3;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var end = first + count;
        for (var v = first; v < end; v++)
        {
            ref readonly var dv = ref vertices[v];
            var rgba = dv.Rgba;
            Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
            Rlgl.Vertex2f(dv.Position.X, dv.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void PushClip(PixelRect rect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            // Deeper than any real screen nests; keep the innermost clip in force and balance the pops.
            _overflow++;
            return;
        }
        _clips[_clipDepth++] = rect;
        Scissor(rect);
    }

    private void PopClip(PixelRect viewport)
    {
        if (_overflow > 0)
        {
            _overflow--;
            return;
        }
        if (_clipDepth == 0) return;
        _clipDepth--;
        Scissor(_clipDepth > 0 ? _clips[_clipDepth - 1] : viewport);
    }

    private static void Scissor(PixelRect r) => Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
}
