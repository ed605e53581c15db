using System.Diagnostics;

namespace KnifeThrow.Bench.Report;

/// <summary>
/// One save of an economy-sized store (300 keys, 100 orders) over <see cref="Saves"/> saves after a warm-up:
/// <c>save.ms</c> (median), <c>save.p99.ms</c> and <c>save.max.ms</c> are the game thread's cost with the window's
/// background writer; <c>save.disk.ms</c> is the median of the whole write done in the call (temporary file,
/// flush to disk, rename), which the writer thread now pays.
/// </summary>
public static class SaveFigures
{
    public const int WarmUp = 50;
    public const int Saves = 500;

    public static IEnumerable<Figure> Measure()
    {
        var game = Time(writeInBackground: true);
        var disk = Time(writeInBackground: false);
        return
        [
            new Figure("save.ms", game.Median, "ms"),
            new Figure("save.p99.ms", game.P99, "ms"),
            new Figure("save.max.ms", game.Max, "ms"),
            new Figure("save.disk.ms", disk.Median, "ms"),
            new Figure("save.file.kb", game.FileBytes / 1024.0, "KB"),
        ];
    }

    private readonly record struct Times(double Median, double P99, double Max, long FileBytes);

    private static Times Time(bool writeInBackground)
    {
        using var store = new EconomyStore(writeInBackground);
        for (var i = 0; i < WarmUp; i++) store.SaveOnce();
        var times = new double[Saves];
        for (var i = 0; i < Saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            store.SaveOnce();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (!store.Store.Flush()) throw new IOException($"the store in {store.Directory} could not be saved");
        Array.Sort(times);
        return new Times(times[Saves / 2], times[Saves * 99 / 100], times[^1], store.FileBytes);
    }
}
