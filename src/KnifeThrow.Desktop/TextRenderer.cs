using System.Numerics;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Draws text runs of the draw list as textured quads in canvas units, glyph by glyph from the
/// <see cref="FontSet"/>, rotated about the run's top-left corner. Switches atlas only when the face changes.
/// </summary>
public sealed class TextRenderer
{
    private readonly FontSet _fonts;

    public TextRenderer(FontSet fonts)
    {
        _fonts = fonts;
    }

    public void Draw(string text, Vector2 topLeft, float fontSize, bool bold, float rotationDegrees, Engine.Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || !float.IsFinite(fontSize)) return;
        var r = color.R8;
        var g = color.G8;
        var b = color.B8;
        var a = color.A8;
        if (a == 0) return;

        var angle = rotationDegrees * (MathF.PI / 180f);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var lineHeight = _fonts.LineHeight(fontSize);
        // The glyphs' em box sits centred in the taller line box the layout measures with.
        var penY = (lineHeight - fontSize) * 0.5f;
        var penX = 0f;
        var boundFont = -1;
        var span = text.AsSpan();

        for (var i = 0; i < span.Length; i++)
        {
            var c = span[i];
            if (c == '\n')
            {
                penX = 0f;
                penY += lineHeight;
                continue;
            }
            if (FontSet.IsSkipped(span, i)) continue;
            ref readonly var q = ref _fonts.Glyph(c, bold);
            if (q.Visible)
            {
                if (q.Font != boundFont)
                {
                    if (boundFont >= 0) Rlgl.End();
                    Rlgl.SetTexture(_fonts.TextureOf(q.Font).Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(r, g, b, a);
                    boundFont = q.Font;
                }
                var x0 = penX + q.X * fontSize;
                var y0 = penY + q.Y * fontSize;
                var x1 = x0 + q.Width * fontSize;
                var y1 = y0 + q.Height * fontSize;
                Corner(topLeft, cos, sin, x0, y0, q.U0, q.V0);
                Corner(topLeft, cos, sin, x0, y1, q.U0, q.V1);
                Corner(topLeft, cos, sin, x1, y1, q.U1, q.V1);
                Corner(topLeft, cos, sin, x1, y0, q.U1, q.V0);
            }
            penX += q.Advance * fontSize;
        }

        if (boundFont >= 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    // Canvas y points down, so this turns clockwise on screen for positive angles.
    private static void Corner(Vector2 origin, float cos, float sin, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
    }
}
