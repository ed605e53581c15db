/*
 * Steps a headless game screen frame by frame to time the reward icons. Three paths are covered:
 * the screen's own fly-in of five icons, the reward pop-up that flies ten, and bursts between two
 * given points. Fly-ins run their payout callback after IconFlights.PayoutSeconds, while a burst
 * calls back at once. Icons are children of the effect that are switched off when they land and
 * used again, so the tests tell flying icons by their active flag.
 */
using KnifeThrow.Content;
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>Reward icons flying into the bars, the payout when they land, and bursts from point to point.</summary>
public class RewardEffectTests
{
    /// <summary>
    /// The cast holds as long as the host runs with the silent backend, which counts the sounds it
    /// is asked to play.
    /// </summary>
    private static NullAudioBackend Backend => (NullAudioBackend)Audio.Backend;

    /// <summary>
    /// Rounds instead of cutting off, so a float quotient just under a whole number does not lose a
    /// frame.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / GameHost.FrameSeconds);

    /// <summary>
    /// Copied to a list, so a test can go on following the same icons after they have landed and
    /// been switched off.
    /// </summary>
    private static List<Transform> FlyingIcons(Transform effect) =>
        effect.Children.Where(c => c.gameObject.activeSelf).ToList();

    [Theory]
    [InlineData(M_ResourcesType.Paypal)]
    [InlineData(M_ResourcesType.Coin)]
    public void The_balance_rises_only_when_the_fly_in_ends_one_point_two_seconds_later_with_the_coins_sound(M_ResourcesType type)
    {
        using var e = new EconomyHost(scene: "GameScene");
        // Taken as a baseline, so sounds played before the fly-in do not matter.
        var coinsSounds = Backend.CountPlayed("Coins");

        RewardEffect.Show(type, () => M_Resources.ChangeResources(type, 0.5f));
        // Stops one frame before the payout is due, so the single step below pins it to the exact
        // frame.
        e.Host.Step(Frames(IconFlights.PayoutSeconds) * GameHost.FrameSeconds - GameHost.FrameSeconds);
        Assert.Equal(0f, M_Resources.GetCount(type));
        Assert.Equal(coinsSounds, Backend.CountPlayed("Coins"));

        e.Step();
        Assert.Equal(0.5f, M_Resources.GetCount(type));
        Assert.Equal(coinsSounds + 1, Backend.CountPlayed("Coins"));
    }

    [Fact]
    public void Five_icons_scatter_below_the_middle_then_land_in_the_bar_one_after_another()
    {
        using var e = new EconomyHost(scene: "GameScene");
        var effect = e.Host.Get(EconomyHost.EffectPath).transform;
        var bar = e.Host.Get(EconomyHost.CashBarPath).transform.position;
        var middle = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);

        RewardEffect.Show(M_ResourcesType.Paypal, null);
        var icons = FlyingIcons(effect);
        Assert.Equal(new[] { "0", "1", "2", "3", "4" }, icons.Select(i => i.name));
        Assert.All(icons, i => Assert.Equal(middle, i.position));
        Assert.All(icons, i => Assert.Same(Art.CashNote, i.gameObject.GetComponent<Image>()!.sprite));

        e.Step(IconFlights.ScatterSeconds);
        foreach (var i in icons)
        {
            // Offsets from the middle run from -200 to 199 across and from -100 to -1 down, so no
            // icon stays level with the middle.
            Assert.InRange(i.position.X - middle.X, -200f, 199f);
            Assert.InRange(i.position.Y - middle.Y, -100f, -1f);
        }

