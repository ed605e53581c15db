namespace KnifeThrow.Engine;

/// <summary>
/// Brings layout up to date: children before parents, so a fitted child's height is known when its
/// parent stacks it, and a scroll view clamps after its content has been sized.
/// </summary>
internal static class UiLayout
{
    public static void Run(List<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++) Visit(canvases[i].transform);
    }

    private static void Visit(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf) Visit(child);
        }
        var comps = t.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is VerticalLayoutGroup g && g.enabled) g.Arrange();
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.enabled) f.Fit();
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ScrollRect s && s.enabled) s.Clamp();
    }
}
