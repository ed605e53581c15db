using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>A touch seen inside the locked Aether step, kept for dispatch after it. Velocities are from before the solver acted.</summary>
internal struct ContactRecord
{
    public Collider2D A;
    public Collider2D B;
    /// <summary>World normal pointing from A to B.</summary>
    public Vector2 Normal;
    public Vector2 Point0;
    public Vector2 Point1;
    public int PointCount;
    /// <summary>A's velocity minus B's at the first contact point.</summary>
    public Vector2 RelativeVelocity;

    public static long PairKey(Collider2D a, Collider2D b)
    {
        int lo = a.id, hi = b.id;
        if (lo > hi) (lo, hi) = (hi, lo);
        return ((long)lo << 32) | (uint)hi;
    }
}
