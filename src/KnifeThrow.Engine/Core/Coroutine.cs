using System.Collections;

namespace KnifeThrow.Engine;

/// <summary>Base of the objects a coroutine can yield to wait.</summary>
public abstract class YieldInstruction { }

/// <summary>Resumes the coroutine on the first frame at least this many (scaled) seconds later.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Like <see cref="WaitForSeconds"/> but counts unscaled time.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>Resumes once the condition holds, checked once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}

/// <summary>Resumes while the condition no longer holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}

/// <summary>Resumes at the end of this frame, after LateUpdate. Share <see cref="Instance"/>.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>
/// A handle of a running coroutine; yield it from another coroutine to wait for it to finish. The
/// coroutine's state is recycled once it ends, so a kept handle then only says it is done: stopping it
/// never reaches a coroutine started later. A default handle is done.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    internal readonly Routine? routine;
    internal readonly int version;

    internal Coroutine(Routine routine)
    {
        this.routine = routine;
        version = routine.version;
    }

    /// <summary>The state while this handle's coroutine still owns it.</summary>
    internal Routine? Live => routine != null && routine.version == version ? routine : null;

    public bool IsDone => Live is not { done: false };

    public bool Equals(Coroutine other) => ReferenceEquals(routine, other.routine) && version == other.version;
    public override bool Equals(object? obj) => obj is Coroutine other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(routine, version);
    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);
    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}

/// <summary>The state of one coroutine, pooled by the scheduler behind <see cref="Coroutine"/> handles.</summary>
internal sealed class Routine
{
    /// <summary>Bumped each time the state is handed out; a handle of another version is done.</summary>
    internal int version;
    internal bool done = true;
    internal Behaviour? owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal IEnumerator? root;
    internal WaitKind wait;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal Coroutine child;
    // The frame in which it last ran; a "next frame" wait never ends in the frame that began it.
    internal int ranFrame = -1;

    internal enum WaitKind { NextFrame, Seconds, RealSeconds, Until, While, EndOfFrame, Child }
}
