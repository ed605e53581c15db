namespace KnifeThrow.Engine;

/// <summary>
/// The world pass: every enabled renderer on an active object, lowest sorting order first (ties in creation
/// order), seen through the main camera. Without a camera the world is not drawn.
/// </summary>
internal static class WorldRenderer
{
    internal static void Emit(Runtime runtime, DrawList list)
    {
        var camera = runtime.MainCamera;
        if (camera == null)
        {
            list.ClearColor = Color.black;
            return;
        }
        list.ClearColor = camera.backgroundColor;
        var renderers = runtime.WorldRenderers;
        SortStable(renderers);
        var toCanvas = camera.worldToCanvasMatrix;
        var view = camera.worldViewRect;
        var pass = ++runtime.WorldDrawPasses;
        for (var i = 0; i < renderers.Count; i++) renderers[i].EmitWorld(list, toCanvas, view, pass);
    }

    // Insertion sort in place: the list keeps last frame's order, so it is nearly sorted and this is linear.
    internal static void SortStable(List<Renderer> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && Before(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static bool Before(Renderer a, Renderer b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.creationOrder < b.creationOrder;
}
