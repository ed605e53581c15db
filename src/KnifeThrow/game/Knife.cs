using KnifeThrow.Economy;
using KnifeThrow.Home;

namespace KnifeThrow.Game;

/// <summary>
/// A knife: waits kinematic at the launch position, flies up when thrown, then either sticks into the wood
/// or, on touching a thrown-and-stuck knife, bounces off and ends the run.
/// </summary>
public sealed class Knife : Behaviour, IScreenPooled<Knife>
{
    public const string KnifeTag = "Knife";

    public float speed = 1f;
    public bool isFire;
    public bool isHitted;
    public AudioClip? knifeHitsfx;
    public AudioClip? ThrowKnifeSfx;

    private Rigidbody2D? _rb;
    private readonly List<BoxCollider2D> _colliders = new(2);

    // Where a pooled knife goes back to, and the state it is handed out in again.
    private PoolTie<Knife> _tie;
    private Color _restColor = Color.white;
    private int _restOrder;
    private float _restGravity;
    private bool _restFreeze;
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private Action? _faded;
    private Action? _gameOver;

    public Rigidbody2D rb => _rb ??= GetComponentInChildren<Rigidbody2D>(includeInactive: true)!;

    public SpriteRenderer? sprite => GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    protected override void Awake()
    {
        var sr = sprite;
        if (sr != null)
        {
            _restColor = sr.color;
            _restOrder = sr.sortingOrder;
            _getAlpha = () => sr.color.a;
            _setAlpha = a => sr.color = sr.color.WithAlpha(a);
        }
        _restGravity = rb.gravityScale;
        _restFreeze = rb.freezeRotation;
        _faded = Release;
    }

    void IScreenPooled<Knife>.Pooled(ScreenPool<Knife> pool, Prefab template) => _tie.Taken(pool, template);

    /// <summary>Ends the knife: back to its pool in its rest state, or destroyed when it has none.</summary>
    public void Release()
    {
        if (!_tie.BeginRelease(this)) return;
        var sr = sprite;
        if (sr != null)
        {
            Tween.Kill(sr);
            sr.color = _restColor;
            sr.sortingOrder = _restOrder;
        }
        transform.DOKill();
        CancelInvoke();
        StopAllCoroutines();
        isFire = false;
        isHitted = false;
        SetColliders(false);
        var body = rb;
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        body.gravityScale = _restGravity;
        body.freezeRotation = _restFreeze;
        _tie.GoBack(this);
    }

    // A knife thrown before its first frame (a quick tap as it appears) must not be frozen again here.
    protected override void Start()
    {
        if (!isFire) rb.bodyType = RigidbodyType2D.Kinematic;
    }

    private List<BoxCollider2D> Colliders
    {
        get
        {
            if (_colliders.Count == 0) gameObject.GetComponentsInChildren(_colliders, includeInactive: true);
            return _colliders;
        }
    }

    /// <summary>Switches both box colliders on or off.</summary>
    public void SetColliders(bool on)
    {
        var list = Colliders;
        for (var i = 0; i < list.Count; i++) list[i].enabled = on;
    }

    public void ThrowKnife()
    {
        if (isFire || GameManager.isGameOver) return;
        isFire = true;
        transform.DOKill();
        SetColliders(true);
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.AddForce(new Vector2(0, speed), ForceMode2D.Impulse);
        SoundManager.instance?.PlaySingle(ThrowKnifeSfx, 1f);
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag(KnifeTag) && !isHitted && isFire && !GameManager.isGameOver
            && other.GetComponent<Knife>() is { isFire: true })
        {
            HitKnife();
            return;
        }
        if (other.CompareTag(Circle.WoodTag) && !isHitted && !GameManager.isGameOver)
        {
            other.GetComponent<Circle>()?.OnKnifeHit(this);
            RewardEffect.Show(M_ResourcesType.Coin, static () => M_Resources.ChangeResources(M_ResourcesType.Coin, Random.Range(10, 40)));
        }
    }

    private void HitKnife()
    {
        isHitted = true;
        GameManager.isGameOver = true;
        SetColliders(false);
        SoundManager.instance?.PlaySingle(knifeHitsfx, 1f);
        SoundManager.instance?.playVibrate();
        rb.freezeRotation = false;
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = Random.Range(20f, 50f) * 25f;
        rb.AddForce(new Vector2(Random.Range(-5f, 5f), -30f), ForceMode2D.Impulse);
        DestroyMe();
        Invoke(_gameOver ??= gameOver, 0.5f);
    }

    public void gameOver()
    {
        var gpm = GamePlayManager.instance;
        if (gpm != null && !gpm.IsDestroyed) gpm.GameOver();
    }

    /// <summary>Fades the knife out over 2 s, then removes it.</summary>
    public void DestroyMe()
    {
        var sr = sprite;
        if (sr == null || _getAlpha == null || _setAlpha == null)
        {
            Destroy(gameObject, 2f);
            return;
        }
        Tween.To(_getAlpha, _setAlpha, 0f, 2f)
            .SetTarget(sr)
            .SetLink(gameObject)
            .OnComplete(_faded);
    }
}
