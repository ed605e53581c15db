using System.Collections;

namespace KnifeThrow.Engine;

/// <summary>
/// Runs coroutines and delayed calls. Every entry belongs to a behaviour and ends with it
/// (disable, deactivate or destroy). Stopped entries are dropped by compaction and their state goes back to a
/// pool, so starting coroutines and delayed calls in a warm frame allocates nothing of the scheduler's.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _coroutines = new();
    private readonly List<Invocation> _invocations = new();
    private readonly Stack<Routine> _freeRoutines = new();
    private readonly Stack<Invocation> _freeInvocations = new();
    private bool _dirty;

    // A wait that ends within a tenth of a millisecond of a frame counts as ended on that frame, so 0.1 s at
    // 60 frames per second is always six frames, whatever the rounding of the frame times.
    private const double Tolerance = 1e-4;

    internal Scheduler(Runtime runtime)
    {
        _runtime = runtime;
        // Room for the game's usual handful at once, so the first busy moment builds nothing.
        for (var i = 0; i < 16; i++)
        {
            _freeRoutines.Push(new Routine());
            _freeInvocations.Push(new Invocation());
        }
    }

    public int CoroutineCount => _coroutines.Count;
    public int InvocationCount => _invocations.Count;

    private sealed class Invocation
    {
        public Behaviour owner = null!;
        public Action action = null!;
        public double at;
        public float rate;
        public bool done;
        // With a next-frame call, the frame it was asked for in: it never runs in that frame.
        public int askedFrame;
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.isActiveAndEnabled)
        {
            // Starting on an inactive behaviour does nothing, as players of such engines expect.
            Debug.LogWarning($"Coroutine not started: '{owner.name}' is inactive.");
            return default;
        }
        var co = _freeRoutines.Count > 0 ? _freeRoutines.Pop() : new Routine();
        co.version++;
        co.done = false;
        co.owner = owner;
        co.root = routine;
        co.wait = Routine.WaitKind.NextFrame;
        co.resumeAt = 0;
        co.ranFrame = -1;
        co.stack.Push(routine);
        _coroutines.Add(co);
        var handle = new Coroutine(co);
        Advance(co);
        return handle;
    }

    public void Stop(Coroutine co)
    {
        if (co.Live is { done: false } live) Finish(live);
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        for (var i = 0; i < _coroutines.Count; i++)
        {
            var co = _coroutines[i];
            if (!co.done && co.owner == owner && co.root == routine) Finish(co);
        }
    }

    public void StopCoroutines(Behaviour owner)
    {
        for (var i = 0; i < _coroutines.Count; i++)
        {
            var co = _coroutines[i];
            if (!co.done && co.owner == owner) Finish(co);
        }
    }

    /// <summary>Ends everything the behaviour owns.</summary>
    public void StopOwned(Behaviour owner)
    {
        StopCoroutines(owner);
        CancelInvoke(owner, null);
    }

    private void Finish(Routine co)
    {
        co.done = true;
        co.stack.Clear();
        co.condition = null;
        co.child = default;
        _dirty = true;
    }

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/>
    /// seconds when that is positive. With <paramref name="notThisFrame"/> the first call waits for a later frame
    /// even when it is due at once.
    /// </summary>
    public void Invoke(Behaviour owner, Action action, float delay, float rate, bool notThisFrame = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!owner.isActiveAndEnabled) return;
        var inv = _freeInvocations.Count > 0 ? _freeInvocations.Pop() : new Invocation();
        inv.owner = owner;
        inv.action = action;
        inv.at = _runtime.Time.timeExact + Math.Max(0f, delay);
        inv.rate = rate;
        inv.done = false;
        inv.askedFrame = notThisFrame ? _runtime.Time.frameCount : -1;
        _invocations.Add(inv);
    }

    public void CancelInvoke(Behaviour owner, Action? action)
    {
        for (var i = 0; i < _invocations.Count; i++)
        {
            var inv = _invocations[i];
            if (!inv.done && inv.owner == owner && (action == null || inv.action.Equals(action)))
            {
                inv.done = true;
                _dirty = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, Action action)
    {
        for (var i = 0; i < _invocations.Count; i++)
        {
            var inv = _invocations[i];
            if (!inv.done && inv.owner == owner && inv.action.Equals(action)) return true;
        }
        return false;
    }

    /// <summary>Resumes coroutines whose wait is over (all but end-of-frame), then due delayed calls.</summary>
    internal void RunFrame()
    {
        var count = _coroutines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            if (co.done || co.wait == Routine.WaitKind.EndOfFrame) continue;
            if (Ready(co)) Advance(co);
        }

        var now = _runtime.Time.timeExact;
        var frame = _runtime.Time.frameCount;
        var invCount = _invocations.Count;
        for (var i = 0; i < invCount; i++)
        {
            var inv = _invocations[i];
            if (inv.done || inv.at > now + Tolerance || inv.askedFrame == frame) continue;
            if (inv.rate > 0)
            {
                inv.at += inv.rate;
                if (inv.at <= now) inv.at = now + inv.rate;
            }
            else
            {
                inv.done = true;
                _dirty = true;
            }
            try
            {
                inv.action();
            }
            catch (Exception ex) when (!_runtime.Options.ThrowOnException)
            {
                // A failing delayed call is dropped alone; the frame and the other calls go on.
                Debug.LogError($"Delayed call on '{inv.owner.name}' failed: {ex}");
                inv.done = true;
                _dirty = true;
            }
        }
    }

    internal void RunEndOfFrame()
    {
        var count = _coroutines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            if (!co.done && co.wait == Routine.WaitKind.EndOfFrame) Advance(co);
        }
    }

    internal void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        var write = 0;
        for (var read = 0; read < _coroutines.Count; read++)
        {
            var co = _coroutines[read];
            if (!co.done)
            {
                _coroutines[write++] = co;
                continue;
            }
            co.owner = null;
            co.root = null;
            _freeRoutines.Push(co);
        }
        _coroutines.RemoveRange(write, _coroutines.Count - write);

        write = 0;
        for (var read = 0; read < _invocations.Count; read++)
        {
            var inv = _invocations[read];
            if (!inv.done)
            {
                _invocations[write++] = inv;
                continue;
            }
            inv.owner = null!;
            inv.action = null!;
            _freeInvocations.Push(inv);
        }
        _invocations.RemoveRange(write, _invocations.Count - write);
    }

    private bool Ready(Routine co)
    {
        switch (co.wait)
        {
            // Started or resumed during this frame's updates: it waits for the next frame, not this frame's pass.
            case Routine.WaitKind.NextFrame: return co.ranFrame != _runtime.Time.frameCount;
            case Routine.WaitKind.Seconds: return _runtime.Time.timeExact + Tolerance >= co.resumeAt;
            case Routine.WaitKind.RealSeconds: return _runtime.Time.unscaledTimeExact + Tolerance >= co.resumeAt;
            case Routine.WaitKind.Until: return co.condition!();
            case Routine.WaitKind.While: return !co.condition!();
            case Routine.WaitKind.Child: return co.child.IsDone;
            default: return false;
        }
    }

    private void Advance(Routine co)
    {
        co.ranFrame = _runtime.Time.frameCount;
        while (!co.done && co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A failing coroutine ends alone; the frame and the other coroutines go on.
                Debug.LogError($"Coroutine on '{co.owner?.name}' failed: {ex}");
                Finish(co);
                return;
            }
            if (co.done) return; // stopped from inside its own body
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) break;
                continue; // the parent resumes in the same frame
            }
            switch (top.Current)
            {
                case null:
                    co.wait = Routine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = Routine.WaitKind.Seconds;
                    co.resumeAt = _runtime.Time.timeExact + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = Routine.WaitKind.RealSeconds;
                    co.resumeAt = _runtime.Time.unscaledTimeExact + r.seconds;
                    return;
                case WaitUntil u:
                    co.wait = Routine.WaitKind.Until;
                    co.condition = u.condition;
                    return;
                case WaitWhile ww:
                    co.wait = Routine.WaitKind.While;
                    co.condition = ww.condition;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Routine.WaitKind.EndOfFrame;
                    return;
                case Coroutine child:
                    if (child.IsDone) continue;
                    co.wait = Routine.WaitKind.Child;
                    co.child = child;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                default:
                    co.wait = Routine.WaitKind.NextFrame;
                    return;
            }
        }
        if (!co.done) Finish(co);
    }
}
