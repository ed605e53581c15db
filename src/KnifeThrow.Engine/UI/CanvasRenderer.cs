namespace KnifeThrow.Engine;

/// <summary>The canvas passes of the draw list: backdrop canvases before the world, the rest after it.</summary>
internal static class CanvasRenderer
{
    /// <summary>Canvases marked <see cref="Canvas.behindWorld"/>; runs before the world pass.</summary>
    internal static void EmitBehindWorld(Runtime runtime, DrawList list) => runtime.CanvasPass.Emit(list, behindWorld: true);

    internal static void Emit(Runtime runtime, DrawList list) => runtime.CanvasPass.Emit(list, behindWorld: false);
}
