/*
 * Checks how the hub reuses reward cards: they are built hidden shortly after the screen opens,
 * GetGo shows one by its name, and closing hides it for the next GetGo. A card opened again must
 * replay its opening and drop the amount, multiplier, callback and free collect of its last use.
 * The exception is a card asked for while it is still closing, when a new one takes its place and
 * the closing one is destroyed. Tests hold on to the object from one open and compare it with the
 * next.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>
/// A reward card is built once per screen: closed, it is kept hidden, and the next open of its name shows it again
/// exactly as a new card would show, with nothing left over from the last opener.
/// </summary>
public class KeptRewardCardTests
{
    private static string PathOf(bool dollar) => dollar ? RewardHost.Dollar : RewardHost.Coins;

    /// <summary>Closes with the cross (the first close of the game: an interstitial, which is then closed).</summary>
    private static void CloseWithCross(RewardHost r, bool dollar)
    {
        Assert.True(r.Host.Click(PathOf(dollar) + RewardHost.Close));
        r.CloseInterstitial();
        r.Settle();
    }

    /// <summary>
    /// Captures the values that the opening animates, so that two openings can be compared moment
    /// by moment.
    /// </summary>
    private static (float Card, float Circle, float CircleAlpha, float Turn, float Alpha) Look(RewardPopup p) =>
        (p._card.localScale.X, p._circle.transform.localScale.X, p._circle.color.a, p._effect.localEulerAngles.Z,
            p.GetComponent<CanvasGroup>()!.alpha);

    [Theory]
    [InlineData("GameScene")]
    [InlineData("HomeScene")]
    public void The_cards_and_the_fly_in_are_built_as_the_screen_opens_and_wait_hidden_for_their_first_open(string scene)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });
        host.Step();
        var hub = M_Manager.Instance!;
        var canvas = hub.transform.Find(M_Manager.CanvasName)!;
        // The screen's first frame is drawn without waiting for them.
        Assert.All(M_Manager.BuiltAhead, name => Assert.Null(canvas.Find(name)));
        // The cards are absent after the first step and present after this second one.
        host.Step();
        // The child count is noted before GetGo, so a card built a second time would show up as an
        // extra child.
        var before = canvas.childCount;
        foreach (var name in M_Manager.BuiltAhead)
        {
            var built = canvas.Find(name)!.gameObject.GetComponent<Popup>()!;
            Assert.False(built.gameObject.activeSelf);
            Assert.False(built.IsShown);
            // GetGo returns the object built ahead and also opens it, which is why the dollar card
            // is open below.
            Assert.Same(built.gameObject, hub.GetGo(name));
        }
        host.Step();
        Assert.Equal(before, canvas.childCount);
        Assert.True(host.IsOpen("M_Manager/Canvas/" + M_ComponentName.GetPaypalReward));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_opened_again_is_the_same_card_and_plays_its_opening_as_the_first_time(bool dollar)
    {
        using var r = new RewardHost();
        var name = dollar ? M_ComponentName.GetPaypalReward : M_ComponentName.GetCoinsReward;
        // Times since the card was asked for. They must rise, because each step is the difference
        // from the one before: 0.1 s, then 0.25 s, and so on.
        var moments = new[] { 0.1f, 0.35f, RewardPopup.OpeningSeconds, 1f, 2.5f };
        var looks = new List<(float, float, float, float, float)>[2];
        RewardPopup? first = null;
        for (var open = 0; open < 2; open++)
        {
            var popup = RewardHost.Hub.GetGo(name)!.GetComponent<RewardPopup>()!;
            // Set in the first round alone, so the second round compares its card with the first
            // one.
            first ??= popup;
            Assert.Same(first, popup);
            looks[open] = new();
            var at = 0f;
            foreach (var moment in moments)
            {
                r.Host.Step(moment - at);
                at = moment;
                looks[open].Add(Look(popup));
            }
            Assert.True(r.IsOpen(PathOf(dollar)));
            // Looks for the title in the draw list, so the card must really be drawn and not just
            // be active.
            Assert.Contains(r.Host.Runtime.DrawList.Commands, c => c.Text == (dollar ? PaypalRewardTemplate.Title : CoinsRewardTemplate.Title));
            CloseWithCross(r, dollar);
            RewardHost.AssertClosedAndKept(r.Host, popup);
            // Nothing of a closed card goes on turning or filling unseen.
            Assert.False(Tween.IsTweening(popup._effect) || Tween.IsTweening(popup._card) || Tween.IsTweening(popup._circle)
                || Tween.IsTweening(popup._circle.transform) || popup is M_GetPaypalReward { _slider: var s } && Tween.IsTweening(s));
        }
        // The values are compared exactly, without tolerance, which works because both rounds use
        // the same steps. A scale, angle or alpha left over from closing would differ.
        Assert.Equal(looks[0], looks[1]);
    }

    [Fact]
    public void A_dollar_card_opened_again_forgets_the_last_opener_s_amount_multiplier_and_callback()
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.25|0.25", false));
        var heard = 0;
        r.OpenDollar(p =>
        {
            p.SetMultiple(3);
            p.SetRewardVal(1.5f);
            p.SetGetCallback(() => heard++);
        });
        r.Host.Click(RewardHost.Dollar + RewardHost.Get);
        r.Settle();
        // The amount that was set is paid as it stands: 1.5, not 4.5, although the multiplier is
        // 3.
        Assert.Equal((1.5f, 1), (RewardHost.Dollars, heard));

        r.OpenDollar();
        Assert.Equal("Get $0.25", r.Host.Label(RewardHost.Dollar + RewardHost.Amount));
        r.Host.Click(RewardHost.Dollar + RewardHost.Get);
        r.Settle();
        // 1.5 + 0.25 makes 1.75; a multiplier left at 3 would give 2.25, and a callback still
        // attached would raise the second number to 2.
        Assert.Equal((1.75f, 1), (RewardHost.Dollars, heard));
    }

    [Fact]
    public void A_coin_card_opened_again_forgets_a_free_collect_even_one_still_waiting_to_appear()
    {
        using var r = new RewardHost();
        var get = RewardHost.Coins + RewardHost.Get;
        r.OpenCoins(p =>
        {
            p.SetFreeGet(true);
            p.SetRewardVal(300);
        });
        // Closed before its collect button was due.
        CloseWithCross(r, dollar: false);

        r.OpenCoins();
        // The amount now comes from the reward table, so the test can say only that it is not the
        // 300 set before.
        Assert.NotEqual("+300", r.Host.Label(RewardHost.Coins + RewardHost.Amount));
        // Waits beyond the delay counted from the second open, so a free collect left over from
        // the first would have appeared by now.
        r.Host.Step(M_GetCoinsReward.FreeGetDelay + 0.5f);
        Assert.Null(r.Host.Find(get));
        Assert.True(r.IsOpen(RewardHost.Coins));
    }

    [Fact]
    public void A_card_asked_for_while_it_closes_opens_as_a_new_card_and_the_closing_one_goes()
    {
        using var r = new RewardHost();
        RewardHost.Table(("0|1000", "0.5|0.5", false));
        var closing = r.OpenDollar();
        r.Host.Click(RewardHost.Dollar + RewardHost.Get);
        // The card is already closing when Click returns, with no step between, so the next
        // request falls inside that time.
        Assert.True(closing.IsClosing);

        var next = RewardHost.Hub.GetGo(M_ComponentName.GetPaypalReward)!.GetComponent<M_GetPaypalReward>()!;
        Assert.NotSame(closing, next);
        // Steps just past the closing animation. The old card is then destroyed, not hidden, since
        // the new one already holds the name.
        r.Host.Step(Popup.PopOutSeconds + 0.05f);
        Assert.True(closing.IsDestroyed);
        Assert.True(r.IsOpen(RewardHost.Dollar));

        // The new card is the one kept from now on.
        r.Host.Click(RewardHost.Dollar + RewardHost.Get);
        r.Settle();
        Assert.Same(next, RewardHost.Hub.GetGo(M_ComponentName.GetPaypalReward)!.GetComponent<M_GetPaypalReward>());
    }
}
