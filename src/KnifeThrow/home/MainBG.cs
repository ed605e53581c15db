namespace KnifeThrow.Home;

/// <summary>One entry of the background's colour list.</summary>
public readonly record struct ColorBG(int id, Color colorData);

/// <summary>
/// The background kept across screens. A colour change grows a disc of the new colour over the screen
/// and then takes its colour.
/// </summary>
public sealed class MainBG : Behaviour
{
    public static MainBG? intance;

    public List<ColorBG> _colorArray = new();
    public Image mainBg = null!;
    public Image round = null!;
    public Transform roundScale = null!;

    private Action? _grown;

    protected override void Awake()
    {
        if (intance != null && !intance.IsDestroyed && intance != this)
        {
            // Off at once: a copy built with a screen would otherwise be drawn over the kept colour until its destroy lands.
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        intance = this;
        DontDestroyOnLoad(gameObject);
        // Made with the background, so the first colour change in play builds no callback.
        _grown = Grown;
    }

    protected override void Start() => roundScale.gameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    public void SetRandmBG()
    {
        // A list without a second colour could never yield a different one; keep the background then.
        var current = round.color;
        var any = false;
        for (var i = 0; i < _colorArray.Count; i++)
            if (!SameColor(_colorArray[i].colorData, current)) any = true;
        if (!any) return;

        Color next;
        do next = _colorArray[Random.Range(0, _colorArray.Count)].colorData;
        while (SameColor(next, current));

        round.color = next;
        roundScale.gameObject.SetActive(true);
        roundScale.DOKill();
        roundScale.DOScale(20f, 1f).SetEase(Ease.Linear).OnComplete(_grown ??= Grown);
    }

    // The disc covers the screen: the background takes its colour and the disc goes for the next change.
    private void Grown()
    {
        roundScale.gameObject.SetActive(false);
        roundScale.localScale = Vector3.One;
        mainBg.color = round.color;
    }

    private static bool SameColor(Color a, Color b)
    {
        var d = a - b;
        return d.r * d.r + d.g * d.g + d.b * d.b + d.a * d.a < 1e-10f;
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
