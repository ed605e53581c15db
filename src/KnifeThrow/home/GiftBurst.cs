namespace KnifeThrow.Home;

/// <summary>
/// A one-shot burst of canvas pieces (confetti, apples, sparkles) flung out from the object's centre, falling
/// and fading; it removes itself when the last piece is gone. Canvas pieces, because the gift's dimming layer
/// is a canvas and world particles would draw beneath it.
/// </summary>
public sealed class GiftBurst : Behaviour
{
    /// <summary>The pictures a piece may take, with its size in canvas units.</summary>
    public readonly List<(Sprite Sprite, float Size)> pictures = new();

    /// <summary>Tints for the pieces; white keeps a picture's own colours.</summary>
    public readonly List<Color> tints = new();

    public int count = 48;
    public float minSpeed = 700f;
    public float maxSpeed = 1500f;
    public float gravity = 1900f;
    public float minLife = 1.1f;
    public float maxLife = 1.7f;

    /// <summary>The share of its life over which a piece fades out at the end.</summary>
    public float fadeShare = 0.4f;

    /// <summary>What the burst celebrates: it pops in as the burst starts, and the pieces fly out from behind it.</summary>
    public Transform? popIn;

    public const float PopInSeconds = 0.45f;

    private readonly List<Piece> _pieces = new();

    // On waking, not at the first update: the celebrated card must not show at full size for a frame first.

    protected override void Awake()
    {
        if (pictures.Count == 0 || count <= 0)
        {
            Destroy(gameObject);
            return;
        }
        if (popIn != null)
        {
            transform.SetSiblingIndex(popIn.GetSiblingIndex());
            popIn.DOKill();
            popIn.localScale = new Vector3(0.2f, 0.2f, 1);
            popIn.DOScale(1f, PopInSeconds).SetEase(Ease.OutBack);
        }
        for (var i = 0; i < count; i++)
        {
            var (sprite, size) = pictures[Random.Range(0, pictures.Count)];
            var go = GameObject.CreateUI("Piece", transform);
            var rt = go.rectTransform;
            var scale = Random.Range(0.7f, 1.2f);
            rt.sizeDelta = new Vector2(size * scale, size * scale);
            var image = go.AddComponent<Image>();
            image.sprite = sprite;
            image.preserveAspect = true;
            image.raycastTarget = false;
            image.color = tints.Count == 0 ? Color.white : tints[Random.Range(0, tints.Count)];
            // Mostly upward, so the pieces rise before they fall.
            var angle = Random.Range(20f, 160f) * Mathf.Deg2Rad;
            var speed = Random.Range(minSpeed, maxSpeed);
            _pieces.Add(new Piece(rt, image, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, Random.Range(-540f, 540f),
                Random.Range(minLife, maxLife), image.color.a));
            rt.localEulerAngles = new Vector3(0, 0, Random.Range(0f, 360f));
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var alive = 0;
        for (var i = 0; i < _pieces.Count; i++)
        {
            var p = _pieces[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            p.Velocity.Y -= gravity * dt;
            p.Rect.anchoredPosition += p.Velocity * dt;
            p.Rect.localEulerAngles += new Vector3(0, 0, p.Spin * dt);
            var fadeFrom = p.Life * (1f - fadeShare);
            var fade = p.Age <= fadeFrom ? 1f : MathF.Max(0f, 1f - (p.Age - fadeFrom) / (p.Life - fadeFrom));
            p.Image.color = p.Image.color.WithAlpha(p.Alpha * fade);
            if (p.Age < p.Life) alive++;
            else p.Rect.gameObject.SetActive(false);
        }
        if (alive == 0) Destroy(gameObject);
    }

    private sealed class Piece
    {
        public readonly RectTransform Rect;
        public readonly Image Image;
        public readonly float Spin;
        public readonly float Life;
        public readonly float Alpha;
        public Vector2 Velocity;
        public float Age;

        public Piece(RectTransform rect, Image image, Vector2 velocity, float spin, float life, float alpha)
        {
            Rect = rect;
            Image = image;
            Velocity = velocity;
            Spin = spin;
            Life = life;
            Alpha = alpha;
        }
    }
}
