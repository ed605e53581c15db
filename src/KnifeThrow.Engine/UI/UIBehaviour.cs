namespace KnifeThrow.Engine;

/// <summary>
/// Base of canvas components. They get no Update: the event system, the layout pass and the canvas renderer
/// read them each frame. <see cref="enabled"/> switches one off without touching its object.
/// </summary>
public abstract class UIBehaviour : Component
{

    public bool enabled
    {
        get => SelfEnabled;
        set => SetEnabled(value);
    }

    public bool isActiveAndEnabled => IsActiveAndEnabledCore;


    /// <summary>Whether a component of any kind is switched on (for handler lookup).</summary>
    internal static bool IsOn(Component c) => c switch
    {
        UIBehaviour u => u.SelfEnabled && !u.IsDestroyed,
        Behaviour b => b.enabled && !b.IsDestroyed,
        Renderer r => r.enabled && !r.IsDestroyed,
        _ => !c.IsDestroyed,
    };
}
