namespace KnifeThrow.Engine;

/// <summary>
/// A value animated over time. Tweens are created playing (by the factories on this class, the
/// <c>DO…</c> extensions or <c>new Sequence()</c>) and are advanced once per frame by the runtime's
/// <see cref="TweenManager"/>; one created during a frame is first advanced by the next manager update,
/// which reads its start value. Settings are chained with the <c>Set…</c>/<c>On…</c> extensions and
/// are meant to be made before that first update.
/// A tween belongs to its target (a component, transform or object) or to the object given to
/// <c>SetLink</c>: once that is destroyed the tween is dropped silently, with no further setter call
/// and no callback.
/// A finished tween is killed: it fires OnComplete, then OnKill, and is never reused.
/// </summary>
public abstract partial class Tween
{
    internal readonly TweenManager manager;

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
    internal Sequence? parent;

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

    protected Tween(TweenManager? manager = null)
    {
        this.manager = manager ?? Runtime.Current.Tweens;
        this.manager.Add(this);
    }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => duration;
    public float Delay => delay;
    public Ease Ease => ease;
    public Curve? EaseCurve => curve;
    /// <summary>Number of loops; -1 plays for ever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public bool IsRelative => isRelative;
    public bool IgnoreTimeScale => ignoreTimeScale;
    public object? Target => target;
    public GameObject? Link => link;

    /// <summary>False once the tween has been killed (which includes finishing).</summary>
    public bool IsActive => _active;
    public bool IsPlaying => _active && !paused;
    public bool IsComplete => _completed;
    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted => _started;
    public int CompletedLoops => _completedLoops;
    public Sequence? Parent => parent;

    /// <summary>Seconds played after the delay, over every loop so far.</summary>
    public float Elapsed => _completedLoops * duration + _loopPosition;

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
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete) Complete();
        KillCore(silent: false);
    }

    /// <summary>
    /// Jumps to the end, applies the end value and fires OnUpdate, OnComplete and OnKill. Does nothing
    /// for an endless tween (it has no end) or for one driven by a sequence.
    /// </summary>
    public void Complete()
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
        target == null ? GetType().Name : $"{GetType().Name} on {target}";
}
