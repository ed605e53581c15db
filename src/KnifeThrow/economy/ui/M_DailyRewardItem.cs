using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>
/// One day of the daily reward: its kind icon ("Paypal" or "Coin"), the amount ("CountText"), the glow behind
/// the day that can be claimed now ("effect") and the marks "current" (claim now), "end" (claimed) and "wei"
/// (not reached yet).
/// </summary>
public sealed class M_DailyRewardItem : Behaviour
{
    public const float EffectTurnSeconds = 6f;

    /// <summary>Draws the cell from <paramref name="configData"/> and the claim state.</summary>
    public void Reload(M_DailyConfigData configData)
    {
        var paypal = configData.type == M_DailyConfigData.PaypalType;
        Child("Paypal")?.SetActive(paypal);
        Child("Coin")?.SetActive(configData.type == M_DailyConfigData.CoinType);
        if (Child("CountText")?.GetComponent<Text>() is { } count) count.text = CountText(configData);

        var state = M_DailyDataHandler.GetCellState(configData);
        var effect = Child("effect");
        if (effect != null)
        {
            effect.SetActive(state == M_DailyCellState.Current);
            // One turn without end; a redraw restarts it rather than adding a second one on top.
            effect.transform.DOKill();
            effect.transform.DOLocalRotate(new Vector3(0, 0, -360f), EffectTurnSeconds, RotateMode.FastBeyond360)
                .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        Child("current")?.SetActive(state == M_DailyCellState.Current);
        Child("end")?.SetActive(state == M_DailyCellState.End);
        Child("wei")?.SetActive(state == M_DailyCellState.Wei);
    }

    /// <summary>The amount in its shortest form, with "$" before cash: 5 coins read 5, half a dollar $0.5.</summary>
    public static string CountText(M_DailyConfigData row)
    {
        var text = row.count.ToString("G", CultureInfo.InvariantCulture);
        return row.type == M_DailyConfigData.PaypalType ? "$" + text : text;
    }

    /// <summary>The state mark this cell shows now, for tests and tools.</summary>
    public string Mark => Child("current")?.activeSelf == true ? "current" : Child("end")?.activeSelf == true ? "end" : "wei";

    private GameObject? Child(string name) => transform.Find(name)?.gameObject;
}
