namespace KnifeThrow.Engine;

/// <summary>
/// A named state of an <see cref="Animator"/>. With a <see cref="duration"/> it runs
/// <see cref="onUpdate"/> with its progress (0..1) each frame and <see cref="onFinished"/> once at the end;
/// without one it simply holds until a transition leaves it.
/// </summary>
public sealed class AnimatorState
{
    public string name { get; }

    /// <summary>Seconds (of animator time); zero or less means the state never finishes.</summary>
    public float duration;

    public Action? onEnter;
    /// <summary>Progress through the duration, 0..1, each frame while in the state.</summary>
    public Action<float>? onUpdate;
    public Action? onFinished;
    public Action? onExit;

    internal AnimatorState(string name, float duration)
    {
        this.name = name;
        this.duration = duration;
    }

    public override string ToString() => name;
}
