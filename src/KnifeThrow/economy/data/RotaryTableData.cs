namespace KnifeThrow.Economy;

/// <summary>One slot of the video prize wheel: its place on the wheel, the wallet amount it pays and its draw weight.</summary>
public sealed class RotaryTableData
{
    /// <summary>The slot's place on the wheel, 0 to 7, equal to its row in the table.</summary>
    public int id;

    /// <summary>What the slot pays into the wallet.</summary>
    public int rewardCount;

    /// <summary>The slot's share of the draws: its weight over the table's total.</summary>
    public int weight;

    /// <summary>Kept as read; nothing uses it.</summary>
    public int objectId;
}
