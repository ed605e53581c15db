/*
 * Selects the canvases that are drawn as roots and sorts them, first drawn first, into a list the
 * caller owns. Collect drops inactive and nested canvases, then sorts with Compare, which falls
 * back on CompareHierarchy when both the layer and the sorting order tie. Nothing is kept between
 * calls, so each result reflects the hierarchy as it stands at that moment.
 */
namespace KnifeThrow.Engine;

/// <summary>The frame's canvases in draw order (see <see cref="Canvas"/> for the rule).</summary>
internal static class CanvasOrder
{
    public static void Collect(Runtime runtime, List<Canvas> into)
    {
        into.Clear();
        var all = runtime.Canvases;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.isActiveAndEnabled && !IsNested(c)) into.Add(c);
        }
        // Insertion sort: stable, allocation-free, and there are only a handful of canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var x = into[i];
            var j = i - 1;
            while (j >= 0 && Compare(runtime, into[j], x) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = x;
        }
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
        {
            var outer = t.gameObject.GetComponent<Canvas>();
            // A disabled outer canvas does not count, so the inner one is then collected as a root
            // itself.
            if (outer != null && outer.enabled) return true;
        }
        return false;
    }

    private static int Compare(Runtime runtime, Canvas a, Canvas b)
    {
        if (a.behindWorld != b.behindWorld) return a.behindWorld ? -1 : 1;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        return CompareHierarchy(runtime, a.transform, b.transform);
    }

    /// <summary>Depth-first order: negative when <paramref name="a"/> comes first.</summary>
    internal static int CompareHierarchy(Runtime runtime, Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var order = da.CompareTo(db);
        // Lifts the deeper node to the other's level. With a at depth 3 and b at depth 1, a climbs
        // twice; if it lands on b, order is 1 and b comes first.
        while (da > db) { a = a.parent!; da--; }
        while (db > da) { b = b.parent!; db--; }
        if (a == b) return order; // one holds the other: the ancestor comes first
        // Climbs in step until both are siblings, or both are roots and the two parents are null.
        while (a.parent != b.parent)
        {
            a = a.parent!;
            b = b.parent!;
        }
        if (a.parent != null) return a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
        var persistent = runtime.Scenes.PersistentScene;
        var sa = a.gameObject.scene == persistent ? 1 : 0;
        var sb = b.gameObject.scene == persistent ? 1 : 0;
        if (sa != sb) return sa.CompareTo(sb);
        return a.GetSiblingIndex().CompareTo(b.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }
}
