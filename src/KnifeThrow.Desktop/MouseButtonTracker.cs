using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop;

/// <summary>What one mouse button did between two polls, as the engine should hear it.</summary>
public enum ButtonChange { None, Press, Release, PressAndRelease, ReleaseAndPress }

/// <summary>
/// One mouse button as the window reports it at each poll: held now, and whether a press or a release
/// happened during the poll. Comparing the held state alone misses a press and release that both arrived
/// inside one poll (a touchpad tap, a quick click on a slow frame), so a reported press or release that
/// leaves the held state as it was is replayed as the whole pair.
/// Raylib 5.5's desktop backend compares the state at two polls for its flags too, so it reports neither for
/// such a pair; on X11 the raw button latch (<see cref="X11ButtonLatch"/>) supplies those edges.
/// </summary>
public sealed class MouseButtonTracker
{
    /// <summary>Whether the button was down at the last poll.</summary>
    public bool Held { get; private set; }

    public ButtonChange Poll(bool down, bool pressed, bool released)
    {
        var was = Held;
        Held = down;
        if (down != was) return down ? ButtonChange.Press : ButtonChange.Release;
        if (!pressed && !released) return ButtonChange.None;
        return down ? ButtonChange.ReleaseAndPress : ButtonChange.PressAndRelease;
    }

    /// <summary>
    /// Follows the button without reporting it (the window is not focused), so what it did meanwhile is not
    /// taken for a missed click when focus comes back.
    /// </summary>
    public void Follow(bool down) => Held = down;

    /// <summary>Queues <paramref name="change"/> of <paramref name="button"/> at <paramref name="at"/> (canvas units).</summary>
    public static void Feed(InputState input, int button, ButtonChange change, Vector2 at)
    {
        switch (change)
        {
            case ButtonChange.Press:
                input.SetButton(button, true, at);
                break;
            case ButtonChange.Release:
                input.SetButton(button, false, at);
                break;
            case ButtonChange.PressAndRelease:
                input.SetButton(button, true, at);
                input.SetButton(button, false, at);
                break;
            case ButtonChange.ReleaseAndPress:
                input.SetButton(button, false, at);
                input.SetButton(button, true, at);
                break;
        }
    }
}
