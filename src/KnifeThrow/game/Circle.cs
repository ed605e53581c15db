using System.Collections;
using KnifeThrow.Home;

namespace KnifeThrow.Game;

/// <summary>
/// The target of one stage: turns through its rotation segments, carries apples and pre-stuck knives,
/// takes the player's knives and bursts when its quota is reached.
/// Angles on the rim: 0 at the right, growing clockwise, so 90 is the bottom where knives arrive.
/// </summary>
public sealed class Circle : Behaviour
{
    public const string WoodTag = "Wood";

    public int totalKnife = 5;
    public List<RotationVariation> RandomRotation = new();
    public List<LevelVariation> RandomLevels = new();
    public Prefab? hitParticle;
    public Prefab? splashParticle;
    public bool isBoss;
    public Sprite? woodSprite;
    public Sprite? blueWoodSprite;
    public Prefab? WoodSplatParticle;
    public Prefab? BlueWoodSplatParticle;
    public List<Knife> hitedKnife = new();

    // The knives the layout sticks in before the first throw.
    private readonly List<Knife> _stuckFromStart = new();
    public AudioClip? woodHitSfx;
    public AudioClip? LasthitSfx;
    public int currentRoationIndex;
    public int currentLevelndex;

    // Shared by every target (one bursts at a time) so it grows once per game, not once per stage.
    private static readonly List<Transform> Scratch = new();

    // The burst, made with the target so the winning hit starts it without building one.
    private IEnumerator? _burst;

    // The segment playing now, read by the cached setter below so a new segment builds no closure.
    private float _segmentStart, _segmentTurn;
    private Action<float>? _turn;
    private Action? _nextSegment;

    // The log line for each layout a target is likely to have, made once rather than at every stage.
    private static readonly string[] LevelLines = [.. Enumerable.Range(0, 16).Select(static i => "Current Level" + i)];

    private static readonly int ShapesPerKnife = KnifeThrow.Content.Art.KnifeColliderBoxes(0).Length;
    private static readonly WaitForSeconds BurstPause = new(0.02f);
    private static readonly WaitForSeconds NextStagePause = new(1f);

    public SpriteRenderer spriteRenderer => GetComponent<SpriteRenderer>()!;
    public CircleCollider2D circleCollider => GetComponent<CircleCollider2D>()!;

    /// <summary>Plain wood for stages 1–4, 11–14, …; blue wood for 6–9, 16–19, … (bosses keep their own look).</summary>
    public static bool IsPlainWoodStage(int stage) => stage % 10 < 5;

    protected override void Awake()
    {
        _burst = RelaseAllKnife();
        _turn = Turn;
        _nextSegment = ApplyRotation;
        // Room, made with the target, for all a stage sticks in it (its layout and every knife thrown, one
        // bounced off too), so no hit during play grows a list.
        var knives = 0;
        var layout = 0;
        foreach (var level in RandomLevels)
        {
            knives = Math.Max(knives, level.KnifeAngles.Count);
            layout = Math.Max(layout, level.KnifeAngles.Count + level.AppleAngles.Count);
        }
        _stuckFromStart.EnsureCapacity(knives);
        hitedKnife.EnsureCapacity(totalKnife + 1);
        transform.EnsureChildCapacity(transform.childCount + layout + totalKnife + 1);
        // Each knife rides with all its shapes.
        GetComponent<Rigidbody2D>()?.EnsureRiderCapacity((layout + totalKnife + 1) * ShapesPerKnife);
    }

    protected override void Start()
    {
        if (!isBoss)
        {
            var look = IsPlainWoodStage(GameManager.Stage) ? woodSprite : blueWoodSprite;
            if (look != null) spriteRenderer.sprite = look;
        }
        if (RandomRotation.Count >= 1) ApplyRotation();

        if (RandomLevels.Count == 0)
        {
            Debug.LogWarning($"Target '{name}' has no layout variants; it gets no apples or knives.");
            return;
        }
        currentLevelndex = Random.Range(0, RandomLevels.Count);
        Debug.Log(currentLevelndex < LevelLines.Length ? LevelLines[currentLevelndex] : "Current Level" + currentLevelndex);
        var level = RandomLevels[currentLevelndex];
        var gpm = GamePlayManager.instance;
        if (level.applePosibility > Random.value && gpm?.AppleTemplate != null)
        {
            foreach (var angle in level.AppleAngles)
            {
                var apple = gpm.Apples.Take(gpm.AppleTemplate, transform);
                setPosInCircle(this, apple.transform, angle, 0.28f, -90f);
                apple.transform.localScale = Vector3.One;
            }
        }
        if (gpm?.knifeTemplate != null)
        {
            foreach (var angle in level.KnifeAngles)
            {
                // From the screen's knife pool, like a thrown knife: it goes back there when it has fallen off or
                // its target is removed, so a new target builds no knives once the pool has enough.
                var go = gpm.Knives.Take(gpm.knifeTemplate, transform);
                go.name = gpm.knifeTemplate.name;
                var knife = go.GetComponent<Knife>()!;
                _stuckFromStart.Add(knife);
                knife.isFire = true;
                knife.isHitted = true;
                knife.SetColliders(true);
                setPosInCircle(this, go.transform, angle, 0.12f, 90f);
                go.transform.localScale = new Vector3(0.65f, 0.65f, 0.65f);
            }
        }
    }

