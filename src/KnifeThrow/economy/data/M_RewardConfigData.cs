using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>
/// One row of the reward table: a band of the dollar balance, the payout range offered inside it, and whether
/// collecting needs a watched video.
/// </summary>
public sealed class M_RewardConfigData
{
    /// <summary>The row's number in the table; kept, not used.</summary>
    public int id;

    /// <summary>The band as written: "min|max".</summary>
    public string balanceInterval = "";

    /// <summary>The payout range as written: "min|max", in dollars.</summary>
    public string rewardInterval = "";

    public bool needAd;
    public float balanceMin;
    public float balanceMax;
    public float rewardMin;
    public float rewardMax;

    /// <summary>Whether <paramref name="b"/> lies in the band: the lower bound is in it, the upper one is not.</summary>
    public bool IsBalanceContains(float b) => balanceMin <= b && b < balanceMax;

    /// <summary>One payout drawn from the range (both bounds included), always a whole number of cents.</summary>
    public float GetReward() => ToCents(Random.Range(rewardMin, rewardMax));

    /// <summary>Rounds to cents, half away from zero, through the two-decimal text the player sees.</summary>
    internal static float ToCents(float value)
    {
        // Through characters on the stack: a draw every stage builds no string.
        Span<char> chars = stackalloc char[64];
        value.TryFormat(chars, out var n, "0.00", CultureInfo.InvariantCulture);
        return float.Parse(chars[..n], NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
