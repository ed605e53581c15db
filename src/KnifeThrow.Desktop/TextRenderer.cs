using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// Draws text runs of the draw list as textured quads in canvas units, glyph by glyph from the
/// <see cref="FontSet"/>, rotated about the run's top-left corner, queued in the frame's vertex batch (which breaks a run only where the
/// atlas changes).
/// </summary>
public sealed class TextRenderer
{
    private readonly FontSet _fonts;

    public TextRenderer(FontSet fonts)
    {
        _fonts = fonts;
    }

    /// <summary>Queues the run's glyph quads in <paramref name="batch"/>.</summary>
    internal void Draw(VertexBatch batch, string text, Vector2 topLeft, float fontSize, bool bold, float rotationDegrees, Engine.Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || !float.IsFinite(fontSize)) return;
        if (color.A8 == 0) return;
        var rgba = DrawVertex.Pack(color);

        var angle = rotationDegrees * (MathF.PI / 180f);
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        var lineHeight = _fonts.LineHeight(fontSize);
        // The glyphs' em box sits centred in the taller line box the layout measures with.
        var penY = (lineHeight - fontSize) * 0.5f;
        var penX = 0f;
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
                var x0 = penX + q.X * fontSize;
                var y0 = penY + q.Y * fontSize;
                var x1 = x0 + q.Width * fontSize;
                var y1 = y0 + q.Height * fontSize;
                batch.AddQuad(_fonts.TextureOf(q.Font).Id,
                    Corner(topLeft, cos, sin, x0, y0), Corner(topLeft, cos, sin, x0, y1),
                    Corner(topLeft, cos, sin, x1, y1), Corner(topLeft, cos, sin, x1, y0),
                    new Vector2(q.U0, q.V0), new Vector2(q.U0, q.V1), new Vector2(q.U1, q.V1), new Vector2(q.U1, q.V0), rgba);
            }
            penX += q.Advance * fontSize;
        }
    }

    // Canvas y points down, so this turns clockwise on screen for positive angles.
    private static Vector2 Corner(Vector2 origin, float cos, float sin, float x, float y) =>
        new(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
}
