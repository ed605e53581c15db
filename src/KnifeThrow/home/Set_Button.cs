using KnifeThrow.Game;

namespace KnifeThrow.Home;

/// <summary>
/// Sound and vibration switches in the off sense: a switch that is on means that setting is off (a mute
/// switch). They follow changes made elsewhere, such as the settings panel opened over the same screen.
/// </summary>
public sealed class Set_Button : Behaviour
{
    public Toggle soundToggle = null!;
    public Toggle vibrationToggle = null!;

    protected override void Start()
    {
        soundToggle.onValueChanged.RemoveAllListeners();
        vibrationToggle.onValueChanged.RemoveAllListeners();
        ShowSettings();
        soundToggle.onValueChanged.AddListener(OnSoundChanged);
        vibrationToggle.onValueChanged.AddListener(OnVibrationChanged);
    }

    protected override void LateUpdate() => ShowSettings();

    private void ShowSettings()
    {
        soundToggle.SetIsOnWithoutNotify(!GameManager.Sound);
        vibrationToggle.SetIsOnWithoutNotify(!GameManager.Vibration);
    }

    private void OnSoundChanged(bool muted)
    {
        GameManager.Sound = !muted;
        // Audible only when sound has just come back on.
        if (!muted) SoundManager.instance?.PlaybtnSfx();
    }

    private void OnVibrationChanged(bool off)
    {
        GameManager.Vibration = !off;
        if (!off) SoundManager.instance?.playVibrate();
    }
}
