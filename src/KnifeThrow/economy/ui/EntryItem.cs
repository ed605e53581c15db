using KnifeThrow.Events;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// What the four entry items share: each is on screen only while the economy is open, following every
/// "ActivityMoneyModle" for as long as it lives, and a tap on its button opens its pop-up through the hub.
/// </summary>
public abstract class EntryItem : Behaviour
{
    /// <summary>The item's button (its object's own unless the screen says); its taps reach <see cref="OnClick"/>.</summary>
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
        this.FollowNotification(NotificationKey.ActivityMoneyModle, M_Manager.Instance?.isOpen ?? true, Show);
    }

    /// <summary>Shows or hides the item by the economy's open flag.</summary>
    public void ActiveStatus() => Show(M_Manager.Instance?.isOpen ?? true);

    private void Show(bool open)
    {
        if (!IsDestroyed) gameObject.SetActive(open);
    }

    /// <summary>What a tap does.</summary>
    public abstract void OnClick();

    /// <summary>Opens a pop-up by name on the current screen's hub, with the button's click; null when there is no hub.</summary>
    protected static GameObject? Open(string name)
    {
        if (M_Manager.Instance is not { IsDestroyed: false } hub) return null;
        SoundManager.instance?.PlaybtnSfx();
        return hub.GetGo(name);
    }
}
