/*
 * Makes the prefabs for targets, knives and the apple out of layouts, art, sounds and particle
 * effects. A public member creates its Prefab on first use, stores it in a static field and hands
 * back the same one afterwards. Each Prefab is given a name and a callback; the callback leads to
 * one of the Build methods, which adds components to the GameObject passed in. Normal and boss
 * targets share one builder and differ by a boss index.
 */
using KnifeThrow.Content;
using KnifeThrow.Game;

namespace KnifeThrow.Screens;

/// <summary>The game's templates: targets (normal and boss), knives and the apple.</summary>
internal static class Templates
{
    /// <summary>Knives fly at about 40 units/s; the impulse is speed × mass (mass 1).</summary>
    public const float KnifeSpeed = 40f;

    private static List<Prefab>? _normal;
    private static List<Bosses>? _bosses;
    /// <summary>
    /// Keyed by skin index and filled one skin at a time by Knife, so AllKnives and a single lookup
    /// share the same Prefab for a skin.
    /// </summary>
    private static readonly Dictionary<int, Prefab> Knives = new();
    private static Prefab? _apple;
    private static List<Prefab>? _allKnives;

    /// <summary>How far the apple's picture is drawn toward the wheel from its placed point.</summary>
    private const float AppleRest = 0.1f;

    public static IReadOnlyList<Prefab> NormalTargets => _normal ??= BuildNormalTargets();
    public static IReadOnlyList<Bosses> Bosses => _bosses ??= BuildBosses();
    public static Prefab Apple => _apple ??= new Prefab("Apple", BuildApple);

    /// <summary>Every knife skin's template, in shop order.</summary>
    public static IReadOnlyList<Prefab> AllKnives => _allKnives ??= Enumerable.Range(0, Art.KnifeSkinCount).Select(Knife).ToList();

    /// <summary>
    /// The skin must be a valid index into Art.KnifeSkins. A bad one throws while the name is read,
    /// before anything is stored in the cache.
    /// </summary>
    public static Prefab Knife(int skin)
    {
        if (!Knives.TryGetValue(skin, out var p)) Knives[skin] = p = new Prefab("Knife." + Art.KnifeSkins[skin].Name, go => BuildKnife(go, skin));
        return p;
    }

    private static List<Prefab> BuildNormalTargets()
    {
        var list = new List<Prefab>();
        for (var i = 0; i < TargetLayouts.Normal.Count; i++)
        {
            // Declared inside the loop, so each callback keeps its own layout. The -1 passed below
            // marks a target that is no boss.
            var layout = TargetLayouts.Normal[i];
            list.Add(new Prefab("Target" + (i + 1), go => BuildTarget(go, layout, boss: -1)));
        }
        return list;
    }

    private static List<Bosses> BuildBosses()
    {
        var list = new List<Bosses>();
        for (var i = 0; i < TargetLayouts.Bosses.Count; i++)
        {
            // A for loop has a single variable that all its callbacks would share. Without this
            // copy, a callback run after the loop would see the final count: with three bosses
            // each would ask for boss 3, though the indexes end at 2.
            var index = i;
            var layout = TargetLayouts.Bosses[i];
            // Names and layouts are matched by position, so Art.BossNames needs an entry for every
            // boss layout, in the same order.
            list.Add(new Bosses(Art.BossNames[i], new Prefab("Boss" + (i + 1), go => BuildTarget(go, layout, index))));
        }
        return list;
    }

    /// <summary>
    /// A boss of 0 or more picks that boss's picture and splat and sets isBoss; a negative value
    /// gives the plain wood target.
    /// </summary>
    private static void BuildTarget(GameObject go, TargetLayout layout, int boss)
    {
        go.tag = Circle.WoodTag;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = boss >= 0 ? Art.Boss(boss) : Art.Wood;
        sr.sortingOrder = Layers.Target;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().radius = 1f;

        var c = go.AddComponent<Circle>();
        c.totalKnife = layout.totalKnife;
        // AddRange copies the entries into the circle's own collections, so adding or removing
        // there leaves the shared layout's collections as they were.
        c.RandomRotation.AddRange(layout.rotations);
        c.RandomLevels.AddRange(layout.levels);
        c.isBoss = boss >= 0;
        c.woodSprite = Art.Wood;
        c.blueWoodSprite = Art.BlueWood;
        c.hitParticle = Particles.KnifeHit;
        c.splashParticle = Particles.Splash;
        c.WoodSplatParticle = boss >= 0 ? Particles.BossSplat(boss) : Particles.WoodSplat;
        c.BlueWoodSplatParticle = Particles.BlueWoodSplat;
        c.woodHitSfx = Sounds.WoodHit;
        c.LasthitSfx = Sounds.LastHit;
    }

    private static void BuildKnife(GameObject go, int skin)
    {
        // The full name is needed because plain Knife here means the method of this class. In
        // AddComponent<Knife> below only a type can fit, so the short name works there.
        go.tag = KnifeThrow.Game.Knife.KnifeTag;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Art.Knife(skin);
        sr.sortingOrder = Layers.Knife;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        // A kinematic body ignores gravity anyway; this and the frozen rotation count once the
        // body is made dynamic, keeping the flight straight and free of spin.
        body.gravityScale = 0f;
        body.freezeRotation = true;
        foreach (var (centre, size) in Art.KnifeColliderBoxes(skin))
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.offset = centre;
            box.size = size;
            box.friction = 0f;
            // The boxes start disabled, so a new knife collides with nothing until they are
            // enabled.
            box.enabled = false;
        }
        var knife = go.AddComponent<Knife>();
        knife.speed = KnifeSpeed;
        knife.ThrowKnifeSfx = Sounds.Throw;
        knife.knifeHitsfx = Sounds.KnifeClang;
    }

    private static void BuildApple(GameObject go)
    {
        go.tag = KnifeThrow.Game.Apple.AppleTag;
        // The apple sits 0.28 out from the rim; its picture is drawn lower so it rests on the wood.
        var look = new GameObject("Look", go.transform);
        // The picture sits on a child so it can shift by AppleRest while the apple's own position
        // stays at its placed point.
        look.transform.localPosition = new Vector3(0, -AppleRest, 0);
        var sr = look.AddComponent<SpriteRenderer>();
        sr.sprite = Art.Apple;
        sr.sortingOrder = Layers.Apple;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = Art.AppleRadius;
        // Shifted by the same amount as the picture, so the hit area stays on the drawn apple when
        // AppleRest changes.
        col.offset = new Vector2(0, -AppleRest);
        // A trigger reports the touch without pushing the knife off its path.
        col.isTrigger = true;

        var juice = new GameObject("Juice", go.transform);
        var ps = juice.AddComponent<ParticleSystem>();
        Particles.ConfigureAppleJuice(ps);
        // Room for the burst, made with the apple, so its first splash during play allocates nothing.
        ps.Reserve();

        var apple = go.AddComponent<KnifeThrow.Game.Apple>();
        apple.Sprite = sr;
        apple.splatApple = ps;
        apple.appleHitSfx = Sounds.AppleSplat;
    }
}
