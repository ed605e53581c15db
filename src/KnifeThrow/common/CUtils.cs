using KnifeThrow.Game;

namespace KnifeThrow.Common;

/// <summary>The store page, bools kept as integer preferences, and screen loading.</summary>
public static class CUtils
{
    public const string StoreDetailsAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// Opens the game's details page in the store through the system's URL opener. Only a package identifier
    /// of the Android form reaches the opener; anything else is refused with a warning, so a bad setting can
    /// never turn into some other address or command.
    /// </summary>
    public static void OpenStore()
    {
        var config = GameConfig.instance;
        if (config == null || config.IsDestroyed)
        {
            Debug.LogWarning("OpenStore: there is no game configuration on this screen; the store page stays closed.");
            return;
        }
        var id = config.androidPackageID;
        if (!IsAndroidPackageId(id))
        {
            Debug.LogWarning($"OpenStore: '{id}' is not an Android package identifier; the store page stays closed.");
            return;
        }
        Application.OpenURL(StoreDetailsAddress + id);
    }

    /// <summary>
    /// Two or more dot-separated segments of ASCII letters, digits and underscores, each starting with a letter
    /// ("com.example.game").
    /// </summary>
    public static bool IsAndroidPackageId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        var segments = 1;
        var atSegmentStart = true;
        foreach (var c in id)
        {
            if (c == '.')
            {
                if (atSegmentStart) return false;
                segments++;
                atSegmentStart = true;
                continue;
            }
            var letter = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            if (atSegmentStart ? !letter : !(letter || c is >= '0' and <= '9' or '_')) return false;
            atSegmentStart = false;
        }
        return segments >= 2 && !atSegmentStart;
    }

    /// <summary>True exactly when the stored integer is 1 (a missing key reads as the default).</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Switches to the screen with this build index. There is no screen fader yet, so a faded load is
    /// noted in the log and loads at once.
    /// </summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader) Debug.Log($"LoadScene: no screen fader on this screen; loading screen {sceneIndex} without a fade.");
        SceneManager.LoadScene(sceneIndex);
    }
}
