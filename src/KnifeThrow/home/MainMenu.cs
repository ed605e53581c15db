using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Shop;

namespace KnifeThrow.Home;

/// <summary>The home screen's menu: starts the game, rates it and opens the knife shop and the settings.</summary>
public sealed class MainMenu : Behaviour
{
    public static MainMenu? intance;

    /// <summary>The knives that show the selected skin on this screen; the knife shop sets their sprite.</summary>
    public readonly List<SpriteRenderer> selectedKnifeImage = new();

    /// <summary>The gift's dimming layer.</summary>
    public GameObject? giftBlackScreen;

    protected override void Awake()
    {
        intance = this;
        AdsManager.Init();
    }

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    public void OnPlayClick()
    {
        SoundManager.instance?.PlaybtnSfx();
        CUtils.LoadScene("GameScene", true);
        AdsManager.PlayInterstitial();
    }

    public void OpenShopUI()
    {
        SoundManager.instance?.PlaybtnSfx();
        KnifeShop.intance?.showShop();
    }

    public void OpenSettingUI()
    {
        SoundManager.instance?.PlaybtnSfx();
        SettingUI.intance?.showUI();
    }

    public void RateGame()
    {
        SoundManager.instance?.PlaybtnSfx();
        CUtils.OpenStore();
    }

    public void HideGiftParticle() => giftBlackScreen?.SetActive(false);

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
