/*
 * Drives the prize wheel on the home screen from its opening button through the video and the turn
 * to the money in the wallet. AdHost supplies the game and its simulated ads, Weights replaces the
 * prize table, and Open shows the window and returns its component. The tests call Weights before
 * Open, then tap Go, let the video end, and step time to see the turn and the payout. Wheel state
 * is read from the component, while the balance comes from the stored preferences.
 */
using KnifeThrow.Ads;
using KnifeThrow.Economy;
using KnifeThrow.Platform;
using KnifeThrow.Tests.AdsTests;
using KnifeThrow.Wallet;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// The video prize wheel on the home screen: shown by its button, a watched video spins it onto the slot drawn by
/// weight, and a burst of icons carries the amount to the wallet.
/// </summary>
public sealed class VideoWheelTests
{
    private const string Window = "M_Manager/Canvas/" + RotaryTableWindow.Name;
    private const string Go = Window + "/Panel/GoButton";
    private const string Close = Window + "/Panel/CloseButton";
    private const string Opener = "Canvas/" + KnifeThrow.Screens.HomeRewardButtons.VideoWheelButtonName;

    /// <summary>A full wheel whose slot k pays 100 × (k + 1) with the given weights (0 past them).</summary>
    private static void Weights(params int[] weights)
    {
        // Weights(0, 0, 0, 5) gives slot 3 a reward of 400 and the weight 5; every other slot gets
        // the weight 0.
        var rows = Enumerable.Range(0, RotaryTableDataHandler.SlotCount).Select(i =>
            $$"""{ "id": {{i}}, "reward": {{100 * (i + 1)}}, "weight": {{(i < weights.Length ? weights[i] : 0)}}, "objectId": 0 }""");
        Resources.SetOverride(RotaryTableDataHandler.ResourcePath, "[" + string.Join(",", rows) + "]");
        // The handler is told to read again, since it may already hold the rows of the table that
        // was there before.
        RotaryTableDataHandler.Instance.Reload();
    }

    private static RotaryTableWindow Open(AdHost ads)
    {
        Assert.True(ads.Host.Tap(Opener), "the video wheel's button did not take the tap");
        ads.Host.Step(0.5f);
        Assert.True(ads.Host.IsOpen(Window));
        return ads.Host.Get(Window).GetComponent<RotaryTableWindow>()!;
    }

    private static bool GoEnabled(RotaryTableWindow w) => w._goButton.interactable;

    private static int WalletMoney => Prefs.GetInt(BTC_Manager.MoneyKey, 0);

    [Fact]
    public void The_go_button_is_off_until_a_video_has_loaded_and_while_one_plays()
    {
        // Without waiting for loads the test sees the short time in which no video is ready.
        using var ads = new AdHost(AdFill.Both, waitForLoads: false);
        ads.Host.Step();
        var wheel = Open(ads);
        Assert.False(AdsManager.isLoadedRewardAd());
        Assert.False(GoEnabled(wheel));
        // The result of the tap is left unchecked; what counts is that neither an ad nor a turn
        // starts.
        ads.Host.Tap(Go);
        Assert.False(ads.Overlay.IsShowingAd);
        Assert.False(wheel._isRotare);

        ads.Host.Step(AdHost.ReadySeconds);
        Assert.True(GoEnabled(wheel));
        Assert.True(ads.Host.Tap(Go));
        Assert.True(wheel._isViewAd);
        ads.Host.Step(1f);
        Assert.False(GoEnabled(wheel));

        // A video closed early spins nothing and gives the button back.
        ads.Host.Click(SimulatedAdOverlay.CloseButtonPath);
        ads.Host.Step(0.5f);
        Assert.False(wheel._isRotare);
        Assert.Null(wheel.Drawn);
        // The next video may or may not have loaded within this half second, so the button is
        // compared with the load state and not with a fixed value.
        Assert.Equal(AdsManager.isLoadedRewardAd(), GoEnabled(wheel));
    }

    [Fact]
    public void With_no_video_to_be_had_the_wheel_stays_put_and_its_button_off()
    {
        using var ads = new AdHost(AdFill.None);
        var wheel = Open(ads);
        Assert.False(GoEnabled(wheel));
        // Calls the handler directly, because the button is off and a tap would not get this far.
        // The handler must itself refuse and show the message.
        wheel.OnGoClick();
        ads.Host.Step(1f);
        Assert.False(wheel._isRotare);
        Assert.Equal(AdsManager.NoVideoMessage, ads.Host.ToastText);
        Assert.False(GoEnabled(wheel));
    }

