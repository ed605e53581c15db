using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// How a sprite shape is coloured: one colour, a linear gradient from <see cref="From"/> to
/// <see cref="To"/> across the shape's own extent along <see cref="Direction"/>, or a radial gradient
/// from <see cref="From"/> at the shape's centre to <see cref="To"/> at its farthest point.
/// A plain <see cref="Color"/> converts to a solid fill.
/// </summary>
public readonly struct Fill
{
    public Color From { get; }
    public Color To { get; }
    /// <summary>Unit direction of the gradient in sprite units (y up); zero for a solid fill.</summary>
    public Vector2 Direction { get; }

    /// <summary>True for a gradient out from the shape's centre.</summary>
    public bool IsRadial { get; }

    private Fill(Color from, Color to, Vector2 direction, bool radial = false)
    {
        From = from;
        To = to;
        Direction = direction;
        IsRadial = radial;
    }

    public bool IsGradient => Direction != Vector2.Zero || IsRadial;

    /// <summary>
    /// A gradient from the centre of the shape's extent outward; on a circle or ellipse (drawn as a fan from
    /// its centre) it is a smooth falloff in one layer.
    /// </summary>
    public static Fill Radial(Color centre, Color edge) => new(centre, edge, Vector2.Zero, radial: true);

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