    /// <summary>Plays the next rotation segment, then the one after, in a cycle.</summary>
    private void ApplyRotation()
    {
        if (IsDestroyed || RandomRotation.Count == 0) return;
        currentRoationIndex = (currentRoationIndex + 1) % RandomRotation.Count;
        var seg = RandomRotation[currentRoationIndex];
        _segmentStart = transform.localEulerAngles.Z;
        _segmentTurn = seg.z;
        Tween.Value(0f, 1f, seg.time, _turn ??= Turn)
            .SetEase(seg.curve)
            .SetTarget(transform)
            .OnComplete(_nextSegment ??= ApplyRotation);
    }

    private void Turn(float f) => transform.localEulerAngles = new Vector3(0, 0, _segmentStart + _segmentTurn * f);

    /// <summary>Places a child of the target on its rim, turned to face out by the offset.</summary>
    public static void setPosInCircle(Circle circle, Transform obj, float angle, float spaceBetweenCircleAndObject, float objAngelOffset)
    {
        var d = circle.circleCollider.radius + spaceBetweenCircleAndObject;
        var theta = (angle + 90f) * Mathf.Deg2Rad;
        obj.localPosition = circle.transform.localPosition + new Vector3(d * MathF.Sin(theta), d * MathF.Cos(theta), 0);
        obj.localEulerAngles = new Vector3(0, 0, objAngelOffset - angle);
    }

    public void OnKnifeHit(Knife k)
    {
        var body = k.rb;
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        k.transform.SetParent(transform, worldPositionStays: true);
        k.isHitted = true;
        hitedKnife.Add(k);

        playParticle(k.transform.position, hitParticle);
        transform.DOLocalMoveY(0.1f, 0.05f).SetLoops(2, LoopType.Yoyo);

        if (hitedKnife.Count < totalKnife)
        {
            var gpm = GamePlayManager.instance;
            if (gpm != null) playParticle(gpm.circleSpawnPoint.position, splashParticle);
            SoundManager.instance?.PlaySingle(woodHitSfx, 1f);
        }
        else if (!GameManager.isGameOver)
        {
            var burst = _burst ?? RelaseAllKnife();
            _burst = null;
            StartCoroutine(burst);
            SoundManager.instance?.PlaySingle(LasthitSfx, 1f);
        }
        GameManager.score += 1;
    }

    private IEnumerator RelaseAllKnife()
    {
        transform.DOKill();
        var burst = isBoss || IsPlainWoodStage(GameManager.Stage) ? WoodSplatParticle : BlueWoodSplatParticle;
        playParticle(transform.position, burst);
        var sr = spriteRenderer;
        sr.enabled = false;
        yield return BurstPause;

        Scratch.Clear();
        for (var i = 0; i < transform.childCount; i++) Scratch.Add(transform.GetChild(i));
        foreach (var child in Scratch)
        {
            var go = child.gameObject;
            if (go.CompareTag(Knife.KnifeTag) && go.GetComponent<Knife>() is { } knife)
            {
                knife.SetColliders(false);
                Fling(knife.rb, 10f);
                if (knife.sprite is { } ks) ks.sortingOrder = sr.sortingOrder + 1;
                knife.DestroyMe();
            }
            else if (go.CompareTag(Apple.AppleTag) && go.GetComponent<Apple>() is { } apple)
            {
                Fling(apple.rb, 6f);
                var col = go.GetComponent<CircleCollider2D>();
                if (col != null) col.enabled = false;
                if (apple.Sprite != null) apple.Sprite.sortingOrder = sr.sortingOrder + 1;
            }
        }
        Scratch.Clear();
        circleCollider.enabled = false;
        if (MainBG.intance is { IsDestroyed: false } bg) bg.SetRandmBG();
        yield return NextStagePause;
        GamePlayManager.instance?.NextLevel();
    }

    private static void Fling(Rigidbody2D body, float maxSideImpulse)
    {
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 2.5f;
        body.freezeRotation = false;
        body.angularVelocity = Random.Range(-20f, 20f) * 35f;
        var x = Random.Range(-maxSideImpulse, maxSideImpulse);
        body.AddForce(new Vector2(x, Random.Range(3f, 10f)), ForceMode2D.Impulse);
    }

    /// <summary>Removes the target with every knife the player stuck into it.</summary>
    public void destroyMeAndAllKnives()
    {
        foreach (var k in hitedKnife)
            if (!k.IsDestroyed) k.Release();
        // Only a knife still on this target: one that fell off has gone back to the pool and may be in play again.
        foreach (var k in _stuckFromStart)
            if (!k.IsDestroyed && k.transform.parent == transform) k.Release();
        _stuckFromStart.Clear();
        // The apples still on the rim; a burst one has left the target and goes back once its juice is done.
        for (var i = transform.childCount - 1; i >= 0; i--)
            if (transform.GetChild(i).gameObject.GetComponent<Apple>() is { IsDestroyed: false } apple) apple.Release();
        Destroy(gameObject);
    }

    /// <summary>Starts a particle effect at a world position (on the game screen, a pooled one).</summary>
    public static GameObject? playParticle(Vector3 pos, Prefab? particle)
    {
        if (particle == null) return null;
        if (GamePlayManager.instance is { IsDestroyed: false } gpm) return gpm.Effects.Play(particle, pos);
        var go = Instantiate(particle);
        go.transform.position = pos;
        go.GetComponentInChildren<ParticleSystem>()?.Play();
        return go;
    }
}
