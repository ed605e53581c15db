namespace KnifeThrow.Engine;

/// <summary>
/// Fades, colours and fills of sprites and canvas widgets. Each targets its component, so it dies
/// with it, and <c>DOKill</c> on the component finds it. A fade moves alpha alone and leaves the
/// colour channels to anything else.
/// </summary>
public static class WidgetTweens
{
    public static ValueTweener<float> DOFade(this SpriteRenderer r, float endAlpha, float duration) =>
        FloatCore.Start(r.gameObject.Runtime.Tweens, r, WidgetProperty.SpriteAlpha, endAlpha, duration);

    public static ValueTweener<Color> DOColor(this SpriteRenderer r, Color end, float duration) =>
        ColorCore.Start(r.gameObject.Runtime.Tweens, r, WidgetProperty.SpriteColor, end, duration);

    /// <summary>Fades an <see cref="Image"/>, a text label or any other graphic.</summary>
    public static ValueTweener<float> DOFade(this Graphic g, float endAlpha, float duration) =>
        FloatCore.Start(g.gameObject.Runtime.Tweens, g, WidgetProperty.GraphicAlpha, endAlpha, duration);

    public static ValueTweener<Color> DOColor(this Graphic g, Color end, float duration) =>
        ColorCore.Start(g.gameObject.Runtime.Tweens, g, WidgetProperty.GraphicColor, end, duration);

    /// <summary>Tweens the fill amount; the image keeps it within 0..1.</summary>
    public static ValueTweener<float> DOFillAmount(this Image image, float end, float duration) =>
        FloatCore.Start(image.gameObject.Runtime.Tweens, image, WidgetProperty.ImageFill, end, duration);

    public static ValueTweener<float> DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        FloatCore.Start(group.gameObject.Runtime.Tweens, group, WidgetProperty.GroupAlpha, endAlpha, duration);

    /// <summary>Kills the tweens targeting this component; returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) =>
        component.gameObject.Runtime.Tweens.KillTweens(component, complete);
}