        // Icon i lands 0.2 + 0.05 i + 0.5 s after the start: the last of five at 0.9 s.
        var landed = new int[icons.Count];
        var lastSeen = new Vector3[icons.Count];
        // Starts at the frame after the scatter step above, so the frame numbers count from the
        // start of the fly-in. It runs to 1 s, which leaves 0.1 s after the last landing.
        for (var frame = Frames(IconFlights.ScatterSeconds) + 1; frame <= Frames(1f); frame++)
        {
            e.Step();
            for (var k = 0; k < icons.Count; k++)
            {
                if (landed[k] != 0) continue;
                // The position is noted while the icon is active, so the last one kept is from the
                // frame before it landed.
                if (icons[k].gameObject.activeSelf) lastSeen[k] = icons[k].position;
                else landed[k] = frame;
            }
        }
        for (var k = 0; k < icons.Count; k++)
        {
            Assert.Equal(Frames(0.2f + 0.05f * k + 0.5f), landed[k]);
            // That last position is still a frame short of the bar, hence the wide margin of 120.
            Assert.True(Vector3.Distance(lastSeen[k], new Vector3(bar.X, bar.Y, 0)) < 120f, $"icon {k} ended at {lastSeen[k]}, the bar is at {bar}");
        }
    }

    [Fact]
    public void Icons_are_reused_from_one_fly_in_to_the_next()
    {
        using var e = new EconomyHost(scene: "GameScene");
        var effect = e.Host.Get(EconomyHost.EffectPath).transform;
        RewardEffect.Show(M_ResourcesType.Coin, null);
        // Past the payout at 1.2 s, so all icons are back before the second fly-in.
        e.Step(1.3f);
        var made = effect.childCount;
        Assert.Empty(FlyingIcons(effect));

        RewardEffect.Show(M_ResourcesType.Coin, null);
        Assert.Equal(5, FlyingIcons(effect).Count);
        Assert.Equal(made, effect.childCount);
    }

    [Fact]
    public void Reward_pop_ups_borrow_the_screen_effect_s_icons_and_give_them_back()
    {
        using var e = new EconomyHost(scene: "GameScene");
        var effect = e.Host.Get(EconomyHost.EffectPath).transform;
        // Three rounds would show an icon lost or newly made on each use, because the child count
        // is compared with the same number every time.
        for (var round = 0; round < 3; round++)
        {
            var go = M_Manager.Instance!.GetGo(M_ComponentName.RewardEffect)!;
            go.GetComponent<M_RewardEffect>()!.Show(M_ResourcesType.Paypal, null);
            // While they fly, the icons sit under the pop-up and not under the screen's effect.
            Assert.Equal(10, FlyingIcons(go.transform).Count);
            e.Step(1.3f);
            RewardHost.AssertClosedAndKept(e.Host, go.GetComponent<M_RewardEffect>()!);
            // Every icon came from, and went back to, those built for both bars as the screen opened.
            Assert.Equal(2 * RewardEffect.IconsReady, effect.childCount);
            Assert.Empty(FlyingIcons(effect));
        }
    }

    [Fact]
    public void The_reward_pop_up_flies_ten_icons_with_the_gift_sound_pays_at_one_point_two_seconds_and_closes_itself()
    {
        using var e = new EconomyHost(scene: "GameScene");
        var gifts = Backend.CountPlayed("Gift");
        var go = M_Manager.Instance!.GetGo(M_ComponentName.RewardEffect)!;
        var fly = go.GetComponent<M_RewardEffect>()!;

        fly.Show(M_ResourcesType.Coin, () => M_Resources.ChangeResources(M_ResourcesType.Coin, 300f));
        Assert.Equal(gifts + 1, Backend.CountPlayed("Gift"));
        Assert.Equal(10, FlyingIcons(go.transform).Count);
        e.Host.Press(Key.Escape); // the back key does not cut a payout short

        // Stops two frames short, where the screen effect's test above stops one short after no
        // key press; the next single step must pay.
        e.Host.Step(Frames(IconFlights.PayoutSeconds) * GameHost.FrameSeconds - 2 * GameHost.FrameSeconds);
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Coin));
        Assert.NotNull(e.Host.Find("M_Manager/Canvas/M_RewardEffect"));
        // The last of ten lands at 1.15 s, before the payout.
        Assert.Empty(FlyingIcons(go.transform));

        e.Step();
        Assert.Equal(300f, M_Resources.GetCount(M_ResourcesType.Coin));
        // Closing takes one more frame than the payout.
        e.Step();
        RewardHost.AssertClosedAndKept(e.Host, fly);
        Assert.Null(e.Host.Find("M_Manager/Canvas/M_RewardEffect"));
    }

    [Theory]
    [InlineData(RewardEffectType.NORMAL, 2)]
    [InlineData(RewardEffectType.NORMALROTATE, 2)]
    [InlineData(RewardEffectType.MEET, 30)]
    [InlineData(RewardEffectType.MEETROTATE, 30)]
    public void A_burst_clones_its_icons_calls_back_at_once_and_every_icon_ends_at_the_end_point(RewardEffectType type, int icons)
    {
        using var e = new EconomyHost(scene: "GameScene");
        var effect = e.Host.Get(EconomyHost.EffectPath).GetComponent<RewardEffect>()!;
        var start = new Vector3(540, 900, 0);
        var end = new Vector3(900, 1700, 0);
        var called = false;

        effect.Show(type, start, end, () => called = true);

        Assert.True(called);
        // The effect has moved itself to be the last child of its parent.
        Assert.Equal(effect.transform.parent!.childCount - 1, effect.transform.GetSiblingIndex());
        var flying = FlyingIcons(effect.transform);
        Assert.Equal(icons, flying.Count);
        Assert.All(flying, i => Assert.Equal(start, i.position));
        // Icons start with no height and grow, so at the first moment they are in place but not
        // yet visible.
        Assert.All(flying, i => Assert.Equal(0f, i.localScale.Y));

        var spins = type is RewardEffectType.MEETROTATE or RewardEffectType.NORMALROTATE;
        var turned = false;
        // Keeps the last position seen for each icon while it was active, since an icon that is
        // switched off is no longer followed.
        var ends = new Dictionary<Transform, Vector3>();
        // 4.5 s must outlast the slowest icon; the check after the loop that none still flies
        // depends on it.
        for (var frame = 0; frame < Frames(4.5f); frame++)
        {
            e.Step();
            foreach (var i in flying)
            {
                if (!i.gameObject.activeSelf) continue;
                ends[i] = i.position;
                if (i.localEulerAngles.Y != 0f) turned = true;
            }
        }
        // Works both ways: the two rotating kinds must turn about Y at some frame, and the other
        // two must not turn at all.
        Assert.Equal(spins, turned);
        Assert.Empty(FlyingIcons(effect.transform));
        Assert.All(ends.Values, p => Assert.True(Vector3.Distance(p, end) < 1f, $"an icon ended at {p}"));
    }

    [Fact]
    public void A_meet_burst_grows_in_place_for_its_first_fifth_of_a_second()
    {
        using var e = new EconomyHost(scene: "GameScene");
        var effect = e.Host.Get(EconomyHost.EffectPath).GetComponent<RewardEffect>()!;
        effect.Show(RewardEffectType.MEET, new Vector3(100, 100, 0), new Vector3(800, 1800, 0), null);
        var flying = FlyingIcons(effect.transform);

        // Halfway through the growth the height must be at least 0.5 but not yet full. At 0.2 s it
        // is exactly 1, with the icon still at its start point.
        e.Step(0.1f);
        Assert.All(flying, i => Assert.InRange(i.localScale.Y, 0.5f, 0.99f));
        e.Step(0.1f);
        Assert.All(flying, i => Assert.Equal(1f, i.localScale.Y));
        Assert.All(flying, i => Assert.Equal(new Vector3(100, 100, 0), i.position));
    }

    [Fact]
    public void A_payout_with_no_effect_on_the_screen_is_made_at_once_with_a_warning()
    {
        using var e = new EconomyHost(scene: "GameScene");
        Component.Destroy(e.Host.Get(EconomyHost.EffectPath));
        // Gives the destruction a frame to complete before the effect is asked for.
        e.Step();

        RewardEffect.Show(M_ResourcesType.Coin, () => M_Resources.ChangeResources(M_ResourcesType.Coin, 12f));

        // No step comes between Show and this check, so the payout must have run inside the call.
        Assert.Equal(12f, M_Resources.GetCount(M_ResourcesType.Coin));
        Assert.Contains(e.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("reward effect", StringComparison.Ordinal));
    }
}
