using KnifeThrow.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace KnifeThrow.Desktop;

/// <summary>
/// The fonts text is drawn and measured with: a regular and a bold TrueType face rasterised once
/// (mipmapped, so they stay sharp when scaled down), and a wide-coverage fallback face for the characters
/// they lack. Every character resolves once, at load, to a glyph of some face, its plain ASCII twin, or
/// '?', so nothing vanishes silently. Without any TrueType font the built-in raylib font is used.
/// Also the engine's <see cref="ITextMeasurer"/>, so layout matches drawing exactly.
/// </summary>
public sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>
    /// Pixel height the faces are rasterised at, once. The game's texts are mostly 40 to 110 canvas units: 20 to 55
    /// pixels in the default window (half scale), up to 62 on a full-HD screen's height. The few larger titles scale
    /// up a little, smaller text scales down through the mip levels; a larger raster costs start-up time and memory.
    /// </summary>
    public const int RasterSize = 64;

    /// <summary>Line height as a multiple of the font size; the glyphs sit centred in it.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Gap around each glyph in the atlas, in raster pixels.</summary>
    private const int AtlasPadding = 16;

    private const int Regular = 0;
    private const int Bold = 1;
    private const int Unresolved = -1;

    private readonly List<Font> _fonts = new();
    private readonly List<bool> _owned = new();
    private readonly List<GlyphQuad> _glyphs = new();
    private readonly Dictionary<long, int> _quadIds = new();
    private readonly List<Image?> _atlases = new();
    private readonly List<string> _paths = new();
    private readonly int[][] _tables = { NewTable(), NewTable() };
    private int[] _wanted = Array.Empty<int>();
    private GlyphQuad[] _glyphArray = Array.Empty<GlyphQuad>();
    private int _question;

    private FontSet()
    {
    }

    /// <summary>One line naming the faces in use, for the log.</summary>
    public string Description { get; private set; } = string.Empty;

    public bool UsesBuiltInFont { get; private set; }

    internal Texture2D TextureOf(int font) => _fonts[font].Texture;

    /// <summary>Loads the faces; needs an open window (the atlases are textures).</summary>
    public static FontSet Load()
    {
        var set = Prepare();
        set.Upload();
        return set;
    }

    /// <summary>
    /// Rasterises the TrueType faces and builds the glyph tables, on any thread and without a window, so it can
    /// run while the window opens; once it has, <see cref="Upload"/> makes the atlases textures. Text can be
    /// measured in between, unless no TrueType font was found (<see cref="CanMeasure"/>): the built-in font
    /// needs the window.
    /// </summary>
    public static FontSet Prepare()
    {
        var set = new FontSet();
        set.RasteriseFaces();
        return set;
    }

    /// <summary>Whether the glyph tables are built, so text can be measured before <see cref="Upload"/>.</summary>
    public bool CanMeasure => _glyphArray.Length > 0;

    /// <summary>Makes the rasterised atlases textures (or takes raylib's built-in font); on the window's thread.</summary>
    public void Upload()
    {
        if (UsesBuiltInFont)
        {
            AddFont(Raylib.GetFontDefault(), owned: false);
            BuildTables(_wanted, boldSlot: Regular, fallbackSlot: Unresolved, cjkSlot: Unresolved);
            return;
        }
        for (var slot = 0; slot < _fonts.Count; slot++)
        {
            if (_atlases[slot] is not { } atlas) continue;
            var font = _fonts[slot];
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            _atlases[slot] = null;
            if (font.Texture.Id == 0)
            {
                Debug.LogWarning($"Text: could not make a texture for the {Path.GetFileName(_paths[slot])} atlas; its characters will not show.");
            }
            else
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }
            _fonts[slot] = font;
        }
    }

    private void RasteriseFaces()
    {
        _wanted = Codepoints.Build();
        var wanted = _wanted;
        var regularPath = FontLocator.Find(FontLocator.RegularNames);
        var boldPath = FontLocator.Find(FontLocator.BoldNames);
        // The two faces rasterise side by side; each is a few tens of milliseconds of work.
        var boldFace = boldPath != null ? Task.Run(() => TryLoad(boldPath, wanted)) : null;
        var regularFace = regularPath != null ? TryLoad(regularPath, wanted) : null;
        var bold = boldFace?.GetAwaiter().GetResult();
        if (regularFace is not { } regular)
        {
            if (bold is { } unused) Unload(unused);
            UsesBuiltInFont = true;
            Description = "raylib's built-in font (no TrueType font found in the system font folders)";
            Debug.LogWarning("Text: no TrueType font found (looked for DejaVu Sans, Liberation Sans, Noto Sans, VL Gothic); " +
                             "using raylib's built-in font, which has no bold and few symbols.");
            return;
        }

        AddFace(regular, regularPath!);
        var boldSlot = bold is { } b ? AddFace(b, boldPath!) : Regular;

        var fallbackSlot = Unresolved;
        var missing = Missing(wanted, boldSlot);
        string? fallbackPath = null;
        if (missing.Length > 0)
        {
            fallbackPath = FontLocator.Find(FontLocator.FallbackNames, exclude: regularPath);
            if (fallbackPath != null && TryLoad(fallbackPath, missing) is { } fallback)
                fallbackSlot = AddFace(fallback, fallbackPath);
        }

        // Chinese characters come from a Chinese face even where the fallback has some of them (VL Gothic's
        // Japanese forms), so a line of Chinese keeps one look.
        var cjkSlot = Unresolved;
        var cjk = missing.Where(Codepoints.IsCjk).ToArray();
        string? cjkPath = null;
        if (cjk.Length > 0)
        {
            cjkPath = FontLocator.Find(FontLocator.CjkNames);
            if (cjkPath != null && TryLoad(cjkPath, cjk.Append('?').ToArray()) is { } chinese)
                cjkSlot = AddFace(chinese, cjkPath);
            var lacking = cjk.Where(c => IndexOf(cjkSlot, c) < 0 && IndexOf(fallbackSlot, c) < 0 && Codepoints.AsciiTwin(c) == 0).ToArray();
            if (cjkSlot == Unresolved)
                Debug.LogWarning("Text: no Chinese font found (looked for WenQuanYi Micro Hei, WenQuanYi Zen Hei, Droid Sans Fallback, " +
                                 "Noto Sans CJK); Chinese labels may show '?' (install fonts-wqy-microhei).");
            else if (lacking.Length > 0)
                Debug.LogWarning($"Text: {Path.GetFileName(cjkPath)} lacks " +
                                 string.Join(", ", lacking.Select(c => $"U+{c:X4}")) + ", which show as '?'.");
        }

        BuildTables(wanted, boldSlot, fallbackSlot, cjkSlot);
        Description = Path.GetFileName(regularPath)
                      + (boldSlot != Regular ? " + " + Path.GetFileName(boldPath) : " (no bold face)")
                      + (fallbackSlot != Unresolved ? ", fallback " + Path.GetFileName(fallbackPath) : string.Empty)
                      + (cjkSlot != Unresolved ? ", Chinese " + Path.GetFileName(cjkPath) : string.Empty);
    }

    private static int[] NewTable()
    {
        var t = new int[char.MaxValue + 1];
        Array.Fill(t, Unresolved);
        return t;
    }

    private int AddFont(Font font, bool owned)
    {
        _fonts.Add(font);
        _owned.Add(owned);
        _atlases.Add(null);
        _paths.Add(string.Empty);
        return _fonts.Count - 1;
    }

    private int AddFace((Font Font, Image Atlas) face, string path)
    {
        var slot = AddFont(face.Font, owned: true);
        _atlases[slot] = face.Atlas;
        _paths[slot] = path;
        return slot;
    }

    /// <summary>A face's glyphs and its atlas image, not yet a texture; null when the file cannot be read.</summary>
    private static (Font Font, Image Atlas)? TryLoad(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Text: could not read font '{path}': {ex.Message}");
            return null;
        }
        if (FontCollection.FirstFace(file) is not { } face)
        {
            Debug.LogWarning($"Text: '{path}' is a font collection whose first face cannot be read.");
            return null;
        }
        file = face;

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, RasterSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Debug.LogWarning($"Text: '{path}' is not a font raylib can read.");
            return null;
        }

        // Built here rather than by LoadFontEx for a wider gap between glyphs: the atlas is mipmapped, and
        // with raylib's 4-pixel gap the smaller levels bleed neighbouring glyphs into faint lines.
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, AtlasPadding, 0);
        // The mip levels are made here, on the worker: the software GL renderer takes over 100 ms to make them
        // on the first upload. The glyphs' own bitmaps are in the atlas now and only their metrics are read after.
        Raylib.ImageMipmaps(ref atlas);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Texture = new Texture2D { Width = atlas.Width, Height = atlas.Height },
            Recs = recs,
            Glyphs = glyphs,
        };
        return (font, atlas);
    }

    private static void Unload((Font Font, Image Atlas) face)
    {
        Raylib.UnloadImage(face.Atlas);
        Raylib.UnloadFontData(face.Font.Glyphs, face.Font.GlyphCount);
        Raylib.MemFree(face.Font.Recs);
    }

    private int[] Missing(int[] wanted, int boldSlot)
    {
        var missing = new List<int>();
        foreach (var c in wanted)
            if (IndexOf(Regular, c) < 0 || IndexOf(boldSlot, c) < 0) missing.Add(c);
        if (missing.Count > 0 && !missing.Contains('?')) missing.Add('?');
        return missing.ToArray();
    }

    /// <summary>The glyph index of <paramref name="codepoint"/> in a face, or -1 when the face lacks it.</summary>
    private int IndexOf(int slot, int codepoint)
    {
        if (slot < 0) return -1;
        var font = _fonts[slot];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Value != codepoint) continue;
            // raylib keeps an empty, zero-advance entry for a codepoint the file has no glyph for.
            var g = font.Glyphs[i];
            return g.AdvanceX > 0 || font.Recs[i].Width > 0 ? i : -1;
        }
        return -1;
    }

    private void BuildTables(int[] wanted, int boldSlot, int fallbackSlot, int cjkSlot)
    {
        _question = Find(Regular, '?') ?? throw new InvalidOperationException("The font has no '?'.");
        foreach (var c in wanted)
        {
            _tables[Regular][c] = Resolve(c, Regular, fallbackSlot, cjkSlot) ?? _question;
            _tables[Bold][c] = Resolve(c, boldSlot, fallbackSlot, cjkSlot) ?? _question;
        }
        _tables[Regular]['\t'] = _tables[Regular][' '];
        _tables[Bold]['\t'] = _tables[Bold][' '];
        _glyphArray = _glyphs.ToArray();
    }

    private int? Resolve(int c, int styleSlot, int fallbackSlot, int cjkSlot)
    {
        var id = Find(styleSlot, c) ?? Find(Regular, c)
                 ?? (Codepoints.IsCjk(c) ? Find(cjkSlot, c) ?? Find(fallbackSlot, c) : Find(fallbackSlot, c) ?? Find(cjkSlot, c));
        if (id != null) return id;
        var twin = Codepoints.AsciiTwin(c);
        return twin != 0 ? Find(styleSlot, twin) ?? Find(Regular, twin) : null;
    }

    private int? Find(int slot, int c)
    {
        var index = IndexOf(slot, c);
        if (index < 0) return null;
        var key = ((long)slot << 32) | (uint)index;
        if (_quadIds.TryGetValue(key, out var id)) return id;
        _glyphs.Add(MakeQuad(_fonts[slot], slot, index));
        id = _glyphs.Count - 1;
        _quadIds[key] = id;
        return id;
    }

    private static GlyphQuad MakeQuad(Font font, int slot, int index)
    {
        var g = font.Glyphs[index];
        var r = font.Recs[index];
        float pad = font.GlyphPadding;
        float size = font.BaseSize;
        float tw = font.Texture.Width, th = font.Texture.Height;
        return new GlyphQuad
        {
            Font = slot,
            U0 = (r.X - pad) / tw,
            V0 = (r.Y - pad) / th,
            U1 = (r.X + r.Width + pad) / tw,
            V1 = (r.Y + r.Height + pad) / th,
            X = (g.OffsetX - pad) / size,
            Y = (g.OffsetY - pad) / size,
            Width = (r.Width + 2 * pad) / size,
            Height = (r.Height + 2 * pad) / size,
            Advance = (g.AdvanceX != 0 ? g.AdvanceX : r.Width) / size,
            Visible = r.Width > 0 && r.Height > 0,
        };
    }

    /// <summary>The glyph drawn for <paramref name="c"/>; a character never asked for is drawn as '?' and logged once.</summary>
    internal ref readonly GlyphQuad Glyph(char c, bool bold)
    {
        var table = _tables[bold ? Bold : Regular];
        var id = table[c];
        if (id == Unresolved)
        {
            Debug.LogWarning($"Text: no glyph for U+{(int)c:X4}; drawing '?'.");
            _tables[Regular][c] = _question;
            _tables[Bold][c] = _question;
            id = _question;
        }
        return ref _glyphArray[id];
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float widest = 0, line = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }
            if (IsSkipped(text, i)) continue;
            line += Glyph(c, bold).Advance;
        }
        return MathF.Max(widest, line) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Characters that take no room: carriage returns and the second half of a surrogate pair.</summary>
    internal static bool IsSkipped(ReadOnlySpan<char> text, int i)
    {
        var c = text[i];
        return c == '\r' || (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1]));
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Count; i++)
        {
            if (_atlases[i] is { } atlas) Raylib.UnloadImage(atlas);
            if (!_owned[i]) continue;
            // A face whose atlas never became a texture frees its glyph data alone.
            if (_fonts[i].Texture.Id == 0) Unload((_fonts[i], default));
            else Raylib.UnloadFont(_fonts[i]);
        }
        _fonts.Clear();
        _owned.Clear();
        _atlases.Clear();
    }
}
