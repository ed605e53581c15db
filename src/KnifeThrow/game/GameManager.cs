using System.Globalization;
using KnifeThrow.Common;

namespace KnifeThrow.Game;

/// <summary>
/// Shared state of the knife game: the run's score and stage (memory), and the values kept between
/// launches (preferences). Setting score or stage refreshes the game screen's labels when it is shown.
/// </summary>
public static class GameManager
{
    public const string HighScoreKey = "Player's HighScore";
    public const string AppleKey = "Player's Apple";
    public const string SelectedKnifeIndexKey = "SelectedKnifeIndex";
    public const string SoundKey = "GameSound";
    public const string VibrationKey = "GameVibration";
    public const string LastBonusTimeKey = "LastBonusTime";

    public static bool isGameOver;
    public static Prefab? selectedKnifeTemplate;
    private static int _score;
    private static int _stage;

    public static int score
    {
        get => _score;
        set
        {
            _score = value;
            RefreshLabels();
        }
    }

    public static int Stage
    {
        get => _stage;
        set
        {
            _stage = value;
            RefreshLabels();
        }
    }

    private static void RefreshLabels()
    {
        var gpm = GamePlayManager.instance;
        if (gpm != null && !gpm.IsDestroyed) gpm.UpdateLable();
    }

    public static int HighScore
    {
        get => Prefs.GetInt(HighScoreKey, 0);
        set => Prefs.SetInt(HighScoreKey, value);
    }

    public static int Apple
    {
        get => Prefs.GetInt(AppleKey, 0);
        set
        {
            Prefs.SetInt(AppleKey, value);
            var holder = GeneralFunction.intance;
            if (holder != null && !holder.IsDestroyed && holder.appleLbl != null)
                holder.appleLbl.text = Apple.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static int SelectedKnifeIndex
    {
        get => Prefs.GetInt(SelectedKnifeIndexKey, 0);
        set => Prefs.SetInt(SelectedKnifeIndexKey, value);
    }

    public static bool Sound
    {
        get => Prefs.GetInt(SoundKey, 1) == 1;
        set => Prefs.SetInt(SoundKey, value ? 1 : 0);
    }

    public static bool Vibration
    {
        get => Prefs.GetInt(VibrationKey, 1) == 1;
        set => Prefs.SetInt(VibrationKey, value ? 1 : 0);
    }

    /// <summary>
    /// Kept as the decimal text of a FILETIME count (100 ns ticks since 1601, UTC). A missing or unreadable
    /// value reads as now, so the gift is available rather than the game failing on a damaged preference.
    /// </summary>
    public static DateTime NextGiftTime
    {
        get
        {
            var now = Clock.Now;
            var text = Prefs.GetString(LastBonusTimeKey, ToFileTimeText(now));
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ft))
            {
                try
                {
                    return DateTime.FromFileTime(ft);
                }
                catch (ArgumentOutOfRangeException)
                {
                }
            }
            Debug.LogWarning($"Unreadable {LastBonusTimeKey} value '{text}'; treating the gift as due now.");
            return now;
        }
        set => Prefs.SetString(LastBonusTimeKey, ToFileTimeText(value));
    }

    private static string ToFileTimeText(DateTime local)
    {
        try
        {
            return local.ToFileTime().ToString(CultureInfo.InvariantCulture);
        }
        catch (ArgumentOutOfRangeException)
        {
            return "0";
        }
    }

    public static TimeSpan RemendingTimeSpanForGift => NextGiftTime - Clock.Now;

    public static bool GiftAvalible => RemendingTimeSpanForGift.TotalSeconds <= 0;

    /// <summary>Visible world height: twice the camera's orthographic half-height (0 without a camera).</summary>
    public static float ScreenHeight
    {
        get
        {
            var cam = Camera.main;
            return cam == null ? 0f : cam.orthographicSize * 2f;
        }
    }

    /// <summary>Visible world width, from the height and the screen's aspect.</summary>
    public static float ScreenWidth
    {
        get
        {
            var cam = Camera.main;
            return cam == null ? 0f : ScreenHeight / Screen.height * Screen.width;
        }
    }

    /// <summary>Clears the in-memory run state (a fresh process would start here).</summary>
    internal static void ResetStatics()
    {
        isGameOver = false;
        selectedKnifeTemplate = null;
        _score = 0;
        _stage = 0;
    }
}

/// <summary>Store settings of the game; only the package identifier is read.</summary>
public sealed class GameConfig : Behaviour
{
    public static GameConfig? instance;

    public string androidPackageID = "";

    protected override void Awake() => instance = this;

    internal static void ResetStatics() => instance = null;
}
