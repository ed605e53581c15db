using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// What the cash-out and gift-card request forms share: the e-mail address typed twice (only checked for its
/// form, then dropped: never kept, sent or logged), the four messages of a refused entry, the submit that calls
/// its opener once and closes, and the sunburst that turns behind the card.
/// </summary>
public abstract class EmailRequestForm : Popup
{
    public const string EmptyMessage = "Email cannot be empty.";
    public const string ConfirmEmptyMessage = "Confirm Email cannot be empty.";
    public const string FormatMessage = "The Email format is incorrect.";
    public const string ConfirmFormatMessage = "The Confirm Email format is incorrect.";

    /// <summary>One full turn of the sunburst takes this long, as on the reward cards.</summary>
    public const float EffectTurnSeconds = RewardPopup.EffectTurnSeconds;

    /// <summary>The name of the child of each field that empties it.</summary>
    public const string ClearButtonName = "Button";

    public Transform? _effect;
    public Button _closeBtn = null!;
    public InputField _inputField_1 = null!;
    public InputField _inputField_2 = null!;
    public Button _redeemBtn = null!;
    public Text _tipText = null!;
    public GameObject _part1 = null!;
    public Action? _action;

    public void SetSubmit(Action? callback) => _action = callback;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        _closeBtn.onClick.AddListener(Hide);
        _redeemBtn.onClick.AddListener(OnRedeemClick);
        BindClear(_inputField_1);
        BindClear(_inputField_2);
    }

    private static void BindClear(InputField field)
    {
        if (field.transform.Find(ClearButtonName)?.gameObject.GetComponent<Button>() is { } clear) clear.onClick.AddListener(field.Clear);
    }

    /// <summary>
    /// The message for the first rule the two entries break, or null when they pass. "Empty" is no characters at
    /// all; the confirmation must match the address exactly, letter case included.
    /// </summary>
    public static string? Validate(string email, string confirm)
    {
        if (email.Length == 0) return EmptyMessage;
        if (confirm.Length == 0) return ConfirmEmptyMessage;
        if (!M_Tool.JudgeEmailAddress(email)) return FormatMessage;
        if (!M_Tool.JudgeEmailAddress(confirm) || !string.Equals(email, confirm, StringComparison.Ordinal)) return ConfirmFormatMessage;
        return null;
    }

    /// <summary>A refused entry keeps the form open with its message; a valid one calls the opener once and closes.</summary>
    public void OnRedeemClick()
    {
        if (!IsShown) return;
        var fault = Validate(_inputField_1.text, _inputField_2.text);
        if (fault != null)
        {
            _tipText.text = fault;
            return;
        }
        _tipText.text = "";
        var action = _action;
        _action = null;
        action?.Invoke();
        TrackSubmit();
        Hide();
    }

    /// <summary>The tracking point of a valid submit.</summary>
    protected abstract void TrackSubmit();

    protected override void PopIn()
    {
        base.PopIn();
        if (_effect == null) return;
        _effect.DOKill();
        _effect.DOLocalRotate(new Vector3(0, 0, -360f), EffectTurnSeconds, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
