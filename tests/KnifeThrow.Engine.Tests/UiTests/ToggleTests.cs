/*
 * Checks a toggle's state, its check mark and its change events, alone and in a group. MakeToggle
 * builds the background, the toggle and the mark, and can record notifications in a list. Some
 * tests tap through the runtime, while others set the state directly and need no frame.
 */
using System.Numerics;
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class ToggleTests
{
    private static Toggle MakeToggle(Transform parent, Vector2 at, List<bool>? heard = null)
    {
        var bg = Image("Toggle", parent, at, new Vector2(100, 100));
        var t = bg.gameObject.AddComponent<Toggle>();
        // Assigning the graphic also matches it to the current state, so the mark starts hidden
        // while the toggle is off.
        t.graphic = Image("Check", bg.transform, new Vector2(50, 50), new Vector2(60, 60));
        if (heard != null) t.onValueChanged.AddListener(heard.Add);
        return t;
    }

    [Fact]
    public void Clicking_flips_the_toggle_and_notifies()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var heard = new List<bool>();
        var t = MakeToggle(canvas.transform, new Vector2(540, 960), heard);
        Assert.False(t.graphic!.enabled);

        Tap(rt, new Vector2(540, 960));
        Assert.True(t.isOn);
        Assert.True(t.graphic.enabled);

        Tap(rt, new Vector2(540, 960));
        Assert.False(t.isOn);
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void SetIsOnWithoutNotify_changes_state_silently()
    {
        // No frame is stepped, so the result is not kept, but the runtime is still created before
        // the canvas.
        NewRuntime();
        var canvas = Canvas.Create();
        var heard = new List<bool>();
        var t = MakeToggle(canvas.transform, new Vector2(540, 960), heard);

        t.SetIsOnWithoutNotify(true);
        Assert.True(t.isOn);
        Assert.True(t.graphic!.enabled);
        Assert.Empty(heard);

        t.isOn = true; // unchanged: no notification either
        t.isOn = false;
        // Only the real change from on to off is heard; the silent set and the repeated value
        // leave no entry.
        Assert.Equal(new[] { false }, heard);
    }

    [Fact]
    public void Removed_listeners_hear_nothing()
    {
        NewRuntime();
        var canvas = Canvas.Create();
        var heard = new List<bool>();
        var t = MakeToggle(canvas.transform, new Vector2(540, 960), heard);
        t.onValueChanged.RemoveAllListeners();
        t.isOn = true;
        Assert.Empty(heard);
    }

    [Fact]
    public void A_group_keeps_one_on_and_will_not_switch_the_last_off()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        // The toggles are 100 wide and 400 apart, so a tap can hit only one of them.
        var a = MakeToggle(canvas.transform, new Vector2(300, 960));
        var b = MakeToggle(canvas.transform, new Vector2(700, 960));
        a.group = group;
        b.group = group;
        a.isOn = true;

        Tap(rt, new Vector2(700, 960));
        Assert.False(a.isOn);
        Assert.True(b.isOn);

        // Alone, this second tap would switch the toggle off, but the group refuses to be left
        // with none on.
        Tap(rt, new Vector2(700, 960));
        Assert.True(b.isOn);
    }
}
