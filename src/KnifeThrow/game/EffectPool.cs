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

    /// <summary>
    /// Builds one effect of <paramref name="prefab"/> to wait idle, its particles' room made, unless one is built
    /// already: the screen does this as it opens, so the first burst of a kind builds nothing during play.
    /// </summary>
    public void Prewarm(Prefab prefab)
    {
        var effects = EffectsOf(prefab);
        if (effects.Count > 0) return;
        var effect = Build(prefab, effects);
        for (var i = 0; i < effect.Systems.Count; i++) effect.Systems[i].Reserve();
        effect.Root.SetActive(false);
    }

    /// <summary>Starts the effect at a world position and returns its object.</summary>
    public GameObject Play(Prefab prefab, Vector3 position)
    {
        var effects = EffectsOf(prefab);
        var effect = Idle(effects);
        if (effect == null)
        {
            effect = Build(prefab, effects);
            effect.Root.transform.position = position;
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

    /// <summary>How many effects of <paramref name="prefab"/> have been built (tests check the pool holds).</summary>
    internal int BuiltOf(Prefab prefab) => _byPrefab.TryGetValue(prefab, out var effects) ? effects.Count : 0;

    private List<Effect> EffectsOf(Prefab prefab)
    {
        if (!_byPrefab.TryGetValue(prefab, out var effects)) _byPrefab[prefab] = effects = new List<Effect>();
        return effects;
    }

    private static Effect Build(Prefab prefab, List<Effect> effects)
    {
        var go = Component.Instantiate(prefab);
        var systems = new List<ParticleSystem>();
        go.GetComponentsInChildren(systems, includeInactive: true);
        for (var i = 0; i < systems.Count; i++)
            if (systems[i].stopAction == ParticleStopAction.Destroy) systems[i].stopAction = ParticleStopAction.Disable;
        var effect = new Effect(go, systems);
        effects.Add(effect);
        return effect;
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
