using KnifeThrow.Content;
using KnifeThrow.Game;
using KnifeThrow.Platform;
using KnifeThrow.Shop;

namespace KnifeThrow.Tests.ShopTests;

/// <summary>A headless game with a prepared save, and the knife shop's places by name.</summary>
internal sealed class ShopFixture : IDisposable
{
    public const string KnifeShopView = "Overlays/KnifeShop";
    public const string ShopPanel = KnifeShopView + "/Panel/";
    public const string UnlockNow = ShopPanel + "Shop/Buttons/UnlockNowButton";
    public const string UnlockRandom = ShopPanel + "Shop/Buttons/UnlockRandomButton";
    public const string Free = ShopPanel + "Shop/Buttons/FreeButton";
    public const string Counter = ShopPanel + "Shop/Preview/Unlocked/Count";
    public const string Close = ShopPanel + "Top/CloseButton";
    public const string WindowView = "Overlays/ShopWindow";
    public const string Window = WindowView + "/Panel/";

    public static int SkinCount => Art.KnifeSkinCount;

    public GameHost Host { get; }
    public MemoryPreferenceStore Prefs { get; } = new();

    /// <param name="unlocked">Skins stored as unlocked (skin 0 always is).</param>
    /// <param name="seed">Anything else the save holds.</param>
    public ShopFixture(int apples = 0, IEnumerable<int>? unlocked = null, int? selected = null, string scene = "HomeScene",
        Action<MemoryPreferenceStore>? seed = null, AdFill fill = AdFill.Both)
    {
        if (apples != 0) Prefs.SetInt(GameManager.AppleKey, apples);
        foreach (var i in unlocked ?? Array.Empty<int>()) Prefs.SetInt(KnifeCell.UnlockKey(i), 1);
        if (selected is { } s) Prefs.SetInt(GameManager.SelectedKnifeIndexKey, s);
        seed?.Invoke(Prefs);
        Host = GameHost.CreateHeadless(new GameHostOptions
        {
            Seed = 5,
            AdFill = fill,
            StartScene = scene,
            Preferences = Prefs,
            ThrowOnException = true,
        });
        Host.Step();
    }

    /// <summary>Every skin but these stored as unlocked.</summary>
    public static IEnumerable<int> AllBut(params int[] locked) => Enumerable.Range(1, SkinCount - 1).Except(locked);

    public static string Cell(int i) => ShopPanel + "Shop/Grid/" + i;

    public static string WindowCell(int i) => Window + "Shop/Grid/" + i;

    public KnifeShop KnifeShop => KnifeShop.intance!;

    public static NullAudioBackend Played => (NullAudioBackend)Audio.Backend;

    /// <summary>Opens the knife shop with the screen's shop button and lets it pop in.</summary>
    public void OpenShop()
    {
        Assert.True(Host.Click("Canvas/" + Screens.ShopScreens.EntryButtonName), "the shop button was covered");
        Assert.True(Host.IsOpen(KnifeShopView));
        Host.Step(Common.Popup.PopInSeconds);
    }

    /// <summary>Opens the video shop from the knife shop's FREE button and waits out its slides.</summary>
    public void OpenWindow()
    {
        OpenShop();
        Assert.True(Host.Click(Free));
        Assert.True(Host.IsOpen(WindowView));
        Host.Step(2 * ShopWindowPanel.SlideSeconds + 0.05f);
    }

    public void Step(float seconds = GameHost.FrameSeconds) => Host.Step(seconds);

    public int Apples => GameManager.Apple;

    public int UnlockedCount => Enumerable.Range(0, SkinCount).Count(KnifeCell.IsUnlocked);

    public int? Highlighted => KnifeShop.selectedItem is { IsDestroyed: false } c ? c.index : null;

    public void Dispose() => Host.Dispose();
}
