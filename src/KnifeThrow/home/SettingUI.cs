using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Game;

namespace KnifeThrow.Home;

/// <summary>
/// The settings panel: a sound switch and a vibration switch over the game's two stored settings. The first
/// panel created while none is live is <see cref="intance"/>; each screen builds its own.
/// </summary>
public sealed class SettingUI : Behaviour
{
    public static SettingUI? intance;

    public Toggle soundToggle = null!;
    public Toggle vibrationToggle = null!;
    public GameObject? UIParent;

    protected override void Awake()
    {
        if (intance == null || intance.IsDestroyed) intance = this;
    }

    protected override void Start()
    {
        soundToggle.onValueChanged.RemoveAllListeners();
        vibrationToggle.onValueChanged.RemoveAllListeners();
        ShowSettings();
        soundToggle.onValueChanged.AddListener(OnSoundChanged);
        vibrationToggle.onValueChanged.AddListener(OnVibrationChanged);
    }

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    /// <summary>Shows the panel, its switches matching the settings (another screen's switches may have changed them).</summary>
    public void showUI()
    {
        if (UIParent == null) return;
        ShowSettings();
        UIParent.ShowView();
    }

    /// <summary>Closes the panel (the screen binds its close button here).</summary>
    public void hideUI()
    {
        SoundManager.instance?.PlaybtnSfx();
        UIParent?.HideView();
    }

    /// <summary>Closes the panel and opens the site pop-up, which sits under the screen's own panels.</summary>
    public void OpenMore()
    {
        hideUI();
        if (M_Manager.Instance is { IsDestroyed: false } hub) hub.GetGo(M_ComponentName.SITE);
    }

    private void ShowSettings()
    {
        soundToggle.SetIsOnWithoutNotify(GameManager.Sound);
        vibrationToggle.SetIsOnWithoutNotify(GameManager.Vibration);
    }

    private void OnSoundChanged(bool on)
    {
        GameManager.Sound = on;
        // Only audible when turned on, since off has just silenced it.
        if (on) SoundManager.instance?.PlaybtnSfx();
    }

    private void OnVibrationChanged(bool on)
    {
        GameManager.Vibration = on;
        if (on) SoundManager.instance?.playVibrate();
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
