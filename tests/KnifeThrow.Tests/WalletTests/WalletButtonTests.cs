/*
 * Drives the floating wallet button through a headless game: the count-up when money is added, the
 * tip bar shown on a click, and the button's place and layer across screens. UpdataText either
 * starts a count-up, which credits the money when it ends, or, if the bar is already busy, credits
 * it at once. The tests step by the button's own phase lengths and compare the stored counter with
 * the labels, since the two differ on purpose while a count-up runs. The button is one static
 * instance that survives scene loads.
 */
using KnifeThrow.Common;
using KnifeThrow.Game;
using KnifeThrow.Screens;
using KnifeThrow.Wallet;
using static KnifeThrow.Tests.WalletTests.WalletHost;

namespace KnifeThrow.Tests.WalletTests;

public class WalletButtonTests
{
    /// <summary>
    /// Read afresh on each use, so a test would notice if another button had taken the static's
    /// place.
    /// </summary>
    private static Wallter_Button Wallet => Wallter_Button.intance!;

    private static Transform TipBar(GameHost host) => host.Get(WalletButton + "/TipBar").transform;

    [Fact]
    public void A_count_up_shows_figures_between_and_beyond_the_ends_and_credits_only_when_it_ends()
    {
        using var host = Create(100);
        Wallet.UpdataText(3000);
        Assert.Equal("+3000", host.Label(Added));

        var shown = new List<string>();
        var money = new List<int>();
        // The loop below runs one frame fewer than the count-up lasts, so the samples all fall
        // before the money is credited.
        var frames = (int)MathF.Round(Wallter_Button.CountUpSeconds / GameHost.FrameSeconds);
        for (var i = 0; i < frames - 1; i++)
        {
            host.Step();
            shown.Add(host.Label(Tip));
            money.Add(Money);
        }
        // Fractions while it runs, and the elastic ease swings past the end before it settles.
        Assert.All(money, m => Assert.Equal(100, m));
        Assert.Contains(shown, s => s.Contains('.', StringComparison.Ordinal));
        // Index 3 skips the "$: " in front of the number. Above 3100, which is 100 + 3000, proves
        // the swing past the end, and the next check proves there are values on the way up.
        Assert.Contains(shown, s => float.Parse(s[3..], System.Globalization.CultureInfo.InvariantCulture) > 3100f);
        Assert.Contains(shown, s => float.Parse(s[3..], System.Globalization.CultureInfo.InvariantCulture) is > 100f and < 3000f);

        // One frame finishes the count-up and the second absorbs rounding in the frame count. The
        // button is still playing because the hold and the closing follow.
        host.Step(2 * GameHost.FrameSeconds);
        Assert.Equal(3100, Money);
        Assert.Equal("$: 3100", host.Label(Tip));
        Assert.True(Wallet.IsPlaying);

        host.Step(Wallter_Button.CountHoldSeconds + Wallter_Button.CountOutSeconds + 0.05f);
        Assert.False(Wallet.IsPlaying);
        Assert.Null(host.Find(Added));
        Assert.Equal(0f, TipBar(host).localScale.X);
    }

    [Fact]
    public void Money_that_arrives_during_a_count_up_is_credited_at_once_and_kept_when_the_count_up_ends()
    {
        using var host = Create(100);
        Wallet.UpdataText(3000);
        host.Step(0.1f);
        // The 3000 is still pending, so only the 700 reaches the counter: 100 + 700 = 800. The
        // label sums both gifts to +3700. When the count-up ends it must add its 3000 to the
        // current 800, not write the 3100 it set out for, or the 700 would be lost.
        Wallet.UpdataText(700);
        Assert.Equal(800, Money);
        Assert.Equal("+3700", host.Label(Added));

        host.Step(Wallter_Button.CountUpSeconds);
        Assert.Equal(3800, Money);
        Assert.Equal("$: 3800", host.Label(Tip));
    }

