using System.Diagnostics;
using System.Globalization;

namespace KnifeThrow.Desktop;

/// <summary>
/// What --stats prints at exit: frames per second, the mean frame time (real time from frame to frame,
/// waiting for the frame-rate target included), the mean game update (the engine's frame: game code,
/// physics and the draw list, without drawing), the renderer's main-thread time (walking the draw list, the
/// sprite cache and handing the batch to GL; the buffer swap and frame pacing excluded) with its draw calls and
/// vertices, and the process's CPU time per frame. The CPU time counts every thread of the process, so under a
/// software renderer it includes the rasterizing.
/// </summary>
public sealed class FrameStats
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly TimeSpan _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
    private readonly Stopwatch _game = new();
    private readonly Stopwatch _draw = new();
    private long _frames;
    private long _drawCalls;
    private long _vertices;

    public void BeginGameFrame() => _game.Start();

    public void EndGameFrame()
    {
        _game.Stop();
        _frames++;
    }

    public void BeginDraw() => _draw.Start();

    public void EndDraw(int drawCalls, int vertices)
    {
        _draw.Stop();
        _drawCalls += drawCalls;
        _vertices += vertices;
    }

    public void Print(TextWriter writer)
    {
        if (_frames == 0) return;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuStart;
        writer.WriteLine(Describe(_frames, _wall.Elapsed, _game.Elapsed, cpu, _draw.Elapsed, _drawCalls, _vertices));
    }

    internal static string Describe(long frames, TimeSpan wall, TimeSpan gameUpdate, TimeSpan cpu,
        TimeSpan draw = default, long drawCalls = 0, long vertices = 0)
    {
        var seconds = wall.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: {frames} frames in {seconds:0.0} s, {frames / seconds:0.0} fps; "
            + $"frame time {wall.TotalMilliseconds / frames:0.00} ms (real time from frame to frame, waiting included); "
            + $"game update {gameUpdate.TotalMilliseconds / frames:0.000} ms/frame (engine frame, drawing excluded); "
            + $"draw {draw.TotalMilliseconds / frames:0.000} ms/frame (main thread: draw list to GL calls, swap excluded), "
            + $"{(double)drawCalls / frames:0.0} draw calls, {(double)vertices / frames:0} vertices; "
            + $"CPU {cpu.TotalMilliseconds / frames:0.00} ms/frame (all threads of the process, drawing included under a software renderer)");
    }
}
