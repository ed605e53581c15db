namespace KnifeThrow.Screens;

/// <summary>Slides an on/off switch's knob to its side: at once when shown, smoothly after a flip.</summary>
internal sealed class SwitchKnob : Behaviour
{
    private const float Speed = 18f;

    public Toggle toggle = null!;
    public RectTransform knob = null!;
    public float travel;

    protected override void OnEnable() => knob.anchoredPosition = new Vector2(Side(), 0);

    protected override void Update()
    {
        var x = knob.anchoredPosition.X;
        var target = Side();
        if (x == target) return;
        var next = x + (target - x) * MathF.Min(1f, Speed * Time.deltaTime);
        knob.anchoredPosition = new Vector2(MathF.Abs(next - target) < 0.5f ? target : next, 0);
    }

    private float Side() => toggle.isOn ? travel : -travel;
}
