using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The daily reward pop-up: seven days in a ring, one claim per calendar day in order. The claim button opens the
/// day's coin or cash reward pop-up; the day counts as claimed only once that pop-up pays, and the cells redraw
/// then. An open pop-up redraws itself when local midnight passes.
/// </summary>
public sealed class M_DailyReward : Popup
{
    public const string ClaimCaption = "CLAIM";
    public const string ClaimedCaption = "COME BACK TOMORROW";

    public M_DailyRewardItem[] m_DailyRewardItems = Array.Empty<M_DailyRewardItem>();
    public Button _getBtn = null!;
    public Button _closeBtn = null!;

    /// <summary>The claim button's caption and its look when no claim is open.</summary>
    public Text? _getCaption;
    public Image? _getFace;
    public Sprite? openFace;
    public Sprite? closedFace;

    /// <summary>The caption's size while a claim is open; the longer closed caption is set smaller to fit.</summary>
    public float claimFontSize = 60f;
    public float closedFontSize = 46f;

    private bool _shownOpen;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
    }

    protected override void Start()
    {
        ReloadItem();
        _getBtn.onClick.AddListener(OnGetClick);
        _closeBtn.onClick.AddListener(Hide);
        base.Start();
    }

    protected override void Update()
    {
        base.Update();
        if (M_DailyDataHandler.IsClaimOpen != _shownOpen) ReloadItem();
    }

    /// <summary>Redraws every cell from its row and the claim state; cells without a row are left out.</summary>
    public void ReloadItem()
    {
        var rows = M_DailyDataHandler.Instance.GetConfigs();
        for (var i = 0; i < m_DailyRewardItems.Length; i++)
        {
            var cell = m_DailyRewardItems[i];
            cell.gameObject.SetActive(i < rows.Count);
            if (i < rows.Count) cell.Reload(rows[i]);
        }
        _shownOpen = M_DailyDataHandler.IsClaimOpen;
        if (_getCaption != null)
        {
            _getCaption.text = _shownOpen ? ClaimCaption : ClaimedCaption;
            _getCaption.fontSize = _shownOpen ? claimFontSize : closedFontSize;
        }
        if (_getFace != null && (_shownOpen ? openFace : closedFace) is { } face) _getFace.sprite = face;
    }

    /// <summary>Today's claim, if one is open; a tap on a closed day does nothing.</summary>
    public void OnGetClick()
    {
        if (!IsShown || !M_DailyDataHandler.IsClaimOpen) return;
        SoundManager.instance?.PlaybtnSfx();
        M_DailyDataHandler.Instance.Claim(() =>
        {
            if (!IsDestroyed) ReloadItem();
        });
    }
}