    [Fact]
    public void A_gift_while_the_tip_bar_shows_the_counter_is_credited_at_once()
    {
        using var host = Create(250);
        Assert.True(host.Click(WalletButton));
        Assert.True(Wallet.IsPlaying);
        Assert.Equal("$: 250", host.Label(Tip));

        // The click has already occupied the bar, so no count-up starts and 250 + 4000 is stored
        // immediately. The check after the bar closes makes sure that the gift is not credited a
        // second time.
        Wallet.UpdataText(4000);

        Assert.Equal(4250, Money);
        Assert.Equal("$: 4250", host.Label(Tip));
        Assert.Equal("+4000", host.Label(Added));
        host.Step(Wallter_Button.TipInSeconds + Wallter_Button.TipStaySeconds + Wallter_Button.TipOutSeconds + 0.05f);
        Assert.False(Wallet.IsPlaying);
        Assert.Null(host.Find(Added));
        Assert.Equal(4250, Money);
    }

    [Fact]
    public void A_click_shows_the_counter_for_a_moment_and_opens_the_wallet_view()
    {
        using var host = Create(1234);
        Assert.Equal(0f, TipBar(host).localScale.X);
        Assert.True(host.Click(WalletButton));
        Assert.True(host.IsOpen(Window));
        // The click starts three phases in a row: in, stay and out. Full scale is expected at the
        // end of the first, and zero at the end of the third.
        host.Step(Wallter_Button.TipInSeconds);
        Assert.Equal(1f, TipBar(host).localScale.X, 3);
        Assert.Equal("$: 1234", host.Label(Tip));
        host.Step(Wallter_Button.TipStaySeconds + Wallter_Button.TipOutSeconds);
        Assert.Equal(0f, TipBar(host).localScale.X, 3);
        Assert.False(Wallet.IsPlaying);
    }

    [Fact]
    public void Counting_up_lifts_the_button_over_the_economy_pop_ups_and_puts_it_back_after()
    {
        using var host = Create();
        var canvas = host.Get(WalletUi.ButtonCanvasName).GetComponent<Canvas>()!;
        Assert.Equal(WalletUi.RestingOrder, canvas.sortingOrder);
        Assert.True(WalletUi.RestingOrder < ScreenScaffold.HubCanvasOrder);

        Wallet.UpdataText(1000);
        Assert.True(canvas.sortingOrder > ScreenScaffold.HubCanvasOrder);
        // The closing phase is not waited for, so the resting order has to be back once the hold
        // is over.
        host.Step(Wallter_Button.CountUpSeconds + Wallter_Button.CountHoldSeconds + 0.05f);
        Assert.Equal(WalletUi.RestingOrder, canvas.sortingOrder);
    }

    [Fact]
    public void The_one_button_is_kept_across_screens_each_placing_it_and_a_second_one_is_destroyed()
    {
        using var host = Create(scene: "HomeScene");
        var first = Wallet;
        var body = (RectTransform)host.Get(WalletButton).transform;
        Assert.Equal(WalletUi.HomeSpot.Offset, body.anchoredPosition);

        host.LoadScene("GameScene");
        host.Step();
        Assert.Same(first, Wallet);
        // The same body is moved, not rebuilt: the reference taken on the home screen now reports
        // the game screen's offset.
        Assert.Equal(WalletUi.GameSpot.Offset, body.anchoredPosition);

        WalletUi.CreateButton();
        host.Step();
        Assert.Same(first, Wallet);
        // The button lives in the persistent scene, outside the screen that gets replaced.
        // Destroyed roots are filtered out so that only a living duplicate would fail the check.
        Assert.Single(host.Runtime.Scenes.PersistentScene.GetRootGameObjects(), go => go.name == WalletUi.ButtonCanvasName && !go.IsDestroyed);

        host.LoadScene("HomeScene");
        host.Step();
        Assert.Same(first, Wallet);
        Assert.Equal(WalletUi.HomeSpot.Offset, body.anchoredPosition);
    }

    [Fact]
    public void On_the_game_screen_the_button_takes_the_click_instead_of_the_play_area()
    {
        using var host = Create(scene: "GameScene");
        var gpm = GamePlayManager.instance!;
        // Waits until the knife has risen to its spawn point and is ready to throw. Otherwise the
        // later isFire check could pass merely because no throw was possible yet.
        Assert.True(host.StepUntil(() => gpm.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 3f));
        Assert.True(host.Click(WalletButton));
        Assert.True(host.IsOpen(Window));
        Assert.False(gpm.currentKnife!.isFire);
        host.Press(Key.Escape);
        Assert.False(host.IsOpen(Window));
        host.Step(Popup.PopOutSeconds);
    }
}
