namespace KnifeThrow.Content;

/// <summary>
/// One-shot particle effects as templates. Each instance removes itself once its last particle has died:
/// the root carries an empty system that lasts as long as the longest burst and is destroyed with its
/// children. Sizes and speeds are world units (the target is about 3.3 units across on screen).
/// </summary>
public static class Particles
{
    /// <summary>In front of the targets, knives and apples.</summary>
    public const int FrontOrder = 5;

    /// <summary>Behind the target (and the knives stuck in it), so a burst from the centre shows only past the rim.</summary>
    public const int BehindOrder = -2;

    /// <summary>Where a stuck knife's tip meets the rim, above the knife's centre (a landing knife is about 1 unit tall).</summary>
    private const float RimAboveKnife = 0.32f;

    private static Prefab? _knifeHit, _splash, _woodSplat, _blueWoodSplat, _appleJuice;
    private static readonly Prefab?[] _bossSplats = new Prefab?[Art.BossCount];

    /// <summary>Chips and a puff of dust where a knife lands (placed at the knife, thrown down off the rim).</summary>
    public static Prefab KnifeHit => _knifeHit ??= new Prefab("KnifeHit", BuildKnifeHit);

    /// <summary>A light ring of chips bursting out from behind the target, from its centre.</summary>
    public static Prefab Splash => _splash ??= new Prefab("Splash", BuildSplash);

    public static Prefab WoodSplat => _woodSplat ??= LogBurst("WoodSplat", WoodTones.Warm.ChipColors, new[] { Palette.WoodFace, Palette.WoodBand });

    public static Prefab BlueWoodSplat => _blueWoodSplat ??= LogBurst("BlueWoodSplat", WoodTones.Blue.ChipColors, new[] { Palette.BlueWoodFace, Palette.BlueWoodBand });

    /// <summary>Every effect the game screen plays: the knife hit, the splash and every target's burst.</summary>
    public static IEnumerable<Prefab> GameEffects()
    {
        yield return KnifeHit;
        yield return Splash;
        yield return WoodSplat;
        yield return BlueWoodSplat;
        for (var i = 0; i < Art.BossCount; i++) yield return BossSplat(i);
    }

    /// <summary>Boss <paramref name="i"/> bursting in its own colours.</summary>
    public static Prefab BossSplat(int i)
    {
        if ((uint)i >= Art.BossCount)
            throw new ArgumentOutOfRangeException(nameof(i), i, $"There are {Art.BossCount} bosses, numbered from 0.");
        var colors = Art.BossChipColors(i);
        return _bossSplats[i] ??= LogBurst("BossSplat" + i, colors, new[] { colors[0], colors[1] });
    }

    /// <summary>A stand-alone juice burst that plays at once and removes itself.</summary>
    public static Prefab AppleJuice => _appleJuice ??= new Prefab("AppleJuice", go =>
    {
        var ps = go.AddComponent<ParticleSystem>();
        ConfigureAppleJuice(ps);
        ps.playOnAwake = true;
        ps.stopAction = ParticleStopAction.Destroy;
    });

    /// <summary>
    /// Sets up the apple's own juice burst: red and white drops, waiting for the apple to <c>Play()</c> it.
    /// It lasts under a second; the apple removes itself (and the burst) later.
    /// </summary>
    public static void ConfigureAppleJuice(ParticleSystem ps)
    {
        ArgumentNullException.ThrowIfNull(ps);
        ps.playOnAwake = false;
        ps.looping = false;
        ps.burstCount = 22;
        ps.rateOverTime = 0f;
        ps.startLifetimeMin = 0.45f;
        ps.startLifetimeMax = 0.85f;
        ps.duration = ps.startLifetimeMax;
        ps.startSpeedMin = 1.2f;
        ps.startSpeedMax = 4.2f;
        ps.startSizeMin = 0.09f;
        ps.startSizeMax = 0.2f;
        ps.endSizeMultiplier = 0.45f;
        ps.startRotationMin = 0f;
        ps.startRotationMax = 360f;
        ps.angularSpeedMin = -180f;
        ps.angularSpeedMax = 180f;
        ps.gravityModifier = 1.1f;
        ps.startColors = new[] { Palette.AppleRed, Palette.AppleRed, Palette.AppleDark, Palette.AppleLight, Palette.AppleFlesh, Color.white };
        ps.colorOverLifetimeStart = Color.white;
        ps.colorOverLifetimeEnd = Color.white.WithAlpha(0.1f);
        ps.shape = ParticleEmissionShape.Circle;
        ps.shapeRadius = 0.08f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.stopAction = ParticleStopAction.None;
        ps.particleSprite = Art.JuiceDrop;
        ps.sortingOrder = FrontOrder;
    }

