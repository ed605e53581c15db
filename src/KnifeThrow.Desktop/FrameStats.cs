using System.Diagnostics;
using System.Globalization;

namespace KnifeThrow.Desktop;

/// <summary>
/// What --stats prints: a line when the first frame is drawn (its time since the process started), and at exit
/// frames per second, the mean frame time (real time from frame to frame, waiting for the frame-rate target
/// included), the mean game update (the engine's frame: game code, physics and the draw list, without drawing),
/// the renderer's time (walking the draw list, the sprite cache and handing the batch to GL) with its draw calls
/// and vertices, the process's CPU time per frame, the main thread's work per frame, and the peak resident
/// memory. The CPU time counts every thread of the process, so under a software renderer it includes the
/// rasterizing. The main thread's work is its CPU time from the start of a frame until the frame's drawing has
/// been handed to the GL (the batch flushed), so neither the buffer swap nor the wait for the frame-rate target
/// counts.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames whose main-thread time is kept for the median; a longer session keeps its first ones.</summary>
    public const int MaxSamples = 1 << 16;

    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly TimeSpan _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
    private readonly Stopwatch _game = new();
    private readonly List<float> _mainMs = new();
    private long _frames;
    private long _frameStart;
    private bool _firstDrawn;

    /// <summary>At the start of a frame, before input and the game's update.</summary>
    public void BeginFrame() => _frameStart = ProcessClock.ThreadNanoseconds();
    private readonly Stopwatch _draw = new();
    private long _drawCalls;
    private long _vertices;

    public void BeginGameFrame() => _game.Start();

    public void EndGameFrame()
    {
        _game.Stop();
        _frames++;
    }

    /// <summary>Once the frame's drawing is handed over, before the swap.</summary>
    public void EndFrameWork()
    {
        if (_mainMs.Count < MaxSamples) _mainMs.Add((ProcessClock.ThreadNanoseconds() - _frameStart) / 1e6f);
    }

    /// <summary>After the first frame is on screen: says so at once, so a watching program can time the start.</summary>
    public void FrameShown(TextWriter writer)
    {
        if (_firstDrawn) return;
        _firstDrawn = true;
        var since = ProcessClock.SinceStart();
        var line = since is { } t
            ? string.Create(CultureInfo.InvariantCulture, $"stats: first frame drawn {t.TotalMilliseconds:0} ms after the process started")
            : "stats: first frame drawn";
        // Output that cannot be written is told once, with the closing stats line.
        ConsoleText.TryWrite(writer, line + Environment.NewLine, out _);
    }

    public void BeginDraw() => _draw.Start();

    public void EndDraw(int drawCalls, int vertices)
    {
        _draw.Stop();
        _drawCalls += drawCalls;
        _vertices += vertices;
    }

    /// <summary>Prints the line; false with the reason when <paramref name="writer"/> refused it.</summary>
    public bool Print(TextWriter writer, out string error)
    {
        error = string.Empty;
        if (_frames == 0) return true;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuStart;
        return ConsoleText.TryWrite(writer, Describe(_frames, _wall.Elapsed, _game.Elapsed, cpu, _draw.Elapsed, _drawCalls, _vertices, _mainMs, ProcessClock.PeakResidentBytes()) + Environment.NewLine, out error);
    }

    internal static string Describe(long frames, TimeSpan wall, TimeSpan gameUpdate, TimeSpan cpu,
        TimeSpan draw = default, long drawCalls = 0, long vertices = 0, IReadOnlyList<float>? mainMs = null, long? peakBytes = null)
    {
        var seconds = wall.TotalSeconds;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"stats: {frames} frames in {seconds:0.0} s, {frames / seconds:0.0} fps; "
            + $"frame time {wall.TotalMilliseconds / frames:0.00} ms (real time from frame to frame, waiting included); "
            + $"game update {gameUpdate.TotalMilliseconds / frames:0.000} ms/frame (engine frame, drawing excluded); "
            + $"draw {draw.TotalMilliseconds / frames:0.000} ms/frame (main thread: draw list to GL calls, swap excluded), "
            + $"{(double)drawCalls / frames:0.0} draw calls, {(double)vertices / frames:0} vertices; "
            + $"CPU {cpu.TotalMilliseconds / frames:0.00} ms/frame (all threads of the process, drawing included under a software renderer)");
        if (mainMs is { Count: > 0 })
        {
            line += string.Create(CultureInfo.InvariantCulture,
                $"; main thread {Median(mainMs):0.000} ms/frame median, {Mean(mainMs):0.000} mean (its CPU time from frame start to the draw handed to the GL)");
            // The first frame makes everything for the first time; a hitch is a slow frame after it.
            if (mainMs.Count > 1)
            {
                var slowest = 1;
                for (var i = 2; i < mainMs.Count; i++)
                    if (mainMs[i] > mainMs[slowest]) slowest = i;
                line += string.Create(CultureInfo.InvariantCulture, $", slowest after the first {mainMs[slowest]:0.0} ms (frame {slowest + 1})");
            }
        }
        if (peakBytes is { } peak)
            line += string.Create(CultureInfo.InvariantCulture, $"; peak resident memory {peak / (1024.0 * 1024.0):0.0} MiB");
        return line;
    }

    internal static double Median(IReadOnlyList<float> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + (double)sorted[mid]) / 2;
    }

    private static double Mean(IReadOnlyList<float> values)
    {
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Count;
    }
}
