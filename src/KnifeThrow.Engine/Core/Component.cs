namespace KnifeThrow.Engine;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Engine components (renderers, colliders, widgets)
/// derive from this directly; game code derives from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool awoken;
    internal bool enabledCalled;
    internal bool pendingWake;

    internal void Attach(GameObject go) => _gameObject = go;

    private bool _enabled = true;

    /// <summary>Whether the component is switched on; kinds with a public <c>enabled</c> switch expose this.</summary>
    internal bool SelfEnabled => _enabled;

    /// <summary>Switched on, woken, not destroyed and on an active object.</summary>
    private protected bool IsActiveAndEnabledCore => _enabled && !IsDestroyed && awoken && gameObject.activeInHierarchy;

    /// <summary>Switches the component; its enable or disable call follows at once when its object is active.</summary>
    private protected void SetEnabled(bool value)
    {
        if (_enabled == value) return;
        _enabled = value;
        if (!awoken || IsDestroyed || !gameObject.activeInHierarchy) return;
        enabledCalled = value;
        if (value) InternalEnable();
        else InternalDisable();
    }

    // Engine-side lifecycle; Behaviour maps these onto the game-facing virtuals.
    internal virtual void InternalAwake() { }
    internal virtual void InternalEnable() { }
    internal virtual void InternalDisable() { }
    internal virtual void InternalDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    // Static helpers in the form game code is used to.
    public static void Destroy(GameObject? obj, float delay = 0f) => Runtime.Current.Destroy(obj, delay);
    public static void Destroy(Component? component) => Runtime.Current.Destroy(component);
    public static void DontDestroyOnLoad(GameObject obj) => Runtime.Current.Scenes.DontDestroyOnLoad(obj);
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => Runtime.Current.Instantiate(prefab, parent);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.FindObjectOfType<T>(includeInactive);
}
