namespace KnifeThrow.Home;

/// <summary>The settings panel. Until it is built, the buttons that open it find no panel.</summary>
public sealed class SettingUI : Behaviour
{
    public static SettingUI? intance;
    public GameObject? UIParent;

    protected override void Awake()
    {
        if (intance == null || intance.IsDestroyed) intance = this;
    }

    public void showUI() => UIParent?.SetActive(true);
}
