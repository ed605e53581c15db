using System.Collections;

namespace KnifeThrow.Common;

/// <summary>
/// Short messages shown one at a time in a pill near the bottom of the screen, above every panel and ad.
/// Each message stays for its time, then takes one second to go before the next one shows, so messages
/// never overlap. The toast lives on a kept canvas, so a message survives a screen change.
/// </summary>
public sealed class Toast : Behaviour
{
    public const float HideSeconds = 1f;

    private static readonly WaitForSeconds HideWait = new(HideSeconds);

    /// <summary>The animator flag that fades the pill in (true) and out (false).</summary>
    public const string ShowFlag = "show";

    /// <summary>Room around the text inside the pill.</summary>
    public const float Padding = 110f;

    /// <summary>The latest toast created.</summary>
    public static Toast? instance;

    public RectTransform backgroundTransform = null!;
    public Text messageTransform = null!;
    public Animator? anim;
    public Image? background;
    /// <summary>Makes a pill sprite of a width (whole steps keep the cached shapes few).</summary>
    public Func<float, Sprite>? pillFor;
    public float minWidth = 360f;
    public float maxWidth = 1000f;

    public bool isShowing { get; private set; }
    public readonly Queue<AToast> queue = new();

    private bool _onScreen;

    /// <summary>A queued message: its text and seconds on screen.</summary>
    public readonly record struct AToast(string msg, float time);

    /// <summary>The message being shown (from when it leaves the queue until it starts to go), or null.</summary>
    public string? Current => _onScreen ? messageTransform.text : null;

    protected override void Awake()
    {
        instance = this;
        SetChildrenActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Queues a message on the live toast; without one (no screen yet) it only reaches the log.</summary>
    public static void ShowMessage(string msg, float time = 2f)
    {
        if (instance is { IsDestroyed: false } t) t.Enqueue(msg, time);
        else Debug.LogWarning("Toast: " + msg);
    }

    public void Enqueue(string msg, float time)
    {
        queue.Enqueue(new AToast(msg, time));
        ShowNext();
    }

    private void ShowNext()
    {
        if (queue.Count == 0 || isShowing) return;
        var next = queue.Dequeue();
        // Marked at once, so a second message in the same frame waits its turn.
        isShowing = true;
        _onScreen = true;
        messageTransform.text = next.msg;
        StartCoroutine(Showing(next.time));
    }

    private IEnumerator Showing(float seconds)
    {
        // The text's width is known once it has been laid out, on the next frame.
        var frame = Time.frameCount;
        while (Time.frameCount == frame) yield return null;
        var width = Math.Clamp(messageTransform.preferredWidth + Padding, minWidth, maxWidth);
        width = MathF.Round(width / 20f) * 20f;
        backgroundTransform.sizeDelta = new Vector2(width, backgroundTransform.sizeDelta.Y);
        messageTransform.rectTransform.sizeDelta = new Vector2(width - 60f, messageTransform.rectTransform.sizeDelta.Y);
        if (background != null && pillFor != null) background.sprite = pillFor(width);
        SetChildrenActive(true);
        anim?.SetBool(ShowFlag, true);
        yield return new WaitForSeconds(seconds);
        anim?.SetBool(ShowFlag, false);
        _onScreen = false;
        yield return HideWait;
        SetChildrenActive(false);
        isShowing = false;
        ShowNext();
    }

    private void SetChildrenActive(bool on)
    {
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(on);
    }

    internal static void ResetStatics() => instance = null;
}
