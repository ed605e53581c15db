/*
 * Checks the order in which canvases are painted and hit, read from the vertex colours in the draw
 * list. Each test gives every canvas one marker in its own colour and steps one frame;
 * DrawnColours then reduces the vertices to a sequence of colours in paint order.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class CanvasOrderTests
{
    private static readonly Vector2 Centre = new(540, 960);

    private static Image Marker(Canvas c, Color color) => Image(c.name + "Img", c.transform, Centre, new Vector2(10, 10), color);

    /// <summary>
    /// Compares only with the last colour kept, so a run of equal vertices becomes one entry, but a
    /// colour that returns later is listed again: red, red, white, red gives red, white, red.
    /// </summary>
    private static List<uint> DrawnColours(DrawList list)
    {
        var seen = new List<uint>();
        foreach (var v in list.Vertices)
            if (seen.Count == 0 || seen[^1] != v.Rgba) seen.Add(v.Rgba);
        return seen;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy()
    {
        var rt = NewRuntime();
        var top = Canvas.Create("Top", sortingOrder: 3);
        var first = Canvas.Create("First");
        var second = Canvas.Create("Second");
        var kept = Canvas.Create("Kept");
        Component.DontDestroyOnLoad(kept.gameObject);
        Marker(kept, Color.green);
        Marker(top, Color.red);
        Marker(second, Color.blue);
        Marker(first, Color.white);
        // Puts Second ahead of First, so blue comes before white. The markers were created in
        // another order, which must not matter, and Top is last through its sorting order of 3.
        second.transform.SetAsFirstSibling();
        rt.Step(Dt);

        Assert.Equal(new[] { Color.blue, Color.white, Color.green, Color.red }.Select(DrawVertex.Pack), DrawnColours(rt.DrawList));
    }

    [Fact]
    public void A_nested_canvas_draws_in_place_inside_its_outer_canvas()
    {
        var rt = NewRuntime();
        var outer = Canvas.Create("Outer");
        // The 99 does not lift Inner above its outer canvas: as the earlier child, it is drawn
        // before the white marker.
        var inner = Canvas.Create("Inner", outer.transform, sortingOrder: 99);
        Marker(inner, Color.red);
        Marker(outer, Color.white);
        rt.Step(Dt);

        Assert.Equal(new[] { Color.red, Color.white }.Select(DrawVertex.Pack), DrawnColours(rt.DrawList));
    }

    [Fact]
    public void A_backdrop_canvas_has_its_own_pass_and_ranks_lowest_for_hits()
    {
        var rt = NewRuntime();
        var backdrop = Canvas.Create("Backdrop", sortingOrder: 50);
        backdrop.behindWorld = true;
        var backImg = Marker(backdrop, Color.red);
        // By sorting order alone, −5 against 50 would put Front first, the reverse of what is
        // expected.
        var front = Canvas.Create("Front", sortingOrder: -5);
        var frontImg = Marker(front, Color.white);
        rt.Step(Dt);

        // The backdrop comes first, before the world, whatever its sorting order.
        Assert.Equal(new[] { DrawVertex.Pack(Color.red), DrawVertex.Pack(Color.white) }, DrawnColours(rt.DrawList));
        var behind = new DrawList();
        CanvasRenderer.EmitBehindWorld(rt, behind);
        Assert.Equal(new[] { DrawVertex.Pack(Color.red) }, DrawnColours(behind));

        Assert.Same(frontImg.gameObject, rt.Ui.Raycast(Centre));
        // With the front marker gone the backdrop is hit, so it ranks last but is not left out.
        frontImg.gameObject.SetActive(false);
        Assert.Same(backImg.gameObject, rt.Ui.Raycast(Centre));
    }
}
