using KnifeThrow.Economy;
using KnifeThrow.Home;

namespace KnifeThrow.Game;

/// <summary>An apple on the rim: a knife passing through bursts it for one apple and a little play money.</summary>
public sealed class Apple : Behaviour
{
    public const string AppleTag = "Apple";

    public ParticleSystem? splatApple;
    public SpriteRenderer? Sprite;
    public AudioClip? appleHitSfx;

    private Rigidbody2D? _rb;
    public Rigidbody2D rb => _rb ??= GetComponentInChildren<Rigidbody2D>(includeInactive: true)!;

    protected override void Start() => rb.bodyType = RigidbodyType2D.Kinematic;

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
        Destroy(gameObject, 3f);
        RewardEffect.Show(M_ResourcesType.Paypal, static () => M_Resources.ChangeResources(M_ResourcesType.Paypal, Random.Range(0.1f, 1.0f)));
    }
}
