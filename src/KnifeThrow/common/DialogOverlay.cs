namespace KnifeThrow.Common;

/// <summary>Dims the screen behind the dialogs while any is open; off again after every screen load.</summary>
public sealed class DialogOverlay : Behaviour
{
    public Image overlay = null!;

    private DialogController? _controller;

    // Subscribed on creation rather than on the first frame, so a dialog opened as the screen is built is dimmed too.
    protected override void Awake()
    {
        SceneManager.sceneLoaded += OnSceneLoaded;
        _controller = DialogController.instance;
        if (_controller == null) return;
        _controller.onDialogsOpened += Show;
        _controller.onDialogsClosed += Hide;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (_controller == null) return;
        _controller.onDialogsOpened -= Show;
        _controller.onDialogsClosed -= Hide;
    }

    private void Show() => overlay.enabled = true;

    private void Hide() => overlay.enabled = false;

    private void OnSceneLoaded(Scene scene) => Hide();
}
