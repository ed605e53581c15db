namespace KnifeThrow.Engine;

/// <summary>Turns the scene into the frame's draw list: backdrop canvases, the world by sorting order, then canvases.</summary>
internal static class DrawListBuilder
{
    internal static void Build(Runtime runtime, DrawList list)
    {
        list.Clear();
        CanvasRenderer.EmitBehindWorld(runtime, list);
        WorldRenderer.Emit(runtime, list);
        CanvasRenderer.Emit(runtime, list);
    }
}
