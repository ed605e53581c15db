namespace KnifeThrow.Engine;

/// <summary>
/// The state of one playing tween, behind the <see cref="Tween"/> handles the game holds. Cores are pooled
/// by their manager: a finished one goes back to its pool at the manager's next compaction and is handed
/// out again with a new <see cref="version"/>, so a handle kept from before sees a stranger and does nothing.
/// A core reached through a sequence goes back with its sequence.
/// </summary>
internal abstract class TweenCore
{

    internal TweenManager manager = null!;

    /// <summary>Bumped each time the core is handed out; a handle of another version is inert.</summary>
    internal int version;
    /// <summary>Waiting in its pool (or never handed out).</summary>
    internal bool pooled = true;

    internal float duration;
    internal float delay;
    internal Ease ease = Ease.OutQuad;
    internal Curve? curve;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool isRelative;
    internal bool ignoreTimeScale;
    internal bool paused;
    internal object? target;
    internal GameObject? link;
    internal Action? onStart, onUpdate, onComplete, onKill;

    /// <summary>The sequence driving this tween; such a tween is no longer advanced by the manager.</summary>
    internal SequenceCore? parent;

    private Component? _ownerComponent;
    private GameObject? _ownerObject;

    private bool _active = true;
    private bool _started;
    private bool _completed;
    private bool _finishing;
    private float _delayElapsed;
    private int _completedLoops;
    private float _loopPosition;
    private float _nestedTime = -1f;

    /// <summary>Name for messages.</summary>
    internal abstract string Kind { get; }

    /// <summary>Clears everything from the last use and starts playing under <paramref name="owner"/>.</summary>
    internal void Activate(TweenManager owner, float length)
    {
        manager = owner;
        version++;
        pooled = false;
        duration = float.IsFinite(length) && length > 0f ? length : 0f;
        delay = 0f;
        ease = Ease.OutQuad;
        curve = null;
        loops = 1;
        loopType = LoopType.Restart;
        isRelative = false;
        ignoreTimeScale = false;
        paused = false;
        target = null;
        link = null;
        onStart = onUpdate = onComplete = onKill = null;
        parent = null;
        _ownerComponent = null;
        _ownerObject = null;
        _active = true;
        _started = false;
        _completed = false;
        _finishing = false;
        _delayElapsed = 0f;
        _completedLoops = 0;
        _loopPosition = 0f;
        _nestedTime = -1f;
        owner.Add(this);
    }

    /// <summary>Drops what the core still holds and puts it back in its manager's pool.</summary>
    internal void Release()
    {
        if (pooled) return;
        pooled = true;
        _active = false;
        parent = null;
        target = null;
        link = null;
        _ownerComponent = null;
        _ownerObject = null;
        onStart = onUpdate = onComplete = onKill = null;
        curve = null;
        OnRelease();
        Return();
    }

    /// <summary>Releases what the concrete core holds (targets, nested cores).</summary>
    private protected virtual void OnRelease() { }

    /// <summary>Puts this core in the pool of its type.</summary>
    private protected abstract void Return();

    /// <summary>Length of one loop in seconds.</summary>
    /// <summary>False once the tween has been killed (which includes finishing).</summary>
    internal bool IsActive => _active;
    internal bool IsComplete => _completed;
    internal int CompletedLoops => _completedLoops;

    /// <summary>Seconds played after the delay, over every loop so far.</summary>
    internal float Elapsed => _completedLoops * duration + _loopPosition;

    /// <summary>Length of the whole tween with its delay; an endless one counts one loop.</summary>
    internal float FullDuration => delay + duration * (loops < 0 ? 1 : loops);

    internal bool IsStarted => _started;

    internal bool IsOwnerDestroyed =>
        (_ownerObject != null && _ownerObject.IsDestroyed) || (_ownerComponent != null && _ownerComponent.IsDestroyed);

    internal void SetTargetCore(object? value)
    {
        target = value;
        if (link == null) ResolveOwner(value);
    }

    internal void SetLinkCore(GameObject? value)
    {
        link = value;
        ResolveOwner(value ?? target);
    }

