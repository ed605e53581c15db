/*
 * Checks the two ways a sprite can enter the draw list: as triangles written out into the vertex
 * list, or as one command that carries the sprite with its transform and colour.
 * SpriteCommandMinVertices decides between them by vertex count. The main test draws the same
 * scene both ways and expands the command with WriteSprite, which must give the very same
 * vertices.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.DrawingTests.DrawingFixture;

namespace KnifeThrow.Engine.Tests.DrawingTests;

public sealed class SpriteCommandTests
{
    /// <summary>
    /// A circle and a polygon with a notch give far more vertices than the six of the small quad,
    /// so a threshold can separate the two.
    /// </summary>
    private static readonly Sprite Big = new SpriteBuilder("big").Circle(new Color(0.8f, 0.5f, 0.2f), Vector2.Zero, 1f)
        .Polygon(Color.white, new(0, 0), new(1, 0), new(1, 1), new(0.5f, 0.3f), new(0, 1)).Build();

    private static readonly Sprite Small = Sprite.Rectangle("small", 1, 1, Color.red);

    [Fact]
    public void Sprites_from_the_threshold_up_come_whole_in_draw_order_and_give_the_same_triangles_as_before()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        AddSprite("back", Small, new Vector2(-2, 0), order: 0);
        var big = AddSprite("big", Big, new Vector2(1, 0.5f), order: 1);
        AddSprite("front", Small, new Vector2(2, 0), order: 2);
        // Tint, flip and rotation are all set, so that leaving any of them out of the command
        // would show in the comparison.
        big.color = new Color(1f, 1f, 1f, 0.5f);
        big.flipX = true;
        big.transform.localEulerAngles = new Vector3(0, 0, 30);
        rt.Step(Dt);
        // Skips the six vertices of the back quad. The copy is needed because the next step fills
        // the draw list again.
        var asTriangles = rt.DrawList.Vertices.Skip(6).Take(Big.Positions.Length).ToArray();
        var triangleCount = rt.DrawList.TriangleCount;

        // Exactly the sprite's own vertex count, which shows that the limit is inclusive.
        rt.DrawList.SpriteCommandMinVertices = Big.Positions.Length;
        rt.Step(Dt);
        var commands = rt.DrawList.Commands;
        // The front quad cannot join the first batch of triangles, since it has to be drawn after
        // the big sprite.
        Assert.Equal(new[] { DrawCommandKind.Triangles, DrawCommandKind.Sprite, DrawCommandKind.Triangles }, commands.Select(c => c.Kind));
        Assert.Equal(12, rt.DrawList.Vertices.Count); // the two small quads only
        Assert.Same(Big, commands[1].Sprite);
        Assert.Equal(big.color, commands[1].Color);
        // The count includes the triangles of sprites held as commands, so it does not depend on
        // the threshold.
        Assert.Equal(triangleCount, rt.DrawList.TriangleCount);

        var written = new DrawVertex[Big.Positions.Length];
        DrawList.WriteSprite(Big, commands[1].Transform, commands[1].Color, written);
        Assert.Equal(asTriangles, written);
    }

    [Fact]
    public void Off_by_default_and_a_short_span_is_refused()
    {
        var list = new DrawList();
        // No sprite can reach this limit in practice, so by default everything is written out as
        // triangles.
        Assert.Equal(int.MaxValue, list.SpriteCommandMinVertices);
        list.AddSprite(Big, Matrix3x2.Identity, Color.white);
        Assert.Single(list.Commands);
        Assert.Equal(DrawCommandKind.Triangles, list.Commands[0].Kind);
        // Three vertices are too few for the whole sprite, and the call must throw rather than
        // write a part of it.
        Assert.Throws<ArgumentException>(() => DrawList.WriteSprite(Big, Matrix3x2.Identity, Color.white, new DrawVertex[3]));
    }
}
