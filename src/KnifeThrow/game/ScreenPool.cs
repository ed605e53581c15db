namespace KnifeThrow.Game;

/// <summary>What a <see cref="ScreenPool{T}"/> hands out: told its pool and template each time it is taken.</summary>
internal interface IScreenPooled<T>
    where T : Behaviour, IScreenPooled<T>
{
    void Pooled(ScreenPool<T> pool, Prefab template);
}

/// <summary>A pooled object's tie to its pool: where it goes back, and whether it is back already.</summary>
internal struct PoolTie<T>
    where T : Behaviour, IScreenPooled<T>
{
    private ScreenPool<T>? _pool;
    private Prefab? _template;
    private bool _back;

    /// <summary>Handed out by a pool (from <see cref="IScreenPooled{T}.Pooled"/>).</summary>
    public void Taken(ScreenPool<T> pool, Prefab template)
    {
        _pool = pool;
        _template = template;
        _back = false;
    }

    public readonly bool HasPool => _pool != null;

    /// <summary>
    /// True if the caller should put <paramref name="item"/> at rest and then call <see cref="GoBack"/>; false if
    /// it is back already, or had no pool and is destroyed now.
    /// </summary>
    public bool BeginRelease(T item)
    {
        if (_pool == null || _template == null)
        {
            Component.Destroy(item.gameObject);
            return false;
        }
        if (_back) return false;
        _back = true;
        return true;
    }

    public readonly void GoBack(T item) => _pool!.Return(item, _template!);
}

/// <summary>
/// Objects of the game screen kept for the next use instead of destroyed (thrown knives, the knives and apples a
/// target starts with): one that is done waits switched off under the screen until it is handed out again, so
/// play after the first few stages builds no object, collider or physics shape. The pool is part of the screen
/// and goes with it.
/// </summary>
internal sealed class ScreenPool<T>(Transform owner, string holderName)
    where T : Behaviour, IScreenPooled<T>
{
    private readonly Dictionary<Prefab, List<T>> _idle = new();
    private Transform? _holder;

    /// <summary>
    /// An object of the template under <paramref name="parent"/>, active and ready to be placed. One whose
    /// template has no <typeparamref name="T"/> is simply built, and not kept when it goes.
    /// </summary>
    public GameObject Take(Prefab template, Transform parent)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var item = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (item.IsDestroyed) continue;
                item.transform.SetParent(parent, worldPositionStays: false);
                item.gameObject.SetActive(true);
                item.Pooled(this, template);
                return item.gameObject;
            }
        }
        var made = Component.Instantiate(template, parent);
        made.GetComponent<T>()?.Pooled(this, template);
        return made;
    }

    /// <summary>
    /// Builds objects of the template until <paramref name="count"/> wait idle, at a moment that may build (a
    /// stage being set up), so play that follows takes them instead of building. New ones go under the ones
    /// already used, which are handed out first.
    /// </summary>
    public void Fill(Prefab template, int count)
    {
        if (owner.gameObject.IsDestroyed) return;
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new List<T>();
        idle.RemoveAll(static item => item.IsDestroyed);
        while (idle.Count < count)
        {
            var item = Component.Instantiate(template, owner).GetComponent<T>();
            if (item == null) return;
            item.Pooled(this, template);
            Return(item, template);
            idle.RemoveAt(idle.Count - 1);
            idle.Insert(0, item);
        }
    }

    /// <summary>Takes one out of use; it waits in its rest state for <see cref="Take"/>.</summary>
    internal void Return(T item, Prefab template)
    {
        if (owner.gameObject.IsDestroyed)
        {
            Component.Destroy(item.gameObject);
            return;
        }
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new List<T>();
        if (idle.Contains(item)) return;
        _holder ??= new GameObject(holderName, owner).transform;
        item.transform.SetParent(_holder, worldPositionStays: false);
        item.gameObject.SetActive(false);
        idle.Add(item);
    }
}