    private void ResolveOwner(object? owner)
    {
        _ownerComponent = null;
        _ownerObject = null;
        switch (owner)
        {
            case GameObject go: _ownerObject = go; break;
            case Component c: _ownerComponent = c; break;
            case Transform t: _ownerObject = t.gameObject; break;
        }
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end, firing OnComplete.</summary>
    internal void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete) Complete();
        KillCore(silent: false);
    }

    /// <summary>
    /// Jumps to the end, applies the end value and fires OnUpdate, OnComplete and OnKill. Does nothing
    /// for an endless tween (it has no end) or for one driven by a sequence.
    /// </summary>
    internal void Complete()
    {
        if (!_active || _completed || _finishing || parent != null || loops < 0) return;
        if (IsOwnerDestroyed)
        {
            KillCore(silent: true);
            return;
        }
        if (!_started)
        {
            _delayElapsed = delay;
            BeginPlay();
            if (!_active) return;
        }
        Finish();
    }

    internal void KillCore(bool silent)
    {
        if (!_active) return;
        _active = false;
        OnKilled(silent);
        var kill = onKill;
        onStart = onUpdate = onComplete = onKill = null;
        if (!silent) kill?.Invoke();
    }

    /// <summary>Reads the start values; runs once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value for eased progress <paramref name="eased"/>, after <paramref name="increments"/> incremental loops.</summary>
    protected abstract void ApplyProgress(float eased, int increments);

    /// <summary>Called once when the tween is killed.</summary>
    private protected virtual void OnKilled(bool silent) { }

    private void BeginPlay()
    {
        _started = true;
        Startup();
        onStart?.Invoke();
    }

    /// <summary>Eased progress at <paramref name="position"/> of loop <paramref name="loop"/>, yoyo included.</summary>
    private protected float EasedProgress(int loop, float position)
    {
        var t = duration > 0f ? position / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return curve != null ? curve.EvaluateProgress(t) : EaseFunctions.Evaluate(ease, t);
    }

    private protected virtual void ApplyAt(int loop, float position) =>
        ApplyProgress(EasedProgress(loop, position), loopType == LoopType.Incremental ? loop : 0);

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Advance(float deltaTime)
    {
        if (!_active || paused) return;
        if (!(deltaTime > 0f)) deltaTime = 0f; // time never runs backwards here, and NaN counts as nothing
        if (!_started)
        {
            if (_delayElapsed < delay)
            {
                _delayElapsed += deltaTime;
                if (_delayElapsed < delay) return;
                deltaTime = _delayElapsed - delay; // the rest of the frame goes to the tween itself
                _delayElapsed = delay;
            }
            BeginPlay();
            if (!_active) return;
        }
        if (!(duration > 0f))
        {
            Finish();
            return;
        }

        var position = _loopPosition + deltaTime;
        if (position >= duration)
        {
            var wraps = (int)Math.Min(position / duration, 1e9);
            if (loops >= 0 && (long)_completedLoops + wraps >= loops)
            {
                Finish();
                return;
            }
            // Close the loop being left first, so sequences finish its steps and callbacks.
            ApplyAt(_completedLoops, duration);
            if (!_active) return;
            _completedLoops += wraps;
            position -= wraps * duration;
            if (position < 0f || position >= duration) position = 0f;
        }
        _loopPosition = position;
        ApplyAt(_completedLoops, position);
        if (!_active) return;
        onUpdate?.Invoke();
    }

    private void Finish()
    {
        _finishing = true; // a callback asking to complete again must not recurse
        _completedLoops = loops > 0 ? loops - 1 : 0;
        _loopPosition = duration;
        ApplyAt(_completedLoops, duration);
        if (!_active) return;
        onUpdate?.Invoke();
        if (!_active) return;
        _completed = true;
        onComplete?.Invoke();
        KillCore(silent: false);
    }

    /// <summary>
    /// Moves a tween driven by a sequence to <paramref name="time"/> seconds into its own timeline
    /// (delay included). Before its start it shows its start value, if it has started before.
    /// </summary>
    internal void GotoNested(float time)
    {
        if (!_active) return;
        if (IsOwnerDestroyed)
        {
            KillCore(silent: true);
            return;
        }
        var full = FullDuration;
        if (time > full) time = full;
        if (!(time > 0f)) time = 0f;
        if (time == _nestedTime) return;
        _nestedTime = time;

        if (time < delay)
        {
            if (!_started) return;
            _completed = false;
            _completedLoops = 0;
            _loopPosition = 0f;
            ApplyAt(0, 0f);
            if (_active) onUpdate?.Invoke();
            return;
        }
        if (!_started)
        {
            _delayElapsed = delay;
            BeginPlay();
            if (!_active) return;
        }

        var loopCount = loops < 0 ? 1 : loops;
        if (time >= full)
        {
            _completedLoops = loopCount - 1;
            _loopPosition = duration;
        }
        else
        {
            var rest = time - delay;
            var loop = duration > 0f ? Math.Min((int)(rest / duration), loopCount - 1) : 0;
            _completedLoops = loop;
            _loopPosition = Math.Clamp(rest - loop * duration, 0f, duration);
        }
        ApplyAt(_completedLoops, _loopPosition);
        if (!_active) return;
        onUpdate?.Invoke();
        if (!_active) return;
        if (time >= full)
        {
            if (_completed) return;
            _completed = true;
            onComplete?.Invoke();
        }
        else
        {
            _completed = false;
        }
    }

    public override string ToString() =>
        target == null ? Kind : $"{Kind} on {target}";
}
