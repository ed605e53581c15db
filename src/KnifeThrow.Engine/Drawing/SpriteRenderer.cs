using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>Draws a <see cref="Sprite"/> at its object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }

    /// <summary>Multiplied into every vertex colour (alpha included).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirrors the sprite about its origin before the transform applies.</summary>
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>Sprite units to world: the flip, then the object's world matrix.</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            var m = transform.LocalToWorld;
            if (!flipX && !flipY) return m;
            return Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) * m;
        }
    }

    /// <summary>
    /// The world-space axis-aligned box around the sprite's bounds under the transform (its corners mapped
    /// and boxed). Without a sprite it is an empty box at the object's position.
    /// </summary>
    public Rect bounds
    {
        get
        {
            if (sprite == null)
            {
                var p = transform.position;
                return new Rect(p.X, p.Y, 0, 0);
            }
            return TransformBounds(sprite.bounds, localToWorldMatrix);
        }
    }

    internal override void EmitWorld(DrawList list, in Matrix3x2 worldToCanvas, Rect view, long pass)
    {
        var s = sprite;
        if (s == null || !s.isVisible || color.a <= 0f) return;
        var m = transform.WorldDuringDraw(pass);
        if (flipX || flipY) m = Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1) * m;
        if (!Overlaps(TransformBounds(s.bounds, m), view)) return;
        list.AddSprite(s, m * worldToCanvas, color);
    }
}
