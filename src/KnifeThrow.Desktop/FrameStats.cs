using System.Diagnostics;
using System.Globalization;

namespace KnifeThrow.Desktop;

/// <summary>
/// What --stats prints at exit: frames per second, the mean frame time (real time from frame to frame,
/// waiting for the frame-rate target included), the mean game update (the engine's frame: game code,
/// physics and the draw list, without drawing) and the process's CPU time per frame. The CPU time counts
/// every thread of the process, so under a software renderer it includes the drawing.
/// </summary>
public sealed class FrameStats
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly TimeSpan _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
    private readonly Stopwatch _game = new();
    private long _frames;

    public void BeginGameFrame() => _game.Start();

    public void EndGameFrame()
    {
        _game.Stop();
        _frames++;
    }

    /// <summary>Prints the line; false with the reason when <paramref name="writer"/> refused it.</summary>
    public bool Print(TextWriter writer, out string error)
    {
        error = string.Empty;
        if (_frames == 0) return true;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuStart;
        return ConsoleText.TryWrite(writer, Describe(_frames, _wall.Elapsed, _game.Elapsed, cpu) + Environment.NewLine, out error);
    }

    internal static string Describe(long frames, TimeSpan wall, TimeSpan gameUpdate, TimeSpan cpu)
    {
        var seconds = wall.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: {frames} frames in {seconds:0.0} s, {frames / seconds:0.0} fps; "
            + $"frame time {wall.TotalMilliseconds / frames:0.00} ms (real time from frame to frame, waiting included); "
            + $"game update {gameUpdate.TotalMilliseconds / frames:0.000} ms/frame (engine frame, drawing excluded); "
            + $"CPU {cpu.TotalMilliseconds / frames:0.00} ms/frame (all threads of the process, drawing included under a software renderer)");
    }
}
