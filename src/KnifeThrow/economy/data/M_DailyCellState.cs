namespace KnifeThrow.Economy;

/// <summary>Which mark a daily cell shows.</summary>
public enum M_DailyCellState
{
    /// <summary>"wei": not reached yet (or not today's to claim).</summary>
    Wei,

    /// <summary>"current": claimable now, with the turning glow behind it.</summary>
    Current,

    /// <summary>"end": claimed in this round of the series.</summary>
    End,
}
