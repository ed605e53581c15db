namespace KnifeThrow.Economy;

/// <summary>An idle animation for any screen element.</summary>
public enum AnimType
{
    None = 0,
    Scale = 1,
    Scale2 = 2,
    Rotate = 3,
    Rotate2 = 4,
}

/// <summary>
/// Makes its element pulse (scale 1.1, 1.0, 0.9, 1.0) or wobble (15°, 0°, −15°, 0°) for as long as it exists,
/// in linear steps of 0.5 s, or 0.25 s for the quick kinds.
/// </summary>
public sealed class M_ComponentAnim : Behaviour
{
    private static readonly float[] Scales = { 1.1f, 1f, 0.9f, 1f };
    private static readonly float[] Angles = { 15f, 0f, -15f, 0f };

    public AnimType animType;

    private Sequence? _loop;

    protected override void Awake()
    {
        if (animType == AnimType.None) return;
        var step = animType is AnimType.Scale2 or AnimType.Rotate2 ? 0.25f : 0.5f;
        var rotate = animType is AnimType.Rotate or AnimType.Rotate2;
        var seq = Tween.Sequence().SetLink(gameObject);
        for (var i = 0; i < 4; i++)
        {
            Tween move = rotate
                ? transform.DOLocalRotate(new Vector3(0, 0, Angles[i]), step).SetEase(Ease.Linear)
                : transform.DOScale(Scales[i], step).SetEase(Ease.Linear);
            seq.Append(move);
        }
        _loop = seq.SetLoops(-1);
    }

    // A pooled element waits, still, while it is put away.
    protected override void OnEnable() => _loop?.Play();

    protected override void OnDisable() => _loop?.Pause();
}
