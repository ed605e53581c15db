/*
 * Checks that a pop-up named with --open appears on the first screen. The headless tests call
 * DesktopApp.OpenPopup on a GameHost and then look at its objects and log lines. The window test
 * passes the flag to the built program and judges its log and a screenshot, and it skips without a
 * build or a display.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Desktop.Tests;

/// <summary>--open: an economy pop-up opened by name on the first screen.</summary>
public sealed class OpenFlagTests : IDisposable, IClassFixture<SkipNotice>
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-open-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public OpenFlagTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        // Debug is static, so its state would otherwise outlive the test.
        Engine.Debug.ResetToDefaults();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("HomeScene", "M_Plugin")]
    [InlineData("GameScene", "M_GetPaypalReward")]
    [InlineData("GameScene", "M_Tip")]
    public void The_pop_up_opens_under_the_first_screens_hub_and_shows_on_the_first_frame(string scene, string name)
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = scene, ThrowOnException = true });

        // Called before any Step, so that the single step below is the first frame and must
        // already show the pop-up.
        DesktopApp.OpenPopup(host, name);
        host.Step();

        var path = "M_Manager/Canvas/" + name;
        Assert.True(host.IsOpen(path), path + " is not open");
        // The hub found in the scene must be the one behind M_Manager.Instance, so opening a
        // pop-up has not brought in a second hub.
        Assert.Same(M_Manager.Instance, host.Get("M_Manager").GetComponent<M_Manager>());
        Assert.Contains(host.LogLines, l => l.Message == $"--open: opened \"{name}\".");
    }

    [Fact]
    public void The_lucky_wheel_opens_on_the_home_screen_and_a_screen_without_one_says_so()
    {
        // The block disposes the home screen's host before the game screen's host is created.
        using (var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "HomeScene", ThrowOnException = true }))
        {
            DesktopApp.OpenPopup(host, LuckyPanels.WheelName);
            host.Step(0.5f);
            Assert.True(host.IsOpen("Overlays/" + LuckyPanels.WheelName));
            Assert.Contains(host.LogLines, l => l.Message == $"--open: opened \"{LuckyPanels.WheelName}\".");
        }

        using var game = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "GameScene", ThrowOnException = true });
        DesktopApp.OpenPopup(game, LuckyPanels.WheelName);
        // No Step is needed, because the warning is logged during the OpenPopup call itself.
        // Asking for a wheel that the screen lacks is reported and does not throw, even with
        // ThrowOnException set.
        Assert.Contains(game.LogLines, l => l.Level == Engine.LogLevel.Warning && l.Message == "--open LuckyWheel: the first screen has no lucky wheel.");
    }

    [SkippableFact]
    public void The_window_shows_the_pop_up_asked_for()
    {
        const string test = "The --open window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "open.png");
        var result = DesktopProgram.Run(dll!, new[]
        {
            "--scene", "GameScene", "--open", M_ComponentName.RotaryTable, "--frames", "40", "--screenshot", shot, "--data-dir", data, "--seed", "7",
        }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        // The name is spelled out here, so the test also fails if the constant passed to --open
        // changes its value.
        Assert.Contains("--open: opened \"M_RotaryTable\".", File.ReadAllText(Path.Combine(data, DesktopLog.FileName)), StringComparison.Ordinal);
        // The pop-up's green button is the only large green on the game screen.
        var green = PngImage.Read(shot).ShareNear(0x47, 0xBB, 0x52, 30);
        // More than one pixel in a hundred must be near the green. In an image of 540 × 960 that
        // is over 5,184 pixels, too many for a few stray ones to pass.
        Assert.True(green > 0.01, $"the pop-up's button is not on screen ({green:P2} green)");
    }
}
