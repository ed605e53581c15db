namespace KnifeThrow.Economy;

/// <summary>How a gift on the free wheel's bar looks and whether a tap opens it.</summary>
public enum RotaryTableGiftState
{
    /// <summary>The bar has not reached the gift yet: gray, a tap does nothing.</summary>
    Locked,

    /// <summary>Reached and not yet opened in this fill: a tap offers the tripled dollar reward.</summary>
    Ready,

    /// <summary>Opened in this fill: a tap does nothing until the bar restarts.</summary>
    Opened,
}

/// <summary>
/// The free wheel's stored progress: a bar of twelve spins that restarts on the thirteenth, and milestone gifts
/// along it that each open once per fill.
/// </summary>
public static class RotaryTableProgress
{
    public const string CounterKey = "rotaryTable";
    public const int Steps = 12;

    public static string GiftOpenKey(int index) => $"Gift_index_{index}_open";

    /// <summary>Spins counted in the current fill: 0 before the first, then 1 to 12.</summary>
    public static int Count => Prefs.GetInt(CounterKey, 0);

    /// <summary>The bar's fill for <see cref="Count"/>.</summary>
    public static float Fill => Count / (float)Steps;

    /// <summary>
    /// Counts one finished spin. After a full bar the count restarts at 1; <c>Restarted</c> tells the bar to empty
    /// at once before it fills to the new count.
    /// </summary>
    public static (int Count, bool Restarted) CountSpin()
    {
        var count = Count;
        var restarted = count > Steps - 1;
        count = restarted ? 1 : count + 1;
        Prefs.SetInt(CounterKey, count);
        return (count, restarted);
    }

    /// <summary>
    /// The gift's state for the current count. A gift the bar has not reached has its opened mark cleared, so the
    /// next fill can open it again.
    /// </summary>
    public static RotaryTableGiftState Reload(int index)
    {
        if (Count < index)
        {
            Prefs.SetInt(GiftOpenKey(index), 0);
            return RotaryTableGiftState.Locked;
        }
        return Prefs.GetInt(GiftOpenKey(index), 0) == 1 ? RotaryTableGiftState.Opened : RotaryTableGiftState.Ready;
    }

    /// <summary>Marks the gift opened in this fill; called once its reward has been paid.</summary>
    public static void MarkOpened(int index) => Prefs.SetInt(GiftOpenKey(index), 1);
}
