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
    /// Switches to the screen with this build index: through the screen fader's fade when asked and there is
    /// one, otherwise at once (at the end of the frame).
    /// </summary>
    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (useScreenFader && ScreenFader.instance is { IsDestroyed: false } fader)
        {
            fader.GotoScene(sceneIndex);
            return;
        }
        if (useScreenFader) Debug.Log($"LoadScene: no screen fader; loading screen {sceneIndex} without a fade.");
        SceneManager.LoadScene(sceneIndex);
    }

    /// <summary>Switches to the named screen, as <see cref="LoadScene(int, bool)"/> does by build index.</summary>
    public static void LoadScene(string sceneName, bool useScreenFader)
    {
        var screens = Runtime.Current.Scenes.Definitions;
        for (var i = 0; i < screens.Count; i++)
        {
            if (screens[i].Name != sceneName) continue;
            LoadScene(screens[i].BuildIndex, useScreenFader);
            return;
        }
        Debug.LogWarning($"LoadScene: no screen is named '{sceneName}'.");
    }

    public const string ClearTitle = "ERASE ALL PROGRESS?";
    public const string ClearQuestion = "Apples, knives, balances and settings are all erased. This cannot be undone.";
    public const string ClearedMessage = "All progress erased";

    /// <summary>
    /// Erases every saved value, once the player says yes to a dialog asking so; the screen then loads afresh, so
    /// everything on it shows the erased state. Without a dialog to ask with, nothing is erased.
    /// </summary>
    public static void ClearAllPreferences()
    {
        if (DialogController.instance is not { IsDestroyed: false } dialogs)
        {
            Debug.LogWarning("ClearAllPreferences: no dialog on this screen to confirm with; nothing erased.");
            return;
        }
        dialogs.ShowYesNoDialog(ClearTitle, ClearQuestion, EraseAll, null, DialogShow.STACK);
    }

    private static void EraseAll()
    {
        Prefs.DeleteAll();
        Debug.Log("ClearAllPreferences: every saved value erased.");
        GeneralFunction.intance?.ShowApples();
        Toast.ShowMessage(ClearedMessage, 2f);
        LoadScene(SceneManager.GetActiveScene().buildIndex, true);
    }
}
