/*
 * Ties three things together: the pop-up name constants, the list of all names, and the templates
 * the hub holds on each screen. The first test compares them as sets of names, and the second
 * opens each pop-up by name and looks for it under the hub's canvas.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>Every pop-up name has one template on each screen, and opening it by name shows that pop-up.</summary>
public class PopupNameTableTests
{
    private static GameHost NewHost()
    {
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "GameScene", ThrowOnException = true });
        host.Step();
        return host;
    }

    [Fact]
    public void The_name_list_holds_every_pop_up_name_once_and_each_screen_has_a_template_for_each()
    {
        // IsLiteral keeps the constants and leaves out other static fields such as the All list
        // itself.
        var constants = typeof(M_ComponentName).GetFields()
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();
        Assert.Equal(14, constants.Length);
        Assert.Equal(constants, M_ComponentName.All);

        foreach (var scene in new[] { "HomeScene", "GameScene" })
        {
            using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });
            // Both sides are sorted, so template order is free, but a missing, extra or doubled
            // template fails.
            Assert.Equal(M_ComponentName.All.OrderBy(n => n, StringComparer.Ordinal),
                M_Manager.Instance!._gos.Select(p => p.name).OrderBy(n => n, StringComparer.Ordinal));
        }
    }

    [Fact]
    public void Every_name_opens_its_own_pop_up_under_the_hub_canvas()
    {
        foreach (var name in M_ComponentName.All)
        {
            // A new host for each name, so no pop-up opened earlier can affect the result.
            using var host = NewHost();
            Assert.Single(PopupTemplates.All, p => p.name == name);
            var go = M_Manager.Instance!.GetGo(name);
            Assert.NotNull(go);
            Assert.Equal(name, go!.name);
            Assert.Same(go, M_Manager.Instance.GetGo(name));
            host.Step();
            Assert.True(host.IsOpen("M_Manager/Canvas/" + name), name + " is not open after its opening");
        }
    }
}
