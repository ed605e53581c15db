using KnifeThrow.Events;

namespace KnifeThrow.Ads;

/// <summary>Receives the native layer's messages; the layer addresses them to this object's name.</summary>
public sealed class SystemCallback : Behaviour, INativeMessageReceiver
{
    public const string ObjectName = "SystemCallback";

    public bool ReceiveNativeMessage(string method, string argument)
    {
        switch (method)
        {
            case nameof(ShowRwardVideoCallback):
                ShowRwardVideoCallback(argument);
                return true;
            case nameof(IsPad):
                IsPad(argument);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The result of a native rewarded video: "true" or "false" in any letter case, blanks ignored.</summary>
    public void ShowRwardVideoCallback(string resultStr)
    {
        if (!bool.TryParse(resultStr, out var watched))
        {
            Debug.LogWarning($"SystemCallback: video result \"{resultStr}\" is neither true nor false; nothing posted.");
            return;
        }
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, watched);
    }

    public void IsPad(string isPad)
    {
        Debug.Log("SystemCallback:" + isPad);
        if (!bool.TryParse(isPad, out var pad))
        {
            Debug.LogWarning($"SystemCallback: tablet flag \"{isPad}\" is neither true nor false; kept {Common.isPad}.");
            return;
        }
        Common.isPad = pad;
    }
}
