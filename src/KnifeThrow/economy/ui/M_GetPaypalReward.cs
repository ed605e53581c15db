using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>
/// The dollar reward ("M_GetPaypalReward"): an amount drawn from the reward table's row for the current
/// balance (or preset by the opener), the progress toward the 200 mark, and a collect button that pays at once
/// or after a watched video, as the row says. The balance grows when the fly-in lands.
/// </summary>
public sealed class M_GetPaypalReward : RewardPopup
{
    /// <summary>The balance the progress bar runs toward.</summary>
    public const float Goal = 200f;

    public const string AmountPrefix = "Get $";
    public const string EnoughText = "You have ${0} to exchange it and earn more";
    public const string MoreText = "Collect more ${0} to redeem gift card";

    /// <summary>Letters the amount and the line under the bar are built with room for (a balance of billions).</summary>
    public const int AmountRoom = 24;
    public const int DescriptionRoom = 56;

    /// <summary>The progress bar fills once the card has landed.</summary>
    public const float SliderFillSeconds = 0.5f;

    public Image _slider = null!;
    public Button _getBtn = null!;
    public Text _descText = null!;

    public float _rewardVal;
    public int multiple = 1;
    public Action? _action;
    public bool _isInitReward;

    private M_RewardConfigData? _row;

    /// <summary>Applies to a drawn amount only; a preset one stays as it is.</summary>
    public void SetMultiple(int v) => multiple = v;

    public void SetRewardVal(float v)
    {
        _rewardVal = v;
        _isInitReward = true;
        ShowAmount(v);
    }

    public void SetGetCallback(Action? callback) => _action = callback;

    // Longer than either line or amount with any float in it.
    private const int MaxChars = 128;

    /// <summary>"Get $" and the amount in its shortest form: 0.7 reads 0.7, not 0.70.</summary>
    public static string AmountText(float v)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..WriteAmount(v, chars)]);
    }

    private static int WriteAmount(float v, Span<char> into)
    {
        AmountPrefix.CopyTo(into);
        v.TryFormat(into[AmountPrefix.Length..], out var n, "G7", CultureInfo.InvariantCulture);
        return AmountPrefix.Length + n;
    }

    /// <summary>The line under the progress bar for a balance of <paramref name="balance"/>.</summary>
    public static string Description(float balance)
    {
        Span<char> chars = stackalloc char[MaxChars];
        return new string(chars[..WriteDescription(balance, chars)]);
    }

    // The two lines either side of their amount, split once.
    private static readonly string[] Enough = EnoughText.Split("{0}");
    private static readonly string[] More = MoreText.Split("{0}");

    private static int WriteDescription(float balance, Span<char> into)
    {
        var (parts, amount) = balance >= Goal ? (Enough, balance) : (More, Goal - balance);
        parts[0].CopyTo(into);
        var at = parts[0].Length;
        amount.TryFormat(into[at..], out var n, "0.00", CultureInfo.InvariantCulture);
        at += n;
        parts[1].CopyTo(into[at..]);
        return at + parts[1].Length;
    }

    // Written as characters: a card shown again every stage builds no strings.
    private void ShowAmount(float v)
    {
        Span<char> chars = stackalloc char[MaxChars];
        _getCountText.SetText(chars[..WriteAmount(v, chars)]);
    }

    protected override bool SetUp()
    {
        _row = M_RewardDataHandler.Instance.GetPaypalReward();
        if (_row == null && !_isInitReward)
        {
            // The table reader has already said what is wrong with the table.
            Debug.LogWarning("The reward table has no rows; the cash reward does not open.");
            return false;
        }
        if (!_isInitReward) _rewardVal = _row!.GetReward() * multiple;

        var balance = M_Resources.GetCount(M_ResourcesType.Paypal);
        Span<char> chars = stackalloc char[MaxChars];
        _descText.SetText(chars[..WriteDescription(balance, chars)]);
        ShowAmount(_rewardVal);
        RewardCardFrame.ShowVideoMark(_getBtn, NeedsVideo);
        _slider.fillAmount = 0f;
        _slider.DOFillAmount(balance / Goal, SliderFillSeconds).SetDelay(OpeningSeconds);
        return true;
    }

    protected override void ResetSettings()
    {
        multiple = 1;
        _action = null;
        _isInitReward = false;
        _rewardVal = 0f;
        _row = null;
    }

    protected override void OnClosed()
    {
        base.OnClosed();
        Tween.Kill(_slider);
    }

    /// <summary>Whether collecting needs a watched video (a preset amount without a row pays at once).</summary>
    public bool NeedsVideo => _row is { needAd: true };

    protected override void Impress() => M_Analysis.PpRewardPageImpress();

    protected override void TrackVideoAsk() => M_Analysis.PpRewardPageRewardBtnClick();

    /// <summary>Pays at once, or asks for a video when the row needs one (and none is pending).</summary>
    public void OnGetClick()
    {
        if (!IsShown) return;
        if (!NeedsVideo)
        {
            PayOut();
            return;
        }
        RequestVideo();
    }

    protected override void OnVideo(bool watched)
    {
        if (!watched) return;
        PayOut();
        M_Analysis.PpRewardPageRewardSuccess();
    }

    private void PayOut()
    {
        Hide();
        var action = _action;
        _action = null;
        action?.Invoke();
        RewardPayout.Fly(M_ResourcesType.Paypal, _rewardVal);
    }
}
