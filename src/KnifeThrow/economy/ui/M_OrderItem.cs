using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>One row of the order list: when it was placed, what it is, and its status.</summary>
public sealed class M_OrderItem : Behaviour
{
    /// <summary>How a cash-out's stored text starts; the player reads it as the game's own cash.</summary>
    public const string StoredCashPrefix = "Paypal $";

    public const string ShownCashPrefix = "Cash $";

    public Text _timeText = null!;
    public Text _descText = null!;
    public Text _statusText = null!;

    /// <summary>Colours of the three statuses.</summary>
    public Color processingColor = Color.white;
    public Color pendingColor = Color.white;
    public Color succeedColor = Color.white;

    public void Fill(M_OrderData order)
    {
        _statusText.text = order.status;
        _statusText.color = order.status switch
        {
            M_OrderData.Succeed => succeedColor,
            M_OrderData.Pending => pendingColor,
            _ => processingColor,
        };
        _descText.text = ShownDesc(order.desc);
        _timeText.text = TimeText(order.time);
    }

    /// <summary>"Paypal $10" reads "Cash $10"; a gift card's name stays as it is.</summary>
    public static string ShownDesc(string desc) =>
        desc.StartsWith(StoredCashPrefix, StringComparison.Ordinal) ? ShownCashPrefix + desc[StoredCashPrefix.Length..] : desc;

    /// <summary>The local date and time the order was placed, to the second.</summary>
    public static string TimeText(int time) =>
        M_Tool.GetDateTime(time).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
