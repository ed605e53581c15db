using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The cash-out screen ("M_PaypalExchange"): the play-cash balance and one cell per tier, in table order, each
/// showing and advancing its tier while the screen is open. A button opens the order list. Play money: the
/// screen says so under its title, and nothing is paid or sent.
/// </summary>
public sealed class M_PaypalExchange : Popup
{
    /// <summary>How far apart the cells sit, and how much the list grows for each.</summary>
    public const float CellPitch = 280f;

    public Button _backButton = null!;
    public Prefab _paypalItemTemplate = null!;
    public RectTransform _paypalItemParent = null!;
    public Text _paypalCountText = null!;
    public Button? _ordersButton;
    public M_Resources.ChangeDelegate? changeDelegateAction;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        _backButton.onClick.AddListener(Hide);
        _ordersButton?.onClick.AddListener(OpenOrders);
    }

    protected override void Start()
    {
        var tiers = M_PaypalDataHandler.Instance.GetDatas();
        for (var i = 0; i < tiers.Count; i++)
        {
            var cell = Instantiate(_paypalItemTemplate, _paypalItemParent);
            cell.name = CellName(tiers[i].configData.id);
            cell.rectTransform.anchoredPosition = new Vector2(0, -CellPitch * i);
            cell.SetActive(true);
            cell.GetComponent<M_PaypalExchangeItem>()!.Reload(tiers[i]);
            var size = _paypalItemParent.sizeDelta;
            _paypalItemParent.sizeDelta = new Vector2(size.X, size.Y + CellPitch);
        }
        changeDelegateAction = ShowBalance;
        M_Resources.Follow(this, changeDelegateAction);
        base.Start();
    }

    /// <summary>Each cell is named by its tier's id, so every one can be found.</summary>
    public static string CellName(int id) => "Tier" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>"$12.50".</summary>
    public static string BalanceText(float dollars) => dollars.ToString("$0.00", CultureInfo.InvariantCulture);

    private void ShowBalance()
    {
        _paypalCountText.text = BalanceText(M_Resources.GetCount(M_ResourcesType.Paypal));
        for (var i = 0; i < _paypalItemParent.childCount; i++)
            _paypalItemParent.GetChild(i).gameObject.GetComponent<M_PaypalExchangeItem>()?.RefreshNote();
    }

    private void OpenOrders() => M_Manager.Instance?.GetGo(M_ComponentName.Orders);
}
