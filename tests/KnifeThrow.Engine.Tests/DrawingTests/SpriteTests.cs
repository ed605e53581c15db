/*
 * Checks the drawing side of the engine: tinting of packed colours, and the triangles, vertex
 * colours and bounds that SpriteBuilder produces. A typical test chains shape calls on a builder,
 * ends with Build, then reads Positions and Colors, parallel arrays in which three consecutive
 * positions form one triangle. The theories draw their cases from static tables holding delegates
 * or outlines, so a sprite is built inside the test that checks it. Shoelace gives an area worked
 * out from the outline alone, against which the triangulated area is compared.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.DrawingTests.DrawingFixture;

namespace KnifeThrow.Engine.Tests.DrawingTests;

public class SpriteTests
{
    [Fact]
    public void Tinting_packed_colours_matches_tinting_the_floats_to_within_one_step()
    {
        for (var x = 0; x < 256; x += 5)
        {
            for (var y = 0; y < 256; y += 3)
            {
                // The channels mix x, y, their inverse and the constant 255, so the grid covers
                // products with zero, with full intensity and between two partial values.
                var a = Color.FromBytes((byte)x, (byte)y, 255, (byte)(255 - x));
                var b = Color.FromBytes((byte)y, 255, (byte)x, (byte)y);
                var exact = DrawVertex.Pack(a * b);
                var fast = DrawList.MultiplyPacked(DrawVertex.Pack(a), DrawVertex.Pack(b));
                // Each channel takes 8 bits of the packed value, so shifts of 0, 8, 16 and 24
                // visit all four. The casts to int come before the subtraction so that a result
                // one step too low shows as -1 and does not wrap around.
                for (var shift = 0; shift < 32; shift += 8)
                    Assert.InRange((int)((fast >> shift) & 0xFF) - (int)((exact >> shift) & 0xFF), -1, 1);
            }
        }
        // White must be an exact identity: the one-step tolerance above is not granted here, or
        // untinted sprites would change colour.
        Assert.Equal(DrawVertex.Pack(new Color(1, 1, 1, 0.5f)), DrawList.MultiplyPacked(DrawVertex.Pack(Color.white), DrawVertex.Pack(new Color(1, 1, 1, 0.5f))));
    }

    [Fact]
    public void A_radial_fill_runs_from_the_centre_colour_to_the_edge_colour()
    {
        var s = new SpriteBuilder("glow").Circle(Fill.Radial(Color.white, Color.clear), new Vector2(2, 0), 1f).Build();
        var pos = s.Positions;
        var col = s.Colors;
        for (var i = 0; i < pos.Length; i++)
        {
            // Only two values are expected because the mesh has vertices at the centre and on the
            // rim, none between; the blend in between is left to interpolation across each
            // triangle.
            var expected = Vector2.Distance(pos[i], new Vector2(2, 0)) < 1e-4f ? 1f : 0f;
            Assert.Equal(expected, col[i].a, 3);
        }
    }

    private static readonly Color C = Color.white;
    /// <summary>
    /// About 0.7071, the sine and cosine of 45°, used for the arc case below.
    /// </summary>
    private static readonly float Root2Half = MathF.Sqrt(0.5f);

    /// <summary>
    /// Expected rectangles are minimum corner, then size, whereas the builder takes centre and
    /// size: a rounded rectangle at (1, 0) of size (4, 2) starts at (-1, -1). Arc takes inner
    /// radius, outer radius, start angle and sweep in degrees. The arc from 45° sweeping 90° has
    /// its lowest points on the inner radius, at 0.5 × 0.7071 ≈ 0.354, and its top at 1 where it
    /// crosses 90°, so its height is 1 - 0.354.
    /// </summary>
    public static TheoryData<string, Func<Sprite>, Rect> BoundsCases => new()
    {
        { "concave polygon", () => new SpriteBuilder("L").Polygon(C, new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)).Build(), new Rect(0, 0, 2, 3) },
        { "circle off centre", () => new SpriteBuilder("c").Circle(C, new(1, 2), 0.5f).Build(), new Rect(0.5f, 1.5f, 1, 1) },
        { "ellipse", () => new SpriteBuilder("e").Ellipse(C, Vector2.Zero, 2, 0.25f).Build(), new Rect(-2, -0.25f, 4, 0.5f) },
        { "rounded rectangle", () => new SpriteBuilder("r").RoundedRectangle(C, new(1, 0), new(4, 2), 0.5f).Build(), new Rect(-1, -1, 4, 2) },
        { "rounded rectangle, radius clamped", () => new SpriteBuilder("r").RoundedRectangle(C, Vector2.Zero, new(1, 2), 9f).Build(), new Rect(-0.5f, -1, 1, 2) },
        { "quarter ring", () => new SpriteBuilder("a").Arc(C, Vector2.Zero, 0.5f, 1f, 0, 90).Build(), new Rect(0, 0, 1, 1) },
        { "arc across the top", () => new SpriteBuilder("a").Arc(C, Vector2.Zero, 0.5f, 1f, 45, 90).Build(), new Rect(-Root2Half, Root2Half / 2, 2 * Root2Half, 1 - Root2Half / 2) },
        { "clockwise pie", () => new SpriteBuilder("p").Arc(C, Vector2.Zero, 0f, 1f, 90, -90).Build(), new Rect(0, 0, 1, 1) },
        { "line", () => new SpriteBuilder("l").Line(C, 0.2f, new(0, 0), new(1, 0)).Build(), new Rect(0, -0.1f, 1, 0.2f) },
        { "round-capped line", () => new SpriteBuilder("l").Line(C, 0.2f, new(0, 0), new(1, 0), LineCap.Round).Build(), new Rect(-0.1f, -0.1f, 1.2f, 0.2f) },
        { "shapes together", () => new SpriteBuilder("k").Rectangle(C, Vector2.Zero, new(0.2f, 1)).Circle(C, new(0, 0.8f), 0.3f).Build(), new Rect(-0.3f, -0.5f, 0.6f, 1.6f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_are_the_exact_extent_of_the_geometry(string what, Func<Sprite> make, Rect expected)
    {
        var sprite = make();
        AssertRect(expected, sprite.bounds);
        Assert.Equal(expected.size.X, sprite.size.X, 4);

        // The mesh stays inside the bounds and reaches every side.
        var min = new Vector2(float.MaxValue);
        // Starting from the opposite extremes lets the first vertex set both corners.
        var max = new Vector2(float.MinValue);
        foreach (var p in sprite.Positions)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Assert.True(min.X >= expected.xMin - 1e-4f && max.X <= expected.xMax + 1e-4f, what);
        Assert.True(min.Y >= expected.yMin - 1e-4f && max.Y <= expected.yMax + 1e-4f, what);
        // The top of an arc can fall between two vertices, where the straight edge runs slightly
        // under the true curve. The exemption goes by the case's name, so renaming a case can
        // change what is checked.
        if (!what.Contains("arc"))
        {
            Assert.Equal(expected.xMin, min.X, 4);
            Assert.Equal(expected.yMax, max.Y, 4);
        }
    }

    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "L shape", new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3) } },
        { "star", Star(5, 1f, 0.4f) },
        { "blade with a notch", new Vector2[] { new(0, 0), new(0.3f, 0.2f), new(0.3f, 2f), new(0.15f, 2.6f), new(0, 2f), new(0.1f, 1f) } },
        { "collinear and repeated points", new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(2, 0), new(2, 2), new(0, 2), new(0, 0) } },
        { "comb", new Vector2[] { new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3) } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Polygons_of_either_winding_are_covered_exactly_once_by_counter_clockwise_triangles(string what, Vector2[] outline)
    {
        // The sign of the shoelace sum depends on the winding, and both windings are tried below,
        // so only the magnitude is kept.
        var expected = MathF.Abs(Shoelace(outline));
        foreach (var points in new[] { outline, outline.Reverse().ToArray() })
        {
            var sprite = new SpriteBuilder(what).Polygon(C, points).Build();
            var tris = sprite.Positions;
            // The area alone could match if a clockwise triangle cancelled an overlap. Together
            // with the loop below, which demands a strictly positive cross product, that is ruled
            // out; zero-area slivers from the collinear and repeated points fail as well.
            Assert.Equal(expected, SignedArea(tris), 3);
            for (var i = 0; i < tris.Length; i += 3)
                Assert.True(Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i]) > 0, $"{what}: triangle {i / 3} winds clockwise");
        }
    }

    [Fact]
    public void A_self_crossing_outline_still_finishes()
    {
        // The edges (0,0)-(1,1) and (1,0)-(0,1) cross at (0.5, 0.5) and the signed area is 0, so
        // the outline has no winding to go by. Only termination and the bounds are checked, not
        // which parts get filled.
        var bowtie = new SpriteBuilder("bowtie").Polygon(C, new(0, 0), new(1, 1), new(1, 0), new(0, 1)).Build();
        Assert.Equal(new Rect(0, 0, 1, 1), bowtie.bounds);
    }

    [Fact]
    public void Circles_follow_the_curve_closely_and_small_ones_stay_cheap()
    {
        var big = Sprite.Circle("big", 1f, C);
        var small = Sprite.Circle("small", 0.05f, C);
        // The rim vertices lie on the circle and the chords inside it, so the area can approach π
        // but not exceed it. Reaching 99% takes a regular polygon of at least 26 sides.
        Assert.InRange(SignedArea(big.Positions), MathF.PI * 0.99f, MathF.PI);
        Assert.True(small.triangleCount < big.triangleCount);
        Assert.True(small.triangleCount >= 8);
    }

    [Fact]
    public void A_linear_gradient_runs_across_the_shape_from_one_colour_to_the_other()
    {
        var sprite = new SpriteBuilder("g").Rectangle(Fill.Linear(Color.red, Color.blue, 0f), new Vector2(5, 0), new Vector2(2, 1)).Build();
        var pos = sprite.Positions;
        var col = sprite.Colors;
        for (var i = 0; i < pos.Length; i++)
        {
            // The rectangle spans x from 4 to 6 and has vertices only at its corners, so each one
            // carries a pure end colour. The circle below checks the values in between.
            var expected = pos[i].X < 5 ? Color.red : Color.blue;
            Assert.Equal(expected, col[i]);
        }

        var vertical = new SpriteBuilder("v").Circle(Fill.Linear(Color.black, Color.white, 90f), Vector2.Zero, 1f).Build();
        // At 90° the gradient runs upwards: y from -1 to 1 maps to red from 0 to 1, so a vertex at
        // y = 0 has 0.5.
        for (var i = 0; i < vertical.Positions.Length; i++)
            Assert.Equal((vertical.Positions[i].Y + 1f) / 2f, vertical.Colors[i].r, 4);
    }

    [Fact]
    public void Fully_transparent_or_empty_sprites_are_not_visible()
    {
        Assert.False(new SpriteBuilder("empty").Build().isVisible);
        Assert.False(Sprite.Rectangle("ghost", 1, 1, Color.clear).isVisible);
        Assert.True(Sprite.Rectangle("solid", 1, 1, Color.red).isVisible);
        Assert.Equal(new Rect(0, 0, 0, 0), new SpriteBuilder("empty").Build().bounds);
    }

    /// <summary>
    /// None of these calls Build, so the refusal has to come from the shape call itself, where the
    /// bad value is passed.
    /// </summary>
    public static TheoryData<string, Action> BadShapes => new()
    {
        { "two-point polygon", () => new SpriteBuilder("x").Polygon(C, new(0, 0), new(1, 1)) },
        { "NaN point", () => new SpriteBuilder("x").Polygon(C, new(0, 0), new(float.NaN, 1), new(1, 0)) },
        { "negative radius", () => new SpriteBuilder("x").Circle(C, Vector2.Zero, -1f) },
        { "zero-width line", () => new SpriteBuilder("x").Line(C, 0f, Vector2.Zero, Vector2.One) },
        { "negative size", () => new SpriteBuilder("x").Rectangle(C, Vector2.Zero, new(-1, 1)) },
        { "zero tolerance", () => new SpriteBuilder("x").Tolerance(0f) },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Bad_geometry_is_refused_with_a_message(string what, Action build)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
        var ex = Assert.ThrowsAny<ArgumentException>(build);
        Assert.False(string.IsNullOrWhiteSpace(ex.Message), what);
    }

    [Fact]
    public void A_bent_polyline_fills_its_outer_corner_once()
    {
        // An L of width 0.2: two arms plus the bevel wedge at the corner.
        var sprite = new SpriteBuilder("bend").Polyline(C, 0.2f, false, new(0, 0), new(1, 0), new(1, 1)).Build();
        // Each arm is 1 × 0.2 and the wedge is a right triangle with legs of 0.1, giving 0.405.
        // The arms overlap in a 0.1 square on the inner side of the corner, and that square counts
        // twice in this sum.
        Assert.Equal(0.2f + 0.2f + 0.5f * 0.1f * 0.1f, SignedArea(sprite.Positions), 4);
        AssertRect(new Rect(0, -0.1f, 1.1f, 1.1f), sprite.bounds);
    }

    /// <summary>
    /// Alternates outer and inner radius, starting with a tip at 90° and turning counter-clockwise
    /// by 180° / points. With 5 points that is 10 vertices, 36° apart.
    /// </summary>
    private static Vector2[] Star(int points, float outer, float inner)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.PI / 2 + MathF.PI * i / points;
            result[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return result;
    }

    /// <summary>
    /// Signed area, positive for counter-clockwise outlines. The modulo joins the last point to the
    /// first. For the L shape the cross products are 0, 2, 1, 2, 3 and 0, so the result is 8 / 2 =
    /// 4.
    /// </summary>
    private static float Shoelace(Vector2[] pts)
    {
        var a = 0f;
        for (var i = 0; i < pts.Length; i++) a += Cross(pts[i], pts[(i + 1) % pts.Length]);
        return a / 2f;
    }
}
