using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Events;
using KnifeThrow.Game;
using KnifeThrow.Home;
using KnifeThrow.Platform;
using KnifeThrow.Shop;
using KnifeThrow.Wallet;

namespace KnifeThrow;

/// <summary>
/// The game's process-wide state in one place. A host starts from a clean slate, as a fresh process would,
/// so several hosts in one test run never see each other's objects. Each type resets its own state; a test
/// checks that after a played game every mutable static is back where a fresh process has it.
/// Immutable assets built on first use (sprites, clips, templates, layouts) are shared by every host.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        NotificationCenter.ResetStatics();
        GameManager.ResetStatics();
        GameConfig.ResetStatics();
        AdsManager.ResetStatics();
        M_Resources.ResetStatics();
        M_Manager.ResetStatics();
        M_RewardDataHandler.ResetStatics();
        M_PaypalDataHandler.ResetStatics();
        M_OrderDataHandler.ResetStatics();
        M_DailyDataHandler.ResetStatics();
        RotaryTableDataHandler.ResetStatics();
        ShareSheet.ResetStatics();
        GameSettings.ResetStatics();
        GamePlayManager.ResetStatics();
        KnifeCounter.ResetStatics();
        SoundManager.ResetStatics();
        MainBG.ResetStatics();
        MainMenu.ResetStatics();
        SettingUI.ResetStatics();
        Sound.ResetStatics();
        Music.ResetStatics();
        KnifeShop.ResetStatics();
        ShopWindow.ResetStatics();
        GeneralFunction.ResetStatics();
        Popup.ResetStatics();
        Toast.ResetStatics();
        Timer.ResetStatics();
        ScreenFader.ResetStatics();
        DialogController.ResetStatics();
        GameMaster.ResetStatics();
        RemoteConfig.ResetStatics();
        BTC_Manager.ResetStatics();
        Wallter_Button.ResetStatics();
    }
}
