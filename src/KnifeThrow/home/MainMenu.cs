using KnifeThrow.Ads;
using KnifeThrow.Common;

namespace KnifeThrow.Home;

/// <summary>The home screen's menu: starts the game and opens the settings.</summary>
public sealed class MainMenu : Behaviour
{
    public static MainMenu? intance;

    protected override void Awake()
    {
        intance = this;
        AdsManager.Init();
    }

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    public void OnPlayClick()
    {
        SoundManager.instance?.PlaybtnSfx();
        CUtils.LoadScene("GameScene", true);
        AdsManager.PlayInterstitial();
    }

    public void OpenSettingUI()
    {
        SoundManager.instance?.PlaybtnSfx();
        SettingUI.intance?.showUI();
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
