/*
 * Moves one cash-out tier through its stages. Reload stores the tier's data, shows the single
 * child view that matches its status and starts the per-second check that status needs. Each check
 * redraws its countdown and, once the wait is over, writes the next status into the shared
 * M_PaypalData and calls Reload again, so Processing, Pending and Succeed pass through the same
 * switch. A tier in None waits for a press, and Reload follows when the form's submit callback
 * gets true from the request. Awake has to run before Reload, because it finds the labels that
 * Reload and the checks write to.
 */
using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// One tier on the cash-out screen: its amount and the view of its stage. While a wait runs it checks the
/// tier every second and moves it on when the wait is over (or, while processing, when enough videos have been
/// watched). A tier not requested yet offers the request; a waiting one opens its status view.
/// </summary>
public sealed class M_PaypalExchangeItem : Behaviour
{
    public const string TimeText = "Order Dellvery Time : <color=red>{0}</color>";
    public const string AdText = "You Must Watch <color=red>{0}</color> videos to activate order";
    public const string CountText = "<color=red>{0}/{1}</color>";
    public const string PendingTimeText = "<color=red>{0}</color>";
    public const string ReadyText = "Ready to cash out";
    /// <summary>
    /// The amount arrives already formatted with two decimals, so a shortfall of 2.5 reads "Collect
    /// $2.50 more to cash out".
    /// </summary>
    public const string ShortText = "Collect ${0} more to cash out";

    /// <summary>
    /// Null until the first Reload, which is why the checks and click handlers return early on
    /// null. It is the caller's own object, so a status set here is seen by everyone holding it.
    /// </summary>
    public M_PaypalData? _m_PaypalData;
    public Transform _processingTrans = null!;
    public Transform _pendingTrans = null!;
    public Transform _succeedTrans = null!;
    public Transform _noneTrans = null!;

    private Text _amount = null!;
    private Text _processingTime = null!;
    private Text _adText = null!;
    private Text _countText = null!;
    private Image _bar = null!;
    private Text _pendingTime = null!;
    private Text? _noneNote;

    protected override void Awake()
    {
        // Must come first: the label lookups below start from the views it finds.
        FindViews();
        _amount = transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        _processingTime = Label(_processingTrans, "TimeText");
        _adText = Label(_processingTrans, "AdText");
        _countText = Label(_processingTrans, "Slider/CountText");
        _bar = _processingTrans.Find("Slider/Bar")!.gameObject.GetComponent<Image>()!;
        _pendingTime = Label(_pendingTrans, "TimeText");
        _noneNote = _noneTrans.Find("Note")?.gameObject.GetComponent<Text>();
        _noneTrans.Find("Button")!.gameObject.GetComponent<Button>()!.onClick.AddListener(OnRequestClick);
        _processingTrans.gameObject.GetComponent<Button>()!.onClick.AddListener(OpenStatus);
        _pendingTrans.gameObject.GetComponent<Button>()!.onClick.AddListener(OpenStatus);
    }

    private static Text Label(Transform view, string path) => view.Find(path)!.gameObject.GetComponent<Text>()!;

    private void FindViews()
    {
        _processingTrans = transform.Find("Processing")!;
        _pendingTrans = transform.Find("Pending")!;
        _succeedTrans = transform.Find("Succeed")!;
        _noneTrans = transform.Find("None")!;
    }

    public void Reload(M_PaypalData data)
    {
        _m_PaypalData = data;
        _amount.text = "$" + data.configData.money.ToString("G7", CultureInfo.InvariantCulture);
        // Looks up only the four views again; the labels cached by Awake stay as they are.
        FindViews();
        // All four views go off first, so each case turns on just its own and no view of the
        // previous stage is left showing.
        _processingTrans.gameObject.SetActive(false);
        _pendingTrans.gameObject.SetActive(false);
        _succeedTrans.gameObject.SetActive(false);
        _noneTrans.gameObject.SetActive(false);
        // Both repeats stop before a new one starts, so reloading a tier that is already waiting
        // does not leave two checks running.
        CancelInvoke(ProcessingCheck);
        CancelInvoke(PendingCheck);
        switch (data.paypalStatus)
        {
            case M_PaypalStatus.None:
                _noneTrans.gameObject.SetActive(true);
                RefreshNote();
                break;
            case M_PaypalStatus.Processing:
                _processingTrans.gameObject.SetActive(true);
                // Started before the direct call below, which fills the labels without waiting a
                // second. If that call ends the stage at once, its CancelInvoke removes this
                // repeat; in the other order the repeat would outlive the stage and could later
                // set the status back to Pending.
                InvokeRepeating(ProcessingCheck, 1f, 1f);
                ProcessingCheck();
                break;
            case M_PaypalStatus.Pending:
                _pendingTrans.gameObject.SetActive(true);
                InvokeRepeating(PendingCheck, 1f, 1f);
                // May finish the stage at once: with no time left it reloads the tier as Succeed
                // inside this call.
                PendingCheck();
                break;
            case M_PaypalStatus.Succeed:
                _succeedTrans.gameObject.SetActive(true);
                break;
        }
    }

