namespace KnifeThrow.Engine;

/// <summary>
/// A move from one state (or any state) to another when every condition holds: an optional trigger
/// (consumed when the transition fires), optional bool values, and an optional exit time (the source
/// state's normalised progress, 1 meaning its end).
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<(string Name, bool Value)> _bools = new(1);

    /// <summary>The source state; null for a transition from any state (never to the state it is in).</summary>
    public string? from { get; }
    public string to { get; }
    public string? trigger { get; private set; }
    public bool hasExitTime { get; private set; }
    public float exitTime { get; private set; } = 1f;

    internal AnimatorTransition(string? from, string to)
    {
        this.from = from;
        this.to = to;
    }

    internal IReadOnlyList<(string Name, bool Value)> Bools => _bools;

    public AnimatorTransition WhenTrigger(string name)
    {
        trigger = name;
        return this;
    }

    public AnimatorTransition WhenBool(string name, bool value = true)
    {
        _bools.Add((name, value));
        return this;
    }

    /// <summary>Waits until the source state has run <paramref name="normalizedTime"/> of its duration.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
