/*
 * Shared set-up for the wallet tests: object paths, a game started with a chosen counter, and the
 * steps a player takes to reach and submit the withdrawal form. Tests call Create first, then
 * OpenPanel, then CashOutWith, which needs the panel open.
 */
using KnifeThrow.Wallet;

namespace KnifeThrow.Tests.WalletTests;

/// <summary>A headless game with money already on the wallet counter, and the wallet's paths.</summary>
internal static class WalletHost
{
    public const string WalletButton = "WalletButton/Button";
    public const string Tip = WalletButton + "/TipBar/Tip";
    public const string Added = WalletButton + "/TipBar/Add";
    public const string Window = "M_Manager/Canvas/WalletWindow";
    public const string WindowMoney = Window + "/Panel/Card/Money";
    public const string WindowFigure = Window + "/Panel/Card/Figure/Value";
    public const string WithdrawButton = Window + "/Panel/WithdrawButton";
    public const string Panel = "M_Manager/Canvas/WithdrawalPanel";
    public const string PanelMoney = Panel + "/Panel/Money";
    public const string PanelFigure = Panel + "/Panel/Figure/Value";
    public const string EmailField = Panel + "/Panel/EmailField";
    public const string CashOut = Panel + "/Panel/CashOutButton";
    public const string PanelTip = Panel + "/Panel/Tip";
    public const string PanelClose = Panel + "/Panel/CloseButton";

    public static GameHost Create(int money = 0, string scene = "HomeScene", IPreferenceStore? prefs = null)
    {
        prefs ??= new MemoryPreferenceStore();
        // The counter is stored before the host exists, so the game starts with it. Zero writes
        // nothing, which leaves any value already in a passed store untouched.
        if (money != 0) prefs.SetInt(BTC_Manager.MoneyKey, money);
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, Preferences = prefs, ThrowOnException = true });
        host.Step();
        return host;
    }

    /// <summary>
    /// Reads the stored value, not a label or the manager, so a test sees what has really been
    /// credited.
    /// </summary>
    public static int Money => Prefs.GetInt(BTC_Manager.MoneyKey, 0);

    /// <summary>Opens the withdrawal panel the way a player does: the wallet button, then WITHDRAW.</summary>
    public static void OpenPanel(GameHost host)
    {
        Assert.True(host.Click(WalletButton));
        Assert.True(host.IsOpen(Window));
        Assert.True(host.Click(WithdrawButton));
        Assert.True(host.IsOpen(Panel));
        // Lets the opening animation finish before the caller clicks inside the panel.
        host.Step(KnifeThrow.Common.Popup.PopInSeconds);
    }

    /// <summary>Types an address (replacing what is there) and presses CASH OUT; returns the message shown.</summary>
    public static string CashOutWith(GameHost host, string email)
    {
        // Cleared directly because typing goes into whatever text is there. The click then gives
        // the field the focus that Type needs.
        host.Get(EmailField).GetComponent<InputField>()!.text = "";
        Assert.True(host.Click(EmailField));
        if (email.Length > 0) host.Type(email);
        Assert.True(host.Click(CashOut));
        return host.Label(PanelTip);
    }
}
