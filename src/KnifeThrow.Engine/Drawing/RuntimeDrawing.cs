namespace KnifeThrow.Engine;

// The world pass's registries: filled by enable/disable, read once per frame.
public sealed partial class Runtime
{
    internal List<Renderer> WorldRenderers { get; } = new(256);
    internal List<ParticleSystem> ParticleSystems { get; } = new(32);
    internal List<ParticleSystem> FinishedParticleSystems { get; } = new(8);
    internal List<Camera> Cameras { get; } = new(2);

    /// <summary>The first enabled camera on an active object, or null.</summary>
    public Camera? MainCamera => Cameras.Count > 0 ? Cameras[0] : null;

    /// <summary>Advances every enabled particle system by <paramref name="deltaTime"/> seconds.</summary>
    internal void UpdateParticles(float deltaTime) => ParticleSimulation.Update(this, deltaTime);

    internal void AddRenderer(Renderer r)
    {
        if (r.registered) return;
        r.registered = true;
        WorldRenderers.Add(r);
        if (r is ParticleSystem ps) ParticleSystems.Add(ps);
    }

    internal void RemoveRenderer(Renderer r)
    {
        if (!r.registered) return;
        r.registered = false;
        WorldRenderers.Remove(r);
        if (r is ParticleSystem ps) ParticleSystems.Remove(ps);
    }

    internal void AddCamera(Camera c)
    {
        if (!Cameras.Contains(c)) Cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => Cameras.Remove(c);
}
