using System.Numerics;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Keeps the look of sprites as textures so a frame draws one quad per sprite instead of its triangles (the
/// wood is thousands). A sprite is rendered once per size it is seen at: its texel density along each of its
/// axes is rounded up to a quarter octave. Sprites never change once built, so the sprite itself (by reference)
/// and that density are the key; a window resize changes the density and so makes new textures.
/// The texture is rendered at twice the screen density and mipmapped, which smooths its edges without
/// multisampling; its colours are premultiplied by alpha so translucent shapes inside it compose correctly.
/// Rendering a texture costs milliseconds on a software renderer, so: a texture up to an octave finer than
/// needed is reused (mipmaps shrink it well); a new size is rendered only once the sprite has kept it for
/// <see cref="SteadyFrames"/> frames (a sprite that a tween is scaling is drawn as triangles meanwhile); and a
/// frame renders at most <see cref="FrameBudgetMs"/> of textures beyond its first. Textures unused for
/// <see cref="KeepFrames"/> frames are released.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    public const int Supersample = 2;
    public const int KeepFrames = 120;
    public const int SteadyFrames = 3;
    public const double FrameBudgetMs = 4;

    /// <summary>Largest side of a cached texture; a sprite that would need more is drawn as triangles.</summary>
    public const int MaxSide = 2048;

    /// <summary>Largest cached texture in texels: beyond it rendering and mipmapping cost more than the triangles save.</summary>
    public const int MaxTexels = 1024 * 1024;

    // Transparent texels around the art, so the quad's own (unsmoothed) edge never cuts a shape.
    private const int Pad = 2;

    // A texture this many levels (quarter octaves) finer than needed is still used.
    private const int ReuseLevels = 4;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int LevelX, LevelY;
        public float DensityX, DensityY; // texels per sprite unit
        public int LastUsed;
    }

    // A size a sprite is asked for that has no texture yet: since when, and when last.
    internal struct Wanted
    {
        public int LevelX, LevelY, Since, Last;
    }

    // Every texture of one sprite, and the sizes it is asked for without one (one sprite can show at two sizes).
    private sealed class Slot
    {
        public readonly List<Entry> Entries = new(2);
        public readonly List<Wanted> Wanted = new(2);
        public int LastAsked;
    }

    private readonly Dictionary<Sprite, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _empty = new();
    private DrawVertex[] _scratch = new DrawVertex[4096];
    private int _frame;
    private int _rendersThisFrame;
    private long _renderTicksThisFrame;

    /// <summary>
    /// Renders two throwaway textures (one of odd size, one a power of two) so the driver builds its code for
    /// this path on a screen's first frames rather than during play: on a software renderer that is over 100 ms each.
    /// </summary>
    public void WarmUp()
    {
        foreach (var side in new[] { 7, 8 })
        {
            var target = Render(Sprite.UnitCircle, side, side, side - 2 * Pad, side - 2 * Pad);
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        }
        Renders = 0;
    }

    /// <summary>Frames ended so far.</summary>
    public int Frames => _frame;

    /// <summary>Textures rendered since the cache was made (a steady screen renders none).</summary>
    public int Renders { get; private set; }

    /// <summary>Textures held now.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Queues <paramref name="sprite"/> drawn by <paramref name="spriteToCanvas"/> and tinted by
    /// <paramref name="tint"/> as one quad in <paramref name="batch"/>; <paramref name="pixelsPerUnit"/> is the
    /// window's pixels per canvas unit. False when the sprite has no texture to draw from this frame (too large,
    /// still changing size, or over this frame's budget): the caller draws its triangles. May render a texture,
    /// so call it outside any 2D mode or texture mode.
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
        _rendersThisFrame = 0;
        _renderTicksThisFrame = 0;
        if (_frame % 30 != 0) return;
        _empty.Clear();
        foreach (var (sprite, slot) in _slots)
        {
            for (var i = slot.Entries.Count - 1; i >= 0; i--)
            {
                if (_frame - slot.Entries[i].LastUsed <= KeepFrames) continue;
                Raylib.UnloadRenderTexture(slot.Entries[i].Target);
                slot.Entries.RemoveAt(i);
                Count--;
            }
            if (slot.Entries.Count == 0 && _frame - slot.LastAsked > KeepFrames) _empty.Add(sprite);
        }
        foreach (var sprite in _empty) _slots.Remove(sprite);
    }

    /// <summary>The density level for a scale: quarter octaves, rounded up so the texture is never magnified by much.</summary>
    internal static int Level(float texelsPerUnit) => (int)MathF.Ceiling(MathF.Log2(texelsPerUnit) * 4f - 1e-3f);

    internal static float Density(int level) => MathF.Pow(2f, level / 4f);

    /// <summary>Whether a texture at (<paramref name="haveX"/>, <paramref name="haveY"/>) serves a need at (<paramref name="needX"/>, <paramref name="needY"/>).</summary>
    internal static bool Serves(int haveX, int haveY, int needX, int needY) =>
        haveX >= needX && haveY >= needY && haveX - needX <= ReuseLevels && haveY - needY <= ReuseLevels;

    /// <summary>
    /// Notes that a size is asked for on <paramref name="frame"/>; true once it has been asked for on
    /// <see cref="SteadyFrames"/> frames in a row. Sizes not asked for since the previous frame are forgotten.
    /// </summary>
    internal static bool Steady(List<Wanted> wanted, int levelX, int levelY, int frame)
    {
        for (var i = wanted.Count - 1; i >= 0; i--)
            if (wanted[i].Last < frame - 1) wanted.RemoveAt(i);
        var found = -1;
        for (var i = 0; i < wanted.Count && found < 0; i++)
            if (wanted[i].LevelX == levelX && wanted[i].LevelY == levelY) found = i;
        if (found < 0)
        {
            wanted.Add(new Wanted { LevelX = levelX, LevelY = levelY, Since = frame, Last = frame });
            return SteadyFrames <= 1;
        }
        var item = wanted[found];
        item.Last = frame;
        wanted[found] = item;
        return frame - item.Since + 1 >= SteadyFrames;
    }

    private Entry? Get(Sprite sprite, in Matrix3x2 m, float pixelsPerUnit)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * pixelsPerUnit * Supersample;
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * pixelsPerUnit * Supersample;
        if (!(sx > 1e-3f) || !(sy > 1e-3f) || !float.IsFinite(sx) || !float.IsFinite(sy)) return null;
        var lx = Level(sx);
        var ly = Level(sy);
        if (!_slots.TryGetValue(sprite, out var slot))
        {
            slot = new Slot();
            _slots[sprite] = slot;
        }

        Entry? best = null;
        foreach (var e in slot.Entries)
        {
            if (!Serves(e.LevelX, e.LevelY, lx, ly)) continue;
            if (best == null || e.LevelX + e.LevelY < best.LevelX + best.LevelY) best = e;
        }
        if (best != null)
        {
            best.LastUsed = _frame;
            return best;
        }

        slot.LastAsked = _frame;
        if (!Steady(slot.Wanted, lx, ly, _frame)) return null;
        if (_rendersThisFrame > 0 && _renderTicksThisFrame * 1000.0 / System.Diagnostics.Stopwatch.Frequency >= FrameBudgetMs) return null;

        var dx = Density(lx);
        var dy = Density(ly);
        var b = sprite.bounds;
        var w = (int)MathF.Ceiling(b.width * dx) + 2 * Pad;
        var h = (int)MathF.Ceiling(b.height * dy) + 2 * Pad;
        if (w > MaxSide || h > MaxSide || (long)w * h > MaxTexels) return null;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var target = Render(sprite, w, h, dx, dy);
        _renderTicksThisFrame += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        _rendersThisFrame++;
        if (target.Id == 0) return null;
        var entry = new Entry { Target = target, LevelX = lx, LevelY = ly, DensityX = dx, DensityY = dy, LastUsed = _frame };
        slot.Entries.Add(entry);
        Count++;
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
        foreach (var slot in _slots.Values)
            foreach (var entry in slot.Entries) Raylib.UnloadRenderTexture(entry.Target);
        _slots.Clear();
        Count = 0;
    }
}
