using System.Collections;

namespace KnifeThrow.Engine;

/// <summary>
/// Runs coroutines and delayed calls. Every entry belongs to a behaviour and ends with it
/// (disable, deactivate or destroy). Stopped entries are dropped by compaction, so a warm frame allocates nothing.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _coroutines = new();
    private readonly List<Invocation> _invocations = new();
    private bool _dirty;

    // A wait that ends within a tenth of a millisecond of a frame counts as ended on that frame, so 0.1 s at
    // 60 frames per second is always six frames, whatever the rounding of the frame times.
    private const double Tolerance = 1e-4;

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int CoroutineCount => _coroutines.Count;
    public int InvocationCount => _invocations.Count;

    private sealed class Invocation
    {
        public Behaviour owner = null!;
        public Action action = null!;
        public double at;
        public float rate;
        public bool done;
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { owner = owner, root = routine };
        co.stack.Push(routine);
        if (!owner.isActiveAndEnabled)
        {
            // Starting on an inactive behaviour does nothing, as players of such engines expect.
            Debug.LogWarning($"Coroutine not started: '{owner.name}' is inactive.");
            co.IsDone = true;
            return co;
        }
        _coroutines.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null || co.IsDone) return;
        Finish(co);
    }

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        for (var i = 0; i < _coroutines.Count; i++)
        {
            var co = _coroutines[i];
            if (!co.IsDone && co.owner == owner && co.root == routine) Finish(co);
        }
    }

    public void StopCoroutines(Behaviour owner)
    {
        for (var i = 0; i < _coroutines.Count; i++)
        {
            var co = _coroutines[i];
            if (!co.IsDone && co.owner == owner) Finish(co);
        }
    }

    /// <summary>Ends everything the behaviour owns.</summary>
    public void StopOwned(Behaviour owner)
    {
        StopCoroutines(owner);
        CancelInvoke(owner, null);
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        co.stack.Clear();
        co.condition = null;
        co.child = null;
        _dirty = true;
    }

    public void Invoke(Behaviour owner, Action action, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!owner.isActiveAndEnabled) return;
        _invocations.Add(new Invocation
        {
            owner = owner,
            action = action,
            at = _runtime.Time.timeExact + Math.Max(0f, delay),
            rate = rate,
        });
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
            if (co.IsDone || co.wait == Coroutine.WaitKind.EndOfFrame) continue;
            if (Ready(co)) Advance(co);
        }

        var now = _runtime.Time.timeExact;
        var invCount = _invocations.Count;
        for (var i = 0; i < invCount; i++)
        {
            var inv = _invocations[i];
            if (inv.done || inv.at > now + Tolerance) continue;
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
            inv.action();
        }
    }

    internal void RunEndOfFrame()
    {
        var count = _coroutines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _coroutines[i];
            if (!co.IsDone && co.wait == Coroutine.WaitKind.EndOfFrame) Advance(co);
        }
    }

    internal void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _coroutines.RemoveAll(static c => c.IsDone);
        _invocations.RemoveAll(static i => i.done);
    }

    private bool Ready(Coroutine co)
    {
        switch (co.wait)
        {
            // Started or resumed during this frame's updates: it waits for the next frame, not this frame's pass.
            case Coroutine.WaitKind.NextFrame: return co.ranFrame != _runtime.Time.frameCount;
            case Coroutine.WaitKind.Seconds: return _runtime.Time.timeExact + Tolerance >= co.resumeAt;
            case Coroutine.WaitKind.RealSeconds: return _runtime.Time.unscaledTimeExact + Tolerance >= co.resumeAt;
            case Coroutine.WaitKind.Until: return co.condition!();
            case Coroutine.WaitKind.While: return !co.condition!();
            case Coroutine.WaitKind.Child: return co.child!.IsDone;
            default: return false;
        }
    }

    private void Advance(Coroutine co)
    {
        co.ranFrame = _runtime.Time.frameCount;
        while (!co.IsDone && co.stack.Count > 0)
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
            if (co.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) break;
                continue; // the parent resumes in the same frame
            }
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.Seconds;
                    co.resumeAt = _runtime.Time.timeExact + w.seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.wait = Coroutine.WaitKind.RealSeconds;
                    co.resumeAt = _runtime.Time.unscaledTimeExact + r.seconds;
                    return;
                case WaitUntil u:
                    co.wait = Coroutine.WaitKind.Until;
                    co.condition = u.condition;
                    return;
                case WaitWhile ww:
                    co.wait = Coroutine.WaitKind.While;
                    co.condition = ww.condition;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case Coroutine child:
                    if (child.IsDone) continue;
                    co.wait = Coroutine.WaitKind.Child;
                    co.child = child;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                default:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
        if (!co.IsDone) Finish(co);
    }
}
