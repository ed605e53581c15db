namespace KnifeThrow.Home;

/// <summary>
/// How a button looks while it can be pressed and while it waits: when ready its picture shakes briefly once a
/// period and the ready-only parts (a glow, a gold badge) show; while waiting the picture is still and the
/// waiting parts show instead, so a ready gift reads at a glance.
/// </summary>
public sealed class ReadyLook : Behaviour
{
    public Button button = null!;
    public Transform shake = null!;
    public readonly List<GameObject> showWhenReady = new();
    public readonly List<GameObject> showWhenWaiting = new();

    /// <summary>A label coloured by the state, so it reads on either badge.</summary>
    public Text? label;
    public Color readyText = Color.white;
    public Color waitingText = Color.white;
    public float period = 1.6f;
    public float shakeSeconds = 0.6f;
    public float degrees = 10f;
    public float swell = 0.08f;

    private bool? _shownReady;
    private float _time;

    protected override void Update()
    {
        var ready = button.interactable;
        if (_shownReady != ready)
        {
            _shownReady = ready;
            for (var i = 0; i < showWhenReady.Count; i++) showWhenReady[i].SetActive(ready);
            for (var i = 0; i < showWhenWaiting.Count; i++) showWhenWaiting[i].SetActive(!ready);
            if (label != null) label.color = ready ? readyText : waitingText;
            _time = 0f;
            Rest();
        }
        if (!ready) return;
        _time += Time.deltaTime;
        var t = _time % period;
        if (t > shakeSeconds)
        {
            Rest();
            return;
        }
        var u = t / shakeSeconds;
        // Three swings that die away, and a swell that rises and settles with them.
        shake.localEulerAngles = new Vector3(0, 0, degrees * MathF.Sin(u * 3f * MathF.Tau) * (1f - u));
        var s = 1f + swell * MathF.Sin(u * MathF.PI);
        shake.localScale = new Vector3(s, s, 1);
    }

    private void Rest()
    {
        shake.localEulerAngles = Vector3.Zero;
        shake.localScale = Vector3.One;
    }
}
