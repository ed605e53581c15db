using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Game;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests;

/// <summary>A headless game on the game screen, with helpers that play the way a careful player does.</summary>
internal sealed class GameFixture : IDisposable
{
    public GameHost Host { get; }
    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 23, 12, 0, 0));

    public GameFixture(int? startStage = null, int seed = 3, string scene = "GameScene", IPreferenceStore? prefs = null)
    {
        Host = GameHost.CreateHeadless(new GameHostOptions
        {
            Seed = seed,
            StartScene = scene,
            Clock = Clock,
            Preferences = prefs,
            ThrowOnException = true,
        });
        if (startStage is { } s && GamePlayManager.instance is { } gpm)
        {
            gpm.isDebug = true;
            gpm.cLevel = s;
        }
        Host.Step(); // the first frame starts the run
    }

    public GamePlayManager Gpm => GamePlayManager.instance!;
    public Circle Target => Gpm.currentCircle!;

    public void Step(float seconds = GameHost.FrameSeconds) => Host.Step(seconds);

    /// <summary>Waits for a knife at the launch position, then taps the play area.</summary>
    public void Throw()
    {
        Assert.True(Host.StepUntil(() => Gpm.currentKnife is { isFire: false, IsDestroyed: false } k && k.transform.localPosition.Y > -0.01f, 3f),
            "no knife reached the launch position");
        // A view that just closed still takes the pointer while it fades.
        Assert.True(Host.StepUntil(() => Host.Runtime.Ui.Raycast(new Vector2(Screen.width / 2f, Screen.height / 2f)) is { name: "ThrowButton" }, 1f),
            "something covers the play field: " + Host.Runtime.Ui.Raycast(new Vector2(Screen.width / 2f, Screen.height / 2f))?.transform.GetPath());
        Host.Click("Canvas/ThrowButton");
    }

    /// <summary>Throws when no knife stands at the bottom of the turning target, and waits for the knife to land.</summary>
    public void ThrowSafely()
    {
        Assert.True(Host.StepUntil(BottomClearOrTurn, 6f), "the bottom of the target never cleared");
        var before = Target.hitedKnife.Count;
        var target = Target;
        Throw();
        Assert.True(Host.StepUntil(() => target.hitedKnife.Count > before || GameManager.isGameOver, 2f), "the knife never landed");
    }

    /// <summary>Clears the current stage with safe throws.</summary>
    public void ClearStage()
    {
        var target = Target;
        while (target.hitedKnife.Count < target.totalKnife)
        {
            ThrowSafely();
            Assert.False(GameManager.isGameOver, "a safe throw hit a knife");
        }
    }

    /// <summary>The pop-up a cleared normal stage opens, and the button a player closes it with.</summary>
    public const string StageRewardPath = "M_Manager/Canvas/" + M_ComponentName.GetPaypalReward;
    public const string StageRewardClosePath = StageRewardPath + "/Card/CloseButton";

    /// <summary>
    /// Waits for the pop-up a cleared stage opens and closes it as a player does: when the close turns into a
    /// video offer, the video is skipped and the pop-up closed again; the interstitial after the close is
    /// sat through and closed. Returns once the play field is free.
    /// </summary>
    public void CloseStageReward()
    {
        Assert.True(Host.StepUntil(() => Host.IsOpen(StageRewardPath), 3f), "no pop-up after the cleared stage");
        Step(RewardPopup.OpeningSeconds);
        Assert.True(Host.Click(StageRewardClosePath), "the pop-up's close button did not take the tap");
        if (Host.IsOpen(StageRewardPath))
        {
            Assert.True(Host.AdOverlay.IsShowingAd, "the close neither closed nor offered a video");
            Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
            Assert.True(Host.Click(StageRewardClosePath), "the pop-up's close button did not take the second tap");
        }
        Assert.True(Host.StepUntil(() => Host.Find(StageRewardPath) == null, 1f), "the pop-up did not go");
        CloseFullScreenAd();
    }

    /// <summary>Sits through a simulated full-screen ad until it may be closed, and closes it.</summary>
    public void CloseFullScreenAd()
    {
        if (!Host.AdOverlay.IsShowingAd) return;
        Assert.True(Host.StepUntil(() => Host.AdOverlay.IsClosable, 5f), "the ad never let itself be closed");
        Assert.True(Host.Click(SimulatedAdOverlay.CloseButtonPath));
    }

    /// <summary>Stops the target, sticks one knife and throws a second one into it; returns at the continue offer.</summary>
    public void LoseRun()
    {
        StopTarget();
        ThrowSafely();
        Throw();
        Assert.True(Host.StepUntil(() => GameManager.isGameOver, 2f));
        Step(0.6f);
    }

    /// <summary>Stops the target turning, so knives can be aimed at each other.</summary>
    public void StopTarget()
    {
        Host.StepUntil(() => !Tween.IsTweening(Target.transform) || Target.transform.localScale.X > 0.9f, 1f);
        Host.Step(0.4f); // let the pop-in finish
        Tween.Kill(Target.transform);
    }

    /// <summary>A stopped target is turned by hand, 30 degrees a frame, until its bottom is free.</summary>
    private bool BottomClearOrTurn()
    {
        if (BottomIsClear()) return true;
        if (TargetReady() && !Tween.IsTweening(Target.transform))
            Target.transform.localEulerAngles += new Vector3(0, 0, 30);
        return false;
    }

    private bool BottomIsClear()
    {
        var t = Gpm.currentCircle;
        if (t == null || !TargetReady()) return false;
        var c = t.transform.position;
        _angles.Clear();
        for (var i = 0; i < t.transform.childCount; i++)
        {
            var child = t.transform.GetChild(i);
            if (!child.gameObject.CompareTag(Knife.KnifeTag)) continue;
            var d = child.position - c;
            _angles.Add(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg); // -90 is the bottom
        }
        // A crowded rim (a boss's last knives) has no 44° gap: then the bottom must sit in the middle of the widest one.
        var room = MathF.Min(SafeDegrees, WidestGap(_angles) / 2f - 3f);
        foreach (var angle in _angles)
            if (MathF.Abs(Mathf.DeltaAngle(angle, -90f)) < room) return false;
        return true;
    }

    private const float SafeDegrees = 22f;
    private readonly List<float> _angles = new();

    private static float WidestGap(List<float> angles)
    {
        if (angles.Count < 2) return 360f;
        var sorted = angles.Select(a => (a % 360f + 360f) % 360f).Order().ToList();
        var widest = 360f - sorted[^1] + sorted[0];
        for (var i = 1; i < sorted.Count; i++) widest = MathF.Max(widest, sorted[i] - sorted[i - 1]);
        return widest;
    }

    private Circle? _seenTarget;
    private float _seenAt;

    /// <summary>
    /// The target has finished popping in. Timed from when the fixture first sees it: its final size depends on
    /// the bounds it had when it spawned, turned, so the size alone cannot tell.
    /// </summary>
    private bool TargetReady()
    {
        if (Gpm.currentCircle is not { IsDestroyed: false } t) return false;
        if (t != _seenTarget)
        {
            _seenTarget = t;
            _seenAt = Time.time;
        }
        return Time.time - _seenAt >= TargetPopInSeconds;
    }

    // The pop-in is 0.3 s; a little more for the frame it was first seen in.
    private const float TargetPopInSeconds = 0.35f;

    public void Dispose() => Host.Dispose();
}
