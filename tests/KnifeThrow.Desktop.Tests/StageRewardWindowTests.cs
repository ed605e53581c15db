using KnifeThrow.Automation;
using KnifeThrow.Economy;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The real window right after the first stage is cleared: the cash reward card is up. The program plays by
/// itself with fixed frames, so the same seed reaches the same moment as a headless run of the same game.
/// </summary>
public sealed class StageRewardWindowTests : IDisposable, IClassFixture<SkipNotice>
{
    public const int Seed = 7;

    /// <summary>
    /// Window pixels (540 × 960) where the card's title ribbon and its collect button are drawn, and the icons of
    /// the two balance bars in the top strip.
    /// </summary>
    private static readonly (int X0, int Y0, int X1, int Y1) Ribbon = (150, 175, 390, 230);
    private static readonly (int X0, int Y0, int X1, int Y1) Collect = (150, 640, 390, 690);
    private static readonly (int X0, int Y0, int X1, int Y1) CashIcon = (20, 28, 56, 54);
    private static readonly (int X0, int Y0, int X1, int Y1) CoinIcon = (200, 26, 230, 56);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-reward-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public StageRewardWindowTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        Engine.Debug.ResetToDefaults();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The frame, counted from the start, at which the cash reward of the first cleared stage has landed and is
    /// still being read by the auto-player, halfway through the time it leaves the card up.
    /// </summary>
    private static int FrameWithTheCardUp()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = Seed, StartScene = "GameScene", ThrowOnException = true });
        var player = AutoPlayer.Attach(untilStage: 0);
        const string path = "M_Manager/Canvas/" + M_ComponentName.GetPaypalReward;
        var frames = 0;
        while (!host.IsOpen(path))
        {
            host.Step();
            frames++;
            Assert.True(frames < 60 * 60, "the auto-player cleared no stage in a minute of play");
        }
        var read = MathF.Max(player.rewardReadSeconds, RewardPopup.OpeningSeconds);
        return frames + (int)((RewardPopup.OpeningSeconds + read) / 2f * 60f);
    }

    [SkippableFact]
    public void After_the_first_cleared_stage_the_window_shows_the_cash_reward_card_under_both_balance_bars()
    {
        const string test = "The stage reward window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);

        var frame = FrameWithTheCardUp();
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "reward.png");
        var result = DesktopProgram.Run(dll!, new[]
        {
            "--scene", "GameScene", "--autoplay", "0", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data,
        }, launcher);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var log = File.ReadAllText(Path.Combine(data, DesktopLog.FileName));
        Assert.Contains("[info] Next Level", log, StringComparison.Ordinal);
        Assert.Contains("[info] Pp卡奖励展示", log, StringComparison.Ordinal);
        // Still up: nothing was collected or closed yet.
        Assert.DoesNotContain("Pp卡奖励按钮点击", log, StringComparison.Ordinal);

        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var red = Share(image, Ribbon, p => p.R > 150 && p.G < 90 && p.B < 90);
        Assert.True(red > 0.5, $"the card's red title ribbon is not on screen ({red:P0} of its place is red)");
        var green = Share(image, Collect, p => p.G > 140 && p.R < 130 && p.B < 130);
        Assert.True(green > 0.5, $"the card's green collect button is not on screen ({green:P0} of its place is green)");
        // The bars are drawn over the card's dimmer, in their own colours.
        var cash = Share(image, CashIcon, p => p.G > 120 && p.G > p.R + 40 && p.G > p.B + 20);
        Assert.True(cash > 0.4, $"the dollar bar's green note is not on screen ({cash:P0} of its place is green)");
        var gold = Share(image, CoinIcon, p => p.R > 190 && p.G > 120 && p.B < 100);
        Assert.True(gold > 0.4, $"the coin bar's gold coin is not on screen ({gold:P0} of its place is gold)");
    }

    private static double Share(PngImage image, (int X0, int Y0, int X1, int Y1) box, Func<(byte R, byte G, byte B), bool> test)
    {
        var hits = 0;
        var all = 0;
        for (var y = box.Y0; y < box.Y1; y++)
        {
            for (var x = box.X0; x < box.X1; x++)
            {
                all++;
                if (test(image.Pixel(x, y))) hits++;
            }
        }
        return hits / (double)all;
    }
}
