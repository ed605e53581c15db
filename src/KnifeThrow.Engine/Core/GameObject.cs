namespace KnifeThrow.Engine;

/// <summary>A named node of the scene: a transform, a tag, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    public string name;
    public string tag = "Untagged";
    public int layer;
    public Transform transform { get; }
    public Runtime Runtime { get; }

    /// <summary>True from the end of the frame it was destroyed in (or at once for prototypes).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set while <see cref="Runtime.Destroy(GameObject, float)"/> waits for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>A prototype is built for reading its settings: never woken, never updated, never drawn.</summary>
    public bool IsPrototype { get; internal set; }

    internal Scene? scene;

    public GameObject(string name = "GameObject") : this(Runtime.Current, name, null) { }

    public GameObject(string name, Transform? parent) : this(Runtime.Current, name, parent) { }

    internal GameObject(Runtime runtime, string name, Transform? parent, bool isRect = false)
    {
        Runtime = runtime;
        this.name = name;
        transform = isRect ? new RectTransform(this) : new Transform(this);
        IsPrototype = runtime.BuildingPrototype;
        if (parent != null) transform.SetParent(parent, false);
        else runtime.Scenes.AddRoot(this);
    }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/>, for canvas widgets.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(Runtime.Current, name, parent, isRect: true);

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform.");

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed || IsPrototype) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        var nowActive = activeInHierarchy;
        if (wasActive == nowActive) return;
        if (nowActive) Runtime.ActivateTree(this);
        else Runtime.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches a constructed component; it wakes at once if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsPrototype) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!includeInactive && !go._activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> in hierarchy order (depth first).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Finds an active object by name or path ("Canvas/Panel/Button") among all loaded roots.</summary>
    public static GameObject? Find(string path) => Runtime.Current.Scenes.Find(path);

    /// <summary>Finds the first active object with the tag.</summary>
    public static GameObject? FindWithTag(string t) => Runtime.Current.Scenes.FindWithTag(t);

    public override string ToString() => name;
}
