using System.Collections;
using System.Globalization;
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Economy;
using KnifeThrow.Events;
using KnifeThrow.Home;
using KnifeThrow.Platform;
using KnifeThrow.Shop;

namespace KnifeThrow.Game;

/// <summary>
/// Runs the knife game on the game screen: builds each stage's target, feeds knives to the launch position,
/// throws on a tap, advances stages with their boss banners, and ends or continues a lost run.
/// </summary>
public sealed class GamePlayManager : Behaviour
{
    public static GamePlayManager? instance;

    /// <summary>The screen's hit, splash and splat effects, reused once finished.</summary>
    internal EffectPool Effects { get; } = new();

    /// <summary>The screen's knives, thrown ones and those a target starts with, handed out again once out of play.</summary>
    internal ScreenPool<Knife> Knives => _knives ??= new ScreenPool<Knife>(transform, "IdleKnives");

    private ScreenPool<Knife>? _knives;

    /// <summary>The apples on the targets' rims, handed out again once burst or cleared.</summary>
    internal ScreenPool<Apple> Apples => _apples ??= new ScreenPool<Apple>(transform, "IdleApples");

    private ScreenPool<Apple>? _apples;

    // Settings, set by the game screen.
    public List<Prefab> circleTemplates = new();
    public List<Bosses> BossTemplates = new();
    public Transform circleSpawnPoint = null!;
    public float circleWidthByScreen = 0.5f;
    public Prefab knifeTemplate = null!;
    public Transform KnifeSpawnPoint = null!;
    public float knifeHeightByScreen = 0.1f;
    public Prefab AppleTemplate = null!;

    /// <summary>The particle effects the screen plays, built as it opens.</summary>
    public List<Prefab> effectTemplates = new();
    public Text? lblScore;
    public Text lblStage = null!;
    public List<Image> stageIcons = new();
    public Color stageIconActiveColor = Color.white;
    public Color stageIconNormalColor = Color.gray;
    public GameObject bossFightStart = null!;
    public GameObject bossFightEnd = null!;
    public List<AudioClip> bossFightStartSounds = new();
    public List<AudioClip> bossFightEndSounds = new();
    public GameObject adsShowView = null!;
    public Image adTimerImage = null!;
    public Text adSocreLbl = null!;
    public GameObject gameOverView = null!;
    public Text gameOverSocreLbl = null!;
    public Text gameOverStageLbl = null!;
    public GameObject newBestScore = null!;
    public bool isDebug;
    public int cLevel = 1;

    // Run state.
    public Circle? currentCircle;
    public Knife? currentKnife;
    public string currentBossName = "";
    private int _totalSpawnKnife;
    private RewardedVideo _continueVideo = null!;
    private Coroutine? currentShowingAdsPopup;
    private bool usedAdContinue;
    private bool _continueOffered;
    private WaitUntil? _spawnPointFree;
    private readonly Stack<KnifeRequest> _freeRequests = new(2);
    private Action? _setupGame;
    private int _stageTextFor = int.MinValue;
    private string _stageText = "";

    public int totalSpawnKnife
    {
        get => _totalSpawnKnife;
        set => _totalSpawnKnife = value;
    }

    /// <summary>True while a rewarded video this controller asked for is pending.</summary>
    public bool IsWaitingForVideo => _continueVideo.IsPending;

