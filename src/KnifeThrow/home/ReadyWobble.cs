namespace KnifeThrow.Home;

/// <summary>
/// Shakes a picture briefly once a period, and shows a glow behind it, while its button can be pressed, so a
/// ready gift catches the eye; still otherwise.
/// </summary>
public sealed class ReadyWobble : Behaviour
{
    public Button button = null!;
    public Transform target = null!;
    public GameObject? glow;
    public float period = 1.6f;
    public float shakeSeconds = 0.6f;
    public float degrees = 10f;
    public float swell = 0.08f;

    private float _time;

    protected override void Update()
    {
        var ready = button.interactable;
        if (glow != null && glow.activeSelf != ready) glow.SetActive(ready);
        if (!ready)
        {
            if (_time == 0f) return;
            _time = 0f;
            target.localEulerAngles = Vector3.Zero;
            target.localScale = Vector3.One;
            return;
        }
        _time += Time.deltaTime;
        var t = _time % period;
        if (t > shakeSeconds)
        {
            target.localEulerAngles = Vector3.Zero;
            target.localScale = Vector3.One;
            return;
        }
        var u = t / shakeSeconds;
        // Three swings that die away, and a swell that rises and settles with them.
        target.localEulerAngles = new Vector3(0, 0, degrees * MathF.Sin(u * 3f * MathF.Tau) * (1f - u));
        var s = 1f + swell * MathF.Sin(u * MathF.PI);
        target.localScale = new Vector3(s, s, 1);
    }
}
