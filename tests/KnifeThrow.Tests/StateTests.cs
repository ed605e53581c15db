/*
 * Checks the game's static state: saved settings, gift timing, visible world size, score and
 * stage, template choice and the knife counter. GameManager is static, so tests first build a
 * Runtime or a headless host, and the static members then answer from that new one. The Runtime is
 * often discarded because constructing it is what matters. Time comes from a ManualClock where it
 * decides the result, so no test waits.
 */
using KnifeThrow.Game;

namespace KnifeThrow.Tests;

public class StateTests
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5)) });
        Assert.Equal(0, GameManager.HighScore);
        Assert.Equal(0, GameManager.Apple);
        Assert.Equal(0, GameManager.SelectedKnifeIndex);
        Assert.True(GameManager.Sound);
        Assert.True(GameManager.Vibration);
        Assert.True(GameManager.GiftAvalible);

        // Switches are stored as integers, and both directions are checked: a stored 0 reads as
        // false, and setting true stores 1.
        Prefs.SetInt(GameManager.SoundKey, 0);
        Assert.False(GameManager.Sound);
        GameManager.Sound = true;
        Assert.Equal(1, Prefs.GetInt(GameManager.SoundKey));
    }

    [Fact]
    public void The_gift_is_due_at_zero_seconds_left_and_its_time_round_trips()
    {
        // The 123 milliseconds matter: a stored time cut to whole seconds would fail the equality
        // check at the end.
        var clock = new ManualClock(new DateTime(2026, 6, 1, 10, 0, 0, 123));
        _ = new Runtime(new RuntimeOptions { Seed = 1, Clock = clock });
        var due = clock.Now.AddSeconds(1);
        GameManager.NextGiftTime = due;
        Assert.False(GameManager.GiftAvalible);
        // Now equals the due time exactly, so this pins the boundary: zero seconds left already
        // counts as due.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(GameManager.GiftAvalible);
        Assert.Equal(due, GameManager.NextGiftTime);
    }

    [Fact]
    public void A_damaged_gift_time_reads_as_now_instead_of_failing()
    {
        var clock = new ManualClock(new DateTime(2026, 6, 1, 10, 0, 0));
        _ = new Runtime(new RuntimeOptions { Seed = 1, Clock = clock });
        // Unreadable text falls back to the clock's current time, which leaves zero seconds to
        // wait, so the gift is available at once.
        Prefs.SetString(GameManager.LastBonusTimeKey, "not a number");
        Assert.Equal(clock.Now, GameManager.NextGiftTime);
        Assert.True(GameManager.GiftAvalible);
    }

    [Fact]
    public void The_visible_world_follows_the_camera_and_is_zero_without_one()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        Assert.Equal(0f, GameManager.ScreenHeight);
        Assert.Equal(0f, GameManager.ScreenWidth);
        // Orthographic size is half the visible height, so 5 gives 10; the width is 10 × 9/16 =
        // 5.625.
        new GameObject("cam").AddComponent<Camera>().orthographicSize = 5f;
        Assert.Equal(10f, GameManager.ScreenHeight);
        Assert.Equal(5.625f, GameManager.ScreenWidth, 4);
    }

    [Fact]
    public void Score_and_stage_outside_the_game_screen_only_store()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, ThrowOnException = true });
        // With no GamePlayManager to update, both setters must still work and keep their values.
        GameManager.score = 7;
        GameManager.Stage = 3;
        Assert.Null(GamePlayManager.instance);
        Assert.Equal(7, GameManager.score);
        Assert.Equal(3, GameManager.Stage);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(49, 48)]
    public void Early_stages_use_their_own_template(int stage, int index)
    {
        // Sixty templates leave room for the highest index expected here, 48 for stage 49 (stage
        // minus one).
        var gpm = NewController(60);
        Assert.Equal(index, gpm.NormalTemplateIndex(stage));
        Assert.False(GamePlayManager.IsBossStage(stage));
    }

    [Fact]
    public void Every_fifth_stage_is_a_boss_and_late_stages_draw_from_eleven_to_the_second_last()
    {
        Assert.All(new[] { 5, 10, 50, 55 }, s => Assert.True(GamePlayManager.IsBossStage(s)));
        // With 54 templates the indexes run from 0 to 53, so the second last is 52. The 2000 draws
        // over 42 possible values make reaching both ends practically certain, and the fixed seed
        // keeps the result repeatable.
        var gpm = NewController(54);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(gpm.NormalTemplateIndex(51 + i % 40));
        Assert.Equal(11, seen.Min());
        Assert.Equal(52, seen.Max());
    }

    private static GamePlayManager NewController(int templates)
    {
        _ = new Runtime(new RuntimeOptions { Seed = 9, ThrowOnException = true });
        var gpm = new GameObject("gpm").AddComponent<GamePlayManager>();
        gpm.enabled = false;
        for (var i = 0; i < templates; i++) gpm.circleTemplates.Add(new Prefab("t" + i, _ => { }));
        // Callers use the returned controller, so the static reference is cleared to keep it from
        // leaking into later tests.
        GamePlayManager.instance = null;
        return gpm;
    }

    [Fact]
    public void The_knife_counter_counts_down_and_hides_at_zero()
    {
        _ = new Runtime(new RuntimeOptions { Seed = 1, ThrowOnException = true });
        // This static outlives a test, so it is cleared both before and after.
        KnifeCounter.intance = null;
        var go = GameObject.CreateUI("Counter");
        var counter = go.AddComponent<KnifeCounter>();
        counter.countText = go.AddComponent<Text>();
        counter.SetUpCounter(7);
        Assert.Equal("x7", counter.countText.text);
        counter.SetHitedKnife(1);
        Assert.Equal("x6", counter.countText.text);
        // The argument is the total of knives hit, not an increment: 7 - 7 leaves none, which
        // hides the counter.
        counter.SetHitedKnife(7);
        Assert.False(go.activeSelf);
        // Setting up with zero keeps the counter hidden but still rewrites its text.
        counter.SetUpCounter(0);
        Assert.False(go.activeSelf);
        Assert.Equal("x0", counter.countText.text);
        KnifeCounter.intance = null;
    }
}
