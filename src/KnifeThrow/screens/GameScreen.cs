using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Content;
using KnifeThrow.Game;

namespace KnifeThrow.Screens;

/// <summary>Builds "GameScene": the scaffold, the controller with all its settings, and the game's canvas.</summary>
internal static class GameScreen
{
    /// <summary>Digits the HUD's counts (score, apples, stage) have room for up front.</summary>
    internal const int CountChars = 10;

    // World layout (units; the camera shows 10 × 5.625, 192 canvas units a world unit).
    // The target sits low enough that knives and apples on its rim stay clear of the HUD strip.
    public static readonly Vector3 TargetPoint = new(0, 0.2f, 0);
    public static readonly Vector3 LaunchPoint = new(0, -3.45f, 0);
    public const float TargetWidthByScreen = 0.58f;
    // Thrown knives match the pre-stuck ones (0.65 of a target 0.58 of the screen wide).
    public const float KnifeHeightByScreen = 0.115f;

    /// <summary>The target's centre on the canvas, from the middle of the screen.</summary>
    public const float TargetCanvasY = 0.2f * 192f;

    public static void Build(Scene scene)
    {
        var frame = ScreenScaffold.Build(scene);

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
        gpm.effectTemplates.AddRange(Particles.GameEffects());
        gpm.stageIconActiveColor = UiColors.IconActive;
        gpm.stageIconNormalColor = UiColors.IconNormal;
        gpm.bossFightStartSounds.AddRange(Sounds.BossStartClips);
        gpm.bossFightEndSounds.AddRange(Sounds.BossEndClips);

        BuildCanvas(frame.Root, frame.Overlays, gpm);
        CashOutWidgets.LimitTimeItem(frame.Root, CashOutWidgets.GameLimitTimeSpot);
        WalletUi.Build(frame, WalletUi.GameSpot);
        SoundPlayers.CreateSound();
    }

    private static void BuildCanvas(Transform root, Transform overlays, GamePlayManager gpm)
    {
        // The play area: a click anywhere not covered by another button throws. First, so all else covers it.
        var throwArea = UiKit.FullRect("ThrowButton", root);
        throwArea.SetAsFirstSibling();
        UiKit.Image(throwArea, Color.clear, raycast: true);
        var throwButton = throwArea.gameObject.AddComponent<Button>();
        throwButton.onClick.AddListener(gpm.KnifeShootBtnClick);
        throwArea.gameObject.AddComponent<ThrowKey>().throwButton = throwButton;

        gpm.lblScore = UiKit.Label("Score", root, "0", Hud.Score, new TextStyle(110, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        // Room up front for the counts a long game reaches, so a score gaining a digit lays out without growing.
        gpm.lblScore.PrepareLayout(CountChars, 1);

        // Stage label and its five icons (the last one is the boss).
        gpm.lblStage = UiKit.Label("Stage", root, "STAGE 1", Hud.StageLabel, new TextStyle(60, UiColors.IconNormal, Bold: true));
        gpm.lblStage.PrepareLayout(CountChars + 6, 1);
        var icons = UiKit.Rect("StageIcons", root, Hud.StageIcons);
        for (var i = 0; i < 5; i++)
        {
            var boss = i == 4;
            var size = boss ? 78f : 54f;
            var icon = UiKit.Rect(boss ? "BossIcon" : "Icon" + i, icons, Place.Centred(-200 + i * 100, 0).Size(size, size));
            gpm.stageIcons.Add(UiKit.Image(icon, UiColors.IconNormal, boss ? Art.BossIcon : Art.StageIcon));
        }

        // Knives left, bottom left.
        var counterRt = UiKit.Rect("KnifeCounter", root, Hud.KnifeCounter);
        UiKit.Image(UiKit.Rect("Icon", counterRt, Place.At(Anchor.Left, 30, 0).Size(60, 120)), UiColors.TextBright, Art.KnifeIcon);
        var count = UiKit.Label("Count", counterRt, "x0", Place.At(Anchor.Left, 90, 0).Size(200, 100).PivotAtAnchor(),
            new TextStyle(70, UiColors.TextBright, TextAnchor.MiddleLeft, Bold: true));
        counterRt.gameObject.AddComponent<KnifeCounter>().countText = count;

        gpm.bossFightStart = Banner(root, "BossFightStart", "BOSS FIGHT!", UiColors.BannerDanger, UiColors.BannerDangerDark);
        gpm.bossFightEnd = Banner(root, "BossFightEnd", "BOSS DEFEATED!", UiColors.BannerGold, UiColors.BannerGoldDark);
        SettingsPanel.GearButton(root, Hud.GameGear, gpm.SettingClick);
        ShopScreens.Build(root, overlays, ShopScreens.GameButton, gpm.OpenShop);
        EntryItems.Redeem(root);
        EntryItems.LuckyBottle(root);
        GameViews.BuildContinueOffer(overlays, gpm);
        GameViews.BuildGameOver(overlays, gpm);
        SettingsPanel.Build(overlays);
    }

    private static GameObject Banner(Transform root, string name, string caption, Color top, Color bottom)
    {
        var rt = UiKit.Rect(name, root, Place.Centred(0, -40).Size(1080, 230));
        UiKit.Image(UiKit.Rect("Shadow", rt, Place.Centred(0, -14).Size(1080, 230)), new Color(0, 0, 0, 0.35f), Sprite.UnitSquare);
        UiKit.Image(UiKit.FullRect("Ribbon", rt), Color.white, UiKit.Panel(1080, 230, 0, top, bottom));
        UiKit.Label("Caption", rt, caption, Place.Centred(0, 4).Size(1000, 200), new TextStyle(110, UiColors.TextBright, Bold: true));
        rt.gameObject.AddComponent<PopIn>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
