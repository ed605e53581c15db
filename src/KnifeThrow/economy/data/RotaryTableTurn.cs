namespace KnifeThrow.Economy;

/// <summary>
/// Where the video wheel's turn ends for a drawn slot. Slot k sits k × 45° clockwise from the pointer when the
/// wheel stands at 0°; the turn runs clockwise (towards lower angles) for six full turns, give or take the way
/// from where the wheel stands to the slot, and rests with the slot under the pointer.
/// </summary>
public static class RotaryTableTurn
{
    public const float SlotAngle = 360f / RotaryTableDataHandler.SlotCount;
    public const float Duration = 5f;
    public const Ease TurnEase = Ease.InOutCirc;
    private const float SixTurns = 6 * 360f;

    /// <summary>The wheel's angle read as 0° up to, not including, 360°.</summary>
    public static float StartAngle(float current)
    {
        var a = current % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }

    /// <summary>The angle the turn ends at, beyond 360° on purpose, so the tween travels the whole way.</summary>
    public static float TargetAngle(int id) => id * SlotAngle - SixTurns;

    /// <summary>The clockwise degrees travelled from <paramref name="current"/> to the slot <paramref name="id"/>.</summary>
    public static float Travel(float current, int id) => StartAngle(current) - TargetAngle(id);

    /// <summary>Where the wheel rests afterwards, in 0° up to 360°.</summary>
    public static float RestAngle(int id) => StartAngle(TargetAngle(id));
}
