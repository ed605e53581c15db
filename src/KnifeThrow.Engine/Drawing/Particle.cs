using System.Numerics;

namespace KnifeThrow.Engine;

/// <summary>One live particle, stored by value in its system's pool.</summary>
internal struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float rotation;
    public float angularVelocity;
    public Color color;
}
