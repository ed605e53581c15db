namespace KnifeThrow.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. The sequence drives the tweens
/// it holds (the manager no longer does): each starts, reading its start value, when the timeline
/// reaches it. Positions are fixed when a step is added, so configure a tween before adding it.
/// The sequence's own ease warps the whole timeline; it defaults to Linear so steps keep their own
/// timing. Loops restart or yoyo the timeline (incremental loops act as restart); callbacks fire when
/// the timeline passes them going forward. Build a sequence in the frame it is created: steps cannot be
/// added once it has started.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Step
    {
        public float At;
        public TweenCore? Tween;
        public Action? Callback;
    }

    // Room for the steps a pop-in or a shake has, so a pooled sequence never grows its list in play.
    private readonly List<Step> _steps = new(8);
    private float _lastInsertAt;
    private float _position = -1f;
    private int _appliedLoop = -1;

    internal override string Kind => nameof(Sequence);

    internal static SequenceCore Start(TweenManager m)
    {
        var c = m.sequences.Take();
        c.Activate(m, 0f);
        c.ease = Ease.Linear;
        c._steps.Clear();
        c._lastInsertAt = 0f;
        c._position = -1f;
        c._appliedLoop = -1;
        return c;
    }

    internal int StepCount => _steps.Count;

    internal void Append(TweenCore tween) => InsertTween(duration, tween);

    internal void Join(TweenCore tween) => InsertTween(_lastInsertAt, tween);

    internal void Insert(float atTime, TweenCore tween) => InsertTween(SanitizeTime(atTime), tween);

    internal void Prepend(TweenCore tween)
    {
        CheckTween(tween);
        Shift(tween.FullDuration);
        InsertTween(0f, tween);
    }

    internal void AppendInterval(float seconds)
    {
        CheckOpen();
        duration += SanitizeTime(seconds);
    }

    internal void PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(SanitizeTime(seconds));
    }

    internal void InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        atTime = SanitizeTime(atTime);
        AddStep(new Step { At = atTime, Callback = callback });
        _lastInsertAt = atTime;
        if (atTime > duration) duration = atTime;
    }

    private void InsertTween(float at, TweenCore tween)
    {
        CheckTween(tween);
        tween.parent = this;
        AddStep(new Step { At = at, Tween = tween });
        _lastInsertAt = at;
        var end = at + tween.FullDuration;
        if (end > duration) duration = end;
    }

    // Kept sorted by time; equal times keep the order they were added in.
    private void AddStep(Step step)
    {
        var i = _steps.Count;
        while (i > 0 && _steps[i - 1].At > step.At) i--;
        _steps.Insert(i, step);
    }

    private void Shift(float by)
    {
        if (by <= 0f) return;
        for (var i = 0; i < _steps.Count; i++)
        {
            var s = _steps[i];
            s.At += by;
            _steps[i] = s;
        }
        duration += by;
        _lastInsertAt += by;
    }

    private static float SanitizeTime(float t) => float.IsFinite(t) && t > 0f ? t : 0f;

    private void CheckOpen()
    {
        if (!IsActive) throw new InvalidOperationException("Cannot add to a sequence that has been killed.");
        if (IsStarted) throw new InvalidOperationException("Cannot add to a sequence that has already started playing.");
    }

    private void CheckTween(TweenCore tween)
    {
        CheckOpen();
        if (tween.manager != manager) throw new InvalidOperationException("A sequence can only hold tweens of its own runtime.");
        if (!tween.IsActive) throw new InvalidOperationException($"{tween} has been killed and cannot join a sequence.");
        if (tween.IsStarted) throw new InvalidOperationException($"{tween} has already started and cannot join a sequence.");
        if (tween.parent != null) throw new InvalidOperationException($"{tween} is already in a sequence.");
        for (TweenCore? s = this; s != null; s = s.parent)
            if (ReferenceEquals(s, tween)) throw new InvalidOperationException("A sequence cannot contain itself.");
    }

    protected override void Startup() { }

    // Unused: the timeline is driven through ApplyAt.
    protected override void ApplyProgress(float eased, int increments) { }

    private protected override void ApplyAt(int loop, float position)
    {
        if (loop != _appliedLoop)
        {
            if (_appliedLoop >= 0 && loopType != LoopType.Yoyo) Rewind();
            _appliedLoop = loop;
        }
        var eased = EasedProgress(loop, position);
        GotoTimeline(eased * duration);
    }

    /// <summary>Puts every step that has begun back to its start, last first, for the next loop.</summary>
    private void Rewind()
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var t = _steps[i].Tween;
            if (t != null && t.IsStarted) t.GotoNested(0f);
            if (!IsActive) return;
        }
        _position = -1f;
    }

    private void GotoTimeline(float to)
    {
        var from = _position;
        _position = to;
        if (to >= from)
        {
            for (var i = 0; i < _steps.Count; i++)
            {
                var s = _steps[i];
                if (s.Tween != null) MoveStep(s.Tween, to - s.At);
                else if (from < s.At && s.At <= to) s.Callback!();
                if (!IsActive) return;
            }
        }
        else
        {
            for (var i = _steps.Count - 1; i >= 0; i--)
            {
                var s = _steps[i];
                if (s.Tween != null) MoveStep(s.Tween, to - s.At);
                if (!IsActive) return;
            }
        }
    }

    private static void MoveStep(TweenCore tween, float localTime)
    {
        if (localTime < 0f)
        {
            if (tween.IsStarted) tween.GotoNested(0f);
            return;
        }
        tween.GotoNested(localTime);
    }

    private protected override void OnKilled(bool silent)
    {
        for (var i = 0; i < _steps.Count; i++) _steps[i].Tween?.KillCore(silent);
    }

    // The steps' cores were this sequence's alone: they go back with it.
    private protected override void OnRelease()
    {
        for (var i = 0; i < _steps.Count; i++) _steps[i].Tween?.Release();
        _steps.Clear();
    }

    private protected override void Return() => manager.sequences.Put(this);
}

/// <summary>
/// A handle of a timeline of tweens, intervals and callbacks, played as one tween (see the notes on the
/// timeline above). <c>new Sequence()</c> starts an empty one playing on the current runtime; a default
/// handle is inert, and adding to a sequence that is gone throws like adding to a killed one.
/// </summary>
public readonly struct Sequence : ITween, IEquatable<Sequence>
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    public Sequence() : this(SequenceCore.Start(Runtime.Current.Tweens)) { }

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.version;
    }

    public Tween AsTween => _core == null ? default : new Tween(_core, _version);

    private SequenceCore Open =>
        _core != null && _core.version == _version
            ? _core
            : throw new InvalidOperationException("Cannot add to a sequence that has been killed.");

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int StepCount => _core != null && _core.version == _version ? _core.StepCount : 0;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Open.Append(Core(tween));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> starting with the step added last.</summary>
    public Sequence Join(Tween tween)
    {
        Open.Join(Core(tween));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Open.Insert(atTime, Core(tween));
        return this;
    }

    /// <summary>Moves everything later by <paramref name="tween"/>'s length and puts it first.</summary>
    public Sequence Prepend(Tween tween)
    {
        Open.Prepend(Core(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Open.AppendInterval(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Open.PrependInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        var s = Open;
        s.InsertCallback(s.duration, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        Open.InsertCallback(atTime, callback);
        return this;
    }

    private static TweenCore Core(Tween tween)
    {
        if (tween.core == null) throw new ArgumentNullException(nameof(tween));
        return tween.Live ?? throw new InvalidOperationException("That tween has been killed and cannot join a sequence.");
    }

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    public static implicit operator Tween(Sequence s) => s.AsTween;
}
