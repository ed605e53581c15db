namespace KnifeThrow.Game;

/// <summary>
/// The game screen's apples, kept for the next target instead of destroyed: an apple that burst and finished
/// its juice, or is cleared with its target, waits switched off until a target places it again. The pool is
/// part of the screen and goes with it.
/// </summary>
internal sealed class ApplePool
{
    private readonly Stack<Apple> _idle = new();
    private readonly Transform _owner;
    private Transform? _holder;

    public ApplePool(Transform owner) => _owner = owner;

    /// <summary>An apple of <paramref name="template"/> under <paramref name="parent"/>, whole and ready to be placed.</summary>
    public Apple Take(Prefab template, Transform parent)
    {
        while (_idle.Count > 0)
        {
            var a = _idle.Pop();
            if (a.IsDestroyed) continue;
            a.transform.SetParent(parent, worldPositionStays: false);
            a.gameObject.SetActive(true);
            a.Pooled(this);
            return a;
        }
        var apple = Component.Instantiate(template, parent).GetComponent<Apple>()!;
        apple.Pooled(this);
        return apple;
    }

    /// <summary>Takes an apple out of play; it waits whole for <see cref="Take"/>.</summary>
    internal void Return(Apple apple)
    {
        if (_owner.gameObject.IsDestroyed)
        {
            Component.Destroy(apple.gameObject);
            return;
        }
        if (_idle.Contains(apple)) return;
        _holder ??= new GameObject("IdleApples", _owner).transform;
        apple.transform.SetParent(_holder, worldPositionStays: false);
        apple.gameObject.SetActive(false);
        _idle.Push(apple);
    }
}
