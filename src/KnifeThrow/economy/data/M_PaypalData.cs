using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Economy;

/// <summary>
/// The progress of one cash-out tier. Its stage and each stage's deadline live in the preference store, so a
/// tier keeps moving by the clock across restarts.
/// </summary>
public sealed class M_PaypalData
{
    private const int SecondsPerDay = 86400;

    public M_PaypalConfigData configData;

    /// <summary>The deadline of the current stage, as a time stamp; 0 until a waiting stage is entered.</summary>
    public int targetTime;

    private M_PaypalStatus _paypalStatus = M_PaypalStatus.None;

    public M_PaypalData(M_PaypalConfigData configData) => this.configData = configData;

    /// <summary>
    /// The stage. Entering a waiting stage starts its deadline the first time only, so leaving and re-entering
    /// keeps the first one; setting the current stage again does nothing and writes nothing.
    /// </summary>
    public M_PaypalStatus paypalStatus
    {
        get => _paypalStatus;
        set
        {
            if (value == _paypalStatus) return;
            _paypalStatus = value;
            if (value is M_PaypalStatus.Processing or M_PaypalStatus.Pending)
            {
                var key = TargetTimeKey(configData.id, value);
                if (Prefs.GetInt(key) == 0)
                {
                    var days = value == M_PaypalStatus.Processing ? configData.processingDay : configData.pendingDay;
                    Prefs.SetInt(key, unchecked(M_Tool.GetTimeStamp() + days * SecondsPerDay));
                }
                targetTime = Prefs.GetInt(key);
            }
            Prefs.SetInt(StatusKey(configData.id), (int)value);
        }
    }

    /// <summary>Seconds left in the current stage, never below 0.</summary>
    public int currentTime => (int)Math.Max((long)targetTime - M_Tool.GetTimeStamp(), 0L);

    /// <summary>
    /// One check of a waiting tier: processing ends when its deadline has passed or enough videos have been
    /// watched, pending when its deadline has passed. True when the tier moved on (one stage at most).
    /// </summary>
    public bool CheckStage()
    {
        switch (_paypalStatus)
        {
            case M_PaypalStatus.Processing when currentTime == 0
                || M_PaypalDataHandler.Instance.cumulativeAdCount >= configData.processingAdCount:
                paypalStatus = M_PaypalStatus.Pending;
                return true;
            case M_PaypalStatus.Pending when currentTime == 0:
                paypalStatus = M_PaypalStatus.Succeed;
                return true;
            default:
                return false;
        }
    }

    public static string StatusKey(int id) => string.Format(CultureInfo.InvariantCulture, "M_PaypalData_{0}_Status", id);

    public static string TargetTimeKey(int id, M_PaypalStatus stage) =>
        string.Format(CultureInfo.InvariantCulture, "M_PaypalData_{0}_{1}_TargetTime", id, stage);
}
