namespace KnifeThrow.Game;

/// <summary>
/// The game screen's thrown knives, kept for the next throw instead of destroyed: a knife that has faded out,
/// or is cleared with its target, waits switched off under the screen until it is handed out again, so a
/// throw after the first few builds no object, collider or physics shape. The pool is part of the screen and
/// goes with it.
/// </summary>
internal sealed class KnifePool
{
    private readonly Dictionary<Prefab, List<Knife>> _idle = new();
    private readonly Transform _owner;
    private Transform? _holder;

    public KnifePool(Transform owner) => _owner = owner;

    /// <summary>A knife of the template under <paramref name="parent"/>, ready to be placed and thrown.</summary>
    public Knife Take(Prefab template, Transform parent)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var k = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                if (k.IsDestroyed) continue;
                k.transform.SetParent(parent, worldPositionStays: false);
                k.gameObject.SetActive(true);
                k.Pooled(this, template);
                return k;
            }
        }
        var knife = Component.Instantiate(template, parent).GetComponent<Knife>()!;
        knife.Pooled(this, template);
        return knife;
    }

    /// <summary>
    /// Builds knives of the template until <paramref name="count"/> wait idle, so a stage that needs more
    /// knives than any before builds them while it is set up rather than one per throw.
    /// </summary>
    public void Fill(Prefab template, int count)
    {
        if (_owner.gameObject.IsDestroyed) return;
        var idle = Idle(template);
        idle.RemoveAll(static k => k.IsDestroyed);
        while (idle.Count < count)
        {
            var knife = Component.Instantiate(template, _owner).GetComponent<Knife>();
            if (knife == null) return;
            knife.Pooled(this, template);
            Return(knife, template);
            // New knives go under the ones already used, which are handed out first.
            idle.RemoveAt(idle.Count - 1);
            idle.Insert(0, knife);
        }
    }

    /// <summary>Takes a knife out of play; it waits in its rest state for <see cref="Take"/>.</summary>
    internal void Return(Knife knife, Prefab template)
    {
        if (_owner.gameObject.IsDestroyed)
        {
            Component.Destroy(knife.gameObject);
            return;
        }
        var idle = Idle(template);
        if (idle.Contains(knife)) return;
        _holder ??= new GameObject("IdleKnives", _owner).transform;
        knife.transform.SetParent(_holder, worldPositionStays: false);
        knife.gameObject.SetActive(false);
        idle.Add(knife);
    }

    private List<Knife> Idle(Prefab template)
    {
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new List<Knife>();
        return idle;
    }
}
