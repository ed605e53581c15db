namespace KnifeThrow.Bench.Report;

/// <summary>
/// <c>--report</c>: every figure the project tracks from run to run, one line each. Each source measures one
/// area and lives in its own file; a source that cannot measure here (no display for the window figures) says
/// why on standard error and gives no lines, so the other figures still print.
/// </summary>
public static class Reporter
{
    /// <summary>The sources, in the order their lines print.</summary>
    private static readonly (string Area, Func<IEnumerable<Figure>> Measure)[] Sources =
    [
        ("game", GameFigures.Measure),
        ("save", SaveFigures.Measure),
        ("window", WindowFigures.Measure),
    ];

    public static int Run(string? onlyArea = null)
    {
        var failed = 0;
        foreach (var (area, measure) in Sources)
        {
            if (onlyArea != null && area != onlyArea) continue;
            try
            {
                foreach (var figure in measure())
                {
                    Console.WriteLine(figure.ToString());
                    Console.Out.Flush();
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or PlatformNotSupportedException)
            {
                Console.Error.WriteLine($"report: {area}: {e.Message}");
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
