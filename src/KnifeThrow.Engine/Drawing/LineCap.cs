namespace KnifeThrow.Engine;

/// <summary>How an open line ends: flat at the end point, or with a half-disc around it.</summary>
public enum LineCap
{
    Butt,
    Round,
}
