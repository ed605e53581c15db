/*
 * Checks how MouseButtonTracker turns polled mouse state into button edges and how Feed passes
 * them to InputState. The tracker keeps the held state from one poll to the next, so a test first
 * brings it to the state it needs. Edges fed to InputState are read after the next BeginFrame.
 */
using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop.Tests;

public sealed class MouseButtonTrackerTests
{
    /// <summary>
    /// The held state decides first: if it changed, the result is that one edge. If it did not, a
    /// flag means that a whole pair fitted between two polls. Up before and after with pressed set
    /// gives PressAndRelease; down before and after gives ReleaseAndPress.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, ButtonChange.None)]
    [InlineData(false, true, true, false, ButtonChange.Press)]
    [InlineData(true, true, false, false, ButtonChange.None)]
    [InlineData(true, false, false, true, ButtonChange.Release)]
    // Both inside one poll: the held state looks unchanged, the window still says what happened.
    [InlineData(false, false, true, false, ButtonChange.PressAndRelease)]
    [InlineData(false, false, false, true, ButtonChange.PressAndRelease)]
    [InlineData(false, false, true, true, ButtonChange.PressAndRelease)]
    [InlineData(true, true, true, false, ButtonChange.ReleaseAndPress)]
    [InlineData(true, true, false, true, ButtonChange.ReleaseAndPress)]
    // A change of the held state is one edge, flags or not.
    [InlineData(false, true, false, false, ButtonChange.Press)]
    [InlineData(true, false, false, false, ButtonChange.Release)]
    public void A_poll_becomes_the_edges_the_window_saw(bool wasHeld, bool down, bool pressed, bool released, ButtonChange expected)
    {
        var tracker = new MouseButtonTracker();
        if (wasHeld) tracker.Poll(true, true, false);

        Assert.Equal(expected, tracker.Poll(down, pressed, released));
        Assert.Equal(down, tracker.Held);
    }

    [Fact]
    public void A_release_that_comes_back_with_focus_is_no_click()
    {
        var tracker = new MouseButtonTracker();
        tracker.Poll(true, true, false);
        // Follow takes over the held state without reporting an edge, so the poll below sees down
        // turn to up and gives one Release, not a pair.
        tracker.Follow(true); // focus went away with the button down

        Assert.Equal(ButtonChange.Release, tracker.Poll(false, false, true));
    }

    [Theory]
    [InlineData(ButtonChange.None, "")]
    [InlineData(ButtonChange.Press, "D")]
    [InlineData(ButtonChange.PressAndRelease, "DU")]
    [InlineData(ButtonChange.ReleaseAndPress, "UD")]
    public void A_replayed_pair_reaches_the_engine_as_two_edges_in_order(ButtonChange change, string edges)
    {
        var input = new InputState();
        var at = new Vector2(300, 700);
        if (change == ButtonChange.ReleaseAndPress)
        {
            // A release needs a button that is down. The BeginFrame after it uses up this first
            // press, so only the edges from Feed are left to compare.
            input.SetButton(0, true, at);
            input.BeginFrame();
        }

        MouseButtonTracker.Feed(input, 0, change, at);
        input.BeginFrame();

        Assert.Equal(edges, string.Concat(input.ButtonEdges.Select(e => e.Down ? "D" : "U")));
        Assert.All(input.ButtonEdges, e => Assert.Equal(at, e.Position));
    }
}
