/*
 * Tests how sprites get from their transforms to canvas vertices: bounds, flipping, sorting,
 * tinting, winding, visibility and the camera's mapping. Bounds are read straight after setup,
 * while drawing tests step a frame and read the draw list, where a rectangle takes six vertices.
 * World and screen y point up but canvas y points down, which explains the signs in the camera and
 * winding tests. DrawOrder turns the vertex list into letters, so sorting and visibility can be
 * compared as text.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.DrawingTests.DrawingFixture;

namespace KnifeThrow.Engine.Tests.DrawingTests;

public class SpriteRendererTests
{
    private static readonly Sprite Bar = Sprite.Rectangle("bar", 1f, 0.5f, Color.white);

    [Fact]
    public void World_bounds_follow_scale_rotation_and_the_parent()
    {
        // The result is not kept, but the runtime must exist before the objects are created. No
        // frame is stepped, because bounds follow the transforms at once.
        NewRuntime();
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(1, 2, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        // Local (1, 0) under a parent turned by 90 degrees lands one unit above it, at (1, 3) in
        // the world.
        var r = AddSprite("bar", Bar, new Vector2(1, 0), parent: parent.transform);
        r.transform.localScale = new Vector3(2, 1, 1);

        // The 2 × 0.5 bar turned upright, one unit above the parent.
        AssertRect(new Rect(0.75f, 2f, 0.5f, 2f), r.bounds);

        r.transform.localEulerAngles = new Vector3(0, 0, -45);
        // The two rotations add up to 45 degrees. The bar's half sizes are 1 and 0.25, and each
        // adds its share along both axes, so the box reaches 1.25 × 0.707, about 0.88, from its
        // centre at (1, 3).
        var h = (1f + 0.25f) * MathF.Sqrt(0.5f);
        AssertRect(new Rect(1 - h, 3 - h, 2 * h, 2 * h), r.bounds);
    }

    [Fact]
    public void Children_sharing_a_parent_are_drawn_where_it_is_in_each_frame()
    {
        // One frame works out the parent's matrix once for all its children; the next must not reuse it.
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var parent = new GameObject("wheel");
        var a = AddSprite("a", Bar, new Vector2(1, 0), parent: parent.transform);
        var b = AddSprite("b", Bar, new Vector2(-1, 0), parent: parent.transform);
        b.flipX = true;
        for (var frame = 0; frame < 3; frame++)
        {
            // The parent moves and turns on every pass, to (1, 0.5) at 30 degrees and then (2, 1)
            // at 60, so a matrix left over from the frame before would put both children in the
            // wrong place.
            parent.transform.localPosition = new Vector3(frame, 0.5f * frame, 0);
            parent.transform.localEulerAngles = new Vector3(0, 0, 30 * frame);
            rt.Step(Dt);
            rt.BuildDrawList();
            var drawn = Vertices(rt);
            var toCanvas = Camera.main!.worldToCanvasMatrix;
            // With equal sorting orders the sprites come in creation order: vertices 0 to 5 belong
            // to a and 6 to 11 to b. The bar is centred on its origin, so flipping b does not move
            // its centre.
            Assert.Equal(Vector2.Transform(a.bounds.center, toCanvas), Centroid(drawn, 0, 6), new Vector2Comparer());
            Assert.Equal(Vector2.Transform(b.bounds.center, toCanvas), Centroid(drawn, 6, 6), new Vector2Comparer());
        }
    }

    /// <summary>
    /// Treats points closer than 0.001 as equal, because the two sides are computed in different
    /// ways and may round differently.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;
        /// <summary>
        /// Two points that count as equal must have the same hash. With a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Flipping_mirrors_the_sprite_about_its_origin()
    {
        NewRuntime();
        // The sprite's lower-left corner is at its origin, so a flip visibly moves it; a centred
        // one would keep its bounds.
        var offCentre = new SpriteBuilder("flag").Rectangle(Color.white, new Rect(0, 0, 1, 2)).Build();
        var r = AddSprite("flag", offCentre, new Vector2(3, 0));
        AssertRect(new Rect(3, 0, 1, 2), r.bounds);
        // Mirroring turns local x from 0..1 into -1..0, so at x = 3 the bounds start at 2. The
        // flip of y below does the same, from 0..2 to -2..0.
        r.flipX = true;
        AssertRect(new Rect(2, 0, 1, 2), r.bounds);
        r.flipY = true;
        AssertRect(new Rect(2, -2, 1, 2), r.bounds);
    }

    [Fact]
    public void The_camera_centre_maps_to_the_canvas_centre_and_its_corner_to_the_canvas_corner()
    {
        var rt = NewRuntime();
        var cam = AddCamera(new Vector2(2, 3), size: 4);
        // The size of 4 is half the view's height, and the canvas ratio of 1080 to 1920 gives a
        // half width of 2.25.
        var halfWidth = 4 * 1080f / 1920f;

        Assert.Equal(new Vector2(540, 960), cam.WorldToCanvas(new Vector2(2, 3)));
        // Canvas y grows downwards: the top-left of the view, 4 above the camera, is the canvas
        // origin.
        AssertNear(new Vector2(0, 0), cam.WorldToCanvas(new Vector2(2 - halfWidth, 3 + 4)));
        AssertNear(new Vector2(1080, 1920), cam.WorldToCanvas(new Vector2(2 + halfWidth, 3 - 4)));
        // Screen y grows upwards, unlike canvas y, so the screen origin is the bottom-left of the
        // view, at y = 3 - 4.
        AssertNear(new Vector2(2 - halfWidth, -1), cam.ScreenToWorldPoint(Vector2.Zero));
        AssertNear(new Vector2(1080, 1920), cam.WorldToScreenPoint(new Vector2(2 + halfWidth, 7)));
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(new Vector3(0.3f, -1.7f, 0)));
        AssertNear(new Vector2(0.3f, -1.7f), new Vector2(back.X, back.Y));
        // The point comes back on the z = 0 plane, not at the camera's own depth of -10.
        Assert.Equal(0f, back.Z, 4);
        Assert.Same(cam, Camera.main);

        // A small square drawn at the camera's centre, and one in the top-left corner.
        AddSprite("centre", Sprite.Rectangle("dot", 0.5f, 0.5f, Color.white), new Vector2(2, 3));
        // This square hangs right and down from its origin, which is placed at the view's top-left
        // corner, so it should fill the first unit of the canvas both ways.
        AddSprite("corner", new SpriteBuilder("corner").Rectangle(Color.white, new Rect(0, -1, 1, 1)).Build(), new Vector2(2 - halfWidth, 7));
        rt.Step(Dt);
        var vs = Vertices(rt);
        Assert.Equal(12, vs.Count);
        AssertNear(new Vector2(540, 960), Centroid(vs, 0, 6));
        // The view is 8 units high on 1920 canvas units, so one world unit is 240.
        var perUnit = 1920f / 8f;
        foreach (var v in vs.GetRange(6, 6))
        {
            Assert.InRange(v.Position.X, -0.01f, perUnit + 0.01f);
            Assert.InRange(v.Position.Y, -0.01f, perUnit + 0.01f);
        }
    }

    [Fact]
    public void Sorting_order_decides_draw_order_and_ties_keep_creation_order()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var a = AddSprite("a", Sprite.Rectangle("a", 1, 1, Color.red), Vector2.Zero, order: 1);
        AddSprite("b", Sprite.Rectangle("b", 1, 1, Color.green), Vector2.Zero, order: -3);
        AddSprite("c", Sprite.Rectangle("c", 1, 1, Color.blue), Vector2.Zero, order: 1);
        var d = AddSprite("d", Sprite.Rectangle("d", 1, 1, Color.white), Vector2.Zero, order: 0);

        rt.Step(Dt);
        // Orders -3 and 0 come first, then a and c, which share order 1 and keep the order they
        // were created in.
        Assert.Equal("g w r b", DrawOrder(rt));

        d.sortingOrder = 5;
        a.enabled = false;
        rt.Step(Dt);
        // Red is missing because its renderer is off, and white has moved to the end with order 5.
        Assert.Equal("g b w", DrawOrder(rt));

        // Re-enabling does not lose its place among equals.
        a.enabled = true;
        d.sortingOrder = 1;
        rt.Step(Dt);
        // All but green now share order 1. Red is back ahead of blue although it was enabled
        // later, and white is last because it was created last.
        Assert.Equal("g r b w", DrawOrder(rt));
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn_and_prototypes_never()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var parent = new GameObject("parent");
        AddSprite("child", Sprite.Rectangle("r", 1, 1, Color.red), Vector2.Zero, parent: parent.transform);
        var prefab = new Prefab("tpl", go => go.AddComponent<SpriteRenderer>().sprite = Sprite.Rectangle("g", 1, 1, Color.green));
        // Shows that the prototype does carry a renderer, so its absence from the next frame is
        // not for want of one.
        Assert.NotNull(prefab.Get<SpriteRenderer>());

        rt.Step(Dt);
        Assert.Equal("r", DrawOrder(rt));

        // The child's own renderer and object stay switched on; the inactive parent alone must
        // hide it.
        parent.SetActive(false);
        rt.Step(Dt);
        Assert.Equal("", DrawOrder(rt));

        parent.SetActive(true);
        var spawned = Component.Instantiate(prefab);
        rt.Step(Dt);
        Assert.Equal("r g", DrawOrder(rt));

        Component.Destroy(spawned);
        Component.Destroy(parent);
        rt.Step(Dt);
        // Destroyed objects go at the end of a frame, so the second step is the first one certain
        // to draw without them.
        rt.Step(Dt);
        Assert.Empty(rt.DrawList.Vertices);
    }

    [Fact]
    public void The_tint_multiplies_into_every_vertex_and_a_clear_tint_draws_nothing()
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var sprite = new SpriteBuilder("two-tone").Rectangle(new Color(1, 1, 1), new Vector2(-1, 0), Vector2.One)
            .Rectangle(new Color(0.5f, 1, 1, 0.5f), new Vector2(1, 0), Vector2.One).Build();
        var r = AddSprite("tinted", sprite, Vector2.Zero);
        // Each channel is multiplied by the sprite's own colour. For the second rectangle, red is
        // 0.5 × 1, or 128, green is 1 × 0.5, also 128, and alpha is 0.5 × 0.5, which is 63.75 and
        // rounds to 64.
        r.color = new Color(1f, 0.5f, 0f, 0.5f);

        rt.Step(Dt);
        var vs = Vertices(rt);
        Assert.Equal(12, vs.Count);
        foreach (var v in vs.GetRange(0, 6)) Assert.Equal((255, 128, 0, 128), (v.R, v.G, v.B, v.A));
        foreach (var v in vs.GetRange(6, 6)) Assert.Equal((128, 128, 0, 64), (v.R, v.G, v.B, v.A));

        // A fully clear sprite must be left out altogether, not sent as invisible vertices.
        r.color = new Color(1, 1, 1, 0);
        rt.Step(Dt);
        Assert.Empty(rt.DrawList.Vertices);
    }

    /// <summary>
    /// The second and third cases mirror the sprite, once by flipX and once by a negative scale.
    /// Mirroring reverses the winding of triangles, so the renderer has to put it right; the
    /// rotations show that the angle makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 1f, 30f)]
    [InlineData(false, -2f, 200f)]
    public void Triangles_reach_the_canvas_counter_clockwise_as_seen_on_screen(bool flipX, float scaleX, float rotation)
    {
        var rt = NewRuntime();
        AddCamera(Vector2.Zero);
        var r = AddSprite("k", new SpriteBuilder("k").Polygon(Color.white, new(0, 0), new(1, 0), new(1, 1), new(0.5f, 0.3f), new(0, 1))
            .Circle(Color.red, new(0, 2), 0.5f).Build(), Vector2.Zero);
        r.flipX = flipX;
        r.transform.localScale = new Vector3(scaleX, 1, 1);
        r.transform.localEulerAngles = new Vector3(0, 0, rotation);
        rt.Step(Dt);
        var vs = rt.DrawList.Vertices;
        Assert.NotEmpty(vs);
        // With y pointing down, counter-clockwise on screen gives a negative cross product: (0,0),
        // (0,1), (1,1) goes down and then right, and yields -1.
        for (var i = 0; i < vs.Count; i += 3)
            Assert.True(Cross(vs[i + 1].Position - vs[i].Position, vs[i + 2].Position - vs[i].Position) < 0);
    }

    [Fact]
    public void The_main_camera_sets_the_clear_colour_and_without_one_the_world_is_not_drawn()
    {
        var rt = NewRuntime();
        AddSprite("a", Bar, Vector2.Zero);
        // Without a camera the frame still runs, but it draws no sprites and the clear colour is
        // black.
        rt.Step(Dt);
        Assert.Null(Camera.main);
        Assert.Empty(rt.DrawList.Vertices);
        Assert.Equal(Color.black, rt.DrawList.ClearColor);

        var first = AddCamera(Vector2.Zero);
        first.backgroundColor = new Color(0.2f, 0.3f, 0.4f);
        var second = AddCamera(new Vector2(100, 0));
        second.backgroundColor = Color.red;
        rt.Step(Dt);
        // Both cameras are enabled, and the one created first stays the main one.
        Assert.Same(first, Camera.main);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), rt.DrawList.ClearColor);
        // One quad only: the bar is drawn for the main camera, not once for each camera.
        Assert.Equal(6, rt.DrawList.Vertices.Count);

        // Disabling the main camera hands the role to the next enabled one, along with its clear
        // colour.
        first.enabled = false;
        rt.Step(Dt);
        Assert.Same(second, Camera.main);
        Assert.Equal(Color.red, rt.DrawList.ClearColor);
        Assert.Empty(rt.DrawList.Vertices); // far outside the second camera's view
    }

    [Fact]
    public void A_degenerate_camera_size_is_held_at_a_small_positive_value()
    {
        NewRuntime();
        var cam = AddCamera(Vector2.Zero);
        cam.orthographicSize = 0f;
        Assert.True(cam.orthographicSize > 0f);
        cam.orthographicSize = float.NaN;
        // NaN > 0 is false, so this also fails if NaN itself were stored.
        Assert.True(cam.orthographicSize > 0f);
        // The canvas mapping depends on the size, so a zero or NaN that got through would show up
        // here as a value that is not finite.
        Assert.True(float.IsFinite(cam.WorldToCanvas(Vector2.One).X));
    }

    /// <summary>
    /// Reads the first vertex of every six, so it needs sprites that are single, untinted quads in
    /// pure colours. Any other colour shows up as "?", and an empty frame gives an empty string.
    /// </summary>
    private static string DrawOrder(Runtime rt)
    {
        // Each test sprite is one solid quad whose colour names it.
        var names = new List<string>();
        var vs = rt.DrawList.Vertices;
        for (var i = 0; i < vs.Count; i += 6)
        {
            var v = vs[i];
            names.Add((v.R, v.G, v.B) switch
            {
                (255, 0, 0) => "r",
                (0, 255, 0) => "g",
                (0, 0, 255) => "b",
                (255, 255, 255) => "w",
                _ => "?",
            });
        }
        return string.Join(" ", names);
    }

    /// <summary>
    /// Serves both canvas and world points; the default tolerance absorbs float rounding and no
    /// more.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
