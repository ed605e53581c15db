namespace KnifeThrow.Common;

/// <summary>
/// Fades the screen to black before a screen change and back after it. Its animator has the triggers
/// "fade_out" and "fade_in" and holds the state "ScreenFader_Out" while the screen is dark; the full-screen
/// image is on only while a fade runs or the screen is dark, and then swallows the pointer, so nothing of a
/// screen that is going can be pressed. When it starts it also begins the remote configuration fetch.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public const float DURATION = 0.37f;
    public const string FadeOutTrigger = "fade_out";
    public const string FadeInTrigger = "fade_in";
    public const string OutState = "ScreenFader_Out";

    public static ScreenFader? instance;

    public Animator anim = null!;
    public Image image = null!;

    private int _pendingScene = -1;
    private int _fade;

    /// <summary>A screen change asked for and not yet loaded.</summary>
    public bool IsChangingScene => _pendingScene >= 0;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => RemoteConfig.Begin(this);

    private void OnSceneLoaded(Scene scene)
    {
        _pendingScene = -1;
        if (anim.IsInState(OutState)) FadeIn(null);
    }

    public void FadeOut(Action? onComplete)
    {
        _fade++;
        anim.SetTrigger(FadeOutTrigger);
        image.enabled = true;
        Timer.Schedule(this, DURATION, () => onComplete?.Invoke());
    }

    public void FadeIn(Action? onComplete)
    {
        var fade = ++_fade;
        anim.SetTrigger(FadeInTrigger);
        Timer.Schedule(this, DURATION, () =>
        {
            // A fade out begun since keeps the image.
            if (fade == _fade) image.enabled = false;
            onComplete?.Invoke();
        });
    }

    /// <summary>
    /// Fades out, then loads the screen with that build index. A change already under way wins: a second
    /// press of a button that changes screens, during the fade, changes nothing.
    /// </summary>
    public void GotoScene(int sceneIndex)
    {
        if (IsChangingScene) return;
        if (!HasScreen(sceneIndex))
        {
            // Fading out to nothing would leave the screen dark for good.
            Debug.LogWarning($"ScreenFader: no screen has build index {sceneIndex}; staying on this one.");
            return;
        }
        _pendingScene = sceneIndex;
        FadeOut(() => CUtils.LoadScene(sceneIndex, false));
    }

    private static bool HasScreen(int sceneIndex)
    {
        var screens = Runtime.Current.Scenes.Definitions;
        for (var i = 0; i < screens.Count; i++)
            if (screens[i].BuildIndex == sceneIndex) return true;
        return false;
    }

    internal static void ResetStatics() => instance = null;
}
