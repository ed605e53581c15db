/*
 * Checks how the economy hub turns a name into a pop-up. GetGo returns the open pop-up of that
 * name or makes one under the hub's canvas, and returns null with a warning when no template fits.
 * A pop-up that is closing no longer holds its name, so the tests step the host through its
 * pop-out and compare object identities before and after.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>Pop-ups opened by name under the screen's economy hub.</summary>
public class PopupTableTests
{
    [Theory]
    [InlineData("HomeScene")]
    [InlineData("GameScene")]
    public void A_name_opens_one_pop_up_under_the_hub_canvas_and_a_second_ask_returns_it(string scene)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });
        host.Step();
        var first = M_Manager.Instance!.GetGo(M_ComponentName.Tip);
        var second = M_Manager.Instance.GetGo(M_ComponentName.Tip);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(M_ComponentName.Tip, first!.name);
        var canvas = host.Get("M_Manager/Canvas").transform;
        Assert.Same(canvas, first.transform.parent);
        // Counting the children catches an extra copy left on the canvas, which comparing the two
        // returned references would not.
        Assert.Equal(1, ChildrenNamed(canvas, M_ComponentName.Tip));
    }

    [Fact]
    public void A_pop_up_still_fading_out_does_not_keep_its_name_from_opening_afresh()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        var tip = M_Manager.Instance!.GetGo(M_ComponentName.Tip)!.GetComponent<M_Tip>()!;
        host.Step();
        tip.Hide();
        host.Step();
        // Closing but not yet destroyed: for a short time the old and the new pop-up can both sit
        // under the canvas with the same name.
        Assert.True(tip.IsClosing);

        var fresh = M_Manager.Instance.GetGo(M_ComponentName.Tip);
        Assert.NotSame(tip.gameObject, fresh);
        host.Step(Popup.PopOutSeconds + 0.05f);
        Assert.True(tip.IsDestroyed);
        // Asked again after the old one is destroyed: its end must not take the name away from the
        // newer pop-up.
        Assert.Same(fresh, M_Manager.Instance.GetGo(M_ComponentName.Tip));
    }

    [Fact]
    public void A_name_without_a_template_warns_and_opens_nothing()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        var canvas = host.Get("M_Manager/Canvas").transform;
        var before = canvas.childCount;

        Assert.Null(M_Manager.Instance!.GetGo("M_NoSuchPopup"));
        // Names are matched by case, so the lower-case spelling of an existing pop-up finds
        // nothing either.
        Assert.Null(M_Manager.Instance.GetGo("m_tip"));
        Assert.Equal(before, canvas.childCount);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"M_NoSuchPopup\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_tip_shows_its_text_and_is_gone_one_and_a_half_seconds_later_so_the_name_opens_afresh()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        var tip = M_Manager.Instance!.GetGo(M_ComponentName.Tip)!.GetComponent<M_Tip>()!;
        tip.Show("Not enough coins");
        host.Step();
        Assert.Equal("Not enough coins", host.Label("M_Manager/Canvas/M_Tip/Box/Text"));

        // Steps to just before the tip's time is up, then 0.15 s more, which ends 0.05 s past it.
        // That is enough for the tip to be destroyed with no pop-out time to wait for.
        host.Step(M_Tip.Seconds - 0.1f);
        Assert.False(tip.IsDestroyed);
        host.Step(0.15f);
        Assert.True(tip.IsDestroyed);
        Assert.NotSame(tip.gameObject, M_Manager.Instance.GetGo(M_ComponentName.Tip));
    }

    /// <summary>
    /// Looks at direct children only, and counts inactive ones too.
    /// </summary>
    private static int ChildrenNamed(Transform parent, string name)
    {
        var n = 0;
        for (var i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).gameObject.name == name) n++;
        return n;
    }
}
