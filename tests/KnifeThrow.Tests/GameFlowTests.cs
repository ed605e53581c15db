/*
 * Plays whole runs of the knife game through a GameFixture and checks labels, overlays, stuck
 * knives, score and stage. A test builds its fixture, moves simulated time with Step or StepUntil,
 * and acts through clicks, keys or fixture helpers such as ThrowSafely, ClearStage and LoseRun. A
 * lost run sets isGameOver, then opens the continue offer, and from there either a watched video
 * resumes play or the game over view opens. A cleared stage raises GameManager.Stage first; the
 * reward panel or boss banner and the new target follow. Score, stage and game over are static, so
 * they describe the run being played at that moment.
 */
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Game;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests;

public class GameFlowTests
{
    [Fact]
    public void A_new_run_shows_stage_one_and_feeds_named_knives_one_at_a_time()
    {
        using var f = new GameFixture();
        f.Step();
        Assert.Equal("STAGE 1", f.Gpm.lblStage.text);
        Assert.Equal(f.Gpm.stageIconActiveColor, f.Gpm.stageIcons[0].color);
        Assert.All(f.Gpm.stageIcons.Skip(1), i => Assert.Equal(f.Gpm.stageIconNormalColor, i.color));
        // Read before any throw, because the counter shows the knives left: after two throws it
        // must read total - 2.
        var total = f.Target.totalKnife;
        Assert.Equal("x" + total, f.Host.Label("Canvas/KnifeCounter/Count"));

        f.ThrowSafely();
        f.ThrowSafely();
        // The short wait lets the next knife be fed in. Names count up from Knife1 within the
        // stage, so with two in the wood the waiting one is Knife3.
        f.Step(0.2f);
        Assert.Equal("Knife3", f.Gpm.currentKnife!.name);
        Assert.Equal(new[] { "Knife1", "Knife2" }, f.Target.hitedKnife.Select(k => k.name));
        // A stuck knife moves under the target, so the spawn point holds just the one waiting to
        // be thrown.
        Assert.Single(f.Gpm.KnifeSpawnPoint.Children);
        Assert.Equal("x" + (total - 2), f.Host.Label("Canvas/KnifeCounter/Count"));
    }

    [Fact]
    public void Space_throws_but_not_while_a_panel_covers_the_play_field()
    {
        using var f = new GameFixture();
        f.Host.Click("Canvas/SettingsButton");
        Assert.True(f.Host.IsOpen("Overlays/SettingsPanel"));
        f.Step(0.5f);
        f.Host.Press(Key.Space);
        // Gives a knife that flew in spite of the panel time to land before the list is checked.
        f.Step(0.5f);
        Assert.Empty(f.Target.hitedKnife);

        f.Host.Click("Overlays/SettingsPanel/Panel/CloseButton");
        // The panel needs time to leave after the click; until then the key could still be
        // ignored.
        f.Step(0.5f);
        f.Host.Press(Key.Space);
        Assert.True(f.Host.StepUntil(() => f.Target.hitedKnife.Count == 1, 2f));
    }

    [Fact]
    public void A_throw_on_the_frame_the_knife_appears_still_flies()
    {
        using var f = new GameFixture();
        f.ThrowSafely();
        // Tap every frame: the next knife is thrown before its own first frame.
        Assert.True(f.Host.StepUntil(() =>
        {
            f.Gpm.KnifeShootBtnClick();
            // Either outcome proves that the second knife flew: it stuck in the wood, or it struck
            // the first knife and ended the run.
            return f.Target.hitedKnife.Count == 2 || GameManager.isGameOver;
        }, 3f));
    }

