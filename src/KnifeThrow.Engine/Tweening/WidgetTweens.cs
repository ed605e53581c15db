namespace KnifeThrow.Engine;

/// <summary>
/// Fades, colours and fills of sprites and canvas widgets. Each targets its component, so it dies
/// with it, and <c>DOKill</c> on the component finds it. A fade moves alpha alone and leaves the
/// colour channels to anything else.
/// </summary>
public static class WidgetTweens
{
    public static FloatTweener DOFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Float(r, () => r.color.a, a => r.color = r.color.WithAlpha(a), endAlpha, duration);

    public static ColorTweener DOColor(this SpriteRenderer r, Color end, float duration) =>
        Colour(r, () => r.color, c => r.color = c, end, duration);

    /// <summary>Fades an <see cref="Image"/>, a text label or any other graphic.</summary>
    public static FloatTweener DOFade(this Graphic g, float endAlpha, float duration) =>
        Float(g, () => g.color.a, a => g.color = g.color.WithAlpha(a), endAlpha, duration);

    public static ColorTweener DOColor(this Graphic g, Color end, float duration) =>
        Colour(g, () => g.color, c => g.color = c, end, duration);

    /// <summary>Tweens the fill amount; the image keeps it within 0..1.</summary>
    public static FloatTweener DOFillAmount(this Image image, float end, float duration) =>
        Float(image, () => image.fillAmount, v => image.fillAmount = v, end, duration);

    public static FloatTweener DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Float(group, () => group.alpha, a => group.alpha = a, endAlpha, duration);

    /// <summary>Kills the tweens targeting this component; returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) =>
        component.gameObject.Runtime.Tweens.KillTweens(component, complete);

    private static FloatTweener Float(Component owner, Func<float> get, Action<float> set, float end, float duration) =>
        new FloatTweener(get, set, 0f, false, end, duration, owner.gameObject.Runtime.Tweens).SetTarget(owner);

    private static ColorTweener Colour(Component owner, Func<Color> get, Action<Color> set, Color end, float duration) =>
        new ColorTweener(get, set, default, false, end, duration, owner.gameObject.Runtime.Tweens).SetTarget(owner);
}
