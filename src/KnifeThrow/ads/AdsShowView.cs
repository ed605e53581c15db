namespace KnifeThrow.Ads;

/// <summary>Slides its panel down into place each time it is shown; hidden, the panel waits 1000 units up.</summary>
public sealed class AdsShowView : Behaviour
{
    public const float SlideSeconds = 0.5f;
    public const float HiddenHeight = 1000f;

    public Transform window = null!;
    private Tween? _slide;

    protected override void OnEnable() => _slide = window.DOLocalMoveY(0f, SlideSeconds);

    protected override void OnDisable()
    {
        // A slide cut short must not carry on moving the hidden panel.
        _slide?.Kill();
        _slide = null;
        window.localPosition = new Vector3(0f, HiddenHeight, 0f);
    }
}
