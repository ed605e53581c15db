using System.Reflection;

namespace KnifeThrow.Engine;

/// <summary>
/// One running engine: the scene, the frame loop and every subsystem. Game code reaches it through the
/// static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>...), which read
/// <see cref="Current"/>, the most recently created or stepped runtime.
/// One frame runs: input, native messages, UI events, Start/Update, coroutines and delayed calls, tweens,
/// physics at fixed steps with contact callbacks, LateUpdate, particles, end-of-frame coroutines, deferred destroys,
/// the screen swap, then the draw list.
/// </summary>
public sealed partial class Runtime
{
    [ThreadStatic] private static Runtime? _threadCurrent;
    private static Runtime? _current;

    public static Runtime Current
    {
        get => _threadCurrent ?? _current ?? throw new InvalidOperationException("No engine runtime has been created.");
        private set
        {
            _current = value;
            _threadCurrent = value;
        }
    }

    public static bool HasCurrent => (_threadCurrent ?? _current) != null;

    private readonly List<Behaviour> _behaviours = new(256);
    private readonly List<Component> _pendingWake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Go, double At)> _delayedDestroys = new();
    private readonly List<GameObject> _scratchRoots = new();
    // Made once: passing the method group each frame would allocate a delegate every frame.
    private readonly Action _processUi;
    private int _constructDepth;
    private bool _behavioursDirty;

    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public NativeMessageChannel NativeMessages { get; } = new();
    public TweenManager Tweens { get; }
    public PhysicsWorld2D Physics { get; }
    public UiEventSystem Ui { get; }
    public DrawList DrawList { get; } = new();

    /// <summary>World draw passes run so far: each one's number lets transforms share their world matrix within it.</summary>
    internal long WorldDrawPasses;
    public RuntimeOptions Options { get; }

    /// <summary>How text is measured for layout; the desktop host installs its font's metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimateTextMeasurer.Instance;

    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;
    public bool QuitRequested { get; set; }

    /// <summary>
    /// Passes of Start/Update over the behaviours begun so far. A behaviour created during pass n, or after it
    /// in the frame, first runs in pass n + 1; one created earlier in the frame runs in that frame's pass.
    /// </summary>
    public int UpdatePass { get; private set; }
    public int WindowWidth { get; set; } = Screen.ReferenceWidth;
    public int WindowHeight { get; set; } = Screen.ReferenceHeight;

    /// <summary>How <see cref="Application.OpenURL"/> is carried out; headless it records the URL.</summary>
    public Action<string> UrlOpener { get; set; }
    public List<string> OpenedUrls { get; } = new();

    internal bool BuildingPrototype { get; private set; }

    /// <summary>Set false to skip building the draw list each frame (headless runs that never draw).</summary>
    public bool BuildDrawListEachFrame { get; set; } = true;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Current = this;
        UrlOpener = url => OpenedUrls.Add(url);
        Scheduler = new Scheduler(this);
        Scenes = new SceneRegistry(this);
        Tweens = new TweenManager();
        Physics = new PhysicsWorld2D(this);
        Ui = new UiEventSystem(this);
        _processUi = Ui.ProcessFrame;
        ConfigurePlatform(Options);
    }

    /// <summary>Makes this runtime the one the static facades read.</summary>
    public void MakeCurrent() => Current = this;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        Current = this;
        var t = Time;
        t.unscaledDeltaTime = deltaTime;
        t.deltaTime = deltaTime * t.timeScale;
        t.unscaledTimeExact += deltaTime;
        t.timeExact += t.deltaTime;
        t.frameCount++;

        Input.BeginFrame();
        NativeMessages.Deliver(this);
        Guard(_processUi);
        UpdateBehaviours();
        Scheduler.RunFrame();
        Tweens.Update(t.deltaTime, t.unscaledDeltaTime);
        Physics.Step(t.deltaTime);
        LateUpdateBehaviours();
        UpdateParticles(t.deltaTime);
        Scheduler.RunEndOfFrame();
        ProcessDelayedDestroys();
        FlushDestroys();
        Scheduler.Compact();
        CompactBehaviours();
        Scenes.ApplyPendingLoad();
        if (BuildDrawListEachFrame) BuildDrawList();
    }

    /// <summary>Runs whole frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (int)Math.Round(seconds / frameSeconds);
        if (frames < 1 && seconds > 0) frames = 1;
        for (var i = 0; i < frames; i++) Step(frameSeconds);
    }

    public void BuildDrawList() => DrawListBuilder.Build(this, DrawList);

    // Called directly, not through a delegate: these loops run for every behaviour every frame.
    private void UpdateBehaviours()
    {
        UpdatePass++;
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            // Started and without an Update: nothing to call (a hundred stuck knives), so no walk up the hierarchy.
            if (b.started && !b.hasUpdate) continue;
            if (!b.isActiveAndEnabled) continue;
            if (!b.started)
            {
                try
                {
                    b.RunStart();
                }
                catch (Exception ex) when (!Options.ThrowOnException)
                {
                    LogBehaviourError(b, ex);
                }
                if (!b.isActiveAndEnabled) continue;
            }
            try
            {
                b.RunUpdate();
            }
            catch (Exception ex) when (!Options.ThrowOnException)
            {
                LogBehaviourError(b, ex);
            }
        }
    }

    private void LateUpdateBehaviours()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.started || !b.hasLateUpdate || !b.isActiveAndEnabled) continue;
            try
            {
                b.RunLateUpdate();
            }
            catch (Exception ex) when (!Options.ThrowOnException)
            {
                LogBehaviourError(b, ex);
            }
        }
    }

    private static void LogBehaviourError(Behaviour b, Exception ex) => Debug.LogError($"{b.GetType().Name} on '{b.name}': {ex}");

    /// <summary>Runs engine-side work under the same error policy as game code.</summary>
    internal void Guard(Action action)
    {
        if (Options.ThrowOnException)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Debug.LogError(ex.ToString());
        }
    }

    internal void Register(Behaviour b)
    {
        if (b.registered) return;
        b.registered = true;
        var type = b.GetType();
        if (!_frameHooks.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, "Update") ? 1 : 0) | (Overrides(type, "LateUpdate") ? 2 : 0);
            _frameHooks.Add(type, hooks);
        }
        b.hasUpdate = (hooks & 1) != 0;
        b.hasLateUpdate = (hooks & 2) != 0;
        _behaviours.Add(b);
    }

    // Per behaviour type: 1 if it overrides Update, 2 if LateUpdate; worked out once per type.
    private readonly Dictionary<Type, int> _frameHooks = new();

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType
            != typeof(Behaviour);

    private void CompactBehaviours()
    {
        if (!_behavioursDirty) return;
        _behavioursDirty = false;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
    }

    // ---------------------------------------------------------------- creation and waking

    internal void BeginConstruct() => _constructDepth++;

    internal void EndConstruct()
    {
        if (--_constructDepth > 0) return;
        if (_pendingWake.Count == 0) return;
        var list = _pendingWake.ToArray();
        _pendingWake.Clear();
        foreach (var c in list) c.pendingWake = false;
        foreach (var c in list)
        {
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
            Wake(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.IsPrototype) return;
        if (_constructDepth > 0)
        {
            c.pendingWake = true;
            _pendingWake.Add(c);
            return;
        }
        if (go.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            GuardComponent(c, static x => x.InternalAwake());
        }
        if (!c.IsDestroyed && c.SelfEnabled && !c.enabledCalled && c.gameObject.activeInHierarchy)
        {
            c.enabledCalled = true;
            GuardComponent(c, static x => x.InternalEnable());
        }
    }

    private void GuardComponent(Component c, Action<Component> action)
    {
        if (Options.ThrowOnException)
        {
            action(c);
            return;
        }
        try
        {
            action(c);
        }
        catch (Exception ex)
        {
            Debug.LogError($"{c.GetType().Name} on '{c.gameObject.name}': {ex}");
        }
    }

    /// <summary>The object just became active in the hierarchy: wake and enable its active subtree.</summary>
    internal void ActivateTree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.pendingWake || c.IsDestroyed) continue;
            Wake(c);
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && !child.IsDestroyed) ActivateTree(child);
        }
    }

    /// <summary>The object just became inactive in the hierarchy: disable its subtree.</summary>
    internal void DeactivateTree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabledCalled) continue;
            c.enabledCalled = false;
            GuardComponent(c, static x => x.InternalDisable());
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) DeactivateTree(child);
        }
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        BeginConstruct();
        GameObject root;
        try
        {
            root = new GameObject(this, prefab.name, parent, prefab.isUI);
            prefab.Build(root);
        }
        finally
        {
            EndConstruct();
        }
        return root;
    }

    internal GameObject BuildPrototype(Prefab prefab)
    {
        var was = BuildingPrototype;
        BuildingPrototype = true;
        try
        {
            var root = new GameObject(this, prefab.name, null, prefab.isUI);
            prefab.Build(root);
            return root;
        }
        finally
        {
            BuildingPrototype = was;
        }
    }

    // ---------------------------------------------------------------- destroying

    /// <summary>Destroys the object and its children at the end of this frame (or after a delay in seconds).</summary>
    public void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.IsDestroyed) return;
        if (go.IsPrototype)
        {
            go.IsDestroyed = true;
            return;
        }
        if (delay > 0f)
        {
            _delayedDestroys.Add((go, Time.timeExact + delay));
            return;
        }
        if (go.IsDestroyPending) return;
        go.IsDestroyPending = true;
        _destroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    private void ProcessDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = Time.timeExact;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (go, at) = _delayedDestroys[i];
            if (go.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
                continue;
            }
            if (at > now + 1e-4) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(go);
        }
    }

    /// <summary>Carries out every destroy queued so far, including those queued by OnDestroy.</summary>
    internal void FlushDestroys()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var c = _componentDestroyQueue[^1];
                _componentDestroyQueue.RemoveAt(_componentDestroyQueue.Count - 1);
                DestroyComponentNow(c);
                continue;
            }
            var go = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            if (go.IsDestroyed) continue;
            if (go.activeInHierarchy) DeactivateTree(go);
            DestroyTree(go);
            var parent = go.transform.parent;
            if (parent != null) parent.RemoveChildInternal(go.transform);
            else Scenes.RemoveRoot(go);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            GuardComponent(c, static x => x.InternalDisable());
        }
        if (c.awoken) GuardComponent(c, static x => x.InternalDestroy());
        c.IsDestroyed = true;
        c.gameObject.RemoveComponent(c);
        _behavioursDirty = true;
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.awoken && !c.IsDestroyed) GuardComponent(c, static x => x.InternalDestroy());
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        _behavioursDirty = true;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++) DestroyTree(t.GetChild(i).gameObject);
    }

    // ---------------------------------------------------------------- finding

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        _scratchRoots.Clear();
        Scenes.GetAllRoots(_scratchRoots);
        for (var i = 0; i < _scratchRoots.Count; i++)
        {
            var r = _scratchRoots[i];
            if (r.IsDestroyed) continue;
            var hit = r.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        _scratchRoots.Clear();
        Scenes.GetAllRoots(_scratchRoots);
        for (var i = 0; i < _scratchRoots.Count; i++)
            if (!_scratchRoots[i].IsDestroyed) _scratchRoots[i].GetComponentsInChildren(result, includeInactive);
        return result;
    }
}
