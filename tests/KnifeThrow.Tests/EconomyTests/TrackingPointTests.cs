/*
 * Calls each listed M_Analysis method in a headless game and compares the one log line it adds
 * with the expected text.
 */
using KnifeThrow.Economy;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The tracking points write their fixed lines, one each, and nothing else.</summary>
public class TrackingPointTests
{
    /// <summary>
    /// The strings are the log messages themselves, matched character for character, so a reworded
    /// message must be changed here too.
    /// </summary>
    public static TheoryData<string, Action> Points() => new()
    {
        { "主页展示Pp卡", M_Analysis.PpHomePageImpression },
        { "主页Pp卡点击", M_Analysis.PpHomePageClick },
        { "Pp卡兑换", M_Analysis.PpExchange },
        { "Pp卡奖励展示", M_Analysis.PpRewardPageImpress },
        { "Pp卡奖励按钮点击", M_Analysis.PpRewardPageRewardBtnClick },
        { "Pp卡奖励获取成功", M_Analysis.PpRewardPageRewardSuccess },
        { "主页展示金币入口", M_Analysis.CoinHomePageImpression },
        { "主页金币入口点击", M_Analysis.CoinHomePageClick },
        { "金币兑换", M_Analysis.CoinExchange },
        { "金币奖励展示", M_Analysis.CoinRewardPageImpress },
        { "金币奖励按钮点击", M_Analysis.CoinRewardPageRewardBtnClick },
        { "金币奖励获取成功", M_Analysis.CoinRewardPageRewardSuccess },
        { "激励视频广告成功", M_Analysis.VideoAdSuccess },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_point_writes_its_line_once_at_info_level(string line, Action point)
    {
        using var host = GameHost.CreateHeadless();
        // Starting the host may already log lines; skipping this many leaves only what the call
        // wrote.
        var before = host.LogLines.Count;

        point();

        // Fails on no line as well as on two, and hands back the one line for the checks on text
        // and level.
        var written = Assert.Single(host.LogLines.Skip(before));
        Assert.Equal(line, written.Message);
        Assert.Equal(LogLevel.Info, written.Level);
    }

}
