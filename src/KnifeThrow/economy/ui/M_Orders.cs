using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The order list ("M_Orders"): every order, oldest first, with the local date and time it was placed and its
/// status as last computed. Play money: the screen says plainly that nothing is paid, sent or shipped.
/// </summary>
public sealed class M_Orders : Popup
{
    public const float RowPitch = 150f;

    public Button _closeBtn = null!;
    public Prefab _orderItemTemplate = null!;
    public RectTransform _orderTrans = null!;
    public GameObject? _emptyView;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        _closeBtn.onClick.AddListener(Hide);
    }

    protected override void Start()
    {
        var orders = M_OrderDataHandler.Instance.GetOrderDatas();
        for (var i = 0; i < orders.Count; i++)
        {
            var row = Instantiate(_orderItemTemplate, _orderTrans);
            row.name = "Order" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.rectTransform.anchoredPosition = new Vector2(0, -RowPitch * i);
            row.GetComponent<M_OrderItem>()!.Fill(orders[i]);
            row.SetActive(true);
            var size = _orderTrans.sizeDelta;
            _orderTrans.sizeDelta = new Vector2(size.X, size.Y + RowPitch);
        }
        _emptyView?.SetActive(orders.Count == 0);
        base.Start();
    }
}
