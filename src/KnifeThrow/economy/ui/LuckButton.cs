using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The lucky wheel's entry button: a glow turning behind it and an icon that pulses; a tap shows an
/// interstitial and then the wheel.
/// </summary>
public sealed class LuckButton : Behaviour
{
    public const float EffectTurnSeconds = 6f;

    public Transform _effect = null!;
    public Transform _go = null!;

    /// <summary>The wheel's screen object.</summary>
    public GameObject _window = null!;

    protected override void Start()
    {
        _effect.DOLocalRotate(new Vector3(0, 0, 360f), EffectTurnSeconds, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var pulse = new Sequence().SetTarget(_go);
        pulse.Append(_go.DOScale(1.1f, 0.5f).SetEase(Ease.Linear));
        pulse.Append(_go.DOScale(0.9f, 1f).SetEase(Ease.Linear));
        pulse.Append(_go.DOScale(1f, 0.5f).SetEase(Ease.Linear));
        pulse.SetLoops(-1, LoopType.Restart);
    }

    public void OnClick()
    {
        SoundManager.instance?.PlaybtnSfx();
        AdsManager.PlayInterstitial();
        _window.ShowView();
    }
}
