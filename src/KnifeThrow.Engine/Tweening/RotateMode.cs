namespace KnifeThrow.Engine;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each axis takes the shortest way (at most 180°).</summary>
    Fast,
    /// <summary>Each axis travels the full difference, so 0 → 720 turns twice.</summary>
    FastBeyond360,
}
