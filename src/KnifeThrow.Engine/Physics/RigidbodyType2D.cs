namespace KnifeThrow.Engine;

/// <summary>How a body moves: by forces and contacts, by its velocity and transform only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
