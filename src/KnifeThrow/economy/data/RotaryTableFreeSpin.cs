namespace KnifeThrow.Economy;

/// <summary>
/// The free wheel's rules: an unweighted random turn, and the slot that ends nearest the pointer picks the
/// reward pop-up.
/// </summary>
public static class RotaryTableFreeSpin
{
    public const int MinTurn = 10;
    public const int MaxTurn = 349;

    /// <summary>A turn of one full round plus 10° to 349° (both included), and its length: 2 s plus a second per round of the extra.</summary>
    public static (float Degrees, float Seconds) DrawTurn()
    {
        var a = Random.Range(MinTurn, MaxTurn + 1);
        return (a + 360f, 2f + a / 360f);
    }

    /// <summary>
    /// The index of the slot nearest the pointer, measured in the screen plane only; on equal distance the
    /// earlier slot wins. -1 for no slots.
    /// </summary>
    public static int NearestSlot(IReadOnlyList<Vector3> slots, Vector3 pointer)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < slots.Count; i++)
        {
            var d = Vector2.DistanceSquared(new Vector2(slots[i].X, slots[i].Y), new Vector2(pointer.X, pointer.Y));
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The pop-up a slot opens by its name: "C" coins, "P" dollars; any other name opens nothing (null).</summary>
    public static string? RewardFor(string slotName) => slotName switch
    {
        "C" => M_ComponentName.GetCoinsReward,
        "P" => M_ComponentName.GetPaypalReward,
        _ => null,
    };
}
