namespace KnifeThrow.Game;

/// <summary>
/// The game screen's particle effects, built once per overlapping use and played again from there: a burst
/// switches itself off when done instead of being destroyed, so a hit or a splat allocates nothing after the
/// first of its kind. The effects are objects of the screen and go with it.
/// </summary>
internal sealed class EffectPool
{
    private sealed class Effect(GameObject root, List<ParticleSystem> systems)
    {
        public readonly GameObject Root = root;
        public readonly List<ParticleSystem> Systems = systems;
    }

    private readonly Dictionary<Prefab, List<Effect>> _byPrefab = new();

    /// <summary>Starts the effect at a world position and returns its object.</summary>
    public GameObject Play(Prefab prefab, Vector3 position)
    {
        if (!_byPrefab.TryGetValue(prefab, out var effects)) _byPrefab[prefab] = effects = new List<Effect>();
        var effect = Idle(effects);
        if (effect == null)
        {
            var go = Component.Instantiate(prefab);
            var systems = new List<ParticleSystem>();
            go.GetComponentsInChildren(systems, includeInactive: true);
            for (var i = 0; i < systems.Count; i++)
                if (systems[i].stopAction == ParticleStopAction.Destroy) systems[i].stopAction = ParticleStopAction.Disable;
            effect = new Effect(go, systems);
            effects.Add(effect);
            go.transform.position = position;
        }
        else
        {
            effect.Root.transform.position = position;
            // Parts that finished switched themselves off; one still fading when the root ended was cut short.
            // All are cleared first and switched on only then, so none is stopped again after it restarted.
            var systems = effect.Systems;
            for (var i = 0; i < systems.Count; i++) systems[i].Stop(clear: true);
            for (var i = 0; i < systems.Count; i++)
                if (systems[i].gameObject != effect.Root) systems[i].gameObject.SetActive(true);
            effect.Root.SetActive(true);
        }
        if (effect.Systems.Count > 0) effect.Systems[0].Play();
        return effect.Root;
    }

    private static Effect? Idle(List<Effect> effects)
    {
        for (var i = effects.Count - 1; i >= 0; i--)
        {
            var e = effects[i];
            if (e.Root.IsDestroyed)
            {
                effects.RemoveAt(i);
                continue;
            }
            if (!e.Root.activeSelf) return e;
        }
        return null;
    }
}
