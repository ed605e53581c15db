using KnifeThrow.Economy;
using KnifeThrow.Home;

namespace KnifeThrow.Game;

/// <summary>An apple on the rim: a knife passing through bursts it for one apple and a little play money.</summary>
public sealed class Apple : Behaviour, IScreenPooled<Apple>
{
    public const string AppleTag = "Apple";

    public ParticleSystem? splatApple;
    public SpriteRenderer? Sprite;
    public AudioClip? appleHitSfx;

    private Rigidbody2D? _rb;
    public Rigidbody2D rb => _rb ??= GetComponentInChildren<Rigidbody2D>(includeInactive: true)!;

    private PoolTie<Apple> _tie;
    private int _restOrder;
    private float _restGravity;
    private bool _restFreeze;
    private Action? _release;

    protected override void Awake()
    {
        if (Sprite != null) _restOrder = Sprite.sortingOrder;
        _restGravity = rb.gravityScale;
        _restFreeze = rb.freezeRotation;
        _release = Release;
    }

    protected override void Start() => rb.bodyType = RigidbodyType2D.Kinematic;

    void IScreenPooled<Apple>.Pooled(ScreenPool<Apple> pool, Prefab template) => _tie.Taken(pool, template);

    /// <summary>Ends the apple: back to its pool whole and at rest, or destroyed when it has none.</summary>
    public void Release()
    {
        if (!_tie.BeginRelease(this)) return;
        CancelInvoke();
        StopAllCoroutines();
        transform.DOKill();
        var col = GetComponent<CircleCollider2D>();
        if (col != null) col.enabled = true;
        if (Sprite != null)
        {
            Sprite.enabled = true;
            Sprite.sortingOrder = _restOrder;
        }
        var body = rb;
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        body.gravityScale = _restGravity;
        body.freezeRotation = _restFreeze;
        splatApple?.Stop(clear: true);
        _tie.GoBack(this);
    }

    /// <summary>How long a burst apple's juice plays before the apple leaves play.</summary>
    internal const float JuiceSeconds = 3f;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(Knife.KnifeTag)) return;
        SoundManager.instance?.PlaySingle(appleHitSfx, 1f);
        GameManager.Apple += 1;
        transform.SetParent(null, worldPositionStays: true);
        var col = GetComponent<CircleCollider2D>();
        if (col != null) col.enabled = false;
        if (Sprite != null) Sprite.enabled = false;
        splatApple?.Play();
        // The juice plays out first.
        if (_tie.HasPool) Invoke(_release!, JuiceSeconds);
        else Destroy(gameObject, JuiceSeconds);
        RewardEffect.Show(M_ResourcesType.Paypal, static () => M_Resources.ChangeResources(M_ResourcesType.Paypal, Random.Range(0.1f, 1.0f)));
    }
}
