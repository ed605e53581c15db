namespace KnifeThrow.Common;

/// <summary>
/// A dialog made from a template by kind and shown by the <see cref="DialogController"/>. Its animator waits in
/// "Idle"; "show" and "hide" play its opening and closing. A dialog counts as showing only when it was shown
/// from "Idle" (the opening then tells <see cref="onDialogOpened"/>), and only a showing dialog closes: with the
/// hiding animation it goes once that has played, otherwise at once, and either way it tells
/// <see cref="onDialogClosed"/> and, once its object is gone, <see cref="onDialogCompleteClosed"/>.
/// </summary>
public class Dialog : Popup
{
    public const string IdleState = "Idle";
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    public Animator? anim;

    /// <summary>The closing animation; its length is how long the dialog stays after a close.</summary>
    public AnimatorState? hidingAnimation;

    public Text? title;
    public Text? message;
    public Action<Dialog>? onDialogOpened;
    public Action<Dialog>? onDialogClosed;
    public Action? onDialogCompleteClosed;
    public DialogType dialogType;

    /// <summary>The back key closes it.</summary>
    public bool enableEscape = true;

    public bool isShowing { get; private set; }

    protected override void Awake()
    {
        destroyOnClose = true;
    }

    protected override void Start()
    {
        onDialogCompleteClosed += OnDialogCompleteClosed;
        base.Start();
    }

    protected override void OnDisable()
    {
        // A dialog covered by another comes back from the start: its animator waits in "Idle" again.
        anim?.Play(IdleState);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        onDialogCompleteClosed?.Invoke();
    }

    public override void Show()
    {
        if (IsDestroyed) return;
        gameObject.SetActive(true);
        if (anim == null || !anim.IsInState(IdleState)) return;
        isShowing = true;
        base.Show();
        onDialogOpened?.Invoke(this);
    }

    /// <summary>Closing through the pop-up base (the back key, a view hidden by name) is a close.</summary>
    public override void Hide() => Close();

    public virtual void Close()
    {
        if (!isShowing) return;
        isShowing = false;
        if (anim != null && anim.IsInState(IdleState) && hidingAnimation is { duration: > 0f } hiding)
        {
            anim.SetTrigger(HideTrigger);
            base.Hide();
            Destroy(gameObject, hiding.duration);
        }
        else
        {
            HideImmediately();
        }
        onDialogClosed?.Invoke(this);
    }

    /// <summary>Covered by a stacked dialog: off screen, not showing, kept for when the cover closes.</summary>
    public void HideForStack()
    {
        isShowing = false;
        Suspend();
    }

    protected override void OnBack()
    {
        if (enableEscape) Close();
    }

    protected virtual void OnDialogCompleteClosed() => onDialogCompleteClosed -= OnDialogCompleteClosed;

    /// <summary>Plays the kit's button sound.</summary>
    public void PlayButton() => Home.Sound.instance?.PlayButton(Home.Sound.Button.Default);

    // The animator's "show" and "hide" states run the pop-up base's own pop-in and pop-out.
    protected override void PopIn()
    {
        // Hidden until the "show" state starts the pop-in, so the dialog never flashes at full size first.
        Group.alpha = 0f;
        anim?.SetTrigger(ShowTrigger);
    }

    protected override void PopOut(Action done)
    {
    }

    /// <summary>The opening, for the animator's "show" state.</summary>
    public void AnimateIn() => base.PopIn();

    /// <summary>The closing, for the animator's "hide" state (the dialog is destroyed when it ends).</summary>
    public void AnimateOut() => base.PopOut(static () => { });
}
