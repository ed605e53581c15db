/*
 * Drives pointer input through hit testing and checks which widget, if any, hears it. Tests lay
 * out widgets on a canvas, press and release at canvas points, and step the runtime so that the
 * events are dispatched. Buttons add their name to a shared list on each click. Comparing the
 * whole list shows that the right button was reached, that it was reached once, and that no other
 * was.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class ClickTests
{
    /// <summary>
    /// The middle of a 1080 × 1920 canvas.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Size = new(300, 120);

    [Fact]
    public void A_click_reaches_the_topmost_button_only()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        Button("Below", canvas.transform, Centre, Size, clicks);
        // Same place and size as Below, so only the order decides: the later sibling lies on top.
        Button("Above", canvas.transform, Centre, Size, clicks);

        Tap(rt, Centre);

        Assert.Equal(new[] { "Above" }, clicks);
    }

    [Fact]
    public void A_later_sorting_order_wins_over_hierarchy_order()
    {
        var rt = NewRuntime();
        // Created before Back, so hierarchy order alone would let Back win.
        var front = Canvas.Create("Front", sortingOrder: 5);
        var back = Canvas.Create("Back");
        var clicks = new List<string>();
        Button("FrontButton", front.transform, Centre, Size, clicks);
        Button("BackButton", back.transform, Centre, Size, clicks);

        Tap(rt, Centre);

        Assert.Equal(new[] { "FrontButton" }, clicks);
    }

    /// <summary>
    /// Each value names one reason for a click to miss; the test sets up that one and leaves the
    /// others out.
    /// </summary>
    public enum Cover { BlockingGroup, NonInteractableGroup, OutsideMask, InactiveButton, NotInteractable }

    [Theory]
    [InlineData(Cover.BlockingGroup)]
    [InlineData(Cover.NonInteractableGroup)]
    [InlineData(Cover.OutsideMask)]
    [InlineData(Cover.InactiveButton)]
    [InlineData(Cover.NotInteractable)]
    public void A_click_does_not_reach_a_button_that_is_covered_clipped_or_off(Cover cover)
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        var parent = canvas.transform;
        if (cover == Cover.OutsideMask)
        {
            // The mask covers only the left half of the button.
            var viewport = Image("Viewport", canvas.transform, new Vector2(465, 960), new Vector2(150, 400));
            // The viewport spans x 390..540 and the button 390..690, so the tap at x 640 is on the
            // button but clipped away.
            viewport.gameObject.AddComponent<Mask>();
            parent = viewport.transform;
        }
        if (cover == Cover.NonInteractableGroup)
        {
            var group = Rect("Group", canvas.transform, Centre, new Vector2(1080, 1920));
            // The flag is set on the parent group, and the button below it must inherit it.
            group.gameObject.AddComponent<CanvasGroup>().interactable = false;
            parent = group;
        }
        // Converting the centre into the parent's coordinates keeps the button at the same canvas
        // point in every case, so one tap position serves them all.
        var button = Button("Target", parent, ToLocal(parent, Centre), Size, clicks);
        if (cover == Cover.BlockingGroup)
        {
            // Added after the button, so it lies on top. Neither its clear colour nor the group's
            // half alpha lets the click through.
            var popup = Image("Popup", canvas.transform, Centre, new Vector2(800, 800), Color.clear);
            popup.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        }
        if (cover == Cover.InactiveButton) button.gameObject.SetActive(false);
        if (cover == Cover.NotInteractable) button.interactable = false;

        // A point on the button but right of the mask.
        Tap(rt, Centre + new Vector2(100, 0));

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_click_inside_a_mask_reaches_the_masked_button()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        var viewport = Image("Viewport", canvas.transform, new Vector2(465, 960), new Vector2(150, 400));
        viewport.gameObject.AddComponent<Mask>();
        // Positions count from the parent's lower-left corner, here (390, 760), so the button is
        // centred on (540, 960). The tap at x 450 is inside both button and mask.
        Button("Target", viewport.transform, new Vector2(150, 200), Size, clicks);

        Tap(rt, new Vector2(450, 960));

        Assert.Equal(new[] { "Target" }, clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_click_through()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        Button("Target", canvas.transform, Centre, Size, clicks);
        var overlay = Button("Overlay", canvas.transform, Centre, Size, clicks);
        // The overlay is on top, but hit testing passes over it, so it gets no click of its own
        // either.
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;

        Tap(rt, Centre);

        Assert.Equal(new[] { "Target" }, clicks);
    }

    [Fact]
    public void A_click_on_a_label_reaches_the_button_that_holds_it()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        var b = Button("Play", canvas.transform, Centre, Size, clicks);
        // (150, 60) is the middle of the 300 × 120 button, so the tap hits the label first and the
        // click has to climb to its parent.
        Text("Label", b.transform, new Vector2(150, 60), Size, "PLAY");

        Tap(rt, Centre);

        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void Releasing_over_another_widget_is_not_a_click()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        Button("A", canvas.transform, new Vector2(300, 960), Size, clicks);
        Button("B", canvas.transform, new Vector2(800, 960), Size, clicks);

        // The buttons span x 150..450 and 650..950. A click needs press and release on the same
        // widget, so neither A nor B gets one.
        rt.Input.SetButton(0, true, new Vector2(300, 960));
        rt.Step(Dt);
        rt.Input.SetButton(0, false, new Vector2(800, 960));
        rt.Step(Dt);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Press_and_release_between_two_frames_still_click()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        Button("A", canvas.transform, Centre, Size, clicks);

        // Both changes arrive before a step. Input has to keep each of them, since the final state
        // alone, button up, would look as if nothing had happened.
        rt.Input.SetButton(0, true, Centre);
        rt.Input.SetButton(0, false, Centre);
        rt.Step(Dt);

        Assert.Equal(new[] { "A" }, clicks);
    }

    /// <summary>
    /// Records the three pointer events in a single list, so that their order can be checked too:
    /// click comes after up.
    /// </summary>
    private sealed class TapCounter : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> events = new();
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
    }

    [Fact]
    public void A_behaviour_on_a_widget_hears_down_up_and_click()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var target = Image("Target", canvas.transform, Centre, Size);
        var counter = target.gameObject.AddComponent<TapCounter>();

        Tap(rt, Centre);

        Assert.Equal(new[] { "down", "up", "click" }, counter.events);
    }

    [Fact]
    public void The_pointer_over_a_widget_is_reported()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var img = Image("Panel", canvas.transform, Centre, Size);
        var noRaycast = Image("Decor", canvas.transform, new Vector2(100, 100), Size);
        // The decor image lies under the second pointer position, but with this off it does not
        // count as UI there.
        noRaycast.raycastTarget = false;

        rt.Input.SetPointer(Centre);
        rt.Step(Dt);
        Assert.True(UiEventSystem.IsPointerOverUI);
        Assert.Same(img.gameObject, rt.Ui.PointerOverObject);

        rt.Input.SetPointer(new Vector2(100, 100));
        rt.Step(Dt);
        Assert.False(UiEventSystem.IsPointerOverUI);
    }

    [Fact]
    public void The_click_helper_goes_through_hit_testing_and_the_direct_one_does_not()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var clicks = new List<string>();
        var target = Button("Target", canvas.transform, Centre, Size, clicks);
        Button("Cover", canvas.transform, Centre, Size, clicks);
        rt.Step(Dt);

        // The helper clicks at the target's place, so Cover takes the click and is logged; the
        // result says whether the target itself was reached.
        Assert.False(UiEventSystem.Click(target.gameObject));
        Assert.Equal(new[] { "Cover" }, clicks);

        Assert.True(UiEventSystem.ClickDirect(target.gameObject));
        Assert.Equal(new[] { "Cover", "Target" }, clicks);
    }

    [Fact]
    public void Pressing_tints_and_shrinks_the_button_until_release()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var b = Button("B", canvas.transform, Centre, Size);

        rt.Input.SetButton(0, true, Centre);
        rt.Step(Dt);
        // The button is the only thing drawn, so vertex 0 and the bounds are its own. Full tint
        // and scale are expected after one step, with no easing in between.
        var pressed = VertexBounds(rt.DrawList);
        Assert.Equal(DrawVertex.Pack(b.pressedColor), rt.DrawList.Vertices[0].Rgba);
        Assert.Equal(Size.X * b.pressedScale, pressed.Max.X - pressed.Min.X, 2);

        rt.Input.SetButton(0, false, Centre);
        rt.Step(Dt);
        var released = VertexBounds(rt.DrawList);
        Assert.Equal(DrawVertex.Pack(Color.white), rt.DrawList.Vertices[0].Rgba);
        Assert.Equal(Size.X, released.Max.X - released.Min.X, 2);
    }

    [Fact]
    public void A_listener_may_destroy_its_own_button()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var b = Button("Close", canvas.transform, Centre, Size);
        // The button is destroyed while its own click is still being dispatched. The second tap
        // lands where it used to be and must do no harm.
        b.onClick.AddListener(() => Component.Destroy(b.gameObject));

        Tap(rt, Centre);
        Tap(rt, Centre);

        Assert.True(b.gameObject.IsDestroyed);
    }

    /// <summary>
    /// Turns a canvas point into an offset from the parent's lower-left corner, the form UiKit
    /// positions take. WorldToLocal measures from the pivot, so subtracting rect.min moves the
    /// origin to the corner. For the 150 × 400 viewport at (465, 960) with a centred pivot, (540,
    /// 960) becomes (75, 0) and then (150, 200). The parent must be a RectTransform, or the cast
    /// throws.
    /// </summary>
    private static Vector2 ToLocal(Transform parent, Vector2 canvasPoint)
    {
        var rt = (RectTransform)parent;
        var local = Vector2.Transform(canvasPoint, rt.WorldToLocal);
        return local - rt.rect.min;
    }
}
