namespace KnifeThrow.Engine;

/// <summary>
/// Clips its children, when drawing and hit testing, to its own rect (the axis-aligned box around it),
/// intersected with any enclosing mask. Its own graphic shows unless <see cref="showMaskGraphic"/> is false.
/// </summary>
public sealed class Mask : UIBehaviour
{
    public bool showMaskGraphic = true;
}
