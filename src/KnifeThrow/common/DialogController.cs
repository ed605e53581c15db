namespace KnifeThrow.Common;

/// <summary>
/// Opens dialogs from templates by kind and keeps the open ones on a stack: a new dialog meets the current one
/// by its <see cref="DialogShow"/> rule, and closing the current dialog brings back the one below it.
/// </summary>
public sealed class DialogController : Behaviour
{
    public static DialogController? instance;

    /// <summary>The dialog on screen, or null.</summary>
    public Dialog? current;

    /// <summary>Dialog templates by kind (<see cref="DialogType"/> values are the indexes); null where a screen has none.</summary>
    public readonly List<Prefab?> baseDialogs = new();

    public Action? onDialogsOpened;
    public Action? onDialogsClosed;

    /// <summary>The open dialogs, the top last.</summary>
    public readonly List<Dialog> dialogs = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the dialog of a kind unless another is showing (the form a button binds).</summary>
    public void ShowDialog(int type) => ShowDialog((DialogType)type);

    public void ShowDialog(DialogType type) => ShowDialog(type, DialogShow.DONT_SHOW_IF_OTHERS_SHOWING);

    public void ShowDialog(DialogType type, DialogShow option)
    {
        if (GetDialog(type) is { } dialog) ShowDialog(dialog, option);
    }

    public void ShowDialog(Dialog dialog, DialogShow option)
    {
        if (current != null)
        {
            switch (option)
            {
                case DialogShow.DONT_SHOW_IF_OTHERS_SHOWING:
                    Destroy(dialog.gameObject);
                    return;
                case DialogShow.REPLACE_CURRENT:
                    current.Close();
                    break;
                case DialogShow.STACK:
                    current.HideForStack();
                    break;
            }
        }
        current = dialog;
        if (option != DialogShow.SHOW_PREVIOUS)
        {
            dialog.onDialogClosed += OnDialogClosed;
            dialogs.Add(dialog);
        }
        dialog.Show();
        onDialogsOpened?.Invoke();
    }

    public void ShowYesNoDialog(string title, string content, Action? onYes, Action? onNo,
        DialogShow option = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING)
    {
        var dialog = GetDialog(DialogType.YesNo);
        if (dialog == null) return;
        if (dialog is not YesNoDialog yesNo)
        {
            Debug.LogWarning($"DialogController: the {DialogType.YesNo} template of this screen is not a yes/no dialog.");
            Destroy(dialog.gameObject);
            return;
        }
        if (yesNo.title != null) yesNo.title.text = title;
        if (yesNo.message != null) yesNo.message.text = content;
        yesNo.onYesClick = onYes;
        yesNo.onNoClick = onNo;
        ShowDialog(yesNo, option);
    }

    public void CloseCurrentDialog() => current?.Close();

    public void CloseDialog(DialogType type)
    {
        if (current != null && current.dialogType == type) current.Close();
    }

    public bool IsDialogShowing() => current != null;

    public bool IsDialogShowing(DialogType type) => current != null && current.dialogType == type;

    /// <summary>
    /// A new dialog of a kind, made from its template; null, with a warning, without one. Each template is a
    /// screen-space canvas of its own, so the copy needs no place of the controller's.
    /// </summary>
    private Dialog? GetDialog(DialogType type)
    {
        var index = (int)type;
        var template = index >= 0 && index < baseDialogs.Count ? baseDialogs[index] : null;
        if (template == null)
        {
            Debug.LogWarning($"DialogController: this screen has no {type} dialog.");
            return null;
        }
        var go = Instantiate(template);
        var dialog = go.GetComponent<Dialog>();
        if (dialog == null)
        {
            Debug.LogWarning($"DialogController: the {type} template of this screen has no dialog on it.");
            Destroy(go);
            return null;
        }
        dialog.dialogType = type;
        return dialog;
    }

    private void OnDialogClosed(Dialog dialog)
    {
        if (dialog != current)
        {
            // A closed dialog is gone for good; left on the stack it would be brought back as a dead object.
            dialogs.Remove(dialog);
            return;
        }
        current = null;
        if (dialogs.Count > 0) dialogs.RemoveAt(dialogs.Count - 1);
        onDialogsClosed?.Invoke();
        if (dialogs.Count > 0) ShowDialog(dialogs[^1], DialogShow.SHOW_PREVIOUS);
    }

    internal static void ResetStatics() => instance = null;
}
