namespace KnifeThrow.Engine;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent, float outTangent)
{
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }
}
