using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Vector art in sprite units (one unit is one world unit at scale 1, y up, the origin is the pivot),
/// tessellated once into triangles with per-vertex colours so drawing is a transform and a copy.
/// Immutable: build one with <see cref="SpriteBuilder"/> and share it freely.
/// </summary>
public sealed class Sprite
{
    // Three corners per triangle, each triangle counter-clockwise in sprite space.
    private readonly Vector2[] _positions;
    private readonly Color[] _colors;
    private readonly uint[] _packed;

    public string name { get; }

    /// <summary>The exact extent of the shapes' geometry in sprite units (x, y is the lower-left corner).</summary>
    public Rect bounds { get; }

    public Vector2 size => bounds.size;

    public int triangleCount => _positions.Length / 3;

    /// <summary>False when nothing would show (no triangles, or every vertex fully transparent).</summary>
    public bool isVisible { get; }

    public ReadOnlySpan<Vector2> Positions => _positions;
    public ReadOnlySpan<Color> Colors => _colors;
    internal uint[] PackedColors => _packed;
    internal Vector2[] PositionArray => _positions;
    internal Color[] ColorArray => _colors;

    internal Sprite(string name, Vector2[] positions, Color[] colors, Rect bounds)
    {
        this.name = name;
        _positions = positions;
        _colors = colors;
        this.bounds = bounds;
        _packed = new uint[colors.Length];
        var visible = false;
        for (var i = 0; i < colors.Length; i++)
        {
            _packed[i] = DrawVertex.Pack(colors[i]);
            if ((_packed[i] >> 24) != 0) visible = true;
        }
        isVisible = visible && positions.Length >= 3;
    }

    /// <summary>A 1 × 1 white square centred on the origin (the default particle).</summary>
    public static Sprite UnitSquare { get; } = new SpriteBuilder("UnitSquare").Rectangle(Color.white, Vector2.Zero, Vector2.One).Build();

    /// <summary>A white circle of diameter 1 centred on the origin.</summary>
    public static Sprite UnitCircle { get; } = new SpriteBuilder("UnitCircle").Circle(Color.white, Vector2.Zero, 0.5f).Build();

    /// <summary>A solid rectangle of the given size centred on the origin.</summary>
    public static Sprite Rectangle(string name, float width, float height, Color color) =>
        new SpriteBuilder(name).Rectangle(color, Vector2.Zero, new Vector2(width, height)).Build();

    /// <summary>A solid circle centred on the origin.</summary>
    public static Sprite Circle(string name, float radius, Color color) =>
        new SpriteBuilder(name).Circle(color, Vector2.Zero, radius).Build();

    public override string ToString() => name;
}
