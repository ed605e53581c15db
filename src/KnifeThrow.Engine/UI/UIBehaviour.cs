namespace KnifeThrow.Engine;

/// <summary>
/// Base of canvas components. They get no Update: the event system, the layout pass and the canvas renderer
/// read them each frame. <see cref="enabled"/> switches one off without touching its object.
/// </summary>
public abstract class UIBehaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!awoken || IsDestroyed || !gameObject.activeInHierarchy) return;
            enabledCalled = value;
            if (value) InternalEnable();
            else InternalDisable();
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && awoken && gameObject.activeInHierarchy;

    internal override bool SelfEnabled => _enabled;

    /// <summary>Whether a component of any kind is switched on (for handler lookup).</summary>
    internal static bool IsOn(Component c) => c switch
    {
        UIBehaviour u => u._enabled && !u.IsDestroyed,
        Behaviour b => b.enabled && !b.IsDestroyed,
        Renderer r => r.enabled && !r.IsDestroyed,
        _ => !c.IsDestroyed,
    };
}
