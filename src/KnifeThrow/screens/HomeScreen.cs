using KnifeThrow.Content;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>Builds "HomeScene": the kept background, a turning log for show, and the home screen's widgets.</summary>
internal static class HomeScreen
{
    public static void Build(Scene scene)
    {
        var frame = ScreenScaffold.Build(scene);
        var showcase = BuildShowcase();

        var root = frame.Root;
        var menu = root.gameObject.AddComponent<MainMenu>();
        menu.selectedKnifeImage.AddRange(showcase);

        // PLAY with the rate button on its left, and the knife shop's button on its right.
        HomeWidgets.Build(frame, menu);
        EntryItems.LuckSpin(root);
        EntryItems.Chest(root);
        CashOutWidgets.LimitTimeItem(root, CashOutWidgets.HomeLimitTimeSpot);
        HomeRewardButtons.Build(frame);
        ShopScreens.Build(root, frame.Overlays, ShopScreens.HomeButton, menu.OpenShopUI);

        SettingsPanel.GearButton(root, Hud.HomeGear, menu.OpenSettingUI);
        SettingsPanel.Build(frame.Overlays);
        WalletUi.Build(frame, WalletUi.HomeSpot);
        LuckyScreens.Build(frame);
        SoundPlayers.CreateSound();
        SoundPlayers.CreateMusic();
    }

    /// <summary>A log with a few knives in it, turning slowly behind the title; returns the knives, which show the selected skin.</summary>
    private static List<SpriteRenderer> BuildShowcase()
    {
        var knives = new List<SpriteRenderer>();
        var log = new GameObject("Showcase");
        log.transform.localPosition = new Vector3(0, 0.1f, 0);
        log.transform.localScale = new Vector3(1.45f, 1.45f, 1);
        log.AddComponent<SpriteRenderer>().sprite = Art.Wood;
        var skin = SelectedKnife();
        foreach (var angle in new[] { 30f, 150f, 250f, 320f })
        {
            var k = new GameObject("Knife", log.transform);
            var a = angle * Mathf.Deg2Rad;
            k.transform.localPosition = new Vector3(1.12f * MathF.Cos(a), -1.12f * MathF.Sin(a), 0);
            k.transform.localEulerAngles = new Vector3(0, 0, 90 - angle);
            k.transform.localScale = new Vector3(0.65f, 0.65f, 1);
            var sr = k.AddComponent<SpriteRenderer>();
            sr.sprite = skin;
            sr.sortingOrder = Layers.Knife;
            knives.Add(sr);
        }
        log.transform.DOLocalRotate(new Vector3(0, 0, -360), 9f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        return knives;
    }

    /// <summary>The stored selected skin (the first skin for one the game lacks); the knife shop keeps it up to date afterwards.</summary>
    private static Sprite SelectedKnife()
    {
        var index = GameManager.SelectedKnifeIndex;
        return Art.Knife((uint)index < (uint)Art.KnifeSkinCount ? index : 0);
    }
}
