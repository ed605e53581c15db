/*
 * Checks the tween shortcuts on sprites, images, labels and canvas groups: which part of the
 * widget each changes, where it ends and which component owns it. The tests attach a component,
 * start a shortcut and advance tween time alone with Run. The ownership test also steps the whole
 * runtime, so that a destroyed component and its tween go through full frames together.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.TweenTests;

public class WidgetTweenTests : TweenTestBase
{
    [Fact]
    public void A_sprite_fade_moves_alpha_alone()
    {
        var sprite = new GameObject("knife").AddComponent<SpriteRenderer>();
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sprite.DOFade(0, 2).SetEase(Ease.Linear);
        Run(1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sprite.color);
        Run(1f);
        Assert.Equal(0f, sprite.color.a);
    }

    [Fact]
    public void A_colour_tween_ends_on_the_exact_colour()
    {
        var image = GameObject.CreateUI("img").AddComponent<Image>();
        var end = new Color(0.1f, 0.7f, 0.3f, 0.9f);
        image.DOColor(end, 0.3f);
        Run(0.5f, 0.1f);
        // Five frames of 0.1 s run past the 0.3 s duration, and the colour must match without
        // tolerance.
        Assert.Equal(end, image.color);
    }

    [Fact]
    public void A_text_label_fades_like_any_graphic()
    {
        var label = GameObject.CreateUI("label").AddComponent<Text>();
        label.color = Color.red;
        label.DOFade(0.2f, 1);
        Run(1f);
        Assert.Equal(Color.red.WithAlpha(0.2f), label.color);
    }

    [Fact]
    public void A_fill_tween_is_kept_within_the_image_range()
    {
        var image = GameObject.CreateUI("bar").AddComponent<Image>();
        image.fillAmount = 0;
        image.DOFillAmount(2f, 1).SetEase(Ease.Linear);
        Run(0.25f);
        // A quarter of the way to 2 is 0.5. At 0.75 s the tween itself stands at 1.5, and the
        // image holds it at 1.
        Assert.Equal(0.5f, image.fillAmount, 4);
        Run(0.5f);
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void A_group_fades_out_and_back_in_from_its_complete_callback()
    {
        var group = GameObject.CreateUI("label").AddComponent<CanvasGroup>();
        // The callback creates a tween while the manager is still updating, so the manager must
        // cope with additions during its own pass.
        group.DOFade(0, 0.4f).SetEase(Ease.Linear).OnComplete(() => group.DOFade(1, 0.4f).SetEase(Ease.Linear));
        Run(0.4f, 0.1f);
        Assert.Equal(0f, group.alpha);
        Run(0.1f, 0.1f); // the fade-in was created on the last frame and starts on this one
        Assert.Equal(0.25f, group.alpha, 4);
    }

    [Fact]
    public void Widget_tweens_belong_to_their_component()
    {
        var image = GameObject.CreateUI("img").AddComponent<Image>();
        var fade = image.DOFade(0, 1);
        var fill = image.DOFillAmount(0, 1);
        Assert.Same(image, fade.Target);
        // DOKill returns how many tweens it stopped, here the fade and the fill.
        Assert.Equal(2, image.DOKill());
        Assert.False(fill.IsActive);

        var again = image.DOFade(0, 1).SetEase(Ease.Linear);
        Runtime.Step(0.25f);
        Component.Destroy(image);
        Runtime.Step(0.25f);
        // Sampled one full step after the destroy, so the check is that nothing writes from here
        // on, not that the very last tick was skipped.
        var alpha = image.color.a;
        Runtime.Step(0.25f);
        Assert.False(again.IsActive);
        Assert.Equal(alpha, image.color.a);
    }
}
