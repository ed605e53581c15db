/*
 * Checks the --wallet option at three depths. The parsing tests call CommandLine.Parse directly
 * and compare the chosen view or the error text. The pop-up test opens the view through
 * DesktopApp.OpenWallet in a headless host, with no window. The last test starts the built desktop
 * program with prepared saved values, then reads back its log and judges its screenshot by colour
 * shares; it is skipped where the program or a display is missing.
 */
namespace KnifeThrow.Desktop.Tests;

/// <summary>--wallet: the wallet view or the withdrawal panel opened on the first screen, as its buttons open them.</summary>
public sealed class WalletFlagTests : IDisposable, IClassFixture<SkipNotice>
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-wallet-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public WalletFlagTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        // Debug is static, so settings left there by one test would still hold in the next one.
        // xUnit calls Dispose after each test case.
        Engine.Debug.ResetToDefaults();
        // Only the window test creates this folder, and Directory.Delete throws when the folder
        // does not exist.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("--wallet window", WalletView.Window)]
    [InlineData("--wallet=withdrawal", WalletView.Withdrawal)]
    public void The_flag_names_the_view_or_the_panel(string args, WalletView view)
    {
        // Splitting at spaces turns "--wallet window" into two arguments and leaves
        // "--wallet=withdrawal" as one, so both spellings are covered.
        var result = CommandLine.Parse(args.Split(' '));
        Assert.False(result.IsError, result.Error);
        Assert.Equal(view, result.Options!.Wallet);
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).Options!.Wallet);
        Assert.Contains("--wallet window|withdrawal", CommandLine.Usage(new[] { "HomeScene" }), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--wallet", "--wallet needs a value (window|withdrawal)")]
    [InlineData("--wallet panel", "--wallet expects window or withdrawal, not 'panel'")]
    [InlineData("--wallet Window", "--wallet expects window or withdrawal, not 'Window'")]
    [InlineData("--wallet window --wallet withdrawal", "--wallet is given more than once")]
    public void A_bad_value_is_refused_with_a_reason(string args, string error)
    {
        var result = CommandLine.Parse(args.Split(' '));
        Assert.True(result.IsError);
        Assert.Equal(error, result.Error);
    }

    [Theory]
    [InlineData("HomeScene", WalletView.Window, "M_Manager/Canvas/WalletWindow")]
    [InlineData("GameScene", WalletView.Withdrawal, "M_Manager/Canvas/WithdrawalPanel")]
    public void The_pop_up_opens_on_the_first_screen(string scene, WalletView view, string path)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });
        // One frame runs before the pop-up is asked for and one after it, so the path is looked up
        // only once the opened view has been through a frame.
        host.Step();

        DesktopApp.OpenWallet(host, view);
        host.Step();

        Assert.True(host.IsOpen(path), path + " is not open");
    }

    [SkippableFact]
    public void The_window_shows_the_withdrawal_panel_with_its_play_money_strip_and_cash_out_button()
    {
        const string test = "The --wallet window test";
        var dll = DesktopProgram.FindDll();
        // The code below uses dll! with no further check, so it relies on SkipIf ending the test
        // when its condition holds.
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The saved values must be in the data folder before the program starts, because the run
        // is pointed at that folder with --data-dir.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "format": 1, "values": { "BTC_Money": { "int": 1234 } } }""");
        var shot = Path.Combine(_dir, "withdrawal.png");
        var result = DesktopProgram.Run(dll!, new[]
        {
            "--wallet", "withdrawal", "--frames", "40", "--screenshot", shot, "--data-dir", data, "--seed", "7",
        }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Contains("--wallet: opened the withdrawal panel.", File.ReadAllText(Path.Combine(data, DesktopLog.FileName)), StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        // The green CASH OUT button, the red close button and the gold words of the play-money strip.
        var green = image.ShareNear(0x47, 0xBB, 0x52, 30);
        // ShareNear is compared as a fraction of the image: 0.01 asks for more than one pixel in a
        // hundred, which the message would print as a percentage.
        Assert.True(green > 0.01, $"the cash-out button is not on screen ({green:P2} green)");
        Assert.True(image.HasColourNear(0xE8, 0x41, 0x3A, 24), "the close button is not on screen");
        Assert.True(image.HasColourNear(0xFF, 0xC2, 0x3A, 24), "the play-money strip is not on screen");
        // The panel covers most of the screen; the home screen's PLAY button is dimmed under it.
        var panel = image.ShareNear(0x24, 0x2B, 0x45, 20);
        Assert.True(panel > 0.2, $"the panel is not on screen ({panel:P2} panel colour)");
    }
}
