using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Economy;
using KnifeThrow.Game;

namespace KnifeThrow.Screens;

/// <summary>Builds "GameScene": camera, the controller with all its settings, and the game's canvas.</summary>
internal static class GameScreen
{
    // World layout (units; the camera shows 10 × 5.625).
    public static readonly Vector3 TargetPoint = new(0, 1.25f, 0);
    public static readonly Vector3 LaunchPoint = new(0, -3.3f, 0);
    public const float TargetWidthByScreen = 0.58f;
    // Thrown knives match the pre-stuck ones (0.65 of a target 0.58 of the screen wide).
    public const float KnifeHeightByScreen = 0.115f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        Persistent.Ensure();
        CreateCamera();
        new GameObject("GameConfig").AddComponent<GameConfig>().androidPackageID = GameSettings.PackageId;

        AdsScreenObjects.AddTo(scene);
        var hub = new GameObject("M_Manager");
        hub.AddComponent<M_Manager>();
        Canvas.Create("Canvas", hub.transform, sortingOrder: 10);

        var play = new GameObject("GamePlay");
        var gpm = play.AddComponent<GamePlayManager>();
        var circleSpawn = new GameObject("CircleSpawnPoint", play.transform);
        circleSpawn.transform.localPosition = TargetPoint;
        var knifeSpawn = new GameObject("KnifeSpawnPoint", play.transform);
        knifeSpawn.transform.localPosition = LaunchPoint;

        gpm.circleSpawnPoint = circleSpawn.transform;
        gpm.KnifeSpawnPoint = knifeSpawn.transform;
        gpm.circleWidthByScreen = TargetWidthByScreen;
        gpm.knifeHeightByScreen = KnifeHeightByScreen;
        gpm.circleTemplates.AddRange(Templates.NormalTargets);
        gpm.BossTemplates.AddRange(Templates.Bosses);
        gpm.knifeTemplate = Templates.Knife(0);
        gpm.AppleTemplate = Templates.Apple;
        gpm.stageIconActiveColor = UiColors.IconActive;
        gpm.stageIconNormalColor = UiColors.IconNormal;
        gpm.bossFightStartSounds.AddRange(Sounds.BossStartClips);
        gpm.bossFightEndSounds.AddRange(Sounds.BossEndClips);

