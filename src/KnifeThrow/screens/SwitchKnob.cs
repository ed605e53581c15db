namespace KnifeThrow.Screens;

/// <summary>
/// The look of an on/off switch: slides its knob to its side (at once when shown, smoothly after a flip) and
/// shows the row's state in the icon, the caption and the track's word.
/// </summary>
internal sealed class SwitchKnob : Behaviour
{
    private const float Speed = 18f;
    // The word sits on the side the knob has left.
    private const float StateOffset = 26f;

    public Toggle toggle = null!;
    public RectTransform knob = null!;
    public float travel;
    public Image? icon;
    public GameObject? slash;
    public Text? caption;
    public Text? state;

    private bool? _shown;

    protected override void OnEnable()
    {
        knob.anchoredPosition = new Vector2(Side(), 0);
        _shown = null;
        ShowState();
    }

    protected override void Update()
    {
        ShowState();
        var x = knob.anchoredPosition.X;
        var target = Side();
        if (x == target) return;
        var next = x + (target - x) * MathF.Min(1f, Speed * Time.deltaTime);
        knob.anchoredPosition = new Vector2(MathF.Abs(next - target) < 0.5f ? target : next, 0);
    }

    private void ShowState()
    {
        var on = toggle.isOn;
        if (_shown == on) return;
        _shown = on;
        if (icon != null) icon.color = on ? UiColors.IconActive : UiColors.IconOff;
        slash?.SetActive(!on);
        if (caption != null) caption.color = on ? UiColors.TextBright : UiColors.TextDim;
        if (state != null)
        {
            state.text = on ? "ON" : "OFF";
            state.color = on ? UiColors.TextBright : UiColors.TextDim;
            state.rectTransform.anchoredPosition = new Vector2(on ? -StateOffset : StateOffset, 0);
        }
    }

    private float Side() => toggle.isOn ? travel : -travel;
}
