namespace KnifeThrow.Economy;

/// <summary>
/// The economy's tracking points. Each writes its fixed line to the debug log and nothing else: nothing is
/// stored or sent.
/// </summary>
public static class M_Analysis
{
    public static void PpHomePageImpression() => Debug.Log("主页展示Pp卡");

    public static void PpHomePageClick() => Debug.Log("主页Pp卡点击");

    public static void PpExchange() => Debug.Log("Pp卡兑换");

    public static void PpRewardPageImpress() => Debug.Log("Pp卡奖励展示");

    public static void PpRewardPageRewardBtnClick() => Debug.Log("Pp卡奖励按钮点击");

    public static void PpRewardPageRewardSuccess() => Debug.Log("Pp卡奖励获取成功");

    public static void CoinHomePageImpression() => Debug.Log("主页展示金币入口");

    public static void CoinHomePageClick() => Debug.Log("主页金币入口点击");

    public static void CoinExchange() => Debug.Log("金币兑换");

    public static void CoinRewardPageImpress() => Debug.Log("金币奖励展示");

    public static void CoinRewardPageRewardBtnClick() => Debug.Log("金币奖励按钮点击");

    public static void CoinRewardPageRewardSuccess() => Debug.Log("金币奖励获取成功");

    public static void VideoAdSuccess() => Debug.Log("激励视频广告成功");
}
