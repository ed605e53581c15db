/*
 * Finds screens by name or build index and keeps the root objects in two lists, the active
 * screen's and the persistent one. A load request only fills a single pending slot, and
 * ApplyPendingLoad empties it and performs the swap through the runtime's destroy and construct
 * steps. Roots enter through AddRoot and can change list through DontDestroyOnLoad, so a swap
 * touches the active list alone. Searches walk both lists, the active one first. The static class
 * at the end forwards to the registry of whichever runtime is current at the call.
 */
namespace KnifeThrow.Engine;

/// <summary>
/// Screens by name and build index. A load swaps screens at the end of the frame: the old screen's objects
/// are destroyed except those kept with DontDestroyOnLoad, the new screen is built and woken, then
/// <see cref="sceneLoaded"/> is raised.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _definitions = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { isLoaded = true };
    /// <summary>
    /// Never null: a placeholder stands here until the first load, so AddRoot has a list to fill
    /// from the start.
    /// </summary>
    private Scene _active;
    /// <summary>
    /// One slot, not a queue: asking for A and then B before the swap builds only B. A request for
    /// an unknown screen leaves the slot as it was.
    /// </summary>
    private SceneDefinition? _pending;

    internal SceneRegistry(Runtime runtime)
    {
        _runtime = runtime;
        _active = new Scene("Untitled", -1) { isLoaded = true };
    }

    public Scene ActiveScene => _active;
    public Scene PersistentScene => _persistent;
    public IReadOnlyList<SceneDefinition> Definitions => _definitions;
    public bool HasPendingLoad => _pending != null;

    public event Action<Scene>? sceneLoaded;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        // Both keys must be unique because either one alone selects a screen in LoadScene.
        if (_definitions.Exists(d => d.Name == name || d.BuildIndex == buildIndex))
            throw new InvalidOperationException($"Screen '{name}' or index {buildIndex} is already registered.");
        _definitions.Add(new SceneDefinition(name, buildIndex, build));
    }

    public bool IsRegistered(string name) => _definitions.Exists(d => d.Name == name);

    /// <summary>Queues a swap to the named screen at the end of this frame. Unknown names are logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var def = _definitions.Find(d => d.Name == name);
        if (def == null)
        {
            Debug.LogWarning($"Screen '{name}' is not registered.");
            return;
        }
        _pending = def;
    }

    public void LoadScene(int buildIndex)
    {
        var def = _definitions.Find(d => d.BuildIndex == buildIndex);
        if (def == null)
        {
            Debug.LogWarning($"No screen has build index {buildIndex}.");
            return;
        }
        _pending = def;
    }

    /// <summary>Loads a screen now (used by hosts at start-up and by tests between frames).</summary>
    public void LoadSceneImmediate(string name)
    {
        LoadScene(name);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        var def = _pending;
        if (def == null) return;
        // Cleared before any game code runs, so a load requested during the build or by a
        // sceneLoaded handler stays pending for the next call.
        _pending = null;

        var old = _active;
        // Walking from the end keeps the remaining indexes valid should a root leave the list
        // during the loop.
        for (var i = old.roots.Count - 1; i >= 0; i--) _runtime.Destroy(old.roots[i]);
        _runtime.FlushDestroys();
        old.isLoaded = false;
        old.roots.Clear();

        var scene = new Scene(def.Name, def.BuildIndex);
        // Must precede Build, since AddRoot files new roots under the active screen.
        _active = scene;
        _runtime.BeginConstruct();
        try
        {
            def.Build(scene);
        }
        finally
        {
            // Closes the construct phase even if Build throws. The exception then goes on to the
            // caller, with isLoaded still false and sceneLoaded not raised.
            _runtime.EndConstruct();
        }
        scene.isLoaded = true;
        sceneLoaded?.Invoke(scene);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        // Lists hold only roots, so keeping a child keeps its whole hierarchy.
        var root = go.transform.root.gameObject;
        // A repeated call changes nothing, which prevents a duplicate entry.
        if (root.scene == _persistent) return;
        root.scene?.roots.Remove(root);
        root.scene = _persistent;
        _persistent.roots.Add(root);
    }

    internal void AddRoot(GameObject go)
    {
        // Prototypes stay out of the lists, so searches and screen swaps do not reach them.
        if (go.IsPrototype) return;
        go.scene = _active;
        _active.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.scene?.roots.Remove(go);
        go.scene = null;
    }

    internal int RootIndex(GameObject go) => go.scene?.roots.IndexOf(go) ?? -1;

    internal void SetRootIndex(GameObject go, int index)
    {
        var list = go.scene?.roots;
        if (list == null) return;
        list.Remove(go);
        // The clamp sees the list after the removal. With A, B, C, moving A to index 5 leaves B,
        // C, clamps to 2 and gives B, C, A.
        list.Insert(Math.Clamp(index, 0, list.Count), go);
    }

    /// <summary>Every root in hierarchy order: the active screen's, then the kept objects.</summary>
    public void GetAllRoots(List<GameObject> into)
    {
        // Appends without clearing, so a caller that reuses its list must empty it first.
        into.AddRange(_active.roots);
        into.AddRange(_persistent.roots);
    }

    internal int RootListCount => 2;
    internal List<GameObject> RootList(int i) => i == 0 ? _active.roots : _persistent.roots;

    /// <summary>An active object by name, or a path whose first part names a root.</summary>
    public GameObject? Find(string path)
    {
        // Spans, not substrings: some callers look a path up every frame.
        var slash = path.IndexOf('/');
        // For "Hud/Panel/Title" this is "Hud", and "Panel/Title" is then looked up below that
        // root.
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        for (var l = 0; l < RootListCount; l++)
        {
            var roots = RootList(l);
            for (var i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (r.IsDestroyed) continue;
                if (first.SequenceEqual(r.name))
                {
                    var t = slash < 0 ? r.transform : r.transform.Find(path.AsSpan(slash + 1));
                    // An inactive or missing target does not end the search, as a later root may
                    // share the name.
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            }
        }
        if (slash >= 0) return null;
        // A bare name may sit anywhere in the hierarchy.
        for (var l = 0; l < RootListCount; l++)
        {
            var roots = RootList(l);
            for (var i = 0; i < roots.Count; i++)
            {
                var hit = FindDeep(roots[i].transform, path);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static GameObject? FindDeep(Transform t, string name)
    {
        var go = t.gameObject;
        // Skips the whole branch under an inactive object. Because the walk starts at a root,
        // testing activeSelf at each level amounts to activeInHierarchy.
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.name == name) return go;
        for (var i = 0; i < t.childCount; i++)
        {
            var hit = FindDeep(t.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (var l = 0; l < RootListCount; l++)
        {
            var roots = RootList(l);
            for (var i = 0; i < roots.Count; i++)
            {
                var hit = FindTagDeep(roots[i].transform, tag);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static GameObject? FindTagDeep(Transform t, string tag)
    {
        var go = t.gameObject;
        // Same depth-first order and pruning as FindDeep: a parent is tested before its children.
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.tag == tag) return go;
        for (var i = 0; i < t.childCount; i++)
        {
            var hit = FindTagDeep(t.GetChild(i), tag);
            if (hit != null) return hit;
        }
        return null;
    }
}

/// <summary>Static access to the current runtime's screens.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Runtime.Current.Scenes.LoadScene(name);
    public static void LoadScene(int buildIndex) => Runtime.Current.Scenes.LoadScene(buildIndex);
    public static Scene GetActiveScene() => Runtime.Current.Scenes.ActiveScene;

    public static event Action<Scene> sceneLoaded
    {
        // Binds the handler to the runtime current at this moment. It does not follow to a later
        // runtime, and removal reaches only the one current then.
        add => Runtime.Current.Scenes.sceneLoaded += value;
        remove => Runtime.Current.Scenes.sceneLoaded -= value;
    }
}
