using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Applies the engine's frame-rate target and vsync to the window whenever either changes. With vsync on,
/// the target is ignored (as the engine's contract says) but frames are still capped at the monitor's
/// rate, so a display without real vsync (a virtual screen) does not spin.
/// </summary>
public sealed class FramePacing
{
    private int _target = int.MinValue;
    private int _vsync = int.MinValue;

    public void Apply(int targetFrameRate, int vSyncCount)
    {
        if (targetFrameRate == _target && vSyncCount == _vsync) return;
        _target = targetFrameRate;
        _vsync = vSyncCount;
        if (vSyncCount > 0)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS((hz > 0 ? hz : 60) / vSyncCount);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(targetFrameRate > 0 ? targetFrameRate : 0);
        }
    }
}
