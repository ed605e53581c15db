/*
 * Checks the hub that every tested screen carries: it answers or passes on video requests, posts
 * its open flag, reacts to the keys Y, E and R, and reads the reward table at its start. Most
 * results are seen through NotificationCenter posts, the change delegate of M_Resources, log lines
 * or the canvas. Each test makes its own host and steps it before using the hub, which is replaced
 * whenever a scene loads.
 */
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Events;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The economy hub: videos asked for or skipped, the open flag, its start-up and the hidden keys.</summary>
public class HubTests
{
    /// <summary>
    /// An exception thrown inside the game fails the test, and the fixed seed keeps runs alike. The
    /// step gives the hub its first frame.
    /// </summary>
    private static GameHost NewHost(string scene = "GameScene")
    {
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });
        host.Step();
        return host;
    }

    /// <summary>
    /// Read anew on each use, so after a scene load it gives the new hub; a test that needs the old
    /// one must keep it in a variable.
    /// </summary>
    private static M_Manager Hub => M_Manager.Instance!;

    private static int Lines(GameHost host, string line) => host.LogLines.Count(l => l.Message == line);

    [Fact]
    public void A_skipped_video_is_answered_as_watched_before_PlayAd_returns_and_no_ad_is_asked_for()
    {
        using var host = NewHost();
        var order = new List<string>();
        var listener = new object();
        NotificationCenter.Default.Register(NotificationKey.ViewRewardAd, listener, m => order.Add($"heard {m.objectInfo}"));
        // The count may not start at zero, so it is noted first and compared afterwards.
        var asked = AdsManager.RewardRequests;
        Hub.isSkipAd = true;

        Hub.PlayAd();
        order.Add("returned");

        // The listener's entry comes before "returned", which proves that the answer was posted
        // inside PlayAd and not a frame later.
        Assert.Equal(new[] { "heard True", "returned" }, order);
        Assert.Equal(asked, AdsManager.RewardRequests);
        Assert.False(host.AdOverlay.IsShowingAd);
    }

    [Fact]
    public void A_video_not_skipped_goes_to_the_ad_facade_and_its_answer_comes_later()
    {
        using var host = NewHost();
        host.Step(1f);
        var heard = new List<bool>();
        NotificationCenter.Default.Register(NotificationKey.ViewRewardAd, heard, m => heard.Add((bool)m.objectInfo!));
        var asked = AdsManager.RewardRequests;

        Hub.PlayAd();

        Assert.Equal(asked + 1, AdsManager.RewardRequests);
        // When PlayAd returns the request has been made and the ad is showing, but nothing has
        // been posted yet.
        Assert.Empty(heard);
        Assert.True(host.AdOverlay.IsShowingAd);
    }

    [Fact]
    public void Every_set_of_the_open_flag_posts_it_even_when_it_does_not_change()
    {
        using var host = NewHost();
        var posts = new List<bool>();
        NotificationCenter.Default.Register(NotificationKey.ActivityMoneyModle, posts, m => posts.Add((bool)m.objectInfo!));
        Assert.True(Hub.isOpen);

        Hub.isOpen = true;
        Hub.isOpen = true;
        Hub.isOpen = false;

        // The flag starts as true, so the first two sets change nothing and still post; a guard
        // against equal values would leave one entry.
        Assert.Equal(new[] { true, true, false }, posts);
        Assert.False(Hub.isOpen);
    }

    [Fact]
    public void Every_video_result_hides_the_overlay_and_only_a_watched_one_is_tracked()
    {
        using var host = NewHost();
        var mask = Hub._adMask!;
        Assert.False(mask.activeSelf);
        Assert.Same(host.Get("M_Manager/Canvas").transform, mask.transform.parent);

        foreach (var watched in new[] { false, true })
        {
            // The overlay is shown by hand before each post, so its hiding can only come from the
            // result.
            mask.SetActive(true);
            NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, watched);
            Assert.False(mask.activeSelf);
        }

        // Two results were posted, false then true, and a single line shows that the unwatched one
        // was not tracked.
        Assert.Equal(1, Lines(host, "激励视频广告成功"));
    }

    [Fact]
    public void Each_new_screen_has_a_fresh_open_hub_that_takes_over_and_the_old_one_stops_listening()
    {
        using var host = NewHost("HomeScene");
        var first = Hub;
        // Both flags are moved off their starting values, to show later that a new hub does not
        // inherit them.
        first.isSkipAd = true;
        first.isOpen = false;
        var inits = AdsManager.InitCount;

        host.LoadScene("GameScene");
        host.Step();
        host.LoadScene("HomeScene");
        host.Step();

        Assert.NotSame(first, Hub);
        Assert.True(first.IsDestroyed);
        Assert.True(Hub.isOpen);
        Assert.False(Hub.isSkipAd);
        // Two scenes were loaded since the count was noted, so there must be at least two further
        // starts.
        Assert.True(AdsManager.InitCount >= inits + 2);
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true);
        // Three hubs have existed by now. One post must give one line; if the old ones still
        // listened there would be three.
        Assert.Equal(1, Lines(host, "激励视频广告成功"));
    }

    [Fact]
    public void Key_E_adds_exactly_1000_dollars_once_and_tells_the_subscribers_once()
    {
        using var host = NewHost();
        M_Resources.ChangeResources(M_ResourcesType.Paypal, 2.5f);
        // Only this test's subscriber: the dollar bar's count-up would move the last value on.
        M_Resources.changeDelegate = null;
        var calls = 0;
        M_Resources.changeDelegate += () => calls++;

        host.Press(Key.E);
        // One more frame after the press shows that the key does not add the money twice.
        host.Step();

        Assert.Equal(1, calls);
        Assert.Equal(1002.5f, M_Resources.GetCount(M_ResourcesType.Paypal));
        Assert.Equal(1002.5f, Prefs.GetFloat(M_Resources.PaypalKey));
        // The last count holds the balance from before the change, 2.5, while the new one is 2.5 +
        // 1000.
        Assert.Equal(2.5f, M_Resources.LastPaypalCount);
    }

    [Fact]
    public void Key_Y_flips_the_open_flag_posts_it_and_logs_it()
    {
        using var host = NewHost();
        var posts = new List<bool>();
        NotificationCenter.Default.Register(NotificationKey.ActivityMoneyModle, posts, m => posts.Add((bool)m.objectInfo!));

        host.Press(Key.Y);
        // Two presses take the flag from true to false and back, giving one post and one log line
        // for each value.
        host.Press(Key.Y);

        Assert.Equal(new[] { false, true }, posts);
        Assert.True(Hub.isOpen);
        Assert.Equal(1, Lines(host, "isOpen False"));
        Assert.Equal(1, Lines(host, "isOpen True"));
    }

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("GameScene")]
    public void Key_R_opens_the_test_panel(string scene)
    {
        using var host = NewHost(scene);

        host.Press(Key.R);
        host.Step();

        Assert.True(host.IsOpen("M_Manager/Canvas/M_Plugin"));
        Assert.Equal(PluginTemplate.Title, host.Label("M_Manager/Canvas/M_Plugin/Panel/Title"));
    }

    [Fact]
    public void Keys_pressed_in_one_frame_all_act_in_the_order_Y_E_R()
    {
        using var host = NewHost();
        var seenAtE = new List<(bool Open, bool PanelThere)>();
        // Takes a snapshot at the moment E changes the money: a false flag means Y has already
        // acted, and a missing panel means R has not.
        M_Resources.changeDelegate += () => seenAtE.Add((Hub.isOpen, host.Find("M_Manager/Canvas/M_Plugin") != null));

        // All three keys go down before a single step, in the reverse of the expected order, so
        // the order of pressing cannot explain the result.
        foreach (var key in new[] { Key.R, Key.E, Key.Y }) host.Runtime.Input.SetKey(key, true);
        host.Step();

        Assert.Equal(new[] { (false, false) }, seenAtE);
        Assert.NotNull(host.Find("M_Manager/Canvas/M_Plugin"));
        Assert.Equal(1000f, M_Resources.GetCount(M_ResourcesType.Paypal));
    }

    [Fact]
    public void Letters_typed_into_a_text_field_are_not_debug_keys()
    {
        using var host = NewHost();
        host.Runtime.MakeCurrent();
        var box = KnifeThrow.Screens.UiKit.Rect("Field", host.Get("M_Manager/Canvas").transform,
            KnifeThrow.Screens.Place.Centred().Size(600, 100));
        var field = box.gameObject.AddComponent<InputField>();
        field.ActivateInputField();
        var posts = 0;
        NotificationCenter.Default.Register(NotificationKey.ActivityMoneyModle, field, _ => posts++);

        foreach (var key in new[] { Key.Y, Key.E, Key.R }) host.Press(key);
        // The presses add no text and the typed letters do, so the field ends up with exactly
        // "yer".
        host.Type("yer");

        Assert.Equal("yer", field.text);
        Assert.Equal(0f, M_Resources.GetCount(M_ResourcesType.Paypal));
        Assert.Equal(0, posts);
        Assert.Null(host.Find("M_Manager/Canvas/M_Plugin"));

        // With the focus gone the same key works again, so it was the focused field that held the
        // keys back.
        field.DeactivateInputField();
        host.Press(Key.E);
        Assert.Equal(1000f, M_Resources.GetCount(M_ResourcesType.Paypal));
    }

    [Fact]
    public void The_hub_reads_the_reward_table_as_its_screen_starts()
    {
        try
        {
            // The override must be in place before the host is made, because the hub reads the
            // table while its screen starts.
            Resources.SetOverride(M_RewardDataHandler.ResourcePath, """[{ "id": 4, "balanceInterval": "0|1", "rewardInterval": "1|1", "needAd": false }]""");
            using var host = NewHost();
            Assert.Equal(4, Assert.Single(M_RewardDataHandler.Instance.m_RewardConfigDatas).id);

            Resources.SetOverride(M_RewardDataHandler.ResourcePath, """[{ "id": 5, "balanceInterval": "0|1", "rewardInterval": "1|1", "needAd": false }]""");
            host.LoadScene("HomeScene");
            // No step is needed here: loading the scene has already read the table again.
            Assert.Equal(5, Assert.Single(M_RewardDataHandler.Instance.m_RewardConfigDatas).id);
        }
        finally
        {
            // Overrides outlive the host, so they are cleared even after a failure; otherwise
            // later tests would read this table.
            Resources.ClearOverrides();
        }
    }
}
