namespace KnifeThrow.Economy;

/// <summary>
/// Flips an image through its sprites, the whole list once a second, from the moment the element shows (a
/// pooled icon starts over each time it is reused).
/// </summary>
public sealed class M_Item : Behaviour
{
    // A step that ends within a tenth of a millisecond of a frame counts as ended on that frame.
    private const float Tolerance = 1e-4f;

    public Sprite?[] _sprites = Array.Empty<Sprite?>();
    public Image? _img;

    private int _frame;
    private float _shownFor;
    private int _shownSince;

    protected override void OnEnable()
    {
        _frame = 0;
        _shownFor = 0f;
        // The first sprite's time starts with the next frame, whichever phase of this one showed it.
        _shownSince = Time.frameCount;
        Apply();
    }

    protected override void Update()
    {
        var n = _sprites.Length;
        if (n == 0 || _img == null || Time.frameCount == _shownSince) return;
        var step = 1f / n;
        _shownFor += Time.deltaTime;
        if (_shownFor + Tolerance < step) return;
        while (_shownFor + Tolerance >= step)
        {
            _shownFor -= step;
            _frame = (_frame + 1) % n;
        }
        Apply();
    }

    private void Apply()
    {
        if (_sprites.Length == 0 || _img == null) return;
        _img.sprite = _sprites[_frame];
    }
}
