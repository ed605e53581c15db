/*
 * Holds what the drawing tests share: a seeded runtime, frame stepping, scene builders for cameras
 * and sprites, and geometry helpers. A test creates the runtime first, adds objects, steps a frame
 * and then reads the draw list.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.DrawingTests;

internal static class DrawingFixture
{
    public const float Dt = 1f / 60f;

    public static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, ThrowOnException = true });

    public static void Run(Runtime rt, int frames)
    {
        for (var i = 0; i < frames; i++) rt.Step(Dt);
    }

    /// <summary>
    /// The size is half the view's height in world units, so the default of 5 shows 10 units from
    /// top to bottom.
    /// </summary>
    public static Camera AddCamera(Vector2 at, float size = 5f)
    {
        var go = new GameObject("Main Camera");
        go.transform.position = new Vector3(at, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>
    /// The position is local to the parent, and a world position only when there is no parent.
    /// </summary>
    public static SpriteRenderer AddSprite(string name, Sprite sprite, Vector2 at, int order = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>The frame's world vertices, in draw order.</summary>
    public static List<DrawVertex> Vertices(Runtime rt) => new(rt.DrawList.Vertices);

    /// <summary>
    /// The count must be above zero, because dividing by zero gives no usable point.
    /// </summary>
    public static Vector2 Centroid(IReadOnlyList<DrawVertex> vs, int first, int count)
    {
        var sum = Vector2.Zero;
        for (var i = first; i < first + count; i++) sum += vs[i].Position;
        return sum / count;
    }

    /// <summary>
    /// Expects three points per triangle. Counter-clockwise ones count as positive where y points
    /// up: (0,0), (1,0), (0,1) gives +0.5. Mixed windings cancel out.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> triangles)
    {
        var area = 0f;
        for (var i = 0; i < triangles.Length; i += 3)
            area += Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i]) / 2f;
        return area;
    }

    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    public static void AssertRect(Rect expected, Rect actual, int precision = 4)
    {
        Assert.Equal(expected.x, actual.x, precision);
        Assert.Equal(expected.y, actual.y, precision);
        Assert.Equal(expected.width, actual.width, precision);
        Assert.Equal(expected.height, actual.height, precision);
    }
}
