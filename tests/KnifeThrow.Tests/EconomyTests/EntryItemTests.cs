/*
 * The entry items are tapped by their path on a headless home or game screen, and the tests check
 * which pop-up the hub was asked for and how the item looks afterwards. Hub.Requested collects the
 * requested names, so a test clears it before checking a later tap. An open pop-up keeps taps from
 * the screen, which is why CloseNow runs between two taps.
 */
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The entry items on the side columns: what a tap opens, the chest's cool-down, the bottle's pictures and the open flag.</summary>
public class EntryItemTests
{
    /// <summary>
    /// The hub's own canvas, where pop-ups open; the items sit on the scene's canvas, whose path
    /// starts with "Canvas/".
    /// </summary>
    private const string Canvas = "M_Manager/Canvas/";
    private const string Chest = "Canvas/" + EntryItems.ChestName;
    /// <summary>
    /// The time label lies under the chest's closed look, so it can be found while the chest waits
    /// and not while it is ready.
    /// </summary>
    private const string ChestTime = Chest + "/Close/Badge/Label";
    private const string Bottle = "Canvas/" + EntryItems.BottleName;

    private static GameHost NewHost(string scene)
    {
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 3, StartScene = scene, ThrowOnException = true });
        host.Step();
        return host;
    }

    /// <summary>
    /// Read from the static instance at each use, so it belongs to the game running at that moment.
    /// </summary>
    private static M_Manager Hub => M_Manager.Instance!;

    /// <summary>Closes the pop-up of that name at once, so the next tap reaches the screen again.</summary>
    private static void CloseNow(GameHost host, string name)
    {
        // Skips the closing animation; the step after it lets the screen take the change in.
        host.Get(Canvas + name).GetComponent<Popup>()!.HideImmediately();
        host.Step();
    }

    [Theory]
    [InlineData("HomeScene", EntryItems.LuckSpinName, M_ComponentName.RotaryTable)]
    [InlineData("HomeScene", EntryItems.ChestName, M_ComponentName.GetCoinsReward)]
    [InlineData("GameScene", EntryItems.RedeemName, M_ComponentName.GetPaypalReward)]
    [InlineData("GameScene", EntryItems.BottleName, M_ComponentName.GetCoinsReward)]
    public void A_tap_on_an_item_opens_its_pop_up_by_name(string scene, string item, string opens)
    {
        using var host = NewHost(scene);

        Assert.True(host.Tap("Canvas/" + item));
        host.Step();

        Assert.Equal(new[] { opens }, Hub.Requested);
        Assert.True(host.IsOpen(Canvas + opens));
    }

    [Fact]
    public void The_chest_pays_a_tripled_coin_reward_the_lucky_bottle_and_the_redeem_item_an_untouched_one()
    {
        using var home = NewHost("HomeScene");
        home.Tap(Chest);
        Assert.Equal(M_ReceiveItem.RewardMultiple, home.Get(Canvas + M_ComponentName.GetCoinsReward).GetComponent<M_GetCoinsReward>()!.multiple);
        // The home game has to end before the next one starts, because the hub is a static
        // instance. The using declaration disposes it a second time at the end of the method.
        home.Dispose();

        using var game = NewHost("GameScene");
        game.Tap(Bottle);
        Assert.Equal(1, game.Get(Canvas + M_ComponentName.GetCoinsReward).GetComponent<M_GetCoinsReward>()!.multiple);
        CloseNow(game, M_ComponentName.GetCoinsReward);
        game.Tap("Canvas/" + EntryItems.RedeemName);
        var cash = game.Get(Canvas + M_ComponentName.GetPaypalReward).GetComponent<M_GetPaypalReward>()!;
        Assert.Equal(1, cash.multiple);
        Assert.False(cash._isInitReward);
    }

    [Fact]
    public void The_chest_is_ready_on_load_then_counts_01_59_down_to_00_01_and_is_ready_again()
    {
        using var host = NewHost("HomeScene");
        var chest = host.Get(Chest).GetComponent<M_ReceiveItem>()!;
        Assert.True(chest.IsReady);
        Assert.True(host.IsOpen(Chest + "/Open"));
        Assert.False(host.IsOpen(Chest + "/Close"));
        Assert.Null(host.Find(ChestTime));

        // Half a second off the screen's own second: the count keeps the tap's time.
        host.Step(0.5f);
        host.Tap(Chest);
        // The count shows 01:59, or 119 s, straight after the tap; 02:00 is never expected.
        Assert.Equal("01:59", host.Label(ChestTime));
        CloseNow(host, M_ComponentName.GetCoinsReward);
        Assert.False(chest.IsReady);
        Assert.True(host.IsOpen(Chest + "/Close"));
        Assert.False(host.IsOpen(Chest + "/Open"));

        var seen = new List<string> { host.Label(ChestTime) };
        var ready = -1f;
        // 500 quarter seconds are 125 s, enough to pass the 119 s of the count and see what
        // follows.
        for (var i = 1; i <= 4 * 125; i++)
        {
            host.Step(0.25f);
            // A dash stands for a missing label, so the moment the count disappears is part of the
            // sequence.
            seen.Add(host.Find(ChestTime) is { } t ? t.GetComponent<Text>()!.text : "-");
            if (ready < 0 && chest.IsReady) ready = i * 0.25f;
        }
        var runs = seen.Runs();
        // 119 seconds down to 1, then the dash. Equality with the folded samples proves that no
        // second is skipped and that 00:00 is not shown.
        var expected = Enumerable.Range(1, 119).Reverse().Select(s => M_Tool.FormatTimeMS(s)).Append("-").ToList();
        Assert.Equal(expected, runs);
        Assert.Equal("01:59", runs[0]);
        Assert.Equal("00:01", runs[^2]);
        // 119 s after the tap (the frame that closed the reward is counted in the first quarter).
        Assert.InRange(ready, 118.75f, 119.25f);

        // Ready again: it looks open and pays again.
        Assert.True(chest.IsReady);
        Assert.True(host.IsOpen(Chest + "/Open"));
        Assert.False(host.IsOpen(Chest + "/Close"));
        // The first tap's request is still listed, so it is removed to let the check see the new
        // one alone.
        Hub.Requested.Clear();
        host.Tap(Chest);
        Assert.Equal(new[] { M_ComponentName.GetCoinsReward }, Hub.Requested);
    }

    [Fact]
    public void A_tap_on_the_waiting_chest_opens_nothing_and_a_chest_hidden_with_the_economy_holds_its_count()
    {
        using var host = NewHost("HomeScene");
        var chest = host.Get(Chest).GetComponent<M_ReceiveItem>()!;
        host.Tap(Chest);
        CloseNow(host, M_ComponentName.GetCoinsReward);
        host.Step(10f);
        var left = host.Label(ChestTime);

        Hub.Requested.Clear();
        host.Tap(Chest);
        Assert.Empty(Hub.Requested);
        Assert.Equal(left, host.Label(ChestTime));

        Hub.isOpen = false;
        // The count stands still while the economy is off: had it gone on, the label would be 30 s
        // lower afterwards.
        host.Step(30f);
        Hub.isOpen = true;
        host.Step(0.1f);
        Assert.Equal(left, host.Label(ChestTime));
        Assert.False(chest.IsReady);
    }

    [Fact]
    public void The_lucky_bottle_shows_its_three_pictures_in_turn_one_per_tap_starting_with_the_first()
    {
        using var host = NewHost("GameScene");
        var bottle = host.Get(Bottle).GetComponent<M_LuckyBottleItem>()!;
        Assert.Equal(3, bottle.sprites.Count);
        // The pictures must differ, or the order checked below would prove nothing.
        Assert.Equal(3, bottle.sprites.Distinct().Count());

        var shown = new List<Sprite?>();
        // The fourth tap is there to show the return to the first picture.
        for (var tap = 0; tap < 4; tap++)
        {
            Assert.True(host.Tap(Bottle));
            shown.Add(bottle._img.sprite);
            Assert.True(host.IsOpen(Canvas + M_ComponentName.GetCoinsReward));
            CloseNow(host, M_ComponentName.GetCoinsReward);
        }

        Assert.Equal(new[] { Art.LuckyBottles[0], Art.LuckyBottles[1], Art.LuckyBottles[2], Art.LuckyBottles[0] }, shown);
        // The index goes on counting taps and does not wrap, while the picture does: the fourth
        // tap shows picture 3 % 3 = 0.
        Assert.Equal(4, bottle.index);
    }

    [Theory]
    [InlineData("HomeScene", EntryItems.LuckSpinName, EntryItems.ChestName)]
    [InlineData("GameScene", EntryItems.RedeemName, EntryItems.BottleName)]
    public void Switching_the_economy_off_in_the_test_panel_hides_the_items_and_both_bars_at_once_and_on_shows_them(string scene, string first, string second)
    {
        using var host = NewHost(scene);
        // The items belong to the scene and the bars to the hub, so the switch has to reach both.
        string[] money = { "Canvas/" + first, "Canvas/" + second, EconomyHost.CoinBarPath, EconomyHost.CashBarPath };
        Assert.All(money, p => Assert.True(host.IsOpen(p), p));
        Hub.GetGo(M_ComponentName.M_Plugin);
        // Waits for the panel to finish opening before its button is clicked.
        host.Step(Popup.PopInSeconds);

        Assert.True(host.Click(Canvas + M_ComponentName.M_Plugin + "/Panel/OpenButton"));
        // No step lies between the click and this check, so hiding must happen within the click
        // itself.
        Assert.All(money, p => Assert.False(host.IsOpen(p), p));

        // The same button switches the economy back on.
        Assert.True(host.Click(Canvas + M_ComponentName.M_Plugin + "/Panel/OpenButton"));
        Assert.All(money, p => Assert.True(host.IsOpen(p), p));
    }
}
