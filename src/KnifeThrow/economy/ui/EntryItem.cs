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
        button?.onClick.AddListener(Tap);
        this.FollowNotification(NotificationKey.ActivityMoneyModle, M_Manager.Instance?.isOpen ?? true, Show);
    }

    /// <summary>Shows or hides the item by the economy's open flag.</summary>
    public void ActiveStatus() => Show(M_Manager.Instance?.isOpen ?? true);

    private void Show(bool open)
    {
        if (!IsDestroyed) gameObject.SetActive(open);
    }

    private void Tap()
    {
        SoundManager.instance?.PlaybtnSfx();
        OnClick();
    }

    /// <summary>What a tap does.</summary>
    public abstract void OnClick();

    /// <summary>Opens a pop-up by name on the current screen's hub; null when there is none.</summary>
    protected static GameObject? Open(string name) => M_Manager.Instance is { IsDestroyed: false } hub ? hub.GetGo(name) : null;
}
