using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>
/// One mouse button heard two ways: through the window (held state and flags, read by a
/// <see cref="MouseButtonTracker"/>) and through a latch that hears every edge (see <see cref="IButtonLatch"/>).
/// The latch's edges are fed as they come; the window's only where the latch did not hear them (it has none,
/// or a press was not counted because the pointer seemed elsewhere).
/// The two are read at slightly different moments: the window polls its events at the end of a frame, the
/// latch is drained when the next frame's input is read. An edge in between reaches the latch one poll before
/// the window, so the window's edges are matched against the latch's of this poll and of the one before;
/// matching this poll's alone would turn a press that lands in that gap into a click and then a second press.
/// A press of a held button or a release of a free one (pressed on another window) is no edge to the engine.
/// </summary>
public sealed class ButtonEdgeMerge
{
    private readonly int _button;
    private readonly MouseButtonTracker _window = new();
    private int _earlierPresses;
    private int _earlierReleases;

    public ButtonEdgeMerge(int button) => _button = button;

    /// <summary>
    /// Queues this poll's edges of the button on <paramref name="input"/> at <paramref name="at"/> (canvas units):
    /// the window says <paramref name="down"/>, <paramref name="pressed"/>, <paramref name="released"/>;
    /// <paramref name="latched"/> holds the latch's edges of every button since the last poll, oldest first.
    /// </summary>
    public void Poll(bool down, bool pressed, bool released, IReadOnlyList<LatchedEdge> latched, InputState input, Vector2 at)
    {
        var presses = 0;
        var releases = 0;
        for (var i = 0; i < latched.Count; i++)
        {
            if (latched[i].Button != _button) continue;
            if (latched[i].Down) presses++;
            else releases++;
        }

        // The window's own edges, fed only where neither this poll's nor the last poll's latch heard them.
        switch (_window.Poll(down, pressed, released))
        {
            case ButtonChange.Press:
                FromWindow(true, ref presses, input, at);
                break;
            case ButtonChange.Release:
                FromWindow(false, ref releases, input, at);
                break;
            case ButtonChange.PressAndRelease:
                FromWindow(true, ref presses, input, at);
                FromWindow(false, ref releases, input, at);
                break;
            case ButtonChange.ReleaseAndPress:
                FromWindow(false, ref releases, input, at);
                FromWindow(true, ref presses, input, at);
                break;
        }

        for (var i = 0; i < latched.Count; i++)
            if (latched[i].Button == _button) input.SetButton(_button, latched[i].Down, at);

        // What the window has not reported yet it may report at its next poll, not later.
        _earlierPresses = presses;
        _earlierReleases = releases;
    }

    /// <summary>
    /// Follows the window's held state without reporting it (the window is not focused), so what the button
    /// did meanwhile is not taken for a click when focus comes back.
    /// </summary>
    public void Follow(bool down)
    {
        _window.Follow(down);
        _earlierPresses = 0;
        _earlierReleases = 0;
    }

    private void FromWindow(bool down, ref int latchedNow, InputState input, Vector2 at)
    {
        ref var earlier = ref down ? ref _earlierPresses : ref _earlierReleases;
        if (earlier > 0) earlier--;
        else if (latchedNow > 0) latchedNow--;
        else input.SetButton(_button, down, at);
    }
}
