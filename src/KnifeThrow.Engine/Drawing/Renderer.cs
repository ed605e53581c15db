using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>
/// Something the world pass draws. Enabled renderers on active objects sit in the runtime's renderer list
/// (added on enable, removed on disable or destroy), so drawing never walks the scene.
/// Lower <see cref="sortingOrder"/> draws first; ties draw in creation order.
/// </summary>
public abstract class Renderer : Component
{
    private static long s_created;

    /// <summary>Stable tie-break for sorting: the order renderers were created in.</summary>
    internal readonly long creationOrder = System.Threading.Interlocked.Increment(ref s_created);
    internal bool registered;

    public int sortingOrder { get; set; }

    public bool enabled
    {
        get => SelfEnabled;
        set => SetEnabled(value);
    }

    public bool isActiveAndEnabled => IsActiveAndEnabledCore;


    internal override void InternalEnable() => gameObject.Runtime.AddRenderer(this);
    internal override void InternalDisable() => gameObject.Runtime.RemoveRenderer(this);
    internal override void InternalDestroy() => gameObject.Runtime.RemoveRenderer(this);

    /// <summary>
    /// Appends this renderer's triangles; <paramref name="view"/> is the camera's visible world rectangle and
    /// <paramref name="pass"/> the world pass's number for <see cref="Transform.WorldDuringDraw"/>.
    /// </summary>
    internal abstract void EmitWorld(DrawList list, in Matrix3x2 worldToCanvas, Rect view, long pass);

    /// <summary>The axis-aligned box around <paramref name="local"/> mapped by <paramref name="m"/>.</summary>
    internal static Rect TransformBounds(Rect local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static bool Overlaps(Rect a, Rect b) =>
        a.xMin <= b.xMax && a.xMax >= b.xMin && a.yMin <= b.yMax && a.yMax >= b.yMin;
}
