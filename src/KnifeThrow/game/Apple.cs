using KnifeThrow.Economy;
using KnifeThrow.Home;

namespace KnifeThrow.Game;

/// <summary>An apple on the rim: a knife passing through bursts it for one apple and a little play money.</summary>
public sealed class Apple : Behaviour
{
    public const string AppleTag = "Apple";

    /// <summary>How long a burst apple's juice plays before the apple leaves play.</summary>
    public const float JuiceSeconds = 3f;

    public ParticleSystem? splatApple;
    public SpriteRenderer? Sprite;
    public AudioClip? appleHitSfx;

    private Rigidbody2D? _rb;
    public Rigidbody2D rb => _rb ??= GetComponentInChildren<Rigidbody2D>(includeInactive: true)!;

    // Where a pooled apple goes back to, and the state it is handed out in again.
    private ApplePool? _pool;
    private Prefab? _template;
    private bool _inPool;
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

    internal void Pooled(ApplePool pool, Prefab template)
    {
        _pool = pool;
        _template = template;
        _inPool = false;
    }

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
        Invoke(_release!, JuiceSeconds);
        RewardEffect.Show(M_ResourcesType.Paypal, static () => M_Resources.ChangeResources(M_ResourcesType.Paypal, Random.Range(0.1f, 1.0f)));
    }

    /// <summary>Ends the apple: back to its pool whole, or destroyed when it has none.</summary>
    public void Release()
    {
        if (_pool == null || _template == null)
        {
            Destroy(gameObject);
            return;
        }
        if (_inPool) return;
        _inPool = true;
        CancelInvoke();
        var col = GetComponent<CircleCollider2D>();
        if (col != null) col.enabled = true;
        if (Sprite != null)
        {
            Sprite.enabled = true;
            Sprite.sortingOrder = _restOrder;
        }
        splatApple?.Stop(clear: true);
        var body = rb;
        body.bodyType = RigidbodyType2D.Kinematic;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        body.gravityScale = _restGravity;
        body.freezeRotation = _restFreeze;
        _pool.Return(this, _template);
    }
}
