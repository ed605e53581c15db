namespace KnifeThrow.Engine;

/// <summary>Advances every enabled particle system once per frame and carries out their stop actions.</summary>
internal static class ParticleSimulation
{
    internal static void Update(Runtime runtime, float deltaTime)
    {
        var systems = runtime.ParticleSystems;
        var finished = runtime.FinishedParticleSystems;
        finished.Clear();
        for (var i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.Simulate(deltaTime) && ps.stopAction != ParticleStopAction.None) finished.Add(ps);
        }
        // Acted on after the loop: disabling removes the system from the list being walked.
        for (var i = 0; i < finished.Count; i++)
        {
            var ps = finished[i];
            if (ps.IsDestroyed) continue;
            if (ps.stopAction == ParticleStopAction.Destroy) runtime.Destroy(ps.gameObject);
            else ps.gameObject.SetActive(false);
        }
        finished.Clear();
    }
}
