namespace KnifeThrow.Home;

/// <summary>The button on the left with its turning wheel picture; it slides in when the screen opens. What it opens is the screen's choice.</summary>
public sealed class Left_Button : Behaviour
{
    public const float TurnSeconds = 5f;
    public const float SlideSeconds = 0.8f;

    public Transform _rotary = null!;
    public Transform _shadow = null!;

    /// <summary>Where the button slides to when the screen opens.</summary>
    public Transform pos = null!;

    protected override void Start()
    {
        Turn(_rotary);
        Turn(_shadow);
        transform.DOMove(pos.position, SlideSeconds).SetEase(Ease.Linear);
        GetComponent<Button>()?.onClick.AddListener(static () => { });
    }

    private static void Turn(Transform t) =>
        t.DOLocalRotate(new Vector3(0, 0, 360), TurnSeconds, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
}
