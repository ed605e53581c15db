/*
 * Opens pop-ups by name through the static M_Manager.Instance of a headless game and compares the
 * name list, the templates and the panels that appear. StandIns feeds the theory one case for each
 * name in PopupTemplates.StandInNames, so a name that gets its own pop-up drops out of that theory
 * and has to be added to the built array. The host is created before the hub is used, and the
 * tests step it by the pop-in and pop-out times because a panel takes time to open and go.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>Every pop-up name opens something: its own pop-up, or a labelled "coming soon" panel until it is built.</summary>
public class StandInPopupTests
{
    public static TheoryData<string> StandIns()
    {
        var data = new TheoryData<string>();
        foreach (var name in PopupTemplates.StandInNames) data.Add(name);
        return data;
    }

    private static GameHost NewHost()
    {
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "GameScene", ThrowOnException = true });
        host.Step();
        return host;
    }

    [Fact]
    public void The_name_list_holds_every_pop_up_name_once_and_each_screen_has_a_template_for_each()
    {
        // IsLiteral keeps the const fields and drops the static ones such as All. The comparison
        // below goes by position, so All has to follow the order in which reflection returns the
        // constants.
        var constants = typeof(M_ComponentName).GetFields()
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();
        Assert.Equal(14, constants.Length);
        Assert.Equal(constants, M_ComponentName.All);

        foreach (var scene in new[] { "HomeScene", "GameScene" })
        {
            using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });
            // Both sides are sorted, so the order of _gos is free, but a missing, extra or doubled
            // name still fails.
            Assert.Equal(M_ComponentName.All.OrderBy(n => n, StringComparer.Ordinal),
                M_Manager.Instance!._gos.Select(p => p.name).OrderBy(n => n, StringComparer.Ordinal));
        }
    }

    [Fact]
    public void A_built_pop_up_takes_its_name_from_the_stand_in()
    {
        var built = new[]
        {
            TipTemplate.Prefab, PaypalRewardTemplate.Prefab, CoinsRewardTemplate.Prefab, RewardEffectTemplate.Prefab, DailyRewardTemplate.Prefab,
            RotaryTableTemplate.Prefab,
        };
        foreach (var prefab in built)
        {
            Assert.Contains(prefab, PopupTemplates.All);
            Assert.DoesNotContain(prefab.name, PopupTemplates.StandInNames);
        }
        Assert.Equal(M_ComponentName.All.Count - built.Length, PopupTemplates.StandInNames.Count());
    }

    [Theory]
    [MemberData(nameof(StandIns))]
    public void A_name_not_built_yet_opens_a_labelled_coming_soon_panel_that_closes(string name)
    {
        using var host = NewHost();
        var path = "M_Manager/Canvas/" + name;

        var go = M_Manager.Instance!.GetGo(name);
        // Asking again while the panel is open must hand back the same object, not stack a second
        // one.
        Assert.Same(go, M_Manager.Instance.GetGo(name));
        host.Step();

        Assert.True(host.IsOpen(path));
        var title = host.Label(path + "/Panel/Title");
        Assert.Equal(ComingSoonTemplate.Title(name), title);
        // The player reads a title, never the identifier or a payment service's name.
        Assert.DoesNotContain("M_", title, StringComparison.Ordinal);
        Assert.DoesNotContain("paypal", title, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("Coming soon", host.Label(path + "/Panel/Text"));

        host.Step(Popup.PopInSeconds);
        Assert.True(host.Click(path + "/Panel/CloseButton"));
        // IsOpen turns false at the click, while the object itself lives on until the pop-out has
        // run.
        Assert.False(host.IsOpen(path));
        host.Step(Popup.PopOutSeconds + 0.05f);
        Assert.True(go!.IsDestroyed);
        Assert.NotSame(go, M_Manager.Instance.GetGo(name));
    }

    [Fact]
    public void A_tap_beside_the_panel_closes_it_too_and_the_back_key_as_well()
    {
        using var host = NewHost();
        var path = "M_Manager/Canvas/" + M_ComponentName.GiftExchange;
        M_Manager.Instance!.GetGo(M_ComponentName.GiftExchange);
        host.Step(Popup.PopInSeconds + 0.05f);

        host.TapAt(new Vector2(60, 60));
        Assert.False(host.IsOpen(path));

        // The first panel has to be gone before the second request, or GetGo could return the one
        // still closing.
        host.Step(Popup.PopOutSeconds + 0.05f);
        M_Manager.Instance.GetGo(M_ComponentName.GiftExchange);
        host.Step(Popup.PopInSeconds + 0.05f);
        Assert.True(host.IsOpen(path));
        host.Press(Key.Escape);
        Assert.False(host.IsOpen(path));
    }

}
