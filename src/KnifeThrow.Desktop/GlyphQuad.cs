namespace KnifeThrow.Desktop;

/// <summary>
/// One drawable glyph: which loaded font's atlas holds it, its texture coordinates, and its box and advance
/// in em units (multiply by the font size), measured from the pen position at the top of the line.
/// </summary>
internal struct GlyphQuad
{
    public int Font;
    public float U0, V0, U1, V1;
    public float X, Y, Width, Height;
    public float Advance;
    public bool Visible;
}
