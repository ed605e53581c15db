namespace KnifeThrow.Engine;

/// <summary>
/// Base of widgets the pointer operates. While pressed (and disabled) the target graphic is tinted and the
/// widget is drawn scaled about its pivot; the real transform is untouched, so hit tests do not move.
/// </summary>
public abstract class Selectable : UIBehaviour
{
    private Graphic? _targetGraphic;

    public bool interactable = true;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Drawn scale while pressed; 1 turns the effect off.</summary>
    public float pressedScale = 0.95f;

    /// <summary>The graphic tinted by this widget's state; defaults to a graphic on the same object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.tintSource == this) _targetGraphic.tintSource = null;
            _targetGraphic = value;
            if (value != null) value.tintSource = this;
        }
    }

    /// <summary>Enabled, <see cref="interactable"/>, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable() =>
        interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    internal bool IsPressed => gameObject.Runtime.Ui.PressedSelectable == this;

    internal Color CurrentTint()
    {
        if (!IsInteractable()) return disabledColor;
        return IsPressed ? pressedColor : normalColor;
    }
}
