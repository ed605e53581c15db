/*
 * Checks the controls of the home screen against the game state behind them: switches, rate
 * button, knife showcase and the two side buttons. Each test builds its own GameFixture on
 * HomeScene, finds objects by their scene path, presses or steps them, and reads back settings,
 * stored preferences, played sounds or positions. Stored values must be written to the preference
 * store before the fixture is built, since the scene shows them from its start.
 */
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Game;
using KnifeThrow.Home;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.HomeTests;

public class HomeScreenTests
{
    private const string SoundSwitch = "Canvas/Switches/SoundSwitch";
    private const string VibrationSwitch = "Canvas/Switches/VibrationSwitch";
    private const string Wheel = "Canvas/WheelButton";

    private static NullAudioBackend Played => (NullAudioBackend)Audio.Backend;

    private static Toggle Switch(GameFixture f, string path) => f.Host.Get(path).GetComponent<Toggle>()!;

    /// <summary>
    /// A camera without a CameraShake counts as not shaking, because the pattern does not match
    /// null.
    /// </summary>
    private static bool Shaking() => Camera.main!.GetComponent<CameraShake>() is { IsShaking: true };

    [Fact]
    public void The_switches_read_in_the_off_sense_and_only_switching_sound_back_on_sounds()
    {
        using var f = new GameFixture(scene: "HomeScene");
        // A fresh install has sound and vibration on: both switches are off.
        Assert.False(Switch(f, SoundSwitch).isOn);
        Assert.False(Switch(f, VibrationSwitch).isOn);
        var buttons = Played.CountPlayed("Button");

        Assert.True(f.Host.Click(SoundSwitch));
        Assert.True(Switch(f, SoundSwitch).isOn);
        Assert.False(GameManager.Sound);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(GameManager.SoundKey, -1));
        Assert.Equal(buttons, Played.CountPlayed("Button"));

        Assert.True(f.Host.Click(SoundSwitch));
        Assert.True(GameManager.Sound);
        Assert.Equal(buttons + 1, Played.CountPlayed("Button"));

        Assert.True(f.Host.Click(VibrationSwitch));
        Assert.False(GameManager.Vibration);
        // Switching vibration off brings no shake; the one checked below answers switching it back
        // on.
        Assert.False(Shaking());
        Assert.True(f.Host.Click(VibrationSwitch));
        Assert.True(GameManager.Vibration);
        Assert.True(Shaking());
    }

    [Fact]
    public void The_switches_show_stored_settings_and_follow_the_settings_panel()
    {
        var prefs = new MemoryPreferenceStore();
        // A stored 0 means vibration is off, which the switch shows as on. Sound has no stored
        // value and so keeps its default, with its switch off.
        prefs.SetInt(GameManager.VibrationKey, 0);
        using var f = new GameFixture(scene: "HomeScene", prefs: prefs);
        Assert.False(Switch(f, SoundSwitch).isOn);
        Assert.True(Switch(f, VibrationSwitch).isOn);

        Assert.True(f.Host.Click("Canvas/SettingsButton"));
        Assert.True(f.Host.Click("Overlays/SettingsPanel/Panel/SoundToggle"));
        Assert.False(GameManager.Sound);
        // The panel changed the setting, and the home switch must follow although it was not
        // clicked itself.
        Assert.True(Switch(f, SoundSwitch).isOn);
    }

    [Fact]
    public void Rate_opens_the_games_store_page_through_the_hosts_opener()
    {
        using var f = new GameFixture(scene: "HomeScene");
        var buttons = Played.CountPlayed("Button");
        Assert.True(f.Host.Click("Canvas/RateButton"));
        // Compares the whole list, so a second address opened by the same click would fail too.
        Assert.Equal(new[] { CUtils.StoreDetailsAddress + GameSettings.PackageId }, f.Host.Runtime.OpenedUrls);
        Assert.Equal(buttons + 1, Played.CountPlayed("Button"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    // A stored skin the game does not have shows the first one.
    [InlineData(999, 0)]
    [InlineData(-1, 0)]
    public void The_showcase_log_shows_the_selected_skin(int stored, int shown)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(GameManager.SelectedKnifeIndexKey, stored);
        using var f = new GameFixture(scene: "HomeScene", prefs: prefs);

        var knives = MainMenu.intance!.selectedKnifeImage;
        // Assert.All passes on an empty list, so the count has to be checked before it.
        Assert.Equal(4, knives.Count);
        Assert.All(knives, k => Assert.Same(Art.Knife(shown), k.sprite));
    }

    [Theory]
    [InlineData("Canvas/GiftButton", "Canvas/GiftSpot")]
    [InlineData(Wheel, "Canvas/WheelSpot")]
    public void The_side_buttons_slide_in_from_off_screen_in_0_8_seconds(string button, string spot)
    {
        using var f = new GameFixture(scene: "HomeScene");
        var target = f.Host.Get(spot).transform.position;
        var start = f.Host.Get(button).transform.position;
        // Also keeps the halfway check meaningful: with more than 100 between start and target,
        // the range that leaves out 20 at each end is not empty.
        Assert.True(MathF.Abs(start.X - target.X) > 100f, "the button started where it ends");
        f.Step(0.4f);
        var halfway = f.Host.Get(button).transform.position;
        Assert.InRange(halfway.X, MathF.Min(start.X, target.X) + 20f, MathF.Max(start.X, target.X) - 20f);
        // 0.4 s and 0.45 s make 0.85 s, just past the slide's 0.8 s, so the button must now stand
        // exactly on its spot.
        f.Step(0.45f);
        Assert.Equal(target, f.Host.Get(button).transform.position);
    }

    [Fact]
    public void The_wheel_turns_once_every_five_seconds_and_opens_the_free_prize_wheel()
    {
        using var f = new GameFixture(scene: "HomeScene");
        var wheel = f.Host.Get(Wheel + "/Wheel").transform;
        var shadow = f.Host.Get(Wheel + "/Shadow").transform;
        // A quarter of the turning time gives 90 degrees, and half of it more gives 270. The last
        // argument of the checks is a tolerance of 3 degrees, which leaves room for the length of
        // a frame.
        f.Step(Left_Button.TurnSeconds / 4);
        Assert.Equal(90f, wheel.localEulerAngles.Z, 3f);
        Assert.Equal(90f, shadow.localEulerAngles.Z, 3f);
        f.Step(Left_Button.TurnSeconds / 2);
        Assert.Equal(270f, wheel.localEulerAngles.Z, 3f);

        Assert.True(f.Host.Click(Wheel));
        // Looks at what was requested from the hub, not at an open window, so no time has to pass
        // for the view to appear.
        Assert.Contains(M_ComponentName.RotaryTable, M_Manager.Instance!.Requested);
    }

    [Fact]
    public void The_wheel_is_there_only_while_the_economy_is_open()
    {
        using var f = new GameFixture(scene: "HomeScene");
        var hub = M_Manager.Instance!;
        hub.isOpen = false;
        // No step lies between setting isOpen and looking, so the button must go and come back at
        // once with the switch.
        Assert.Null(f.Host.Find(Wheel));
        hub.isOpen = true;
        Assert.NotNull(f.Host.Find(Wheel));
    }
}