    private static void BuildKnifeHit(GameObject root)
    {
        var at = new Vector3(0, RimAboveKnife, 0);
        var chips = Child(root, "Chips", at);
        chips.transform.localEulerAngles = new Vector3(0, 0, 180f);
        var c = chips.AddComponent<ParticleSystem>();
        Burst(c, 9, 0.35f, 0.6f, 2f, 4.5f, 0.07f, 0.15f, Art.WoodChip, FrontOrder);
        c.shape = ParticleEmissionShape.Cone;
        c.coneAngle = 150f;
        c.shapeRadius = 0.06f;
        c.gravityModifier = 1.2f;
        c.startColors = new[] { Palette.WoodCambium, Palette.WoodFace, Palette.BlueWoodCambium, Color.white };
        c.colorOverLifetimeEnd = Color.white.WithAlpha(0f);

        var dust = Child(root, "Dust", at).AddComponent<ParticleSystem>();
        Burst(dust, 5, 0.35f, 0.55f, 0.3f, 0.9f, 0.18f, 0.32f, Art.Dust, FrontOrder);
        dust.shapeRadius = 0.05f;
        dust.endSizeMultiplier = 1.9f;
        dust.startColor = new Color(1f, 0.97f, 0.9f, 0.55f);
        dust.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        Holder(root, 0.6f);
    }

    private static void BuildSplash(GameObject root)
    {
        var ring = Child(root, "Ring", Vector3.Zero).AddComponent<ParticleSystem>();
        Burst(ring, 16, 0.32f, 0.42f, 6.5f, 8f, 0.08f, 0.15f, Art.WoodChip, BehindOrder);
        ring.shapeRadius = 0.1f;
        ring.endSizeMultiplier = 0.4f;
        ring.startColors = new[] { Palette.WoodCambium, Color.white, Palette.BlueWoodCambium };
        ring.colorOverLifetimeStart = Color.white.WithAlpha(0.9f);
        ring.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        Holder(root, 0.42f);
    }

    private static Prefab LogBurst(string name, Color[] chipColors, Color[] chunkColors) => new(name, root =>
    {
        var chips = Child(root, "Chips", Vector3.Zero).AddComponent<ParticleSystem>();
        Burst(chips, 40, 0.8f, 1.4f, 2.5f, 8f, 0.18f, 0.42f, Art.WoodChip, FrontOrder);
        chips.shapeRadius = 1.3f;
        chips.gravityModifier = 1.3f;
        chips.startColors = chipColors;
        chips.colorOverLifetimeEnd = Color.white.WithAlpha(0.15f);

        var chunks = Child(root, "Chunks", Vector3.Zero).AddComponent<ParticleSystem>();
        Burst(chunks, 9, 1f, 1.5f, 2f, 5.5f, 0.35f, 0.6f, Art.WoodChunk, FrontOrder);
        chunks.shapeRadius = 1.1f;
        chunks.gravityModifier = 1.5f;
        chunks.angularSpeedMin = -360f;
        chunks.angularSpeedMax = 360f;
        chunks.startColors = chunkColors;
        chunks.colorOverLifetimeEnd = Color.white.WithAlpha(0.3f);

        var dust = Child(root, "Dust", Vector3.Zero).AddComponent<ParticleSystem>();
        Burst(dust, 8, 0.5f, 0.8f, 0.5f, 1.6f, 0.5f, 0.9f, Art.Dust, FrontOrder);
        dust.shapeRadius = 1.1f;
        dust.endSizeMultiplier = 1.8f;
        dust.startColor = new Color(1f, 0.93f, 0.8f, 0.35f);
        dust.colorOverLifetimeEnd = Color.white.WithAlpha(0f);
        Holder(root, 1.5f);
    });

    private static GameObject Child(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = at;
        return go;
    }

    private static void Burst(ParticleSystem ps, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float sizeMin, float sizeMax, Sprite sprite, int order)
    {
        ps.playOnAwake = true;
        ps.looping = false;
        ps.burstCount = count;
        ps.rateOverTime = 0f;
        ps.startLifetimeMin = lifeMin;
        ps.startLifetimeMax = lifeMax;
        ps.duration = lifeMax;
        ps.startSpeedMin = speedMin;
        ps.startSpeedMax = speedMax;
        ps.startSizeMin = sizeMin;
        ps.startSizeMax = sizeMax;
        ps.startRotationMin = 0f;
        ps.startRotationMax = 360f;
        ps.angularSpeedMin = -720f;
        ps.angularSpeedMax = 720f;
        ps.shape = ParticleEmissionShape.Circle;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.stopAction = ParticleStopAction.Destroy;
        ps.particleSprite = sprite;
        ps.sortingOrder = order;
    }

    /// <summary>The root's empty system: it outlives every burst below it, then removes the whole effect.</summary>
    private static void Holder(GameObject root, float duration)
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.looping = false;
        ps.burstCount = 0;
        ps.rateOverTime = 0f;
        ps.duration = duration;
        ps.startLifetimeMin = ps.startLifetimeMax = duration;
        ps.stopAction = ParticleStopAction.Destroy;
    }
}
