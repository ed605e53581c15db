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

/// <summary>A running coroutine; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Behaviour? owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal IEnumerator? root;
    internal WaitKind wait;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal Coroutine? child;
    // The frame in which it last ran; a "next frame" wait never ends in the frame that began it.
    internal int ranFrame = -1;

    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, Seconds, RealSeconds, Until, While, EndOfFrame, Child }
}
