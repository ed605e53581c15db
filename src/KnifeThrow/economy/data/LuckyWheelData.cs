namespace KnifeThrow.Economy;

/// <summary>
/// The lucky wheel's stored state and rules: the daily free spins, the ring of prize cells with its slowing
/// highlight, and the pieces collected of each prize. The prizes are the game's own play items; nothing is shipped.
/// </summary>
public static class LuckyWheelData
{
    public const string CountKey = "LuckyCount";
    public const string DayKey = "LuckDay";
    public const int FreeSpins = 10;
    public const int PiecesToRedeem = 100;

    /// <summary>The longest pause between two highlight steps, reached on the last step.</summary>
    public const float LastPauseSeconds = 0.25f;

    /// <summary>Steps the highlight always makes beyond the drawn cell; with a ring that divides it, it lands back on that cell.</summary>
    public const int ExtraSteps = 40;

    /// <summary>
    /// The prizes, each a key of its own: its pieces' stored key, its progress row's key and the name of its
    /// pictures. All are the game's own play items.
    /// </summary>
    public static IReadOnlyList<string> Prizes { get; } = new[] { "GoldenKnife", "PlushApple", "Trophy", "GameConsole", "TargetClock" };

    /// <summary>
    /// The cells in ring order, each named by its prize. Eight cells: more than the highest stop cell and a
    /// divisor of <see cref="ExtraSteps"/>. The stop cells hold the five prizes; the other three repeat prizes, so
    /// every picture on the ring is one a spin can win.
    /// </summary>
    public static IReadOnlyList<string> Ring { get; } = new[]
    {
        "GoldenKnife", "PlushApple", "Trophy", "TargetClock", "GameConsole", "PlushApple", "TargetClock", "Trophy",
    };

    /// <summary>The words the player reads for a prize key.</summary>
    public static string Title(string prize) => prize switch
    {
        "GoldenKnife" => "Golden Knife",
        "PlushApple" => "Plush Apple",
        "Trophy" => "Gold Trophy",
        "GameConsole" => "Pocket Console",
        "TargetClock" => "Target Clock",
        _ => prize,
    };

    /// <summary>Said wherever a prize is promised: the prizes and their pieces are play items.</summary>
    public const string PlayPrizeNote = "Play prizes \u2014 nothing is shipped";

    /// <summary>The only cells a spin can stop on, each with the same chance.</summary>
    public static IReadOnlyList<int> StopCells { get; } = new[] { 0, 1, 2, 4, 6 };

    public static int Count => Prefs.GetInt(CountKey, 0);

    /// <summary>
    /// Refills the free spins when the stored day of the month differs from today's. Only the day is compared, so
    /// the same day of the next month refills nothing. True when it refilled.
    /// </summary>
    public static bool RefillIfNewDay()
    {
        var today = Clock.Now.Day;
        if (Prefs.GetInt(DayKey, 0) == today) return false;
        Prefs.SetInt(CountKey, FreeSpins);
        Prefs.SetInt(DayKey, today);
        return true;
    }

    /// <summary>The free-spin label's text, or null when the label is hidden (no free spin left).</summary>
    public static string? FreeLabel => Count > 0 ? $"Free {Count}/{FreeSpins}" : null;

    /// <summary>True when a spin costs a video: the badge shows.</summary>
    public static bool NeedsVideo => Count <= 0;

    /// <summary>Counts one finished spin, free or paid by a video, so the count goes on below 0.</summary>
    public static int SpendSpin()
    {
        var count = Count - 1;
        Prefs.SetInt(CountKey, count);
        return count;
    }

    /// <summary>Whether a ring of this many cells ends the highlight on the cell that is paid.</summary>
    public static bool IsValidCellCount(int cells) => cells > StopCells.Max() && ExtraSteps % cells == 0;

    /// <summary>The prize a spin that drew cell <paramref name="stop"/> pays.</summary>
    public static string PrizeAt(int stop) => Ring[stop];

    /// <summary>The drawn cell index R, one of <see cref="StopCells"/>.</summary>
    public static int DrawStop() => StopCells[Random.Range(0, StopCells.Count)];

    /// <summary>
    /// The highlight's steps for drawn cell <paramref name="stop"/>: the lit cell and the pause after it, growing
    /// linearly from 0 to <see cref="LastPauseSeconds"/>, so it slows to a stop. A pause of 0 means one frame.
    /// </summary>
    public static IEnumerable<(int Cell, float PauseSeconds)> HighlightSteps(int stop, int cells)
    {
        var last = stop + ExtraSteps;
        for (var k = 0; k <= last; k++) yield return (k % cells, k / (float)last * LastPauseSeconds);
    }

    /// <summary>The cell the highlight ends on.</summary>
    public static int HighlightEnd(int stop, int cells) => (stop + ExtraSteps) % cells;

    public static int Pieces(string prize) => Prefs.GetInt(prize, 0);

    /// <summary>Adds pieces to a prize and returns its new count; counts above 100 are kept.</summary>
    public static int AddPieces(string prize, int pieces)
    {
        var count = Pieces(prize) + pieces;
        Prefs.SetInt(prize, count);
        return count;
    }

    /// <summary>
    /// The pieces a watched video pays, from the pieces already held: many while far from the goal, one near it.
    /// </summary>
    public static int DrawMultiplier(int held) => held switch
    {
        <= 30 => Random.Range(5, 11),
        <= 80 => Random.Range(3, 7),
        <= 96 => 2,
        _ => 1,
    };

    /// <summary>The lowest and highest multiplier a video may draw with <paramref name="held"/> pieces held.</summary>
    public static (int Min, int Max) MultiplierRange(int held) => held switch
    {
        <= 30 => (5, 10),
        <= 80 => (3, 6),
        <= 96 => (2, 2),
        _ => (1, 1),
    };

    /// <summary>The collected panel's text; past 100 pieces the number goes negative, as stored.</summary>
    public static string MissingText(int count) =>
        $"There are <color=red>{PiecesToRedeem - count}</color> pieces left to redeem for rewards, so speed up your collection";

    /// <summary>A progress row for <paramref name="prize"/>: its bar fill, its text and whether its button opens the address form.</summary>
    public static (float Fill, string Text, bool CanRedeem) TaskRow(string prize)
    {
        var p = Pieces(prize);
        return (p / (float)PiecesToRedeem, $"{p}/{PiecesToRedeem}", p >= PiecesToRedeem);
    }
}
