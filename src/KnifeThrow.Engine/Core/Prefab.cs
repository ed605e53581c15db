namespace KnifeThrow.Engine;

/// <summary>
/// A named template: a builder that fills a fresh object tree. Instantiating builds a new tree and wakes it
/// once the whole tree exists, so the opener can configure it in the same frame before its first Update.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;
    private GameObject? _prototype;

    public string name { get; }

    /// <summary>The root is a canvas widget (its transform a <see cref="RectTransform"/>): pop-ups, cells.</summary>
    public bool isUI { get; }

    public Prefab(string name, Action<GameObject> build, bool isUI = false)
    {
        this.name = name;
        _build = build;
        this.isUI = isUI;
    }

    internal void Build(GameObject root) => _build(root);

    /// <summary>A built, never-activated copy for reading settings (a shop reads a knife's sprite).</summary>
    public GameObject Prototype
    {
        get
        {
            if (_prototype == null || _prototype.Runtime != Runtime.Current) _prototype = Runtime.Current.BuildPrototype(this);
            return _prototype;
        }
    }

    /// <summary>Reads a component's settings off the prototype.</summary>
    public T? Get<T>() where T : class => Prototype.GetComponentInChildren<T>(includeInactive: true);

    public override string ToString() => name;
}
