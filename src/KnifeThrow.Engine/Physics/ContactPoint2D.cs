using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>A point where two colliders touched, in world units; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal);
