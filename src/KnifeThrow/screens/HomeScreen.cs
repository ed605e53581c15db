using System.Globalization;
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Game;
using KnifeThrow.Home;

namespace KnifeThrow.Screens;

/// <summary>Builds "HomeScene": the kept background, a turning log for show, the title and the play button.</summary>
internal static class HomeScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Scene scene)
    {
        Persistent.Ensure();
        AdsScreenObjects.AddTo(scene);
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().orthographicSize = 5f;
        new GameObject("GameConfig").AddComponent<GameConfig>().androidPackageID = GameSettings.PackageId;

        // Every screen carries an economy hub with its pop-up canvas.
        var hub = new GameObject("M_Manager");
        hub.AddComponent<M_Manager>();
        Canvas.Create("Canvas", hub.transform, sortingOrder: 10);

        BuildShowcase();

        var canvas = Canvas.Create("Canvas");
        var root = canvas.transform;
        var menu = canvas.gameObject.AddComponent<MainMenu>();

        UiKit.Label("Title", root, "KNIFE", 190, UiColors.TextBright, Top, new Vector2(0, -250), new Vector2(1000, 210), bold: true);
        UiKit.Label("Title2", root, "THROW", 190, UiColors.IconActive, Top, new Vector2(0, -440), new Vector2(1000, 210), bold: true);

        var best = UiKit.Label("Best", root, "BEST " + GameManager.HighScore.ToString(CultureInfo.InvariantCulture), 56,
            UiColors.TextDim, Centre, new Vector2(0, -520), new Vector2(800, 80), bold: true);
        _ = best;

        var apples = UiKit.Rect("AppleBar", root, new Vector2(1, 1), new Vector2(-60, -80), new Vector2(260, 90), new Vector2(1, 0.5f));
        UiKit.Image(UiKit.Rect("Icon", apples, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(80, 80), new Vector2(1, 0.5f)), Color.white, Art.AppleIcon);
        var appleLbl = UiKit.Label("Count", apples, GameManager.Apple.ToString(CultureInfo.InvariantCulture), 64, UiColors.TextBright,
            new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(170, 90), TextAnchor.MiddleRight, bold: true);
        appleLbl.rectTransform.pivot = new Vector2(1, 0.5f);
        apples.gameObject.AddComponent<GeneralFunction>().appleLbl = appleLbl;

        UiKit.Button("PlayButton", root, "PLAY", Centre, new Vector2(0, -700), new Vector2(600, 190),
            UiColors.ButtonOrangeTop, UiColors.ButtonOrangeBottom, UiColors.TextBright, menu.OnPlayClick, 96);

        SettingsPanel.GearButton(root, new Vector2(0, 1), new Vector2(110, -85), menu.OpenSettingUI);
        SettingsPanel.Build(root);
        SoundPlayers.CreateSound();
        SoundPlayers.CreateMusic();
    }

    /// <summary>A log with a few knives in it, turning slowly behind the title.</summary>
    private static void BuildShowcase()
    {
        var log = new GameObject("Showcase");
        log.transform.localPosition = new Vector3(0, 0.4f, 0);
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
        }
        log.transform.DOLocalRotate(new Vector3(0, 0, -360), 9f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }
}
