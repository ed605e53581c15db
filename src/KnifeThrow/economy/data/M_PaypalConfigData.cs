namespace KnifeThrow.Economy;

/// <summary>One cash-out tier of the table: its amount of play dollars and how long each wait lasts.</summary>
public sealed class M_PaypalConfigData
{
    /// <summary>The tier's key in the stored progress, unique in the table.</summary>
    public int id;

    /// <summary>Whole play dollars, written as an integer in the table.</summary>
    public float money;

    /// <summary>Watched videos (counted since installation) that end the processing wait early.</summary>
    public int processingAdCount;

    public int processingDay;
    public int pendingDay;
}
