using System.Numerics;
using KnifeThrow.Engine;

namespace KnifeThrow.Desktop.Tests;

public sealed class ButtonEdgeMergeTests
{
    /// <summary>
    /// Polls are separated by '|'. A poll is "held:latched": held is the window's state of the primary button
    /// (1 or 0), and its pressed/released flags follow each change of it as raylib 5.5's do, plus 'p'/'r' for a
    /// window that latches a pair itself; latched lists the latch's edges in order, D/U for the primary
    /// button and d/u for the secondary one. The expected string lists the primary button's edges fed at each poll.
    /// </summary>
    [Theory]
    // A quick click the window never sees.
    [InlineData("0:DU|0:", "DU|")]
    // Two quick clicks in one slow frame.
    [InlineData("0:DUDU", "DUDU")]
    // Both heard together: fed once.
    [InlineData("1:D|1:|0:U|0:", "D||U|")]
    // A press that lands after the window's poll: the latch hears it a poll early, the window's copy is the same press.
    [InlineData("0:D|1:|1:|0:U", "D|||U")]
    // The same for a release.
    [InlineData("1:D|1:U|0:", "D|U|")]
    // A quick click split by the window's poll: the window sees the press, then the release.
    [InlineData("1:DU|0:", "DU|")]
    // A quick click split by the latch's drain: the window sees neither.
    [InlineData("0:D|0:U|0:", "D|U|")]
    // A fresh press right after a latched click is still one press.
    [InlineData("0:DU|1:D|1:|0:U", "DU|D||U")]
    // No latch: the window's own edges, as before.
    [InlineData("0:|1:|1:|0:|0:", "|D||U|")]
    [InlineData("0pr:|0:", "DU|")]
    // A press the latch did not count (the pointer looked elsewhere) comes from the window.
    [InlineData("0:|1:|0:U|0:", "|D|U|")]
    // A release of a press made elsewhere is no edge.
    [InlineData("0:U|0:", "|")]
    // The latch heard it after the window (the two connections read a moment apart): still one press.
    [InlineData("1:|1:D|0:U|0:", "D||U|")]
    // Other buttons' edges are not this button's.
    [InlineData("0:du|0:d", "|")]
    public void Each_edge_reaches_the_engine_once_in_the_poll_it_is_first_heard(string polls, string expected)
    {
        var merge = new ButtonEdgeMerge(0);
        var input = new InputState();
        var at = new Vector2(540, 400);
        var was = false;
        var fed = new List<string>();
        foreach (var poll in polls.Split('|'))
        {
            var (window, latched) = (poll.Split(':')[0], poll.Split(':')[1]);
            var down = window[0] == '1';
            var pressed = (down && !was) || window.Contains('p', StringComparison.Ordinal);
            var released = (!down && was) || window.Contains('r', StringComparison.Ordinal);
            was = down;
            var edges = latched.Select(c => new LatchedEdge(char.IsUpper(c) ? 0 : 1, char.ToUpperInvariant(c) == 'D')).ToList();

            merge.Poll(down, pressed, released, edges, input, at);
            input.BeginFrame();
            fed.Add(Edges(input));
            Assert.All(input.ButtonEdges, e => Assert.Equal((0, at), (e.Button, e.Position)));
        }

        Assert.Equal(expected, string.Join('|', fed));
    }

    [Fact]
    public void Focus_going_away_leaves_no_latched_press_to_match_a_later_one_against()
    {
        var merge = new ButtonEdgeMerge(0);
        var input = new InputState();
        merge.Poll(false, false, false, new[] { new LatchedEdge(0, true) }, input, default);
        input.BeginFrame();
        Assert.Equal("D", Edges(input));

        // Focus goes away before the window hears the press; the pump lets go of everything.
        input.ReleaseAll();
        merge.Follow(false);
        input.BeginFrame();
        Assert.Equal("U", Edges(input));

        // A new press once focus is back, its latched copy dropped while the window was not focused.
        merge.Poll(true, true, false, Array.Empty<LatchedEdge>(), input, default);
        input.BeginFrame();
        Assert.Equal("D", Edges(input));
    }

    private static string Edges(InputState input) => string.Concat(input.ButtonEdges.Select(e => e.Down ? "D" : "U"));
}
