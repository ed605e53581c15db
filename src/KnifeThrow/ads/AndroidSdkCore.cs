using KnifeThrow.Platform;

namespace KnifeThrow.Ads;

/// <summary>
/// The thin bridge to the app's native activity: each operation is one call by method name. The handles are
/// set by <see cref="Init"/>; only <see cref="ShowMessage"/> works before it, reaching the activity afresh.
/// </summary>
public static class AndroidSdkCore
{
    private static NativePlayerClass? jc;
    private static INativeActivity? jo;

    public static void Init()
    {
        jc = new NativePlayerClass();
        jo = jc.GetCurrentActivity();
        Activity("Init")?.Call("Init");
        LoadRewardVideo();
        LoadInterstitial();
    }

    public static void LoadRewardVideo() => Activity("LoadRewardVideo")?.Call("LoadRewardVideo");

    public static bool IsLoadRewardVideo() => Activity("IsLoadRewardVideo")?.CallBool("IsLoadRewardVideo") ?? false;

    public static void ShowRewardVideo() => Activity("ShowRewardVideo")?.Call("ShowRewardVideo");

    public static void LoadInterstitial() => Activity("LoadInterstitial")?.Call("LoadInterstitial");

    public static bool IsLoadInterstitial() => Activity("IsLoadInterstitial")?.CallBool("IsLoadInterstitial") ?? false;

    public static void ShowInterstitial() => Activity("ShowInterstitial")?.Call("ShowInterstitial");

    public static void ShowMessage(string message)
    {
        var player = new NativePlayerClass();
        var activity = player.GetCurrentActivity();
        if (activity == null)
        {
            Debug.LogWarning("AndroidSdkCore: no native activity to show \"" + message + "\".");
            return;
        }
        activity.Call("showMessage", message);
    }

    // A call before Init, or where no activity exists, is refused with a warning rather than failing.
    private static INativeActivity? Activity(string method)
    {
        if (jo == null) Debug.LogWarning($"AndroidSdkCore.{method}: no native activity (Init has not run); ignored.");
        return jo;
    }

    internal static void ResetStatics()
    {
        jc = null;
        jo = null;
    }
}
