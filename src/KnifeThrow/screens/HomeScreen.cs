using System.Globalization;
using KnifeThrow.Content;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>Builds "HomeScene": the kept background, a turning log for show, the title and the play button.</summary>
internal static class HomeScreen
{
    public static void Build(Scene scene)
    {
        var frame = ScreenScaffold.Build(scene);
        var showcase = BuildShowcase();

        var root = frame.Root;
        var menu = root.gameObject.AddComponent<MainMenu>();
        menu.selectedKnifeImage.AddRange(showcase);

        UiKit.Label("Title", root, "KNIFE", Place.At(Anchor.Top, 0, -265).Size(1000, 210), new TextStyle(190, UiColors.TextBright, Bold: true));
        UiKit.Label("Title2", root, "THROW", Place.At(Anchor.Top, 0, -450).Size(1000, 210), new TextStyle(190, UiColors.IconActive, Bold: true));
        UiKit.Label("Best", root, "BEST " + GameManager.HighScore.ToString(CultureInfo.InvariantCulture), Place.Centred(0, -520).Size(800, 80),
            new TextStyle(56, UiColors.TextDim, Bold: true));
        UiKit.Button("PlayButton", root, "PLAY", Place.Centred(0, -700).Size(600, 190), ButtonStyle.Orange.Sized(96), menu.OnPlayClick);
        ShopScreens.Build(root, frame.Overlays, ShopScreens.HomeButton, menu.OpenShopUI);

        SettingsPanel.GearButton(root, Hud.HomeGear, menu.OpenSettingUI);
        SettingsPanel.Build(frame.Overlays);
        WalletUi.Build(frame, WalletUi.HomeSpot);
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
        foreach (var angle in new[] { 30f, 150f, 250f, 320f })
        {
            var k = new GameObject("Knife", log.transform);
            var a = angle * Mathf.Deg2Rad;
            k.transform.localPosition = new Vector3(1.12f * MathF.Cos(a), -1.12f * MathF.Sin(a), 0);
            k.transform.localEulerAngles = new Vector3(0, 0, 90 - angle);
            k.transform.localScale = new Vector3(0.65f, 0.65f, 1);
            var sr = k.AddComponent<SpriteRenderer>();
            sr.sprite = Art.Knife(0);
            sr.sortingOrder = Layers.Knife;
            knives.Add(sr);
        }
        log.transform.DOLocalRotate(new Vector3(0, 0, -360), 9f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        return knives;
    }
}
