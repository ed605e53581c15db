namespace KnifeThrow.Game;

/// <summary>
/// The game screen's apples, kept for the next target instead of destroyed: an apple that burst and finished
/// its juice, or is cleared with its target, waits switched off until a target places it again. The pool is
/// part of the screen and goes with it.
/// </summary>
internal sealed class ApplePool
{
    private readonly Dictionary<Prefab, Stack<Apple>> _idle = new();
    private readonly Transform _owner;
    private Transform? _holder;

    public ApplePool(Transform owner) => _owner = owner;

    /// <summary>
    /// An object of <paramref name="template"/> under <paramref name="parent"/>, whole and ready to be placed.
    /// One without an <see cref="Apple"/> on it is built each time and never comes back.
    /// </summary>
    public GameObject Take(Prefab template, Transform parent)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var a = idle.Pop();
                if (a.IsDestroyed) continue;
                a.transform.SetParent(parent, worldPositionStays: false);
                a.gameObject.SetActive(true);
                a.Pooled(this, template);
                return a.gameObject;
            }
        }
        var go = Component.Instantiate(template, parent);
        go.GetComponent<Apple>()?.Pooled(this, template);
        return go;
    }

    /// <summary>Takes an apple out of play; it waits whole for <see cref="Take"/>.</summary>
    internal void Return(Apple apple, Prefab template)
    {
        if (_owner.gameObject.IsDestroyed)
        {
            Component.Destroy(apple.gameObject);
            return;
        }
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<Apple>();
        if (idle.Contains(apple)) return;
        _holder ??= new GameObject("IdleApples", _owner).transform;
        apple.transform.SetParent(_holder, worldPositionStays: false);
        apple.gameObject.SetActive(false);
        idle.Push(apple);
    }
}
