using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Game;
using KnifeThrow.Home;
using KnifeThrow.Platform;

namespace KnifeThrow.Automation;

/// <summary>
/// Plays the game by itself, for demos, benchmarks and automated checks: starts from the home screen,
/// closes simulated ads, collects reward pop-ups (closing one whose video did not pay), throws when no
/// knife is about to pass the bottom of the target, declines continues and restarts after a loss, and asks
/// the program to quit once the stage after <see cref="untilStage"/> is reached.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Last stage to play; 0 plays on forever.</summary>
    public int untilStage;

    /// <summary>Degrees either side of the bottom that must be free of knives when a thrown knife arrives.</summary>
    public float clearance = 10f;

    /// <summary>How long a knife takes from the launch position to the wood, for aiming.</summary>
    public float flightSeconds = 0.1f;

    /// <summary>How long a reward card is looked at before it is tapped (at least until it has landed).</summary>
    public float rewardReadSeconds = 1f;

    private float _cooldown;
    private float _lastAngle;
    private float _angularSpeed;
    private Circle? _seen;
    private float _gameOverFor;
    private float _seenFor;
    private RewardPopup? _reward;
    private int _rewardShow;
    private float _rewardFor;
    private bool _collectTried;

    public int Throws { get; private set; }
    public int Losses { get; private set; }

    /// <summary>Reward pop-ups collected (with or without a video) or closed.</summary>
    public int Rewards { get; private set; }

    public static AutoPlayer Attach(int untilStage)
    {
        var go = new GameObject("AutoPlayer");
        DontDestroyOnLoad(go);
        var p = go.AddComponent<AutoPlayer>();
        p.untilStage = untilStage;
        return p;
    }

    protected override void Update()
    {
        _cooldown -= Time.deltaTime;
        // A simulated ad over the game is closed as soon as it lets itself be closed.
        if (GameObject.Find(SimulatedAdOverlay.CloseButtonPath) is { } close)
        {
            if (_cooldown <= 0f)
            {
                UiEventSystem.ClickDirect(close);
                _cooldown = 0.25f;
            }
            return;
        }
        // A screen change under way: pressing on would only press the same button again.
        if (ScreenFader.instance is { IsChangingScene: true }) return;
        if (OpenReward() is { } reward)
        {
            HandleReward(reward);
            return;
        }
        if (MainMenu.intance is { IsDestroyed: false } menu && SceneManager.GetActiveScene().name == "HomeScene")
        {
            if (_cooldown <= -0.5f) menu.OnPlayClick();
            return;
        }
        var gpm = GamePlayManager.instance;
        if (gpm == null || gpm.IsDestroyed) return;
        if (untilStage > 0 && GameManager.Stage > untilStage)
        {
            Application.Quit();
            return;
        }
        if (GameManager.isGameOver)
        {
            _gameOverFor += Time.deltaTime;
            if (gpm.adsShowView.activeSelf && _gameOverFor > 0.5f) gpm.CancleAdsShow();
            else if (gpm.gameOverView.activeSelf && _gameOverFor > 1.2f)
            {
                Losses++;
                gpm.RestartGame();
            }
            return;
        }
        _gameOverFor = 0;
        TrackTarget(gpm.currentCircle);
        var knife = gpm.currentKnife;
        if (_cooldown > 0 || knife == null || knife.IsDestroyed || knife.isFire || knife.transform.localPosition.Y < -0.01f) return;
        if (gpm.currentCircle is not { IsDestroyed: false } target || !BottomClear(target)) return;
        gpm.KnifeShootBtnClick();
        Throws++;
        _cooldown = 0.25f;
    }

    private static RewardPopup? OpenReward()
    {
        var shown = Popup.ShownPopups;
        for (var i = shown.Count - 1; i >= 0; i--)
            if (shown[i] is RewardPopup { IsDestroyed: false } p) return p;
        return null;
    }

    /// <summary>Once the card has been read: collect; if that did not pay (no video, or a skipped one), close.</summary>
    private void HandleReward(RewardPopup reward)
    {
        // A card kept and shown again is a new reward.
        if (reward != _reward || reward.ShowSerial != _rewardShow)
        {
            _reward = reward;
            _rewardShow = reward.ShowSerial;
            _rewardFor = 0f;
            _collectTried = false;
        }
        _rewardFor += Time.deltaTime;
        if (_rewardFor < MathF.Max(rewardReadSeconds, RewardPopup.OpeningSeconds) || _cooldown > 0f || reward._isViewAd) return;
        _cooldown = 0.3f;
        if (!_collectTried)
        {
            _collectTried = true;
            Rewards++;
            var collect = reward switch
            {
                M_GetCoinsReward coins => coins._getBtn.gameObject.activeInHierarchy ? coins._getBtn : coins._doubleBtn,
                M_GetPaypalReward cash => cash._getBtn,
                _ => null,
            };
            if (collect != null)
            {
                UiEventSystem.ClickDirect(collect.gameObject);
                return;
            }
        }
        UiEventSystem.ClickDirect(reward._closeBtn.gameObject);
    }

    private void TrackTarget(Circle? target)
    {
        if (target == null || target.IsDestroyed) return;
        var angle = target.transform.eulerAngles.Z;
        if (target == _seen)
        {
            _seenFor += Time.deltaTime;
            if (Time.deltaTime > 0) _angularSpeed = Mathf.DeltaAngle(_lastAngle, angle) / Time.deltaTime;
        }
        else
        {
            _seenFor = 0;
            _angularSpeed = 0;
        }
        _seen = target;
        _lastAngle = angle;
    }

    private bool BottomClear(Circle target)
    {
        // Let a new target finish popping in before the first throw.
        if (_seenFor < 0.4f) return false;
        var centre = target.transform.position;
        var ahead = _angularSpeed * flightSeconds;
        var t = target.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.CompareTag(Knife.KnifeTag)) continue;
            var d = child.position - centre;
            var now = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Free now, at arrival, and everywhere the knife sweeps through in between.
            for (var k = 0; k <= 4; k++)
            {
                if (MathF.Abs(Mathf.DeltaAngle(now + ahead * k / 4f, -90f)) < clearance) return false;
            }
        }
        return true;
    }
}
