namespace KnifeThrow.Common;

/// <summary>Whether a pop-up is on screen.</summary>
public enum Visibility
{
    Hidden,
    Visible,
}

/// <summary>
/// The one base of every overlay: the continue offer, the game-over view, the settings panel, the simulated
/// ad views and every economy pop-up.
///
/// Lifecycle, in order: the pop-up's object starts inactive (or is created active and shows itself on its
/// first frame when <see cref="showOnStart"/> is set); <see cref="Show"/> activates it, sets the state to
/// <see cref="Visibility.Visible"/>, raises <see cref="StateChanged"/> and plays <see cref="PopIn"/>;
/// <see cref="Hide"/> sets the state to <see cref="Visibility.Hidden"/>, raises <see cref="StateChanged"/>,
/// plays <see cref="PopOut"/> and, when that ends, deactivates the object or destroys it
/// (<see cref="destroyOnClose"/>).
/// A pop-up kept hidden for its next open by name (<see cref="CanReopen"/>) is opened again with <see cref="Reopen"/>:
/// it forgets its last opener's settings at once and shows where a new copy would run its start-up.
///
/// Input only while shown: during the pop-out its buttons no longer react, yet it still swallows the pointer
/// until it is gone, so a click meant for the closing pop-up never lands on what lies below it.
/// The back key closes the topmost shown pop-up that allows it (<see cref="closeOnBack"/>), one per press.
/// </summary>
public class Popup : Behaviour
{
    public const float PopInSeconds = 0.3f;
    public const float PopOutSeconds = 0.15f;

    // Room for every pop-up a screen can show at once, so a new high of open pop-ups grows nothing.
    private static readonly List<Popup> Shown = new(32);
    private static int _serial;
    private static int _backFrame = -1;

    /// <summary>The panel that pops; defaults to the pop-up's own object.</summary>
    public Transform? window;

    /// <summary>Scale the window pops in from.</summary>
    public float popFrom = 0.85f;

    /// <summary>Destroy the object on close instead of keeping it hidden for the next show.</summary>
    public bool destroyOnClose;

    /// <summary>The back key closes it (through <see cref="OnBack"/>).</summary>
    public bool closeOnBack = true;

    /// <summary>What the back key does instead of closing (a panel that must answer its opener first).</summary>
    public Action? onBack;

    /// <summary>Show on the first frame: for pop-ups created by name that open as soon as they exist.</summary>
    public bool showOnStart;

    /// <summary>Raised on every change of <see cref="State"/>.</summary>
    public event Action<Popup, Visibility>? StateChanged;

    private CanvasGroup? _group;
    private int _shownSerial;
    private bool _closing;
    // Made with the pop-up: a pop-up may open and close many times in a session.
    private readonly Action _finish;
    // The update pass a reopen was asked in; -1 when none waits.
    private int _reopenedIn = -1;

    public Popup() => _finish = Finish;

    public Visibility State { get; private set; } = Visibility.Hidden;

    public bool IsShown => State == Visibility.Visible;

    /// <summary>Which show this is, counted over every pop-up: a pop-up kept and shown again gets a new number.</summary>
    public int ShowSerial => _shownSerial;

    /// <summary>Whether a back-key press was already taken by a pop-up this frame.</summary>
    public static bool BackTakenThisFrame => _backFrame == Time.frameCount;

    /// <summary>The shown pop-ups, oldest first (for tests and the back key).</summary>
    public static IReadOnlyList<Popup> ShownPopups => Shown;

    protected Transform Window => window ?? transform;

    protected CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void Start()
    {
        if (StartingUp() && showOnStart && State == Visibility.Hidden) Show();
    }

    /// <summary>
    /// Called by a start-up of its own: whether it opens the pop-up now. A pop-up built ahead, hidden, and then
    /// opened starts up with that opening; but when it was opened earlier in this same pass, it waits for the
    /// next, where a new copy would start.
    /// </summary>
    protected bool StartingUp()
    {
        if (_reopenedIn >= 0 && gameObject.Runtime.UpdatePass <= _reopenedIn) return false;
        _reopenedIn = -1;
        return true;
    }

    protected override void Update()
    {
        if (_reopenedIn >= 0 && gameObject.Runtime.UpdatePass > _reopenedIn)
        {
            _reopenedIn = -1;
            Reopened();
        }
        if (!IsShown || !closeOnBack || !Input.GetKeyDown(Key.Escape) || BackTakenThisFrame) return;
        if (Topmost() != this) return;
        _backFrame = Time.frameCount;
        OnBack();
    }

    protected override void OnDestroy()
    {
        Shown.Remove(this);
        if (State == Visibility.Visible) SetState(Visibility.Hidden);
    }

    public virtual void Show()
    {
        if (IsDestroyed) return;
        _closing = false;
        gameObject.SetActive(true);
        Group.interactable = true;
        Group.blocksRaycasts = true;
        _shownSerial = ++_serial;
        Shown.Remove(this);
        Shown.Add(this);
        if (State != Visibility.Visible) SetState(Visibility.Visible);
        PopIn();
    }

    public virtual void Hide()
    {
        if (IsDestroyed || State == Visibility.Hidden) return;
        Shown.Remove(this);
        SetState(Visibility.Hidden);
        if (!gameObject.activeInHierarchy)
        {
            Finish();
            return;
        }
        _closing = true;
        Group.interactable = false;
        PopOut(_finish);
    }