    [Fact]
    public void A_knife_that_reaches_the_wood_sticks_turns_with_the_target_and_pays()
    {
        using var f = new GameFixture();
        f.ThrowSafely();
        var knife = f.Target.hitedKnife[0];
        Assert.True(knife.isHitted);
        Assert.Same(f.Target.transform, knife.transform.parent);
        Assert.Equal(1, GameManager.score);
        // The coins come when the knife's fly-in ends.
        Assert.True(f.Host.StepUntil(() => M_Resources.GetCount(M_ResourcesType.Coin) > 0, 1.5f));
        // The payout for one knife is not a fixed number; 10 and 39 themselves both pass.
        Assert.InRange(M_Resources.GetCount(M_ResourcesType.Coin), 10, 39);

        // It keeps its place on the turning wheel.
        var local = knife.transform.localPosition;
        var angle = f.Target.transform.eulerAngles.Z;
        f.Step(1f);
        // The wheel's world angle must change while the knife's local position stays equal to
        // three decimals. Both hold together only if the knife is carried along as a child of the
        // wheel.
        Assert.NotEqual(angle, f.Target.transform.eulerAngles.Z);
        Assert.Equal(local.X, knife.transform.localPosition.X, 3);
        Assert.Equal(local.Y, knife.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Knife_on_knife_ends_the_run_half_a_second_later_with_one_continue_offer_then_game_over()
    {
        using var f = new GameFixture();
        // With the wheel stopped, the second knife flies to the spot where the first one sits, so
        // the two are sure to meet.
        f.StopTarget();
        f.ThrowSafely();
        f.Throw();
        Assert.True(f.Host.StepUntil(() => GameManager.isGameOver, 2f));
        // The collision must leave the first knife in the wood, and the knife that hit it must not
        // join hitedKnife, or the score and the stage's progress would count a lost knife.
        var stuck = f.Target.hitedKnife[0];
        Assert.True(stuck.isHitted);
        Assert.Same(f.Target.transform, stuck.transform.parent);
        Assert.Single(f.Target.hitedKnife);

        // The two steps bracket the half-second delay: nothing is open at 0.4 s, and the offer is
        // there by 0.55 s.
        f.Step(0.4f);
        Assert.False(f.Host.IsOpen("Overlays/AdsShowView"));
        f.Step(0.15f);
        Assert.True(f.Host.IsOpen("Overlays/AdsShowView"));
        Assert.False(f.Host.IsOpen("Overlays/GameOverView"));

        f.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
        Assert.False(f.Host.IsOpen("Overlays/AdsShowView"));
        // One stuck knife is worth one point. That point also becomes the stored best, which is
        // why the NewBest badge is present.
        Assert.Equal("1", f.Host.Label("Overlays/GameOverView/Panel/Score"));
        Assert.Equal("Stage 1", f.Host.Label("Overlays/GameOverView/Panel/Stage"));
        Assert.NotNull(f.Host.Find("Overlays/GameOverView/Panel/NewBest"));
        Assert.Equal(1, GameManager.HighScore);
        Assert.Equal(1, AdsManager.InterstitialRequests);

        // No knife can be thrown while the run is over.
        f.Host.Press(Key.Space);
        Assert.Single(f.Target.hitedKnife);
    }

    [Fact]
    public void The_continue_offer_declines_by_itself_after_about_ten_seconds()
    {
        using var f = new GameFixture();
        f.LoseRun();
        Assert.True(f.Host.IsOpen("Overlays/AdsShowView"));
        // Brackets the ten seconds from both sides: still open after 9.5 s, gone after 10.5 s.
        f.Step(9.5f);
        Assert.True(f.Host.IsOpen("Overlays/AdsShowView"));
        f.Step(1f);
        Assert.False(f.Host.IsOpen("Overlays/AdsShowView"));
        Assert.True(f.Host.IsOpen("Overlays/GameOverView"));
    }

    [Fact]
    public void A_watched_video_gives_the_lost_knife_back_and_the_stage_finishes_with_the_same_knives()
    {
        using var f = new GameFixture();
        var total = f.Target.totalKnife;
        f.LoseRun();
        // One knife stuck, the second thrown and lost: the counter shows the knives after both.
        Assert.Equal("x" + (total - 2), f.Host.Label("Canvas/KnifeCounter/Count"));

        f.Host.Click("Overlays/AdsShowView/Panel/ShowAdsButton");
        WatchVideo(f);
        Assert.False(GameManager.isGameOver);
        Assert.False(f.Host.IsOpen("Overlays/AdsShowView"));
        // The label rises by one, from total - 2 after the loss to total - 1, since the lost knife
        // can be thrown again.
        Assert.Equal("x" + (total - 1), f.Host.Label("Canvas/KnifeCounter/Count"));

        // Held in a variable because clearing the stage can put a new target behind f.Target, and
        // the counts below are about this one.
        var target = f.Target;
        f.ClearStage();
        // One knife stuck before the loss and total - 1 after it, so the wood holds total knives
        // although total + 1 throws were made. The score follows the stuck knives, not the throws.
        Assert.Equal(total, target.hitedKnife.Count);
        Assert.Equal(total, GameManager.score);
    }

    [Fact]
    public void A_second_loss_in_the_same_run_goes_straight_to_game_over()
    {
        using var f = new GameFixture();
        f.LoseRun();
        f.Host.Click("Overlays/AdsShowView/Panel/ShowAdsButton");
        WatchVideo(f);
        // This one throw has to lose, so the test relies on LoseRun leaving the wheel where the
        // next knife meets the stuck one.
        f.Throw();
        Assert.True(f.Host.StepUntil(() => GameManager.isGameOver, 2f));
        // Goes past the half-second delay after a loss, the point at which a first loss would have
        // opened the offer.
        f.Step(0.6f);
        Assert.False(f.Host.IsOpen("Overlays/AdsShowView"));
        Assert.True(f.Host.IsOpen("Overlays/GameOverView"));
    }

    [Fact]
    public void A_video_that_fails_leaves_the_game_over_view_and_asks_for_another_interstitial()
    {
        using var f = new GameFixture();
        f.LoseRun();
        // Compared as a difference, so requests made earlier in the run do not matter.
        var before = AdsManager.InterstitialRequests;
        f.Host.Click("Overlays/AdsShowView/Panel/ShowAdsButton");
        // Skipped before its countdown ends: the native layer answers "false".
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        // No Step comes after the click, so the failed result must already be handled when Click
        // returns: the run stays over and the offer has given way to the game over view.
        Assert.True(GameManager.isGameOver);
        Assert.True(f.Host.IsOpen("Overlays/GameOverView"));
        Assert.False(f.Host.IsOpen("Overlays/AdsShowView"));
        Assert.Equal(before + 1, AdsManager.InterstitialRequests);
        // The flag has to drop on failure as well as on success, or the game would go on waiting
        // for a result that has already come.
        Assert.False(f.Gpm.IsWaitingForVideo);
    }

    /// <summary>Sits through the simulated video's countdown and closes it; its result arrives on that frame.</summary>
    private static void WatchVideo(GameFixture f)
    {
        Assert.True(f.Host.AdOverlay.IsShowingAd, "no simulated video is playing");
        // The extra 0.1 s carries the time safely past the countdown; closing earlier counts as a
        // skipped video and gives no knife back.
        f.Step(f.Host.Options.AdSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(Popup.PopOutSeconds);
    }

    /// <summary>Waits out the interstitial that follows a game over and closes it.</summary>
    private static void CloseInterstitial(GameFixture f)
    {
        // Both kinds of ad close through the same button path, so the kind is checked first to be
        // sure that the right one is up.
        Assert.Equal(SimulatedAdKind.Interstitial, f.Host.AdOverlay.CurrentKind);
        // The close button works only once the lock time has run out, hence the margin of 0.1 s.
        f.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        // The closing ad still takes the pointer while it fades.
        f.Step(Popup.PopOutSeconds);
    }

    [Fact]
    public void Clearing_stage_three_opens_the_dollar_reward_and_builds_stage_four()
    {
        using var f = new GameFixture(startStage: 3);
        f.Step();
        // Kept so that the old target can be told from its successor after the stage has changed.
        var old = f.Target;
        f.ClearStage();
        Assert.True(f.Host.StepUntil(() => GameManager.Stage == 4, 3f));
        Assert.Contains("M_GetPaypalReward", KnifeThrow.Economy.M_Manager.Instance!.Requested);
        // The stage number rises and the old target is destroyed before a new one exists. In that
        // gap currentCircle still refers to the destroyed target, so code that runs then must not
        // treat it as live.
        Assert.True(old.IsDestroyed);
        Assert.Same(old, f.Gpm.currentCircle); // the next target comes 0.3 s later
        f.Step(0.32f);
        Assert.NotSame(old, f.Gpm.currentCircle);
        Assert.Equal("STAGE 4", f.Gpm.lblStage.text);
    }

    [Fact]
    public void Stage_four_leads_to_a_boss_banner_then_the_boss_and_beating_it_to_the_end_banner()
    {
        using var f = new GameFixture(startStage: 4);
        f.Step();
        f.ClearStage();
        Assert.True(f.Host.StepUntil(() => GameManager.Stage == 5, 3f));
        // Unlike the step from stage 3 to 4, moving on to the boss asks for no reward panel.
        Assert.Empty(KnifeThrow.Economy.M_Manager.Instance!.Requested);
        Assert.NotNull(f.Host.Find("Canvas/BossFightStart"));
        // Brackets the banner's two seconds: present at 1.9 s, removed by 2.1 s, with the boss in
        // place by then.
        f.Step(1.9f);
        Assert.NotNull(f.Host.Find("Canvas/BossFightStart"));
        f.Step(0.2f);
        Assert.Null(f.Host.Find("Canvas/BossFightStart"));
        Assert.True(f.Target.isBoss);
        Assert.StartsWith("Boss : ", f.Gpm.lblStage.text);
        Assert.Equal(f.Gpm.stageIconActiveColor, f.Gpm.lblStage.color);
        // During a boss fight the first four stage icons are hidden and the label takes the active
        // colour instead.
        Assert.All(f.Gpm.stageIcons.Take(4), i => Assert.False(i.gameObject.activeSelf));

        f.ClearStage();
        Assert.True(f.Host.StepUntil(() => GameManager.Stage == 6, 3f));
        Assert.NotNull(f.Host.Find("Canvas/BossFightEnd"));
        f.Step(2.1f);
        Assert.Equal("STAGE 6", f.Gpm.lblStage.text);
        // Stage 6 opens a new round of icons: the first is lit again and the second is back to
        // normal, as at stage 1.
        Assert.Equal(f.Gpm.stageIconActiveColor, f.Gpm.stageIcons[0].color);
        Assert.Equal(f.Gpm.stageIconNormalColor, f.Gpm.stageIcons[1].color);
        Assert.Same(f.Target.blueWoodSprite, f.Target.spriteRenderer.sprite);
    }

    /// <summary>
    /// The cases fit groups of five stages that alternate in look: 1 and 4 fall in the first group
    /// and 11 in the third, both plain; 6 falls in the second and 19 in the fourth, both blue.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(11, false)]
    [InlineData(6, true)]
    [InlineData(19, true)]
    public void Normal_targets_take_the_wood_look_of_their_stage(int stage, bool blue)
    {
        using var f = new GameFixture(startStage: stage);
        f.Step(2);
        Assert.Same(blue ? f.Target.blueWoodSprite : f.Target.woodSprite, f.Target.spriteRenderer.sprite);
    }

    [Fact]
    public void The_high_score_counts_a_tie_as_a_new_best_and_survives_a_restart_of_the_program()
    {
        var dir = Directory.CreateTempSubdirectory("knifethrow-test").FullName;
        try
        {
            // The usings close in reverse order, the fixture before its store, so the store is
            // still open while the game shuts down. Both must be closed before the second block
            // reads the same file.
            using (var store = new FilePreferenceStore(Path.Combine(dir, "prefs.json")))
            using (var f = new GameFixture(prefs: store))
            {
                GameManager.HighScore = 1;
                f.LoseRun(); // score 1, ties the best
                f.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
                Assert.NotNull(f.Host.Find("Overlays/GameOverView/Panel/NewBest"));
                // The badge takes the best line's place, so the panel has no gap either way.
                f.Step();
                Assert.False(f.Host.Get("Overlays/GameOverView/Panel/Best").GetComponent<Text>()!.enabled);
                // A value this run could not have earned, so reading 5 in the next block proves
                // that it came from the file.
                GameManager.HighScore = 5;
            }
            using (var store = new FilePreferenceStore(Path.Combine(dir, "prefs.json")))
            using (var g = new GameFixture(prefs: store))
            {
                Assert.Equal(5, GameManager.HighScore);
                g.LoseRun();
                g.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
                // The second run scores 1 against a best of 5, so there is no badge and the best
                // line stays visible.
                Assert.Null(g.Host.Find("Overlays/GameOverView/Panel/NewBest"));
                Assert.Equal("BEST 5", g.Host.Label("Overlays/GameOverView/Panel/Best"));
                Assert.True(g.Host.Get("Overlays/GameOverView/Panel/Best").GetComponent<Text>()!.enabled);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Restart_and_home_buttons_change_screens()
    {
        using var f = new GameFixture();
        // Restart loads a scene of the same name, so only the reference can show that a new one
        // was really built.
        var first = SceneManager.GetActiveScene();
        f.LoseRun();
        f.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
        // The ad covers the screen and takes the pointer, so the buttons below cannot be clicked
        // until it is closed.
        CloseInterstitial(f);
        f.Host.Click("Overlays/GameOverView/Panel/RestartButton");
        f.Host.WaitForScreen("GameScene");
        Assert.NotSame(first, SceneManager.GetActiveScene());
        f.Step();
        // These values are static and outlive the scene; the new run has to reset them itself.
        Assert.False(GameManager.isGameOver);
        Assert.Equal(0, GameManager.score);
        Assert.False(f.Host.IsOpen("Overlays/GameOverView"));

        f.LoseRun();
        f.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
        CloseInterstitial(f);
        f.Host.Click("Overlays/GameOverView/Panel/HomeButton");
        f.Host.WaitForScreen("HomeScene");
        f.Host.Click("Canvas/PlayButton");
        f.Host.WaitForScreen("GameScene");
    }

    [Fact]
    public void Finished_particle_bursts_are_removed()
    {
        using var f = new GameFixture();
        f.ClearStage();
        f.Step(3f);
        // Particle systems that belong to an apple are left out, because they may stay for as long
        // as the apple does.
        Assert.DoesNotContain(f.Host.Runtime.FindObjectsOfType<ParticleSystem>(), p => p.GetComponentInParent<Apple>() == null);
    }

    /// <summary>
    /// Checks that a knife ready to be thrown carries nothing over from earlier use: flags, motion,
    /// colliders, fade and drawing order. A new field that changes during flight or on a hit
    /// belongs here too.
    /// </summary>
    private static void AssertAtRest(Knife k)
    {
        Assert.False(k.isFire);
        Assert.False(k.isHitted);
        Assert.True(k.gameObject.activeInHierarchy);
        Assert.Equal(RigidbodyType2D.Kinematic, k.rb.bodyType);
        Assert.Equal(Vector2.Zero, k.rb.velocity);
        Assert.Equal(0f, k.rb.angularVelocity);
        Assert.Equal(0f, k.rb.gravityScale);
        Assert.True(k.rb.freezeRotation);
        // Inactive children are included, so a collider left enabled on a hidden child is found as
        // well.
        Assert.All(k.gameObject.GetComponentsInChildren<BoxCollider2D>(includeInactive: true), c => Assert.False(c.enabled));
        Assert.Equal(1f, k.sprite!.color.a);
        Assert.Equal(KnifeThrow.Screens.Layers.Knife, k.sprite.sortingOrder);
    }

    [Fact]
    public void Knives_cleared_with_their_target_come_back_at_rest_as_the_next_stage_knives_and_stick_again()
    {
        using var f = new GameFixture();
        f.ClearStage();
        // Copied to a list of its own, because the target and its hitedKnife are replaced when the
        // next stage is built.
        var cleared = f.Target.hitedKnife.ToList();
        Assert.True(f.Host.StepUntil(() => GameManager.Stage == 2, 3f));
        Assert.All(cleared, k => Assert.False(k.IsDestroyed));
        f.CloseStageReward();
        // Waits for a knife that is unthrown and has also finished its fly-in: its local height
        // rises to about zero, and -0.01 allows for rounding.
        Assert.True(f.Host.StepUntil(() => f.Gpm.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 3f));

        var reused = f.Gpm.currentKnife!;
        Assert.Contains(reused, cleared);
        Assert.Equal("Knife1", reused.name);
        Assert.Same(f.Gpm.KnifeSpawnPoint, reused.transform.parent);
        AssertAtRest(reused);

        f.ThrowSafely();
        Assert.Same(reused, f.Target.hitedKnife[^1]);
        Assert.Same(f.Target.transform, reused.transform.parent);
    }

    [Fact]
    public void A_targets_own_knives_go_back_to_the_pool_with_it_and_come_back_at_rest()
    {
        using var f = new GameFixture(startStage: 11);
        f.Step();
        var target = f.Target;
        var own = target.gameObject.GetComponentsInChildren<Knife>().ToList();
        Assert.Equal(2, own.Count);
        // Knives that come with the target count as already thrown and stuck, with colliders on,
        // so a thrown knife can strike them like any other.
        Assert.All(own, k => Assert.True(k.isFire && k.isHitted));
        Assert.All(own, k => Assert.All(k.gameObject.GetComponentsInChildren<BoxCollider2D>(), c => Assert.True(c.enabled)));

        f.ClearStage();
        Assert.True(f.Host.StepUntil(() => GameManager.Stage == 12, 3f));
        Assert.True(target.IsDestroyed);
        Assert.All(own, k =>
        {
            // The target is destroyed but its knives are only switched off, so they must be
            // detached from it first or they would be destroyed along with it.
            Assert.False(k.IsDestroyed);
            Assert.False(k.gameObject.activeInHierarchy);
            Assert.False(k.isFire);
            Assert.Equal(RigidbodyType2D.Kinematic, k.rb.bodyType);
        });

        f.CloseStageReward();
        Assert.True(f.Host.StepUntil(() => f.Gpm.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 3f));
        // The next target's own knives and the next knife to throw are all taken from the pool.
        var next = f.Target.gameObject.GetComponentsInChildren<Knife>().Append(f.Gpm.currentKnife!).ToList();
        // Two knives in the new target plus the one waiting to be thrown.
        Assert.Equal(3, next.Count);
        Assert.True(own.All(next.Contains), "a knife of the cleared target was not handed out again");
        Assert.Equal(own.Count, own.Count(k => k.gameObject.activeInHierarchy));
        AssertAtRest(f.Gpm.currentKnife!);
    }

    [Fact]
    public void A_stage_builds_its_knives_while_it_is_set_up_not_one_per_throw()
    {
        using var f = new GameFixture(startStage: 11);
        f.Step();
        var built = f.Host.Runtime.FindObjectsOfType<Knife>(includeInactive: true).ToHashSet();
        // Enough for each throw of the stage and the two knives that start in the wood.
        Assert.True(built.Count >= f.Target.totalKnife + 2, $"{built.Count} knives for {f.Target.totalKnife} throws and 2 stuck");
        f.ClearStage();
        // The first argument is the allowed set: a knife found now that was not there at set-up
        // fails the test.
        Assert.Subset(built, f.Host.Runtime.FindObjectsOfType<Knife>(includeInactive: true).ToHashSet());
    }

    [Fact]
    public void A_knife_that_bounced_off_fades_and_comes_back_after_a_continue_without_its_fade()
    {
        using var f = new GameFixture();
        f.StopTarget();
        f.ThrowSafely();
        f.Throw();
        // Taken while it is in flight, since currentKnife may refer to another knife after the
        // loss.
        var bounced = f.Gpm.currentKnife!;
        Assert.True(f.Host.StepUntil(() => GameManager.isGameOver, 2f));
        Assert.True(bounced.isHitted);
        f.Step(2.2f); // the fade is over: the knife leaves play
        Assert.False(bounced.gameObject.activeInHierarchy);
        Assert.False(bounced.IsDestroyed);

        // The offer is still open here, as only about two of its ten seconds have passed.
        f.Host.Click("Overlays/AdsShowView/Panel/ShowAdsButton");
        WatchVideo(f);
        Assert.True(f.Host.StepUntil(() => f.Gpm.currentKnife == bounced && bounced.transform.localPosition.Y > -0.01f, 1f));
        AssertAtRest(bounced);
        f.Step(2.5f); // a fade left running would take it away again
        Assert.Equal(1f, bounced.sprite!.color.a);
        Assert.True(bounced.gameObject.activeInHierarchy);
    }
}
