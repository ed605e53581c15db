using System.Globalization;
using KnifeThrow.Game;

namespace KnifeThrow.Common;

/// <summary>
/// The kept general controller: the apple count on its own kept bar, the back key's "press again to exit",
/// and screen loading. Every screen brings one; the first lives for the whole process and a later one is
/// destroyed as it arrives, so the first's apple label stays the one the apple count writes into.
/// </summary>
public sealed class GeneralFunction : Behaviour
{
    public const string ExitMessage = "Press again to exit game";
    public const float ExitMessageSeconds = 2f;

    /// <summary>A second back press within this many seconds of the first quits.</summary>
    public const float ExitWindowSeconds = 3f;

    public static GeneralFunction? intance;

    public Text? appleLbl;

    /// <summary>
    /// Seconds since start at the last back press that showed the exit message; none yet at start, so the
    /// first press after start only shows the message.
    /// </summary>
    public float? EscTime;

    // Whether the back press now held began while a pop-up was on screen: that press belongs to the pop-up.
    private bool _pressForPopup;

    protected override void Awake()
    {
        if (intance is { IsDestroyed: false } live && live != this)
        {
            // Off at once, so the copy is never drawn or updated before its destroy lands.
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        intance = this;
        DontDestroyOnLoad(gameObject);
        ShowApples();
    }

    /// <summary>Once per process: the first screen's knife shop publishes the selected skin.</summary>
    protected override void Start()
    {
        if (KnifeThrow.Shop.KnifeShop.intance is { IsDestroyed: false } shop) shop.UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    /// <summary>Shows the stored apple count (the count's setter does this on every change).</summary>
    public void ShowApples()
    {
        if (appleLbl != null) appleLbl.text = GameManager.Apple.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) _pressForPopup = Popup.BackTakenThisFrame || Popup.Topmost() != null;
        if (!Input.GetKeyUp(Key.Escape)) return;
        if (_pressForPopup)
        {
            _pressForPopup = false;
            return;
        }
        OnBackReleased();
    }

    private void OnBackReleased()
    {
        var now = Time.realtimeSinceStartup;
        if (EscTime is { } last && now - last < ExitWindowSeconds)
        {
            Debug.Log("Back pressed twice: quitting.");
            Application.Quit();
            return;
        }
        Toast.ShowMessage(ExitMessage, ExitMessageSeconds);
        EscTime = now;
    }

    /// <summary>Loads the named screen at once.</summary>
    public void LoadSceneByName(string sceneName) => SceneManager.LoadScene(sceneName);

    /// <summary>Loads the game screen through the fade; the name is not read.</summary>
    public void LoadSceneWithLoadingScreen(string sceneName) => CUtils.LoadScene(1, true);

    /// <summary>A fresh process has none.</summary>
    internal static void ResetStatics() => intance = null;
}
