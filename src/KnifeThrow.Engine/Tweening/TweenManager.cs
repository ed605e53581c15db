namespace KnifeThrow.Engine;

/// <summary>
/// Advances every top-level tween once per frame (the runtime calls <see cref="Update"/> after
/// coroutines and before physics). Tweens created during an update wait for the next one; killed ones
/// are dropped by compaction at the end, so callbacks may create and kill tweens freely. Dropped tweens go
/// back to a pool per kind, so a game that keeps starting tweens allocates none once warm.
/// </summary>
public sealed class TweenManager
{
    private readonly List<TweenCore> _tweens = new(64);

    internal readonly CorePool<TransformCore> transforms = new();
    internal readonly CorePool<FloatCore> floats = new();
    internal readonly CorePool<Vector2Core> vector2s = new();
    internal readonly CorePool<Vector3Core> vector3s = new();
    internal readonly CorePool<ColorCore> colors = new();
    internal readonly CorePool<SequenceCore> sequences = new();

    public TweenManager()
    {
        // Filled up front for the busiest screens of this game (about 75 transform tweens, a score of
        // sequences and number tweens at once), so reaching a new peak mid-game costs nothing.
        transforms.Reserve(96);
        floats.Reserve(32);
        sequences.Reserve(24);
        colors.Reserve(4);
        vector3s.Reserve(4);
    }

    /// <summary>Top-level tweens still alive (sequenced tweens are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].parent == null) n++;
            return n;
        }
    }

    internal void Add(TweenCore tween) => _tweens.Add(tween);

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.parent != null) continue;
            if (t.IsOwnerDestroyed)
            {
                t.KillCore(silent: true);
                continue;
            }
            try
            {
                t.Advance(t.ignoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception ex) when (!ShouldThrow)
            {
                // One faulty setter or callback must not stall every other tween.
                t.KillCore(silent: true);
                Debug.LogError($"{t} was killed after an error: {ex}");
            }
        }
        Compact();
    }

    private static bool ShouldThrow => Runtime.HasCurrent && Runtime.Current.Options.ThrowOnException;

    private void Compact()
    {
        var write = 0;
        var total = _tweens.Count;
        for (var read = 0; read < total; read++)
        {
            var t = _tweens[read];
            if (t.parent != null) continue; // driven, and given back, by its sequence
            if (t.IsActive) _tweens[write++] = t;
            else t.Release();
        }
        if (write < total) _tweens.RemoveRange(write, total - write);
    }

    /// <summary>
    /// Kills every top-level tween whose target is <paramref name="target"/> (tweens inside sequences
    /// go with their sequence); with <paramref name="complete"/> each first jumps to its end.
    /// Returns how many were killed.
    /// </summary>
    public int KillTweens(object? target, bool complete = false)
    {
        if (target == null) return 0;
        var killed = 0;
        // Count is re-read: completing may create tweens, which may share the target.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.parent != null || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.parent == null && ReferenceEquals(t.target, target)) return true;
        }
        return false;
    }

    /// <summary>Kills every tween, firing OnKill (and OnComplete first with <paramref name="complete"/>).</summary>
    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.parent == null) t.Kill(complete);
        }
    }
}

/// <summary>Spare tween cores of one kind, handed out oldest first so a kept handle stays readable for a while.</summary>
internal sealed class CorePool<T> where T : TweenCore, new()
{
    private readonly Queue<T> _free = new();

    internal int Count => _free.Count;

    internal T Take() => _free.Count > 0 ? _free.Dequeue() : new T();

    internal void Put(T core) => _free.Enqueue(core);

    internal void Reserve(int count)
    {
        for (var i = _free.Count; i < count; i++) _free.Enqueue(new T());
    }
}
