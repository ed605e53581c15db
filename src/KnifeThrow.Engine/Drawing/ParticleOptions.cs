namespace KnifeThrow.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleEmissionShape
{
    /// <summary>Outward in every direction from within <see cref="ParticleSystem.shapeRadius"/>.</summary>
    Circle,
    /// <summary>Within <see cref="ParticleSystem.coneAngle"/> of the object's up axis, from a base <see cref="ParticleSystem.shapeRadius"/> wide each side.</summary>
    Cone,
}

/// <summary>World: particles stay where they were emitted when the object moves. Local: they move with it.</summary>
public enum ParticleSimulationSpace
{
    World,
    Local,
}

/// <summary>What happens to the object once a system has finished (stopped emitting and every particle died).</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
