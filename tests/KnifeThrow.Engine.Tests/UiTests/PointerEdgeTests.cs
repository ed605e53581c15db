using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

/// <summary>
/// Presses and releases that arrive together inside one frame, and presses that follow a click which closed
/// the overlay under the pointer. Scripts are frames separated by spaces: each frame lists its button edges
/// in order ("D" press, "U" release, all at the centre), "+N" runs N frames with no input.
/// </summary>
public class PointerEdgeTests
{
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Size = new(300, 120);

    [Theory]
    [InlineData("DU", 1)]        // a touchpad tap: press and release between two frames
    [InlineData("D U", 1)]       // press in one frame, release in the next
    [InlineData("DUDU", 2)]      // a double click inside one frame
    [InlineData("DUDUDU", 3)]
    [InlineData("D UD U", 2)]    // released and pressed again between two frames
    [InlineData("DUD U", 2)]     // a click, then a press held into the next frame
    [InlineData("U", 0)]         // a release with no press before it
    [InlineData("DD U", 1)]      // a repeated press while held is one press
    public void Every_press_and_release_in_a_frame_counts_in_order(string script, int clicks)
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var log = new List<string>();
        Button("Button", canvas.transform, Centre, Size, log);

        Play(rt, script);

        Assert.Equal(clicks, log.Count);
    }

    [Fact]
    public void Clicks_in_one_frame_each_go_to_what_was_under_the_pointer_then()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var log = new List<string>();
        var a = new Vector2(300, 960);
        var b = new Vector2(800, 960);
        Button("A", canvas.transform, a, Size, log);
        Button("B", canvas.transform, b, Size, log);

        rt.Input.SetButton(0, true, b);
        rt.Input.SetButton(0, false, b);
        rt.Input.SetButton(0, true, a);
        rt.Input.SetButton(0, false, a);
        rt.Step(Dt);

        Assert.Equal(new[] { "B", "A" }, log);
    }

    [Fact]
    public void A_pop_up_opened_by_a_click_takes_the_next_click_in_the_same_frame()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var log = new List<string>();
        var a = new Vector2(300, 960);
        var b = new Vector2(800, 960);
        var popup = Canvas.Create("Popup", sortingOrder: 5);
        Image("Blocker", popup.transform, Centre, new Vector2(1080, 1920), Color.clear);
        popup.gameObject.SetActive(false);
        Button("Open", canvas.transform, a, Size, log).onClick.AddListener(() => popup.gameObject.SetActive(true));
        Button("Below", canvas.transform, b, Size, log);
        rt.Step(Dt);

        rt.Input.SetButton(0, true, a);
        rt.Input.SetButton(0, false, a);
        rt.Input.SetButton(0, true, b);
        rt.Input.SetButton(0, false, b);
        rt.Step(Dt);

        Assert.Equal(new[] { "Open" }, log);
    }

    public enum Closing { HidePanel, HideCanvas, DestroyCanvas }

    public static TheoryData<Closing, string, int> DoubleClicks()
    {
        var rows = new TheoryData<Closing, string, int>();
        foreach (var closing in Enum.GetValues<Closing>())
        {
            rows.Add(closing, "DUDU", 0);      // both clicks inside one frame
            rows.Add(closing, "DU DU", 0);     // the second click in the next frame
            rows.Add(closing, "D UDU", 0);     // the closing release and the next click in one frame
            rows.Add(closing, "D U D U", 0);   // the second press in the frame after the close
            rows.Add(closing, "DU +5 DU", 0);  // a quick double click at 60 frames a second
            rows.Add(closing, "DU +30 DU", 1); // a later, separate click is the player's own
            rows.Add(closing, "DU +30 D U", 1);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(DoubleClicks))]
    public void A_double_click_that_closes_an_overlay_does_not_reach_the_button_below(Closing closing, string script, int gearClicks)
    {
        var rt = NewRuntime();
        var (log, _) = OverlayOverGear(closing);

        Play(rt, script);

        Assert.Equal(1, log.Count(n => n == "Close"));
        Assert.Equal(gearClicks, log.Count(n => n == "Gear"));
    }

    [Fact]
    public void A_press_in_the_frame_after_the_close_is_dropped_even_when_that_frame_was_slow()
    {
        var rt = NewRuntime();
        var (log, _) = OverlayOverGear(Closing.HidePanel);
        Play(rt, "DU");

        rt.Input.SetButton(0, true, Centre);
        rt.Input.SetButton(0, false, Centre);
        rt.Step(UiEventSystem.ClosedOverlayGuardSeconds * 2);

        Assert.Equal(new[] { "Close" }, log);
    }

    [Theory]
    [InlineData("D U", 0)]       // the release lands on the gear the press never touched
    [InlineData("D UDU", 0)]     // nor does a click right after it
    [InlineData("D U +30 DU", 1)]
    public void An_overlay_that_closes_on_the_press_keeps_the_rest_of_it_from_the_button_below(string script, int gearClicks)
    {
        var rt = NewRuntime();
        var (log, close) = OverlayOverGear(Closing.HidePanel, onPress: true);

        Play(rt, script);

        Assert.False(close.activeInHierarchy);
        Assert.Equal(gearClicks, log.Count(n => n == "Gear"));
    }

    [Fact]
    public void The_click_helper_is_not_held_back_after_an_overlay_closes()
    {
        var rt = NewRuntime();
        var (log, close) = OverlayOverGear(Closing.HidePanel);
        rt.Step(Dt);

        Assert.True(UiEventSystem.Click(close));
        rt.Step(Dt);
        var gear = rt.Ui.Raycast(Centre)!;
        Assert.True(UiEventSystem.Click(gear));

        Assert.Equal(new[] { "Close", "Gear" }, log);
    }

    /// <summary>A gear button on the game's canvas under a full-screen overlay whose close button sits over it.</summary>
    private static (List<string> Log, GameObject Close) OverlayOverGear(Closing closing, bool onPress = false)
    {
        var log = new List<string>();
        var game = Canvas.Create("Game");
        Button("Gear", game.transform, Centre, new Vector2(124, 124), log);
        var overlay = Canvas.Create("Overlay", sortingOrder: 10);
        var panel = Image("Panel", overlay.transform, Centre, new Vector2(1080, 1920), new Color(0, 0, 0, 0.8f));
        Action close = closing switch
        {
            Closing.HidePanel => () => panel.gameObject.SetActive(false),
            Closing.HideCanvas => () => overlay.gameObject.SetActive(false),
            _ => () => Component.Destroy(overlay.gameObject),
        };
        GameObject closer;
        if (onPress)
        {
            closer = Image("Close", panel.transform, new Vector2(540, 960), Size).gameObject;
            closer.AddComponent<CloseOnPress>().close = close;
        }
        else
        {
            var button = Button("Close", panel.transform, new Vector2(540, 960), Size, log);
            button.onClick.AddListener(close);
            closer = button.gameObject;
        }
        return (log, closer);
    }

    private sealed class CloseOnPress : Behaviour, IPointerDownHandler
    {
        public Action close = static () => { };
        public void OnPointerDown(PointerEventData eventData) => close();
    }

    private static void Play(Runtime rt, string script)
    {
        rt.Step(Dt);
        foreach (var frame in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (frame[0] == '+')
            {
                Run(rt, int.Parse(frame[1..], System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }
            foreach (var edge in frame) rt.Input.SetButton(0, edge == 'D', Centre);
            rt.Step(Dt);
        }
    }
}
