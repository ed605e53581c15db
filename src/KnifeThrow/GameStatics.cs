using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Events;
using KnifeThrow.Game;
using KnifeThrow.Home;
using KnifeThrow.Platform;
using KnifeThrow.Shop;

namespace KnifeThrow;

/// <summary>
/// The game's process-wide state in one place. A host starts from a clean slate, as a fresh process would,
/// so several hosts in one test run never see each other's objects.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        NotificationCenter.ResetForTests();
        GameManager.ResetRunState();
        AdsManager.ResetForTests();
        M_Resources.ResetForTests();
        ShareSheet.Shared.Clear();
        GamePlayManager.instance = null;
        KnifeCounter.intance = null;
        GameConfig.instance = null;
        SoundManager.instance = null;
        MainBG.intance = null;
        MainMenu.intance = null;
        SettingUI.intance = null;
        Sound.instance = null;
        Music.instance = null;
        KnifeShop.intance = null;
        GeneralFunction.intance = null;
        M_Manager.Instance = null;
    }
}
