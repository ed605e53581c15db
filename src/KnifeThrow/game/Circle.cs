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
    public AudioClip? woodHitSfx;
    public AudioClip? LasthitSfx;
    public int currentRoationIndex;
    public int currentLevelndex;

    private readonly List<Transform> _scratch = new();
    // The layout's own knives and apples come from the screen's pools and go back with the target.
    private readonly List<Knife> _preStuck = new();
    private readonly List<Apple> _apples = new();

    public SpriteRenderer spriteRenderer => GetComponent<SpriteRenderer>()!;
    public CircleCollider2D circleCollider => GetComponent<CircleCollider2D>()!;

    /// <summary>Plain wood for stages 1–4, 11–14, …; blue wood for 6–9, 16–19, … (bosses keep their own look).</summary>
    public static bool IsPlainWoodStage(int stage) => stage % 10 < 5;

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
        Debug.Log("Current Level" + currentLevelndex);
        var level = RandomLevels[currentLevelndex];
        var gpm = GamePlayManager.instance;
        if (level.applePosibility > Random.value && gpm?.AppleTemplate is { } appleTemplate)
        {
            foreach (var angle in level.AppleAngles)
            {
                var go = gpm.Apples.Take(appleTemplate, transform);
                if (go.GetComponent<Apple>() is { } apple) _apples.Add(apple);
                setPosInCircle(this, go.transform, angle, 0.28f, -90f);
                go.transform.localScale = Vector3.One;
            }
        }
        if (gpm?.knifeTemplate is { } knifeTemplate)
        {
            foreach (var angle in level.KnifeAngles)
            {
                var knife = gpm.Knives.Take(knifeTemplate, transform);
                var go = knife.gameObject;
                go.name = knifeTemplate.name;
                _preStuck.Add(knife);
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
        var start = transform.localEulerAngles.Z;
        var t = transform;
        Tween.Value(0f, 1f, seg.time, f => t.localEulerAngles = new Vector3(0, 0, start + seg.z * f))
            .SetEase(seg.curve)
            .SetTarget(t)
            .OnComplete(ApplyRotation);
    }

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
            StartCoroutine(RelaseAllKnife());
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
        yield return new WaitForSeconds(0.02f);

        _scratch.Clear();
        for (var i = 0; i < transform.childCount; i++) _scratch.Add(transform.GetChild(i));
        foreach (var child in _scratch)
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
        circleCollider.enabled = false;
        if (MainBG.intance is { IsDestroyed: false } bg) bg.SetRandmBG();
        yield return new WaitForSeconds(1f);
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

    /// <summary>Removes the target; its knives, the player's and its own, and its apples go back to their pools.</summary>
    public void destroyMeAndAllKnives()
    {
        foreach (var k in hitedKnife)
            if (!k.IsDestroyed) k.Release();
        foreach (var k in _preStuck)
            if (!k.IsDestroyed) k.Release();
        _preStuck.Clear();
        // A burst apple has left the target already and goes when its juice is over.
        foreach (var a in _apples)
            if (!a.IsDestroyed && a.transform.parent == transform) a.Release();
        _apples.Clear();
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