    /// <summary>Whether the player asked for a continue in this run.</summary>
    public bool UsedAdContinue => usedAdContinue;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        Application.vSyncCount = 0;
        if (instance == null || instance.IsDestroyed) instance = this;
        _continueVideo = new RewardedVideo(this, OnContinueVideo);
    }

    protected override void Start()
    {
        foreach (var effect in effectTemplates) Effects.Prewarm(effect);
        startGame();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void startGame()
    {
        GameManager.score = 0;
        GameManager.Stage = 1;
        GameManager.isGameOver = false;
        // Everything a run decides starts over with it; nothing of the last run's offer or video carries on.
        usedAdContinue = false;
        _continueOffered = false;
        _continueVideo.Cancel();
        StopCountdown();
        if (isDebug) GameManager.Stage = cLevel;
        setupGame();
    }

    public void setupGame()
    {
        spawnCircle();
        FillKnifePool(currentCircle!);
        FillApplePool(currentCircle!);
        KnifeCounter.intance?.SetUpCounter(currentCircle!.totalKnife);
        totalSpawnKnife = 0;
        StartCoroutine(GenerateKnife());
    }

    /// <summary>The normal template a stage uses: s − 1 up to stage 50, then a random one from 11 to count − 2.</summary>
    public int NormalTemplateIndex(int stage)
    {
        if (stage <= 50) return Math.Clamp(stage - 1, 0, circleTemplates.Count - 1);
        return Random.Range(11, Math.Max(12, circleTemplates.Count - 1));
    }

    public static bool IsBossStage(int stage) => stage % 5 == 0;

    private void spawnCircle()
    {
        var s = GameManager.Stage;
        Prefab template;
        if (!IsBossStage(s))
        {
            template = circleTemplates[NormalTemplateIndex(s)];
        }
        else
        {
            var boss = BossTemplates[Random.Range(0, BossTemplates.Count)];
            template = boss.BossTemplate;
            currentBossName = "Boss : " + boss.Bossname;
            UpdateLable();
        }
        var go = Instantiate(template, circleSpawnPoint);
        go.transform.position = circleSpawnPoint.position;
        go.transform.localEulerAngles = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        var circle = go.GetComponent<Circle>()!;
        var w = circle.spriteRenderer.bounds.width;
        var a = w > 0 ? GameManager.ScreenWidth * circleWidthByScreen / w : 1f;
        go.transform.localScale = new Vector3(0.2f, 0.2f, 0.2f);
        go.transform.DOScale(a, 0.3f).SetEase(Ease.OutBounce);
        currentCircle = circle;
    }

    /// <summary>Every knife the new target can take, its own and the player's (and one bounced off), waits in the pool.</summary>
    private void FillKnifePool(Circle circle)
    {
        var stuck = 0;
        foreach (var level in circle.RandomLevels) stuck = Math.Max(stuck, level.KnifeAngles.Count);
        var thrown = circle.totalKnife + 1;
        var player = GameManager.selectedKnifeTemplate ?? knifeTemplate;
        if (player == null) return;
        if (player == knifeTemplate)
        {
            Knives.Fill(player, thrown + stuck);
            return;
        }
        Knives.Fill(player, thrown);
        if (knifeTemplate != null) Knives.Fill(knifeTemplate, stuck);
    }

    /// <summary>The apples the new target's richest layout carries wait in the pool, so its first frame builds none.</summary>
    private void FillApplePool(Circle circle)
    {
        if (AppleTemplate == null) return;
        var apples = 0;
        foreach (var level in circle.RandomLevels) apples = Math.Max(apples, level.AppleAngles.Count);
        if (apples > 0) Apples.Fill(AppleTemplate, apples);
    }

    public void UpdateLable()
    {
        var s = GameManager.Stage;
        var n = stageIcons.Count;
        // Called on every hit: the texts come from caches so a hit builds no string.
        if (lblScore != null) lblScore.text = NumberText.Of(GameManager.score);
        if (!IsBossStage(s))
        {
            if (_stageTextFor != s)
            {
                _stageText = "STAGE " + s.ToString(CultureInfo.InvariantCulture);
                _stageTextFor = s;
            }
            lblStage.text = _stageText;
            for (var i = 0; i < n; i++)
            {
                stageIcons[i].gameObject.SetActive(true);
                stageIcons[i].color = i < s % n ? stageIconActiveColor : stageIconNormalColor;
            }
            lblStage.color = stageIconNormalColor;
        }
        else
        {
            for (var i = 0; i < n - 1; i++) stageIcons[i].gameObject.SetActive(false);
            if (n > 0) stageIcons[n - 1].color = stageIconActiveColor;
            lblStage.color = stageIconActiveColor;
            lblStage.text = currentBossName;
        }
    }

    /// <summary>Hands out the next knife as soon as the spawn point is free.</summary>
    private KnifeRequest GenerateKnife()
    {
        var r = _freeRequests.Count > 0 ? _freeRequests.Pop() : new KnifeRequest(this);
        r.Restart();
        return r;
    }

    // One wait serves every knife: it holds no state of its own.
    private WaitUntil SpawnPointFree => _spawnPointFree ??= new WaitUntil(() => KnifeSpawnPoint.childCount == 0);

    private void SpawnKnife()
    {
        if (currentCircle == null || totalSpawnKnife >= currentCircle.totalKnife || GameManager.isGameOver) return;
        totalSpawnKnife += 1;
        var template = GameManager.selectedKnifeTemplate ?? knifeTemplate;
        var go = Knives.Take(template, KnifeSpawnPoint);
        go.transform.position = KnifeSpawnPoint.position - new Vector3(0, 2, 0);
        go.transform.localEulerAngles = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        var knife = go.GetComponent<Knife>()!;
        var h = knife.sprite?.bounds.height ?? 0f;
        var scale = h > 0 ? GameManager.ScreenHeight * knifeHeightByScreen / h : 1f;
        go.transform.localScale = new Vector3(scale, scale, scale);
        go.transform.DOLocalMoveY(0f, 0.1f);
        go.name = KnifeName(totalSpawnKnife);
        currentKnife = knife;
    }

    /// <summary>
    /// The coroutine a knife is asked for with: wait for a free spawn point, then spawn. Every throw asks for
    /// one, so finished requests are kept and run again instead of a new iterator per throw. One stopped
    /// half-way (the manager switched off) is simply left to the collector.
    /// </summary>
    private sealed class KnifeRequest : IEnumerator
    {
        private readonly GamePlayManager _owner;
        private bool _waited;

        public KnifeRequest(GamePlayManager owner) => _owner = owner;

        public object Current => _owner.SpawnPointFree;

        public void Restart() => _waited = false;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            _owner.SpawnKnife();
            _owner._freeRequests.Push(this);
            return false;
        }

        void IEnumerator.Reset() => Restart();
    }

    private static readonly string?[] KnifeNames = new string?[64];

    private static string KnifeName(int n) =>
        (uint)n < KnifeNames.Length ? KnifeNames[n] ??= "Knife" + NumberText.Of(n) : "Knife" + NumberText.Of(n);

    public void KnifeShootBtnClick()
    {
        var knife = currentKnife;
        if (knife == null || knife.IsDestroyed || knife.isFire || GameManager.isGameOver) return;
        KnifeCounter.intance?.SetHitedKnife(totalSpawnKnife);
        knife.ThrowKnife();
        StartCoroutine(GenerateKnife());
    }

    public void NextLevel()
    {
        Debug.Log("Next Level");
        if (currentCircle != null && !currentCircle.IsDestroyed) currentCircle.destroyMeAndAllKnives();
        var s = GameManager.Stage;
        GameManager.Stage = s + 1;
        if (!IsBossStage(s) && !IsBossStage(s + 1))
        {
            M_Manager.Instance?.GetGo(M_ComponentName.GetPaypalReward);
            Invoke(_setupGame ??= setupGame, 0.3f);
        }
        else if (!IsBossStage(s))
        {
            StartCoroutine(OnBossFightStart());
        }
        else
        {
            StartCoroutine(OnBossFightEnd());
        }
    }

    private IEnumerator OnBossFightStart() => Banner(bossFightStart, bossFightStartSounds);

    private IEnumerator OnBossFightEnd() => Banner(bossFightEnd, bossFightEndSounds);

    private IEnumerator Banner(GameObject banner, List<AudioClip> clips)
    {
        banner.SetActive(true);
        // The list's last clip is kept out of the draw, except that a list of one plays its only clip.
        if (clips.Count > 0) SoundManager.instance?.PlaySingle(clips[clips.Count == 1 ? 0 : Random.Range(0, clips.Count - 1)], 1f);
        yield return new WaitForSeconds(2f);
        banner.SetActive(false);
        setupGame();
    }

    public void GameOver()
    {
        GameManager.isGameOver = true;
        // A lost run gets one continue offer; a second loss goes straight to the game-over view.
        if (!_continueOffered)
        {
            _continueOffered = true;
            currentShowingAdsPopup = StartCoroutine(showAdPopup());
            return;
        }
        showGameOverPopup();
    }

    private void showGameOverPopup()
    {
        gameOverView.ShowView();
        gameOverSocreLbl.text = GameManager.score.ToString(CultureInfo.InvariantCulture);
        gameOverStageLbl.text = "Stage " + GameManager.Stage.ToString(CultureInfo.InvariantCulture);
        if (GameManager.score >= GameManager.HighScore)
        {
            GameManager.HighScore = GameManager.score;
            newBestScore.SetActive(true);
        }
        else
        {
            newBestScore.SetActive(false);
        }
        AdsManager.PlayInterstitial();
    }

    /// <summary>The continue offer: about 10 s to choose before it declines by itself.</summary>
    private IEnumerator showAdPopup()
    {
        adsShowView.ShowView();
        adSocreLbl.text = GameManager.score.ToString(CultureInfo.InvariantCulture);
        SoundManager.instance?.PlayTimerSound();
        adTimerImage.fillAmount = 1f;
        var wait = new WaitForSeconds(0.1f);
        while (adTimerImage.fillAmount > 0f)
        {
            yield return wait;
            var left = adTimerImage.fillAmount - 0.01f;
            adTimerImage.fillAmount = left < 0.001f ? 0f : left; // no float crumb keeps the offer open
        }
        SoundManager.instance?.StopTimerSound();
        CancleAdsShow();
    }

    public void OnShowAds()
    {
        if (_continueVideo.IsPending) return;
        usedAdContinue = true;
        StopCountdown();
        SoundManager.instance?.StopTimerSound();
        SoundManager.instance?.PlaybtnSfx();
        _continueVideo.Request();
    }

    private void StopCountdown()
    {
        if (currentShowingAdsPopup != null) StopCoroutine(currentShowingAdsPopup);
        currentShowingAdsPopup = null;
    }

    private void OnContinueVideo(bool watched)
    {
        if (watched)
        {
            AdShowSucessfully();
            return;
        }
        // The offer view is closed so the game-over view is not left underneath it.
        adsShowView.HideView();
        showGameOverPopup();
    }

    private void AdShowSucessfully()
    {
        adsShowView.HideView();
        totalSpawnKnife -= 1;
        GameManager.isGameOver = false;
        Debug.Log($"Continue: {currentCircle?.hitedKnife.Count ?? 0} knives stuck, {totalSpawnKnife} handed out");
        KnifeCounter.intance?.SetHitedKnife(totalSpawnKnife);
        if (KnifeSpawnPoint.childCount == 0) StartCoroutine(GenerateKnife());
    }

    public void CancleAdsShow()
    {
        SoundManager.instance?.StopTimerSound();
        SoundManager.instance?.PlaybtnSfx();
        StopCountdown();
        adsShowView.HideView();
        showGameOverPopup();
    }

    public void RestartGame()
    {
        SoundManager.instance?.PlaybtnSfx();
        CUtils.LoadScene("GameScene", true);
    }

    public void BackToHome()
    {
        SoundManager.instance?.PlaybtnSfx();
        CUtils.LoadScene("HomeScene", true);
    }

    public void OpenShop()
    {
        SoundManager.instance?.PlaybtnSfx();
        KnifeShop.intance?.showShop();
    }

    public void SettingClick()
    {
        SoundManager.instance?.PlaybtnSfx();
        SettingUI.intance?.showUI();
    }

    public void ShareClick()
    {
        SoundManager.instance?.PlaybtnSfx();
        StartCoroutine(CROneStepSharing());
    }

    public void FBClick() => ShareClick();

    private static IEnumerator CROneStepSharing()
    {
        yield return WaitForEndOfFrame.Instance;
        ShareSheet.Share("screenshot", "", "");
    }

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => instance = null;
}
