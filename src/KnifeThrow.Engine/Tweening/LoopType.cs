namespace KnifeThrow.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops play backwards, retracing the same eased path.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the previous one ended, adding the change again.</summary>
    Incremental,
}
