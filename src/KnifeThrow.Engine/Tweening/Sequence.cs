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
public sealed class Sequence : Tween
{
    private struct Step
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
    }

    private readonly List<Step> _steps = new();
    private float _lastInsertAt;
    private float _position = -1f;
    private int _appliedLoop = -1;

    public Sequence() : this(null) { }

    internal Sequence(TweenManager? manager) : base(manager)
    {
        ease = Ease.Linear;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int StepCount => _steps.Count;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => InsertTween(duration, tween);

    /// <summary>Adds <paramref name="tween"/> starting with the step added last.</summary>
    public Sequence Join(Tween tween) => InsertTween(_lastInsertAt, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => InsertTween(SanitizeTime(atTime), tween);

    /// <summary>Moves everything later by <paramref name="tween"/>'s length and puts it first.</summary>
    public Sequence Prepend(Tween tween)
    {
        CheckTween(tween);
        Shift(tween.FullDuration);
        return InsertTween(0f, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        duration += SanitizeTime(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckOpen();
        Shift(SanitizeTime(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        atTime = SanitizeTime(atTime);
        AddStep(new Step { At = atTime, Callback = callback });
        _lastInsertAt = atTime;
        if (atTime > duration) duration = atTime;
        return this;
    }

    private Sequence InsertTween(float at, Tween tween)
    {
        CheckTween(tween);
        tween.parent = this;
        AddStep(new Step { At = at, Tween = tween });
        _lastInsertAt = at;
        var end = at + tween.FullDuration;
        if (end > duration) duration = end;
        return this;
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

    private void CheckTween(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween.manager != manager) throw new InvalidOperationException("A sequence can only hold tweens of its own runtime.");
        if (!tween.IsActive) throw new InvalidOperationException($"{tween} has been killed and cannot join a sequence.");
        if (tween.IsStarted) throw new InvalidOperationException($"{tween} has already started and cannot join a sequence.");
        if (tween.parent != null) throw new InvalidOperationException($"{tween} is already in a sequence.");
        for (Tween? s = this; s != null; s = s.parent)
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

    private static void MoveStep(Tween tween, float localTime)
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
}
