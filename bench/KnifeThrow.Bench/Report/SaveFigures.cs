using System.Diagnostics;

namespace KnifeThrow.Bench.Report;

/// <summary>
/// One save of an economy-sized store (300 keys, 100 orders), the median and the slowest of <see cref="Saves"/>
/// after a warm-up: <c>save.ms</c> is the game thread's cost with the window's background writer, <c>save.disk.ms</c>
/// the whole write done in the call (temporary file, flush to disk, rename), which the writer thread now pays.
/// </summary>
public static class SaveFigures
{
    public const int WarmUp = 50;
    public const int Saves = 500;

    public static IEnumerable<Figure> Measure()
    {
        var (median, slowest, bytes) = Time(writeInBackground: true);
        var (disk, diskSlowest, _) = Time(writeInBackground: false);
        return
        [
            new Figure("save.ms", median, "ms"),
            new Figure("save.max.ms", slowest, "ms"),
            new Figure("save.disk.ms", disk, "ms"),
            new Figure("save.disk.max.ms", diskSlowest, "ms"),
            new Figure("save.file.kb", bytes / 1024.0, "KB"),
        ];
    }

    private static (double Median, double Slowest, long FileBytes) Time(bool writeInBackground)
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
        return (times[Saves / 2], times[^1], store.FileBytes);
    }
}