    [Fact]
    public void A_watched_video_turns_2025_degrees_from_rest_to_the_drawn_slot_at_135_and_the_burst_fills_the_wallet()
    {
        using var ads = new AdHost(AdFill.Both);
        // Only slot 3 has a weight, so the draw is certain whatever the seed.
        Weights(0, 0, 0, 5);
        var wheel = Open(ads);
        Assert.Equal("400", ads.Host.Label(Window + "/Panel/Wheel/Slot3/Text"));
        Assert.Equal(0f, wheel._content.localEulerAngles.Z);

        Assert.True(ads.Host.Tap(Go));
        ads.Watch();
        Assert.True(wheel._isRotare);
        Assert.Equal(3, wheel.Drawn!.id);
        // The close button is hidden during the turn and must be back once the wheel rests.
        Assert.False(ads.Host.IsOpen(Close));
        // Stops 0.3 s short of the end, where the wheel still turns and nothing is paid; the 0.4 s
        // step below then ends 0.1 s past it.
        ads.Host.Step(RotaryTableTurn.Duration - 0.3f);
        Assert.True(wheel._isRotare);
        Assert.Equal(0, WalletMoney);

        ads.Host.Step(0.4f);
        Assert.False(wheel._isRotare);
        // -2025 is five full turns of -360 and another -225, and -225 is the same angle as 135,
        // which StartAngle must return.
        Assert.Equal(-2025f, wheel._content.localEulerAngles.Z, 2);
        Assert.Equal(135f, RotaryTableTurn.StartAngle(wheel._content.localEulerAngles.Z), 2);
        Assert.True(ads.Host.IsOpen(Close));
        var effect = ads.Host.Get("M_Manager/Canvas/" + KnifeThrow.Economy.EconomyHud.EffectName).transform;
        Assert.Equal(30, Enumerable.Range(0, effect.childCount).Count(i => effect.GetChild(i).gameObject.activeSelf));

        // The wallet is checked only after its count-up time, as the burst comes before the money.
        ads.Host.Step(Wallter_Button.CountUpSeconds + 0.1f);
        Assert.Equal(400, WalletMoney);
        // Back on as soon as the next video has loaded.
        Assert.True(ads.Host.StepUntil(() => GoEnabled(wheel), AdHost.ReadySeconds));

        // Closed, the window keeps its place and its labels; the next show finds them as they were.
        Assert.True(ads.Host.Tap(Close), ads.Host.Runtime.Ui.Raycast(ads.Host.CentreOf(Close))?.name ?? "nothing");
        ads.Host.Step(0.5f);
        Assert.False(ads.Host.IsOpen(Window));
        Open(ads);
        Assert.Equal("400", ads.Host.Label(Window + "/Panel/Wheel/Slot3/Text"));
    }

    [Fact]
    public void A_table_whose_weights_add_up_to_0_turns_nothing_says_so_once_and_gives_the_button_back()
    {
        using var ads = new AdHost(AdFill.Both);
        // Called without weights, it gives every slot the weight 0, so there is nothing to draw.
        Weights();
        var wheel = Open(ads);
        // Counts earlier warnings so that Single below sees only those from this spin.
        var before = ads.Host.LogLines.Count(l => l.Level == LogLevel.Warning);

        Assert.True(ads.Host.Tap(Go));
        ads.Watch();
        ads.Host.Step(0.5f);

        Assert.False(wheel._isRotare);
        Assert.Null(wheel.Drawn);
        Assert.Equal(0f, wheel._content.localEulerAngles.Z);
        Assert.Single(ads.Host.LogLines.Where(l => l.Level == LogLevel.Warning).Skip(before));
        Assert.True(GoEnabled(wheel));
        Assert.True(ads.Host.IsOpen(Close));
        Assert.Equal(0, WalletMoney);
    }

    [Fact]
    public void Skipping_videos_pays_a_reward_pop_up_at_once_but_the_wheel_still_asks_for_its_video()
    {
        using var ads = new AdHost(AdFill.Both);
        RewardHost.Table(("0|10000", "1|1", true));
        // The flag stays on for the rest of the test, so the wheel further down is tried under the
        // same setting that let the reward skip its video.
        M_Manager.Instance!.isSkipAd = true;
        var popup = M_Manager.Instance.GetGo(M_ComponentName.GetPaypalReward)!;
        ads.Host.Step(1f);
        Assert.True(ads.Host.Tap("M_Manager/Canvas/" + M_ComponentName.GetPaypalReward + RewardHost.Get));
        Assert.False(ads.Overlay.IsShowingAd);
        ads.Host.Step(1.5f);
        RewardHost.AssertClosedAndKept(ads.Host, popup.GetComponent<M_GetPaypalReward>()!);
        Assert.Equal(1f, RewardHost.Dollars);

        // Only slot 0 can be drawn, so a finished video is sure to start a turn.
        Weights(1);
        var wheel = Open(ads);
        Assert.True(ads.Host.Tap(Go));
        Assert.True(ads.Overlay.IsShowingAd);
        Assert.False(wheel._isRotare);
        ads.Watch();
        Assert.True(wheel._isRotare);
    }
}
