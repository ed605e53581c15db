using System.Diagnostics;
using System.Globalization;

namespace KnifeThrow.Desktop;

/// <summary>Frames per second, process CPU time per frame and game-update time per frame of one run.</summary>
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

    public void Print(TextWriter writer)
    {
        if (_frames == 0) return;
        var seconds = _wall.Elapsed.TotalSeconds;
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames {_frames}, {seconds:0.0} s, {_frames / seconds:0.0} fps, CPU {cpu / _frames:0.00} ms/frame, game update {_game.Elapsed.TotalMilliseconds / _frames:0.000} ms/frame"));
    }
}
