using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// How a sprite shape is coloured: one colour, or a linear gradient from <see cref="From"/> to
/// <see cref="To"/> across the shape's own extent along <see cref="Direction"/>.
/// A plain <see cref="Color"/> converts to a solid fill.
/// </summary>
public readonly struct Fill
{
    public Color From { get; }
    public Color To { get; }
    /// <summary>Unit direction of the gradient in sprite units (y up); zero for a solid fill.</summary>
    public Vector2 Direction { get; }

    private Fill(Color from, Color to, Vector2 direction)
    {
        From = from;
        To = to;
        Direction = direction;
    }

    public bool IsGradient => Direction != Vector2.Zero;

    public static Fill Solid(Color color) => new(color, color, Vector2.Zero);

    /// <summary>A gradient along <paramref name="angleDegrees"/> (0 = left to right, 90 = bottom to top).</summary>
    public static Fill Linear(Color from, Color to, float angleDegrees)
    {
        var a = angleDegrees * Mathf.Deg2Rad;
        return new Fill(from, to, new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    /// <summary>A gradient along <paramref name="direction"/>; a zero or non-finite direction gives a solid fill.</summary>
    public static Fill Linear(Color from, Color to, Vector2 direction)
    {
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return Solid(from);
        return new Fill(from, to, direction / len);
    }

    public static implicit operator Fill(Color color) => Solid(color);
}