        BuildCanvas(gpm);
        SoundPlayers.CreateSound();
    }

    private static void CreateCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.localPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.BackgroundColors[0];
    }

    private static void BuildCanvas(GamePlayManager gpm)
    {
        var canvas = Canvas.Create("Canvas", sortingOrder: 0);
        var root = canvas.transform;

        // The play area: a click anywhere not covered by another button throws.
        var throwArea = UiKit.FullRect("ThrowButton", root);
        UiKit.Image(throwArea, Color.clear, raycast: true);
        var throwButton = throwArea.gameObject.AddComponent<Button>();
        throwButton.onClick.AddListener(gpm.KnifeShootBtnClick);
        throwArea.gameObject.AddComponent<ThrowKey>().throwButton = throwButton;

        // Score, top left.
        gpm.lblScore = UiKit.Label("Score", root, "0", 110, UiColors.TextBright, new Vector2(0, 1), new Vector2(70, -110),
            new Vector2(400, 130), TextAnchor.MiddleLeft, bold: true);
        gpm.lblScore.rectTransform.pivot = new Vector2(0, 0.5f);

        // Apples, top right.
        var apples = UiKit.Rect("AppleBar", root, new Vector2(1, 1), new Vector2(-60, -110), new Vector2(260, 90), new Vector2(1, 0.5f));
        var appleIcon = UiKit.Rect("Icon", apples, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(80, 80), new Vector2(1, 0.5f));
        UiKit.Image(appleIcon, Color.white, Art.AppleIcon);
        var appleLbl = UiKit.Label("Count", apples, GameManager.Apple.ToString(System.Globalization.CultureInfo.InvariantCulture), 64,
            UiColors.TextBright, new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(170, 90), TextAnchor.MiddleRight, bold: true);
        appleLbl.rectTransform.pivot = new Vector2(1, 0.5f);
        apples.gameObject.AddComponent<GeneralFunction>().appleLbl = appleLbl;

        // Stage label and its five icons (the last one is the boss).
        gpm.lblStage = UiKit.Label("Stage", root, "STAGE 1", 60, UiColors.IconNormal, Top, new Vector2(0, -250), new Vector2(900, 80), bold: true);
        var icons = UiKit.Rect("StageIcons", root, Top, new Vector2(0, -335), new Vector2(520, 80));
        for (var i = 0; i < 5; i++)
        {
            var boss = i == 4;
            var size = boss ? 78f : 54f;
            var icon = UiKit.Rect(boss ? "BossIcon" : "Icon" + i, icons, Centre, new Vector2(-200 + i * 100, 0), new Vector2(size, size));
            gpm.stageIcons.Add(UiKit.Image(icon, UiColors.IconNormal, boss ? Art.BossIcon : Art.StageIcon));
        }

        // Knives left, bottom left.
        var counterRt = UiKit.Rect("KnifeCounter", root, new Vector2(0, 0), new Vector2(70, 150), new Vector2(300, 120), new Vector2(0, 0.5f));
        var knifeIcon = UiKit.Rect("Icon", counterRt, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(60, 120));
        UiKit.Image(knifeIcon, UiColors.TextBright, Art.KnifeIcon);
        var count = UiKit.Label("Count", counterRt, "x0", 70, UiColors.TextBright, new Vector2(0, 0.5f), new Vector2(90, 0),
            new Vector2(200, 100), TextAnchor.MiddleLeft, bold: true);
        count.rectTransform.pivot = new Vector2(0, 0.5f);
        counterRt.gameObject.AddComponent<KnifeCounter>().countText = count;

        gpm.bossFightStart = Banner(root, "BossFightStart", "BOSS FIGHT!", UiColors.BannerDanger, UiColors.BannerDangerDark);
        gpm.bossFightEnd = Banner(root, "BossFightEnd", "BOSS DEFEATED!", UiColors.BannerGold, UiColors.BannerGoldDark);
        SettingsPanel.GearButton(root, new Vector2(1, 1), new Vector2(-112, -235), gpm.SettingClick);
        BuildContinueOffer(root, gpm);
        BuildGameOver(root, gpm);
        SettingsPanel.Build(root);
    }

    private static GameObject Banner(Transform root, string name, string caption, Color top, Color bottom)
    {
        var rt = UiKit.Rect(name, root, Centre, new Vector2(0, -40), new Vector2(1080, 230));
        UiKit.Image(UiKit.Rect("Shadow", rt, Centre, new Vector2(0, -14), new Vector2(1080, 230)), new Color(0, 0, 0, 0.35f), Sprite.UnitSquare);
        UiKit.Image(UiKit.FullRect("Ribbon", rt), Color.white, UiKit.Panel(1080, 230, 0, top, bottom));
        UiKit.Label("Caption", rt, caption, 110, UiColors.TextBright, Centre, new Vector2(0, 4), new Vector2(1000, 200), bold: true);
        rt.gameObject.AddComponent<PopIn>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static void BuildContinueOffer(Transform root, GamePlayManager gpm)
    {
        var view = UiKit.FullRect("AdsShowView", root);
        UiKit.Dimmer(view);
        var panel = UiKit.Rect("Panel", view, Centre, new Vector2(0, 40), new Vector2(900, 1180));
        UiKit.Image(panel, Color.white, UiKit.Panel(900, 1180, 60, UiColors.PanelTop, UiColors.PanelBottom));
        // The offer's panel slides down into place each time the view opens.
        view.gameObject.AddComponent<AdsShowView>().window = panel;
        UiKit.Label("Title", panel, "CONTINUE?", 96, UiColors.TextBright, Top, new Vector2(0, -120), new Vector2(800, 120), bold: true);

        var ringRt = UiKit.Rect("Timer", panel, Centre, new Vector2(0, 170), new Vector2(380, 380));
        UiKit.Image(ringRt, UiColors.RingTrack, ScreenArt.TimerRing);
        var fill = UiKit.Image(UiKit.FullRect("Fill", ringRt), UiColors.IconActive, ScreenArt.TimerRing);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = Image.Radial360Top;
        fill.fillAmount = 1f;
        var seconds = UiKit.Label("Seconds", ringRt, "10", 140, UiColors.TextBright, Centre, Vector2.Zero, new Vector2(300, 200), bold: true);
        var cd = ringRt.gameObject.AddComponent<CountdownLabel>();
        cd.ring = fill;
        cd.label = seconds;

        UiKit.Label("ScoreCaption", panel, "SCORE", 44, UiColors.TextDim, Centre, new Vector2(0, -90), new Vector2(600, 60));
        var score = UiKit.Label("Score", panel, "0", 90, UiColors.TextBright, Centre, new Vector2(0, -165), new Vector2(600, 110), bold: true);

        UiKit.Button("ShowAdsButton", panel, "WATCH VIDEO", Centre, new Vector2(0, -330), new Vector2(640, 150),
            UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom, UiColors.TextBright, gpm.OnShowAds, 60);
        UiKit.Label("Note", panel, "Watch a short video to get your knife back", 34, UiColors.TextDim, Centre, new Vector2(0, -440),
            new Vector2(820, 50));
        var no = UiKit.Rect("NoThanksButton", panel, Centre, new Vector2(0, -525), new Vector2(420, 90));
        UiKit.Image(no, Color.clear, raycast: true);
        UiKit.Label("Caption", no, "No thanks", 48, UiColors.TextDim, Centre, Vector2.Zero, new Vector2(420, 90));
        no.gameObject.AddComponent<Button>().onClick.AddListener(gpm.CancleAdsShow);

        gpm.adsShowView = view.gameObject;
        gpm.adTimerImage = fill;
        gpm.adSocreLbl = score;
        view.gameObject.SetActive(false);
    }

    private static void BuildGameOver(Transform root, GamePlayManager gpm)
    {
        var view = UiKit.FullRect("GameOverView", root);
        UiKit.Dimmer(view);
        var panel = UiKit.Rect("Panel", view, Centre, new Vector2(0, 60), new Vector2(900, 1120));
        UiKit.Image(panel, Color.white, UiKit.Panel(900, 1120, 60, UiColors.PanelTop, UiColors.PanelBottom));
        panel.gameObject.AddComponent<PopIn>().from = 0.85f;

        UiKit.Label("Title", panel, "GAME OVER", 100, UiColors.TextBright, Top, new Vector2(0, -120), new Vector2(840, 130), bold: true);
        UiKit.Label("ScoreCaption", panel, "SCORE", 46, UiColors.TextDim, Top, new Vector2(0, -250), new Vector2(600, 60));
        var score = UiKit.Label("Score", panel, "0", 170, UiColors.TextBright, Top, new Vector2(0, -360), new Vector2(800, 190), bold: true);
        var stage = UiKit.Label("Stage", panel, "Stage 1", 56, UiColors.IconActive, Top, new Vector2(0, -490), new Vector2(800, 80), bold: true);

        var best = UiKit.Rect("NewBest", panel, Top, new Vector2(0, -585), new Vector2(420, 84));
        UiKit.Image(best, Color.white, UiKit.Panel(420, 84, 42, UiColors.BannerGold, UiColors.BannerGoldDark));
        UiKit.Label("Caption", best, "NEW BEST!", 50, UiColors.TextBright, Centre, Vector2.Zero, new Vector2(400, 84), bold: true);
        best.gameObject.AddComponent<PopIn>();
        var bestLbl = UiKit.Label("Best", panel, "BEST 0", 44, UiColors.TextDim, Top, new Vector2(0, -680), new Vector2(600, 60));
        panel.gameObject.AddComponent<BestScoreLabel>().label = bestLbl;

        UiKit.Button("RestartButton", panel, "RESTART", Centre, new Vector2(0, -250), new Vector2(640, 150),
            UiColors.ButtonGreenTop, UiColors.ButtonGreenBottom, UiColors.TextBright, gpm.RestartGame, 64);
        UiKit.Button("HomeButton", panel, "HOME", Centre, new Vector2(0, -430), new Vector2(640, 130),
            UiColors.ButtonBlueTop, UiColors.ButtonBlueBottom, UiColors.TextBright, gpm.BackToHome, 56);

        gpm.gameOverView = view.gameObject;
        gpm.gameOverSocreLbl = score;
        gpm.gameOverStageLbl = stage;
        gpm.newBestScore = best.gameObject;
        view.gameObject.SetActive(false);
    }
}
