/*
 * Tests the settings panel by clicking its toggles in a headless game, on both the home and the
 * game screen. A click changes GameManager.Sound or GameManager.Vibration, and SoundManager
 * consults those settings when asked to play an effect or vibrate. The tests therefore check both
 * ends: the stored setting, and the sounds recorded or the camera shake that follows. Each screen
 * owns a panel, reached through SettingUI.intance, which is replaced when the scene changes.
 */
using KnifeThrow.Game;
using KnifeThrow.Home;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.SoundTests;

public class SettingsPanelTests
{
    private const string Panel = "Overlays/SettingsPanel/Panel/";

    private static GameHost Host(string scene) =>
        GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });

    private static NullAudioBackend Played => (NullAudioBackend)Audio.Backend;

    /// <summary>
    /// Toggles are found by path below the panel, so renaming one of these objects breaks the
    /// tests.
    /// </summary>
    private static Toggle Switch(GameHost host, string name) => host.Get(Panel + name).GetComponent<Toggle>()!;

    [Fact]
    public void Each_screen_has_its_own_panel_opened_by_its_settings_button()
    {
        using var host = Host("HomeScene");
        host.Step();
        Assert.False(host.IsOpen("Overlays/SettingsPanel"));

        Assert.True(host.Click("Canvas/SettingsButton"));
        Assert.Equal(1, Played.CountPlayed("Button"));
        // A fresh install has both settings on.
        Assert.True(Switch(host, "SoundToggle").isOn);
        Assert.True(Switch(host, "VibrationToggle").isOn);

        Assert.True(host.Click(Panel + "CloseButton"));
        Assert.False(host.IsOpen("Overlays/SettingsPanel"));

        // The home panel dies with its screen and the game screen's panel takes its place.
        var homePanel = SettingUI.intance;
        host.LoadScene("GameScene");
        host.Step();
        Assert.True(homePanel!.IsDestroyed);
        Assert.NotNull(SettingUI.intance);
        // Checked apart from null because a static reference can outlive the object it points to,
        // as homePanel has just shown.
        Assert.False(SettingUI.intance!.IsDestroyed);

        // With a knife ready, the button and the open panel take the clicks instead of the play area.
        var gpm = GamePlayManager.instance!;
        // Waits up to 3 seconds for an unfired knife to rise into place. Without it, the isFire
        // check below could pass merely because no knife was ready to throw.
        Assert.True(host.StepUntil(() => gpm.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 3f));
        Assert.True(host.Click("Canvas/SettingsButton"));
        host.Click(Panel + "VibrationToggle");
        Assert.False(gpm.currentKnife!.isFire);
        Assert.False(GameManager.Vibration);
    }

    [Fact]
    public void The_sound_switch_silences_effects_but_not_the_named_clips()
    {
        using var host = Host("GameScene");
        host.Step();
        host.Click("Canvas/SettingsButton");
        var sm = SoundManager.instance!;
        // Taken after the settings button was clicked, since that click plays the Button sound
        // too.
        var buttons = Played.CountPlayed("Button");

        host.Click(Panel + "SoundToggle");
        Assert.False(GameManager.Sound);
        Assert.Equal(0, Prefs.GetInt(GameManager.SoundKey, -1));
        // These three calls obey GameManager.Sound, so none reaches the backend while it is off.
        sm.PlaybtnSfx();
        sm.PlaySingle(Content.Sounds.Throw, 1f);
        sm.PlayTimerSound();
        Assert.Equal(buttons, Played.CountPlayed("Button"));
        Assert.Equal(0, Played.CountPlayed("Throw"));
        Assert.Equal(0, Played.CountPlayed("TimerTick"));

        foreach (var name in new[] { "reward", "Coins", "Gift" })
        {
            // Playing by name bypasses the switch, so each clip is recorded although sound is
            // still off.
            sm.Play(name, 1f);
            Assert.Equal(1, Played.CountPlayed(name));
        }

        host.Click(Panel + "SoundToggle");
        Assert.True(GameManager.Sound);
        // The new setting decides whether the toggle's own click is heard: switching off added no
        // Button sound, switching on adds one.
        Assert.Equal(buttons + 1, Played.CountPlayed("Button"));
    }

    [Fact]
    public void Turning_vibration_on_shakes_once_and_off_never_does()
    {
        using var host = Host("GameScene");
        host.Step();
        host.Click("Canvas/SettingsButton");
        // Looks the camera up on each call, and a camera without a CameraShake counts as not
        // shaking.
        var shake = () => Camera.main!.GetComponent<CameraShake>() is { IsShaking: true };

        // Vibration starts on in a fresh save, so the first click turns it off and the second
        // turns it on.
        host.Click(Panel + "VibrationToggle");
        Assert.False(GameManager.Vibration);
        Assert.False(shake());
        SoundManager.instance!.playVibrate();
        Assert.False(shake());

        host.Click(Panel + "VibrationToggle");
        Assert.True(GameManager.Vibration);
        Assert.True(shake());
        // Half a second is enough for the shake to end by itself.
        host.Step(0.5f);
        Assert.False(shake());
    }

    [Fact]
    public void The_panel_shows_settings_changed_while_it_was_closed()
    {
        using var host = Host("HomeScene");
        host.Step();
        // Set directly rather than through the toggle, so the panel must read the value when it
        // opens.
        GameManager.Sound = false;
        host.Click("Canvas/SettingsButton");
        Assert.False(Switch(host, "SoundToggle").isOn);
        Assert.True(Switch(host, "VibrationToggle").isOn);
        // Updating the toggle to match the setting must not count as a user's change and flip it
        // back.
        Assert.False(GameManager.Sound);
    }
}
