namespace KnifeThrow.Screens;

/// <summary>Fades a whole button, caption and icons too, while it cannot be clicked, so "off" reads at a glance.</summary>
internal sealed class DimWhenOff : Behaviour
{
    public Button button = null!;
    public CanvasGroup group = null!;
    public float offAlpha = 0.4f;

    protected override void Update() => group.alpha = button.interactable ? 1f : offAlpha;
}
