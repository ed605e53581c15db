using System.Numerics;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Keeps the look of big sprites as textures so a frame draws one quad per sprite instead of its thousands of
/// triangles. A sprite is rendered once per size it is seen at: its texel density along each of its axes is
/// rounded up to a quarter octave, so a tween that scales it reuses a few textures and a window resize makes new
/// ones. Sprites never change once built, so the sprite itself (by reference) and the density are the key.
/// The texture is rendered at twice the screen density and mipmapped, which smooths its edges without
/// multisampling; its colours are premultiplied by alpha so translucent shapes inside it compose correctly.
/// Textures unused for <see cref="KeepFrames"/> frames are released.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    public const int Supersample = 2;
    public const int KeepFrames = 120;

    /// <summary>Largest side of a cached texture; a sprite that would need more is drawn as triangles.</summary>
    public const int MaxSide = 2048;

    // Transparent texels around the art, so the quad's own (unsmoothed) edge never cuts a shape.
    private const int Pad = 2;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly record struct Key(Sprite Sprite, int LevelX, int LevelY);

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public float DensityX, DensityY; // texels per sprite unit
        public int LastUsed;
    }

    private readonly Dictionary<Key, Entry> _entries = new();
    private readonly List<Key> _stale = new();
    private DrawVertex[] _scratch = new DrawVertex[4096];
    private int _frame;

    /// <summary>Textures rendered since the cache was made (a steady screen renders none).</summary>
    public int Renders { get; private set; }

    public int Count => _entries.Count;

    /// <summary>
    /// Queues <paramref name="sprite"/> drawn by <paramref name="spriteToCanvas"/> and tinted by
    /// <paramref name="tint"/> as one quad in <paramref name="batch"/>; <paramref name="pixelsPerUnit"/> is the
    /// window's pixels per canvas unit. False when the sprite is too large to cache (the caller draws its
    /// triangles). Renders the texture if this size is new, so call it outside any 2D mode or texture mode.
    /// </summary>
    public bool TryDraw(VertexBatch batch, Sprite sprite, in Matrix3x2 spriteToCanvas, Engine.Color tint, float pixelsPerUnit)
    {
        var entry = Get(sprite, spriteToCanvas, pixelsPerUnit);
        if (entry == null) return false;
        var b = sprite.bounds;
        var w = entry.Target.Texture.Width;
        var h = entry.Target.Texture.Height;
        // Corners of the texture in sprite units: texel (0, 0) is the top-left, sprite y points up.
        var x0 = b.xMin - Pad / entry.DensityX;
        var x1 = b.xMin + (w - Pad) / entry.DensityX;
        var yTop = b.yMax + Pad / entry.DensityY;
        var yBottom = b.yMax - (h - Pad) / entry.DensityY;
        var m = spriteToCanvas;
        var tl = Vector2.Transform(new Vector2(x0, yTop), m);
        var tr = Vector2.Transform(new Vector2(x1, yTop), m);
        var br = Vector2.Transform(new Vector2(x1, yBottom), m);
        var bl = Vector2.Transform(new Vector2(x0, yBottom), m);
        // A render texture's rows run bottom-up, so the top of the drawing is at v = 1.
        batch.AddQuad(entry.Target.Texture.Id, tl, tr, br, bl,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), Premultiply(tint), premultiplied: true);
        return true;
    }

    /// <summary>Releases textures not drawn for a while; call once per frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed > KeepFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            Raylib.UnloadRenderTexture(_entries[key].Target);
            _entries.Remove(key);
        }
    }

    /// <summary>The density level for a scale: quarter octaves, rounded up so the texture is never magnified by much.</summary>
    internal static int Level(float texelsPerUnit) => (int)MathF.Ceiling(MathF.Log2(texelsPerUnit) * 4f - 1e-4f);

    internal static float Density(int level) => MathF.Pow(2f, level / 4f);

    private Entry? Get(Sprite sprite, in Matrix3x2 m, float pixelsPerUnit)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * pixelsPerUnit * Supersample;
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * pixelsPerUnit * Supersample;
        if (!(sx > 1e-3f) || !(sy > 1e-3f) || !float.IsFinite(sx) || !float.IsFinite(sy)) return null;
        var key = new Key(sprite, Level(sx), Level(sy));
        if (_entries.TryGetValue(key, out var found))
        {
            found.LastUsed = _frame;
            return found;
        }
        var dx = Density(key.LevelX);
        var dy = Density(key.LevelY);
        var b = sprite.bounds;
        var w = (int)MathF.Ceiling(b.width * dx) + 2 * Pad;
        var h = (int)MathF.Ceiling(b.height * dy) + 2 * Pad;
        if (w > MaxSide || h > MaxSide) return null;
        var entry = new Entry { Target = Render(sprite, w, h, dx, dy), DensityX = dx, DensityY = dy, LastUsed = _frame };
        if (entry.Target.Id == 0) return null;
        _entries[key] = entry;
        return entry;
    }

    private RenderTexture2D Render(Sprite sprite, int w, int h, float dx, float dy)
    {
        var target = Raylib.LoadRenderTexture(w, h);
        if (target.Id == 0) return target;
        Renders++;
        var b = sprite.bounds;
        // Sprite units to texels, y down: the top of the bounds lands on row Pad.
        var toTexels = new Matrix3x2(dx, 0, 0, -dy, Pad - b.xMin * dx, Pad + b.yMax * dy);
        var n = sprite.Positions.Length;
        if (_scratch.Length < n) _scratch = new DrawVertex[Math.Max(n, _scratch.Length * 2)];
        DrawList.WriteSprite(sprite, toTexels, Engine.Color.white, _scratch);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual but lands premultiplied; alpha accumulates as coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        // Once per sprite and size, so rlgl's immediate mode is fine here.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var verts = _scratch.AsSpan(0, n);
        for (var i = 0; i < verts.Length; i++)
        {
            var rgba = verts[i].Rgba;
            Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
            Rlgl.Vertex2f(verts[i].Position.X, verts[i].Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        target.Texture = texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return target;
    }

    private static uint Premultiply(Engine.Color tint)
    {
        var a = tint.A8;
        var r = (uint)((tint.R8 * a + 127) / 255);
        var g = (uint)((tint.G8 * a + 127) / 255);
        var bl = (uint)((tint.B8 * a + 127) / 255);
        return r | (g << 8) | (bl << 16) | ((uint)a << 24);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadRenderTexture(entry.Target);
        _entries.Clear();
    }
}
