namespace KnifeThrow.Common;

/// <summary>A dialog asking a question, with a callback for each answer.</summary>
public sealed class YesNoDialog : Dialog
{
    public Action? onYesClick;
    public Action? onNoClick;

    public void OnYesClick() => Answer(onYesClick);

    public void OnNoClick() => Answer(onNoClick);

    private void Answer(Action? callback)
    {
        // A second click landing in the frame of the first finds the dialog already closing.
        if (!isShowing) return;
        callback?.Invoke();
        PlayButton();
        Close();
    }
}
