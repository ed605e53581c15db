namespace KnifeThrow.Engine;

/// <summary>
/// A small state machine of named states, triggers and bools. States do their work in callbacks (start a
/// tween, set a canvas group's alpha); the animator only keeps time and picks transitions. Each Update it
/// advances the current state by delta time × <see cref="speed"/> (unscaled time if
/// <see cref="useUnscaledTime"/>, so pop-ups animate while the game is paused), reports progress and the end
/// of the state, then takes at most one transition, trying them in the order they were added.
/// The first state added is the default, entered at the first Update or query.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private bool _finished;

    public float speed = 1f;
    public bool useUnscaledTime;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public string? defaultState;

    /// <summary>Seconds spent in the current state (animator time).</summary>
    public float stateTime { get; private set; }

    /// <summary>Progress through the current state's duration: 0..1 and on, 1 for a state without duration.</summary>
    public float normalizedTime
    {
        get
        {
            if (_current == null) return 0f;
            return _current.duration > 0 ? stateTime / _current.duration : 1f;
        }
    }

    /// <summary>Raised with the state's name whenever a state is entered.</summary>
    public event Action<string>? stateEntered;

    public AnimatorState AddState(string name, float duration = 0f, Action? onEnter = null, Action? onFinished = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.ContainsKey(name)) throw new ArgumentException($"Animator state '{name}' already exists.", nameof(name));
        var s = new AnimatorState(name, duration) { onEnter = onEnter, onFinished = onFinished };
        _states.Add(name, s);
        defaultState ??= name;
        return s;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var t = new AnimatorTransition(from, to);
        _transitions.Add(t);
        return t;
    }

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public bool IsInState(string name)
    {
        EnsureEntered();
        return _current != null && _current.name == name;
    }

    public string GetCurrentStateName()
    {
        EnsureEntered();
        return _current?.name ?? string.Empty;
    }

    /// <summary>Enters <paramref name="name"/> now (again, from its start, if already in it).</summary>
    public void Play(string name)
    {
        if (!_states.TryGetValue(name, out var s))
        {
            Debug.LogWarning($"Animator on '{gameObject.name}' has no state '{name}'.");
            return;
        }
        Enter(s);
    }

    protected override void Update()
    {
        EnsureEntered();
        var s = _current;
        if (s == null) return;
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        stateTime += dt * speed;
        if (s.duration > 0)
        {
            s.onUpdate?.Invoke(Math.Min(stateTime / s.duration, 1f));
            if (_current == s && !_finished && stateTime >= s.duration)
            {
                _finished = true;
                s.onFinished?.Invoke();
            }
        }
        if (_current == s) TryTransition();
    }

    private void EnsureEntered()
    {
        if (_current != null || defaultState == null) return;
        if (_states.TryGetValue(defaultState, out var s)) Enter(s);
    }

    private void TryTransition()
    {
        var current = _current!;
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.from == null ? t.to == current.name : t.from != current.name) continue;
            if (!Holds(t)) continue;
            if (!_states.TryGetValue(t.to, out var target))
            {
                Debug.LogWarning($"Animator on '{gameObject.name}' has a transition to missing state '{t.to}'.");
                continue;
            }
            if (t.trigger != null) _triggers.Remove(t.trigger);
            Enter(target);
            return;
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.trigger != null && !_triggers.Contains(t.trigger)) return false;
        var bools = t.Bools;
        for (var i = 0; i < bools.Count; i++)
            if (GetBool(bools[i].Name) != bools[i].Value) return false;
        return !t.hasExitTime || normalizedTime >= t.exitTime;
    }

    private void Enter(AnimatorState s)
    {
        var old = _current;
        _current = s;
        stateTime = 0f;
        _finished = false;
        old?.onExit?.Invoke();
        if (_current != s) return;
        s.onEnter?.Invoke();
        stateEntered?.Invoke(s.name);
    }
}
