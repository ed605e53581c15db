using System.Numerics;
using System.Runtime.InteropServices;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Draws one frame's <see cref="DrawList"/> into the window: the canvas letterboxed by a Camera2D zoom, every
/// triangle, glyph and sprite queued in one <see cref="VertexBatch"/> and drawn at the end in a few calls
/// (culling off because engine triangles come in either winding), big sprites from the <see cref="SpriteCache"/>,
/// clips as scissor rectangles in window pixels.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>The bars beside or above the canvas.</summary>
    public static readonly Raylib_cs.Color BarColor = new(12, 12, 16, 255);

    /// <summary>
    /// With multisampling, sprites with this many vertices or more are asked for as sprite commands and drawn
    /// from the cache: below it a sprite's triangles cost about what a textured quad does. Without
    /// multisampling every sprite is cached, as its supersampled texture is what smooths its edges.
    /// </summary>
    public const int CachedSpriteMinVertices = 96;

    private const int MaxClipDepth = 64;

    private readonly TextRenderer _text;
    private readonly VertexBatch _batch = new();
    private readonly SpriteCache _sprites = new();
    private readonly PixelRect[] _clips = new PixelRect[MaxClipDepth];
    private DrawVertex[] _scratch = new DrawVertex[1024];
    private int _clipDepth;
    private int _overflow;
    private bool _warmedUp;

    public DrawListRenderer(TextRenderer text, bool multisampled = false, bool cacheSprites = true)
    {
        _text = text;
        Multisampled = multisampled;
        CacheSprites = cacheSprites;
    }

    /// <summary>Whether the window multisamples; without it every sprite comes from its supersampled cached texture.</summary>
    public bool Multisampled { get; }

    /// <summary>Whether sprites are drawn from cached textures (else every one as triangles, as they come).</summary>
    public bool CacheSprites { get; }

    /// <summary>What the last frame drew: native draw calls of the batch, vertices uploaded, cached sprite textures.</summary>
    public int LastDrawCalls => _batch.LastDrawCalls;
    public int LastVertices => _batch.LastVertices;
    public int CachedSprites => _sprites.Count;
    public int SpriteRenders => _sprites.Renders;

    /// <summary>Tells the engine which sprites to hand over whole; call before the frame's draw list is built.</summary>
    public void Configure(DrawList list) =>
        list.SpriteCommandMinVertices = !CacheSprites ? int.MaxValue : Multisampled ? CachedSpriteMinVertices : 0;

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, in Letterbox box)
    {
        // The driver's one-off stall for rendering into textures comes on the second frame, not before the first:
        // the window shows at once, and the cache renders nothing until a size has held for a few frames anyway.
        if (CacheSprites && !_warmedUp && _sprites.Frames >= 1)
        {
            _sprites.WarmUp();
            _warmedUp = true;
        }
        var viewport = box.Viewport;
        _clipDepth = 0;
        _overflow = 0;
        _batch.Begin(viewport);

        var clear = list.ClearColor;
        var canvasColor = DrawVertex.Pack(new Engine.Color(clear.r, clear.g, clear.b, 1f));
        Span<DrawVertex> backdrop = stackalloc DrawVertex[6];
        var size = new Vector2(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        backdrop[0] = new DrawVertex { Position = Vector2.Zero, Rgba = canvasColor };
        backdrop[1] = new DrawVertex { Position = new Vector2(0, size.Y), Rgba = canvasColor };
        backdrop[2] = new DrawVertex { Position = size, Rgba = canvasColor };
        backdrop[3] = backdrop[0];
        backdrop[4] = backdrop[2];
        backdrop[5] = new DrawVertex { Position = new Vector2(size.X, 0), Rgba = canvasColor };
        _batch.AddTriangles(backdrop);

        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        var commands = CollectionsMarshal.AsSpan(list.Commands);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                    if (cmd.First >= 0 && cmd.Count >= 3 && cmd.First + cmd.Count <= vertices.Length)
                        _batch.AddTriangles(vertices.Slice(cmd.First, cmd.Count));
                    break;
                case DrawCommandKind.Sprite:
                    DrawSprite(cmd, box.Scale);
                    break;
                case DrawCommandKind.Text:
                    _text.Draw(_batch, cmd.Text!, cmd.Position, cmd.FontSize, cmd.Bold, cmd.Rotation, cmd.Color);
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(box.ClipToPixels(cmd.Clip));
                    break;
                case DrawCommandKind.PopClip:
                    PopClip(viewport);
                    break;
            }
        }
        _sprites.EndFrame();

        // Cached sprites may have rendered into their textures above; the window is drawn from here on.
        Raylib.ClearBackground(BarColor);
        var camera = new Camera2D
        {
            Offset = new Vector2(box.OffsetX, box.OffsetY),
            Target = Vector2.Zero,
            Rotation = 0f,
            Zoom = box.Scale,
        };
        Raylib.BeginMode2D(camera);
        Rlgl.DisableBackfaceCulling();
        _batch.Flush(box.WindowHeight);
        Raylib.EndMode2D();
    }

    private void DrawSprite(in DrawCommand cmd, float pixelsPerUnit)
    {
        var sprite = cmd.Sprite;
        if (sprite == null) return;
        if (_sprites.TryDraw(_batch, sprite, cmd.Transform, cmd.Color, pixelsPerUnit)) return;
        var n = sprite.Positions.Length;
        if (_scratch.Length < n) _scratch = new DrawVertex[Math.Max(n, _scratch.Length * 2)];
        DrawList.WriteSprite(sprite, cmd.Transform, cmd.Color, _scratch);
        _batch.AddTriangles(_scratch.AsSpan(0, n));
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _batch.Dispose();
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
        _batch.SetClip(rect);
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
        _batch.SetClip(_clipDepth > 0 ? _clips[_clipDepth - 1] : viewport);
    }
}
