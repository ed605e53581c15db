using KnifeThrow.Common;

namespace KnifeThrow.Ads;

/// <summary>
/// The continue offer's pop-up: slides its panel down into place each time it is shown; hidden, the panel
/// waits 1000 units up.
/// </summary>
public sealed class AdsShowView : Popup
{
    public const float SlideSeconds = 0.5f;
    public const float HiddenHeight = 1000f;

    private Tween? _slide;

    protected override void OnEnable() => _slide = Window.DOLocalMoveY(0f, SlideSeconds);

    protected override void OnDisable()
    {
        // A slide cut short must not carry on moving the hidden panel.
        _slide?.Kill();
        _slide = null;
        Window.localPosition = new Vector3(0f, HiddenHeight, 0f);
    }

    // The slide is the opening; the view only fades in over it.
    protected override void PopIn()
    {
        Tween.Kill(Group);
        Group.alpha = 0f;
        Group.DOFade(1f, PopInSeconds * 0.5f);
    }

    protected override void PopOut(Action done)
    {
        Tween.Kill(Group);
        Group.DOFade(0f, PopOutSeconds).OnComplete(done);
    }
}
