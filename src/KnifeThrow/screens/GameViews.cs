/*
 * Builds both pop-ups with the screen and leaves them inactive. Each method makes a popup frame,
 * fills its window, binds the buttons and the back key to GamePlayManager's methods, and stores
 * the view and its changing parts in the manager's fields. The manager can then reach them without
 * a search, while CountdownLabel and BestScoreLabel refresh their own texts each frame the view is
 * shown.
 */
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Game;

namespace KnifeThrow.Screens;

/// <summary>The game screen's two pop-ups: the continue offer and the game-over view.</summary>
internal static class GameViews
{
    private static readonly Vector2 PanelSize = new(900, 1180);
    private static readonly Vector2 GameOverSize = new(900, 1120);

    public static void BuildContinueOffer(Transform root, GamePlayManager gpm)
    {
        // The offer's panel slides down into place each time the view opens.
        var popup = UiKit.PopupFrame<AdsShowView>("AdsShowView", root, Place.Centred(0, 40).Size(PanelSize));
        var panel = popup.window!;
        // The manager gets the whole popup, not just its window, so hiding the view takes
        // everything in the frame with it.
        var view = popup.transform;
        // The back key declines, as "No thanks" does.
        popup.onBack = gpm.CancleAdsShow;
        UiKit.Label("Title", panel, "CONTINUE?", Place.At(Anchor.Top, 0, -120).Size(800, 120), new TextStyle(96, UiColors.TextBright, Bold: true));

        var ringRt = UiKit.Rect("Timer", panel, Place.Centred(0, 170).Size(380, 380));
        UiKit.Image(ringRt, UiColors.RingTrack, ScreenArt.TimerRing);
        var fill = UiKit.Image(UiKit.FullRect("Fill", ringRt), UiColors.IconActive, ScreenArt.TimerRing);
        // A filled image draws only the fillAmount share of the ring, measured round the circle
        // from the top; 1 covers the dim track completely.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = Image.Radial360Top;
        fill.fillAmount = 1f;
        var seconds = UiKit.Label("Seconds", ringRt, "10", Place.Centred().Size(300, 200), new TextStyle(140, UiColors.TextBright, Bold: true));
        // The label follows the ring and keeps no time of its own: a fill of 0.55 gives the
        // ceiling of 5.499, so it shows 6. It takes a full ring as 10 seconds, so another offer
        // length means changing CountdownLabel too.
        var cd = ringRt.gameObject.AddComponent<CountdownLabel>();
        cd.ring = fill;
        cd.label = seconds;

        UiKit.Label("ScoreCaption", panel, "SCORE", Place.Centred(0, -90).Size(600, 60), new TextStyle(44, UiColors.TextDim));
        var score = UiKit.Label("Score", panel, "0", Place.Centred(0, -165).Size(600, 110), new TextStyle(90, UiColors.TextBright, Bold: true));

        UiKit.Button("ShowAdsButton", panel, "WATCH VIDEO", Place.Centred(0, -330).Size(640, 150), ButtonStyle.Green.Sized(60), gpm.OnShowAds);
        UiKit.Label("Note", panel, "Watch a short video to get your knife back", Place.Centred(0, -440).Size(820, 50),
            new TextStyle(34, UiColors.TextDim));
        var no = UiKit.Rect("NoThanksButton", panel, Place.Centred(0, -525).Size(420, 90));
        // Invisible, but it takes raycasts, so the whole 420 by 90 area around the caption can be
        // clicked.
        UiKit.Image(no, Color.clear, raycast: true);
        UiKit.Label("Caption", no, "No thanks", Place.Centred().Size(420, 90), new TextStyle(48, UiColors.TextDim));
        no.gameObject.AddComponent<Button>().onClick.AddListener(gpm.CancleAdsShow);

        gpm.adsShowView = view.gameObject;
        gpm.adTimerImage = fill;
        gpm.adSocreLbl = score;
        view.gameObject.SetActive(false);
    }

    public static void BuildGameOver(Transform root, GamePlayManager gpm)
    {
        var popup = UiKit.PopupFrame<Popup>("GameOverView", root, Place.Centred(0, 60).Size(GameOverSize));
        var panel = popup.window!;
        var view = popup.transform;
        // The back key leaves for the home screen, as HOME does.
        popup.onBack = gpm.BackToHome;

        UiKit.Label("Title", panel, "GAME OVER", Place.At(Anchor.Top, 0, -120).Size(840, 130), new TextStyle(100, UiColors.TextBright, Bold: true));
        UiKit.Label("ScoreCaption", panel, "SCORE", Place.At(Anchor.Top, 0, -250).Size(600, 60), new TextStyle(46, UiColors.TextDim));
        var score = UiKit.Label("Score", panel, "0", Place.At(Anchor.Top, 0, -360).Size(800, 190), new TextStyle(170, UiColors.TextBright, Bold: true));
        var stage = UiKit.Label("Stage", panel, "Stage 1", Place.At(Anchor.Top, 0, -490).Size(800, 80), new TextStyle(56, UiColors.IconActive, Bold: true));

        // One line below the stage: the "NEW BEST!" badge, or the best score when this run did not beat it.
        var slot = Place.At(Anchor.Top, 0, -590);
        // The badge and the best-score label share this slot, so they must not show together;
        // BestScoreLabel disables its label while the badge is active.
        var best = UiKit.Rect("NewBest", panel, slot.Size(420, 84));
        UiKit.Image(best, Color.white, UiKit.Panel(420, 84, 42, UiColors.BannerGold, UiColors.BannerGoldDark));
        UiKit.Label("Caption", best, "NEW BEST!", Place.Centred().Size(400, 84), new TextStyle(50, UiColors.TextBright, Bold: true));
        // PopIn starts on enable, so the badge grows from 0.6 to full size again each time it is
        // switched on.
        best.gameObject.AddComponent<PopIn>();
        var bestLbl = UiKit.Label("Best", panel, "BEST 0", slot.Size(600, 70), new TextStyle(50, UiColors.TextDim, Bold: true));
        // Added to the panel, not the badge: its Update has to keep running while the badge is
        // inactive, or the label would not come back.
        var bestScore = panel.gameObject.AddComponent<BestScoreLabel>();
        bestScore.label = bestLbl;
        bestScore.newBest = best.gameObject;

        UiKit.Button("RestartButton", panel, "RESTART", Place.Centred(0, -250).Size(640, 150), ButtonStyle.Green.Sized(64), gpm.RestartGame);
        UiKit.Button("HomeButton", panel, "HOME", ShareButton.HomeBeside, ButtonStyle.Blue, gpm.BackToHome);
        ShareButton.Build(panel, ShareButton.Slot, gpm.ShareClick);

        gpm.gameOverView = view.gameObject;
        gpm.gameOverSocreLbl = score;
        gpm.gameOverStageLbl = stage;
        gpm.newBestScore = best.gameObject;
        view.gameObject.SetActive(false);
    }
}