    /// <summary>Closes at once, with no animation (a screen change, or a pop-up replaced by another).</summary>
    public void HideImmediately()
    {
        if (IsDestroyed) return;
        Shown.Remove(this);
        if (State == Visibility.Visible) SetState(Visibility.Hidden);
        Finish();
    }

    /// <summary>
    /// Closes at once and keeps the object for a later show, whatever <see cref="destroyOnClose"/> says (a
    /// dialog covered by another that comes back when the cover closes).
    /// </summary>
    public void Suspend()
    {
        if (IsDestroyed) return;
        Shown.Remove(this);
        if (State == Visibility.Visible) SetState(Visibility.Hidden);
        _closing = false;
        Tween.Kill(Group);
        gameObject.SetActive(false);
    }

    public void ToggleVisibility()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>
    /// Hidden and kept for a later show by name: it closed without being destroyed and shows itself when it
    /// opens, so the next open can use it instead of building a copy.
    /// </summary>
    public bool CanReopen => !IsDestroyed && !destroyOnClose && showOnStart && State == Visibility.Hidden && !_closing
        && !gameObject.activeSelf;

    /// <summary>
    /// Opens a kept pop-up again, as a new copy would open: placed last among its siblings, active at once (so its
    /// opener may configure it in this frame) and shown in the next update pass, where a new copy would start.
    /// </summary>
    public void Reopen()
    {
        if (IsDestroyed) return;
        _reopenedIn = gameObject.Runtime.UpdatePass;
        transform.SetAsLastSibling();
        OnReopen();
        gameObject.SetActive(true);
    }

    /// <summary>A reopened pop-up forgets what its last opener set, before the new opener sets its own.</summary>
    protected virtual void OnReopen() { }

    /// <summary>What a reopened pop-up does on its first frame, where a new copy runs its start-up: it shows.</summary>
    protected virtual void Reopened()
    {
        if (State == Visibility.Hidden) Show();
    }

    /// <summary>A kept pop-up has closed and is about to go inactive: work it started must not run on unseen.</summary>
    protected virtual void OnClosed() { }

    /// <summary>What the back key does: <see cref="onBack"/> when set, else closing.</summary>
    protected virtual void OnBack()
    {
        if (onBack != null) onBack();
        else Hide();
    }

    /// <summary>The opening animation: the window scales up with a slight overshoot as the pop-up fades in.</summary>
    protected virtual void PopIn()
    {
        var w = Window;
        w.DOKill();
        Tween.Kill(Group);
        w.localScale = new Vector3(popFrom, popFrom, 1f);
        w.DOScale(1f, PopInSeconds).SetEase(Ease.OutBack);
        Group.alpha = 0f;
        Group.DOFade(1f, PopInSeconds * 0.5f);
    }

    /// <summary>The closing animation; calls <paramref name="done"/> when it ends.</summary>
    protected virtual void PopOut(Action done)
    {
        var w = Window;
        w.DOKill();
        Tween.Kill(Group);
        w.DOScale(0.92f, PopOutSeconds).SetEase(Ease.InQuad);
        Group.DOFade(0f, PopOutSeconds).OnComplete(done);
    }

    private void Finish()
    {
        if (IsDestroyed) return;
        // A show during the pop-out wins.
        if (State == Visibility.Visible) return;
        _closing = false;
        Tween.Kill(Group);
        if (destroyOnClose)
        {
            Destroy(gameObject);
            return;
        }
        OnClosed();
        gameObject.SetActive(false);
    }

    /// <summary>True while the pop-out runs.</summary>
    public bool IsClosing => _closing;

    private void SetState(Visibility state)
    {
        State = state;
        StateChanged?.Invoke(this, state);
    }

    private int SortingOrder
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) return c.sortingOrder;
            return 0;
        }
    }

    /// <summary>The shown pop-up drawn on top: the highest canvas, then the latest shown.</summary>
    public static Popup? Topmost()
    {
        Popup? best = null;
        var bestOrder = int.MinValue;
        for (var i = 0; i < Shown.Count; i++)
        {
            var p = Shown[i];
            if (p.IsDestroyed || !p.gameObject.activeInHierarchy) continue;
            var order = p.SortingOrder;
            if (best == null || order > bestOrder || (order == bestOrder && p._shownSerial > best._shownSerial))
            {
                best = p;
                bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>Forgets every shown pop-up (a fresh process has none).</summary>
    internal static void ResetStatics()
    {
        Shown.Clear();
        _serial = 0;
        _backFrame = -1;
    }
}

/// <summary>Shows and hides a view through its pop-up when it has one, else by switching it on and off.</summary>
public static class PopupViews
{
    public static void ShowView(this GameObject view)
    {
        if (view.GetComponent<Popup>() is { } p) p.Show();
        else view.SetActive(true);
    }

    public static void HideView(this GameObject view)
    {
        if (view.GetComponent<Popup>() is { } p) p.Hide();
        else view.SetActive(false);
    }

    /// <summary>Shown, or still closing: a view that is on screen at all.</summary>
    public static bool IsViewShown(this GameObject view) =>
        view.GetComponent<Popup>() is { } p ? p.IsShown : view.activeSelf;
}
