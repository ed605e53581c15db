using KnifeThrow.Common;
using KnifeThrow.Home;

namespace KnifeThrow.Economy;

/// <summary>
/// The site pop-up ("M_SITE"): the gift cards, the contact pop-up, the store page to rate the game, and a
/// hidden way into the test panel: five taps on the version line. The taps count from each opening.
/// </summary>
public sealed class M_SITE : Popup
{
    /// <summary>Taps on the plugin button that open the test panel.</summary>
    public const int PluginTaps = 5;

    public Button _pluginBtn = null!;
    public Button _giftBtn = null!;
    public Button _contactUsBtn = null!;
    public Button _rateUsBtn = null!;
    public Button _closeBtn = null!;

    /// <summary>Taps on the plugin button since the test panel last opened from here.</summary>
    public int _index;

    protected override void Awake()
    {
        destroyOnClose = true;
        showOnStart = true;
        _closeBtn.onClick.AddListener(Close);
        _giftBtn.onClick.AddListener(() => Open(M_ComponentName.GiftExchange));
        _contactUsBtn.onClick.AddListener(() => Open(M_ComponentName.ContactUs));
        _rateUsBtn.onClick.AddListener(RateUs);
        _pluginBtn.onClick.AddListener(OnPluginClick);
    }

    private void OnPluginClick()
    {
        if (!IsShown) return;
        _index++;
        if (_index < PluginTaps) return;
        _index = 0;
        Open(M_ComponentName.M_Plugin);
    }

    private void Close()
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        Hide();
    }

    private void Open(string name)
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        if (M_Manager.Instance is { IsDestroyed: false } hub) hub.GetGo(name);
    }

    // The same store page as the home screen's rate button.
    private void RateUs()
    {
        if (!IsShown) return;
        SoundManager.instance?.PlaybtnSfx();
        CUtils.OpenStore();
    }
}
