namespace KnifeThrow.Engine;

/// <summary>A drawable widget: its colour and whether it catches the pointer.</summary>
public abstract class Graphic : UIBehaviour
{
    public Color color = Color.white;

    /// <summary>Hit tests see this graphic (even when fully transparent, which makes invisible blockers).</summary>
    public bool raycastTarget = true;

    /// <summary>The selectable whose state tints this graphic (set through <see cref="Selectable.targetGraphic"/>).</summary>
    internal Selectable? tintSource;

    public RectTransform rectTransform => gameObject.rectTransform;
}
