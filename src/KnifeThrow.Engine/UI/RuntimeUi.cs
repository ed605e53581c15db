namespace KnifeThrow.Engine;

public sealed partial class Runtime
{
    private CanvasPass? _canvasPass;

    /// <summary>Enabled canvases on active objects, in no particular order (see <see cref="CanvasOrder"/>).</summary>
    internal List<Canvas> Canvases { get; } = new(8);

    internal CanvasPass CanvasPass => _canvasPass ??= new CanvasPass(this);
}