    /// <summary>Under the request button: whether the balance covers the tier, or how much is missing.</summary>
    public void RefreshNote()
    {
        if (_noneNote == null || _m_PaypalData == null) return;
        // A tier of 50 with a balance of 47.5 leaves 2.5 missing; an equal or larger balance gives
        // zero or less and shows the ready text.
        var missing = _m_PaypalData.configData.money - M_Resources.GetCount(M_ResourcesType.Paypal);
        _noneNote.text = missing <= 0f ? ReadyText
            : string.Format(CultureInfo.InvariantCulture, ShortText, missing.ToString("0.00", CultureInfo.InvariantCulture));
    }

    private void ProcessingCheck()
    {
        if (_m_PaypalData == null) return;
        var tier = _m_PaypalData.configData;
        // One running count shared by all tiers, not a count per tier, so every processing tier
        // measures its own target against the same number.
        var watched = M_PaypalDataHandler.Instance.cumulativeAdCount;
        _processingTime.text = string.Format(CultureInfo.InvariantCulture, TimeText, M_Tool.FormatTimeHMS(_m_PaypalData.currentTime));
        _adText.text = string.Format(CultureInfo.InvariantCulture, AdText, tier.processingAdCount);
        _countText.text = string.Format(CultureInfo.InvariantCulture, CountText, watched, tier.processingAdCount);
        // The cast keeps the fraction: 3 of 10 videos gives 0.3, not 0. A tier that asks for no
        // videos shows a full bar instead of dividing by zero.
        _bar.fillAmount = tier.processingAdCount > 0 ? (float)watched / tier.processingAdCount : 1f;
        // Either condition ends the stage. With 40 seconds left and 3 of 10 videos it stays; at 0
        // seconds, or at 10 videos, it moves on.
        if (_m_PaypalData.currentTime != 0 && watched < tier.processingAdCount) return;
        CancelInvoke(ProcessingCheck);
        // Set before Reload, whose switch reads it to choose the next view and check.
        _m_PaypalData.paypalStatus = M_PaypalStatus.Pending;
        Reload(_m_PaypalData);
    }

    private void PendingCheck()
    {
        if (_m_PaypalData == null) return;
        _pendingTime.text = string.Format(CultureInfo.InvariantCulture, PendingTimeText, M_Tool.FormatTimeHMS(_m_PaypalData.currentTime));
        // Only the clock ends this stage; watched videos do not shorten it.
        if (_m_PaypalData.currentTime != 0) return;
        CancelInvoke(PendingCheck);
        _m_PaypalData.paypalStatus = M_PaypalStatus.Succeed;
        Reload(_m_PaypalData);
    }

    /// <summary>
    /// Opens the request form when the balance covers the tier. The balance is checked again at submit: spent in
    /// between, the request takes nothing and says so.
    /// </summary>
    public void OnRequestClick()
    {
        // The submit callback captures this local, so the request acts on the tier the form was
        // opened for even if Reload has since given the item another.
        var data = _m_PaypalData;
        if (data == null || data.paypalStatus != M_PaypalStatus.None) return;
        var hub = M_Manager.Instance;
        if (hub == null) return;
        if (!M_PaypalCashOut.CanRequest(data))
        {
            ShowTip(M_PaypalCashOut.NotEnoughMoneyMessage);
            return;
        }
        var form = hub.GetGo(M_ComponentName.PaypalExchangeInfo)?.GetComponent<M_PaypalExchangeInfo>();
        if (form == null) return;
        form.ReloadData(data);
        form.SetSubmit(() =>
        {
            if (M_PaypalCashOut.Request(data)) Reload(data);
            else ShowTip(M_PaypalCashOut.NotEnoughMoneyMessage);
        });
    }

    private static void ShowTip(string text) =>
        M_Manager.Instance?.GetGo(M_ComponentName.Tip)?.GetComponent<M_Tip>()?.Show(text);

    /// <summary>The status view replaces the cash-out screen; closing it returns to what lay below.</summary>
    private void OpenStatus()
    {
        var data = _m_PaypalData;
        var hub = M_Manager.Instance;
        if (data == null || hub == null) return;
        GetComponentInParent<M_PaypalExchange>()?.Hide();
        // The same form as in OnRequestClick, but no submit callback is set here, as the tier is
        // already requested.
        hub.GetGo(M_ComponentName.PaypalExchangeInfo)?.GetComponent<M_PaypalExchangeInfo>()?.ReloadData(data);
    }
}
